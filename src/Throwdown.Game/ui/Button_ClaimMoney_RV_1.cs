/*
 * Turns the resting place of a swinging needle into the multiplier of a level-end payout. While
 * the claim is usable, Update keeps the needle moving and PickMultiplier turns its angle into a
 * multiplier and a refreshed amount. A successful video start stores the needle's rotation; the
 * later success callback restores it, picks again and pays, and the landing of the coins raises
 * the completed event. Awake must run before OnEnable, because it creates the delegates that
 * OnEnable hands to the claim button. Callers supply the amount and their callbacks through Set.
 */
using System.Numerics;
using Throwdown.Engine.Scenes;
using Throwdown.Game.Core;

namespace Throwdown.Game.UI;

/// <summary>
/// The multiplied claim: a needle swings over a wheel of multipliers, and a rewarded video pays the base
/// amount times the multiplier the needle pointed at when the video started.
/// </summary>
public class Button_ClaimMoney_RV_1 : Component
{
    public int m_MoneyToReceive = 150;
    public int m_MoneyMultiplier = 2;
    /// <summary>Needle angle boundaries in degrees, descending; entry k+1 of the values belongs between angles k and k+1.</summary>
    public List<float> m_MultiplierAngles = new() { 62f, 37f, 12f, -12f, -37f, -62f };
    /// <summary>
    /// Needs as many entries as there are angles, since the pick reads index k + 1. The leading 0
    /// only fills index 0, which no segment uses.
    /// </summary>
    public List<int> m_MultiplierValues = new() { 0, 2, 3, 5, 3, 2 };
    /// <summary>
    /// Index k of the segment last taken, not the multiplier itself; it must change together with
    /// m_MoneyMultiplier.
    /// </summary>
    public int m_LastMultiplierPick;
    public Quaternion m_LastPickedAngle = Quaternion.Identity;
    public ExtendedButton_RV? m_ClaimRV;
    public CollectableSender? m_MultipliedCoinSender;
    public Transform? m_RewardArrowTransform;
    public Rotator? m_RewardArrowRotator;
    public Scaler? m_CoinGroupScaler;
    public bool m_ResetEventsOnDisable = true;
    public Action<Ads.eRewardVideoCallResult>? m_OnRewardVideoCallback;
    public Action? m_OnClaimSuccess, m_OnClaimFailed, m_OnClaimCompleted;

    private Action<Ads.eRewardVideoCallResult>? m_OnStart;
    private Action? m_OnSuccess, m_OnFailed;
    private CollectableLauncher.SendComplete? m_OnLanded;
    private Action<bool, eButtonInteractivityChangeReason>? m_OnInteractivity;

    /// <summary>
    /// Derived on each read, so a new amount or multiplier counts at once: 150 with multiplier 5
    /// gives 750.
    /// </summary>
    public int m_MoneyToReceivedRV => m_MoneyToReceive * m_MoneyMultiplier;

    protected override void Awake()
    {
        m_ClaimRV ??= GetComponentInChildren<ExtendedButton_RV>(true);
        m_MultipliedCoinSender ??= GetComponentInChildren<CollectableSender>(true);
        m_RewardArrowTransform ??= Transform.FindDeepChild("Reward Arrow");
        m_RewardArrowRotator ??= m_RewardArrowTransform?.GameObject.GetComponent<Rotator>();
        m_CoinGroupScaler ??= Transform.FindDeepChild<Scaler>("Coin Group Reward");
        m_OnStart = RewardVideoButtonCallback;
        m_OnSuccess = ClaimRewardSuccess;
        m_OnFailed = ClaimRewardFailed;
        m_OnLanded = OnCoinsLanded;
        m_OnInteractivity = OnInteractivityChanged;
    }

    protected override void OnEnable()
    {
        // Segment 0 and multiplier 2 belong together: PickMultiplier returns early for an
        // unchanged segment, so a mismatched pair would keep the wrong multiplier while the needle
        // stays there.
        m_LastMultiplierPick = 0;
        m_MoneyMultiplier = 2;
        var menus = GameConfig.Instance.Menus;
        if (m_RewardArrowRotator != null)
        {
            m_RewardArrowRotator.Duration = menus.RV_NeedleRotationDuration;
            m_RewardArrowRotator.Ease = menus.RV_NeedleRotationEase;
        }
        // The IsSetup check keeps a re-enable from setting up the same button again.
        if (m_ClaimRV != null && !m_ClaimRV.IsSetup)
            m_ClaimRV.Setup(true, m_OnStart, m_OnSuccess, m_OnFailed, Ads.RewardVideoPlacementIDs.LevelCompleted_ClaimRV, m_OnInteractivity);
        if (m_ClaimRV is { Interactable: true }) m_RewardArrowRotator?.StartAnimation();
        RefreshAmount();
    }

    protected override void OnDisable()
    {
        // With the flag on, callbacks last only until the next disable, so a caller must pass them
        // again for the next showing.
        if (m_ResetEventsOnDisable) ResetEvents();
    }

    public void Set(int i_CoinAmount, Action<Ads.eRewardVideoCallResult>? i_RewardVideoCallResult, Action? i_OnClaimSuccess,
        Action? i_OnClaimFailed, Action? i_OnClaimCompleted)
    {
        m_MoneyToReceive = i_CoinAmount;
        RefreshAmount();
        // Every amount the needle can point at has its text made now, not in the frame it swings onto it.
        if (m_MultipliedCoinSender != null)
            foreach (int multiplier in m_MultiplierValues) m_MultipliedCoinSender.PrepareAmount(m_MoneyToReceive * multiplier);
        SetEvents(i_RewardVideoCallResult, i_OnClaimSuccess, i_OnClaimFailed, i_OnClaimCompleted);
    }

    public void SetCoins(int i_Amount)
    {
        m_MoneyToReceive = i_Amount;
        RefreshAmount();
    }

    public void SetEvents(Action<Ads.eRewardVideoCallResult>? i_RewardVideoCallResult, Action? i_OnClaimSuccess, Action? i_OnClaimFailed, Action? i_OnClaimCompleted)
    {
        // Callbacks are added to those already held, so passing the same one twice without a reset
        // calls it twice.
        m_OnRewardVideoCallback += i_RewardVideoCallResult;
        m_OnClaimSuccess += i_OnClaimSuccess;
        m_OnClaimFailed += i_OnClaimFailed;
        m_OnClaimCompleted += i_OnClaimCompleted;
    }

    public void ResetEvents()
    {
        m_OnRewardVideoCallback = null;
        m_OnClaimSuccess = m_OnClaimFailed = m_OnClaimCompleted = null;
    }

    private void RefreshAmount() => LevelEnd.Show(m_MultipliedCoinSender, m_MoneyToReceivedRV);

    /// <summary>The needle's angle about the screen's axis, in degrees from −180 to 180.</summary>
    public float NeedleAngle
    {
        get
        {
            var t = m_RewardArrowTransform;
            if (t == null) return 0f;
            // The subtraction gives angles past 180 the signed form the boundaries use: 323
            // becomes −37.
            float theta = t.LocalEulerAngles.Z;
            return theta > 180f ? theta - 360f : theta;
        }
    }

    protected override void Update()
    {
        if (m_ClaimRV == null) return;
        // The needle's own enable (after this one's) parks it, so a usable claim starts it here.
        if (m_ClaimRV.Interactable && m_RewardArrowRotator is { IsPlaying: false }) m_RewardArrowRotator.StartAnimation();
        if (m_ClaimRV.Interactable || !m_ClaimRV.DisableVisualOnClick) PickMultiplier();
    }

    /// <summary>Reads the segment the needle is in and takes its multiplier when it moved into a new one.</summary>
    public void PickMultiplier()
    {
        float theta = NeedleAngle;
        for (int k = 0; k < m_MultiplierAngles.Count - 1; k++)
        {
            // Both ends are inclusive and the first match wins: 0 lies between 12 and −12, so k is
            // 2 and the multiplier 5, while exactly 37 goes to k = 0. Beyond ±62 nothing matches
            // and the last pick stays.
            if (m_MultiplierAngles[k + 1] > theta || theta > m_MultiplierAngles[k]) continue;
            if (k == m_LastMultiplierPick) return;
            m_LastMultiplierPick = k;
            m_MoneyMultiplier = m_MultiplierValues[k + 1];
            RefreshAmount();
            m_CoinGroupScaler?.StartAnimation();
            return;
        }
    }

    public void RewardVideoButtonCallback(Ads.eRewardVideoCallResult i_Result)
    {
        if (i_Result == Ads.eRewardVideoCallResult.Success)
        {
            m_RewardArrowRotator?.PauseAnimation();
            if (m_RewardArrowTransform != null) m_LastPickedAngle = m_RewardArrowTransform.LocalRotation;
        }
        m_OnRewardVideoCallback?.Invoke(i_Result);
    }

    public void ClaimRewardSuccess()
    {
        m_RewardArrowRotator?.PauseAnimation();
        // Puts the needle back where it stood at the video's start before picking, so movement
        // since then can't change the payout.
        if (m_RewardArrowTransform != null) m_RewardArrowTransform.LocalRotation = m_LastPickedAngle;
        PickMultiplier();
        // Read before paying, so the callback still runs if the events are cleared during Pay.
        var success = m_OnClaimSuccess;
        LevelEnd.Pay(m_MultipliedCoinSender, m_MoneyToReceivedRV, m_OnLanded);
        success?.Invoke();
    }

    /// <summary>
    /// Reads the event only on landing, so a reset before then drops the completed call.
    /// </summary>
    private void OnCoinsLanded() => m_OnClaimCompleted?.Invoke();

    public void ClaimRewardFailed()
    {
        // A still usable claim resumes the swing from where it paused; otherwise pick, multiplier
        // and needle return to their starting state.
        if (m_ClaimRV is { Interactable: true }) m_RewardArrowRotator?.ContinueAnimation();
        else
        {
            m_LastMultiplierPick = 0;
            m_MoneyMultiplier = 2;
            RefreshAmount();
            m_RewardArrowRotator?.ResetValues();
        }
        m_OnClaimFailed?.Invoke();
    }

    private void OnInteractivityChanged(bool i_Value, eButtonInteractivityChangeReason i_Reason)
    {
        if (i_Value) m_RewardArrowRotator?.RestartAnimation();
        else m_RewardArrowRotator?.PauseAnimation();
    }
}
