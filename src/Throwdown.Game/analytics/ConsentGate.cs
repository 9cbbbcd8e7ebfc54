namespace Throwdown.Game.Analytics;

/// <summary>
/// Whether anything may leave the machine: only once the player accepted the consent screen. The screen opens
/// by itself when the configuration requires it or when the settings name any online address, so a build that
/// would send something always asks first.
/// </summary>
public static class ConsentGate
{
    public static bool IsNetworkAllowed => !StorageManager.IsInstanceNull && StorageManager.Instance.IsGDPRConsentGiven;

    /// <summary>The consent screen is due: asked for, or needed for an online address, and not yet given.</summary>
    public static bool IsConsentScreenDue =>
        (GameConfig.Instance.Menus.GDPR.IsGDPRRequired || BuildSettings.Current.Services.HasNetworkAddresses) && !IsNetworkAllowed;
}
