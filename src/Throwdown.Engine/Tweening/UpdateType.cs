namespace Throwdown.Engine.Tweening;

/// <summary>Where in the frame a tween advances.</summary>
public enum UpdateType
{
    /// <summary>Every frame, after the per-frame hooks and delayed calls.</summary>
    Normal,
    /// <summary>Every frame, after the late hooks.</summary>
    Late,
    /// <summary>Every physics step, by the fixed step.</summary>
    Fixed,
    /// <summary>Only when <see cref="TweenManager.ManualUpdate"/> is called.</summary>
    Manual,
}
