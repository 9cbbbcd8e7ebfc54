namespace Throwdown.Game.Audio;

/// <summary>
/// The feel of a haptic, as the configuration and the callers name it: from the lightest selection tick to a
/// heavy thump. <see cref="HapticPatterns"/> turns each into what the motor does.
/// </summary>
public enum HapticTypes
{
    Selection = 0,
    Success = 1,
    Warning = 2,
    Failure = 3,
    LightImpact = 4,
    MediumImpact = 5,
    HeavyImpact = 6,
}
