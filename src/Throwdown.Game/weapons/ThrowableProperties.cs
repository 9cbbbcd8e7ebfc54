namespace Throwdown.Game.Weapons;

/// <summary>The numbers of one weapon kind.</summary>
public class ThrowableProperties
{
    /// <summary>Strength of the push given to a struck fighter or body part.</summary>
    public float PushForce = 20f;
    /// <summary>Radius of area effects, in metres.</summary>
    public float ExplosionRadius = 1.6f;
    /// <summary>Health taken from the struck fighter.</summary>
    public float Damage = 10f;
    /// <summary>Full launch speed in m/s.</summary>
    public float TrajectoryForce = 10f;
    public float ObstaclePushForce = 20f;
    /// <summary>Mass of the flying weapon's body.</summary>
    public float WeaponMass = 2f;
}
