using Throwdown.Engine.Animation;

namespace Throwdown.Engine.Ragdoll;

/// <summary>What happens when a puppet reaches a moment of its balance (losing it, say): animations to play.</summary>
public sealed class PuppetEvent
{
    public PuppetEvent(params AnimatorEvent[] animations) => Animations = animations;

    public AnimatorEvent[] Animations { get; set; }

    /// <summary>A copy whose list can be changed without touching this one.</summary>
    public PuppetEvent Copy() => new((AnimatorEvent[])Animations.Clone());

    public void Trigger(Animator? animator)
    {
        if (animator == null) return;
        foreach (var a in Animations) animator.CrossFade(a.AnimationState, a.CrossfadeTime, a.Layer);
    }
}
