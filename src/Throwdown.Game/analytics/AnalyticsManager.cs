/*
 * Gives the abstract AnalyticsManagerBase a concrete type for its singleton to hold.
 */
namespace Throwdown.Game.Analytics;

public class AnalyticsManager : AnalyticsManagerBase
{
}
