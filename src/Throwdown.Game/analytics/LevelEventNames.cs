using System.Globalization;

namespace Throwdown.Game.Analytics;

/// <summary>
/// The texts of one level's analytics events (its label, at least two digits, and its design event names),
/// made once per level number, as the level loads, so the frame that starts or ends it makes none.
/// </summary>
public sealed class LevelEventNames
{
    public sealed record Level(string Label, string Started, string Completed, string Failed, string Continued);

    private readonly Dictionary<int, Level> m_Levels = new();

    public Level For(int i_Level)
    {
        if (m_Levels.TryGetValue(i_Level, out var names)) return names;
        string label = i_Level.ToString("00", CultureInfo.InvariantCulture);
        names = new Level(label, Design("LevelStarted", label), Design("LevelCompleted", label), Design("LevelFailed", label), Design("LevelContinued", label));
        m_Levels[i_Level] = names;
        return names;
    }

    private static string Design(string i_Category, string i_Label) =>
        "design:" + AnalyticsManagerBase.buildGADesignEventName(i_Category, "LevelId", i_Label);
}
