using System.Numerics;
using Throwdown.Engine.Scenes;
using AetherRevoluteJoint = nkast.Aether.Physics2D.Dynamics.Joints.RevoluteJoint;

namespace Throwdown.Engine.Physics;

/// <summary>
/// Pins this object's body to <see cref="ConnectedBody"/> at a point, leaving it free to turn in the duel
/// plane: an elbow or a knee. Angles are degrees of this body's turn about its own x axis relative to the
/// connected body, measured from the pose the two had when the joint was made, so a fighter facing -z bends
/// its knees the same way as one facing +z. Optional limits bound the angle; an optional motor drives its
/// speed with at most <see cref="MaxMotorTorque"/> (the ragdoll's muscles work through it).
/// </summary>
public sealed class HingeJoint : Component
{
    private Rigidbody? m_ConnectedBody;
    private AetherRevoluteJoint? m_Joint;
    private PhysicsWorld? m_World;
    private Vector3 m_Anchor;
    private bool m_UseLimits;
    private float m_Lower = -45f, m_Upper = 45f;
    private bool m_UseMotor;
    private float m_MotorSpeed;
    private float m_MaxMotorTorque;
    // +1 when the body's x axis is world +x, -1 when the body faces -z; the plane's angle turns the other way.
    private float m_Side = 1f;
    // The turn between the two bodies about this body's x axis when first joined: the angle's zero.
    private float? m_RestAngle;

    /// <summary>The body this one hangs from; set before the joint is enabled or it reconnects.</summary>
    public Rigidbody? ConnectedBody
    {
        get => m_ConnectedBody;
        set { if (m_ConnectedBody == value) return; m_ConnectedBody = value; Disconnect(); }
    }

    /// <summary>The pivot in this object's local space (the origin by default).</summary>
    public Vector3 Anchor
    {
        get => m_Anchor;
        set { m_Anchor = value; Disconnect(); }
    }

    public bool UseLimits
    {
        get => m_UseLimits;
        set { m_UseLimits = value; if (m_Joint != null) m_Joint.LimitEnabled = value; }
    }

    public float LowerAngle => m_Lower;
    public float UpperAngle => m_Upper;

    public void SetLimits(float lowerDegrees, float upperDegrees)
    {
        m_Lower = MathF.Min(lowerDegrees, upperDegrees);
        m_Upper = MathF.Max(lowerDegrees, upperDegrees);
        ApplyLimits();
    }

    public bool UseMotor
    {
        get => m_UseMotor;
        set { m_UseMotor = value; if (m_Joint != null) { m_Joint.MotorEnabled = value; WakeBodies(); } }
    }

    /// <summary>Degrees per second the motor drives the angle at.</summary>
    public float MotorSpeed
    {
        get => m_MotorSpeed;
        set { m_MotorSpeed = value; if (m_Joint != null) m_Joint.MotorSpeed = -m_Side * value * MathUtil.Deg2Rad; }
    }

    /// <summary>Newton-metres the motor may spend reaching its speed.</summary>
    public float MaxMotorTorque
    {
        get => m_MaxMotorTorque;
        set { m_MaxMotorTorque = MathF.Max(0f, value); if (m_Joint != null) m_Joint.MaxMotorTorque = m_MaxMotorTorque; }
    }

    public bool IsConnected => m_Joint != null && m_Joint.World != null;

    /// <summary>The current angle in degrees (0 while not connected).</summary>
    public float Angle => IsConnected ? -m_Side * m_Joint!.JointAngle * MathUtil.Rad2Deg : 0f;

    /// <summary>Degrees per second the angle is changing at.</summary>
    public float AngularSpeed => IsConnected ? -m_Side * m_Joint!.JointSpeed * MathUtil.Rad2Deg : 0f;

    /// <summary>How far apart the two bodies' copies of the pivot are, in metres: 0 for a joint that holds.</summary>
    public float Separation
    {
        get
        {
            if (!IsConnected) return 0f;
            var d = m_Joint!.WorldAnchorA - m_Joint.WorldAnchorB;
            return d.Length();
        }
    }

    protected internal override void OnEnable() => Connect();

    protected internal override void FixedUpdate()
    {
        // The bodies come into the solver when their components are enabled, perhaps after this one; a body
        // turned to face the other way mirrors the plane's angles, so the joint is made again.
        if (!IsConnected || SideOf(Transform.Rotation) != m_Side) Reconnect();
    }

    /// <summary>Joins the bodies again where they now are, keeping the angle's zero and the limits and motor.</summary>
    public void Reconnect()
    {
        Disconnect();
        Connect();
    }

    private static float SideOf(Quaternion rotation) => Vector3.Transform(Vector3.UnitX, rotation).X >= 0f ? 1f : -1f;

    protected internal override void OnDisable() => Disconnect();

    private void Connect()
    {
        if (IsConnected) return;
        m_Joint = null;
        var own = GetComponent<Rigidbody>();
        var other = m_ConnectedBody;
        if (own?.Body == null || other?.Body == null || own.World == null || own.World != other.World) return;
        var world = own.World;
        if (world.Solver.IsLocked) return;
        m_World = world;
        m_Side = SideOf(own.Transform.Rotation);
        m_RestAngle ??= TwistAboutX(other.Transform.Rotation, own.Transform.Rotation);
        var anchor = PhysicsSpace.ToPlane(Transform.TransformPoint(m_Anchor));
        m_Joint = new AetherRevoluteJoint(other.Body, own.Body, anchor, useWorldCoordinates: true)
        {
            CollideConnected = false,
            LimitEnabled = m_UseLimits,
            MotorEnabled = m_UseMotor,
            MaxMotorTorque = m_MaxMotorTorque,
            MotorSpeed = -m_Side * m_MotorSpeed * MathUtil.Deg2Rad,
        };
        // The plane angle is the local twist with the side's sign, so the zero is the rest twist the same way.
        m_Joint.ReferenceAngle = -m_Side * m_RestAngle.Value * MathUtil.Deg2Rad;
        ApplyLimits();
        world.Solver.Add(m_Joint);
        WakeBodies();
    }

    /// <summary>Turn of <paramref name="child"/> relative to <paramref name="parent"/> about the child's x axis, in degrees.</summary>
    private static float TwistAboutX(Quaternion parent, Quaternion child)
    {
        var rel = Quaternion.Inverse(parent) * child;
        if (rel.W < 0f) rel = -rel;
        return 2f * MathF.Atan2(rel.X, rel.W) * MathUtil.Rad2Deg;
    }

    private void Disconnect()
    {
        if (m_Joint != null && m_World != null && m_Joint.World == m_World.Solver && !m_World.Solver.IsLocked)
            m_World.Solver.Remove(m_Joint);
        m_Joint = null;
        m_World = null;
    }

    private void ApplyLimits()
    {
        if (m_Joint == null) return;
        float a = -m_Side * m_Lower * MathUtil.Deg2Rad, b = -m_Side * m_Upper * MathUtil.Deg2Rad;
        m_Joint.SetLimits(MathF.Min(a, b), MathF.Max(a, b));
    }

    private void WakeBodies()
    {
        if (m_Joint == null) return;
        m_Joint.BodyA.Awake = true;
        m_Joint.BodyB.Awake = true;
    }
}
