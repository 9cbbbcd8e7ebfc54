namespace Throwdown.Engine.Ragdoll;

/// <summary>
/// The gains of a puppet's control. Pins are a spring-damper per unit of mass (so light and heavy parts
/// settle alike) that also carries the part's weight by its pin weight. Muscles are joint motors: each drives
/// its angle error away at <see cref="MuscleGain"/> per second, softened by the muscle's damper, with a torque
/// budget of <see cref="MuscleTorque"/> times the part's strength and weight. Motors are solved with the
/// contacts, which is what keeps a stiff puppet from shaking.
/// </summary>
public sealed class PuppetTuning
{
    /// <summary>Pin stiffness (1/s²): 100 settles a part in about a third of a second.</summary>
    public float PinSpring { get; set; } = 60f;
    /// <summary>Pin damping (1/s), a little under critical so the pose does not feel glued.</summary>
    public float PinDamper { get; set; } = 13f;
    /// <summary>
    /// Metres off its place at which a part's pin has half its strength: pins hold like magnets, firmly near
    /// the pose and ever more weakly as a blow carries the part away, which is what lets a hard blow fell.
    /// </summary>
    public float PinDistanceFalloff { get; set; } = 0.15f;
    /// <summary>Whether pins hold up the weight of their parts (a pinned puppet does not sag).</summary>
    public bool PinCarriesWeight { get; set; } = true;
    /// <summary>Upright spring and damping of the root part, which has no joint to hold its angle.</summary>
    public float RootAngleSpring { get; set; } = 220f;
    public float RootAngleDamper { get; set; } = 26f;
    /// <summary>Joint angle error removed per second at full muscle (1/s).</summary>
    public float MuscleGain { get; set; } = 14f;
    public float MaxMuscleSpeed { get; set; } = 900f;
    /// <summary>Newton-metres of a strength-1 muscle at full weight.</summary>
    public float MuscleTorque { get; set; } = 420f;
    /// <summary>
    /// Most speed (m/s) a blow gives the struck part over the rest of the body; whatever is left of the blow
    /// moves the whole body. The joints can hold a part back from this much, not from a full hard blow.
    /// </summary>
    public float MaxHitSpeedChange { get; set; } = 5f;
    /// <summary>Largest turn rate of a part (rad/s): a limb may whip, but not spin out of control.</summary>
    public float MaxAngularVelocity { get; set; } = 25f;
}
