namespace Throwdown.Game.Analytics;

/// <summary>The run's remote value set, reached as every reader reaches it: through the hub's remote-settings manager.</summary>
public static class RemoteConfigAccess
{
    public static FirebaseRemoteConfig Current =>
        (!Managers.IsInstanceNull && Managers.Instance.RemoteSettings is { IsDestroyed: false } hubs ? hubs : RemoteSettingsManager.Instance).FirebaseRemoteConfig;
}
