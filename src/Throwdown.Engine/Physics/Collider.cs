using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Throwdown.Engine.Scenes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Throwdown.Engine.Physics;

/// <summary>
/// A solid (or, as a trigger, a sensing) volume of an object. It belongs to the nearest body up its hierarchy;
/// without one it is static scenery. The solver sees its cross-section in the duel plane.
/// </summary>
public abstract class Collider : Component
{
    private static int s_NextId;

    private bool m_IsTrigger;
    private PhysicsMaterial m_Material = PhysicsMaterial.Default;
    private Vector3 m_Center;
    private short m_CollisionGroup;

    internal readonly int Id = Interlocked.Increment(ref s_NextId);
    internal PhysicsWorld? World;
    internal Fixture? Fixture;
    /// <summary>The static body a collider without a rigid body lives on.</summary>
    internal Body? StaticBody;
    internal Rigidbody? Attached;
    internal int StaticVersion = -1;
    /// <summary>Where the live fixture's outline was made for, in its body's frame.</summary>
    internal ColliderFrame FixtureFrame;
    // Kept while the collider is off its body (switched off, or between bodies) and put back when it returns
    // to a frame its outline fits, so pooled objects switched on and off make no new solver objects.
    internal Fixture? SpareFixture;
    internal ColliderFrame SpareFrame;
    internal Body? SpareStaticBody;
    /// <summary>The outline as the distance test wants it, made with the fixture, and its farthest reach from the body's origin.</summary>
    internal DistanceProxy Proxy;
    internal bool HasProxy;
    internal float ProxyRadius;
    internal float ProxyReach;

    /// <summary>The body this collider moves with, or null for static scenery.</summary>
    public Rigidbody? AttachedRigidbody => Attached;

    /// <summary>A trigger reports overlaps and pushes nothing.</summary>
    public bool IsTrigger
    {
        get => m_IsTrigger;
        set
        {
            if (m_IsTrigger == value) return;
            m_IsTrigger = value;
            World?.RefreshFilter(this);
        }
    }

    public PhysicsMaterial Material
    {
        get => m_Material;
        set
        {
            m_Material = value;
            if (Fixture != null)
            {
                Fixture.Friction = value.Friction;
                Fixture.Restitution = value.Bounciness;
            }
        }
    }

    /// <summary>Offset of the volume in the object's local space.</summary>
    public Vector3 Center
    {
        get => m_Center;
        set { m_Center = value; ShapeChanged(); }
    }

    /// <summary>
    /// Colliders sharing a negative group never touch each other (a fighter's own limbs); sharing a positive
    /// group they always touch; zero leaves it to the layers.
    /// </summary>
    public short CollisionGroup
    {
        get => m_CollisionGroup;
        set
        {
            if (m_CollisionGroup == value) return;
            m_CollisionGroup = value;
            World?.RefreshFilter(this);
        }
    }

    protected internal override void OnEnable() => PhysicsWorld.For(Scene).AddCollider(this);

    protected internal override void OnDisable() => World?.RemoveCollider(this);

    /// <summary>Call when a size field changes so the solver's shape follows.</summary>
    protected void ShapeChanged()
    {
        // A kept outline is the old size now, switched on or off.
        SpareFixture = null;
        World?.RebuildCollider(this);
    }

    /// <summary>Keeps an outline made ahead for a body on this object that stands unturned where the object is.</summary>
    internal void PrepareOutline()
    {
        var frame = new ColliderFrame(Transform.LossyScale, 0f, AVector2.Zero, 0f);
        SpareFixture = new Fixture(CreateShape(frame));
        SpareFrame = frame;
        MeasureOutline(SpareFixture);
    }

    /// <summary>Keeps the distance test's view of a newly made outline, so pairs are measured without building one per test.</summary>
    internal void MeasureOutline(Fixture fixture)
    {
        var shape = fixture.Shape;
        Proxy = new DistanceProxy(shape, 0);
        HasProxy = true;
        float reach = 0f;
        if (shape is PolygonShape polygon)
            for (int i = 0; i < polygon.Vertices.Count; i++) reach = MathF.Max(reach, polygon.Vertices[i].Length());
        else if (shape is CircleShape circle) reach = circle.Position.Length();
        ProxyRadius = shape.Radius;
        ProxyReach = reach + shape.Radius;
    }

    /// <summary>The 2D outline of this collider in the frame of the body it belongs to.</summary>
    internal abstract Shape CreateShape(in ColliderFrame frame);

    /// <summary>
    /// Moves a kept outline, in place, to where <see cref="CreateShape"/> would put a new one for
    /// <paramref name="frame"/>, when the shape allows it without building anything (a ball only moves its
    /// centre as its object turns out of the plane); false leaves it untouched, for a new one to be made.
    /// </summary>
    internal virtual bool Refit(Fixture fixture, in ColliderFrame frame) => false;

    [System.Runtime.CompilerServices.UnsafeAccessor(System.Runtime.CompilerServices.UnsafeAccessorKind.Field, Name = "Vertices")]
    private static extern ref AVector2[] ProxyVertices(ref DistanceProxy proxy);

    /// <summary>The kept distance view of a one-point outline (a ball) moved to <paramref name="centre"/>, as a new measure would give it.</summary>
    internal bool MovePointOutline(AVector2 centre, float radius)
    {
        if (!HasProxy) return false;
        var vertices = ProxyVertices(ref Proxy);
        if (vertices == null || vertices.Length != 1) return false;
        vertices[0] = centre;
        ProxyRadius = radius;
        ProxyReach = centre.Length() + radius;
        return true;
    }
}

/// <summary>Where a collider sits in its body's plane frame, and how its object is scaled and turned.</summary>
internal readonly struct ColliderFrame : IEquatable<ColliderFrame>
{
    public ColliderFrame(Vector3 scale, float yaw, AVector2 offset, float angle)
    {
        Scale = scale;
        Yaw = yaw;
        Offset = offset;
        Angle = angle;
    }

    public Vector3 Scale { get; }
    public float Yaw { get; }
    public AVector2 Offset { get; }
    public float Angle { get; }

    /// <summary>A point of the collider's local space in the body's plane frame.</summary>
    public AVector2 ToBody(Vector3 local)
    {
        var p = PhysicsSpace.LocalToPlane(local * Scale, Yaw);
        float c = MathF.Cos(Angle), s = MathF.Sin(Angle);
        return new AVector2(c * p.X - s * p.Y + Offset.X, s * p.X + c * p.Y + Offset.Y);
    }

    /// <summary>Half of a local length along local z, seen across the plane (exact for yaws of 0 and 180 degrees).</summary>
    public float AcrossPlane(float localX, float localZ) =>
        MathF.Abs(localX * Scale.X * MathF.Sin(Yaw)) + MathF.Abs(localZ * Scale.Z * MathF.Cos(Yaw));

    /// <summary>Exactly the same frame: an outline made for one is the outline made for the other, bit for bit.</summary>
    public bool Equals(ColliderFrame other) =>
        Scale == other.Scale && Yaw == other.Yaw && Offset == other.Offset && Angle == other.Angle;

    public override bool Equals(object? obj) => obj is ColliderFrame f && Equals(f);

    public override int GetHashCode() => HashCode.Combine(Scale, Yaw, Offset, Angle);
}
