namespace Throwdown.Game.Ads;

/// <summary>
/// The height a banner takes on screen: 90, 50 or 32 density-independent units by the screen's height
/// (above 720, above 400, else), times dpi / 160, rounded to whole pixels.
/// </summary>
public static class BannerSize
{
    public static int HeightPixels(int i_ScreenHeight, float i_Dpi)
    {
        float scale = i_Dpi / 160f;
        float units = i_ScreenHeight > 720f * scale ? 90f : i_ScreenHeight > 400f * scale ? 50f : 32f;
        return (int)MathF.Round(units * scale, MidpointRounding.AwayFromZero);
    }
}
