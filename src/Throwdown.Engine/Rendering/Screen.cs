namespace Throwdown.Engine.Rendering;

/// <summary>
/// The drawing area of the window, refreshed from the backend at the start of every frame. A change of size
/// is reported once: <see cref="SizeChanged"/> is raised and <see cref="SizeChangedThisFrame"/> holds during
/// the frame that saw it.
/// </summary>
public static class Screen
{
    /// <summary>What phones of the game's era report on average; physical distances use it when the device says nothing.</summary>
    public const float FallbackDpi = 320f;

    private static long s_ChangedFrame = -1;

    public static int Width { get; internal set; } = 1280;
    public static int Height { get; internal set; } = 720;

    /// <summary>Dots per inch for converting pixels to physical distances: the reported density, else <see cref="FallbackDpi"/>.</summary>
    public static float Dpi => ReportedDpi > 0f ? ReportedDpi : FallbackDpi;

    /// <summary>The density the backend reported, 0 when it reported none.</summary>
    public static float ReportedDpi { get; private set; }

    /// <summary>True during the frame in which a new size was taken in.</summary>
    public static bool SizeChangedThisFrame => s_ChangedFrame == Timing.Time.FrameCount;

    /// <summary>Raised once per change of size, with the new width and height in pixels.</summary>
    public static event Action<int, int> SizeChanged = delegate { };

    /// <summary>
    /// Sets the size (hosts every frame, and tests); <paramref name="dpi"/> 0 or less when the device reports
    /// no density. Raises <see cref="SizeChanged"/> when the size differs from the last one.
    /// </summary>
    public static void SetSize(int width, int height, float dpi = 0f)
    {
        ReportedDpi = float.IsFinite(dpi) && dpi > 0f ? dpi : 0f;
        // A minimised window reports 0×0: keep laying out for the last real size.
        if (width <= 0 || height <= 0) return;
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        s_ChangedFrame = Timing.Time.FrameCount;
        SizeChanged(width, height);
    }

    /// <summary>Back to the default size with no density and no listeners (tests start from here).</summary>
    public static void Reset()
    {
        Width = 1280;
        Height = 720;
        ReportedDpi = 0f;
        s_ChangedFrame = -1;
        SizeChanged = delegate { };
    }
}
