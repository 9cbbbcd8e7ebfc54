namespace Throwdown.Engine.Ragdoll;

/// <summary>An animation a puppet event plays: cross-fade the layer to the state over a fixed time.</summary>
public readonly record struct AnimatorEvent(string AnimationState, float CrossfadeTime = 0.2f, int Layer = 0);
