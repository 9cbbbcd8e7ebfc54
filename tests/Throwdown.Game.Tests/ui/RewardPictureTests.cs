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
