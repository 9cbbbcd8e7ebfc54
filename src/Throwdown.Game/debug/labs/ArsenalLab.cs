using System.Globalization;
using System.Numerics;
using Throwdown.Engine.Hosting;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Timing;
using Throwdown.Game.Content;

namespace Throwdown.Game.Debug.Labs;

/// <summary>
/// The real game on the first stage with props set on it, and one explosive or rocket thrown by the player at
/// the opponent once both stand: watch the blast, the tiny grenades, the fires, the missile turning, the glass
/// breaking and the pendulum swinging. Headless, it reports whether the throw hurt the opponent and by how much.
/// </summary>
public abstract class ArsenalLab : ILab
{
    /// <summary>Seconds after the start at which the player throws: the matchmaking has shown both fighters.</summary>
    public const float k_ThrowAt = 3.2f;

    private readonly string m_Name;
    private readonly eWeaponType m_Weapon;
    private float m_Time;
    private bool m_Started, m_Thrown, m_PropsPlaced;
    private float m_OpponentHealthBefore;
    private Throwables? m_Flying;

    protected ArsenalLab(string i_Name, eWeaponType i_Weapon)
    {
        m_Name = i_Name;
        m_Weapon = i_Weapon;
    }

    public string Name => m_Name;
    public string Description => $"the first stage with props; the player throws the {m_Weapon} at the opponent";

    protected static Level? Level => LevelManager.IsInstanceNull ? null : LevelManager.Instance.CurrentLevelStructure;

    /// <summary>Seconds the throw takes to reach its aim point.</summary>
    protected virtual float FlightTime => 1.1f;

    /// <summary>Where the throw is aimed, relative to the opponent's stand point.</summary>
    protected virtual Vector3 AimOffset => new(0f, 0.9f, 0f);

    /// <summary>The props this lab sets on the stage, between its stand points.</summary>
    protected virtual void PlaceProps(Scene i_Scene, Transform i_Level, Vector3 i_Player, Vector3 i_Opponent)
    {
        ObstacleKit.Build(i_Scene, i_Level, eObstacleProp.Pendulum, new Vector2(i_Opponent.Y + 3.4f, i_Opponent.Z + 2.2f), new Vector2(1.6f, 0.45f));
        ObstacleKit.Build(i_Scene, i_Level, eObstacleProp.Crate, new Vector2(i_Opponent.Y + 0.3f, i_Opponent.Z + 1.1f), new Vector2(0.6f, 0.6f));
        ObstacleKit.Build(i_Scene, i_Level, eObstacleProp.ExplosiveBarrel, new Vector2(i_Player.Y + 0.3f, i_Player.Z - 1.0f), new Vector2(0.6f, 0.45f));
    }

    public void Build(Scene scene, EngineLoop loop)
    {
        GameBoot.Build(scene, loop, showSplash: false);
        StorageManager.Instance.CurrentLevel = 1;
    }

    public void OnFrame(EngineLoop loop)
    {
        m_Time += Time.DeltaTime;
        if (!m_Started && m_Time > 0.1f)
        {
            m_Started = true;
            GameManager.Instance.StartGame();
        }
        var level = Level;
        if (level == null) return;
        if (!m_PropsPlaced && level.Player != null && level.AI != null)
        {
            m_PropsPlaced = true;
            PlaceProps(level.Scene, level.Transform, level.PlayerPositon, level.AI.Transform.Position);
        }
        if (!m_Thrown && m_Time > k_ThrowAt && level.Player != null && level.AI != null) Throw(level.Player, level.AI);
    }

    private void Throw(Player i_Player, AI i_Opponent)
    {
        m_Thrown = true;
        m_OpponentHealthBefore = i_Opponent.DismemberedManager?.BodyHealth ?? 0f;
        i_Player.SetupWeapon(m_Weapon);
        i_Player.SpawnThrowable(VeltoStaticFunctions.GetWeaponPoolTye(m_Weapon));
        m_Flying = i_Player.HeldThrowable;
        if (m_Flying == null) return;
        var from = m_Flying.Transform.Position;
        var to = i_Opponent.Transform.Position + AimOffset;
        float t = FlightTime;
        var gravity = Physics.Gravity;
        // The launch that reaches the aim point after t seconds of free flight.
        i_Player.m_PushDirection = new Vector3(0f, (to.Y - from.Y) / t - 0.5f * gravity.Y * t, (to.Z - from.Z) / t);
        i_Player.Throw();
    }

    public string Report()
    {
        var ai = Level?.AI;
        float now = ai?.DismemberedManager?.BodyHealth ?? 0f;
        return string.Format(CultureInfo.InvariantCulture, "{0}: {1} thrown {2}; the opponent lost {3:0} health",
            m_Name, m_Weapon, m_Thrown ? "yes" : "no", m_Thrown ? m_OpponentHealthBefore - now : 0f);
    }
}

public sealed class GrenadeLab : ArsenalLab
{
    public GrenadeLab() : base("grenade", eWeaponType.Grenade) { }
    protected override Vector3 AimOffset => new(0f, 0.3f, -0.9f);
}

public sealed class ClusterLab : ArsenalLab
{
    public ClusterLab() : base("cluster", eWeaponType.ClusterGrenade) { }
    protected override Vector3 AimOffset => new(0f, 0.3f, -1.4f);
}

public sealed class MolotovLab : ArsenalLab
{
    public MolotovLab() : base("molotov", eWeaponType.Molotov) { }
    protected override Vector3 AimOffset => new(0f, 0.1f, -0.7f);
}

public sealed class HomingLab : ArsenalLab
{
    public HomingLab() : base("homing", eWeaponType.HomingMissle) { }
    protected override float FlightTime => 1.6f;
    protected override Vector3 AimOffset => new(0f, 0.5f, -2.5f);
}

public sealed class RocketLab : ArsenalLab
{
    public RocketLab() : base("rocket", eWeaponType.RPG) { }
    protected override float FlightTime => 0.7f;
}

public sealed class ThorLab : ArsenalLab
{
    public ThorLab() : base("thor", eWeaponType.ThorsHammer) { }
    protected override float FlightTime => 1.5f;
    protected override Vector3 AimOffset => new(0f, 0.5f, -2.2f);
}

/// <summary>A glass wall stands between the fighters and a TNT bundle flies through it.</summary>
public sealed class GlassLab : ArsenalLab
{
    public GlassLab() : base("glass", eWeaponType.Rock) { }
    protected override float FlightTime => 0.8f;

    protected override void PlaceProps(Scene i_Scene, Transform i_Level, Vector3 i_Player, Vector3 i_Opponent)
    {
        base.PlaceProps(i_Scene, i_Level, i_Player, i_Opponent);
        float middle = (i_Player.Z + i_Opponent.Z) * 0.5f;
        ObstacleKit.Build(i_Scene, i_Level, eObstacleProp.GlassWall, new Vector2(i_Player.Y + 0.9f, middle + 0.4f), new Vector2(1.8f, 0.3f));
    }
}

public sealed class TNTLab : ArsenalLab
{
    public TNTLab() : base("tnt", eWeaponType.TNT) { }
    protected override Vector3 AimOffset => new(0f, 0.3f, -1.2f);
}

public sealed class WitchBombLab : ArsenalLab
{
    public WitchBombLab() : base("witch", eWeaponType.WitchBomb) { }
    protected override Vector3 AimOffset => new(0f, 0.3f, -1.0f);
}

public sealed class HolyGrenadeLab : ArsenalLab
{
    public HolyGrenadeLab() : base("holy", eWeaponType.HolyGrenade) { }
    protected override Vector3 AimOffset => new(0f, 0.1f, -1.2f);
}
