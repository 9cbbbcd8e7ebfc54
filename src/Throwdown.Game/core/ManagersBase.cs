using Throwdown.Engine.Diagnostics;
using Throwdown.Game.Ads;
using Throwdown.Game.Analytics;
using Throwdown.Game.Audio;
using Throwdown.Game.Debug;

namespace Throwdown.Game.Core;

/// <summary>
/// The hub that holds the core managers, so any part of the game reaches them through one object. It
/// silences the engine's log for the whole run as it wakes.
/// </summary>
public abstract class ManagersBase : Singleton<Managers>
{
    /// <summary>Master switch of haptics: when off, no haptic plays.</summary>
    public bool IsHapticEnabled = true;
    public SplashScreenManager? SplashScreen;
    public AdsManager? Ads;
    public AnalyticsManager? Analytics;
    public RemoteSettingsManager? RemoteSettings;
    public StorageManager? Storage;
    public GameManager? GameManager;
    public iAPManager? iAPManager;
    /// <summary>The gate every vibration passes.</summary>
    public HapticManager? HapticManager;
    /// <summary>Configuration assets held so they are part of the build.</summary>
    public object[] DummyReferences = Array.Empty<object>();

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        Log.Enabled = false;
        // Scenes are built in code, with no authoring pass to fill the references, so gather them now.
        Reset();
    }

    /// <summary>Fills each empty reference with the first manager of its type on the hub or below it.</summary>
    public void Reset()
    {
        SplashScreen ??= GetComponentInChildren<SplashScreenManager>(true);
        Ads ??= GetComponentInChildren<AdsManager>(true);
        Analytics ??= GetComponentInChildren<AnalyticsManager>(true);
        RemoteSettings ??= GetComponentInChildren<RemoteSettingsManager>(true);
        Storage ??= GetComponentInChildren<StorageManager>(true);
        GameManager ??= GetComponentInChildren<GameManager>(true);
        iAPManager ??= GetComponentInChildren<iAPManager>(true);
        HapticManager ??= GetComponentInChildren<HapticManager>(true);
    }

    public void SimulateLevelCompleted() => ShortcutsManager.Instance.TriggerShortcut("Level Complete");
    public void SimulateLevelFailedWithRevive() => ShortcutsManager.Instance.TriggerShortcut("Level Failed With Revive");
    public void SimulateLevelFailed() => ShortcutsManager.Instance.TriggerShortcut("Level Failed");
}
