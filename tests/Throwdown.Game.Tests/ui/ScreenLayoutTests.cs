/*
 * Builds the whole game for a given window size, brings it to one moment of play and compares the
 * rectangles of what is on screen. The order matters: stored progress and window size are set
 * before GameBoot.Build, a couple of frames run, Reach makes the calls that lead to the moment and
 * returns its screen, and 2.5 s pass before anything is measured. Boxes are compared in canvas
 * units, except in the shop test, which converts them to window pixels through Pixels. The
 * comparisons allow half a unit, so that rounding at a shared edge does not fail a layout.
 */
using Throwdown.Engine.Input;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.UI;
using Throwdown.Game.Content;
using Throwdown.Game.Tests.Core;

namespace Throwdown.Game.Tests.UI;

/// <summary>
/// Every screen as the player meets it, in a landscape, a portrait and a tall portrait window: its buttons lie
/// apart, nothing it shows hangs off the window, and no text of its own sits on one of its buttons.
/// </summary>
public sealed class ScreenLayoutTests : IDisposable
{
    /// <summary>
    /// Uses the shipped configuration, so the shops and rewards are measured with their real
    /// content.
    /// </summary>
    private readonly GameFixture m_Game = new(config: Duel.ShippedContent.Config());

    public void Dispose()
    {
        // Input state is static and would otherwise carry over into the next test.
        InputState.Reset();
        m_Game.Dispose();
    }

    /// <summary>
    /// The two reward moments are the same screen reached by the same calls; the stored level set
    /// before the boot tells them apart.
    /// </summary>
    public enum eMoment { Welcome, Settings, RewardCoins, RewardSkinProgress, LevelCompleted, Revive, Failed, WeaponShop, SkinShop }

    /// <summary>Landscape, portrait, a tall phone, a 4:3 tablet held upright and on its side, and a 21:9 monitor.</summary>
    private static readonly (int, int)[] s_Windows = { (1280, 720), (720, 1280), (1080, 2400), (960, 1280), (1024, 768), (2520, 1080) };

    public static TheoryData<eMoment, int, int> Moments()
    {
        // Nine moments in six windows make 54 cases. A value added to eMoment joins them by
        // itself, so Reach needs a case for it.
        var data = new TheoryData<eMoment, int, int>();
        foreach (var moment in Enum.GetValues<eMoment>())
            foreach (var (w, h) in s_Windows)
                data.Add(moment, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(Moments))]
    public void A_screens_buttons_and_texts_lie_apart_and_inside_the_window(eMoment moment, int width, int height)
    {
        // Written before the build, so the game starts from this progress: 22 leads to the reward
        // with an item filling, 7 serves the other moments.
        m_Game.Store.SetInt("HighScoreLevel", moment == eMoment.RewardSkinProgress ? 22 : 7);
        m_Game.Store.SetInt("CoinsAmount", 700);
        InputState.Reset();
        Screen.SetSize(width, height);
        GameBoot.Build(m_Game.Scene, m_Game.Loop, showSplash: false);
        m_Game.Host.RunFrames(2);
        var screen = Reach(moment);
        m_Game.Host.RunSeconds(2.5f);
        Assert.True(screen.GameObject.ActiveInHierarchy, $"{screen.Name} is not showing");

        // Layout groups place their children as the canvas is drawn; lay them out as a frame on screen would.
        foreach (var layout in screen.GameObject.GetComponentsInChildren<LayoutGroup>(false)) layout.Arrange();
        // Read only after the layout groups have arranged their children, or the boxes would be
        // stale.
        var canvas = screen.GetComponentInParent<Canvas>()!.GetComponent<RectTransform>()!.CanvasBounds;
        var buttons = screen.GameObject.GetComponentsInChildren<Button>(false).Where(b => b.GameObject.ActiveInHierarchy && IsSeen(b)).ToList();
        // With no buttons found the loops below would check nothing and pass.
        Assert.NotEmpty(buttons);
        var boxes = buttons.Select(b => (Name: b.GameObject.Name, Box: b.GetComponent<RectTransform>()!.CanvasBounds)).ToList();
        foreach (var (name, box) in boxes) AssertInside(canvas, box, name, width, height);
        // Starting at i + 1 compares each pair once and never a button with itself.
        for (int i = 0; i < boxes.Count; i++)
            for (int j = i + 1; j < boxes.Count; j++)
                Assert.False(Overlap(boxes[i].Box, boxes[j].Box), $"{boxes[i].Name} {boxes[i].Box} overlaps {boxes[j].Name} {boxes[j].Box} at {width}x{height}");

        foreach (var label in screen.GameObject.GetComponentsInChildren<Label>(false))
        {
            if (!label.GameObject.ActiveInHierarchy || string.IsNullOrWhiteSpace(label.Text) || !IsSeen(label)) continue;
            var box = label.RectTransform.CanvasBounds;
            AssertInside(canvas, box, $"\"{label.Text}\"", width, height);
            // A label inside a button is meant to lie on it, so it skips the overlap check; it
            // still had to be inside the window.
            foreach (var button in buttons)
                if (label.GetComponentInParent<Button>() == null)
                    Assert.False(Overlap(box, button.GetComponent<RectTransform>()!.CanvasBounds),
                        $"\"{label.Text}\" {box} lies on {button.GameObject.Name} at {width}x{height}");
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    [InlineData(1080, 2400)]
    [InlineData(960, 1280)]
    [InlineData(2520, 1080)]
    public void The_prizes_fill_shows_clear_of_the_wheel_and_of_the_coins_under_it(int width, int height)
    {
        m_Game.Store.SetInt("HighScoreLevel", 22);
        Screen.SetSize(width, height);
        GameBoot.Build(m_Game.Scene, m_Game.Loop, showSplash: false);
        m_Game.Host.RunFrames(2);
        var screen = Reach(eMoment.RewardSkinProgress);
        m_Game.Host.RunSeconds(2.5f);
        var fill = screen.Transform.FindDeepChild<Label>("Fill Progression Text")!;
        Assert.True(fill.GameObject.ActiveInHierarchy);
        // The percent sign shows that the filling layout is up, not the coins-only one.
        Assert.EndsWith("%", fill.Text);
        var box = fill.RectTransform.CanvasBounds;
        foreach (var name in new[] { "Multiplier Wheel", "Coin Group Reward" })
        {
            var other = screen.Transform.FindDeepChild(name)!.GameObject.GetComponent<RectTransform>()!.CanvasBounds;
            Assert.False(Overlap(box, other), $"the fill {box} lies on {name} {other} at {width}x{height}");
        }
        // The amount sits beside its coin, not on it.
        var coins = screen.Transform.FindDeepChild("Coin Group Reward")!;
        var coin = coins.FindDeepChild("Collectable Icon")!.GameObject.GetComponent<RectTransform>()!.CanvasBounds;
        var amount = coins.FindDeepChild<Label>("Collectable Text")!.RectTransform.CanvasBounds;
        // Compares the horizontal edges alone: with a coin ending at 100, the amount may start at
        // 99.5 or further right.
        Assert.True(amount.XMin >= coin.XMax - 0.5f, $"the amount {amount} starts on its coin {coin}");
    }

    public static TheoryData<eMoment, int, int> ShopWindows()
    {
        var data = new TheoryData<eMoment, int, int>();
        // Two shops in six windows, 12 cases.
        foreach (var moment in new[] { eMoment.WeaponShop, eMoment.SkinShop })
            foreach (var (w, h) in s_Windows)
                data.Add(moment, w, h);
        return data;
    }

    /// <summary>
    /// A shop shows its own coins: the HUD's counter, under the menus, is hidden or lies wholly behind the shop's
    /// panel or wholly beside it (its top peeked out over a landscape panel, its side in a 21:9 window), and the panel
    /// ends above the banner strip rather than behind it.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShopWindows))]
    public void A_shop_hides_the_huds_coin_counter_and_ends_above_the_banner(eMoment moment, int width, int height)
    {
        m_Game.Store.SetInt("HighScoreLevel", 7);
        InputState.Reset();
        Screen.SetSize(width, height);
        GameBoot.Build(m_Game.Scene, m_Game.Loop, showSplash: false);
        m_Game.Host.RunFrames(2);
        var screen = Reach(moment);
        m_Game.Host.RunSeconds(2.5f);

        // Both boxes are taken in pixels because the panel and the counter may sit under canvases
        // of different scale, and the banner's height is in pixels too.
        var panel = Pixels(screen.Transform.FindDeepChild("Panel")!.GameObject.GetComponent<RectTransform>()!);
        var counterRect = HUDManager.Instance.m_CoinUpdater!.GetComponent<RectTransform>()!;
        var counter = Pixels(counterRect);
        bool behind = counter.XMin >= panel.XMin - 0.5f && counter.XMax <= panel.XMax + 0.5f && counter.YMin >= panel.YMin - 0.5f && counter.YMax <= panel.YMax + 0.5f;
        // Passes if the counter is unseen, wholly behind the panel or wholly clear of it; only a
        // partial overlap fails.
        Assert.True(!IsSeen(counterRect) || behind || !Overlap(counter, panel), $"the HUD's coin counter {counter} peeks out from behind the shop's panel {panel} at {width}x{height}");
        float banner = BannerSize.HeightPixels(height, Screen.Dpi);
        // Y grows upward from the window's bottom edge, so the panel's lower edge must be at or
        // above the banner's height.
        Assert.True(panel.YMin >= banner - 0.5f, $"the shop's panel {panel} reaches behind the {banner} px banner at {width}x{height}");
    }

    /// <summary>A rectangle in window pixels from the bottom-left corner.</summary>
    private static UIRect Pixels(RectTransform i_Rect)
    {
        // Position and size are both multiplied by the root canvas's scale: a box at x 10 and 50
        // wide becomes x 20 and 100 wide at scale 2.
        var box = i_Rect.CanvasBounds;
        float scale = i_Rect.RootCanvas!.ScaleFactor;
        return new UIRect(box.XMin * scale, box.YMin * scale, box.Width * scale, box.Height * scale);
    }

    /// <summary>
    /// Returns as soon as the calls are made, with fades still to run, so callers must let time
    /// pass before measuring.
    /// </summary>
    private MenuScreenBase Reach(eMoment moment)
    {
        var menus = MenuManager.Instance;
        switch (moment)
        {
            case eMoment.Welcome:
                // Nothing to open: the boot already brings up the welcome screen.
                return menus.GetMenuScreen<Screen_Welcome>()!;
            case eMoment.Settings:
                menus.GetMenuScreen<Screen_Welcome>()!.m_SettingsButton!.GetComponent<SettingsButton>()!.OnSettingsButtonDown();
                return menus.GetMenuScreen<Screen_Settings>()!;
            case eMoment.RewardCoins:
            case eMoment.RewardSkinProgress:
                GameManager.Instance.StartGame();
                GameManager.Instance.LevelCompleted();
                return menus.GetMenuScreen<Screen_LevelCompletedReward>()!;
            case eMoment.LevelCompleted:
                GameManager.Instance.StartGame();
                // Opened by name, since LevelCompleted() leads to the reward screen instead.
                menus.OpenMenuScreen(nameof(Screen_LevelCompleted));
                return menus.GetMenuScreen<Screen_LevelCompleted>()!;
            case eMoment.Revive:
                GameManager.Instance.StartGame();
                GameManager.Instance.GameOver();
                return menus.GetMenuScreen<Screen_LevelFailedwithRevive>()!;
            case eMoment.Failed:
                GameManager.Instance.StartGame();
                // The true argument goes straight to the failed screen; without it the game offers
                // the revive screen.
                GameManager.Instance.GameOver(true);
                return menus.GetMenuScreen<Screen_LevelFailed>()!;
            default:
                // Both shops share one screen, found by its scene name, and the item type picks
                // the content. Any moment without its own case would land here as the skin shop.
                ShopManager.Instance.OpenShop(moment == eMoment.WeaponShop ? eItemType.Weapon : eItemType.Skin);
                return (MenuScreenBase)m_Game.Scene.FindByName(ShopManager.k_ShopScreen)!.GetComponent<MenuScreenBase>()!;
        }
    }

    /// <summary>Not faded out to nothing by a group or its own colour (a hidden hint is no clutter).</summary>
    private static bool IsSeen(Component c)
    {
        if (c.GetComponent<Graphic>() is { } g && g.Color.A <= 0.01f) return false;
        // The walk starts at the component's own object and goes up to the root, so one faded-out
        // group at any level hides it. Each alpha is tested singly, not multiplied with the
        // others.
        for (var t = c.Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<CanvasGroup>() is { } group && group.Alpha <= 0.01f) return false;
        return true;
    }

    /// <summary>
    /// Boxes must cross by more than half a unit on both axes. Against a box ending at 100, one
    /// starting at 99 overlaps and one starting at 99.6 only touches.
    /// </summary>
    private static bool Overlap(UIRect a, UIRect b) =>
        a.XMin < b.XMax - 0.5f && b.XMin < a.XMax - 0.5f && a.YMin < b.YMax - 0.5f && b.YMin < a.YMax - 0.5f;

    private static void AssertInside(UIRect canvas, UIRect box, string what, int width, int height) =>
        Assert.True(box.XMin >= canvas.XMin - 0.5f && box.XMax <= canvas.XMax + 0.5f && box.YMin >= canvas.YMin - 0.5f && box.YMax <= canvas.YMax + 0.5f,
            $"{what} {box} leaves the window {canvas} at {width}x{height}");
}
