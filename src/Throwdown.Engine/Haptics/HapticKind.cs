namespace Throwdown.Engine.Haptics;

/// <summary>The feel of a haptic tick, from the lightest selection click to a heavy thump.</summary>
public enum HapticKind
{
    Selection = 0,
    Success = 1,
    Warning = 2,
    Failure = 3,
    LightImpact = 4,
    MediumImpact = 5,
    HeavyImpact = 6,
}
