namespace Throwdown.Game.Tests.Shop;

public sealed class ItemStateTests : IDisposable
{
    private readonly ShopTestWorld m_World = new();

    public void Dispose() => m_World.Dispose();

    [Fact]
    public void The_first_item_of_a_shop_is_owned_on_a_fresh_install_and_is_the_default_selection()
    {
        var first = ShopTestWorld.Item("Default", eItemUnlockMethod.Cash, money: 999, level: 40);
        m_World.SetShop(eItemType.Skin, first, ShopTestWorld.Item("Ninja"));
        m_World.Storage.CurrentLevel = 1;

        Assert.True(first.IsUnlocked);
        Assert.Same(first, m_World.Shop.GetSelectedItem(eItemType.Skin));
        Assert.True(first.IsSelected);
        Assert.Equal(1, m_World.Game.Store.GetInt("IsUnlockedShop_Skin_Default_0", 0));
    }

    [Fact]
    public void The_identifier_names_the_shop_the_item_and_its_place_so_moving_an_item_forgets_it()
    {
        var ninja = ShopTestWorld.Item("Ninja");
        var shop = m_World.SetShop(eItemType.Skin, ShopTestWorld.Item("Default"), ShopTestWorld.Item("A"), ShopTestWorld.Item("B"), ninja);
        Assert.Equal("Shop_Skin_Ninja_3", ninja.Identifier);
        ninja.UnlockItem();
        m_World.Storage.CurrentLevel = 1;
        Assert.True(ninja.IsUnlocked);

        shop.m_Items.Remove(ninja);
        shop.m_Items.Insert(1, ninja);
        shop.onItemsChanged();
        Assert.Equal("Shop_Skin_Ninja_1", ninja.Identifier);
        Assert.False(ninja.IsUnlocked);
    }

    // (unlock method, price, required level, current level, owned before, expected state, owned after)
    public static TheoryData<eItemUnlockMethod, int, int, int, bool, ShopItem.eState, bool> States => new()
    {
        // A free item is stored as owned when its level is reached, but shows as owned only from the next level.
        { eItemUnlockMethod.Unlocked, 0, 5, 4, false, ShopItem.eState.Locked, false },
        { eItemUnlockMethod.Unlocked, 0, 5, 5, false, ShopItem.eState.Locked, true },
        { eItemUnlockMethod.Unlocked, 0, 5, 6, false, ShopItem.eState.Unlocked, true },
        // Cash at price 0 behaves like a free item.
        { eItemUnlockMethod.Cash, 0, 5, 5, false, ShopItem.eState.Locked, true },
        { eItemUnlockMethod.Cash, 0, 5, 6, false, ShopItem.eState.Unlocked, true },
        // Priced items wait for their level, then offer their way of unlocking.
        { eItemUnlockMethod.Cash, 300, 5, 5, false, ShopItem.eState.Locked, false },
        { eItemUnlockMethod.Cash, 300, 5, 6, false, ShopItem.eState.Money, false },
        { eItemUnlockMethod.AD, 0, 2, 3, false, ShopItem.eState.Ads, false },
        { eItemUnlockMethod.IAP, 0, 2, 3, false, ShopItem.eState.IAP, false },
        { eItemUnlockMethod.IAP, 0, 2, 2, false, ShopItem.eState.Locked, false },
        // Bought items show as owned once past their level; one bought or won before it (a save from a catalogue
        // that had it earlier) shows as owned at once, so the player can still pick it.
        { eItemUnlockMethod.Cash, 300, 5, 6, true, ShopItem.eState.Unlocked, true },
        { eItemUnlockMethod.AD, 0, 5, 3, true, ShopItem.eState.Unlocked, true },
        { eItemUnlockMethod.Cash, 300, 5, 5, true, ShopItem.eState.Unlocked, true },
        // A free one owned early (an unlock-all) still waits for its level like every free item.
        { eItemUnlockMethod.Unlocked, 0, 5, 3, true, ShopItem.eState.Locked, true },
        { eItemUnlockMethod.Cash, 0, 5, 5, true, ShopItem.eState.Locked, true },
    };

    [Theory, MemberData(nameof(States))]
    public void An_entry_shows_the_state_its_item_and_the_level_give(eItemUnlockMethod method, int price, int requiredLevel, int currentLevel, bool ownedBefore, ShopItem.eState expected, bool ownedAfter)
    {
        var item = ShopTestWorld.Item("Thing", method, price, requiredLevel);
        m_World.SetShop(eItemType.Weapon, ShopTestWorld.Item("Knife"), item);
        if (ownedBefore) item.UnlockItem();
        m_World.Storage.CurrentLevel = currentLevel;

        Assert.Equal(expected, ShopItemState.Of(item, currentLevel));
        Assert.Equal(ownedAfter ? 1 : 0, m_World.Game.Store.GetInt("IsUnlocked" + item.Identifier, 0));
    }

    [Fact]
    public void The_item_being_earned_is_the_nearest_at_or_above_the_level_over_every_shop()
    {
        var skin5 = ShopTestWorld.Item("Five", level: 5);
        var skin9 = ShopTestWorld.Item("Nine", level: 9);
        var weapon8 = ShopTestWorld.Item("Eight", level: 8);
        var weapon7 = ShopTestWorld.Item("SevenToo", level: 7);
        m_World.SetShop(eItemType.Skin, ShopTestWorld.Item("Default", level: 0), skin5, skin9);
        m_World.SetShop(eItemType.Weapon, ShopTestWorld.Item("Knife", level: 0), weapon8);

        Assert.Same(weapon8, m_World.Shop.GetItemToFill(7));
        Assert.Same(skin5, m_World.Shop.GetPreviousItemToFill(7));
        Assert.Null(m_World.Shop.GetItemToFill(10));

        // Ties go to the first found, skins before weapons.
        m_World.Shop.GetShopData(eItemType.Weapon).m_Items.Add(weapon7);
        m_World.Shop.GetShopData(eItemType.Weapon).onItemsChanged();
        var skin7 = ShopTestWorld.Item("Seven", level: 7);
        m_World.Shop.GetShopData(eItemType.Skin).m_Items.Add(skin7);
        m_World.Shop.GetShopData(eItemType.Skin).onItemsChanged();
        Assert.Same(skin7, m_World.Shop.GetItemToFill(7));

        m_World.Storage.CurrentLevel = 8; // the parameterless forms look from the level before the current one
        Assert.Same(skin7, m_World.Shop.GetCurrentItemToFill());
        Assert.Same(skin5, m_World.Shop.GetPreviousItemToFill());
    }

    // (unlock method, price, owned): whether a level-7 weapon is the item the level-progress reward fills at level 7
    public static TheoryData<eItemUnlockMethod, int, bool, bool> Fillable => new()
    {
        { eItemUnlockMethod.Cash, 300, false, true },
        { eItemUnlockMethod.AD, 0, false, true },
        { eItemUnlockMethod.IAP, 0, false, true },
        // Play gives these at their level: offering them would pay nothing for nothing.
        { eItemUnlockMethod.Unlocked, 0, false, false },
        { eItemUnlockMethod.Cash, 0, false, false },
        // Already the player's (bought or won, from a save of another catalogue).
        { eItemUnlockMethod.Cash, 300, true, false },
        { eItemUnlockMethod.AD, 0, true, false },
    };

    [Theory, MemberData(nameof(Fillable))]
    public void The_reward_fills_only_an_item_the_player_can_still_win(eItemUnlockMethod method, int price, bool owned, bool filled)
    {
        var seven = ShopTestWorld.Item("Seven", method, price, 7);
        var nine = ShopTestWorld.Item("Nine", level: 9);
        var three = ShopTestWorld.Item("Three", level: 3);
        m_World.SetShop(eItemType.Skin, ShopTestWorld.Item("Default", eItemUnlockMethod.Unlocked, 0), three, nine);
        m_World.SetShop(eItemType.Weapon, ShopTestWorld.Item("Knife", eItemUnlockMethod.Unlocked, 0), seven);
        if (owned) seven.UnlockItem();
        m_World.Storage.CurrentLevel = 6;

        Assert.Same(filled ? seven : nine, m_World.Shop.GetItemToFill(6));
        Assert.Same(filled ? seven : nine, m_World.Shop.GetItemToFill(7));
        // The bar runs from the last item the reward gives: an owned one still counts, a free one does not.
        Assert.Same(filled || owned ? seven : three, m_World.Shop.GetPreviousItemToFill(8));
    }

    [Fact]
    public void Items_are_numbered_and_grouped_by_rarity_in_list_order()
    {
        var shop = m_World.SetShop(eItemType.Skin,
            ShopTestWorld.Item("a", rarity: eItemRarity.SecondDrop), ShopTestWorld.Item("b", rarity: eItemRarity.FirstDrop),
            ShopTestWorld.Item("c", rarity: eItemRarity.SecondDrop), ShopTestWorld.Item("d", rarity: eItemRarity.FifthDrop));

        Assert.Equal(new[] { eItemRarity.SecondDrop, eItemRarity.FirstDrop, eItemRarity.FifthDrop }, shop.UsedRarity);
        Assert.Equal(new[] { "a", "c" }, shop.GetItemsByRarity(eItemRarity.SecondDrop).Select(i => i.Name));
        Assert.Equal(new[] { 0, 1 }, shop.GetItemsByRarity(eItemRarity.SecondDrop).Select(i => i.Order));
        Assert.Equal(new[] { 0, 1, 2, 3 }, shop.Items.Select(i => i.Index));
        Assert.All(shop.Items, i => Assert.Equal(eItemType.Skin, i.ItemType));
        Assert.Empty(shop.GetItemsByRarity(eItemRarity.ThirdDrop));

        shop.AutoFillNames();
        Assert.Equal(new[] { "Skin_SecondDrop_0", "Skin_FirstDrop_0", "Skin_SecondDrop_1", "Skin_FifthDrop_0" }, shop.Items.Select(i => i.Name));
    }

    [Fact]
    public void Watched_videos_count_towards_the_items_target()
    {
        var item = ShopTestWorld.Item("Robot", eItemUnlockMethod.AD, 0);
        item.RequiredAdsToWatch = 2;
        m_World.SetShop(eItemType.Skin, ShopTestWorld.Item("Default"), item);
        Assert.False(item.OnAdWatched());
        Assert.True(item.OnAdWatched());
        Assert.Equal(2, m_World.Game.Store.GetInt("WatchedAdsShop_Skin_Robot_1", 0));
    }
}
