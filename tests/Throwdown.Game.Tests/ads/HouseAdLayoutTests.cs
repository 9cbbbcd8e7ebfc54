using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.UI;
using Throwdown.Game.Content;
using Throwdown.Game.Tests.Core;
using Color = Throwdown.Engine.Color;

namespace Throwdown.Game.Tests.Ads;

/// <summary>The house ads as the player sees them: a banner that reads at its height, and cards that show the item, never the unit's ids.</summary>
public sealed class HouseAdLayoutTests : IDisposable
{
    private readonly GameFixture m_Game = new(config: Duel.ShippedContent.Config());
    private static readonly HouseCreative s_Chef = new(eItemType.Skin, "Chef", "新皮肤", Color.White, Color.Black, Color.White, eWeaponType.Knife);

    public void Dispose() => m_Game.Dispose();

    private void Boot(int i_Width, int i_Height)
    {
        Screen.SetSize(i_Width, i_Height);
        GameBoot.Build(m_Game.Scene, m_Game.Loop, showSplash: false);
        m_Game.Host.RunFrames(2);
    }

    /// <summary>
    /// The strip is the banner rule's height whatever the window, so its texts follow that height: the title's line
    /// is two fifths of it and the tagline's over a quarter (at a fixed canvas size they shrank to under a third and
    /// a quarter in a 4:3 tablet window), and the two lines, the picture and the ad badge lie apart inside the strip.
    /// </summary>
    [Theory]
    [InlineData(768, 1024)]
    [InlineData(1024, 768)]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1080, 2400)]
    public void The_banners_texts_grow_with_its_strip_and_lie_apart(int width, int height)
    {
        Boot(width, height);
        var view = Scene.Active!.FindObjectOfType<HouseBannerView>(true)!;
        view.Create(Color.White);
        view.SetCreative(s_Chef);
        view.Show();
        m_Game.Host.RunFrame();

        var strip = view.Strip!.CanvasBounds;
        float tall = strip.YMax - strip.YMin;
        Assert.True(view.Title!.EffectiveFontSize >= 0.4f * tall, $"the title is {view.Title.EffectiveFontSize:0.0} on a {tall:0.0} strip at {width}x{height}");
        Assert.True(view.Tagline!.EffectiveFontSize >= 0.28f * tall, $"the tagline is {view.Tagline.EffectiveFontSize:0.0} on a {tall:0.0} strip at {width}x{height}");
        var parts = new (string Name, UIRect Box)[]
        {
            ("the picture", view.Swatch!.RectTransform.CanvasBounds),
            ("the ad badge", view.Badge!.CanvasBounds),
            ("the title", Ink(view.Title)),
            ("the tagline", Ink(view.Tagline)),
        };
        foreach (var (name, box) in parts)
            Assert.True(box.XMin >= strip.XMin - 0.5f && box.XMax <= strip.XMax + 0.5f && box.YMin >= strip.YMin - 0.5f && box.YMax <= strip.YMax + 0.5f,
                $"{name} {box} leaves the strip {strip} at {width}x{height}");
        for (int i = 0; i < parts.Length; i++)
            for (int j = i + 1; j < parts.Length; j++)
                Assert.False(Overlap(parts[i].Box, parts[j].Box), $"{parts[i].Name} {parts[i].Box} overlaps {parts[j].Name} {parts[j].Box} at {width}x{height}");
    }

    [Theory]
    [InlineData(768, 1024)]
    [InlineData(1280, 720)]
    public void A_rewarded_videos_card_shows_the_items_name_and_keeps_the_placement_to_itself(int width, int height)
    {
        Boot(width, height);
        var screen = Scene.Active!.FindObjectOfType<HouseAdScreen>(true)!;
        screen.ShowRewardVideo(s_Chef, RewardVideoPlacementIDs.LevelCompleted_ClaimRV, static () => { }, static () => { }, static () => { });
        m_Game.Host.RunFrame();

        var shown = screen.GameObject.GetComponentsInChildren<Label>(false)
            .Where(l => l.GameObject.ActiveInHierarchy && !string.IsNullOrWhiteSpace(l.Text)).Select(l => l.Text).ToList();
        Assert.Contains(s_Chef.Title, shown);
        Assert.DoesNotContain(shown, t => t.Contains(RewardVideoPlacementIDs.LevelCompleted_ClaimRV, StringComparison.OrdinalIgnoreCase));
        Assert.Equal(RewardVideoPlacementIDs.LevelCompleted_ClaimRV, screen.PlacementId);
    }

    /// <summary>Where a one-line label's letters are: its box's width, the height of its effective size about its middle.</summary>
    private static UIRect Ink(Label i_Label)
    {
        var box = i_Label.RectTransform.CanvasBounds;
        float middle = (box.YMin + box.YMax) * 0.5f;
        float half = i_Label.EffectiveFontSize * 0.5f;
        float width = TextLayout.Measurer.MeasureWidth(i_Label.Text, i_Label.EffectiveFontSize);
        return new UIRect(box.XMin, middle - half, width, 2f * half);
    }

    private static bool Overlap(UIRect a, UIRect b) =>
        a.XMin < b.XMax - 0.5f && b.XMin < a.XMax - 0.5f && a.YMin < b.YMax - 0.5f && b.YMin < a.YMax - 0.5f;
}
