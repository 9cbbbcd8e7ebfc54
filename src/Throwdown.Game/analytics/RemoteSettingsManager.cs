using Throwdown.Engine.Timing;
using Throwdown.Game.Core;

namespace Throwdown.Game.Analytics;

/// <summary>
/// Owns the remote value set and runs its fetch cycle once per start: when the settings service reports ready,
/// the document named by the settings is fetched in the background (with the player's consent, within the
/// time-out and the size limit) and applied on the main thread. Listeners hear exactly one updated event per
/// run: true when a fetched document changed something, false when nothing changed, nothing was fetched, the
/// fetch failed or the time-out came first. With no address set the cycle completes at once on the stored values.
/// </summary>
public class RemoteSettingsManager : Singleton<RemoteSettingsManager>
{
    public delegate void FirebaseRemoteConfigUpdatedEvent(bool i_IsUpdated);

    public static event FirebaseRemoteConfigUpdatedEvent OnFirebaseRemotConfigUpdated = delegate { };

    public float FirebaseRemoteConfigTimeout = 3f;
    public bool IgnoreRemoteConfigInEditor;
    public FirebaseRemoteConfig FirebaseRemoteConfig = new();
    /// <summary>Start from the build's remote defaults rather than the kit's.</summary>
    public bool ApplyBuildDefaults = true;
    protected bool m_IsFirebaseRemoteCalled;

    private DelayedCall m_Timeout;
    private Action? m_OnTimeout;
    private AnalyticsManagerBase.FirebaseInitializedEvent? m_OnServiceReady;
    private Task<WebResult>? m_Fetch;

    /// <summary>Whether this run's updated event has been raised.</summary>
    public bool IsFirebaseRemoteCalled => m_IsFirebaseRemoteCalled;

    /// <summary>Why the last fetched document was refused or not fetched; empty when it was applied or none was asked for.</summary>
    public string LastProblem { get; private set; } = "";

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        if (ApplyBuildDefaults) BuildSettings.Current.Services.RemoteDefaults.ApplyTo(FirebaseRemoteConfig);
        FirebaseRemoteConfig.Init();
    }

    protected override void OnEnable() => AnalyticsManagerBase.OnFirebaseInitializedEvent += m_OnServiceReady ??= OnFirebaseInitialized;

    protected override void OnDisable()
    {
        if (m_OnServiceReady != null) AnalyticsManagerBase.OnFirebaseInitializedEvent -= m_OnServiceReady;
    }

    public void SetProductionMode() => FirebaseRemoteConfig.SetProductionMode();
    public void SetTestMode() => FirebaseRemoteConfig.SetTestMode();
    public void ClearPreferences() => Throwdown.Engine.Storage.Preferences.Current.DeleteAll();

    /// <summary>The settings service is ready: start the fetch, and the time-out that answers if it never comes back.</summary>
    public void OnFirebaseInitialized()
    {
        if (m_IsFirebaseRemoteCalled || m_Fetch != null) return;
        FirebaseRemoteConfig.OnFirebaseInitialized();
        m_Timeout = Scene.Scheduler.Delay(FirebaseRemoteConfigTimeout, m_OnTimeout ??= OnFetchTimeout, realTime: true, owner: this);
        StartFetch();
    }

    private void StartFetch()
    {
        var services = BuildSettings.Current.Services;
        string address = services.RemoteSettingsUrl;
        if (string.IsNullOrEmpty(address))
        {
            OnRemoteConfigCompleted(false);
            return;
        }
        if (!SafeAddress.TryHttps(address, out _, out var problem))
        {
            Refuse("the remote settings address is not used: " + problem);
            return;
        }
        if (!ConsentGate.IsNetworkAllowed)
        {
            LastProblem = "no consent yet: the stored values are used";
            OnRemoteConfigCompleted(false);
            return;
        }
        m_Fetch = Task.Run(() => WebAccess.GetAsync(address, TimeSpan.FromSeconds(Math.Max(0.1f, FirebaseRemoteConfigTimeout)), services.RemoteSettingsMaxBytes));
    }

    protected override void Update()
    {
        // The fetch answers on a background thread; its result is applied here, on the main thread.
        if (m_Fetch == null || !m_Fetch.IsCompleted) return;
        var result = m_Fetch.Result;
        m_Fetch = null;
        if (m_IsFirebaseRemoteCalled) return; // the time-out answered first; a late document is not applied
        if (!result.Success)
        {
            Refuse("the remote settings were not fetched: " + result.Problem);
            return;
        }
        if (!RemoteSettingsDocument.TryApply(FirebaseRemoteConfig, result.Body, out bool changed, out var problem))
        {
            Refuse("the remote settings document was refused: " + problem);
            return;
        }
        LastProblem = "";
        OnRemoteConfigCompleted(changed);
    }

    private void Refuse(string i_Problem)
    {
        LastProblem = i_Problem;
        ServicesLog.Warning("remote-settings", i_Problem + "; the stored values are kept");
        OnRemoteConfigCompleted(false);
    }

    private void OnFetchTimeout()
    {
        if (m_IsFirebaseRemoteCalled) return;
        LastProblem = $"no answer within {FirebaseRemoteConfigTimeout:0.#} s";
        ServicesLog.Warning("remote-settings", "the remote settings did not arrive in time; the stored values are kept");
        OnRemoteConfigCompleted(false);
    }

    /// <summary>
    /// Raises the updated event the first time it is called in a run; later calls do nothing, so listeners hear
    /// exactly one answer whether it came from the service or from the time-out.
    /// </summary>
    protected void OnRemoteConfigCompleted(bool i_IsUpdated)
    {
        if (m_IsFirebaseRemoteCalled) return;
        m_IsFirebaseRemoteCalled = true;
        Scene.Scheduler.Cancel(m_Timeout);
        OnFirebaseRemotConfigUpdated(i_IsUpdated);
    }
}
