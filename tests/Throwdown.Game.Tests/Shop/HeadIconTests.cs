using Throwdown.Engine;
using Throwdown.Engine.Rendering;
using Throwdown.Game.Tests.Core;

namespace Throwdown.Game.Tests.Shop;

/// <summary>The skins' portraits: the player's face on the duel's health card and the shop's thumbnails.</summary>
public sealed class HeadIconTests
{
    public static TheoryData<string> Skins()
    {
        var names = new TheoryData<string>();
        foreach (var item in Duel.ShippedContent.Config().Shop.Shops.ShopData[eItemType.Skin].Items) names.Add(item.Name);
        return names;
    }

    /// <summary>Mean luminance (0-1) of the picture's figure (its opaque pixels) and how many pixels it covers.</summary>
    private static (double Luminance, int Pixels) Figure(Texture t)
    {
        double sum = 0;
        int count = 0;
        for (int i = 0; i < t.Pixels.Length; i += 4)
        {
            if (t.Pixels[i + 3] < 128) continue;
            sum += (0.2126 * t.Pixels[i] + 0.7152 * t.Pixels[i + 1] + 0.0722 * t.Pixels[i + 2]) / 255.0;
            count++;
        }
        return (count == 0 ? 0 : sum / count, count);
    }

    /// <summary>
    /// Against the same portrait in flat light (every surface shown in its own colour), the lit head icon keeps
    /// most of its brightness: a portrait lit from behind the figure shows the camera its shadowed side, a dark
    /// silhouette of the skin at about the ambient's share of its colours.
    /// </summary>
    [Theory]
    [MemberData(nameof(Skins))]
    public void A_skins_head_icon_shows_the_figures_lit_side(string i_Skin)
    {
        var backend = new HeadlessRenderBackend(keepLastFrame: false);
        using var game = new GameFixture(config: Duel.ShippedContent.Config(), render: backend);
        var item = SkinWardrobe.SkinItems().Single(i => i.Name == i_Skin);
        var icon = ShopIcons.HeadIcons(_ => null)(ShopCatalogue.k_PortraitPrefix + i_Skin)!;
        Assert.Same(ShopIcons.SpriteOf(item), icon);

        var flatRequest = ShopIcons.BakeRequest(item)!;
        flatRequest.Light = new LightData { Direction = flatRequest.Light.Direction, Color = Color.White, Intensity = 0f, Ambient = Color.White };
        var flat = Figure(IconBaker.Bake(backend, flatRequest));
        var lit = Figure(icon.Texture);

        Assert.True(lit.Pixels > icon.Texture.Width * icon.Texture.Height / 5, $"{i_Skin}: the figure covers only {lit.Pixels} pixels");
        Assert.Equal(flat.Pixels, lit.Pixels);
        Assert.True(lit.Luminance > 0.8 * flat.Luminance, $"{i_Skin}: the figure is dark, {lit.Luminance:F2} against {flat.Luminance:F2} in flat light");
    }
}
