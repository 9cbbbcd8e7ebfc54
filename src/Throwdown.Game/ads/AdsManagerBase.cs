/*
 * Routes ad requests from the game to one mediation network. OnAwakeEvent picks the network, and
 * either the remote answer or the time-out reaches InitMediation, which starts it once. The
 * network's callback sets IsInit, and DelayedStart then shows the banner and loads the first
 * interstitial. Each show request refills the one record kept for its kind and hands it to the
 * network, which reports back through it. The permanent listeners among those callbacks update the
 * stored counters and the flag that LevelLoaded reads when it decides whether to ask
 * InterstitialHandler for an ad.
 */
using Throwdown.Engine.Timing;
using Throwdown.Game.Core;

namespace Throwdown.Game.Ads;

/// <summary>
/// The game's single gate to advertising: the banner, interstitials and rewarded videos. It starts the ad
/// network once the remote settings have answered (or its own time-out ran out), checks every request against
/// the remote switches and the stored no-ads flag, builds each request's callbacks (the permanent listeners
/// first, then the caller's), polls rewarded-video availability every two seconds, asks the pacing for an
/// interstitial at level loads and keeps the ad counters and the interstitial cool-down.
/// </summary>
[ExecutionOrder(eExecutionOrder.AdsManager)]
public abstract class AdsManagerBase : Singleton<AdsManager>
{
    public delegate void AdsEvent();
    public delegate void RewardVideoAvailabilityEvent(bool i_IsAvailable);

    public static event AdsEvent OnAdsMediationInitialized = delegate { };
    public static event AdsEvent OnBannerShown = delegate { };
    public static event AdsEvent OnBannerHidden = delegate { };
    /// <summary>Raised when the polled availability of a rewarded video changes.</summary>
    public static event RewardVideoAvailabilityEvent OnRewardVideoAvailabilityChange = delegate { };

    /// <summary>Permanent listeners, copied into every request of their kind.</summary>
    public static BannerEvents BannerEventsGlobal { get; private set; } = new();
    public static InterstitialEvents InterstitialEventsGlobal { get; private set; } = new();
    public static RewardVideoEvents RewardVideoEventsGlobal { get; private set; } = new();

    /// <summary>
    /// The reset swaps in empty records, which drops the permanent listeners registered so far,
    /// including the four that OnAwakeEvent adds and OnDestroy leaves in place. Code that wants to
    /// listen after a reset has to subscribe to the new records.
    /// </summary>
    static AdsManagerBase() => Throwdown.Engine.Hosting.RunScoped.OnReset(static () =>
    {
        BannerEventsGlobal = new BannerEvents();
        InterstitialEventsGlobal = new InterstitialEvents();
        RewardVideoEventsGlobal = new RewardVideoEvents();
    });

    public const float k_RVAvailbilityCounterChecker = 2f;

    /// <summary>Shown in the inspector only: the player's consent is never reported to the network from here.</summary>
    public bool GDPRConsent = true;
    public bool AdsAlwaysAvailableInEditor;
    public bool AutoShowBanner = true;
    public bool ShowDummyBgPanelEditor = true;
    public bool ShowDummyBgPanel;
    public float BannerDelayStart = 1f;
    public int RemoteConfigTimeoutSeconds;
    public bool ShowInterstitialPreview = true;
    public AdsInterstitialPreview? AdsInterstitialPreview;
    public IMediationNetwork? IMediationNetwork;
    /// <summary>
    /// True only after the network has called back. In this class that needs a non-null network,
    /// and AttachNetwork clears the flag when it swaps one in, which is why methods that test
    /// IsInit can use the network without a null check.
    /// </summary>
    public bool IsInit;
    public InterstitialHandler InterstitialHandler = new();

    /// <summary>
    /// One record per kind, refilled by each request and handed to the network as the same object,
    /// so it holds the listeners of the latest request only.
    /// </summary>
    protected BannerEvents m_BannerEventsDummy = new();
    protected InterstitialEvents m_InterstitialEventsDummy = new();
    protected RewardVideoEvents m_RewardVideoCallbacksDummy = new();
    protected float m_RVAvailbilityCounterChecker = k_RVAvailbilityCounterChecker;
    /// <summary>
    /// The availability last announced. It starts false, so a video that is unavailable from the
    /// beginning raises no event.
    /// </summary>
    protected bool m_RVAvailabilityState;
    /// <summary>
    /// Set when the start is requested, whereas IsInit waits for the network's answer; between the
    /// two, requests are still refused.
    /// </summary>
    protected bool m_WasInitMediationCalled;
    /// <summary>Whether the last finished level was won.</summary>
    protected bool m_IsLevelCompleted;
    /// <summary>
    /// Set when a video closes with its reward and cleared at the end of LevelLoaded, so a watched
    /// video suppresses the interstitial at one level load.
    /// </summary>
    protected bool m_IsRewardVideoShownOnThisLevel;
    protected bool m_WasDebugKeyPressed;

    private DelayedCall m_RemoteConfigTimeout;
    private RemoteSettingsManager.FirebaseRemoteConfigUpdatedEvent? m_OnRemoteUpdated;
    private Action? m_ShowOnLaunch;
    private Action? m_ShowAdNow;

    public bool IsLastLevelCompleted => m_IsLevelCompleted;
    public bool IsRewardVideoShownOnThisLevel => m_IsRewardVideoShownOnThisLevel;

    private static FirebaseRemoteConfig Remote => RemoteConfigAccess.Current;
    private static AdsMediation Mediation => GameConfig.Instance.AdsMediation;

    public bool IsAdsMediationRemotelyEnabled => AdsAlwaysAvailableInEditor || Remote.IsAdsEnabled.Value;
    public bool IsBannerRemotelyEnabled => Remote.IsBannerEnabled.Value || AdsAlwaysAvailableInEditor;
    public bool IsInterstitialRemotelyEnabled => Remote.IsInterstitialEnabled.Value || AdsAlwaysAvailableInEditor;
    public bool IsRewardVideoRemotelyEnabled => Remote.IsRewardVideosEnabled.Value || AdsAlwaysAvailableInEditor;
    public bool IsRemovedAds => StorageManager.Instance.RemovedAds;
    public static bool IsDummyAds => Mediation.UseDummyAdsOnDevice;

    /// <summary>
    /// Dummy ads count as loaded whatever the network, the remote switch or IsInit say. The show
    /// methods therefore test those conditions themselves before they look here.
    /// </summary>
    public bool IsInterstitialLoaded =>
        (IsAdsMediationRemotelyEnabled && IsInit && IMediationNetwork != null && IMediationNetwork.IsInterstitialAvailable()) || IsDummyAds;

    public bool IsRewardVideoLoaded =>
        (IsAdsMediationRemotelyEnabled && IsInit && IMediationNetwork != null && IMediationNetwork.IsRewardVideoAvailable()) || IsDummyAds;

    // ------------------------------------------------------------------ creation and start

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        // There is no editor in this game: the editor-only switch is always off at run time.
        AdsAlwaysAvailableInEditor = false;
        // A network assigned before this point is kept; the build's choice only fills an empty
        // field.
        IMediationNetwork ??= FindNetwork();
        if (GetComponent<MainThreadDispatcher>() == null) AddComponent<MainThreadDispatcher>();
        AdsInterstitialPreview ??= GetComponentInChildren<AdsInterstitialPreview>(true);
        RemoteSettingsManager.OnFirebaseRemotConfigUpdated += m_OnRemoteUpdated ??= OnFirebaseRemotConfigUpdated;
        // Takes the value Remote holds now, which can be from before the remote answer. Within
        // this class the counter is next written when an interstitial is shown or a rewarded video
        // earns its reward.
        StorageManager.Instance.InterstitialCoolDownCounter = Remote.InterstitialCoolDown.Value;
        // Added to the global records, these handlers are copied into each later request ahead of
        // the caller's own, so storage is already updated when the caller's callback runs.
        BannerEventsGlobal.ShownEvent += onBannerShown;
        BannerEventsGlobal.HiddenEvent += onBannerHidden;
        InterstitialEventsGlobal.ShownEvent += onInterstitialShown;
        RewardVideoEventsGlobal.CloseEvent += onRewardVideoClosed;
        // Starts the network if the remote answer has not come by then; the answer cancels this
        // delay.
        m_RemoteConfigTimeout = Scene.Scheduler.Delay(RemoteConfigTimeoutSeconds, RemoteConfigTimeout, owner: this);
    }

    /// <summary>The network the build's settings name, when this build carries it.</summary>
    protected virtual IMediationNetwork? FindNetwork()
    {
        var chosen = BuildSettings.Current.AdsMediation.MediationNetworks;
        // A null result, whether from "None", an unsupported network or a missing HouseMediation
        // child, makes InitMediation return early. IsInit then stays false and requests are
        // refused.
        switch (chosen)
        {
            case eMediationNetworks.None:
                return null;
            case eMediationNetworks.HouseAds:
                return GetComponentInChildren<HouseMediation>(true);
            default:
                ServicesLog.Warning("ad-network", $"the ad network \"{chosen}\" is not part of this build; ads stay off");
                return null;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // The event is static and outlives this component, so the handler has to be removed here.
        if (m_OnRemoteUpdated != null) RemoteSettingsManager.OnFirebaseRemotConfigUpdated -= m_OnRemoteUpdated;
    }

    /// <summary>
    /// Puts a network in place of the one found at creation and starts it as the remote answer would; null
    /// leaves the game without ads.
    /// </summary>
    public void AttachNetwork(IMediationNetwork? i_Network)
    {
        IMediationNetwork = i_Network;
        // Both flags must be cleared before InitMediation, which would otherwise return at once if
        // a network had been started before.
        IsInit = false;
        m_WasInitMediationCalled = false;
        // At zero, the first Update that polls after initialisation checks availability at once
        // instead of waiting two seconds. The last announced state is kept, so listeners hear of
        // the new network only if its availability differs.
        m_RVAvailbilityCounterChecker = 0f;
        InitMediation();
    }

    public void OnFirebaseRemotConfigUpdated(bool i_IsUpdated)
    {
        // The argument is not looked at: an update that reports false starts the network just the
        // same, with the settings Remote then holds.
        Scene.Scheduler.Cancel(m_RemoteConfigTimeout);
        InitMediation();
    }

    public void RemoteConfigTimeout() => InitMediation();

    public void InitMediation()
    {
        // The flag is set only once the other checks pass. If the time-out finds ads switched off,
        // a later remote update that switches them on can still start the network.
        if (IMediationNetwork == null || !IsAdsMediationRemotelyEnabled || m_WasInitMediationCalled) return;
        m_WasInitMediationCalled = true;
        // Subscribed before Init so that an ad becoming ready during the start is not missed.
        if (Remote.InterstitalSessionStartEnabled.Value) IMediationNetwork.SubscribeOnInterstitialAdReadyEvent(m_ShowOnLaunch ??= ShowInterstitialOnLaunch);
        IMediationNetwork.Init(onAdsMediationInitialized);
    }

    private void onAdsMediationInitialized()
    {
        // Set before the event is raised, so its listeners can already make ad requests.
        IsInit = true;
        OnAdsMediationInitialized();
        Scene.Scheduler.Delay(BannerDelayStart, DelayedStart, owner: this);
    }

    private void DelayedStart()
    {
        if (IsBannerRemotelyEnabled && AutoShowBanner) ShowBanner();
        // Loading ahead matters because ShowInterstitial shows nothing when no ad is ready.
        if (IsInterstitialRemotelyEnabled) LoadInterstitial();
    }

    public virtual void ShowInterstitialOnLaunch()
    {
        // The switch is read again because the settings may have changed since the subscription.
        // Unsubscribing in either case limits the launch ad to the first ready event.
        if (Remote.InterstitalSessionStartEnabled.Value) ShowInterstitial();
        IMediationNetwork?.UnsubscribeOnInterstitialAdReadyEvent(m_ShowOnLaunch ??= ShowInterstitialOnLaunch);
    }

    // ------------------------------------------------------------------ banner

    public void ShowBanner(AdPlacementEvent? i_Shown = null, string i_Placement = "None", AdPlacementEvent? i_Hidden = null,
        AdFailedEvent? i_Failed = null, AdPlacementEvent? i_Destroyed = null)
    {
        // A refused request ends silently: none of the caller's callbacks run, not even the
        // failure one.
        if (!IsInit || !IsAdsMediationRemotelyEnabled || !IsBannerRemotelyEnabled || IsRemovedAds) return;
        m_BannerEventsDummy.ResetCallbacks(BannerEventsGlobal, i_Shown, i_Hidden, i_Failed, i_Destroyed, i_Placement);
        IMediationNetwork!.ShowBanner(m_BannerEventsDummy);
    }

    public void HideBanner()
    {
        if (IsInit) IMediationNetwork!.HideBanner();
    }

    public void DestroyBanner()
    {
        if (IsInit) IMediationNetwork!.DestroyBanner();
    }

    /// <summary>
    /// Hides the banner but does not store the no-ads flag. Only that flag, read through
    /// IsRemovedAds, makes later banner and interstitial requests be refused.
    /// </summary>
    public void RemoveAds() => HideBanner();

    // ------------------------------------------------------------------ interstitial

    public void LoadInterstitial()
    {
        if (!IsInit || !IsAdsMediationRemotelyEnabled || IsRemovedAds || !IsInterstitialRemotelyEnabled) return;
        IMediationNetwork!.LoadInterstitial();
    }

    public void ShowInterstitial(AdPlacementEvent? i_Shown = null, string i_Placement = "None", AdPlacementEvent? i_Open = null,
        AdPlacementEvent? i_Close = null, AdFailedEvent? i_ShownFail = null)
    {
        if (!IsInit || !IsAdsMediationRemotelyEnabled || !IsInterstitialRemotelyEnabled || IsRemovedAds) return;
        m_InterstitialEventsDummy.ResetCallbacks(InterstitialEventsGlobal, i_Shown, i_Open, i_Close, i_ShownFail, i_Placement);
        // Dummy ads go straight to the network, without the countdown.
        if (IsDummyAds)
        {
            IMediationNetwork!.ShowInterstitial(m_InterstitialEventsDummy, true);
            return;
        }
        // This request is dropped, not queued: the load serves a later call.
        if (!IsInterstitialLoaded)
        {
            LoadInterstitial();
            return;
        }
        if (ShowInterstitialPreview && AdsInterstitialPreview != null)
        {
            // The record is read when the countdown asks for the ad, not now. A second request
            // during the countdown refills the record and restarts the count, so one ad is shown
            // and reports to the second caller.
            AdsInterstitialPreview.Show(m_ShowAdNow ??= ShowPreparedInterstitial);
            return;
        }
        IMediationNetwork!.ShowInterstitial(m_InterstitialEventsDummy, false);
    }

    /// <summary>
    /// The null check covers AttachNetwork(null) being called while the countdown runs.
    /// </summary>
    private void ShowPreparedInterstitial() => IMediationNetwork?.ShowInterstitial(m_InterstitialEventsDummy, false);

    // ------------------------------------------------------------------ rewarded video

    public eRewardVideoCallResult ShowRewardVideo(AdPlacementEvent? i_Success, string i_Placement, AdPlacementEvent? i_Open = null,
        AdClosedEvent? i_Close = null, AdFailedEvent? i_Fail = null)
    {
        // The first failing check decides the result. The no-ads flag is not among them, so
        // rewarded videos stay available to a player who has removed ads.
        if (!IsInit) return eRewardVideoCallResult.AdsMediationNotInitialized;
        if (!IsAdsMediationRemotelyEnabled)
        {
            Throwdown.Engine.Diagnostics.Log.Error(Name + " : ShowRewardVideo() Ads Mediation is disabled by RemoteSettings");
            return eRewardVideoCallResult.AdsMediationIsDisabledByRemoteSettings;
        }
        if (!IsRewardVideoRemotelyEnabled)
        {
            Throwdown.Engine.Diagnostics.Log.Error(Name + " : ShowRewardVideo() RewardVideo is disabled by RemoteSettings");
            return eRewardVideoCallResult.RewardVideoIsDisabledByRemoteSettings;
        }
        m_RewardVideoCallbacksDummy.ResetCallbacks(RewardVideoEventsGlobal, i_Success, i_Open, i_Close, i_Fail, i_Placement);
        if (IsDummyAds)
        {
            IMediationNetwork!.ShowRewardVideo(m_RewardVideoCallbacksDummy, true);
            return eRewardVideoCallResult.Success;
        }
        if (!IsRewardVideoLoaded) return eRewardVideoCallResult.RewardVideoIsNotAvailable;
        IMediationNetwork!.ShowRewardVideo(m_RewardVideoCallbacksDummy, false);
        return eRewardVideoCallResult.Success;
    }

    /// <summary>
    /// Shows a rewarded video if one is ready. When it closes, <paramref name="i_OnCloseWithSuccess"/> runs if
    /// the player earned the reward, <paramref name="i_OnCloseWithFail"/> otherwise; a request that is refused
    /// calls neither and says why.
    /// </summary>
    public eRewardVideoCallResult ShowRewardVideo(Action? i_OnCloseWithSuccess = null, Action? i_OnCloseWithFail = null,
        string i_Placement = RewardVideoPlacementIDs.None)
    {
        // Runs after onRewardVideoClosed, so the video is already counted and the cool-down reset
        // when the success action runs.
        AdClosedEvent onClose = (_, success) =>
        {
            if (success) i_OnCloseWithSuccess?.Invoke();
            else i_OnCloseWithFail?.Invoke();
        };
        return ShowRewardVideo(null, i_Placement, null, onClose, null);
    }

    public void ShowMediationDebugPanel() => IMediationNetwork?.ShowMediationDebugger();

    // ------------------------------------------------------------------ the frame

    protected override void Update()
    {
        // Polling stops while the time scale is zero, so listeners hear of a change only after
        // play resumes.
        if (!IsInit || Time.TimeScale <= 0f) return;
        m_RVAvailbilityCounterChecker -= Time.DeltaTime;
        if (m_RVAvailbilityCounterChecker > 0f) return;
        m_RVAvailbilityCounterChecker = k_RVAvailbilityCounterChecker;
        bool loaded = IsRewardVideoLoaded;
        if (loaded == m_RVAvailabilityState) return;
        m_RVAvailabilityState = loaded;
        OnRewardVideoAvailabilityChange(loaded);
    }

    protected override void OnApplicationPause(bool i_Paused) => IMediationNetwork?.SetApplicationPaused(i_Paused);

    // ------------------------------------------------------------------ level reactions

    public virtual void LevelLoaded()
    {
        var storage = StorageManager.Instance;
        // No interstitial is requested on a first attempt or after a rewarded video. A video
        // earned in level 4 skips the request as level 5 loads, and the load after that may ask
        // again.
        if (!storage.IsFirstAttempt && !m_IsRewardVideoShownOnThisLevel)
        {
            if (m_IsLevelCompleted)
            {
                // The loop has already moved on to the next level: the pacing judges the level just won.
                storage.CurrentLevel -= 1;
                // With CurrentLevel at 8 the handler sees 7. The next line restores 8, so nothing
                // that needs the real level belongs between the two.
                TryShowInterstitial(true);
                storage.CurrentLevel += 1;
            }
            else TryShowInterstitial(false);
        }
        m_IsRewardVideoShownOnThisLevel = false;
    }

    /// <summary>
    /// This and LevelFailed must run before the next LevelLoaded, which reads the flag to choose
    /// the interstitial type. Until either has run, the level counts as failed.
    /// </summary>
    public virtual void LevelCompleted() => m_IsLevelCompleted = true;
    public virtual void LevelFailed() => m_IsLevelCompleted = false;

    public virtual void TryShowInterstitial(bool i_IsLevelCompleted)
    {
        // Under time-based pacing the level's result plays no part in the type passed on.
        if (Remote.IsInterstitialTimeBased) InterstitialHandler.TryShowInterstitial(InterstitialType.TimeBased);
        else InterstitialHandler.TryShowInterstitial(i_IsLevelCompleted ? InterstitialType.LevelCompleted : InterstitialType.LevelFailed);
    }

    // ------------------------------------------------------------------ permanent listeners

    private void onInterstitialShown(string i_Placement)
    {
        var storage = StorageManager.Instance;
        storage.TotalInterstitialsWatched += 1;
        // Restarted when the ad is shown, so a failed show neither counts nor resets the
        // cool-down.
        storage.InterstitialCoolDownCounter = Remote.InterstitialCoolDown.Value;
    }

    private void onRewardVideoClosed(string i_Placement, bool i_IsRVSuccess)
    {
        // A video closed without its reward changes nothing, so the next level load may still
        // bring an interstitial.
        if (!i_IsRVSuccess) return;
        var storage = StorageManager.Instance;
        storage.TotalVideosWatched += 1;
        storage.InterstitialCoolDownCounter = Remote.RewardVideoCoolDown.Value;
        m_IsRewardVideoShownOnThisLevel = true;
    }

    /// <summary>
    /// Passes the record's event on to the static one, which carries no placement; AdsBannerBgPanel
    /// listens there.
    /// </summary>
    private void onBannerShown(string i_Placement) => OnBannerShown();
    private void onBannerHidden(string i_Placement) => OnBannerHidden();

    // ------------------------------------------------------------------ debug entry points

    public void ShowInterstitialTimedBased_Debug() => InterstitialHandler.TryShowInterstitial(InterstitialType.TimeBased);
    /// <summary>
    /// Asks the pacing as if a level had been won, without LevelLoaded's checks or its change to
    /// CurrentLevel. InvokeInterstitialShown leaves the pacing out altogether.
    /// </summary>
    public void ShowInterstitialNormal_Debug() => InterstitialHandler.TryShowInterstitial(InterstitialType.LevelCompleted);
    public void ShowRewardVideo_Debug() => ShowRewardVideo(null, null, "Debug");
    public void InvokeInterstitialShown() => ShowInterstitial();
    public void InvokeBannerShown() => ShowBanner();
    public void InvokeBannerHidden() => HideBanner();
    public void InvokeDestroyBanner() => DestroyBanner();

    /// <summary>A debug shortcut moved the game on; kept for the ads debug tools.</summary>
    public void SetShortcutKeyPress() => m_WasDebugKeyPressed = true;
}
