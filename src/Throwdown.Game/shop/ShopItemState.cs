namespace Throwdown.Game.Shop;

/// <summary>What a shop entry shows for its item at the stored current level.</summary>
public static class ShopItemState
{
    /// <summary>
    /// Owned and past its level: <see cref="ShopItem.eState.Unlocked"/>; past its level otherwise: the way it can be
    /// won (video, coins, purchase); anything else is locked. An item whose level is the current one still shows
    /// locked: it opens from the next level.
    /// </summary>
    public static ShopItem.eState Of(ItemData i_Item, int i_CurrentLevel)
    {
        bool reached = i_Item.RequiredLevel < i_CurrentLevel;
        if (ShowsOwned(i_Item, i_CurrentLevel)) return ShopItem.eState.Unlocked;
        if (!reached) return ShopItem.eState.Locked;
        return i_Item.UnlockMethod switch
        {
            eItemUnlockMethod.AD => ShopItem.eState.Ads,
            eItemUnlockMethod.Cash => ShopItem.eState.Money,
            eItemUnlockMethod.IAP => ShopItem.eState.IAP,
            _ => ShopItem.eState.Locked,
        };
    }

    /// <summary>
    /// Whether the entry counts as the player's: owned and past its level, or bought or won before its level
    /// (a save from a catalogue that had the item earlier keeps wearing and picking it). A free item that the
    /// level itself has just given still waits for the next level, like everything else.
    /// </summary>
    public static bool ShowsOwned(ItemData i_Item, int i_CurrentLevel) =>
        i_Item.IsUnlocked && (i_Item.RequiredLevel < i_CurrentLevel || !i_Item.IsGivenByLevel);
}
