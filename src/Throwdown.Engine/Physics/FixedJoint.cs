using Throwdown.Engine.Scenes;
using AetherJoint = nkast.Aether.Physics2D.Dynamics.Joints.WeldJoint;

namespace Throwdown.Engine.Physics;

/// <summary>
/// Welds this object's body to <see cref="ConnectedBody"/> (or to the world when none) in the pose they have
/// when the joint is made — a knife stuck in a forearm. Welded bodies stop colliding with each other. A weld
/// pulled harder than <see cref="BreakForce"/> breaks and the component is destroyed.
/// </summary>
public sealed class FixedJoint : Component
{
    private Rigidbody? m_ConnectedBody;
    private float m_BreakForce = float.PositiveInfinity;

    internal PhysicsWorld? World;
    internal AetherJoint? Joint;
    internal bool Broken;
    internal float BrokenForce;

    public Rigidbody? ConnectedBody
    {
        get => m_ConnectedBody;
        set
        {
            if (m_ConnectedBody == value) return;
            m_ConnectedBody = value;
            World?.RebuildJoint(this);
        }
    }

    /// <summary>Newtons; infinity (the default) never breaks.</summary>
    public float BreakForce
    {
        get => m_BreakForce;
        set
        {
            m_BreakForce = value > 0f ? value : float.PositiveInfinity;
            if (Joint != null) Joint.Breakpoint = m_BreakForce >= float.MaxValue ? float.MaxValue : m_BreakForce;
        }
    }

    /// <summary>The body on this object, which the joint holds.</summary>
    public Rigidbody? Body => GetComponent<Rigidbody>();

    public bool IsConnected => Joint != null;

    /// <summary>Raised once when the weld breaks, with the force that broke it.</summary>
    public event Action<FixedJoint, float>? Broke;

    internal void RaiseBroke(float force) => Broke?.Invoke(this, force);

    protected internal override void OnEnable() => PhysicsWorld.For(Scene).AddJoint(this);

    protected internal override void OnDisable() => World?.RemoveJoint(this);
}
