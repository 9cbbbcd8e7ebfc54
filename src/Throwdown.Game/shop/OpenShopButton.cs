using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Shop;

/// <summary>A button that opens one shop, lit while that shop is open; its notification badge stays hidden.</summary>
public class OpenShopButton : Component
{
    public eItemType m_ShopType;
    public ExtendedButton? m_Button;
    public Scaler? m_Scaler;
    public GameObject? m_Notification;
    public GameObject? m_Highlight;
    private ShopManager.ShopEvent? m_OnOpen, m_OnClose;
    private Action? m_OnClick;

    protected override void Awake()
    {
        m_Button ??= GetComponent<ExtendedButton>();
        m_Scaler ??= Transform.FindDeepChild("ButtonImage")?.GameObject.GetComponent<Scaler>();
        m_Notification ??= Transform.FindDeepChild("Notification")?.GameObject;
        m_Highlight ??= Transform.FindDeepChild("Highlight")?.GameObject;
        HideNotification();
        m_Highlight?.SetActive(false);
    }

    protected override void OnEnable()
    {
        m_Button?.Setup(m_OnClick ??= () => ShopManager.Instance.OpenShop(m_ShopType));
        // Heard for the button's whole life, so showing the welcome screen again allocates nothing; a hidden
        // button's highlight simply follows along.
        if (m_OnOpen != null) return;
        ShopManager.OnShopOpen += m_OnOpen = t => m_Highlight?.SetActive(t == m_ShopType);
        ShopManager.OnShopClose += m_OnClose = _ => m_Highlight?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (m_OnOpen != null) ShopManager.OnShopOpen -= m_OnOpen;
        if (m_OnClose != null) ShopManager.OnShopClose -= m_OnClose;
    }

    public void HideNotification()
    {
        if (m_Notification == null) return;
        var pulse = m_Notification.GetComponent<Scaler>();
        pulse?.ResetValues();
        m_Notification.Transform.LocalScale = System.Numerics.Vector3.One;
        m_Notification.SetActive(false);
    }

    public void ShowNotification()
    {
        if (m_Notification == null) return;
        m_Notification.SetActive(true);
        m_Notification.GetComponent<Scaler>()?.RestartAnimation();
    }
}

/// <summary>A button that closes the shop, lit while the shop is closed.</summary>
public class CloseShopButton : Component
{
    public ExtendedButton? m_Button;
    public Scaler? m_Scaler;
    public GameObject? m_Highlight;
    private ShopManager.ShopEvent? m_OnOpen, m_OnClose;
    private Action? m_OnClick;

    protected override void Awake()
    {
        m_Button ??= GetComponent<ExtendedButton>();
        m_Scaler ??= Transform.FindDeepChild("ButtonImage")?.GameObject.GetComponent<Scaler>();
        m_Highlight ??= Transform.FindDeepChild("Highlight")?.GameObject;
    }

    protected override void OnEnable()
    {
        m_Button?.Setup(m_OnClick ??= () => ShopManager.Instance.CloseShop());
        ShopManager.OnShopOpen += m_OnOpen ??= _ => m_Highlight?.SetActive(false);
        ShopManager.OnShopClose += m_OnClose ??= _ => m_Highlight?.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (m_OnOpen != null) ShopManager.OnShopOpen -= m_OnOpen;
        if (m_OnClose != null) ShopManager.OnShopClose -= m_OnClose;
    }
}
