using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Ads;

/// <summary>
/// The house network's rewarded videos: a card that plays for a set time with a count-down, pays when it has
/// played to the end, and can be skipped early for no reward. The close reaches the game 0.05 s after the video
/// is hidden, on the main thread, so the reward (which may come a moment after) is always counted in it.
/// </summary>
public class HouseRewardVideo : Component, IRewardVideo
{
    public const string k_AdUnit = "house-rewarded";
    public const float k_CloseDelay = 0.05f;

    protected RewardVideoEvents? m_RewardVideoEventsDummy;
    protected bool m_IsRVSuccess;
    protected int m_RetryAttempt;
    protected double m_RetryDelay;

    private HouseCreative? m_Ready;
    private bool m_Loading;
    private bool m_Initialized;
    // Made with the unit: a unit first loads seconds after the launch, often in the middle of a duel.
    private readonly Action<HouseCreative> m_OnLoaded;
    private readonly Action<int> m_OnLoadFailed;

    public HouseRewardVideo()
    {
        m_OnLoaded = OnRewardedAdLoadedEvent;
        m_OnLoadFailed = OnRewardedAdLoadFailedEvent;
    }

    private Action? m_Load;
    private Action? m_OnDisplayed;
    private Action? m_OnReward;
    private Action? m_OnHidden;

    public int RetryAttempt => m_RetryAttempt;
    public double RetryDelay => m_RetryDelay;
    public string LastShownPlacement { get; private set; } = "";

    private HouseMediation Network => GetComponentInParent<HouseMediation>()!;
    private HouseAdScreen? View => Scene.FindObjectOfType<HouseAdScreen>(true);

    public void Initialize()
    {
        m_Initialized = true;
        LoadRewardVideo();
    }

    public bool IsRewardVideoAvailable() => m_Ready != null;

    public void LoadRewardVideo()
    {
        if (!m_Initialized || m_Loading || m_Ready != null) return;
        m_Loading = true;
        Network.Service.Load(k_AdUnit, m_OnLoaded, m_OnLoadFailed);
    }

    private void OnRewardedAdLoadedEvent(HouseCreative i_Creative)
    {
        m_Loading = false;
        m_Ready = i_Creative;
        m_RetryAttempt = 0;
    }

    private void OnRewardedAdLoadFailedEvent(int i_ErrorCode)
    {
        m_Loading = false;
        m_RetryAttempt += 1;
        m_RetryDelay = LoadRetry.DelayAfter(m_RetryAttempt);
        Scene.Scheduler.Delay((float)m_RetryDelay, m_Load ??= LoadRewardVideo, realTime: true, owner: this);
    }

    public void ShowRewardVideo(RewardVideoEvents i_Events, bool i_IsDummyAd = false)
    {
        m_RewardVideoEventsDummy = i_Events;
        if (i_IsDummyAd)
        {
            OnRewardedAdDisplayedEvent();
            return;
        }
        if (m_Ready == null) return;
        var view = View;
        if (view == null)
        {
            OnRewardedAdFailedToDisplayEvent(HouseAdScreen.k_NoScreen);
            return;
        }
        var creative = m_Ready;
        m_Ready = null;
        LastShownPlacement = i_Events.PlacementId;
        view.ShowRewardVideo(creative, LastShownPlacement, m_OnDisplayed ??= OnRewardedAdDisplayedEvent,
            m_OnReward ??= OnRewardedAdReceivedRewardEvent, m_OnHidden ??= OnRewardedAdDismissedEvent);
    }

    private void OnRewardedAdDisplayedEvent()
    {
        var events = m_RewardVideoEventsDummy;
        MainThreadDispatcher.Instance.Enqueue(() =>
        {
            AdAudio.MuteAll();
            events?.OnOpened();
        });
    }

    private void OnRewardedAdReceivedRewardEvent()
    {
        var events = m_RewardVideoEventsDummy;
        MainThreadDispatcher.Instance.Enqueue(() =>
        {
            m_IsRVSuccess = true;
            events?.OnSuccess();
        });
    }

    private void OnRewardedAdFailedToDisplayEvent(int i_ErrorCode)
    {
        var events = m_RewardVideoEventsDummy;
        MainThreadDispatcher.Instance.Enqueue(() =>
        {
            events?.OnFailed(new IAdNetworkError(i_ErrorCode, k_AdUnit));
            AdAudio.UnMuteAll();
        });
        LoadRewardVideo();
    }

    private void OnRewardedAdDismissedEvent()
    {
        var events = m_RewardVideoEventsDummy;
        MainThreadDispatcher.Instance.Enqueue(() =>
        {
            events?.OnClosed(m_IsRVSuccess);
            m_IsRVSuccess = false;
            AdAudio.UnMuteAll();
        }, k_CloseDelay);
        LoadRewardVideo();
    }

    private RewardVideoEvents EnsureRecord()
    {
        if (m_RewardVideoEventsDummy != null) return m_RewardVideoEventsDummy;
        var record = new RewardVideoEvents();
        record.InjectCallBacks(AdsManagerBase.RewardVideoEventsGlobal);
        return m_RewardVideoEventsDummy = record;
    }

    public void SimulateShownSuccessAndClose()
    {
        EnsureRecord();
        OnRewardedAdReceivedRewardEvent();
        OnRewardedAdDismissedEvent();
    }

    public void SimulateFailedRewardVideoLoad()
    {
        EnsureRecord();
        OnRewardedAdFailedToDisplayEvent(100);
        OnRewardedAdDismissedEvent();
    }

    /// <summary>The network hid the video before its reward call arrived (the order a slow network may use).</summary>
    public void SimulateHiddenThenReward()
    {
        EnsureRecord();
        OnRewardedAdDismissedEvent();
        OnRewardedAdReceivedRewardEvent();
    }
}
