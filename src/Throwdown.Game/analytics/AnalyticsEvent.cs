namespace Throwdown.Game.Analytics;

/// <summary>One design event as the analytics services receive it: category, action and label.</summary>
public readonly record struct AnalyticsEvent(string Category, string Action, string Label)
{
    public override string ToString() => $"{Category}:{Action}:{Label}";
}
