using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Shop;

/// <summary>One entry of a shop tab's grid: an item's thumbnail, its state and what a click on it does.</summary>
public class ShopItem : Component
{
    public enum eState
    {
        None = 0,
        Unlocked = 1,
        Locked = 2,
        Ads = 3,
        Money = 4,
        IAP = 5,
        ComingSoon = 6,
    }

    public delegate void ShopItemEvent(ShopItem i_Item);

    /// <summary>Raised after an entry's item has been unlocked from the shop.</summary>
    public static event ShopItemEvent OnUnlock = delegate { };

    public ItemData? Item;
    protected eState m_State;

    public eState State => m_State;

    /// <summary>Recomputes the entry's state from the stored data.</summary>
    public void UpdateState()
    {
        if (Item == null) return;
        m_State = ShopItemState.Of(Item, ItemData.CurrentLevel);
    }

    internal static void RaiseUnlock(ShopItem i_Item) => OnUnlock(i_Item);
}
