using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Shop;

/// <summary>
/// The shop's tabs: on every opening, tab i shows the open shop's i-th rarity and the next one the coming-soon
/// slots; a shop with more rarities than tabs (or no spare tab) builds none. Tapping a tab shows its page.
/// </summary>
public class ShopTabController : Component
{
    public readonly Dictionary<eItemRarity, ShopTab> m_Tabs = new();
    public readonly List<ShopTab> m_AllTabs = new();
    public ShopTab? ActiveTab;
    private ShopManager.ShopEvent? m_OnOpen;
    private readonly List<Action> m_TabClicks = new();

    protected override void Awake()
    {
        m_AllTabs.Clear();
        GameObject.GetComponentsInChildren(m_AllTabs, true);
        foreach (var tab in m_AllTabs)
        {
            tab.EnsureRefs();
            var t = tab;
            Action click = () => SelectTab(t);
            m_TabClicks.Add(click);
            tab.m_TabButton?.OnClick.AddListener(click);
        }
    }

    protected override void OnEnable()
    {
        // The shop raises its opening after the screen has come on, so this hears every opening.
        ShopManager.OnShopOpen += m_OnOpen ??= onShopOpen;
    }

    protected override void OnDisable()
    {
        if (m_OnOpen != null) ShopManager.OnShopOpen -= m_OnOpen;
    }

    public void onShopOpen(eItemType i_Type)
    {
        foreach (var tab in m_AllTabs) tab.GameObject.SetActive(false);
        m_Tabs.Clear();
        ActiveTab = null;
        var rarities = ShopManager.Instance.GetUsedRarity(i_Type);
        if (rarities.Count + 1 > m_AllTabs.Count) return;
        for (int i = 0; i < rarities.Count; i++)
        {
            var tab = m_AllTabs[i];
            tab.GameObject.SetActive(true);
            tab.Initialize(rarities[i]);
            m_Tabs[rarities[i]] = tab;
        }
        var soon = m_AllTabs[rarities.Count];
        soon.GameObject.SetActive(true);
        soon.Initialize(eItemRarity.ComingSoon);
        SelectTab(m_AllTabs[0]);
    }

    public void SelectTab(ShopTab i_Tab)
    {
        foreach (var tab in m_AllTabs) tab.SetActive(tab == i_Tab);
        ActiveTab = i_Tab;
    }
}
