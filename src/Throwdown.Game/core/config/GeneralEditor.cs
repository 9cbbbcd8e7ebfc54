namespace Throwdown.Game.Core.Config;

/// <summary>Build settings read at run time: service ids (empty = the service is off), store ids and the culture.</summary>
public class GeneralEditor
{
    public string AppsFlyerId = "";
    public string AdjustId = "";
    public string AppMetricaId = "";
    public string GooglePlayId = "";
    public string AppStoreId = "";
    /// <summary>Apply <see cref="CultureName"/> at start so number formatting does not follow the device.</summary>
    public bool SetSpecificCulture = true;
    public string CultureName = "en-US";
}
