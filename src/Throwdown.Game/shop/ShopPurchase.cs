using Throwdown.Game.Audio;

namespace Throwdown.Game.Shop;

/// <summary>
/// Buying and winning shop items. The coins taken, the unlock and the selection are one durable write, so a
/// crash in the middle of a purchase leaves either the coins and a locked item or the item without the coins.
/// </summary>
public static class ShopPurchase
{
    /// <summary>Buys the item when the balance covers its price; false (and nothing changes) otherwise.</summary>
    public static bool TryBuy(ItemData i_Item)
    {
        var storage = StorageManager.Instance;
        if (storage.GetCollectable(eCollectableType.Coin) < i_Item.RequiredMoney) return false;
        Unlock(i_Item, i_Pay: true);
        return true;
    }

    /// <summary>A rewarded video has paid for the item: it is owned and selected, and no coins are taken.</summary>
    public static void UnlockByVideo(ItemData i_Item) => Unlock(i_Item, i_Pay: false);

    /// <summary>Takes the price when paying, stores the item as owned and selects it, in one write.</summary>
    private static void Unlock(ItemData i_Item, bool i_Pay)
    {
        var storage = StorageManager.Instance;
        using (storage.OneWrite())
        {
            if (i_Pay && i_Item.RequiredMoney != 0) storage.SubtractCollectable(eCollectableType.Coin, i_Item.RequiredMoney);
            ShopManager.Instance.UnlockItem(i_Item);
        }
        if (!SoundManager.IsInstanceNull) SoundManager.Instance.PlaySound(i_Pay ? eSoundType.Purchase : eSoundType.Unlock);
    }
}
