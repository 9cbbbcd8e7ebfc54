namespace Throwdown.Game.Analytics;

/// <summary>The analytics services the game reports to, as switch bits.</summary>
[Flags]
public enum eAnalyticsServices
{
    GoogleAnalytics = 4,
    Firebase = 8,
    GameAnalytics = 16,
    Facebook = 32,
    ALL = 60,
}
