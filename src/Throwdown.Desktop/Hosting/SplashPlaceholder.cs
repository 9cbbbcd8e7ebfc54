using Raylib_cs;

namespace Throwdown.Desktop.Hosting;

/// <summary>
/// The title card shown while the game's own start-up scene is not in this build: the name fades in
/// over a dusk sky and gives way to an empty stage.
/// </summary>
public sealed class SplashPlaceholder
{
    private static readonly Color s_SkyTop = new(58, 80, 130, 255);
    private static readonly Color s_SkyBottom = new(236, 170, 130, 255);
    private static readonly Color s_Ground = new(70, 96, 78, 255);
    private static readonly Color s_GroundEdge = new(110, 150, 104, 255);

    public void Draw(float seconds, int width, int height)
    {
        Raylib.ClearBackground(s_SkyBottom);
        int horizon = height * 7 / 10;
        Raylib.DrawRectangleGradientV(0, 0, width, horizon, s_SkyTop, s_SkyBottom);
        Raylib.DrawRectangle(0, horizon, width, height - horizon, s_Ground);
        Raylib.DrawRectangle(0, horizon, width, Math.Max(4, height / 90), s_GroundEdge);

        // The title holds for a second, then fades out over the next.
        float alpha = Math.Clamp(seconds < 1f ? seconds * 2f : 2f - seconds, 0f, 1f);
        if (alpha <= 0f) return;
        const string title = "THROWDOWN";
        int size = Math.Max(24, Math.Min(width, height) / 6);
        int textWidth = Raylib.MeasureText(title, size);
        var colour = new Color((byte)255, (byte)250, (byte)240, (byte)(alpha * 255));
        var shadow = new Color((byte)30, (byte)24, (byte)40, (byte)(alpha * 140));
        int x = (width - textWidth) / 2, y = horizon / 2 - size / 2;
        Raylib.DrawText(title, x + size / 18, y + size / 18, size, shadow);
        Raylib.DrawText(title, x, y, size, colour);
    }
}
