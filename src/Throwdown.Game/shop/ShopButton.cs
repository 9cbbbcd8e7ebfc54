using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Shop;

/// <summary>
/// A button that acts on the shop: its <see cref="ExtendedButton"/>, the press animation on its "ButtonImage"
/// child and a "Highlight" child lit by <see cref="IsLit"/> each time a shop opens or closes. It hears the shop's
/// static events for its whole life, so showing it again allocates nothing; a hidden button's highlight simply
/// follows along.
/// </summary>
public abstract class ShopButton : Component
{
    public ExtendedButton? m_Button;
    public Scaler? m_Scaler;
    public GameObject? m_Highlight;
    private ShopManager.ShopEvent? m_OnOpen, m_OnClose;
    private Action? m_OnClick;

    /// <summary>What a press does.</summary>
    protected abstract void Press();

    /// <summary>Whether the highlight is lit while the shop of type <paramref name="i_Open"/> is open, or none is (null).</summary>
    protected abstract bool IsLit(eItemType? i_Open);

    protected override void Awake()
    {
        m_Button ??= GetComponent<ExtendedButton>();
        m_Scaler ??= Transform.FindDeepChild("ButtonImage")?.GameObject.GetComponent<Scaler>();
        m_Highlight ??= Transform.FindDeepChild("Highlight")?.GameObject;
    }

    protected override void OnEnable()
    {
        m_Button?.Setup(m_OnClick ??= Press);
        if (m_OnOpen != null) return;
        ShopManager.OnShopOpen += m_OnOpen = t => m_Highlight?.SetActive(IsLit(t));
        ShopManager.OnShopClose += m_OnClose = _ => m_Highlight?.SetActive(IsLit(null));
    }

    protected override void OnDestroy()
    {
        if (m_OnOpen != null) ShopManager.OnShopOpen -= m_OnOpen;
        if (m_OnClose != null) ShopManager.OnShopClose -= m_OnClose;
    }
}
