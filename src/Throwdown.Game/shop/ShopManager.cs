using Throwdown.Engine.Storage;
using Throwdown.Engine.UI;

namespace Throwdown.Game.Shop;

/// <summary>
/// The shop: the catalogue's queries, which item of each shop is selected, and the unlocks. It opens and closes
/// the shop screen and announces every selection, unlock, click, opening and closing through static events that
/// the shop's screen, tabs, entries and buttons and the skin selectors follow.
/// </summary>
public class ShopManager : Singleton<ShopManager>
{
    public delegate void ItemEvent(ItemData i_Item);
    public delegate void ShopEvent(eItemType i_Type);

    public static event ItemEvent OnSelectItem = delegate { };
    public static event ItemEvent OnUnlockItem = delegate { };
    public static event ItemEvent OnClickItem = delegate { };
    public static event ShopEvent OnShopOpen = delegate { };
    public static event ShopEvent OnShopClose = delegate { };

    public const string k_ShopScreen = "Screen_Shop";

    protected eItemType m_ActiveShop;
    protected ItemData? m_UnlockedRVItem;

    public eItemType ActiveShop => m_ActiveShop;

    /// <summary>The weapon last won by a rewarded video since the last level completion, or null.</summary>
    public ItemData? LastUnlockedRVItem => m_UnlockedRVItem;

    public int CoinsAmount
    {
        get => StorageManager.Instance.CoinsAmount;
        set => StorageManager.Instance.CoinsAmount = value;
    }

    private static Func<string, Sprite?>? s_PlainPortraits;

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        // The HUD's portrait of the player is the worn skin's baked head and shoulders.
        ShopCatalogue.FillSkinPortraits(GameConfig.Instance);
        s_PlainPortraits ??= PlayerPortrait.IconSource;
        PlayerPortrait.IconSource = ShopIcons.HeadIcons(s_PlainPortraits);
        // Every thumbnail now, before anything is played: the reward screen, the HUD and the shop only show them.
        ShopIcons.BakeAll(ShopData);
    }

    protected override void OnEnable()
    {
        GameManager.OnLevelCompleted += onLevelCompleted;
        m_UnlockedRVItem = null;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        GameManager.OnLevelCompleted -= onLevelCompleted;
    }

    private void onLevelCompleted() => m_UnlockedRVItem = null;

    // ------------------------------------------------------------------ opening, selecting, unlocking

    public void OpenShop(eItemType i_Type)
    {
        m_ActiveShop = i_Type;
        MenuManager.Instance.OpenMenuScreen(k_ShopScreen);
        OnShopOpen(i_Type);
    }

    public void CloseShop()
    {
        MenuManager.Instance.CloseMenuScreen(k_ShopScreen);
        OnShopClose(m_ActiveShop);
    }

    /// <summary>Makes the item the selected one of its shop; picking the active shop's selected item again may close the shop.</summary>
    public void SelectItem(ItemData i_Item)
    {
        var selected = SelectedItem;
        if (selected != null && selected.Name == i_Item.Name && ShopSettings.General.IsCloseShopOnClickingSelectedItem)
            CloseShop();
        Store.SetInt(i_Item.ItemType.ToString(), i_Item.Index);
        OnSelectItem(i_Item);
    }

    /// <summary>Stores the item as owned, announces it and selects it.</summary>
    public void UnlockItem(ItemData i_Item)
    {
        i_Item.UnlockItem();
        OnUnlockItem(i_Item);
        SelectItem(i_Item);
    }

    public void ClickItem(ItemData i_Item) => OnClickItem(i_Item);

    public void SetLastUnlockedRV(ItemData i_Item) => m_UnlockedRVItem = i_Item;

    // ------------------------------------------------------------------ catalogue

    private static PreferenceStore Store => Preferences.Current;

    private static ShopParametersEditor Parameters => GameConfig.Instance.Shop ??= new ShopParametersEditor();

    public ShopsData ShopData => Parameters.Shops;
    public static ShopSettings ShopSettings => Parameters.ShopSettings;

    /// <summary>The stored selected index of a shop (0, always owned, until something is selected).</summary>
    public static int GetSelectedIndex(eItemType i_Type) => Store.GetInt(i_Type.ToString(), 0);

    public bool IsShopItemExist(eItemType i_Type) => ShopData.ShopData.TryGetValue(i_Type, out var shop) && shop != null;

    public ShopData GetShopData(eItemType i_Type) => ShopData.ShopData[i_Type];

    public List<ItemData> GetItems(eItemType i_Type) => GetShopData(i_Type).Items;

    public List<ItemData> GetCurrentItems() => GetItems(m_ActiveShop);

    public List<eItemRarity> GetUsedRarity(eItemType i_Type) => GetShopData(i_Type).UsedRarity;

    public List<eItemRarity> GetCurrentUsedRarity() => GetUsedRarity(m_ActiveShop);

    public List<ItemData> GetItemsByRarity(eItemType i_Type, eItemRarity i_Rarity) => GetShopData(i_Type).GetItemsByRarity(i_Rarity);

    /// <summary>The active shop's items of one rarity, by their place in the rarity.</summary>
    public List<ItemData> GetCurrentItemsByRarity(eItemRarity i_Rarity)
    {
        var items = new List<ItemData>();
        GetCurrentItemsByRarity(i_Rarity, items);
        return items;
    }

    /// <summary>The same, into <paramref name="i_Into"/> (cleared first).</summary>
    public void GetCurrentItemsByRarity(eItemRarity i_Rarity, List<ItemData> i_Into)
    {
        i_Into.Clear();
        i_Into.AddRange(GetItemsByRarity(m_ActiveShop, i_Rarity));
        i_Into.Sort(s_ByOrder);
    }

    private static readonly Comparison<ItemData> s_ByOrder = static (a, b) => a.Order.CompareTo(b.Order);

    /// <summary>The item at the shop's stored selected index, or null for a missing shop or an index off its list.</summary>
    public ItemData? GetSelectedItem(eItemType i_Type)
    {
        if (!IsShopItemExist(i_Type)) return null;
        var items = GetItems(i_Type);
        int index = GetSelectedIndex(i_Type);
        return index >= 0 && index < items.Count ? items[index] : null;
    }

    /// <summary>The selected item of the active shop.</summary>
    public ItemData? SelectedItem => GetSelectedItem(m_ActiveShop);

    /// <summary>
    /// The item the player is working towards at level <paramref name="i_Level"/>: the nearest at or above it, over
    /// every shop, first found on a tie. Only items the reward can still give count: not one that play gives for
    /// nothing at its level (<see cref="ItemData.IsGivenByLevel"/>), nor one the player already owns; offering
    /// either would pay nothing for nothing.
    /// </summary>
    public ItemData? GetItemToFill(int i_Level)
    {
        ItemData? best = null;
        foreach (var shop in ShopData.ShopData.Values)
            foreach (var item in shop.Items)
                if (item.RequiredLevel >= i_Level && (best == null || item.RequiredLevel - i_Level < best.RequiredLevel - i_Level)
                    && !item.IsGivenByLevel && !item.IsUnlocked)
                    best = item;
        return best;
    }

    /// <summary>
    /// The level-progress item before level <paramref name="i_Level"/>: the nearest below it, first found on a tie,
    /// of the items the reward gives (owned or not: the progress bar runs from its level to the next one's).
    /// </summary>
    public ItemData? GetPreviousItemToFill(int i_Level)
    {
        ItemData? best = null;
        foreach (var shop in ShopData.ShopData.Values)
            foreach (var item in shop.Items)
                if (item.RequiredLevel < i_Level && (best == null || i_Level - item.RequiredLevel < i_Level - best.RequiredLevel)
                    && !item.IsGivenByLevel)
                    best = item;
        return best;
    }

    public ItemData? GetCurrentItemToFill() => GetItemToFill(ItemData.CurrentLevel - 1);

    public ItemData? GetPreviousItemToFill() => GetPreviousItemToFill(ItemData.CurrentLevel - 1);

    public List<string> GetItemNames(eItemType i_Type) => GetItems(i_Type).ConvertAll(static i => i.Name);

    public void LockAllItems(eItemType i_Type)
    {
        using (Store.Batch())
            foreach (var item in GetItems(i_Type)) item.LockItem();
    }

    public void UnlockAllItems(eItemType i_Type)
    {
        using (Store.Batch())
            foreach (var item in GetItems(i_Type)) item.UnlockItem();
    }

    public void UnlockAllItems()
    {
        using (Store.Batch()) ShopData.UnlockAllItems();
    }

    public Engine.Color GetItemRarityColorEditor(eItemRarity i_Rarity) => Parameters.ShopEditorSettings.GetItemRarityColorEditor(i_Rarity);

    public Engine.Color GetUnlockMethodColorEditor(eItemUnlockMethod i_Method) => Parameters.ShopEditorSettings.GetUnlockMethodColorEditor(i_Method);
}
