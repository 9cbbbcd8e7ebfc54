namespace Throwdown.Game.Analytics;

/// <summary>The service names written with every event of the log.</summary>
public static class AnalyticsServiceNames
{
    public const string GameAnalytics = "GameAnalytics";
    public const string AppMetrica = "AppMetrica";
    public const string AppsFlyer = "AppsFlyer";
    public const string Facebook = "Facebook";
}

/// <summary>One event as the log received it: the service, the event's name and its parameters.</summary>
public sealed record ServiceEvent(string Service, string Name, IReadOnlyList<KeyValuePair<string, object?>> Params)
{
    public object? this[string i_Key]
    {
        get
        {
            foreach (var pair in Params) if (pair.Key == i_Key) return pair.Value;
            return null;
        }
    }

    public override string ToString() => Service + " " + Name;
}
