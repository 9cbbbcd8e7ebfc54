namespace Throwdown.Game.Effects;

/// <summary>Which clock an effect follows.</summary>
public enum TimeScaling
{
    Scaled = 0,
    Unscaled = 1,
}
