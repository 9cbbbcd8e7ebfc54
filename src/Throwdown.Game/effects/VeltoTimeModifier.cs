/*
 * Turns this component's settings into time-scale requests sent through TimeScaleEvent, so it
 * holds no reference to a time manager.
 */
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Effects;

/// <summary>A scene object's own slow-motion settings, raised through the time-scale event.</summary>
public class VeltoTimeModifier : Component
{
    public string TIP = "You need 'Velto Time Manager' For this to work";
    public float TargetTimeScale = 0.5f;
    public float TimeScaleDuration = 1f;
    public bool ShouldLerp;
    public float TimeScaleLerpSpeed = 1f;

    public void SlowWithDuration() =>
        TimeScaleEvent.Trigger(TimeScaleMethods.For, TargetTimeScale, TimeScaleDuration, ShouldLerp, TimeScaleLerpSpeed, false);

    /// <summary>
    /// The duration of 0 does not end this request, because the last argument marks it infinite.
    /// </summary>
    public void SlowMoWithoutDuration() =>
        TimeScaleEvent.Trigger(TimeScaleMethods.For, TargetTimeScale, 0f, false, 0f, true);

    /// <summary>
    /// A reset drops all standing requests, not just this object's.
    /// </summary>
    public void ResetTimeScale() => TimeScaleEvent.Trigger(TimeScaleMethods.Reset, 0f, 0f, false, 0f, false);
}
