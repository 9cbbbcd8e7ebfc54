/*
 * Builds events in one reused parameter buffer and passes them to a log in memory and, when one is
 * open, a log on disk. BeginParams resets the buffer, AddParam fills it and RecordMade stores the
 * result, so no second event may begin between those calls. Waking opens the log and then
 * initialises the services; Start subscribes to the ad results and begins the launch wait; Update
 * refreshes consent and sends the launch event when due. LogEvent and the level methods also add
 * to EventLog, while SendDesign does not.
 */
using System.Globalization;
using Throwdown.Engine.Storage;
using Throwdown.Engine.Timing;
using Throwdown.Game.Core;

namespace Throwdown.Game.Analytics;

/// <summary>
/// Tells the analytics services what the player does: design and progression events for GameAnalytics, named
/// events for AppMetrica and AppsFlyer, app activation for Facebook. On a desktop the services are one local
/// log: every event, with its service, name, parameters and time, goes to "events.jsonl" in the data folder
/// (nothing is written when the saves live in memory), and from there to a collector when the settings name
/// one and the player has consented. The design events are also kept in <see cref="EventLog"/> for the QA tools.
/// </summary>
[ExecutionOrder(eExecutionOrder.AnalyticsManager)]
public abstract class AnalyticsManagerBase : Singleton<AnalyticsManager>
{
    public delegate void FirebaseInitializedEvent();

    /// <summary>The remote-settings service is ready; the app-launch event and the settings fetch wait for it.</summary>
    public static event FirebaseInitializedEvent OnFirebaseInitializedEvent = delegate { };

    /// <summary>
    /// Both the starting capacity and the limit of EventLog, so that list never has to grow; the
    /// service log is sized from it too.
    /// </summary>
    public const int k_MemoryEvents = 4096;

    public bool SendGameLaunchEvent = true;
    public bool SendGameLaunchEventAppsFlyer;
    public bool SendAdsBannersEvents;
    public bool SendAdsEventsAppsFlyer;
    public bool SendiAPEventsAppsFlyer;
    public eAnalyticsServices AnalyticsServices = eAnalyticsServices.ALL;
    /// <summary>
    /// When true, storage counts levels from 0 and the properties below add 1: a stored level 6 is
    /// reported as 7, with the label "07".
    /// </summary>
    public bool IsCurrentLevelZeroBased = true;

    protected bool m_IsGameAnalyticsInitialized;
    protected bool m_IsFirebaseInitialized;
    protected bool m_IsFacebookAnalyticsInitialized;
    protected bool m_IsAppsFlyerInitialized;
    protected readonly Dictionary<string, object> m_AnalyticsDictionary = new();
    protected readonly Dictionary<string, string> m_FbPropertyDictionary = new();
    /// <summary>
    /// Scratch object that the kv methods fill; they return a copy of it, never this one.
    /// </summary>
    protected kv m_DummyKV = new();

    private readonly List<AnalyticsEvent> m_EventLog = new(k_MemoryEvents);
    private readonly ServiceEventLog m_ServiceEvents = new(k_MemoryEvents, k_MemoryEvents * 4);
    // The event being made: its parameters in the order they are written, reused by every event.
    private readonly EventParam[] m_Made = new EventParam[64];
    /// <summary>
    /// Only the first m_MadeCount entries of m_Made belong to the current event; the rest may be
    /// left over from earlier ones.
    /// </summary>
    private int m_MadeCount;
    private readonly LevelEventNames m_LevelNames = new();
    private readonly Dictionary<(string, string, string), string> m_DesignNames = new();
    private EventLogFile? m_File;
    private EventUploader? m_Uploader;
    /// <summary>
    /// Update writes this and the uploader reads it through a callback. It is volatile so that a
    /// read on another thread sees the latest answer, and it is false until the first Update.
    /// </summary>
    private volatile bool m_MayUpload;
    private string m_CustomDimension01 = "";
    /// <summary>
    /// These two handlers sit on static events, which outlive this object, so they are kept for
    /// OnDestroy to remove. Null means not subscribed.
    /// </summary>
    private FirebaseInitializedEvent? m_OnFirebaseReady;
    private RemoteSettingsManager.FirebaseRemoteConfigUpdatedEvent? m_OnRemoteUpdated;

    /// <summary>Design events in the order they were sent, as "category:action:label".</summary>
    public IReadOnlyList<AnalyticsEvent> EventLog => m_EventLog;

    /// <summary>Every event of this run as the log received it (the most recent few thousand).</summary>
    public IReadOnlyList<ServiceEvent> ServiceEvents => m_ServiceEvents;

    /// <summary>The durable log of this run; null when the saves live in memory.</summary>
    public EventLogFile? LogFile => m_File;
    public EventUploader? Uploader => m_Uploader;
    public string CustomDimension01 => m_CustomDimension01;

    public bool IsGoogleAnalyticsEnabled => (AnalyticsServices & eAnalyticsServices.GoogleAnalytics) != 0;
    public bool IsFirebaseAnalyticsEnabled => (AnalyticsServices & eAnalyticsServices.Firebase) != 0;
    public bool IsGameAnalyticsEnabled => (AnalyticsServices & eAnalyticsServices.GameAnalytics) != 0;
    public bool IsFacebookAnalyticsEnabled => (AnalyticsServices & eAnalyticsServices.Facebook) != 0;
    /// <summary>
    /// This and the next two depend on an id in the build settings, not on the AnalyticsServices
    /// flags.
    /// </summary>
    public bool IsAppsFlyerEnabled => BuildSettings.Current.General.AppsFlyerId.Length > 0;
    public bool IsAdjustEnabled => BuildSettings.Current.General.AdjustId.Length > 0;
    public bool IsAppMetricaEnabled => BuildSettings.Current.General.AppMetricaId.Length > 0;

    public int CurrentLevel => StorageManager.Instance.CurrentLevel + (IsCurrentLevelZeroBased ? 1 : 0);
    public int HighScoreLevel => StorageManager.Instance.HighScoreLevel + (IsCurrentLevelZeroBased ? 1 : 0);

    /// <summary>The level as the services see it: at least two digits.</summary>
    public string LevelLabel => m_LevelNames.For(CurrentLevel).Label;

    /// <summary>
    /// Takes the manager held by Managers first, then the singleton, and gives null when neither
    /// exists. Callers must supply their own default, as LevelContinued does with 0.
    /// </summary>
    private static RemoteSettingsManager? RemoteSettings =>
        Managers.IsInstanceNull ? RemoteSettingsManager.IsInstanceNull ? null : RemoteSettingsManager.Instance
            : Managers.Instance.RemoteSettings ?? (RemoteSettingsManager.IsInstanceNull ? null : RemoteSettingsManager.Instance);

    // ------------------------------------------------------------------ lifecycle

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        // The log must be open first: InitAnalyticServices can record "ActivateApp" at once, and
        // with m_File still null that event would reach the memory log only.
        OpenLog();
        InitAnalyticServices();
    }

    private void OpenLog()
    {
        var prefs = Preferences.Current.FilePath;
        // Returning here also leaves m_Uploader null, since the uploader works from the log's
        // folder.
        if (prefs == null) return;
        var services = BuildSettings.Current.Services;
        try
        {
            // GetFullPath comes first so that a relative preferences path still yields a real
            // folder; a bare file name has an empty directory part.
            m_File = new EventLogFile(Path.GetDirectoryName(Path.GetFullPath(prefs))!, services.EventLogMaxBytes, services.EventLogFilesKept);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only file and permission errors are absorbed, and the game goes on with no file and
            // no uploader. Any other exception leaves this method.
            ServicesLog.Warning("event-log", $"the analytics log cannot be written ({e.Message}); events are kept in memory only");
            return;
        }
        if (string.IsNullOrEmpty(services.CollectorUrl)) return;
        // A refused address costs only the upload: m_File is already open and goes on receiving
        // events.
        if (!SafeAddress.TryHttps(services.CollectorUrl, out _, out var problem))
        {
            ServicesLog.Warning("collector-url", $"the analytics collector address is not used: {problem}");
            return;
        }
        // Consent is passed as a callback, so an answer given later takes effect without building
        // the uploader again. Math.Max raises a zero or negative interval or time-out to 0.1 s.
        m_Uploader = new EventUploader(m_File.Folder, services.CollectorUrl, () => m_MayUpload, services.UploadBatchSize,
            TimeSpan.FromSeconds(Math.Max(0.1f, services.UploadIntervalSeconds)), TimeSpan.FromSeconds(Math.Max(0.1f, services.DownloadTimeoutSeconds)));
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // The uploader, which works from the log's folder, is disposed before the log itself. Once
        // m_File is null, RecordMade writes to memory only.
        m_Uploader?.Dispose();
        m_Uploader = null;
        m_File?.Dispose();
        m_File = null;
        if (m_OnFirebaseReady != null) OnFirebaseInitializedEvent -= m_OnFirebaseReady;
        if (m_OnRemoteUpdated != null) RemoteSettingsManager.OnFirebaseRemotConfigUpdated -= m_OnRemoteUpdated;
    }

    protected override void Start()
    {
        base.Start();
        // The flag is read once, here: changing it after Start neither adds nor removes the banner
        // handlers. Interstitial and rewarded results are subscribed whatever it says.
        if (SendAdsBannersEvents)
        {
            AdsManagerBase.BannerEventsGlobal.ShownEvent += LogBannerShownSuccess;
            AdsManagerBase.BannerEventsGlobal.FailedEvent += LogBannerShownFailed;
        }
        AdsManagerBase.InterstitialEventsGlobal.ShownEvent += LogInterstitialShownSuccess;
        AdsManagerBase.InterstitialEventsGlobal.ShownFailEvent += LogInterstitialShownFailed;
        AdsManagerBase.RewardVideoEventsGlobal.SuccessEvent += LogRewardVideoShownSuccess;
        AdsManagerBase.RewardVideoEventsGlobal.FailEvent += LogRewardVideoShownFailed;
        OnAppLaunch();
    }

    protected override void Update()
    {
        // Consent is read where it is stored, so the upload starts the frame the player accepts.
        m_MayUpload = ConsentGate.IsNetworkAllowed;
        SendLaunchWhenDue();
    }

    protected virtual void OnAppLaunch()
    {
        // Goes through the scheduler even with no delay; until it has run, LogAppsFlyerEvent drops
        // what it is given.
        Scene.Scheduler.Delay(0f, InitAppsFlyer, owner: this);
        // The launch wait begins by one of two routes: directly here when Firebase is off, or
        // through the event raised two lines down, to which InitAnalyticServices subscribed when
        // it is on.
        if (!IsFirebaseAnalyticsEnabled) logAppLaunchEventDelayed();
        // The local settings service is ready as soon as the game is: say so once everything has woken.
        OnFirebaseInitialized();
    }

    /// <summary>The remote-settings service reports that it is ready (the signal the fetch and the launch event wait for).</summary>
    public void OnFirebaseInitialized()
    {
        // The flag is set before the event is raised, so handlers already see the service as
        // ready. The event starts with an empty delegate and therefore needs no null check.
        m_IsFirebaseInitialized = true;
        OnFirebaseInitializedEvent();
    }

    /// <summary>
    /// Runs while the object wakes, before Start. The Facebook and GameAnalytics flags make those
    /// steps happen once, however often this is called.
    /// </summary>
    public virtual void InitAnalyticServices()
    {
        if (IsFacebookAnalyticsEnabled && !m_IsFacebookAnalyticsInitialized)
        {
            // Set before the hook below runs, so an override that calls back into this method does
            // not record the activation twice.
            m_IsFacebookAnalyticsInitialized = true;
            BeginParams(0);
            RecordMade(AnalyticsServiceNames.Facebook, "ActivateApp");
            OnFacebookAnalyticsInitialized();
        }
        if (IsGameAnalyticsEnabled && !m_IsGameAnalyticsInitialized)
        {
            // Set before the hook, because LogEvent drops everything while this is false; an
            // override may therefore log straight away.
            m_IsGameAnalyticsInitialized = true;
            OnGameAnalyticsInitialized();
        }
        if (IsFirebaseAnalyticsEnabled && !m_IsFirebaseInitialized)
        {
            // Subscribing now is early enough: the ready signal is raised from OnAppLaunch, which
            // Start calls.
            OnFirebaseInitializedEvent += m_OnFirebaseReady ??= logAppLaunchEventDelayed;
            RemoteSettingsManager.OnFirebaseRemotConfigUpdated += m_OnRemoteUpdated ??= OnFirebaseRemotConfigUpdated;
        }
    }

    /// <summary>
    /// Opens the gate that LogAppsFlyerEvent checks. An override that neither sets the flag nor
    /// calls this one leaves AppsFlyer events dropped.
    /// </summary>
    public virtual void InitAppsFlyer() => m_IsAppsFlyerInitialized = true;
    public virtual void OnGameAnalyticsInitialized() { }
    public virtual void OnFacebookAnalyticsInitialized() { }
    public virtual void onConversionDataSuccess(string i_ConversionData) { }
    public virtual void onConversionDataFail(string i_Error) { }
    public virtual void onAppOpenAttribution(string i_AttributionData) { }
    public virtual void onAppOpenAttributionFailure(string i_Error) { }

    /// <summary>
    /// The launch event goes out this many seconds of wall-clock time after the service is ready: the services
    /// count sessions in real time, whatever pace the game's clock keeps (a headless run's clock races ahead).
    /// </summary>
    public float AppLaunchEventDelaySeconds = 2f;
    /// <summary>
    /// Null when no launch event is pending; otherwise it has been running since the service became
    /// ready.
    /// </summary>
    private System.Diagnostics.Stopwatch? m_LaunchWait;

    private void logAppLaunchEventDelayed() => m_LaunchWait = System.Diagnostics.Stopwatch.StartNew();

    /// <summary>
    /// Due, the event still waits while a level is being fought: writing it takes most of a frame's budget and
    /// its memory, and the services only care that it comes once, soon after the launch.
    /// </summary>
    private void SendLaunchWhenDue()
    {
        // With the default 2 seconds, a check at 1.9 s returns here; one at 2.5 s during play
        // returns on the next line, and the event goes out in the first Update after play stops.
        if (m_LaunchWait == null || m_LaunchWait.Elapsed.TotalSeconds < AppLaunchEventDelaySeconds) return;
        if (!GameManager.IsInstanceNull && GameManager.Instance.GameState == eGameState.Playing) return;
        // Cleared before sending, so the event is not tried again in the next frame even if
        // logging it throws.
        m_LaunchWait = null;
        LogAppLaunchEvent();
    }

    public virtual void OnFirebaseRemotConfigUpdated(bool i_IsUpdated)
    {
        if (!IsGameAnalyticsEnabled || !m_IsGameAnalyticsInitialized) return;
        var remote = RemoteSettings;
        // Version 0.3 gives the dimension "ConfigVersion_0.3" and the event
        // "design:ConfigVersion_0.3"; with no remote settings the version part is empty. It goes
        // through SendDesign, so it does not appear in EventLog.
        string version = remote != null ? remote.FirebaseRemoteConfig.ConfigVersion.Value : "";
        m_CustomDimension01 = "ConfigVersion_" + version;
        SendDesign(m_CustomDimension01, 0, null);
    }

    protected override void OnApplicationPause(bool i_Paused)
    {
        LogEvent("OnApplicationPause", i_Paused ? "True" : "False", "None");
        // Coming back from a pause counts as a new activation, as at start-up; going into one
        // records only the design event above.
        if (!i_Paused && m_IsFacebookAnalyticsInitialized)
        {
            BeginParams(0);
            RecordMade(AnalyticsServiceNames.Facebook, "ActivateApp");
        }
    }

    // ------------------------------------------------------------------ game events

    public virtual void LogAppLaunchEvent()
    {
        // This switch comes first, so turning it off also stops the AppsFlyer launch event below.
        if (!SendGameLaunchEvent) return;
        var storage = StorageManager.Instance;
        // The action and label given here are not used: LogEvent recognises this category and
        // builds the name and value from storage.
        LogEvent("LogAppLaunchEvent", "GameLaunchCount", "None", 0, new[]
        {
            this.kv("GameLaunchCount", storage.GameLaunchCount), this.kv("HighScoreLevel", storage.HighScoreLevel),
            this.kv("TotalAttempts", storage.TotalAttempts), this.kv("TotalVideosWatched", storage.TotalVideosWatched),
            this.kv("FacebookAppIds", ""),
        });
        if (SendGameLaunchEventAppsFlyer)
            LogAppsFlyerEvent("app_launch", new Dictionary<string, string> { ["GameLaunchCount"] = storage.GameLaunchCount.ToString(CultureInfo.InvariantCulture) });
    }

    public virtual void LevelLoaded()
    {
        // The level's event names are made as it loads, not in the frame it ends.
        m_LevelNames.For(CurrentLevel);
        // The pop-up is prepared before TryRateUs, which may show it for this same level.
        if (!InteractionManager.IsInstanceNull) InteractionManager.Instance.RateUsPopUp?.PrepareLevel(CurrentLevel);
        TryRateUs(ePopupMode.LevelLoad);
    }

    // The level's events are made straight into the reused parameter buffer (the frame a level starts or ends
    // allocates nothing for them); their lines are those of the design, progression and AppMetrica calls.
    public virtual void LevelStarted()
    {
        // Looked up once and shared by the calls below. Each of them starts the parameter buffer
        // again, so each must finish its event before the next begins.
        var names = m_LevelNames.For(CurrentLevel);
        LevelDesign("LevelStarted", names.Label, names.Started, false);
        Progression("progression:Start", names.Label);
        // Reads FPSManager's LastUpdate figures, while the two level_finish events read its
        // PreviousLevel ones; swapping them would change what the fps values measure.
        LevelMetrica("level_start", null, FPSManager.FPSAverageLastUpdate, FPSManager.FPSTicksLastUpdate);
    }

    public virtual void LevelCompleted()
    {
        var names = m_LevelNames.For(CurrentLevel);
        LevelDesign("LevelCompleted", names.Label, names.Completed, false);
        Progression("progression:Complete", names.Label);
        LevelMetrica("level_finish", "win", FPSManager.FPSAveragePreviousLevel, FPSManager.FPSTickPreviousLevel);
        // Comes last, so the level's own events are recorded before anything the pop-up may log.
        TryRateUs(ePopupMode.LevelComplete);
    }

    public virtual void LevelFailed()
    {
        var names = m_LevelNames.For(CurrentLevel);
        LevelDesign("LevelFailed", names.Label, names.Failed, true);
        Progression("progression:Fail", names.Label);
        LevelMetrica("level_finish", "lose", FPSManager.FPSAveragePreviousLevel, FPSManager.FPSTickPreviousLevel);
    }

    public virtual void LevelContinued()
    {
        // Written out here rather than through LevelDesign, because a continue carries the
        // continue amounts and leaves out the attempt counts.
        if (!IsGameAnalyticsEnabled || !m_IsGameAnalyticsInitialized) return;
        var storage = StorageManager.Instance;
        var remote = RemoteSettings;
        var names = m_LevelNames.For(CurrentLevel);
        BeginParams(0);
        AddParam(EventParam.Of("CurrentScore", (long)storage.CurrentScore));
        AddParam(EventParam.Of("HighScore", (long)storage.HighScore));
        AddParam(EventParam.Of("CurrentLevel", (long)CurrentLevel));
        AddParam(EventParam.Of("HighScoreLevel", (long)HighScoreLevel));
        // Without remote settings the limit is sent as 0, and without a game manager so is the
        // count on the next line; the parameters themselves are always present.
        AddParam(EventParam.Of("MaxContinueAmount", (long)(remote?.FirebaseRemoteConfig.MaxContinueAmount.Value ?? 0)));
        AddParam(EventParam.Of("CurrContinueAmount", (long)(GameManager.IsInstanceNull ? 0 : GameManager.Instance.CurrContinueAmount)));
        AddToEventLog(new AnalyticsEvent("LevelContinued", "LevelId", names.Label));
        RecordMade(AnalyticsServiceNames.GameAnalytics, names.Continued);
    }

    /// <summary>A level's design event ("LevelStarted:LevelId:07"...) with the player's counts.</summary>
    private void LevelDesign(string i_Category, string i_Label, string i_Name, bool i_Failed)
    {
        // Tested before the buffer or EventLog is touched, so a disabled service leaves no trace
        // in either.
        if (!IsGameAnalyticsEnabled || !m_IsGameAnalyticsInitialized) return;
        var storage = StorageManager.Instance;
        BeginParams(0);
        AddParam(EventParam.Of("CurrentScore", (long)storage.CurrentScore));
        AddParam(EventParam.Of("HighScore", (long)storage.HighScore));
        AddParam(EventParam.Of("CurrentLevel", (long)CurrentLevel));
        AddParam(EventParam.Of("HighScoreLevel", (long)HighScoreLevel));
        // Only LevelFailed asks for these two. They go in before CurrentLevelAttempts, which moves
        // from fifth place to seventh.
        if (i_Failed)
        {
            AddParam(EventParam.Of("GameOverSessionAttempts", (long)storage.GameOverSessionAttempts));
            AddParam(EventParam.Of("TotalAttempts", (long)storage.TotalAttempts));
        }
        AddParam(EventParam.Of("CurrentLevelAttempts", (long)storage.CurrentLevelAttempts));
        // EventLog keeps the three parts, while the service log gets the ready-made name from
        // LevelEventNames, which saves joining strings here.
        AddToEventLog(new AnalyticsEvent(i_Category, "LevelId", i_Label));
        RecordMade(AnalyticsServiceNames.GameAnalytics, i_Name);
    }

    private void Progression(string i_Name, string i_Label)
    {
        BeginParams(0);
        // Sends the padded label as text, such as "07", where LevelMetrica sends the number 7.
        AddParam(EventParam.Of("level", i_Label));
        RecordMade(AnalyticsServiceNames.GameAnalytics, i_Name);
    }

    /// <summary>AppMetrica's level event: the level, the result when there is one, and the frame rate.</summary>
    private void LevelMetrica(string i_Name, string? i_Result, int i_Fps, int i_FpsTicks)
    {
        BeginParams(0);
        AddParam(EventParam.Of("level", CurrentLevel));
        // The parameter is left out altogether when there is no result, as for level_start.
        if (i_Result != null) AddParam(EventParam.Of("result", i_Result));
        AddParam(EventParam.Of("fps", i_Fps));
        AddParam(EventParam.Of("fps_ticks", i_FpsTicks));
        RecordMade(AnalyticsServiceNames.AppMetrica, i_Name);
    }

    private void TryRateUs(ePopupMode i_Mode)
    {
        // With no interaction manager, or no pop-up on it, nothing is shown.
        if (InteractionManager.IsInstanceNull) return;
        InteractionManager.Instance.RateUsPopUp?.TryShowRateUsOnSpecificLevel(CurrentLevel, i_Mode);
    }

    public virtual void LogRateUsEvent(string i_Result, int i_NumberOfStars)
    {
        LogEvent("RateUs", i_Result, "None");
        // Here rate_result is the number of stars; the overload below sends the result text under
        // the same name, so readers of rate_us must accept both.
        LogAppMetricaEvent("rate_us", ("rate_result", i_NumberOfStars));
    }

    public virtual void LogRateUsEvent(string i_Result)
    {
        LogEvent("RateUs", i_Result, "None");
        LogAppMetricaEvent("rate_us", ("rate_result", i_Result));
    }

    public virtual void LogOpenUrlEvent() => LogEvent("OpenUrlAppPage", "None", "None");

    public void LogLevelProgress(kv[]? i_Params = null) => LogEvent("LogLevelProgress", "LevelId", LevelLabel, 0, i_Params);
    public void LogOpenFromNotification(string i_Name) => LogEvent("LogOpenFromNotification", i_Name, "None");
    public void LogScreen(string i_Name) { }
    public void LogEventCritical(string i_Name) { }
    public void SetProperty(string i_Key, string i_Value) { }
    public void InitFirebase() { }

    // ------------------------------------------------------------------ ad results

    public virtual void LogBannerShownSuccess(string i_Placement)
    {
        // The design event does not depend on the AppsFlyer switch, which is tested only
        // afterwards. Banners send nothing to AppMetrica, unlike the other two ad types.
        LogEvent("ad_show", "banner", "true", 0, new[] { this.kv("Type", "banner"), this.kv("Placement", i_Placement), this.kv("Success", "true") });
        if (!SendAdsEventsAppsFlyer) return;
        LogAppsFlyerEvent("ad_banner", new Dictionary<string, string> { ["Network"] = "ironSource", ["Placement"] = i_Placement });
        LogAppsFlyerEvent("ad_show", new Dictionary<string, string> { ["Network"] = "ironSource", ["Type"] = "banner", ["Placement"] = i_Placement, ["Success"] = "true" });
    }

    public virtual void LogBannerShownFailed(string i_Placement, IAdNetworkError i_Error)
    {
        LogEvent("ad_show", "banner", "false", 0, new[]
        {
            this.kv("Type", "banner"), this.kv("Placement", i_Placement), this.kv("Success", "false"),
            this.kv("ErrCode", i_Error.getCode()), this.kv("ErrDesc", i_Error.getDescription()),
        });
        if (!SendAdsEventsAppsFlyer) return;
        LogAppsFlyerEvent("ad_show", new Dictionary<string, string>
        {
            ["Network"] = "ironSource", ["Type"] = "banner", ["Placement"] = i_Placement, ["Success"] = "false",
            ["ErrCode"] = i_Error.getCode().ToString(CultureInfo.InvariantCulture), ["ErrDesc"] = i_Error.getDescription(),
        });
    }

    public virtual void LogInterstitialShownSuccess(string i_Placement)
    {
        LogEvent("ad_show", "interstitial", "true", 0, new[] { this.kv("Type", "interstitial"), this.kv("Placement", i_Placement), this.kv("Success", "true") });
        // A second design event, because the name of the first is always
        // "ad_show:interstitial:true"; this one carries the placement in its name. It does not
        // enter EventLog.
        LogGameAnalyticsEvent("ad_show:interstitial:" + PlacementText(i_Placement));
        if (SendAdsEventsAppsFlyer)
        {
            LogAppsFlyerEvent("ad_intersititial", new Dictionary<string, string> { ["Network"] = "ironSource", ["Placement"] = i_Placement });
            LogAppsFlyerEvent("ad_show", new Dictionary<string, string> { ["Network"] = "ironSource", ["Placement"] = i_Placement, ["Success"] = "true" });
        }
        // Sent whatever SendAdsEventsAppsFlyer says. LogAppMetricaEvent puts the level in front of
        // these pairs.
        LogAppMetricaEvent("video_ads_watch", ("ad_type", "interstitial"), ("placement", i_Placement), ("result", "watched"));
    }

    public virtual void LogInterstitialShownFailed(string i_Placement, IAdNetworkError i_Error)
    {
        // For interstitials the error's code and description go only to AppsFlyer, not into this
        // design event.
        LogEvent("ad_show", "interstitial", "false", 0, new[] { this.kv("Type", "interstitial"), this.kv("Placement", i_Placement), this.kv("Success", "false") });
        if (SendAdsEventsAppsFlyer)
            LogAppsFlyerEvent("ad_show", new Dictionary<string, string>
            {
                ["Network"] = "ironSource", ["Placement"] = i_Placement, ["Success"] = "false",
                ["ErrCode"] = i_Error.getCode().ToString(CultureInfo.InvariantCulture), ["ErrDesc"] = i_Error.getDescription(),
            });
        LogAppMetricaEvent("video_ads_watch", ("ad_type", "interstitial"), ("placement", i_Placement), ("result", "failed"));
    }

    public virtual void LogRewardVideoShownSuccess(string i_Placement)
    {
        // The label is "True" here but "true" for banners and interstitials, so a search of
        // EventLog has to match the case.
        LogEvent("ad_show", "rewardVideo", "True", 0, new[] { this.kv("Type", "reward"), this.kv("Placement", i_Placement), this.kv("Success", "True") });
        LogGameAnalyticsEvent("ad_show:rewardVideo:" + PlacementText(i_Placement));
        if (SendAdsEventsAppsFlyer)
        {
            LogAppsFlyerEvent("ad_reward", new Dictionary<string, string> { ["Network"] = "ironSource", ["Placement"] = i_Placement });
            LogAppsFlyerEvent("ad_show", new Dictionary<string, string> { ["Network"] = "ironSource", ["Type"] = "reward", ["Placement"] = i_Placement, ["Success"] = "true" });
        }
        // The same kind of ad is "rewarded" here, "rewardVideo" in the design event's action and
        // "reward" in its Type parameter; a report across services must map the three.
        LogAppMetricaEvent("video_ads_watch", ("ad_type", "rewarded"), ("placement", i_Placement), ("result", "watched"));
    }

    public virtual void LogRewardVideoShownFailed(string i_Placement, IAdNetworkError i_Error)
    {
        LogEvent("ad_show", "rewardVideo", "False", 0, new[]
        {
            this.kv("Type", "reward"), this.kv("Placement", i_Placement), this.kv("Success", "False"),
            this.kv("ErrCode", i_Error.getCode()), this.kv("ErrDesc", i_Error.getDescription()),
        });
        // Both error fields go to AppsFlyer as well, but AppMetrica below gets only the result
        // "failed".
        if (SendAdsEventsAppsFlyer)
            LogAppsFlyerEvent("ad_show", new Dictionary<string, string>
            {
                ["Network"] = "ironSource", ["Type"] = "reward", ["Placement"] = i_Placement, ["Success"] = "false",
                ["ErrCode"] = i_Error.getCode().ToString(CultureInfo.InvariantCulture), ["ErrDesc"] = i_Error.getDescription(),
            });
        LogAppMetricaEvent("video_ads_watch", ("ad_type", "rewarded"), ("placement", i_Placement), ("result", "failed"));
    }

    // A request made with no placement carries the name "None"; the design event then ends with nothing.
    private static string PlacementText(string i_Placement) => i_Placement == RewardVideoPlacementIDs.None ? "" : i_Placement;

    // ------------------------------------------------------------------ the services

    /// <summary>One design event: category, action and label joined by ":", with its parameters.</summary>
    public virtual void LogEvent(string i_Category, string i_Action, string i_Label = "None", long i_Value = 0, kv[]? i_Params = null)
    {
        // Events that arrive before the service is ready are dropped, not queued, and they do not
        // reach EventLog either.
        if (!IsGameAnalyticsEnabled || !m_IsGameAnalyticsInitialized) return;
        // The launch event takes its label and value from storage: launch 12 gives
        // "design:LogAppLaunchEvent:GameLaunchCount:12", with TotalAttempts as the value. It skips
        // the DesignName cache, where a label that changes with every launch would be of little
        // use.
        if (i_Category == "LogAppLaunchEvent")
        {
            var storage = StorageManager.Instance;
            AddToEventLog(new AnalyticsEvent(i_Category, "GameLaunchCount", storage.GameLaunchCount.ToString(CultureInfo.InvariantCulture)));
            SendDesign(buildGADesignEventName("LogAppLaunchEvent", "GameLaunchCount", storage.GameLaunchCount.ToString(CultureInfo.InvariantCulture)),
                storage.TotalAttempts, i_Params);
            return;
        }
        AddToEventLog(new AnalyticsEvent(i_Category, i_Action, i_Label));
        BeginParams(i_Value);
        AddParams(i_Params);
        RecordMade(AnalyticsServiceNames.GameAnalytics, DesignName(i_Category, i_Action, i_Label));
    }

    /// <summary>"design:category:action:label", made once for each of the first few hundred there are.</summary>
    private string DesignName(string i_Category, string i_Action, string i_Label)
    {
        // The key is a tuple of the three parts, so a repeated event finds its name without
        // building a string.
        if (m_DesignNames.TryGetValue((i_Category, i_Action, i_Label), out var name)) return name;
        name = "design:" + buildGADesignEventName(i_Category, i_Action, i_Label);
        // Past 512 names, new ones are built at every use and not stored, which bounds the memory
        // when labels vary without end.
        if (m_DesignNames.Count < 512) m_DesignNames[(i_Category, i_Action, i_Label)] = name;
        return name;
    }

    /// <summary>The design events kept for the QA tools: the newest few thousand.</summary>
    private void AddToEventLog(AnalyticsEvent i_Event)
    {
        // At 4,096 entries the oldest 1,024 go in one step, leaving 3,072. The costly shift of the
        // list then happens once in 1,024 events rather than at each one.
        if (m_EventLog.Count == k_MemoryEvents) m_EventLog.RemoveRange(0, k_MemoryEvents / 4);
        m_EventLog.Add(i_Event);
    }

    public virtual void LogGameAnalyticsEvent(string i_Category, string? i_Action = null, string? i_Label = null, float i_Value = 0f, kv[]? i_Params = null)
    {
        if (!IsGameAnalyticsEnabled || !m_IsGameAnalyticsInitialized) return;
        // With no action the category is taken as the whole name, so callers may pass one already
        // joined, such as "ad_show:interstitial:" and a placement. A label given without an action
        // is ignored.
        string name = i_Action == null ? i_Category : i_Label == null ? buildGADesignEventName(i_Category, i_Action) : buildGADesignEventName(i_Category, i_Action, i_Label);
        SendDesign(name, i_Value, i_Params);
    }

    /// <summary>
    /// Parts are joined as they are: a ":" inside one reads as a further level of the name.
    /// </summary>
    public static string buildGADesignEventName(params string[] i_Parts) => string.Join(":", i_Parts);

    public virtual void LogGAException(string i_Function, string i_Message, string i_StackTrace)
    {
        // Asks only that the service is enabled, not that it is initialised, so an error during
        // start-up can still be recorded.
        if (!IsGameAnalyticsEnabled) return;
        BeginParams(0);
        AddParam(EventParam.Of("severity", "exception"));
        AddParam(EventParam.Of("message", i_Function + " Error: " + i_Message));
        RecordMade(AnalyticsServiceNames.GameAnalytics, "error");
    }

    /// <summary>
    /// Taking values as objects lets one call mix text and numbers, but costs an array and boxing
    /// each time. LevelMetrica fills the buffer directly for that reason.
    /// </summary>
    public virtual void LogAppMetricaEvent(string i_Name, params (string Key, object Value)[] i_Pairs)
    {
        BeginParams(0);
        AddParam(EventParam.Of("level", CurrentLevel));
        foreach (var (key, value) in i_Pairs) AddParam(EventParam.OfObject(key, value));
        RecordMade(AnalyticsServiceNames.AppMetrica, i_Name);
    }

    public virtual void LogAppsFlyerEvent(string i_Name, Dictionary<string, string> i_Values)
    {
        // False until the scheduled InitAppsFlyer has run; events before that are dropped.
        if (!m_IsAppsFlyerInitialized) return;
        BeginParams(0);
        foreach (var pair in i_Values) AddParam(EventParam.Of(pair.Key, pair.Value));
        RecordMade(AnalyticsServiceNames.AppsFlyer, i_Name);
    }

    /// <summary>
    /// The shorter way for names already joined: unlike LogEvent it adds nothing to EventLog and
    /// builds the "design:" string anew at each call.
    /// </summary>
    private void SendDesign(string i_Name, double i_Value, kv[]? i_Params)
    {
        BeginParams(i_Value);
        AddParams(i_Params);
        RecordMade(AnalyticsServiceNames.GameAnalytics, "design:" + i_Name);
    }

    /// <summary>Starts the next event's parameters: a design event's value first, when it has one.</summary>
    private void BeginParams(double i_Value)
    {
        m_MadeCount = 0;
        // Zero stands for no value, so the parameter is left out: a launch event with
        // TotalAttempts 0 has no "value". When present, it takes one of the buffer's 64 places.
        if (i_Value != 0) AddParam(EventParam.Of("value", i_Value));
    }

    private void AddParam(in EventParam i_Param)
    {
        // The buffer holds 64 parameters; further ones are dropped without a message rather than
        // throwing in the middle of an event.
        if (m_MadeCount < m_Made.Length) m_Made[m_MadeCount++] = i_Param;
    }

    private void AddParams(kv[]? i_Params)
    {
        if (i_Params == null) return;
        // The flags are tried in the order text, whole number, double. A pair with none of them
        // set still goes in, with a null text, so its key is not lost.
        foreach (var p in i_Params)
            AddParam(p.IsString ? EventParam.Of(p.key, p.valueString) : p.IsLong ? EventParam.Of(p.key, p.valueLong)
                : p.IsDouble ? EventParam.Of(p.key, p.valueDouble) : EventParam.Of(p.key, (string?)null));
    }

    /// <summary>Hands the event made in the parameter buffer to the log (and the collector behind it).</summary>
    protected void RecordMade(string i_Service, string i_Name)
    {
        // A view of the shared buffer, not a copy: both logs must take what they need before
        // returning, because the next BeginParams starts to overwrite it.
        var parameters = new ReadOnlySpan<EventParam>(m_Made, 0, m_MadeCount);
        m_ServiceEvents.Add(i_Service, i_Name, parameters);
        // Skipped when no file is open. The time is UTC, so entries do not jump with the player's
        // time zone or summer time.
        m_File?.Append(i_Service, i_Name, parameters, DateTime.UtcNow);
    }

    // ------------------------------------------------------------------ parameters

    public kv kv(string i_Key, string i_Value) { m_DummyKV.key = i_Key; m_DummyKV.SetValueString(i_Value); return Copy(m_DummyKV); }
    public kv kv(string i_Key, int i_Value) { m_DummyKV.key = i_Key; m_DummyKV.SetValueLong(i_Value); return Copy(m_DummyKV); }
    public kv kv(string i_Key, float i_Value) { m_DummyKV.key = i_Key; m_DummyKV.SetValueDouble(i_Value); return Copy(m_DummyKV); }
    /// <summary>
    /// A kv holds text, a whole number or a double, so a bool travels as the text "True" or
    /// "False".
    /// </summary>
    public kv kv(string i_Key, bool i_Value) { m_DummyKV.key = i_Key; m_DummyKV.SetValueString(i_Value ? "True" : "False"); return Copy(m_DummyKV); }

    /// <summary>
    /// Gives each caller its own values, so the next kv call, which writes over m_DummyKV, cannot
    /// change a pair already placed in an array. A field added to kv must be copied here too.
    /// </summary>
    private static kv Copy(kv i_From) => new(i_From.key)
    {
        valueString = i_From.valueString, valueLong = i_From.valueLong, valueDouble = i_From.valueDouble,
        IsString = i_From.IsString, IsLong = i_From.IsLong, IsDouble = i_From.IsDouble,
    };
}
