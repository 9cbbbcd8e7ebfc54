/*
 * Binds one grid entry to a shop item and turns clicks into selections, purchases or rewarded
 * videos. Initialize sets the item first, then derives the state from ShopItemState, whose setter
 * switches the badge objects, and last draws the thumbnail, frame and labels. A click acts on the
 * state last computed, so whatever changes ownership has to be followed by UpdateState, as
 * unlockSkin does. While enabled, the entry also follows ShopManager's selection event to move its
 * frame. Without an item, clicks and updates do nothing.
 */
using System.Globalization;
using System.Numerics;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Tweening;
using Throwdown.Engine.UI;

namespace Throwdown.Game.Shop;

/// <summary>
/// One entry of a shop tab's grid: the item's thumbnail, the badge of its state (price, video, lock and level,
/// coming soon), the selection frame, and what a click does: buy, watch a video, or wear it.
/// </summary>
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

    /// <summary>The rewarded-video placement of every video unlock, skins and weapons alike.</summary>
    public const string k_UnlockPlacement = "Unlock Skin";
    public const string k_LevelPrefix = "关卡";

    public GameObject? m_FrameSelectedImage;
    public Label? m_RequiredLevelText;
    public Label? m_PriceText;
    public GameObject? m_AdsRoot;
    public GameObject? m_MoneyRoot;
    public GameObject? m_IAPRoot;
    public GameObject? m_LockedButtonRoot;
    public GameObject? m_LockedBG;
    public Button? m_Button;
    public GameObject? m_Root;
    public GameObject? m_LockedRoot;
    public GameObject? m_UnlockedRoot;
    public GameObject? m_ComingSoonRoot;
    public Image? m_UnlockedImagePreview;
    public GameObject? m_FadeImage;
    public ItemData? Item;
    protected eState m_State;

    private ShopManager.ItemEvent? m_OnSelect;
    private Action? m_OnClick;
    private Tween m_Punch;
    private bool m_RefsGathered;
    /// <summary>
    /// The item, level and price the labels were last written for; Initialize rewrites the texts
    /// when one of them differs.
    /// </summary>
    private ItemData? m_LabelsFor;
    private int m_LabelLevel, m_LabelPrice;

    /// <summary>
    /// Setting it rewrites every badge object, so nothing is left over from the previous state.
    /// Money, for example, turns on the unlocked root, the fade, the money badge and the locked
    /// background, and turns the rest off. IAP has the fade but no locked background.
    /// </summary>
    public eState State
    {
        get => m_State;
        set
        {
            m_State = value;
            EnsureRefs();
            m_ComingSoonRoot?.SetActive(value == eState.ComingSoon);
            m_UnlockedRoot?.SetActive(value != eState.ComingSoon);
            m_FadeImage?.SetActive(value is eState.Locked or eState.Ads or eState.Money or eState.IAP);
            m_AdsRoot?.SetActive(value == eState.Ads);
            m_MoneyRoot?.SetActive(value == eState.Money);
            m_IAPRoot?.SetActive(value == eState.IAP);
            m_LockedButtonRoot?.SetActive(value == eState.Locked);
            m_LockedBG?.SetActive(value is eState.Locked or eState.Ads or eState.Money);
            m_LockedRoot?.SetActive(false);
        }
    }

    /// <summary>Whether the selection frame shows.</summary>
    public bool IsFrameShown => m_FrameSelectedImage != null && m_FrameSelectedImage.ActiveSelf;

    protected override void Awake() => EnsureRefs();

    /// <summary>
    /// Runs its search once, from whichever comes first of Awake, Initialize and the State setter,
    /// so an entry can be filled before it has woken. References assigned beforehand are kept; a
    /// child that isn't found stays null, and its users skip it.
    /// </summary>
    private void EnsureRefs()
    {
        if (m_RefsGathered) return;
        m_RefsGathered = true;
        m_Root ??= Transform.FindDeepChild("Root")?.GameObject ?? GameObject;
        m_FrameSelectedImage ??= Transform.FindDeepChild("Selected Frame")?.GameObject;
        m_RequiredLevelText ??= Transform.FindDeepChild<Label>("Level Text");
        m_PriceText ??= Transform.FindDeepChild<Label>("Price Text");
        m_AdsRoot ??= Transform.FindDeepChild("Ads")?.GameObject;
        m_MoneyRoot ??= Transform.FindDeepChild("Money")?.GameObject;
        m_IAPRoot ??= Transform.FindDeepChild("IAP")?.GameObject;
        m_LockedButtonRoot ??= Transform.FindDeepChild("Locked Button")?.GameObject;
        m_LockedBG ??= Transform.FindDeepChild("Locked BG")?.GameObject;
        m_LockedRoot ??= Transform.FindDeepChild("Locked")?.GameObject;
        m_UnlockedRoot ??= Transform.FindDeepChild("Unlocked")?.GameObject;
        m_ComingSoonRoot ??= Transform.FindDeepChild("Coming Soon")?.GameObject;
        m_UnlockedImagePreview ??= Transform.FindDeepChild<Image>("Preview");
        m_FadeImage ??= Transform.FindDeepChild("Fade")?.GameObject;
        m_Button ??= GetComponent<Button>();
    }

    protected override void OnEnable()
    {
        if (m_Button != null) m_Button.OnClick.AddListener(m_OnClick ??= onClick);
        // The delegate is created once and kept, so enabling again allocates nothing and OnDisable
        // removes the same one.
        ShopManager.OnSelectItem += m_OnSelect ??= onSelectItem;
    }

    protected override void OnDisable()
    {
        if (m_Button != null && m_OnClick != null) m_Button.OnClick.RemoveListener(m_OnClick);
        if (m_OnSelect != null) ShopManager.OnSelectItem -= m_OnSelect;
        // An entry hidden in the middle of a punch would otherwise come back at a distorted size.
        m_Punch.Kill();
        Transform.LocalScale = Vector3.One;
    }

    /// <summary>Shows <paramref name="i_Item"/>; with none, a coming-soon slot or nothing.</summary>
    public void Initialize(ItemData? i_Item, bool i_IsComingSoon)
    {
        EnsureRefs();
        Item = i_Item;
        if (i_Item == null)
        {
            // A hidden slot keeps its old state value, but the null item already stops clicks from
            // acting on it.
            GameObject.SetActive(i_IsComingSoon);
            if (i_IsComingSoon) State = eState.ComingSoon;
            m_FrameSelectedImage?.SetActive(false);
            return;
        }
        GameObject.SetActive(true);
        UpdateState();
        var shop = ShopManager.Instance.GetShopData(i_Item.ItemType);
        if (m_UnlockedImagePreview != null)
        {
            var rect = m_UnlockedImagePreview.RectTransform;
            rect.AnchoredPosition = shop.PreviewOffset;
            rect.SizeDelta = shop.PreviewSize;
            m_UnlockedImagePreview.Sprite = ShopIcons.SpriteOf(i_Item);
        }
        // Asks for the selection directly, since an entry hears no selection events while it is
        // disabled.
        UpdateFrame(ShopManager.Instance.GetSelectedItem(i_Item.ItemType));
        // The same entry shows the same item at every opening: its labels are written once.
        if (m_LabelsFor == i_Item && m_LabelLevel == i_Item.RequiredLevel && m_LabelPrice == i_Item.RequiredMoney) return;
        m_LabelsFor = i_Item;
        m_LabelLevel = i_Item.RequiredLevel;
        m_LabelPrice = i_Item.RequiredMoney;
        // The level is shown one higher than stored: a RequiredLevel of 4 reads as level 5.
        if (m_RequiredLevelText != null) m_RequiredLevelText.Text = k_LevelPrefix + (i_Item.RequiredLevel + 1).ToString(CultureInfo.InvariantCulture);
        if (m_PriceText != null) m_PriceText.Text = i_Item.RequiredMoney.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Recomputes the entry's state from the stored data.</summary>
    public void UpdateState()
    {
        if (Item == null) return;
        // At current level 5, an unowned Cash item with RequiredLevel 4 becomes Money, while one
        // with RequiredLevel 5 is still Locked.
        State = ShopItemState.Of(Item, ItemData.CurrentLevel);
    }

    private void onSelectItem(ItemData i_Selected)
    {
        // Both shops announce through the same event, so picking a weapon must leave the skins'
        // frames alone.
        if (Item == null || i_Selected.ItemType != Item.ItemType) return;
        UpdateFrame(i_Selected);
    }

    private void UpdateFrame(ItemData? i_Selected)
    {
        if (m_FrameSelectedImage == null || Item == null) return;
        bool selectable = ShopManager.Instance.GetShopData(Item.ItemType).IsSelectable;
        // Comparing names is enough because the catalogue check drops a later item that repeats a
        // name.
        m_FrameSelectedImage.SetActive(selectable && i_Selected != null && i_Selected.Name == Item.Name);
    }

    public void onClick()
    {
        if (Item == null) return;
        Punch();
        switch (m_State)
        {
            case eState.Money:
                onBuy();
                break;
            case eState.Ads:
                onRV();
                break;
            case eState.Unlocked:
                if (ShopManager.Instance.GetShopData(Item.ItemType).IsSelectable) ShopManager.Instance.SelectItem(Item);
                break;
        }
        // Raised for every state, including those the switch ignores, and without waiting for a
        // video's reward.
        ShopManager.Instance.ClickItem(Item);
    }

    private void Punch()
    {
        var p = ShopManager.ShopSettings.Tweens.PunchOnSelect;
        // Ending the running punch and restoring the scale first keeps quick clicks from building
        // on a half-finished size.
        m_Punch.Kill();
        Transform.LocalScale = Vector3.One;
        m_Punch = Transform.TweenPunchScale(new Vector3(p.Power), p.Duration, p.Vibration, p.Elasticity)
            .OnKill(m_ResetScale ??= () => { if (!IsDestroyed) Transform.LocalScale = Vector3.One; });
    }

    private Action? m_ResetScale;

    private void onBuy()
    {
        // The exact price is enough: 1000 coins buy an item costing 1000, while 999 return without
        // a purchase.
        if (Item == null || StorageManager.Instance.GetCollectable(eCollectableType.Coin) < Item.RequiredMoney) return;
        unlockSkin(i_Pay: true);
    }

    private void onRV()
    {
        if (Item == null) return;
        // Remembers the item the video was started for; the entry may show another by the time the
        // reward arrives, and that one must not be unlocked instead.
        var item = Item;
        AdsManager.Instance.ShowRewardVideo(() =>
        {
            if (Item != item) return;
            unlockSkin(i_Pay: false);
            // Only weapons are remembered here; ShopManager forgets the last one when a level is
            // completed.
            if (item.ItemType == eItemType.Weapon) ShopManager.Instance.SetLastUnlockedRV(item);
        }, null, k_UnlockPlacement);
    }

    /// <summary>
    /// Serves weapons as well as skins. The state is refreshed before OnUnlock is raised, so
    /// listeners find the entry's badges already up to date.
    /// </summary>
    private void unlockSkin(bool i_Pay)
    {
        if (Item == null) return;
        if (i_Pay) ShopPurchase.TryBuy(Item);
        else ShopPurchase.UnlockByVideo(Item);
        UpdateState();
        OnUnlock(this);
    }
}
