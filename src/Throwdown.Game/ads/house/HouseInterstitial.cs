using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Ads;

/// <summary>
/// The house network's interstitials: loads one creative at a time, shows it on the full-screen ad with a close
/// button that appears after a few seconds, and loads the next when it closes. A failed load is retried after
/// 2, 4, 8, 16, 16 ... seconds until one succeeds. Shown and closed reach the game on the main thread.
/// </summary>
public class HouseInterstitial : Component, IInterstitial
{
    public const string k_AdUnit = "house-interstitial";

    public string AndroidPlacementId = "interstitial_android";
    public string IOSPlacementId = "interstitial_ios";
    protected InterstitialEvents? m_InterstitialEventsDummy;
    protected int m_RetryAttempt;
    protected double m_RetryDelay;

    /// <summary>Told whenever an interstitial finished loading (the network's ready event).</summary>
    public Action? OnLoaded;

    private HouseCreative? m_Ready;
    private bool m_Loading;
    // Made with the unit: a unit first loads seconds after the launch, often in the middle of a duel.
    private readonly Action<HouseCreative> m_OnLoaded;
    private readonly Action<int> m_OnLoadFailed;

    public HouseInterstitial()
    {
        m_OnLoaded = OnInterstitialLoadedEvent;
        m_OnLoadFailed = OnInterstitialLoadFailedEvent;
    }

    private Action? m_Load;
    private Action? m_OnDisplayed;
    private Action? m_OnHidden;

    public int RetryAttempt => m_RetryAttempt;
    public double RetryDelay => m_RetryDelay;
    /// <summary>The placement the last shown ad was reported under.</summary>
    public string LastShownPlacement { get; private set; } = "";

    private HouseMediation Network => GetComponentInParent<HouseMediation>()!;
    private HouseAdScreen? View => Scene.FindObjectOfType<HouseAdScreen>(true);

    public void Initialize() { }

    public bool IsInterstitialAvailable() => m_Ready != null;

    public void LoadInterstitial()
    {
        if (m_Loading || m_Ready != null) return;
        m_Loading = true;
        Network.Service.Load(k_AdUnit, m_OnLoaded, m_OnLoadFailed);
    }

    private void OnInterstitialLoadedEvent(HouseCreative i_Creative)
    {
        m_Loading = false;
        m_Ready = i_Creative;
        m_RetryAttempt = 0;
        OnLoaded?.Invoke();
    }

    private void OnInterstitialLoadFailedEvent(int i_ErrorCode)
    {
        m_Loading = false;
        m_RetryAttempt += 1;
        m_RetryDelay = LoadRetry.DelayAfter(m_RetryAttempt);
        Scene.Scheduler.Delay((float)m_RetryDelay, m_Load ??= LoadInterstitial, realTime: true, owner: this);
    }

    public void ShowInterstitial(InterstitialEvents i_Events, bool i_IsDummyAd)
    {
        m_InterstitialEventsDummy = i_Events;
        if (i_IsDummyAd)
        {
            i_Events.OnOpened();
            return;
        }
        if (m_Ready == null)
        {
            LoadInterstitial();
            return;
        }
        var view = View;
        if (view == null)
        {
            OnInterstitialAdShowFailedEvent(HouseAdScreen.k_NoScreen);
            return;
        }
        var creative = m_Ready;
        m_Ready = null;
        LastShownPlacement = i_Events.PlacementId == "None" ? AndroidPlacementId : i_Events.PlacementId;
        view.ShowInterstitial(creative, LastShownPlacement, m_OnDisplayed ??= OnInterstitialAdShowSucceededEvent, m_OnHidden ??= OnInterstitialAdClosedEvent);
    }

    private void OnInterstitialAdShowFailedEvent(int i_ErrorCode)
    {
        m_InterstitialEventsDummy?.OnShownFailed(new IAdNetworkError(i_ErrorCode, k_AdUnit));
        LoadInterstitial();
    }

    private void OnInterstitialAdShowSucceededEvent()
    {
        var events = m_InterstitialEventsDummy;
        MainThreadDispatcher.Instance.Enqueue(() =>
        {
            events?.OnShownSuccess();
            AdAudio.MuteAll();
        });
    }

    private void OnInterstitialAdClosedEvent()
    {
        LoadInterstitial();
        var events = m_InterstitialEventsDummy;
        MainThreadDispatcher.Instance.Enqueue(() =>
        {
            events?.OnClosed();
            AdAudio.UnMuteAll();
        });
    }

    private InterstitialEvents EnsureRecord()
    {
        if (m_InterstitialEventsDummy != null) return m_InterstitialEventsDummy;
        var record = new InterstitialEvents();
        record.InjectCallBacks(AdsManagerBase.InterstitialEventsGlobal);
        return m_InterstitialEventsDummy = record;
    }

    public void SimulateShownSuccessAndClose()
    {
        EnsureRecord();
        OnInterstitialAdShowSucceededEvent();
        OnInterstitialAdClosedEvent();
    }

    public void SimulateFailedInterstitialLoad()
    {
        EnsureRecord();
        OnInterstitialLoadFailedEvent(100);
    }
}
