using System.Globalization;
using System.Text.Json.Serialization;
using Throwdown.Engine.Storage;
using Throwdown.Engine.UI;

namespace Throwdown.Game.Shop;

/// <summary>
/// One item of a shop's catalogue. Its unlock and watched-ads counters live in the preference store under keys
/// made from its shop, name and place in the list, so renaming or moving an item forgets what it had.
/// </summary>
public class ItemData
{
    /// <summary>Position in its shop's list (numbered when the list changes).</summary>
    public int Index;
    /// <summary>Position within its rarity group (numbered when the list changes).</summary>
    public int Order;
    public eItemType ItemType;
    /// <summary>The name of the skin or weapon the item stands for.</summary>
    public string Name = "";
    public eItemRarity ItemRarity;
    public eItemUnlockMethod UnlockMethod;
    public eWeaponType m_WeaponType;
    public int RequiredAdsToWatch;
    /// <summary>Price in coins.</summary>
    public int RequiredMoney;
    /// <summary>Level threshold; the player sees it as level <c>RequiredLevel + 1</c>.</summary>
    public int RequiredLevel;
    /// <summary>A skin's look on the fighter; weapons have none.</summary>
    public SkinLook? Look;
    /// <summary>The shop thumbnail, baked at start-up.</summary>
    [JsonIgnore] public Sprite? ShopSprite;
    /// <summary>The picture of the level-progress reward, baked at start-up.</summary>
    [JsonIgnore] public Sprite? RewardSprite;

    private static PreferenceStore Store => Preferences.Current;

    /// <summary>"Shop_" + type + "_" + name + "_" + index, e.g. Shop_Skin_Ninja_3.</summary>
    [JsonIgnore]
    public string Identifier
    {
        get
        {
            // Made again only when the item is renamed, moved or given another shop: reading the state allocates nothing.
            if (m_Identifier == null || m_IdName != Name || m_IdIndex != Index || m_IdType != ItemType)
            {
                m_IdName = Name;
                m_IdIndex = Index;
                m_IdType = ItemType;
                m_Identifier = "Shop_" + ItemType + "_" + Name + "_" + Index.ToString(CultureInfo.InvariantCulture);
                m_UnlockKey = "IsUnlocked" + m_Identifier;
                m_WatchedAdsKey = "WatchedAds" + m_Identifier;
            }
            return m_Identifier;
        }
    }

    private string? m_Identifier, m_UnlockKey, m_WatchedAdsKey, m_IdName;
    private int m_IdIndex;
    private eItemType m_IdType;

    [JsonIgnore]
    private string UnlockKey
    {
        get
        {
            _ = Identifier;
            return m_UnlockKey!;
        }
    }

    [JsonIgnore]
    private string WatchedAdsKey
    {
        get
        {
            _ = Identifier;
            return m_WatchedAdsKey!;
        }
    }

    /// <summary>
    /// Whether the player owns the item. The first item of a shop is always owned, and a free item (unlock
    /// method <see cref="eItemUnlockMethod.Unlocked"/>, or cash at price 0) becomes owned for good as soon as
    /// its level is reached: reading the property stores that.
    /// </summary>
    [JsonIgnore]
    public bool IsUnlocked
    {
        get
        {
            if (Index == 0)
            {
                UnlockItem();
                return true;
            }
            int level = CurrentLevel;
            if (UnlockMethod == eItemUnlockMethod.Unlocked && RequiredLevel <= level)
            {
                UnlockItem();
                return true;
            }
            if (UnlockMethod == eItemUnlockMethod.Cash && RequiredMoney == 0 && RequiredLevel <= level) UnlockItem();
            return Store.GetInt(UnlockKey, 0) == 1;
        }
    }

    /// <summary>
    /// The item is the player's as soon as its level is reached, for nothing (unlock method
    /// <see cref="eItemUnlockMethod.Unlocked"/>, or cash at price 0): play gives it, so the level-progress reward
    /// never offers it, and owning it before its level means nothing.
    /// </summary>
    [JsonIgnore]
    public bool IsGivenByLevel => UnlockMethod == eItemUnlockMethod.Unlocked || (UnlockMethod == eItemUnlockMethod.Cash && RequiredMoney == 0);

    /// <summary>The selected item of this item's shop is this one.</summary>
    [JsonIgnore]
    public bool IsSelected => ShopManager.GetSelectedIndex(ItemType) == Index;

    [JsonIgnore]
    public int WatchedAds
    {
        get => Store.GetInt(WatchedAdsKey, 0);
        set => Store.SetInt(WatchedAdsKey, value);
    }

    /// <summary>Counts one more rewarded video for the item; true once the count has reached <see cref="RequiredAdsToWatch"/>.</summary>
    public bool OnAdWatched()
    {
        WatchedAds += 1;
        return WatchedAds >= RequiredAdsToWatch;
    }

    public void UnlockItem() => Store.SetInt(UnlockKey, 1);
    public void LockItem() => Store.SetInt(UnlockKey, 0);

    /// <summary>The stored current level, the L of the unlock and display rules.</summary>
    internal static int CurrentLevel => StorageManager.Instance.CurrentLevel;

    public override string ToString() => Identifier;
}
