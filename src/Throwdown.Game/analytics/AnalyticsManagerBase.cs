using Throwdown.Game.Core;

namespace Throwdown.Game.Analytics;

/// <summary>
/// Tells the analytics services what the player does. This build links no service; the events are kept in
/// <see cref="EventLog"/>, in the order they happened, for the QA tools and tests to read.
/// </summary>
[ExecutionOrder(eExecutionOrder.AnalyticsManager)]
public abstract class AnalyticsManagerBase : Singleton<AnalyticsManager>
{
    private readonly List<AnalyticsEvent> m_EventLog = new();

    public IReadOnlyList<AnalyticsEvent> EventLog => m_EventLog;

    /// <summary>The level as the services see it: the current level with at least two digits.</summary>
    public static string LevelLabel => StorageManager.Instance.CurrentLevel.ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    public virtual void LevelLoaded() { }

    public virtual void LevelStarted() => LogEvent("LevelStarted", "LevelId", LevelLabel);
    public virtual void LevelCompleted() => LogEvent("LevelCompleted", "LevelId", LevelLabel);
    public virtual void LevelFailed() => LogEvent("LevelFailed", "LevelId", LevelLabel);
    public virtual void LevelContinued() => LogEvent("LevelContinued", "LevelId", LevelLabel);

    public virtual void LogEvent(string i_Category, string i_Action, string i_Label) =>
        m_EventLog.Add(new AnalyticsEvent(i_Category, i_Action, i_Label));
}
