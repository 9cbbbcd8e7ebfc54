using Throwdown.Game.Ads;
using Throwdown.Game.Core;

namespace Throwdown.Game.UI;

/// <summary>
/// A button that plays a rewarded video. It is usable exactly while the ads manager has a video ready; a tap
/// asks for the video and reports whether it started; the video's end reports the reward or its absence.
/// </summary>
public class ExtendedButton_RV : ExtendedButton_FadeAnim
{
    public bool DisableButtonAfterAdShown = true;
    public bool DisableVisualOnClick = true;
    public bool m_IsShowingAd;
    public bool m_IsAutoInteractivityEventSetup;

    private string m_Placement = RewardVideoPlacementIDs.None;
    private Action<eRewardVideoCallResult>? m_OnStartResult;
    private Action? m_OnReward;
    private Action? m_OnNoReward;
    private Action? m_OnClick;
    private Action? m_OnClosedWithReward;
    private Action? m_OnClosedWithoutReward;
    private AdsManagerBase.RewardVideoAvailabilityEvent? m_OnAvailability;

    /// <summary>Whether the button is set to be usable exactly while a video is ready.</summary>
    public bool IsFollowingAvailability => m_IsAutoInteractivityEventSetup;

    protected override void Awake()
    {
        m_OnClick = OnClickRewardVideo;
        m_OnClosedWithReward = OnRewardVideoClosedWithReward;
        m_OnClosedWithoutReward = OnRewardVideoClosedWithoutReward;
        // Listening for the whole life of the button keeps each opening of a screen free of allocations; the
        // handler only acts while the button follows availability.
        AdsManagerBase.OnRewardVideoAvailabilityChange += m_OnAvailability = onRewardVideoAvailabilityChange;
        base.Awake();
    }

    protected override void OnDestroy()
    {
        if (m_OnAvailability != null) AdsManagerBase.OnRewardVideoAvailabilityChange -= m_OnAvailability;
        base.OnDestroy();
    }

    private static bool IsVideoReady => AdsManager.Instance.IsRewardVideoLoaded;

    /// <summary>Wires the video callbacks; with <paramref name="i_CheckNow"/> the button follows availability at once.</summary>
    public void Setup(bool i_CheckNow, Action<eRewardVideoCallResult>? i_OnStartResult = null, Action? i_OnReward = null,
        Action? i_OnNoReward = null, string i_Placement = RewardVideoPlacementIDs.None,
        Action<bool, eButtonInteractivityChangeReason>? i_OnInteractivityChanged = null)
    {
        IsSetup = true;
        firstTimeSetup();
        m_IsShowingAd = false;
        m_OnStartResult = i_OnStartResult;
        m_OnReward = i_OnReward;
        m_OnNoReward = i_OnNoReward;
        m_Placement = i_Placement;
        if (i_CheckNow) FollowAvailability();
        // Wired again while still wired (a screen sets up a hidden button, then again as its layout shows it),
        // the button keeps one click: two would ask the ads for two videos at one tap.
        m_OnClick ??= OnClickRewardVideo;
        OnClick.RemoveListener(m_OnClick);
        OnClick.AddListener(m_OnClick);
        OnInteractivityChanged = i_OnInteractivityChanged ?? s_NoInteractivity;
    }

    /// <summary>The faded form: appears like a no-thanks button, then follows availability once usable.</summary>
    public void Setup(TweenData i_TweenData, Action<eRewardVideoCallResult>? i_OnStartResult = null, Action? i_OnReward = null,
        Action? i_OnNoReward = null, string i_Placement = RewardVideoPlacementIDs.None,
        Action<bool, eButtonInteractivityChangeReason>? i_OnInteractivityChanged = null)
    {
        if (IsSetup) return;
        Setup(false, i_OnStartResult, i_OnReward, i_OnNoReward, i_Placement, i_OnInteractivityChanged);
        BeginFade(i_TweenData);
    }

    private void FollowAvailability()
    {
        m_IsAutoInteractivityEventSetup = true;
        ApplyInteractable(IsVideoReady, eButtonInteractivityChangeReason.RV_Availability);
    }

    private void StopFollowingAvailability() => m_IsAutoInteractivityEventSetup = false;

    private void OnClickRewardVideo()
    {
        var result = AdsManager.Instance.ShowRewardVideo(m_OnClosedWithReward ??= OnRewardVideoClosedWithReward,
            m_OnClosedWithoutReward ??= OnRewardVideoClosedWithoutReward, m_Placement);
        m_IsShowingAd = result == eRewardVideoCallResult.Success;
        m_OnStartResult?.Invoke(result);
        ApplyInteractable(false, eButtonInteractivityChangeReason.Manual);
    }

    private void OnRewardVideoClosedWithReward()
    {
        m_IsShowingAd = false;
        m_OnReward?.Invoke();
        if (DisableButtonAfterAdShown)
        {
            StopFollowingAvailability();
            ApplyInteractable(false, eButtonInteractivityChangeReason.Manual);
        }
    }

    private void OnRewardVideoClosedWithoutReward()
    {
        m_IsShowingAd = false;
        m_OnNoReward?.Invoke();
        FollowAvailability();
    }

    public virtual void onRewardVideoAvailabilityChange(bool i_IsAvailable)
    {
        if (!m_IsAutoInteractivityEventSetup || !IsSetup || m_IsShowingAd) return;
        ApplyInteractable(i_IsAvailable, eButtonInteractivityChangeReason.RV_Availability);
    }

    public override void SetInteractable(bool i_Value, eButtonInteractivityChangeReason i_Reason)
    {
        if (i_Value)
        {
            m_IsAutoInteractivityEventSetup = true;
            ApplyInteractable(IsVideoReady, i_Reason);
        }
        else
        {
            StopFollowingAvailability();
            ApplyInteractable(false, i_Reason);
        }
    }

    protected override void ApplyInteractable(bool i_Value, eButtonInteractivityChangeReason i_Reason)
    {
        base.ApplyInteractable(i_Value, i_Reason);
        if ((i_Reason == eButtonInteractivityChangeReason.Manual || m_IsShowingAd) && !DisableVisualOnClick)
            SetAssetsState(eButtonState.Normal);
    }

    public override void OnFadeAnimDelayCallback() => FollowAvailability();

    public override void ResetState()
    {
        StopFollowingAvailability();
        m_IsShowingAd = false;
        base.ResetState();
    }
}
