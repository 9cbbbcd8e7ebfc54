namespace Throwdown.Game.Debug;

/// <summary>
/// The QA report's settings: what the report calls the game, how often a level is sampled, and the web-tools
/// service the save button uploads to (no address by default: the report is only written to disk).
/// </summary>
public sealed class QAReportSettings
{
    public string ReportVersion = "1";
    public string ProductName = "Throwdown";
    public string BundleID = "com.brindle.throwdown";
    public string Version = "1.0";
    /// <summary>Seconds of level time between two samples of the frame figures.</summary>
    public float ReportFrequency = 1f;
    /// <summary>The web-tools service (an https address); the upload posts to its "projects-init" path.</summary>
    public string WebToolsUrl = "";
    public string AccessToken = "";
    public string ChannelId = "";
    public float UploadTimeoutSeconds = 20f;
}
