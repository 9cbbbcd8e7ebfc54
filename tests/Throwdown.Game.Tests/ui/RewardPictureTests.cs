using Throwdown.Engine.Rendering;
using Throwdown.Game.Tests.Core;

namespace Throwdown.Game.Tests.UI;

/// <summary>The reward screen's item pictures: baked before anything is played, never as the screen opens.</summary>
public sealed class RewardPictureTests : IDisposable
{
    private readonly GameFixture m_Game = new(config: Throwdown.Game.Tests.Duel.ShippedContent.Config(), render: new HeadlessRenderBackend(keepLastFrame: false));

    private const string k_Reward = "Screen_LevelCompletedReward";

    public void Dispose() => m_Game.Dispose();

    /// <summary>The levels of the items the reward fills, each once.</summary>
    private int[] ItemLevels() =>
        m_Game.Config.Shop.Shops.ShopData.Values.SelectMany(s => s.Items)
            .Where(i => i.RequiredLevel > 1 && !i.IsGivenByLevel).Select(i => i.RequiredLevel).Distinct().Order().ToArray();

    [Fact]
    public void Opening_for_an_item_no_screen_has_shown_yet_allocates_nothing_after_the_first_opening()
    {
        var levels = ItemLevels();
        m_Game.BootManagers();
        m_Game.Host.RunFrame();
        var reward = MenuManager.Instance.GetMenuScreen<Screen_LevelCompletedReward>()!;

        // The first opening, through a won level, for the first item.
        StorageManager.Instance.CurrentLevel = levels[0];
        GameManager.Instance.StartGame();
        GameManager.Instance.LevelCompleted();
        m_Game.Host.RunSeconds(0.5f);
        Assert.True(MenuManager.Instance.IsScreenOpened(k_Reward));
        var shown = new List<ItemData> { reward.m_CurrentItemToFill! };

        // Later levels fill items that neither the shop nor this screen has shown.
        for (int next = 1; next < Math.Min(levels.Length, 5); next++)
        {
            // The screen opens on the level after the one won.
            StorageManager.Instance.CurrentLevel = levels[next] + 1;
            // Closed after its level, shown again after the next: the item is set when its fade-in ends.
            MenuManager.Instance.CloseMenuScreen(k_Reward);
            m_Game.Host.RunSeconds(1f);
            reward.GameObject.SetActive(true);
            m_Game.Host.RunFrame();
            long before = GC.GetAllocatedBytesForCurrentThread();
            reward.OnScreenOpenEnd();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            var item = reward.m_CurrentItemToFill!;
            Assert.DoesNotContain(item, shown);
            shown.Add(item);
            Assert.Equal(0, allocated);
            Assert.Same(ShopIcons.SpriteOf(item), reward.m_RewardSkinFill!.Sprite);
        }
        Assert.True(shown.Count >= 3);
    }

    [Fact]
    public void Won_levels_one_after_another_end_and_open_the_reward_screen_without_the_games_code_allocating_after_the_first_two()
    {
        // As a player meets it: level 1's progress, level 2's first won item, then back to the progress and
        // another item (4), an interstitial counting down as level 5 loads, each screen up for its fade-in, its
        // fill and the needle's swing.
        m_Game.BootManagers();
        // The launch event, written once a couple of seconds of wall-clock time after the launch, goes out now:
        // in a slow run it came inside a measured level's end.
        AnalyticsManager.Instance.AppLaunchEventDelaySeconds = 0f;
        m_Game.Host.RunFrame();
        var reward = MenuManager.Instance.GetMenuScreen<Screen_LevelCompletedReward>()!;
        var completed = new List<int>();
        StorageManager.Instance.CurrentLevel = 1;
        GameManager.Instance.ResetGame();
        m_Game.Host.RunFrames(5);
        for (int level = 1; level <= 6; level++)
        {
            // The screen's close loaded this level, as the game goes on after a reward.
            Assert.Equal(level, StorageManager.Instance.CurrentLevel);
            GameManager.Instance.StartGame();
            m_Game.Host.RunSeconds(1f);
            using var hooks = new Throwdown.Game.Tests.Duel.GameHookAllocations();
            hooks.Start();
            // The level's end comes in a hook of the level, as its delayed win does.
            hooks.Enter(GameManager.Instance);
            GameManager.Instance.LevelCompleted();
            hooks.Exit(GameManager.Instance);
            m_Game.Host.RunSeconds(3f);
            hooks.Stop();
            Assert.True(MenuManager.Instance.IsScreenOpened(k_Reward));
            if (reward.m_FillProgression >= 1f)
            {
                completed.Add(level);
                // The won item's video button, wired as the screen opens and again as its layout shows it, asks for one video at a tap.
                Assert.Equal(1, reward.m_GetSkinButton!.OnClick.ListenerCount);
            }
            if (level > 2)
                Assert.True(hooks.Bytes == 0, $"level {level}'s end and reward screen allocated {hooks.Bytes} bytes in the game's hooks: {hooks.Describe()}");
            MenuManager.Instance.CloseMenuScreen(k_Reward);
            m_Game.Host.RunSeconds(1f);
        }
        Assert.Contains(2, completed);
        Assert.Contains(completed, l => l > 2);
    }

    [Fact]
    public void Every_item_has_its_baked_picture_once_the_shop_wakes()
    {
        m_Game.BootManagers();
        foreach (var item in m_Game.Config.Shop.Shops.ShopData.Values.SelectMany(s => s.Items))
        {
            Assert.NotNull(item.ShopSprite);
            Assert.NotNull(item.RewardSprite);
            // Baked from 3D at the shop's size, not a painted card.
            Assert.Equal(item.Identifier, item.ShopSprite!.Name);
        }
    }

    [Fact]
    public void Baking_the_pictures_leaves_the_games_random_draws_as_they_were()
    {
        m_Game.BootManagers();
        var skins = SkinWardrobe.SkinItems();
        GameRandom.Seed(5);
        var expected = Draws();
        GameRandom.Seed(5);
        foreach (var skin in skins)
        {
            // Baked again from scratch: the figure dressed for a portrait picks a dance as it comes on.
            skin.ShopSprite = skin.RewardSprite = null;
            ShopIcons.SpriteOf(skin);
        }
        Assert.Equal(expected, Draws());
        Assert.NotEmpty(skins);
    }

    private static uint[] Draws()
    {
        var draws = new uint[8];
        for (int i = 0; i < draws.Length; i++) draws[i] = GameRandom.NextUInt();
        return draws;
    }
}
