using Throwdown.Game.Core;

namespace Throwdown.Game.Core.Config;

/// <summary>A configured range from which a value is drawn each time one is needed.</summary>
public class RandomRangeValue
{
    public float Min;
    public float Max;

    public RandomRangeValue() { }

    public RandomRangeValue(float min, float max)
    {
        Min = min;
        Max = max;
    }

    /// <summary>A uniform value between <see cref="Min"/> and <see cref="Max"/> from the game's seeded source.</summary>
    public float RandomValue() => GameRandom.Range(Min, Max);
}
