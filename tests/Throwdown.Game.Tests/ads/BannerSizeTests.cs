namespace Throwdown.Game.Tests.Ads;

public sealed class BannerSizeTests
{
    [Theory]
    [InlineData(2400, 420f, 236)]   // 2400 > 1890: a 90-unit banner at 2.625 pixels a unit
    [InlineData(1890, 420f, 131)]   // exactly 720 × scale: 50 units
    [InlineData(1050, 420f, 84)]    // exactly 400 × scale: 32 units
    [InlineData(1051, 420f, 131)]
    [InlineData(720, 160f, 50)]
    [InlineData(721, 160f, 90)]
    [InlineData(720, 320f, 64)]     // a 720-pixel window at the desktop's fallback density
    public void The_banner_height_follows_the_screen_height_in_density_independent_units(int i_Height, float i_Dpi, int i_Pixels) =>
        Assert.Equal(i_Pixels, BannerSize.HeightPixels(i_Height, i_Dpi));
}
