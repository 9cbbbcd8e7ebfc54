/*
 * Adds a dying swing to a vector that is read once at startup and written back through a setter.
 * Both Setup overloads end in Init and differ only in whether the accessors receive the target as
 * an argument. Render works from m_Start, not from the current value, so other writes to the
 * property during the punch are overwritten.
 */
using System.Numerics;

namespace Throwdown.Engine.Tweening;

/// <summary>Shakes a 3-vector property around its start value and leaves it exactly there (position, scale).</summary>
internal sealed class PunchTweener : TweenCore
{
    private TweenGetter<Vector3>? m_TargetGetter;
    private TweenSetter<Vector3>? m_TargetSetter;
    private Func<Vector3>? m_Getter;
    private Action<Vector3>? m_Setter;
    private object? m_AccessorTarget;
    private Vector3 m_Punch;
    private Vector3 m_Start;
    private int m_HalfSwings;
    private float m_Elasticity;

    internal override int PoolSlot => PoolSlot<PunchTweener>.Index;

    internal void Setup(object target, TweenGetter<Vector3> getter, TweenSetter<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        m_AccessorTarget = target;
        Target = target;
        m_TargetGetter = getter;
        m_TargetSetter = setter;
        Init(punch, duration, vibrato, elasticity);
    }

    internal void Setup(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        m_Getter = getter;
        m_Setter = setter;
        Init(punch, duration, vibrato, elasticity);
    }

    private void Init(Vector3 punch, float duration, int vibrato, float elasticity)
    {
        m_Punch = punch;
        Duration = duration;
        // Ten swings a second over 0.5 s give 5 half swings; very short punches still get 2, one
        // out and one back.
        m_HalfSwings = PunchShape.HalfSwings(vibrato, duration);
        m_Elasticity = elasticity;
    }

    protected override void OnStartup() =>
        m_Start = m_TargetGetter != null ? m_TargetGetter(m_AccessorTarget!) : m_Getter!();

    protected override void Render(int loop, float position)
    {
        // With 5 half swings and elasticity 1, progress 0.1 gives the full punch and 0.3 gives
        // -0.8 of it. At both ends the share is 0, which leaves m_Start.
        var value = m_Start + m_Punch * PunchShape.At(EasedProgress(loop, position), m_HalfSwings, m_Elasticity);
        if (m_TargetSetter != null) m_TargetSetter(m_AccessorTarget!, value);
        else m_Setter!(value);
    }

    internal override void Clear()
    {
        base.Clear();
        m_TargetGetter = null;
        m_TargetSetter = null;
        m_Getter = null;
        m_Setter = null;
        m_AccessorTarget = null;
        m_Punch = m_Start = Vector3.Zero;
    }
}
