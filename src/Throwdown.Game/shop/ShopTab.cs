/*
 * Fills one page of the open shop with its items and keeps the owned count beside it.
 * ShopTabController gathers the references once, calls Initialize on every opening and then
 * SetActive, which relies on the rarity that Initialize stored to choose between the two counters.
 * While enabled, the tab also listens to the static unlock event of ShopItem and raises its count
 * by one, without counting the items again.
 */
using System.Globalization;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.UI;

namespace Throwdown.Game.Shop;

/// <summary>
/// One rarity of the open shop: its tab button and label, its page of entries, and the "owned/total" counter
/// (the coming-soon tab shows its own counter and empty slots instead).
/// </summary>
public class ShopTab : Component
{
    public Label? m_TabLabel;
    public readonly List<ShopItem> m_ShopItems = new();
    public Label? m_UnlockedCounter;
    public GameObject? m_Grid;
    public GameObject? m_UnlockedCounterRoot;
    public GameObject? m_ComingSoonCounterRoot;
    public Button? m_TabButton;
    public GameObject? m_ActiveLook;
    public bool IsShowNotification;
    public List<ItemData> Items = new();
    public bool IsActive;
    public eItemRarity TabRarity;
    protected int m_UnlockedNumber;
    protected int m_TotalNumber;

    /// <summary>
    /// Kept so that OnDisable removes the very delegate OnEnable added, and enabling again creates
    /// no new one.
    /// </summary>
    private ShopItem.ShopItemEvent? m_OnUnlock;
    private bool m_RefsGathered;

    public int UnlockedNumber => m_UnlockedNumber;
    public int TotalNumber => m_TotalNumber;

    protected override void Awake() => EnsureRefs();

    /// <summary>
    /// Runs once, whoever calls first: ShopTabController calls it on its tabs before using their
    /// buttons, perhaps ahead of Awake. References already assigned are kept, but the entry list is
    /// always rebuilt from the grid.
    /// </summary>
    public void EnsureRefs()
    {
        if (m_RefsGathered) return;
        m_RefsGathered = true;
        m_TabLabel ??= Transform.FindDeepChild<Label>("Tab Label");
        m_UnlockedCounter ??= Transform.FindDeepChild<Label>("Unlocked Counter");
        m_UnlockedCounterRoot ??= Transform.FindDeepChild("Unlocked Counter Root")?.GameObject;
        m_ComingSoonCounterRoot ??= Transform.FindDeepChild("Coming Soon Counter Root")?.GameObject;
        m_Grid ??= Transform.FindDeepChild("Grid")?.GameObject;
        m_TabButton ??= Transform.FindDeepChild<Button>("Tab Button");
        m_ActiveLook ??= Transform.FindDeepChild("Tab Active")?.GameObject;
        m_ShopItems.Clear();
        if (m_Grid != null) m_Grid.GetComponentsInChildren(m_ShopItems, true);
    }

    protected override void OnEnable() => ShopItem.OnUnlock += m_OnUnlock ??= onItemUnlocked;

    protected override void OnDisable()
    {
        if (m_OnUnlock != null) ShopItem.OnUnlock -= m_OnUnlock;
    }

    /// <summary>Fills the tab with the open shop's items of <paramref name="i_Rarity"/> (or the coming-soon slots).</summary>
    public void Initialize(eItemRarity i_Rarity)
    {
        EnsureRefs();
        TabRarity = i_Rarity;
        bool comingSoon = i_Rarity == eItemRarity.ComingSoon;
        m_UnlockedCounterRoot?.SetActive(!comingSoon);
        m_ComingSoonCounterRoot?.SetActive(comingSoon);
        var manager = ShopManager.Instance;
        var shop = manager.GetShopData(manager.ActiveShop);
        // A rarity without an entry falls back to a new UniqueTabData, so the tab still works,
        // with nine slots.
        var tabData = shop.ShopTabData.Tabs.TryGetValue(i_Rarity, out var data) ? data : new UniqueTabData();
        if (m_TabLabel != null) m_TabLabel.Text = tabData.Label;

        int slots;
        if (comingSoon)
        {
            Items.Clear();
            slots = tabData.ItemsNumber;
        }
        else
        {
            manager.GetCurrentItemsByRarity(i_Rarity, Items);
            // The smaller number wins: 12 items with 9 slots show the first 9, while 5 items with
            // 9 slots fill 5 entries and leave the rest empty.
            slots = Math.Min(tabData.ItemsNumber, Items.Count);
        }
        m_UnlockedNumber = 0;
        m_TotalNumber = 0;
        int level = ItemData.CurrentLevel;
        for (int k = 0; k < m_ShopItems.Count; k++)
        {
            var entry = m_ShopItems[k];
            // Entries without an item still get initialised, so nothing from the previous opening
            // stays in them. With 9 coming-soon slots and 12 entries, entries 0 to 8 receive true
            // and 9 to 11 false.
            if (comingSoon || k >= slots)
            {
                entry.Initialize(null, comingSoon && k < slots);
                continue;
            }
            var item = Items[k];
            entry.Initialize(item, false);
            // Counts only items that received an entry, so the total can be lower than the number
            // of items of this rarity.
            m_TotalNumber++;
            if (ShopItemState.ShowsOwned(item, level)) m_UnlockedNumber++;
        }
        UpdateCounter();
    }

    private void onItemUnlocked(ShopItem i_Entry)
    {
        // The event is static, so every enabled tab hears every unlock; only the tab holding the
        // entry may count it.
        if (i_Entry.Item == null || i_Entry.Item.ItemRarity != TabRarity || !m_ShopItems.Contains(i_Entry)) return;
        m_UnlockedNumber++;
        UpdateCounter();
    }

    private static readonly Dictionary<int, string> s_Counters = new();

    /// <summary>"3/8": made once per pair, so reopening the shop writes no new text.</summary>
    public static string CounterText(int i_Unlocked, int i_Total)
    {
        // Packs the pair into one number, 3 of 8 becoming 30008. Keys stay distinct only while the
        // total is between 0 and 9,999.
        int key = i_Unlocked * 10_000 + i_Total;
        if (!s_Counters.TryGetValue(key, out var text))
            s_Counters[key] = text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", i_Unlocked, i_Total);
        return text;
    }

    private void UpdateCounter()
    {
        if (m_UnlockedCounter != null) m_UnlockedCounter.Text = CounterText(m_UnlockedNumber, m_TotalNumber);
    }

    /// <summary>Shows or hides this tab's page and marks its button as the chosen one.</summary>
    public void SetActive(bool i_Active)
    {
        // Switches the page, counters and look but leaves the tab's own object on, so its button
        // can still be tapped and unlocks are still heard.
        IsActive = i_Active;
        bool comingSoon = TabRarity == eItemRarity.ComingSoon;
        m_Grid?.SetActive(i_Active);
        m_UnlockedCounterRoot?.SetActive(i_Active && !comingSoon);
        m_ComingSoonCounterRoot?.SetActive(i_Active && comingSoon);
        m_ActiveLook?.SetActive(i_Active);
    }
}
