using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Timing;

namespace Throwdown.Game.Damage;

/// <summary>
/// A pendulum that swings 20 degrees either side of where it hangs, a full swing every 2π seconds. A body
/// hanging from it (the bob) is carried along kinematically, so it shoves whatever it meets.
/// </summary>
public class Pendulum : Component
{
    public const float k_Swing = 20f;

    public float StartTime;
    public Quaternion m_Start;
    public Quaternion m_End;
    /// <summary>The kinematic bob moved with the swing; found among the children.</summary>
    public Rigidbody? m_Bob;

    protected override void Start()
    {
        m_Start = pendulumSwing(k_Swing);
        m_End = pendulumSwing(-k_Swing);
        m_Bob ??= GetComponentInChildren<Rigidbody>();
    }

    /// <summary>The present rotation with its x angle turned by <paramref name="i_Angle"/>, kept in (−180, 100].</summary>
    public Quaternion pendulumSwing(float i_Angle)
    {
        var euler = MathUtil.ToEuler(Transform.Rotation);
        float a = euler.X + i_Angle;
        if (a > 100f) a -= 360f;
        else if (a < -180f) a += 360f;
        return MathUtil.FromEuler(a, euler.Y, euler.Z);
    }

    /// <summary>Where the swing stands: 0 at <see cref="m_Start"/>, 1 at <see cref="m_End"/>.</summary>
    public float SwingFactor => (MathF.Sin(StartTime + 2f + MathF.PI * 0.5f) + 1f) * 0.5f;

    protected override void Update()
    {
        StartTime += Time.DeltaTime;
        Transform.Rotation = Quaternion.Slerp(m_Start, m_End, SwingFactor);
        if (m_Bob != null && m_Bob.IsKinematic)
        {
            m_Bob.MovePosition(m_Bob.Transform.Position);
            m_Bob.MoveRotation(m_Bob.Transform.Rotation);
        }
    }

    public void resetTimer() => StartTime = 0f;
}
