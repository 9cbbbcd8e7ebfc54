namespace Throwdown.Game.Effects;

/// <summary>One time-scale request on the manager's stack.</summary>
public struct TimeScaleParamters
{
    public float TimeScale;
    /// <summary>Seconds of real time left.</summary>
    public float Duration;
    /// <summary>Ease towards <see cref="TimeScale"/> instead of jumping to it.</summary>
    public bool Lerp;
    public float LerpSpeed;
    /// <summary>Never runs out; only an unfreeze, a reset or a new speed removes it.</summary>
    public bool Infinite;

    public TimeScaleParamters(float i_TimeScale, float i_Duration, bool i_Lerp, float i_LerpSpeed, bool i_Infinite)
    {
        TimeScale = i_TimeScale;
        Duration = i_Duration;
        Lerp = i_Lerp;
        LerpSpeed = i_LerpSpeed;
        Infinite = i_Infinite;
    }
}
