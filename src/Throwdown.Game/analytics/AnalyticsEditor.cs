/*
 * Holds the settings as plain fields that can be changed: a frame-rate flag and three value lists,
 * of which the third starts empty.
 */
namespace Throwdown.Game.Analytics;

/// <summary>Analytics build settings; GameAnalytics only accepts custom dimension values declared here.</summary>
public class AnalyticsEditor
{
    public bool SubmitFPS = true;
    /// <summary>
    /// These have the form AnalyticsManagerBase builds for its first custom dimension:
    /// "ConfigVersion_" and the remote version.
    /// </summary>
    public List<string> GameAnalyticsCustomDimensions01 = new()
    {
        "ConfigVersion_0.1", "ConfigVersion_0.1.0", "ConfigVersion_0.2", "ConfigVersion_0.2.0", "ConfigVersion_0.3", "ConfigVersion_0.3.0",
    };
    public List<string> GameAnalyticsCustomDimensions02 = new()
    {
        "LevelComplete_1", "LevelComplete_2", "LevelComplete_3", "LevelComplete_4", "LevelComplete_5", "LevelComplete_10",
    };
    public List<string> GameAnalyticsCustomDimensions03 = new();
}
