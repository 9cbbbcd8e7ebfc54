namespace Throwdown.Engine.Haptics;

/// <summary>
/// What a motor should do for one haptic: <see cref="Pulses"/> buzzes of <see cref="Duration"/> seconds,
/// <see cref="Gap"/> seconds apart, at <see cref="Intensity"/> (0 to 1). <see cref="Sharpness"/> runs from a
/// dull rumble (0) to a crisp tick (1); a device with two motors splits the strength between them by it.
/// </summary>
public readonly record struct HapticPattern(float Intensity, float Sharpness, float Duration, int Pulses = 1, float Gap = 0f)
{
    /// <summary>Nothing to feel.</summary>
    public static HapticPattern None => default;

    public bool IsNone => !(Intensity > 0f) || !(Duration > 0f) || Pulses <= 0;

    /// <summary>From the start of the first buzz to the end of the last.</summary>
    public float TotalDuration => IsNone ? 0f : Pulses * Duration + (Pulses - 1) * Math.Max(0f, Gap);

    /// <summary>The strength at <paramref name="t"/> seconds after the start: <see cref="Intensity"/> inside a buzz, 0 between and after.</summary>
    public float StrengthAt(float t)
    {
        if (IsNone || t < 0f || t >= TotalDuration) return 0f;
        float period = Duration + Math.Max(0f, Gap);
        float inPeriod = t - MathF.Floor(t / period) * period;
        return inPeriod < Duration ? Math.Clamp(Intensity, 0f, 1f) : 0f;
    }
}
