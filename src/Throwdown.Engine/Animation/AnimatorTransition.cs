namespace Throwdown.Engine.Animation;

/// <summary>
/// A way out of a state (or out of any state of the layer): when every condition holds, and the source has
/// played past <see cref="ExitTime"/> if it has one, the layer cross-fades to <see cref="Destination"/>
/// over <see cref="Duration"/> seconds. Triggers named by the conditions are consumed when it fires.
/// </summary>
public sealed class AnimatorTransition
{
    public AnimatorTransition(string destination, float duration, params AnimatorCondition[] conditions)
    {
        Destination = destination;
        Duration = MathF.Max(0f, duration);
        Conditions = conditions;
    }

    public string Destination { get; }
    public float Duration { get; }
    public AnimatorCondition[] Conditions { get; }

    /// <summary>Normalised time of the source state after which the transition may fire; null for none.</summary>
    public float? ExitTime { get; init; }

    /// <summary>For a transition from any state: whether it may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; init; }
}
