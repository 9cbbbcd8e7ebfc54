namespace Throwdown.Engine.Animation;

/// <summary>
/// Hooks attached to a state of a graph. One instance serves every animator that plays the graph, so it
/// keeps no per-animator state of its own; the animator, state and layer are passed in.
/// </summary>
public abstract class StateMachineBehaviour
{
    /// <summary>The state became the layer's current state (at the start of the fade into it).</summary>
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    /// <summary>Each evaluated frame while the state is current or fading out.</summary>
    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    /// <summary>The state stopped contributing to the layer (its fade-out ended or it was cut off).</summary>
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
}
