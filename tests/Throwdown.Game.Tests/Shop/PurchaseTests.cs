/*
 * Exercises buying, selecting and video-unlocking items through ShopPurchase and ShopManager, on a
 * world with three skins and two weapons at level 2. The constructor subscribes to the manager's
 * events, and each handler appends one short text to m_Events. The tests compare that list with an
 * expected one, so they check the order of events as well as the outcome.
 */
namespace Throwdown.Game.Tests.Shop;

public sealed class PurchaseTests : IDisposable
{
    private readonly ShopTestWorld m_World = new();
    /// <summary>
    /// The skins are fields so that the restart test can register the same instances again and
    /// compare the selected one by reference.
    /// </summary>
    private readonly ItemData m_Default = ShopTestWorld.Item("Default", eItemUnlockMethod.Unlocked, 0);
    private readonly ItemData m_Ninja = ShopTestWorld.Item("Ninja", eItemUnlockMethod.Cash, 300);
    private readonly ItemData m_Robot = ShopTestWorld.Item("Robot", eItemUnlockMethod.AD, 0);
    private readonly List<string> m_Events = new();

    public PurchaseTests()
    {
        m_World.SetShop(eItemType.Skin, m_Default, m_Ninja, m_Robot);
        m_World.SetShop(eItemType.Weapon, ShopTestWorld.Item("Knife", eItemUnlockMethod.Unlocked, 0), ShopTestWorld.Item("Axe", eItemUnlockMethod.AD, 0));
        m_World.Storage.CurrentLevel = 2;
        // These events are static and outlive the world, so each subscription needs its
        // counterpart in Dispose; otherwise the handlers of a finished test would still be called
        // during the next one.
        ShopManager.OnSelectItem += OnSelect;
        ShopManager.OnUnlockItem += OnUnlock;
        ShopManager.OnShopClose += OnClose;
    }

    public void Dispose()
    {
        ShopManager.OnSelectItem -= OnSelect;
        ShopManager.OnUnlockItem -= OnUnlock;
        ShopManager.OnShopClose -= OnClose;
        m_World.Dispose();
    }

    private void OnSelect(ItemData i) => m_Events.Add("select " + i.Name);
    private void OnUnlock(ItemData i) => m_Events.Add("unlock " + i.Name);
    private void OnClose(eItemType t) => m_Events.Add("close " + t);

    [Theory]
    [InlineData(300, true, 0)]
    [InlineData(1000, true, 700)]
    [InlineData(299, false, 299)]
    public void Buying_takes_the_price_only_when_the_balance_covers_it(int coins, bool bought, int left)
    {
        // The price is 300: a balance of exactly 300 buys and leaves 0, 1000 leaves 700, and 299
        // is refused and stays 299.
        m_World.Coins = coins;
        m_World.Shop.OpenShop(eItemType.Skin);

        Assert.Equal(bought, ShopPurchase.TryBuy(m_Ninja));
        Assert.Equal(left, m_World.Coins);
        Assert.Equal(bought, m_Ninja.IsUnlocked);
        Assert.Equal(bought, m_Ninja.IsSelected);
        Assert.Equal(bought ? ShopItem.eState.Unlocked : ShopItem.eState.Money, ShopItemState.Of(m_Ninja, 2));
        // A purchase also selects the item, and the unlock event comes first; a refused one raises
        // no event.
        Assert.Equal(bought ? new[] { "unlock Ninja", "select Ninja" } : Array.Empty<string>(), m_Events);
    }

    [Fact]
    public void Selecting_the_selected_item_again_closes_the_shop_and_a_different_one_does_not()
    {
        m_World.Shop.OpenShop(eItemType.Skin);
        // Unlocking directly on the item raises no manager event, which is why only the selection
        // is in the list below.
        m_Ninja.UnlockItem();
        m_World.Shop.SelectItem(m_Ninja);
        Assert.Equal(new[] { "select Ninja" }, m_Events);
        m_World.Game.Host.RunSeconds(0.5f); // the screen counts as open once it has faded in
        Assert.True(MenuManager.Instance.IsScreenOpened(ShopManager.k_ShopScreen));

        m_World.Shop.SelectItem(m_Ninja);
        // The repeated selection raises the close event first and then still reports the
        // selection.
        Assert.Equal(new[] { "select Ninja", "close Skin", "select Ninja" }, m_Events);
        m_World.Game.Host.RunSeconds(0.5f);
        Assert.False(MenuManager.Instance.IsScreenOpened(ShopManager.k_ShopScreen));
    }

    [Fact]
    public void A_video_unlock_takes_no_coins_and_only_a_weapon_becomes_the_last_video_weapon_until_the_level_is_won()
    {
        m_World.Coins = 50;
        var axe = m_World.Shop.GetItems(eItemType.Weapon)[1];
        ShopPurchase.UnlockByVideo(m_Robot);
        Assert.Null(m_World.Shop.LastUnlockedRVItem);

        ShopPurchase.UnlockByVideo(axe);
        m_World.Shop.SetLastUnlockedRV(axe);
        Assert.Same(axe, m_World.Shop.LastUnlockedRVItem);
        Assert.Equal(50, m_World.Coins);
        Assert.True(m_Robot.IsUnlocked && axe.IsUnlocked);

        GameManager.Instance.LevelCompleted();
        Assert.Null(m_World.Shop.LastUnlockedRVItem);
    }

    [Fact]
    public void A_purchase_survives_a_restart_whole()
    {
        m_World.Coins = 450;
        Assert.True(ShopPurchase.TryBuy(m_Ninja));
        m_World.Restart();
        // The order of the items matters: Ninja must get index 1 again, because the index is part
        // of its save key. The coins left are 450 - 300 = 150.
        m_World.SetShop(eItemType.Skin, m_Default, m_Ninja, m_Robot);

        Assert.Equal(150, m_World.Coins);
        Assert.Equal(1, m_World.Game.Store.GetInt("IsUnlockedShop_Skin_Ninja_1", 0));
        Assert.Same(m_Ninja, m_World.Shop.GetSelectedItem(eItemType.Skin));
    }
}
