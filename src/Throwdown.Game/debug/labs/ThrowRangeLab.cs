using System.Globalization;
using System.Numerics;
using System.Text;
using Throwdown.Engine;
using Throwdown.Engine.Hosting;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Timing;
using Throwdown.Game.Content;

namespace Throwdown.Game.Debug.Labs;

/// <summary>One weapon of a throwing range: how it is aimed and what came of it.</summary>
public sealed class RangeShot
{
    public RangeShot(eWeaponType i_Weapon, float i_FlightTime, Vector3 i_AimOffset)
    {
        Weapon = i_Weapon;
        FlightTime = i_FlightTime;
        AimOffset = i_AimOffset;
    }

    public eWeaponType Weapon { get; }
    /// <summary>Seconds the throw takes to reach its aim point on a plain ballistic arc.</summary>
    public float FlightTime { get; }
    /// <summary>Where the throw is aimed, from the opponent's centre (y up, z away from the thrower).</summary>
    public Vector3 AimOffset { get; }
    /// <summary>What the opponent lost until a prop of the stage went off (a barrel's blast is the barrel's, not the weapon's).</summary>
    public float Damage { get; set; }
    /// <summary>What the opponent lost in all, props included.</summary>
    public float TotalDamage { get; set; }
    /// <summary>The prop that went off during this throw, or null.</summary>
    public string? PropWentOff { get; set; }
    /// <summary>Seconds from the release until the turn came back to weapon selection; negative while it has not.</summary>
    public float HandOver { get; set; } = -1f;
    /// <summary>What the lab had to put back on the stage before this throw, or empty.</summary>
    public string StageNote { get; set; } = "";
    public bool Hit => Damage > 0f;
    public bool Passed => HandOver >= 0f;
}

/// <summary>
/// The real game on one stage with the player's fighter throwing a list of weapons at the opponent in turn, through
/// the game's own throw (the push direction, then the throw): both fighters are put back on their stands and healed
/// before each throw, and the next throw waits until the turn has passed back. Headless, it reports per weapon
/// whether it hurt the opponent, how much, and how long after the release the turn passed.
/// </summary>
public abstract class ThrowRangeLab : ILab
{
    private const float k_ArmingTime = 0.6f;
    /// <summary>The fighters settle this long after the turn has passed before the next weapon is armed.</summary>
    private const float k_SettleTime = 0.8f;
    /// <summary>A throw whose turn never passes gives way to the next one after this long.</summary>
    private const float k_LongestSlot = 12f;

    private const float k_TargetHealth = 400f;

    private readonly RangeShot[] m_Shots;
    private readonly int m_LevelNumber;
    private float m_Time;
    private bool m_Started;
    private int m_Current = -1;
    private float m_SlotStart;
    private bool m_Thrown;
    private float m_ThrownAt;
    private float m_OpponentHealth;

    protected ThrowRangeLab(int i_LevelNumber, RangeShot[] i_Shots)
    {
        m_LevelNumber = i_LevelNumber;
        m_Shots = i_Shots;
    }

    public abstract string Name { get; }
    public abstract string Description { get; }

    public IReadOnlyList<RangeShot> Shots => m_Shots;

    /// <summary>Every weapon has been thrown and its slot is over.</summary>
    public bool Finished => m_Current >= m_Shots.Length;

    public Level? Level => LevelManager.IsInstanceNull ? null : LevelManager.Instance.CurrentLevelStructure;

    public void Build(Scene scene, EngineLoop loop)
    {
        GameBoot.Build(scene, loop, showSplash: false);
        // The first levels play the structures in order, so level n shows structure n.
        StorageManager.Instance.CurrentLevel = m_LevelNumber;
    }

    public void OnFrame(EngineLoop loop)
    {
        m_Time += Time.DeltaTime;
        if (!m_Started)
        {
            if (m_Time < 0.1f) return;
            m_Started = true;
            GameManager.Instance.StartGame();
            var level = Level;
            level?.SetAIVisibility();
            level?.SetAllPlayersActive();
            level?.AI?.ChangeColor(Color.FromHex("#E0513D"));
            // The matchmaking panel has gone and the fighters stand ready.
            m_SlotStart = m_Time + 3.5f;
            return;
        }
        var current = Level;
        if (current?.Player == null || current.AI?.DismemberedManager == null) return;
        if (Finished) return;
        if (m_Current < 0 ? m_Time >= m_SlotStart : SlotOver(m_Shots[m_Current]))
        {
            m_Current++;
            if (Finished) return;
            Arm(current, m_Shots[m_Current]);
            return;
        }
        if (m_Current < 0) return;
        var shot = m_Shots[m_Current];
        if (!m_Thrown && m_Time - m_SlotStart >= k_ArmingTime) Release(current, shot);
        if (m_Thrown)
        {
            float lost = m_OpponentHealth - current.AI.DismemberedManager.BodyHealth;
            // The frame a prop breaks still counts for the weapon: its own blast may be what broke it.
            if (shot.PropWentOff == null) shot.Damage = lost;
            shot.TotalDamage = lost;
            shot.PropWentOff ??= BrokenProp();
            if (shot.HandOver < 0f && GameplayController.Instance.CurrentGameState == eGameplayState.SelectingWeapon)
                shot.HandOver = m_Time - m_ThrownAt;
        }
    }

    private bool SlotOver(RangeShot i_Shot)
    {
        if (m_Time - m_SlotStart >= k_LongestSlot) return true;
        return m_Thrown && i_Shot.Passed && m_Time - m_ThrownAt >= i_Shot.HandOver + k_SettleTime;
    }

    /// <summary>Both fighters healed and standing by, the stage as built, the weapon in the player's hand, the turn waiting.</summary>
    private void Arm(Level i_Level, RangeShot i_Shot)
    {
        m_SlotStart = m_Time;
        m_Thrown = false;
        i_Shot.PropWentOff = null;
        i_Shot.StageNote = PrepareStage(i_Level);
        // Back on their stands, standing and healed, however the last throw left them.
        i_Level.Player!.CharacterReset(i_Level.PlayerPositon, FighterPuppet.Facing(false));
        i_Level.AI!.CharacterReset(i_Level.m_AIPos?.Position ?? i_Level.AI.Transform.Position, FighterPuppet.Facing(true));
        // A target who outlasts any one blow: the heaviest weapons, with a barrel going off beside him, take more
        // than a fighter has, and his death would end the level under the range.
        i_Level.AI.DismemberedManager!.m_BodyToTotalHealth = k_TargetHealth;
        m_OpponentHealth = k_TargetHealth;
        // No side's turn: the weapon's hand-over shows as the return to weapon selection, and the opponent stays put.
        GameplayController.Instance.ResetStates();
        i_Level.SpawnPlayerWeapon(i_Shot.Weapon);
    }

    /// <summary>A prop of the stage broken since the throw was armed, or null.</summary>
    protected virtual string? BrokenProp() => null;

    /// <summary>Puts the stage back before a throw; what it says is printed beside the weapon.</summary>
    protected virtual string PrepareStage(Level i_Level) => "";

    private void Release(Level i_Level, RangeShot i_Shot)
    {
        var player = i_Level.Player!;
        var weapon = player.HeldThrowable;
        if (weapon == null) return;
        var from = weapon.Transform.Position;
        var target = i_Level.AI!.CharacterCenter.Position + i_Shot.AimOffset;
        player.m_PushDirection = LaunchVelocity(i_Shot, from, target);
        player.m_AnimatorController?.PlayThrow();
        player.Throw();
        player.HideTrajectory();
        m_Thrown = true;
        m_ThrownAt = m_Time;
    }

    /// <summary>The velocity that carries the weapon from <paramref name="i_From"/> to <paramref name="i_Target"/> in the shot's flight time under gravity.</summary>
    protected virtual Vector3 LaunchVelocity(RangeShot i_Shot, Vector3 i_From, Vector3 i_Target)
    {
        float t = i_Shot.FlightTime;
        var velocity = (i_Target - i_From - 0.5f * Physics.Gravity * t * t) / t;
        velocity.X = 0f;
        return velocity;
    }

    public string Report()
    {
        var text = new StringBuilder(Name).Append(':');
        foreach (var shot in m_Shots)
        {
            text.Append(CultureInfo.InvariantCulture, $" {shot.Weapon} ");
            text.Append(shot.Hit ? "hit" : "missed");
            text.Append(CultureInfo.InvariantCulture, $" for {shot.Damage:0.#}");
            if (shot.PropWentOff != null && shot.TotalDamage > shot.Damage)
                text.Append(CultureInfo.InvariantCulture, $" ({shot.TotalDamage:0.#} with the {shot.PropWentOff} going off)");
            text.Append(shot.Passed ? string.Create(CultureInfo.InvariantCulture, $", turn passed {shot.HandOver:0.00} s after the release") : ", turn not passed");
            if (shot.StageNote.Length > 0) text.Append(" (").Append(shot.StageNote).Append(')');
            text.Append(';');
        }
        return text.ToString();
    }
}
