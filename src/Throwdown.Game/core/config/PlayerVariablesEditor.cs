using System.Numerics;
using Throwdown.Game.Shop;

namespace Throwdown.Game.Core.Config;

/// <summary>The player's fighter and the throw gesture.</summary>
public class PlayerVariablesEditor : PlayerVariablesEditorBase
{
    /// <summary>Health below which body parts may come off.</summary>
    public float HealthThresholdBeforeDismemberment = 40f;
    public float ThrowThreshold = 50f;
    /// <summary>Force given to hit body parts.</summary>
    public float PushForce = 20f;
    /// <summary>Drag distance in pixels mapped to throw strength 0..1.</summary>
    public Vector2 DragDistanceThresHold = new(20f, 300f);
    public List<PlayerSkinData> SkinDatas = new();
}
