namespace Throwdown.Game.Analytics;

/// <summary>
/// The addresses of the online services and their limits. Every address is empty (the service is off) unless a
/// build names one, and must be an absolute https address; nothing is sent or fetched before the player has
/// accepted the consent screen, which opens by itself whenever one of these addresses is set.
/// </summary>
public class ServicesEditor
{
    /// <summary>A JSON document of remote settings (key to value), fetched once per start.</summary>
    public string RemoteSettingsUrl = "";
    /// <summary>Where analytics events are posted in batches (a JSON array of event lines).</summary>
    public string CollectorUrl = "";
    /// <summary>Replaces the shipped cross-promotion clip when set.</summary>
    public string CrossPromoClipUrl = "";
    /// <summary>The store's page for an app is this prefix followed by the app id.</summary>
    public string StorePagePrefix = "https://play.google.com/store/apps/details?id=";

    public float DownloadTimeoutSeconds = 5f;
    public int RemoteSettingsMaxBytes = 64 * 1024;
    public int CrossPromoClipMaxBytes = 2 * 1024 * 1024;

    /// <summary>The event log moves to a numbered file when it grows past this, keeping <see cref="EventLogFilesKept"/> old ones.</summary>
    public int EventLogMaxBytes = 1024 * 1024;
    public int EventLogFilesKept = 4;
    public int UploadBatchSize = 50;
    public float UploadIntervalSeconds = 10f;

    /// <summary>The remote values before any fetch.</summary>
    public RemoteDefaults RemoteDefaults = new();

    public bool HasNetworkAddresses =>
        !string.IsNullOrEmpty(RemoteSettingsUrl) || !string.IsNullOrEmpty(CollectorUrl) || !string.IsNullOrEmpty(CrossPromoClipUrl);
}
