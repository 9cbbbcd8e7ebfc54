namespace Throwdown.Engine.Input;

/// <summary>
/// The drawable area of the device. The backend reports its size through the input queue; the input system
/// applies it at the start of a frame and reports a change once: <see cref="SizeChanged"/> is raised and
/// <see cref="SizeChangedThisFrame"/> holds for that one frame.
/// </summary>
public static class Screen
{
    /// <summary>What phones of the game's era report on average; used when the device says nothing.</summary>
    public const float FallbackDpi = 320f;

    public const int DefaultWidth = 960;
    public const int DefaultHeight = 540;

    public static int Width { get; private set; } = DefaultWidth;
    public static int Height { get; private set; } = DefaultHeight;

    /// <summary>The density the device reported, 0 when it reported none.</summary>
    public static float ReportedDpi { get; private set; }

    /// <summary>Dots per inch for converting pixels to physical distances; <see cref="FallbackDpi"/> when unknown.</summary>
    public static float Dpi => ReportedDpi > 0f ? ReportedDpi : FallbackDpi;

    /// <summary>True during the one frame in which a new size was taken in.</summary>
    public static bool SizeChangedThisFrame { get; private set; }

    /// <summary>Raised once per change of size, with the new width and height in pixels.</summary>
    public static event Action<int, int> SizeChanged = delegate { };

    /// <summary>Takes in a size (and density) reported by the backend; raises the change once if it differs.</summary>
    public static void Apply(int width, int height, float reportedDpi)
    {
        if (width <= 0 || height <= 0) return; // a minimised window reports 0×0: keep laying out for the last real size
        ReportedDpi = float.IsFinite(reportedDpi) && reportedDpi > 0f ? reportedDpi : 0f;
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        SizeChangedThisFrame = true;
        SizeChanged(width, height);
    }

    internal static void BeginFrame() => SizeChangedThisFrame = false;

    /// <summary>Back to the default size with no density and no listeners (tests start from here).</summary>
    public static void Reset()
    {
        Width = DefaultWidth;
        Height = DefaultHeight;
        ReportedDpi = 0f;
        SizeChangedThisFrame = false;
        SizeChanged = delegate { };
    }
}
