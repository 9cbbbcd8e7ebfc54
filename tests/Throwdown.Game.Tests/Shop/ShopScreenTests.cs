/*
 * Drives the shop screen through its own components: a shop is opened through ShopManager, frames
 * run until the screen is up, and the tabs, entries and random cash button are then read or
 * clicked. The constructor sets up a skin shop with two rarities at level 3, with items chosen so
 * that free, paid, video and locked entries all occur. Open is the shared way in and returns the
 * one tab controller in the scene.
 */
namespace Throwdown.Game.Tests.Shop;

public sealed class ShopScreenTests : IDisposable
{
    private readonly ShopTestWorld m_World = new();

    public ShopScreenTests()
    {
        // At level 3 the required levels 0, 0, 1 and 2 are all reached, so those entries show how
        // they are unlocked; Chef needs 9 and stays locked.
        m_World.SetShop(eItemType.Skin,
            ShopTestWorld.Item("Default", eItemUnlockMethod.Unlocked, 0, 0, eItemRarity.FirstDrop),
            ShopTestWorld.Item("Sailor", eItemUnlockMethod.Cash, 200, 0, eItemRarity.FirstDrop),
            ShopTestWorld.Item("Ninja", eItemUnlockMethod.Cash, 300, 1, eItemRarity.FirstDrop),
            ShopTestWorld.Item("Cowboy", eItemUnlockMethod.AD, 0, 2, eItemRarity.FirstDrop),
            ShopTestWorld.Item("Chef", eItemUnlockMethod.Cash, 500, 9, eItemRarity.SecondDrop));
        foreach (var shop in m_World.Game.Config.Shop.Shops.ShopData.Values)
            foreach (var rarity in new[] { eItemRarity.FirstDrop, eItemRarity.SecondDrop, eItemRarity.ComingSoon })
                shop.ShopTabData.Tabs[rarity] = new UniqueTabData { Label = rarity.ToString(), ItemsNumber = rarity == eItemRarity.ComingSoon ? 4 : 9 };
        // SetShop installs a new ShopData, so tab data the loop above gave to an earlier weapon
        // shop is not in it and has to be set again.
        m_World.SetShop(eItemType.Weapon, ShopTestWorld.Item("Knife", eItemUnlockMethod.Unlocked, 0));
        m_World.Game.Config.Shop.Shops.ShopData[eItemType.Weapon].ShopTabData.Tabs[eItemRarity.FirstDrop] = new UniqueTabData { Label = "W", ItemsNumber = 9 };
        m_World.Game.Config.Shop.Shops.ShopData[eItemType.Weapon].ShopTabData.Tabs[eItemRarity.ComingSoon] = new UniqueTabData { Label = "Soon", ItemsNumber = 2 };
        m_World.Storage.CurrentLevel = 3;
    }

    public void Dispose() => m_World.Dispose();

    private ShopTabController Open(eItemType type)
    {
        m_World.Shop.OpenShop(type);
        // Thirty frames of 1/60 s are half a second, enough for the screen to fade in.
        m_World.Frames(30);
        var controllers = new List<ShopTabController>();
        m_World.Game.Scene.FindObjectsOfType(controllers);
        return Assert.Single(controllers);
    }

    [Fact]
    public void Opening_a_shop_gives_each_rarity_a_tab_then_the_coming_soon_tab_with_counts()
    {
        // Unlocked before the shop opens, so the tab's counter and entries are built with Sailor
        // already owned.
        m_World.GetItem("Sailor").UnlockItem();
        var tabs = Open(eItemType.Skin);

        var shown = tabs.m_AllTabs.Where(t => t.GameObject.ActiveSelf).ToList();
        Assert.Equal(new[] { eItemRarity.FirstDrop, eItemRarity.SecondDrop, eItemRarity.ComingSoon }, shown.Select(t => t.TabRarity));
        Assert.Equal("FirstDrop", shown[0].m_TabLabel!.Text);
        // Default and Sailor are owned and past their level; Ninja is for sale, Cowboy for a video.
        Assert.Equal("2/4", shown[0].m_UnlockedCounter!.Text);
        // Chef is the only item of the second rarity and is not owned.
        Assert.Equal("0/1", shown[1].m_UnlockedCounter!.Text);
        var entries = shown[0].m_ShopItems;
        Assert.Equal(new[] { ShopItem.eState.Unlocked, ShopItem.eState.Unlocked, ShopItem.eState.Money, ShopItem.eState.Ads },
            entries.Take(4).Select(e => e.State));
        // A tab has more entries than this rarity has items; the spare ones must be hidden.
        Assert.All(entries.Skip(4), e => Assert.False(e.GameObject.ActiveSelf));
        // Ninja's required level is stored as 1 and displayed as 2, one higher.
        Assert.Equal("关卡2", entries[2].m_RequiredLevelText!.Text);
        Assert.Equal("300", entries[2].m_PriceText!.Text);
        Assert.True(entries[0].IsFrameShown);
        Assert.Equal(ShopItem.eState.Locked, shown[1].m_ShopItems[0].State);
        // The coming-soon tab has no items behind it; its four entries come from ItemsNumber in
        // the tab data.
        Assert.Equal(4, shown[2].m_ShopItems.Count(e => e.GameObject.ActiveSelf && e.State == ShopItem.eState.ComingSoon));
        Assert.Same(shown[0], tabs.ActiveTab);
    }

    [Fact]
    public void Buying_from_the_grid_takes_the_price_frames_the_item_and_counts_it()
    {
        m_World.Coins = 300;
        var tab = Open(eItemType.Skin).ActiveTab!;
        var ninja = tab.m_ShopItems[2];

        ninja.onClick();

        Assert.Equal(0, m_World.Coins);
        Assert.Equal(ShopItem.eState.Unlocked, ninja.State);
        // Buying also selects, so the frame moves from Default to Ninja without a second click.
        Assert.True(ninja.IsFrameShown);
        Assert.False(tab.m_ShopItems[0].IsFrameShown);
        // Default and Ninja are now owned, out of the four items of this rarity.
        Assert.Equal("2/4", tab.m_UnlockedCounter!.Text);
        Assert.Equal("Ninja", m_World.Shop.GetSelectedItem(eItemType.Skin)!.Name);

        // Not enough coins for the next one: the click does nothing else.
        var sailor = tab.m_ShopItems[1];
        sailor.onClick();
        Assert.Equal(ShopItem.eState.Money, sailor.State);
        Assert.Equal(0, m_World.Coins);

        // Clicking the worn skin again closes the shop.
        ninja.onClick();
        m_World.Frames(30);
        Assert.False(MenuManager.Instance.IsScreenOpened(ShopManager.k_ShopScreen));
    }

    [Fact]
    public void The_random_cash_button_shows_only_in_the_skin_shop_and_pays_from_fifty_to_ninety_nine()
    {
        Open(eItemType.Skin);
        var buttons = new List<RandomCashButton>();
        // Inactive objects are included so that the button is found whether or not it is showing;
        // its visibility is asserted separately.
        m_World.Game.Scene.FindObjectsOfType(buttons, includeInactive: true);
        var cash = Assert.Single(buttons);
        Assert.True(cash.GameObject.ActiveInHierarchy);
        Assert.Equal("50-100$", cash.m_RangeText!.Text);
        // The upper bound of 100 in the label is exclusive. With 50 possible values, 2000 even
        // draws all but surely hit both ends.
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++) seen.Add(cash.DrawReward());
        Assert.Equal(50, seen.Min());
        Assert.Equal(99, seen.Max());

        m_World.Coins = 10;
        cash.rvSuccess();
        // The reward is first counted as in flight and reaches the balance only as frames run; 240
        // frames give it four seconds.
        Assert.True(m_World.Storage.GetCollectableInFlight(eCollectableType.Coin) > 0);
        m_World.Frames(240);
        Assert.Equal(10 + cash.LastReward, m_World.Coins);

        m_World.Shop.CloseShop();
        m_World.Frames(30);
        Open(eItemType.Weapon);
        Assert.False(cash.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_shop_with_more_rarities_than_tabs_builds_no_tabs()
    {
        // Here i % 6 is simply i, so the items take the rarity values 0 to 5 before the last one
        // is overwritten.
        var items = Enumerable.Range(0, 6).Select(i => ShopTestWorld.Item("S" + i, rarity: (eItemRarity)(i % 6))).ToArray();
        items[5].ItemRarity = eItemRarity.FifthDrop;
        // Five rarities and the coming-soon tab fill the six tabs; a sixth rarity leaves none spare.
        var shop = m_World.SetShop(eItemType.Skin, items.Concat(new[] { ShopTestWorld.Item("Extra", rarity: eItemRarity.ComingSoon) }).ToArray());
        // The Extra item makes ComingSoon a used rarity, which brings the count to six before the
        // screen adds its own coming-soon tab.
        Assert.Equal(6, shop.UsedRarity.Count);
        var tabs = Open(eItemType.Skin);
        // The controller does not show the tabs that would fit; it shows none, and so has no
        // active tab.
        Assert.All(tabs.m_AllTabs, t => Assert.False(t.GameObject.ActiveSelf));
        Assert.Null(tabs.ActiveTab);
    }
}
