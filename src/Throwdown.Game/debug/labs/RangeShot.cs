using System.Numerics;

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
    /// <summary>Seconds the throw should take to reach its aim point on a plain ballistic arc; the range flies a longer or shorter one when cover is in the way.</summary>
    public float FlightTime { get; }
    /// <summary>Where the throw is aimed, from the opponent's feet where he stands (y up, z away from the thrower).</summary>
    public Vector3 AimOffset { get; }
    /// <summary>What the opponent lost until a prop of the stage went off (a barrel's blast is the barrel's, not the weapon's).</summary>
    public float Damage { get; set; }
    /// <summary>What the opponent lost in all, props included.</summary>
    public float TotalDamage { get; set; }
    /// <summary>The prop that went off during this throw, or null.</summary>
    public string? PropWentOff { get; set; }
    /// <summary>Seconds from the release until the turn came back to weapon selection; negative while it has not.</summary>
    public float HandOver { get; set; } = -1f;
    /// <summary>What this throw left out of place on the stage, put back before the next ("broke the ExplosiveBarrel at z 4.5 y 0.9"), or empty.</summary>
    public string StageNote { get; set; } = "";
    /// <summary>How many times the range was readied for this throw: more than once when the fighters or the stage would not stand still.</summary>
    public int Preparations { get; set; }
    /// <summary>What was not ready when the range gave up waiting and threw anyway, or empty.</summary>
    public string ReadyNote { get; set; } = "";
    /// <summary>The flight time of the arc thrown; differs from <see cref="FlightTime"/> when that arc met cover.</summary>
    public float FlownTime { get; set; }
    /// <summary>No arc of any flight time cleared the stage's props; the shot's own arc was thrown.</summary>
    public bool Blocked { get; set; }
    /// <summary>The weapon's closest approach to any part of the opponent, in metres.</summary>
    public float Closest { get; set; } = float.MaxValue;
    /// <summary>A homing weapon saw the opponent and steered for him at least once.</summary>
    public bool Homed { get; set; }
    /// <summary>The weapon burst into fragments that fly on by themselves (a cluster grenade's tiny grenades).</summary>
    public bool Scattered { get; set; }
    /// <summary>Why a throw that missed did, in a few words; empty for a hit.</summary>
    public string MissReason { get; set; } = "";
    public bool Hit => Damage > 0f;
    public bool Passed => HandOver >= 0f;
}
