/*
 * Turns a transform either towards target Euler angles or by an added turn. Setup only stores the
 * request; OnStartup reads the start rotation and works out the change for one pass, and Render
 * rebuilds the rotation from that start each time, so rounding does not pile up from frame to
 * frame. Setup must therefore come before OnStartup, and OnStartup before Render. Clear wipes the
 * body for its next use from the pool.
 */
using System.Numerics;
using Throwdown.Engine.Scenes;

namespace Throwdown.Engine.Tweening;

/// <summary>Turns a transform by Euler angles in one of the <see cref="RotateMode"/>s, locally or in the world.</summary>
internal sealed class EulerRotationTweener : TweenCore
{
    private Transform? m_Transform;
    private bool m_Local;
    private RotateMode m_Mode;
    private Vector3 m_EndInput;
    private Quaternion m_StartRotation;
    private Vector3 m_StartEuler;
    private Vector3 m_Change;
    /// <summary>
    /// Set only in the axis-add modes, where Turn reads it; the other modes work from m_Change
    /// alone.
    /// </summary>
    private Quaternion m_Step;

    internal override int PoolSlot => PoolSlot<EulerRotationTweener>.Index;

    internal void Setup(Transform transform, bool local, Vector3 endEuler, float duration, RotateMode mode)
    {
        m_Transform = transform;
        Target = transform;
        m_Local = local;
        m_EndInput = endEuler;
        m_Mode = mode;
        Duration = duration;
    }

    private Quaternion Current => m_Local ? m_Transform!.LocalRotation : m_Transform!.Rotation;

    protected override void OnStartup()
    {
        m_StartRotation = Current;
        m_StartEuler = MathUtil.ToEuler(m_StartRotation);
        switch (m_Mode)
        {
            case RotateMode.Fast:
            {
                var end = IsRelative ? m_StartEuler + m_EndInput : m_EndInput;
                var diff = end - m_StartEuler;
                // Wrapping picks the short way on each axis: from 350° to 10° the difference of
                // -340° becomes 20°.
                m_Change = new Vector3(MathUtil.WrapAngle(diff.X), MathUtil.WrapAngle(diff.Y), MathUtil.WrapAngle(diff.Z));
                break;
            }
            case RotateMode.FastBeyond360:
                // Left unwrapped, so an absolute 360° from a start of 0° is a whole turn.
                m_Change = IsRelative ? m_EndInput : m_EndInput - m_StartEuler;
                break;
            default:
                // The axis-add modes are offsets by nature: the angles are added to the start rotation.
                m_Change = m_EndInput;
                m_Step = MathUtil.FromEuler(m_EndInput);
                break;
        }
    }

    protected override void Render(int loop, float position)
    {
        if (m_Transform == null) return;
        float eased = EasedProgress(loop, position);
        int increments = IncrementOf(loop);
        Quaternion rotation;
        switch (m_Mode)
        {
            case RotateMode.Fast:
            case RotateMode.FastBeyond360:
                // The angles are scaled before conversion, so turns beyond 180° survive: a 90°
                // change with one increment and 0.5 eased adds 135°.
                rotation = MathUtil.FromEuler(m_StartEuler + m_Change * (increments + eased));
                break;
            case RotateMode.WorldAxisAdd:
            {
                var delta = Turn(increments, eased);
                // The right-hand factor acts first, so this delta turns about the outer axes; the
                // default case swaps the order to turn about the object's own.
                rotation = Quaternion.Normalize(delta * m_StartRotation);
                break;
            }
            default:
            {
                var delta = Turn(increments, eased);
                rotation = Quaternion.Normalize(m_StartRotation * delta);
                break;
            }
        }
        if (m_Local) m_Transform.LocalRotation = rotation;
        else m_Transform.Rotation = rotation;
    }

    // A single-axis turn is exact at any angle (a full 360° turn included); a multi-axis one is eased along
    // the great circle of its whole step.
    private Quaternion Turn(int increments, float eased)
    {
        // Power takes the short way and would make a 360° step no turn at all, so single-axis
        // angles are scaled before conversion.
        if (IsSingleAxis(m_Change)) return MathUtil.FromEuler(m_Change * (increments + eased));
        var part = RotationMath.Power(m_Step, eased);
        return increments == 0 ? part : Quaternion.Normalize(RotationMath.Power(m_Step, increments) * part);
    }

    private static bool IsSingleAxis(Vector3 v) =>
        (v.X != 0 ? 1 : 0) + (v.Y != 0 ? 1 : 0) + (v.Z != 0 ? 1 : 0) <= 1;

    internal override void Clear()
    {
        base.Clear();
        m_Transform = null;
        m_Local = false;
        m_Mode = RotateMode.Fast;
        m_EndInput = m_StartEuler = m_Change = Vector3.Zero;
        m_StartRotation = m_Step = Quaternion.Identity;
    }
}
