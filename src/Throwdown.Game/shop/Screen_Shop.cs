/*
 * Reacts to the shop manager's open event by setting up the screen for the shop type it carries.
 * The close button only asks the manager to close the shop.
 */
using Throwdown.Engine.Scenes;
using Throwdown.Engine.UI;

namespace Throwdown.Game.Shop;

/// <summary>The shop's screen: the tabs of the open shop, its close button and, on the skin shop, the random-cash button.</summary>
public class Screen_Shop : MenuScreenBase
{
    public ExtendedButton? m_CloseButton;
    public GameObject? m_CashButton;
    public ScrollView? m_ScrollRect;
    private ShopManager.ShopEvent? m_OnOpen;
    private Action? m_OnClose;

    public override void SetRefs()
    {
        base.SetRefs();
        m_CloseButton ??= Transform.FindDeepChild<ExtendedButton>("Close Button");
        m_CashButton ??= Transform.FindDeepChild("Random Cash Button")?.GameObject;
        m_ScrollRect ??= GetComponentInChildren<ScrollView>(true);
    }

    protected override void Awake()
    {
        base.Awake();
        // The delegate is kept in a field so that OnDestroy removes the same one; the subscription
        // lasts until then, not just while enabled.
        ShopManager.OnShopOpen += m_OnOpen = onShopOpen;
    }

    protected override void OnDestroy()
    {
        if (m_OnOpen != null) ShopManager.OnShopOpen -= m_OnOpen;
    }

    protected override void OnEnable()
    {
        m_CloseButton?.Setup(m_OnClose ??= () => ShopManager.Instance.CloseShop());
    }

    private void onShopOpen(eItemType i_Type)
    {
        m_CashButton?.SetActive(i_Type == eItemType.Skin);
        // Each opening puts the scroll content back at its origin, so no earlier scroll offset
        // carries over.
        if (m_ScrollRect?.Content != null) m_ScrollRect.Content.AnchoredPosition = System.Numerics.Vector2.Zero;
    }
}
