using System.Numerics;

namespace Throwdown.Game.Debug.Labs;

/// <summary>
/// The real game on the crate yard (level structure 5) with the player's fighter throwing each of the thirty
/// weapons in turn at the opponent: a stack of crates shields him, a loose crate stands before the player and a
/// barrel waits by his feet. Blades, blunt weapons and animals fly high arcs over the stack at his chest, the
/// rocket likewise, the homing missile and Thor's hammer go up and steer in as the game flies them, explosives
/// land by his feet, the skunk and the flask short of him. Before each throw both fighters are healed and any
/// prop a throw broke or knocked aside is put back, which the report says beside the weapon.
/// </summary>
public sealed class WeaponRangeLab : ThrowRangeLab
{
    /// <summary>The crate yard: cover in front of the opponent and obstacles between the stands.</summary>
    public const int k_Stage = 5;

    private static readonly Vector3 s_Chest = new(0f, 1.25f, 0f);
    private static readonly Vector3 s_Feet = new(0f, 0.15f, -0.45f);
    /// <summary>Above and before him: the homing weapons climb there and turn down at him once they see him.</summary>
    private static readonly Vector3 s_Overhead = new(0f, 3.2f, -1.2f);
    private const float k_Arc = 0.9f;
    private const float k_Lob = 1.1f;
    /// <summary>Steep enough to drop in behind the crate stack, close before him.</summary>
    private const float k_Drop = 1.35f;

    private readonly StageProps m_Props = new();
    private bool m_PropsRemembered;

    public WeaponRangeLab() : base(k_Stage, new RangeShot[]
    {
        new(eWeaponType.Knife, k_Arc, s_Chest),
        new(eWeaponType.Grenade, k_Lob, s_Feet),
        new(eWeaponType.TNT, k_Lob, s_Feet),
        new(eWeaponType.MobilePhone, k_Arc, s_Chest),
        new(eWeaponType.Rock, k_Arc, s_Chest),
        new(eWeaponType.BowlingBall, k_Arc, s_Chest),
        new(eWeaponType.BallWithSpikes, k_Arc, s_Chest),
        new(eWeaponType.Hammer, k_Arc, s_Chest),
        new(eWeaponType.Mase, k_Arc, s_Chest),
        new(eWeaponType.Football, k_Arc, s_Chest),
        // At his chest: its fuse runs out before the long drop behind the stack to his feet would land.
        new(eWeaponType.ClusterGrenade, k_Arc, s_Chest),
        new(eWeaponType.HomingMissle, k_Arc, s_Overhead),
        new(eWeaponType.RPG, k_Arc, s_Chest),
        new(eWeaponType.Axe, k_Arc, s_Chest),
        new(eWeaponType.ButcherKnife, k_Arc, s_Chest),
        new(eWeaponType.ChainSaw, k_Arc, s_Chest),
        new(eWeaponType.LaserSword, k_Arc, s_Chest),
        new(eWeaponType.Scissors, k_Arc, s_Chest),
        new(eWeaponType.Sword, k_Arc, s_Chest),
        new(eWeaponType.ThorsHammer, k_Arc, s_Overhead),
        new(eWeaponType.WitchBomb, k_Lob, s_Feet),
        new(eWeaponType.HolyGrenade, k_Lob, s_Feet),
        new(eWeaponType.Molotov, k_Drop, new Vector3(0f, 0.15f, -0.15f)),
        new(eWeaponType.Banana, k_Arc, s_Chest),
        new(eWeaponType.Shuriken, k_Arc, s_Chest),
        new(eWeaponType.PosionFlask, k_Drop, new Vector3(0f, 0.15f, -0.15f)),
        // Short of him, just behind the stack: it trots the rest of the way in its cloud.
        new(eWeaponType.Skunk, k_Drop, new Vector3(0f, 0.15f, -0.8f)),
        new(eWeaponType.Chicken, k_Arc, s_Chest),
        new(eWeaponType.Chihuahua, k_Arc, s_Chest),
        new(eWeaponType.Shark, k_Arc, s_Chest),
    })
    {
    }

    public override string Name => "weapons";
    public override string Description => "all thirty weapons thrown in turn at the opponent on the crate yard, over its cover";

    protected override string? BrokenProp() => m_PropsRemembered ? m_Props.FirstBroken() : null;

    protected override string? StageNotReady() => m_PropsRemembered ? m_Props.NotReady() : null;

    protected override string PrepareStage(Level i_Level)
    {
        if (!m_PropsRemembered)
        {
            // The props have settled on the yard by the first throw: that is how they stand for every throw.
            m_PropsRemembered = true;
            m_Props.Remember(i_Level.Transform);
            return "";
        }
        return m_Props.Restore();
    }
}
