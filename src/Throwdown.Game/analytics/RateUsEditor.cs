using Throwdown.Game.Core;

namespace Throwdown.Game.Analytics;

/// <summary>Where the rate-us popup is offered.</summary>
public class RateUsEditor
{
    /// <summary>1-based level numbers.</summary>
    [ValueRange(1, 1_000_000)] public List<int> RateUsLevels = new() { 6, 15, 25 };
    public ePopupMode RateUsPopupMode = ePopupMode.LevelComplete;
}
