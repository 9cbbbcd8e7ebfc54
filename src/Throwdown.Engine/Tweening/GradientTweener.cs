/*
 * Feeds a colour sampled from a gradient at the eased progress to a setter. Each Setup overload
 * fills one kind of setter, and Render prefers the one that takes the target as an argument.
 */
namespace Throwdown.Engine.Tweening;

/// <summary>Runs a colour property along a <see cref="Gradient"/>.</summary>
internal sealed class GradientTweener : TweenCore
{
    private Gradient? m_Gradient;
    private Action<Color>? m_Setter;
    private TweenSetter<Color>? m_TargetSetter;
    private object? m_AccessorTarget;

    internal override int PoolSlot => PoolSlot<GradientTweener>.Index;

    internal void Setup(Action<Color> setter, Gradient gradient, float duration)
    {
        m_Setter = setter;
        m_Gradient = gradient;
        Duration = duration;
    }

    internal void Setup(object target, TweenSetter<Color> setter, Gradient gradient, float duration)
    {
        m_AccessorTarget = target;
        Target = target;
        m_TargetSetter = setter;
        m_Gradient = gradient;
        Duration = duration;
    }

    /// <summary>
    /// The gradient holds the start colour as well as the end, so there is no current value to
    /// read.
    /// </summary>
    protected override void OnStartup() { }

    protected override void Render(int loop, float position)
    {
        var color = m_Gradient!.Evaluate(EasedProgress(loop, position));
        if (m_TargetSetter != null) m_TargetSetter(m_AccessorTarget!, color);
        else m_Setter!(color);
    }

    /// <summary>
    /// Render picks its path by which setter is non-null, so a leftover m_TargetSetter would win
    /// over the next user's plain setter.
    /// </summary>
    internal override void Clear()
    {
        base.Clear();
        m_Gradient = null;
        m_Setter = null;
        m_TargetSetter = null;
        m_AccessorTarget = null;
    }
}
