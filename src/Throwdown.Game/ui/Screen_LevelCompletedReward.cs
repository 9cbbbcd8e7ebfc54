using Throwdown.Engine.Scenes;
using Throwdown.Engine.Tweening;
using Throwdown.Engine.UI;
using Throwdown.Game.Ads;

namespace Throwdown.Game.UI;

/// <summary>
/// The reward after a won level: 150 coins, or 150 times the needle's multiplier for a video; on the way,
/// the progress towards the next item, and when it is full the item itself for a video (with 300 coins) or
/// nothing. Whatever is paid lands, the screen closes half a second later and the next level loads.
/// </summary>
public class Screen_LevelCompletedReward : MenuScreenBase
{
    public const int k_Reward = 150;
    public const int k_SkinRewardCoins = 300;

    public Label? m_LevelNumber;
    public GameObject? m_ClaimRV;
    public Button_ClaimMoney_RV_1? m_ClaimButton;
    public ExtendedButton_RV? m_ClaimRVExtendedButton;
    public ExtendedButton_FadeAnim? m_NoThanks;
    public CollectableSender? m_CoinSender;
    public Image? m_RewardSkinSilhouette, m_RewardSkinFill, m_RewardSkinSilhouetteComplete, m_RewardSkinFillComplete;
    public CollectableSender? m_RewardCoinSender;
    public GameObject? m_TitleLevel, m_TitleComplete, m_TitleNewSkin;
    public GameObject? m_CashRoot, m_SkinFillProgressRoot, m_SkinFillCompleteRoot;
    public ExtendedButton_RV? m_GetSkinButton;
    public ExtendedButton_FadeAnim? m_LoseSkinButton;
    public GameObject? m_ClaimButtonParent, m_NoThanksParent;
    public Label? m_FillProgressionText;
    public GameObject? m_UnlockSkinParticles, m_UnlockSkinParticlesIdle;
    public Scaler? m_FillSkinScaler;
    public float m_FillDuration = 1f;
    public float m_FillProgression;
    public ItemData? m_CurrentItemToFill, m_PreviousItemToFill;
    public int m_MoneyToReceive = k_Reward;

    private Action<eRewardVideoCallResult>? m_OnRVButton;
    private Action? m_OnClaimSuccess, m_OnClaimFailed, m_OnClaimFinished, m_OnNoThanks, m_OnGetSkin, m_OnLoseSkin, m_CloseLater;
    private CollectableLauncher.SendComplete? m_OnLanded;
    private Tween m_FillTween;
    private Action? m_OnFillComplete;

    public override void SetRefs()
    {
        base.SetRefs();
        var t = Transform;
        m_LevelNumber ??= t.FindDeepChild<Label>("Title Level");
        m_ClaimRV ??= t.FindDeepChild("Claim RV Button")?.GameObject;
        m_ClaimButton ??= m_ClaimRV?.GetComponent<Button_ClaimMoney_RV_1>();
        m_ClaimRVExtendedButton ??= m_ClaimRV?.GetComponentInChildren<ExtendedButton_RV>(true);
        m_NoThanks ??= t.FindDeepChild<ExtendedButton_FadeAnim>("No Thanks Button");
        m_CoinSender ??= m_NoThanks?.GetComponent<CollectableSender>();
        m_RewardSkinSilhouette ??= t.FindDeepChild<Image>("Reward Skin Silhouette");
        m_RewardSkinFill ??= t.FindDeepChild<Image>("Reward Skin Fill");
        m_RewardSkinSilhouetteComplete ??= t.FindDeepChild<Image>("Reward Skin Silhouette Complete");
        m_RewardSkinFillComplete ??= t.FindDeepChild<Image>("Reward Skin Fill Complete");
        m_RewardCoinSender ??= t.FindDeepChild<CollectableSender>("Reward Coins");
        m_TitleLevel ??= m_LevelNumber?.GameObject;
        m_TitleComplete ??= t.FindDeepChild("Title Complete")?.GameObject;
        m_TitleNewSkin ??= t.FindDeepChild("Title New Skin")?.GameObject;
        m_CashRoot ??= t.FindDeepChild("Cash Root")?.GameObject;
        m_SkinFillProgressRoot ??= t.FindDeepChild("Skin Fill Progress Root")?.GameObject;
        m_SkinFillCompleteRoot ??= t.FindDeepChild("Skin Fill Complete Root")?.GameObject;
        m_GetSkinButton ??= t.FindDeepChild<ExtendedButton_RV>("Get Skin Button");
        m_LoseSkinButton ??= t.FindDeepChild<ExtendedButton_FadeAnim>("Lose Skin Button");
        m_ClaimButtonParent ??= m_ClaimRV;
        m_NoThanksParent ??= m_NoThanks?.GameObject;
        m_FillProgressionText ??= t.FindDeepChild<Label>("Fill Progression Text");
        m_UnlockSkinParticles ??= t.FindDeepChild("Unlock Skin Particles")?.GameObject;
        m_UnlockSkinParticlesIdle ??= t.FindDeepChild("Unlock Skin Particles Idle")?.GameObject;
        m_FillSkinScaler ??= m_RewardSkinSilhouetteComplete?.GetComponent<Scaler>();
    }

    protected override void Awake()
    {
        base.Awake();
        m_OnRVButton = onRVButtonCallback;
        m_OnClaimSuccess = onRVClaimSuccess;
        m_OnClaimFailed = onRVClaimFailed;
        m_OnClaimFinished = onClaimFinished;
        m_OnLanded = onClaimFinished;
        m_OnNoThanks = OnNoThanksButtonClick;
        m_OnGetSkin = getSkinSuccessCallback;
        m_OnLoseSkin = loseSkinPressed;
        m_CloseLater = CloseAfterLanding;
    }

    private bool m_LayoutsWarmed;

    protected override void OnEnable()
    {
        if (!m_LayoutsWarmed) WarmLayouts();
        SetupSkinButtons();
        m_NoThanks?.Setup(LevelEnd.NoThanksData, m_OnNoThanks);
        m_MoneyToReceive = k_Reward;
        m_ClaimButton?.Set(k_Reward, m_OnRVButton, m_OnClaimSuccess, m_OnClaimFailed, m_OnClaimFinished);
        LevelEnd.Show(m_CoinSender, k_Reward);
        LevelEnd.Show(m_RewardCoinSender, k_SkinRewardCoins);
        LevelEnd.SetLevelLabel(m_LevelNumber);
        showFillProgress();
    }

    private bool m_OpenEnded;

    public override void Open(bool i_Animate)
    {
        m_OpenEnded = false;
        base.Open(i_Animate);
        // The video claim waits for the fade-in: only then is it known whether this level fills an item, and a
        // quick tap must not trade the item for the multiplied coins before the player has seen it.
        if (!m_OpenEnded) m_ClaimRVExtendedButton?.SetInteractable(false);
    }

    public override void OnScreenOpenEnd()
    {
        m_OpenEnded = true;
        base.OnScreenOpenEnd();
        var shop = ShopManager.Instance;
        m_CurrentItemToFill = shop.GetCurrentItemToFill();
        m_PreviousItemToFill = shop.GetPreviousItemToFill();
        if (m_CurrentItemToFill == null)
        {
            m_ClaimRVExtendedButton?.SetInteractable(true);
            showCash();
            return;
        }
        // The item's own picture (baked now if the shop has not shown it yet), so the player sees what fills.
        SetSkinPictures(m_CurrentItemToFill.RewardSprite ?? ShopIcons.SpriteOf(m_CurrentItemToFill));
        m_FillProgression = Progression(m_CurrentItemToFill.RequiredLevel, m_PreviousItemToFill?.RequiredLevel ?? 0, StorageManager.Instance.CurrentLevel);
        m_FillTween.Kill();
        m_FillTween = Tweens.To(this, static s => ((Screen_LevelCompletedReward)s).ShownFill, static (s, v) => ((Screen_LevelCompletedReward)s).ShowFill(v),
            m_FillProgression, m_FillDuration).From(0f).SetUpdate(true).OnComplete(m_OnFillComplete ??= OnFillComplete);
        if (m_FillProgression >= 1f)
        {
            m_ClaimRVExtendedButton?.SetInteractable(false);
            m_NoThanks?.SetInteractable(false);
        }
        else m_ClaimRVExtendedButton?.SetInteractable(true);
    }

    /// <summary>How far the player is towards the item: 1 − (R − L + 1) / (R − P).</summary>
    public static float Progression(int i_Required, int i_PreviousRequired, int i_StoredLevel)
    {
        int span = i_Required - i_PreviousRequired;
        if (span <= 0) return 1f;
        return 1f - (i_Required - i_StoredLevel + 1) / (float)span;
    }

    private float m_ShownFill;
    private float ShownFill => m_ShownFill;

    private void ShowFill(float i_Value)
    {
        m_ShownFill = i_Value;
        if (m_RewardSkinFill != null) m_RewardSkinFill.FillAmount = i_Value;
        if (m_FillProgressionText == null) return;
        // The fill runs a frame at a time: each percentage's text is written once, and set only when it changes.
        int percent = Math.Clamp((int)(i_Value * 100f), 0, 100);
        if (!ReferenceEquals(m_FillProgressionText.Text, s_Percents[percent])) m_FillProgressionText.Text = s_Percents[percent];
    }

    private static readonly string[] s_Percents = WritePercents();

    private static string[] WritePercents()
    {
        var texts = new string[101];
        for (int i = 0; i <= 100; i++) texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        return texts;
    }

    private void OnFillComplete()
    {
        if (m_FillProgression >= 1f) showFillComplete();
    }

    private void SetSkinPictures(Sprite? i_Sprite)
    {
        if (i_Sprite == null) return;
        if (m_RewardSkinSilhouette != null) m_RewardSkinSilhouette.Sprite = i_Sprite;
        if (m_RewardSkinFill != null) m_RewardSkinFill.Sprite = i_Sprite;
        if (m_RewardSkinSilhouetteComplete != null) m_RewardSkinSilhouetteComplete.Sprite = i_Sprite;
        if (m_RewardSkinFillComplete != null) m_RewardSkinFillComplete.Sprite = i_Sprite;
    }

    private void Layout(bool i_NewSkin, bool i_Progress, bool i_Complete, bool i_Cash)
    {
        m_TitleComplete?.SetActive(true);
        m_TitleNewSkin?.SetActive(i_NewSkin);
        m_SkinFillProgressRoot?.SetActive(i_Progress);
        m_SkinFillCompleteRoot?.SetActive(i_Complete);
        m_CashRoot?.SetActive(i_Cash);
        m_GetSkinButton?.GameObject.SetActive(i_Complete);
        m_LoseSkinButton?.GameObject.SetActive(i_Complete);
        m_ClaimButtonParent?.SetActive(!i_Complete);
        m_NoThanksParent?.SetActive(!i_Complete);
        m_UnlockSkinParticles?.SetActive(i_Complete);
        m_UnlockSkinParticlesIdle?.SetActive(i_Complete);
    }

    /// <summary>
    /// At the first opening, every layout is shown twice over, so each part of the screen has woken, come on,
    /// gone off and come on again (its handlers, its tweens' room, its buttons' wiring) before the player sees a
    /// layout: a later level that first fills an item, or first goes back to the progress after one, allocates
    /// nothing in its frames. It all happens within the opening's frame; the layout the level needs comes next.
    /// </summary>
    private void WarmLayouts()
    {
        m_LayoutsWarmed = true;
        for (int i = 0; i < 2; i++)
        {
            Layout(true, false, true, false);
            SetupSkinButtons();
            Layout(false, false, false, true);
            Layout(false, true, false, false);
        }
    }

    public void showFillProgress()
    {
        Layout(false, true, false, false);
        ShowFill(0f);
    }

    public void showCash() => Layout(false, false, false, true);

    /// <summary>
    /// Wires the won-skin buttons. A button hidden by a layout unwires itself, so they are wired again when the
    /// won-skin layout shows them (a second call while wired does nothing).
    /// </summary>
    private void SetupSkinButtons()
    {
        m_GetSkinButton?.Setup(true, m_OnRVButton, m_OnGetSkin, m_OnClaimFailed, RewardVideoPlacementIDs.LevelCompleted_ClaimRV);
        m_LoseSkinButton?.Setup(LevelEnd.NoThanksData, m_OnLoseSkin);
    }

    public void showFillComplete()
    {
        Layout(true, false, true, false);
        SetupSkinButtons();
        m_FillSkinScaler?.StartAnimation();
    }

    // ------------------------------------------------------------------ buttons

    public void onRVButtonCallback(eRewardVideoCallResult i_Result)
    {
        if (i_Result == eRewardVideoCallResult.Success) SetButtonsInteractivityOff(true);
    }

    public void onRVClaimSuccess() => ResetButtonsState();

    public void onRVClaimFailed() => SetButtonsInteractivityOn();

    public void OnNoThanksButtonClick()
    {
        ResetButtonsState();
        LevelEnd.Pay(m_CoinSender, k_Reward, m_OnLanded);
    }

    public void getSkinSuccessCallback()
    {
        LevelEnd.Pay(m_RewardCoinSender, k_SkinRewardCoins, m_OnLanded);
        ResetButtonsState();
        if (m_CurrentItemToFill != null) ShopManager.Instance.UnlockItem(m_CurrentItemToFill);
    }

    public void loseSkinPressed() => Close();

    public void onClaimFinished() => Tweens.DelayedCall(LevelEnd.k_CloseDelay, m_CloseLater!);

    private void CloseAfterLanding() => Close();

    public override void OnScreenCloseEnd()
    {
        base.OnScreenCloseEnd();
        m_FillTween.Kill();
        GameManager.Instance.ResetGame();
    }
}
