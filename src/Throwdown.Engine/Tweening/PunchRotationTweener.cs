/*
 * Swings a transform's local rotation around the value read in OnStartup, with PunchShape giving
 * the share of the punch at each moment. Each frame starts again from m_Start, so the swings do
 * not add up.
 */
using System.Numerics;
using Throwdown.Engine.Scenes;

namespace Throwdown.Engine.Tweening;

/// <summary>Shakes a transform's local rotation by Euler angles about its own axes and leaves it where it was.</summary>
internal sealed class PunchRotationTweener : TweenCore
{
    private Transform? m_Transform;
    private Vector3 m_Punch;
    private Quaternion m_Start;
    private int m_HalfSwings;
    private float m_Elasticity;

    internal override int PoolSlot => PoolSlot<PunchRotationTweener>.Index;

    internal void Setup(Transform transform, Vector3 punchEuler, float duration, int vibrato, float elasticity)
    {
        m_Transform = transform;
        Target = transform;
        m_Punch = punchEuler;
        Duration = duration;
        m_HalfSwings = PunchShape.HalfSwings(vibrato, duration);
        m_Elasticity = elasticity;
    }

    protected override void OnStartup() => m_Start = m_Transform!.LocalRotation;

    protected override void Render(int loop, float position)
    {
        if (m_Transform == null) return;
        float k = PunchShape.At(EasedProgress(loop, position), m_HalfSwings, m_Elasticity);
        // PunchShape.At gives exactly 0 at both ends, and m_Start is then written untouched, so
        // the tween ends without rounding drift. On the right of the product, the punch turns
        // about the object's own axes.
        m_Transform.LocalRotation = k == 0f ? m_Start : m_Start * MathUtil.FromEuler(m_Punch * k);
    }

    internal override void Clear()
    {
        base.Clear();
        m_Transform = null;
        m_Punch = Vector3.Zero;
        m_Start = Quaternion.Identity;
    }
}
