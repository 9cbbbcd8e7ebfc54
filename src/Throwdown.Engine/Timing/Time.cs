namespace Throwdown.Engine.Timing;

/// <summary>
/// The game clock. Scaled time follows <see cref="TimeScale"/>; unscaled time follows the host's real (or
/// fake) clock. Physics runs in fixed steps of <see cref="FixedDeltaTime"/> scaled seconds; a long frame is
/// clipped to <see cref="MaximumDeltaTime"/> so a stall never turns into a burst of steps.
/// </summary>
public static class Time
{
    private static float s_TimeScale = 1f;
    private static float s_FixedDeltaTime = 0.02f;
    private static float s_MaximumDeltaTime = 1f / 3f;
    private static float s_DeltaTime;
    private static double s_FixedAccumulated;
    // Kept in double so hours of play don't erode the resolution of delayed calls.
    private static double s_Time, s_UnscaledTime, s_Realtime, s_FixedTime;

    public static float TimeScale
    {
        get => s_TimeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be zero or more.");
            s_TimeScale = value;
        }
    }

    /// <summary>Scaled seconds of this frame; inside a physics step, the fixed step.</summary>
    public static float DeltaTime => InFixedStep ? s_FixedDeltaTime : s_DeltaTime;

    /// <summary>Real seconds of this frame (clipped to the largest frame step).</summary>
    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start.</summary>
    public static float TimeSinceStart => (float)s_Time;
    internal static double TimeSinceStartPrecise => s_Time;

    /// <summary>Real seconds since start.</summary>
    public static float UnscaledTime => (float)s_UnscaledTime;
    internal static double UnscaledTimePrecise => s_UnscaledTime;

    /// <summary>Real seconds since start, never clipped (what a wall clock would show).</summary>
    public static float RealtimeSinceStartup => (float)s_Realtime;
    internal static double RealtimeSinceStartupPrecise => s_Realtime;

    /// <summary>Scaled time at the current (or last) physics step.</summary>
    public static float FixedTime => (float)s_FixedTime;
    internal static double FixedTimePrecise => s_FixedTime;

    public static float FixedDeltaTime
    {
        get => s_FixedDeltaTime;
        set
        {
            if (!(value >= 0.0001f)) throw new ArgumentOutOfRangeException(nameof(value), value, "The fixed step must be at least 0.0001 s.");
            s_FixedDeltaTime = value;
        }
    }

    public static float MaximumDeltaTime
    {
        get => s_MaximumDeltaTime;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "The largest frame step must be positive.");
            s_MaximumDeltaTime = value;
        }
    }

    /// <summary>Frames a second the host aims for; -1 lets the host choose.</summary>
    public static int TargetFrameRate { get; set; } = -1;

    public static int FrameCount { get; private set; }
    public static bool InFixedStep { get; private set; }

    /// <summary>Fraction of a fixed step that scaled time has run past the last physics step (for interpolation).</summary>
    public static float FixedStepAlpha => (float)Math.Clamp(s_FixedAccumulated / s_FixedDeltaTime, 0d, 1d);

    /// <summary>Back to the state of a fresh start (tests, a new session).</summary>
    public static void Reset()
    {
        s_TimeScale = 1f;
        s_FixedDeltaTime = 0.02f;
        s_MaximumDeltaTime = 1f / 3f;
        s_DeltaTime = 0;
        s_FixedAccumulated = 0;
        UnscaledDeltaTime = 0;
        s_Time = 0;
        s_UnscaledTime = 0;
        s_Realtime = 0;
        s_FixedTime = 0;
        TargetFrameRate = -1;
        FrameCount = 0;
        InFixedStep = false;
    }

    internal static void BeginFrame(float realDelta)
    {
        if (float.IsNaN(realDelta) || realDelta < 0f) realDelta = 0f;
        s_Realtime += realDelta;
        float clipped = MathF.Min(realDelta, s_MaximumDeltaTime);
        UnscaledDeltaTime = clipped;
        s_UnscaledTime += clipped;
        s_DeltaTime = clipped * s_TimeScale;
        s_Time += s_DeltaTime;
        s_FixedAccumulated += s_DeltaTime;
        FrameCount++;
    }

    /// <summary>True while another physics step is due this frame; pair with <see cref="EndFixedStep"/>.</summary>
    internal static bool BeginFixedStep()
    {
        // A tiny tolerance keeps 60 Hz frames over 50 Hz steps from drifting by rounding.
        if (s_FixedAccumulated + 1e-6 < s_FixedDeltaTime) return false;
        s_FixedAccumulated -= s_FixedDeltaTime;
        s_FixedTime += s_FixedDeltaTime;
        InFixedStep = true;
        return true;
    }

    internal static void EndFixedStep() => InFixedStep = false;
}
