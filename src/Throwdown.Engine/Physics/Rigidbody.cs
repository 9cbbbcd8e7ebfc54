using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Throwdown.Engine.Scenes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Throwdown.Engine.Physics;

/// <summary>
/// A simulated body. Its pose is solved in the duel plane (world y and z, and the turn about x); its world x
/// and its yaw are kept as they were. Moving its transform from code teleports it at the next physics step.
/// </summary>
public sealed class Rigidbody : Component
{
    private float m_Mass = 1f;
    private float m_Drag;
    private float m_AngularDrag = 0.05f;
    private float m_MaxAngularVelocity = 7f;
    private bool m_IsKinematic;
    private bool m_UseGravity = true;
    private bool m_IsBullet;
    private RigidbodyConstraints m_Constraints;
    private Vector3? m_CenterOfMass;
    // Values given before the solver's body exists.
    private AVector2 m_PendingVelocity;
    private float m_PendingAngularVelocity;

    internal PhysicsWorld? World;
    internal Body? Body;
    /// <summary>The solver body kept out of the world while the component is off, put back when it is on again.</summary>
    internal Body? ParkedBody;
    internal readonly List<Collider> Colliders = new();
    /// <summary>World x and yaw (radians), which the plane solver never changes.</summary>
    internal float X;
    internal float Yaw;
    /// <summary>The pose last written to the transform, to tell our own writes from a teleport.</summary>
    internal Vector3 WrittenPosition;
    internal Quaternion WrittenRotation;
    internal int WrittenVersion = -1;
    internal int Depth;
    // Interpolation between the last two steps.
    internal AVector2 PreviousPosition;
    internal float PreviousAngle;
    // A kinematic move asked for the next step.
    internal bool HasMoveTarget;
    internal AVector2 MovePositionTarget;
    internal bool HasRotationTarget;
    internal float MoveAngleTarget;
    // Frozen coordinates are held at these values through the step.
    internal AVector2 FrozenPosition;
    /// <summary>Thinnest part of the outlines and farthest reach from the origin, for deciding when to sweep.</summary>
    internal float Thinnest = float.MaxValue;
    internal float Reach;
    /// <summary>Whether the last step swept this body along its path (a bullet moving fast enough to pass something).</summary>
    internal bool SweptLastStep;

    public float Mass
    {
        get => m_Mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be positive and finite.");
            m_Mass = value;
            World?.ApplyMass(this);
        }
    }

    /// <summary>Linear damping per second.</summary>
    public float Drag
    {
        get => m_Drag;
        set { m_Drag = MathF.Max(0f, value); if (Body != null) Body.LinearDamping = m_Drag; }
    }

    /// <summary>Angular damping per second.</summary>
    public float AngularDrag
    {
        get => m_AngularDrag;
        set { m_AngularDrag = MathF.Max(0f, value); if (Body != null) Body.AngularDamping = m_AngularDrag; }
    }

    /// <summary>Fastest turn in radians per second; the largest float means unlimited.</summary>
    public float MaxAngularVelocity
    {
        get => m_MaxAngularVelocity;
        set => m_MaxAngularVelocity = MathF.Max(0f, value);
    }

    public RigidbodyInterpolation Interpolation { get; set; }

    /// <summary>A kinematic body is moved by code only and pushes dynamic bodies without being pushed.</summary>
    public bool IsKinematic
    {
        get => m_IsKinematic;
        set
        {
            if (m_IsKinematic == value) return;
            m_IsKinematic = value;
            World?.RefreshBodyType(this);
        }
    }

    public bool UseGravity
    {
        get => m_UseGravity;
        set { m_UseGravity = value; if (Body != null) Body.IgnoreGravity = !value; }
    }

    /// <summary>
    /// Swept against everything it may hit, for fast small projectiles. The sweep runs only in steps where
    /// the body could jump past something (it costs time and memory), so a knife at rest costs nothing extra.
    /// </summary>
    public bool IsBullet
    {
        get => m_IsBullet;
        set => m_IsBullet = value;
    }

    public RigidbodyConstraints Constraints
    {
        get => m_Constraints;
        set
        {
            if (m_Constraints == value) return;
            m_Constraints = value;
            if (Body == null) return;
            Body.FixedRotation = FreezesRotation;
            if (FreezesRotation) Body.AngularVelocity = 0f;
            FrozenPosition = Body.Position;
        }
    }

    internal bool FreezesRotation => (m_Constraints & RigidbodyConstraints.FreezeRotationX) != 0;
    internal bool FreezesPlaneX => (m_Constraints & RigidbodyConstraints.FreezePositionZ) != 0;
    internal bool FreezesPlaneY => (m_Constraints & RigidbodyConstraints.FreezePositionY) != 0;

    /// <summary>World-space velocity; x is always zero in the duel plane.</summary>
    public Vector3 Velocity
    {
        get => PhysicsSpace.DirectionFromPlane(Body?.LinearVelocity ?? m_PendingVelocity);
        set
        {
            var v = PhysicsSpace.ToPlane(value);
            if (Body == null) { m_PendingVelocity = v; return; }
            Body.LinearVelocity = v;
            if (v != AVector2.Zero) Body.Awake = true;
        }
    }

    /// <summary>Angular velocity in radians per second about world axes; only the turn about x is simulated.</summary>
    public Vector3 AngularVelocity
    {
        get => PhysicsSpace.AngularFromPlane(Body?.AngularVelocity ?? m_PendingAngularVelocity);
        set
        {
            float w = FreezesRotation ? 0f : ClampAngular(PhysicsSpace.AngularToPlane(value));
            if (Body == null) { m_PendingAngularVelocity = w; return; }
            Body.AngularVelocity = w;
            if (w != 0f) Body.Awake = true;
        }
    }

    /// <summary>The body's world position as the solver has it (the transform may show an interpolated pose).</summary>
    public Vector3 Position
    {
        get => Body == null ? Transform.Position : PhysicsSpace.FromPlane(Body.Position, X);
        set
        {
            // The solver's turn goes with it, not the blended one an interpolated transform may show.
            if (Body == null) Transform.Position = value;
            else Transform.SetPositionAndRotation(value, Rotation);
            World?.Teleport(this);
        }
    }

    public Quaternion Rotation
    {
        get => Body == null ? Transform.Rotation : PhysicsSpace.RotationFromPlane(Body.Rotation, Yaw);
        set
        {
            if (Body == null) Transform.Rotation = value;
            else Transform.SetPositionAndRotation(Position, value);
            World?.Teleport(this);
        }
    }

    /// <summary>Centre of mass in the object's local space; setting it overrides the one the shapes give.</summary>
    public Vector3 CenterOfMass
    {
        get
        {
            if (m_CenterOfMass.HasValue) return m_CenterOfMass.Value;
            if (Body == null) return Vector3.Zero;
            var c = Body.LocalCenter;
            // The plane frame is the unyawed local frame mirrored by the yaw; undo that for a local answer.
            float s = MathF.Sin(Yaw), co = MathF.Cos(Yaw);
            return new Vector3(-c.X * s, c.Y, c.X * co);
        }
        set
        {
            m_CenterOfMass = value;
            World?.ApplyMass(this);
        }
    }

    internal Vector3? CustomCenterOfMass => m_CenterOfMass;

    public void ResetCenterOfMass()
    {
        m_CenterOfMass = null;
        World?.ApplyMass(this);
    }

    public Vector3 WorldCenterOfMass => Body == null ? Transform.Position : PhysicsSpace.FromPlane(Body.WorldCenter, X);

    /// <summary>Moment of inertia about the turn axis (kg·m²).</summary>
    public float Inertia => Body?.Inertia ?? 0f;

    public bool IsSleeping => Body != null && !Body.Awake;

    public void Sleep() { if (Body != null) Body.Awake = false; }

    public void WakeUp() { if (Body != null) Body.Awake = true; }

    // ------------------------------------------------------------------ forces

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        var f = PhysicsSpace.ToPlane(force);
        if (Body == null) { if (mode == ForceMode.VelocityChange) m_PendingVelocity += f; else if (mode == ForceMode.Impulse) m_PendingVelocity += f / m_Mass; return; }
        if (m_IsKinematic || f == AVector2.Zero) return;
        switch (mode)
        {
            case ForceMode.Force: Body.ApplyForce(f); break;
            case ForceMode.Acceleration: Body.ApplyForce(f * Body.Mass); break;
            case ForceMode.Impulse: Body.ApplyLinearImpulse(f); break;
            case ForceMode.VelocityChange: Body.LinearVelocity += f; Body.Awake = true; break;
        }
    }

    /// <summary>A force at a world point, which also turns the body when the point is off its centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (Body == null || m_IsKinematic) { AddForce(force, mode); return; }
        var f = PhysicsSpace.ToPlane(force);
        var p = PhysicsSpace.ToPlane(position);
        if (f == AVector2.Zero) return;
        switch (mode)
        {
            case ForceMode.Force: Body.ApplyForce(f, p); break;
            case ForceMode.Acceleration: Body.ApplyForce(f * Body.Mass, p); break;
            case ForceMode.Impulse: Body.ApplyLinearImpulse(f, p); break;
            case ForceMode.VelocityChange: Body.ApplyLinearImpulse(f * Body.Mass, p); break;
        }
    }

    /// <summary>A torque about world axes; only its x part turns a body in the duel plane.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        float t = PhysicsSpace.AngularToPlane(torque);
        if (Body == null) { if (mode == ForceMode.VelocityChange) m_PendingAngularVelocity = ClampAngular(m_PendingAngularVelocity + t); return; }
        if (m_IsKinematic || t == 0f || FreezesRotation) return;
        switch (mode)
        {
            case ForceMode.Force: Body.ApplyTorque(t); break;
            case ForceMode.Acceleration: Body.ApplyTorque(t * Body.Inertia); break;
            case ForceMode.Impulse: Body.ApplyAngularImpulse(t); break;
            case ForceMode.VelocityChange: Body.AngularVelocity = ClampAngular(Body.AngularVelocity + t); Body.Awake = true; break;
        }
    }

    /// <summary>
    /// A blast at <paramref name="explosionPosition"/>: full strength at the centre falling linearly to nothing
    /// at <paramref name="explosionRadius"/> (a radius of 0 reaches everywhere at full strength). The push
    /// points away from the centre moved down by <paramref name="upwardsModifier"/>, which lifts bodies.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius,
        float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        var centre = WorldCenterOfMass;
        float distance = Vector3.Distance(centre, explosionPosition);
        if (explosionRadius > 0f && distance >= explosionRadius) return;
        float falloff = explosionRadius > 0f ? 1f - distance / explosionRadius : 1f;
        var from = explosionPosition - new Vector3(0f, upwardsModifier, 0f);
        var direction = centre - from;
        direction.X = 0f;
        direction = direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : Vector3.UnitY;
        AddForce(direction * (explosionForce * falloff), mode);
    }

    // ------------------------------------------------------------------ kinematic moves

    /// <summary>Moves a kinematic body to <paramref name="position"/> over the next step, pushing what is in the way; teleports a dynamic one.</summary>
    public void MovePosition(Vector3 position)
    {
        if (Body == null || !m_IsKinematic) { Position = position; return; }
        X = position.X;
        MovePositionTarget = PhysicsSpace.ToPlane(position);
        HasMoveTarget = true;
    }

    public void MoveRotation(Quaternion rotation)
    {
        if (Body == null || !m_IsKinematic) { Rotation = rotation; return; }
        MoveAngleTarget = PhysicsSpace.AngleToPlane(rotation, Yaw);
        HasRotationTarget = true;
    }

    // ------------------------------------------------------------------ lifecycle

    /// <summary>
    /// Makes the solver body now and keeps it aside, with the outlines of this object's own colliders as they
    /// are when it stands unturned: switching the body on later (a pooled weapon's first throw) then builds
    /// nothing. For props made ahead of play; a body that is on already has what it needs.
    /// </summary>
    public void PrepareSolverBody()
    {
        if (Body != null || ParkedBody != null) return;
        var body = new Body();
        int outlines = 0;
        var components = GameObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Collider c && c.Fixture == null && c.SpareFixture == null) { c.PrepareOutline(); outlines++; }
        // The solver's list of a body's outlines grows at its first one; give it room now.
        if (s_FixtureListField?.GetValue(body.FixtureList) is List<Fixture> list) list.Capacity = Math.Max(4, outlines);
        if (Colliders.Capacity < 4) Colliders.Capacity = 4;
        ParkedBody = body;
    }

    private static readonly System.Reflection.FieldInfo? s_FixtureListField =
        typeof(FixtureCollection).GetField("_list", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic);

    protected internal override void OnEnable() => PhysicsWorld.For(Scene).AddBody(this);

    protected internal override void OnDisable() => World?.RemoveBody(this);

    internal float ClampAngular(float w) =>
        FreezesRotation ? 0f : m_MaxAngularVelocity >= float.MaxValue ? w : Math.Clamp(w, -m_MaxAngularVelocity, m_MaxAngularVelocity);

    /// <summary>Settings kept on the component, pushed onto a newly made solver body.</summary>
    internal void ConfigureBody(Body body)
    {
        body.LinearDamping = m_Drag;
        body.AngularDamping = m_AngularDrag;
        body.IgnoreGravity = !m_UseGravity;
        body.FixedRotation = FreezesRotation;
        body.LinearVelocity = m_PendingVelocity;
        body.AngularVelocity = m_PendingAngularVelocity;
        body.SleepingAllowed = true;
        m_PendingVelocity = AVector2.Zero;
        m_PendingAngularVelocity = 0f;
    }
}
