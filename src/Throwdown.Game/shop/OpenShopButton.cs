using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Shop;

/// <summary>A button that opens one shop, lit while that shop is open; its notification badge stays hidden.</summary>
public class OpenShopButton : ShopButton
{
    public eItemType m_ShopType;
    public GameObject? m_Notification;

    protected override void Awake()
    {
        base.Awake();
        m_Notification ??= Transform.FindDeepChild("Notification")?.GameObject;
        HideNotification();
        m_Highlight?.SetActive(false);
    }

    protected override void Press() => ShopManager.Instance.OpenShop(m_ShopType);

    protected override bool IsLit(eItemType? i_Open) => i_Open == m_ShopType;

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
public class CloseShopButton : ShopButton
{
    protected override void Press() => ShopManager.Instance.CloseShop();

    protected override bool IsLit(eItemType? i_Open) => i_Open == null;
}
