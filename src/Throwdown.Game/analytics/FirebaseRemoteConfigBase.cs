namespace Throwdown.Game.Analytics;

/// <summary>
/// The values the publisher may change after release. Nothing fetches new ones in this build, so each reads
/// its stored value or its built-in default.
/// </summary>
public abstract class FirebaseRemoteConfigBase
{
    /// <summary>Revives allowed per level.</summary>
    public FirebaseIntValue MaxContinueAmount = new("MaxContinueAmount", 1);

    /// <summary>Asks the remote service for fresh values; this build has no service, so nothing changes.</summary>
    public virtual void Fetch(Action<bool>? i_Completion = null) { }
}
