using System.Globalization;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.UI;

namespace Throwdown.Game.Collectables;

/// <summary>
/// A place on screen that pays coins (a reward label, a button): it shows the amount on its label and flies it
/// from its icon to the counter of its type.
/// </summary>
public class CollectableSender : CollectableLauncher
{
    protected RectTransform? m_RectTransform;
    protected Label? m_CollectableText;
    protected RectTransform? m_CollectableIcon;
    public eCollectableType m_CollectableType;
    public eCollectableSendAnimType m_AnimType;
    public bool m_IsOverrideTarget;
    public CollectableUpdater? m_OverrideTarget;
    public bool m_IsOverrideAnimData;
    public SendAnimData? m_OverrideAnimData;
    public bool m_IsDecreaseSendAmount;
    public bool m_IsUseTextFormat;
    public bool m_IsHideBigNumbers = true;
    protected string? m_TextFormat;

    public Label? CollectableText => m_CollectableText;

    protected override void Awake() => SetRefs();

    public void SetRefs()
    {
        m_RectTransform = GetComponent<RectTransform>();
        m_CollectableText = (Transform.FindDeepChild("Collectable Text") ?? Transform.FindDeepChild("Coin Text"))?.GameObject.GetComponent<Label>();
        m_CollectableIcon = (Transform.FindDeepChild("Collectable Icon") ?? Transform.FindDeepChild("Coin Icon"))?.GameObject.GetComponent<RectTransform>();
    }

    private static AnimationData Animations => GameConfig.Instance.HUD.AnimationData;

    protected override HapticsSettings Haptics
    {
        get
        {
            var h = Animations.Haptics;
            return new HapticsSettings(h.IsPlayHapticsOnReceive, h.ReceivedHaptics, h.CompleteHaptics, h.HapticsCooldown);
        }
    }

    /// <summary>Stores the amount and shows it on the label.</summary>
    public void Set(int i_CollectableAmount)
    {
        m_CollectableAmount = i_CollectableAmount;
        updateCoinValueText(i_CollectableAmount);
    }

    /// <summary>Flies the stored amount from the sender's icon.</summary>
    public void Send(SendComplete? i_Callback = null) => Send(m_CollectableIcon ?? m_RectTransform, i_Callback);

    /// <summary>Flies the stored amount from <paramref name="i_Launch"/>.</summary>
    public void Send(RectTransform? i_Launch, SendComplete? i_Callback = null)
    {
        var target = Target();
        var launch = i_Launch ?? m_RectTransform;
        if (target == null || launch == null)
        {
            // No counter on screen: the coins are still the player's.
            StorageManager.Instance.AddCollectable(m_CollectableType, m_CollectableAmount);
            i_Callback?.Invoke();
            return;
        }
        var data = m_IsOverrideAnimData && m_OverrideAnimData != null ? m_OverrideAnimData : Animations.GetSendAnim(m_AnimType);
        StartFlight(m_CollectableType, launch, target, data, i_Callback);
    }

    private RectTransform? Target()
    {
        var updater = m_IsOverrideTarget && m_OverrideTarget != null
            ? m_OverrideTarget
            : CollectableManager.IsInstanceNull ? null : CollectableManager.Instance.DefaultCollectableTarget(m_CollectableType);
        return updater?.MoveTarget;
    }

    protected override void OnLaunched()
    {
        if (m_IsDecreaseSendAmount) updateCoinValueText(m_CollectableAmount - m_SentCollectableAmount);
    }

    /// <summary>"150 领取    " by default; with a format, the label's own scene text holds the amount in its placeholder.</summary>
    protected void updateCoinValueText(int i_Amount)
    {
        if (m_CollectableText == null) return;
        // A level-end screen writes its amounts every time it opens and a needle changes them as it swings:
        // each amount's text is made once and set only when it is not the one shown.
        string text = AmountText(i_Amount);
        if (!ReferenceEquals(m_CollectableText.Text, text)) m_CollectableText.Text = text;
    }

    /// <summary>Makes the text of an amount the sender may show later (a needle's multiplied claim), without showing it.</summary>
    public void PrepareAmount(int i_Amount)
    {
        if (m_CollectableText != null) AmountText(i_Amount);
    }

    private string AmountText(int i_Amount)
    {
        if (m_CachedWith != (m_IsUseTextFormat, m_IsHideBigNumbers))
        {
            m_AmountTexts.Clear();
            m_CachedWith = (m_IsUseTextFormat, m_IsHideBigNumbers);
        }
        if (!m_AmountTexts.TryGetValue(i_Amount, out var text))
        {
            text = WriteAmount(i_Amount);
            if (m_AmountTexts.Count < k_AmountTexts) m_AmountTexts[i_Amount] = text;
        }
        return text;
    }

    private const int k_AmountTexts = 32;
    private readonly Dictionary<int, string> m_AmountTexts = new(k_AmountTexts);
    private (bool Format, bool HideBig) m_CachedWith;

    private string WriteAmount(int i_Amount)
    {
        if (!m_IsUseTextFormat) return i_Amount.ToString(CultureInfo.InvariantCulture) + " 领取    ";
        m_TextFormat ??= m_CollectableText!.Text;
        return BigNumbers.Fill(m_TextFormat, BigNumbers.Format(i_Amount, m_IsHideBigNumbers));
    }
}
