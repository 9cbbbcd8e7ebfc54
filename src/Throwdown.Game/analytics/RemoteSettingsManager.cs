using Throwdown.Game.Core;

namespace Throwdown.Game.Analytics;

/// <summary>Owns the remote value set and announces, once per run, that remote values are settled.</summary>
public class RemoteSettingsManager : Singleton<RemoteSettingsManager>
{
    public delegate void FirebaseRemoteConfigUpdatedEvent(bool i_IsUpdated);

    public static event FirebaseRemoteConfigUpdatedEvent OnFirebaseRemotConfigUpdated = delegate { };

    public float FirebaseRemoteConfigTimeout = 3f;
    public FirebaseRemoteConfig FirebaseRemoteConfig = new();
    protected bool m_IsFirebaseRemoteCalled;

    /// <summary>
    /// Raises the updated event the first time it is called in a run; later calls do nothing, so listeners hear
    /// exactly one answer whether it came from the service or from the time-out.
    /// </summary>
    protected void OnRemoteConfigCompleted(bool i_IsUpdated)
    {
        if (m_IsFirebaseRemoteCalled) return;
        m_IsFirebaseRemoteCalled = true;
        OnFirebaseRemotConfigUpdated(i_IsUpdated);
    }
}
