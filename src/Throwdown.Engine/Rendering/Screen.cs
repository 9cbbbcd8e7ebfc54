namespace Throwdown.Engine.Rendering;

/// <summary>The drawing area of the window, refreshed from the backend at the start of every frame.</summary>
public static class Screen
{
    public static int Width { get; internal set; } = 1280;
    public static int Height { get; internal set; } = 720;
    public static float Dpi { get; internal set; } = 96f;

    /// <summary>Sets the size directly (hosts before their first frame, and tests).</summary>
    public static void SetSize(int width, int height, float dpi = 96f)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Dpi = dpi > 0 ? dpi : 96f;
    }
}
