using Throwdown.Game.Audio;

namespace Throwdown.Game.Core.Config;

/// <summary>Tuning of the duel itself: faces, ground checks, slow motion, haptics and the per-area records.</summary>
public class GamePlayVariablesEditor : GamePlayVariablesEditorBase
{
    /// <summary>Body parts may be cut off.</summary>
    public bool AllowDismemberment;
    /// <summary>Picture names of the faces; pictures are painted by code at start-up and found by name.</summary>
    public string DeathFace = "";
    public string[] HappyFace = Array.Empty<string>();
    public string[] SadFace = Array.Empty<string>();
    public string AnimalBiteFace = "";
    /// <summary>Physics layers counted as ground by the fighter's ground ray (bit n = layer n).</summary>
    public int m_GroundLayer;
    /// <summary>The ground ray starts this far above the fighter's centre.</summary>
    public float UpOffSet = 0.3f;
    public float RayMaxDistance = 0.4f;
    public bool UseSlowMo;
    public bool ShouldLerp;
    public float TargetScale = 0.2f;
    public float TimeScaleDuration = 0.2f;
    public float TimeScaleLerpSpeed = 1f;
    public HapticTypes SuccessFulHit = HapticTypes.Selection;
    public HapticTypes BombHit = HapticTypes.Selection;
    public HapticTypes CharacterDeath = HapticTypes.Selection;
    public AIParameter AiParameters = new();
    public RagdollParameter RagdollParameters = new();
    public AnimatorParameter AnimatorParameters = new();
    public TrajectoryPathParameter TrajectoryPathParameters = new();
    public WeaponParameter WeaponParameters = new();
    public MatchMakingParameter MatchMakingParameters = new();
    public ObstacleParameter ObstacleParameters = new();
}
