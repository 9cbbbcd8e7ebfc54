/*
 * Plays a level to its end and checks the screens that follow: the win reward with its coins,
 * multiplier needle and item to earn, the failure screen and the revive countdown. Each test
 * starts from a running level, ends it through the game manager, runs time on until the screen is
 * open, then presses buttons and looks at the stored coins, the level number and the events
 * raised. Timing is part of what is tested, so the seconds run between steps matter. Coins are
 * paid straight into storage in the plain setup, but fly to the HUD counter when collectables are
 * switched on.
 */
using System.Numerics;
using Throwdown.Game.Tests.Core;

namespace Throwdown.Game.Tests.UI;

public sealed class LevelEndScreenTests : IDisposable
{
    private readonly GameFixture m_Game = new();
    /// <summary>
    /// Keeps the names of game events in the order they were raised. Tests clear it just before the
    /// step they examine, so that events from starting and ending the level don't count.
    /// </summary>
    private readonly GameEventRecorder m_Events = new();

    /// <summary>
    /// The managers must exist and have run a frame before the game starts, so every test begins
    /// inside a running first level.
    /// </summary>
    public LevelEndScreenTests()
    {
        m_Game.BootManagers();
        m_Game.Host.RunFrame();
        GameManager.Instance.StartGame();
    }

    public void Dispose()
    {
        m_Events.Dispose();
        m_Game.Dispose();
    }

    /// <summary>
    /// Looked up at each use instead of being kept in a field, so it gives the manager that this
    /// test's boot created.
    /// </summary>
    private static MenuManager Menus => MenuManager.Instance;
    private static StorageManager Storage => StorageManager.Instance;

    [Fact]
    public void Winning_and_declining_the_video_pays_150_coins_then_closes_and_loads_the_next_level()
    {
        GameManager.Instance.LevelCompleted();
        m_Game.Host.RunSeconds(0.5f);
        var reward = Menus.GetMenuScreen<Screen_LevelCompletedReward>()!;
        Assert.True(Menus.IsScreenOpened("Screen_LevelCompletedReward"));
        Assert.Equal("关卡1", reward.m_LevelNumber!.Text);
        Assert.False(reward.m_NoThanks!.Interactable); // the offer is seen first
        m_Game.Host.RunSeconds(2f);
        Assert.True(reward.m_NoThanks.Interactable);
        m_Events.Clear();

        reward.m_NoThanks.Press();
        // The coins are stored within the press itself, while closing and loading come later:
        // nothing is raised after 0.4 seconds, and both events are there after 0.9. The level
        // number goes from 1 to 2 along the way.
        Assert.Equal(150, Storage.CoinsAmount);
        m_Game.Host.RunSeconds(0.4f);
        Assert.Empty(m_Events.Events);
        m_Game.Host.RunSeconds(0.5f);
        Assert.Equal(new[] { "OnGameReset", "OnLevelLoaded" }, m_Events.Events);
        Assert.False(reward.GameObject.ActiveSelf);
        Assert.Equal(2, Storage.CurrentLevel);
    }

    [Theory]
    [InlineData(50f, 2)]   // still in the first segment: the opening multiplier
    [InlineData(25f, 3)]
    [InlineData(0f, 5)]
    [InlineData(350f, 5)]  // −10°
    [InlineData(-30f, 3)]
    [InlineData(-50f, 2)]
    [InlineData(80f, 2)]   // off the wheel: nothing changes
    public void The_needle_picks_the_multiplier_of_its_segment(float degrees, int multiplier)
    {
        GameManager.Instance.LevelCompleted();
        m_Game.Host.RunSeconds(0.5f);
        var claim = Menus.GetMenuScreen<Screen_LevelCompletedReward>()!.m_ClaimButton!;
        claim.m_RewardArrowTransform!.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        // Called right after the needle is set by hand, with no frame between, so the needle's own
        // swing can't move it first. A needle at 25 degrees gives 3, and so a payment of 3 × 150 =
        // 450.
        claim.PickMultiplier();
        Assert.Equal(multiplier, claim.m_MoneyMultiplier);
        Assert.Equal(150 * multiplier, claim.m_MoneyToReceivedRV);
    }

    [Fact]
    public void A_watched_video_pays_150_times_the_multiplier_the_needle_showed_when_it_started()
    {
        var network = new FakeRewardVideoNetwork { IsRewardVideoAvailable = true };
        // The network is attached before the level ends, so a video is already available when the
        // screen opens and the claim button can be pressed.
        AdsManager.Instance.AttachNetwork(network);
        GameManager.Instance.LevelCompleted();
        m_Game.Host.RunSeconds(0.5f);
        var reward = Menus.GetMenuScreen<Screen_LevelCompletedReward>()!;
        var claim = reward.m_ClaimButton!;
        Assert.True(claim.m_ClaimRV!.Interactable);
        m_Game.Host.RunFrame();
        Assert.True(claim.m_RewardArrowRotator!.IsPlaying);

        // Let the needle swing until it points into the middle segment, then press.
        Assert.True(m_Game.Host.RunUntil(() => claim.m_MoneyMultiplier == 5, 600));
        claim.m_ClaimRV.Press();
        var frozen = claim.NeedleAngle;
        m_Game.Host.RunSeconds(1f); // the video plays; the needle holds
        Assert.Equal(frozen, claim.NeedleAngle, 3);
        // Closing the video with true counts it as watched, and the payment is made within this
        // call. The amount is checked again once the screen has closed, to catch a second payment.
        network.Close(true);

        Assert.Equal(750, Storage.CoinsAmount);
        m_Game.Host.RunSeconds(1f);
        Assert.False(Menus.IsScreenOpened("Screen_LevelCompletedReward"));
        Assert.Equal(750, Storage.CoinsAmount);
    }

    [Theory]
    [InlineData(10, 5, 11, 1f)]       // completing the item's own level fills it
    [InlineData(10, 5, 10, 0.8f)]     // one level earlier: 1 − 1/(R − P)
    [InlineData(10, 0, 3, 0.2f)]
    public void The_progress_towards_the_next_item_follows_the_levels(int required, int previous, int storedLevel, float expected)
    {
        // The stored level is the next one to play, so the last completed one is a level lower.
        // All rows fit (stored − 1 − previous) / (required − previous): 10, 5 and 10 give 4/5 =
        // 0.8, and 10, 0 and 3 give 2/10 = 0.2.
        Assert.Equal(expected, Screen_LevelCompletedReward.Progression(required, previous, storedLevel), 4);
    }

    [Fact]
    public void With_no_item_to_fill_the_reward_shows_the_cash_layout()
    {
        GameManager.Instance.LevelCompleted();
        m_Game.Host.RunSeconds(0.6f);
        var reward = Menus.GetMenuScreen<Screen_LevelCompletedReward>()!;
        if (reward.m_CurrentItemToFill != null) return; // a shipped catalogue with an item to earn: covered below
        Assert.True(reward.m_CashRoot!.ActiveSelf);
        Assert.False(reward.m_SkinFillProgressRoot!.ActiveSelf);
        Assert.False(reward.m_GetSkinButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_final_loss_opens_the_failure_screen_and_its_tap_restarts()
    {
        // True marks the loss as final and leads straight to the failure screen; false offers a
        // revive first, as the countdown test shows.
        GameManager.Instance.GameOver(true);
        m_Game.Host.RunSeconds(0.5f);
        Assert.True(Menus.IsScreenOpened("Screen_LevelFailed"));
        var failed = Menus.GetMenuScreen<Screen_LevelFailed>()!;
        m_Events.Clear();

        failed.m_TapToRestart!.Press();

        // Both events and the idle state must follow from the press itself, as no frame runs in
        // between. Only the closing of the screen takes time, and the level number stays at 1
        // because nothing was won.
        Assert.Equal(new[] { "OnGameReset", "OnLevelLoaded" }, m_Events.Events);
        Assert.Equal(eGameState.Idle, GameManager.Instance.GameState);
        m_Game.Host.RunSeconds(0.5f);
        Assert.False(Menus.IsScreenOpened("Screen_LevelFailed"));
        Assert.Equal(1, Storage.CurrentLevel);
    }

    [Fact]
    public void The_revive_countdown_runs_ten_seconds_then_ends_the_level_without_continue()
    {
        m_Game.Config.Menus.OpenLevelFailedScreenAfterReviveScreen = true;
        GameManager.Instance.GameOver(false);
        m_Game.Host.RunSeconds(0.5f);
        var revive = Menus.GetMenuScreen<Screen_LevelFailedwithRevive>()!;
        Assert.Equal("10", revive.m_ReviveTime!.Text);
        m_Game.Host.RunSeconds(2f);
        // The label rounds the time left up: after 0.5 seconds 9.5 still reads 10, and after 2.5
        // seconds 7.5 reads 8. The next 8 seconds bring the total to 10.5, just past the end of
        // the countdown.
        Assert.Equal("8", revive.m_ReviveTime.Text);
        Assert.False(revive.m_ReviveButton!.Interactable); // no video to watch
        m_Events.Clear();
        m_Game.Host.RunSeconds(8f);
        Assert.Contains("OnLevelFailedNoContinue", m_Events.Events);
        m_Game.Host.RunSeconds(0.5f);
        Assert.True(Menus.IsScreenOpened("Screen_LevelFailed"));
        Assert.False(Menus.IsScreenOpened("Screen_LevelFailedwithRevive"));
    }
}

public sealed class LevelEndCoinFlightTests : IDisposable
{
    private readonly GameFixture m_Game;

    /// <summary>
    /// The settings are complete, with the change notice called after the edits, before the fixture
    /// receives them. The coin count starts at 0, so that the total after the flight is exactly the
    /// 150 paid. The full build also creates the HUD whose counter the coins fly to.
    /// </summary>
    public LevelEndCoinFlightTests()
    {
        var config = new GameConfig();
        config.HUD.IsUseCollectables = true;
        config.HUD.CollectableData[eCollectableType.Coin] = new CollectableData { InitialValue = 0 };
        config.HUD.onValueChanged();
        m_Game = new GameFixture(config: config);
        Throwdown.Game.Content.GameBoot.Build(m_Game.Scene, m_Game.Loop, showSplash: false);
        m_Game.Host.RunFrames(2);
        GameManager.Instance.StartGame();
    }

    public void Dispose() => m_Game.Dispose();

    [Fact]
    public void The_150_coins_fly_to_the_hud_counter_and_the_screen_closes_only_after_they_land()
    {
        GameManager.Instance.LevelCompleted();
        m_Game.Host.RunSeconds(2.6f);
        var reward = MenuManager.Instance.GetMenuScreen<Screen_LevelCompletedReward>()!;
        // Put the player on the way to an item, not at it, so the plain claim is offered.
        reward.showFillProgress();
        reward.m_NoThanksParent!.SetActive(true);
        reward.m_NoThanks!.Press();

        Assert.True(reward.m_CoinSender!.IsSending);
        // The full amount must not be stored at the press: the count reaches 150 only by the time
        // the sending has ended.
        Assert.True(StorageManager.Instance.GetCollectable(eCollectableType.Coin) < 150);
        Assert.True(m_Game.Host.RunUntil(() => !reward.m_CoinSender.IsSending, 600));
        Assert.Equal(150, StorageManager.Instance.GetCollectable(eCollectableType.Coin));
        Assert.True(reward.GameObject.ActiveSelf); // the half-second pause after landing
        m_Game.Host.RunSeconds(0.8f);
        Assert.False(reward.GameObject.ActiveSelf);
        Assert.Equal(150, StorageManager.Instance.GetCollectable(eCollectableType.Coin));
    }

    /// <summary>The canvas an object is drawn in: the outermost one above it.</summary>
    private static Engine.UI.Canvas DrawnIn(Engine.Scenes.Transform i_Transform)
    {
        // Climbs to the root and overwrites the result at each canvas it meets, so the last one
        // found is the outermost and nested canvases don't count. With no canvas above the object
        // the result is null, and reading its sort order fails.
        Engine.UI.Canvas? found = null;
        for (var t = i_Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Engine.UI.Canvas>() is { } c) found = c;
        return found!;
    }

    [Fact]
    public void The_coins_paid_on_the_screen_fly_over_it_and_land_on_a_counter_drawn_above_it()
    {
        GameManager.Instance.LevelCompleted();
        m_Game.Host.RunSeconds(2.6f);
        var reward = MenuManager.Instance.GetMenuScreen<Screen_LevelCompletedReward>()!;
        reward.showFillProgress();
        reward.m_NoThanksParent!.SetActive(true);
        reward.m_NoThanks!.Press();
        // Short enough that coins are still in the air, so the pool's active list isn't empty when
        // their canvases are compared.
        m_Game.Host.RunSeconds(0.3f);

        int screenOrder = DrawnIn(reward.Transform).SortOrder;
        var flying = PoolManager.Instance.ActiveObjects[ePoolType.CollectableUI].List;
        Assert.NotEmpty(flying);
        Assert.All(flying, icon => Assert.True(DrawnIn(icon.Transform).SortOrder > screenOrder, "a coin flies under the screen"));
        var counter = CollectableManager.Instance.DefaultCollectableTarget(eCollectableType.Coin)!;
        Assert.True(counter.GameObject.ActiveInHierarchy);
        Assert.True(DrawnIn(counter.Transform).SortOrder > screenOrder, "the counter is hidden under the screen");
        Assert.Same(counter, HUDManager.Instance.m_CoinUpdater);

        // Back in play the menus (the shop, the settings) cover the counter again.
        Assert.True(m_Game.Host.RunUntil(() => !reward.GameObject.ActiveSelf, 600));
        GameManager.Instance.StartGame();
        m_Game.Host.RunFrame();
        // The counter's order isn't fixed: it lies above the reward screen during the payment and
        // must drop below it when play starts again. The screen's order was kept as a number
        // earlier, so closing the screen doesn't affect the comparison.
        Assert.True(DrawnIn(counter.Transform).SortOrder < screenOrder, "the counter stays over the menus in play");
    }
}

public sealed class WonItemTests : IDisposable
{
    private readonly GameFixture m_Game = new(config: Throwdown.Game.Tests.Duel.ShippedContent.Config());

    public void Dispose() => m_Game.Dispose();

    [Fact]
    public void Completing_an_items_level_fills_it_and_turning_it_down_pays_nothing_and_loads_the_next_level()
    {
        // The first two skins won by level progress (their levels have coin levels between them).
        var levels = m_Game.Config.Shop.Shops.ShopData[eItemType.Skin].Items.Where(i => i.RequiredLevel > 1).Select(i => i.RequiredLevel).Take(2).ToArray();
        m_Game.Store.SetInt("HighScoreLevel", levels[0]);
        m_Game.BootManagers();
        m_Game.Host.RunFrame();
        // Coins can be kept in either of two places, so their sum is compared; a payment into
        // either one would show.
        int coins = StorageManager.Instance.GetCollectable(eCollectableType.Coin) + StorageManager.Instance.CoinsAmount;
        // Twice: the second opening finds the won-item buttons as the first one left them.
        for (int round = 0; round < 2; round++)
        {
        StorageManager.Instance.CurrentLevel = levels[round];
        GameManager.Instance.StartGame();
        var items = m_Game.Config.Shop.Shops.ShopData.Values.SelectMany(s => s.Items);
        Assert.Contains(items, i => i.RequiredLevel == StorageManager.Instance.CurrentLevel);
        GameManager.Instance.LevelCompleted();
        m_Game.Host.RunSeconds(0.5f);
        var reward = MenuManager.Instance.GetMenuScreen<Screen_LevelCompletedReward>()!;
        Assert.Equal(1f, reward.m_FillProgression);
        // The skin that fills is shown by its own picture, even when the shop has never drawn it.
        Assert.Same(ShopIcons.SpriteOf(reward.m_CurrentItemToFill!), reward.m_RewardSkinFill!.Sprite);
        Assert.Same(reward.m_RewardSkinFill.Sprite, reward.m_RewardSkinSilhouetteComplete!.Sprite);
        Assert.False(reward.m_NoThanks!.Interactable); // the plain claim is off while the item fills
        // The item first has to finish filling, and the extra 2.5 seconds give the button that
        // turns it down time to appear and become usable. It replaces the plain refusal, whose
        // parent must be hidden by then.
        m_Game.Host.RunSeconds(reward.m_FillDuration + 2.5f);
        Assert.True(reward.m_SkinFillCompleteRoot!.ActiveSelf);
        Assert.False(reward.m_NoThanksParent!.ActiveSelf);
        Assert.True(reward.m_LoseSkinButton!.GameObject.ActiveSelf);
        Assert.True(reward.m_LoseSkinButton.IsInteractable());

        reward.m_LoseSkinButton.Press();
        m_Game.Host.RunSeconds(0.5f);
        Assert.False(reward.GameObject.ActiveSelf);
        Assert.Equal(coins, StorageManager.Instance.GetCollectable(eCollectableType.Coin) + StorageManager.Instance.CoinsAmount);
        Assert.Equal(levels[round] + 1, StorageManager.Instance.CurrentLevel);
        // Gives the next level time to finish loading before the second round sets its own level
        // and starts again.
        m_Game.Host.RunSeconds(2f);
        }
    }
}
