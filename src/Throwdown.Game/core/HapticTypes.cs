namespace Throwdown.Game.Core;

/// <summary>The kinds of haptic feedback a configuration value can name.</summary>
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
