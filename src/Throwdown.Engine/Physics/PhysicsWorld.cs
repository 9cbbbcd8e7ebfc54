using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using Throwdown.Engine.Diagnostics;
using Throwdown.Engine.Hosting;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Timing;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using TreeBroadPhase = nkast.Aether.Physics2D.Collision.DynamicTreeBroadPhase;
using Vector3 = System.Numerics.Vector3;
using Transform = Throwdown.Engine.Scenes.Transform;

namespace Throwdown.Engine.Physics;

/// <summary>
/// The physics of one scene, stepped by the frame. Each fixed step: poses moved by code are handed to the
/// solver, the solver steps, the solved poses go back to the transforms (deepest last, so children follow
/// their parents), the contact and trigger hooks run, and changes asked for while the solver was busy are
/// applied. Interpolated bodies are drawn between their last two steps in the frame's update.
/// </summary>
public sealed class PhysicsWorld : IEngineSystem
{
    /// <summary>The solver library's code, for compiling it ahead of play (<see cref="JitWarmup"/>).</summary>
    public static System.Reflection.Assembly SolverAssembly => typeof(World).Assembly;

    private static readonly ConditionalWeakTable<Scene, PhysicsWorld> s_Worlds = new();

    private enum ChangeKind : byte { AddBody, RemoveBody, AddCollider, RemoveCollider, RebuildCollider, RefreshFilter, BodyType, Mass, AddJoint, RemoveJoint }

    private readonly record struct PendingChange(ChangeKind Kind, Component Target);

    // Room for a busy duel from the start (two ragdolls, the stage, the rocks that stay where they land), so
    // bodies and colliders switched on during play never grow a list.
    private readonly List<Rigidbody> m_Bodies = new(256);
    private readonly List<Collider> m_Colliders = new(512);
    private readonly List<FixedJoint> m_Joints = new(64);
    private readonly List<PendingChange> m_Pending = new(64);
    private readonly List<Joint> m_Broken = new(16);
    private readonly List<Collider> m_Scratch = new(64);
    private readonly LayerCollisionMatrix m_Layers = new();
    private readonly ContactTracker m_Contacts;
    private readonly TriggerSensor m_Triggers;
    private readonly PhysicsQueries m_Queries;
    private readonly ContinuousSweep m_Sweep = new();
    private readonly Body m_Ground;
    private readonly Action<GameObject> m_OnLayerChanged;
    private readonly Action<Joint, float> m_OnJointBroke;
    private Vector3 m_Gravity = new(0f, -9.81f, 0f);
    private short m_LastGroup;
    private bool m_Installed;

    // Fast bodies are swept by the layer (ContinuousSweep): the solver's own time-of-impact phase builds
    // vertex arrays for every pair it sweeps, and with no body of its own to sweep it would only walk every
    // contact of every step for nothing.
    static PhysicsWorld() => nkast.Aether.Physics2D.Settings.ContinuousPhysics = false;

    private PhysicsWorld(Scene scene)
    {
        Scene = scene;
        var broadPhase = new TreeBroadPhase();
        Solver = new World(broadPhase) { Gravity = PhysicsSpace.ToPlane(m_Gravity) };
        // The solver sizes its island buffers to the world's bodies and contacts as they grow: every rock that
        // stays on the stage would make it build them anew at the next step. Room for a busy duel up front.
        Solver.Island.Reset(512, 1024, 256, Solver.ContactManager);
        // And in the buffers it grows the first time a step needs more (a duel holds about seventy bodies at its busiest).
        SolverRoom.Reserve(Solver, broadPhase);
        m_Contacts = new ContactTracker(Solver);
        m_Triggers = new TriggerSensor(Solver, m_Contacts);
        m_Queries = new PhysicsQueries(Solver);
        m_Ground = Solver.CreateBody(AVector2.Zero, 0f, BodyType.Static);
        m_OnLayerChanged = OnLayerChanged;
        m_OnJointBroke = OnJointBroke;
    }

    /// <summary>The physics of <paramref name="scene"/>, made on first use.</summary>
    public static PhysicsWorld For(Scene scene)
    {
        if (!s_Worlds.TryGetValue(scene, out var world))
        {
            world = new PhysicsWorld(scene);
            s_Worlds.Add(scene, world);
        }
        return world;
    }

    /// <summary>The physics of the loop's scene, added to the loop so that it steps.</summary>
    public static PhysicsWorld Install(EngineLoop loop)
    {
        var world = For(loop.Scene);
        if (loop.GetSystem<PhysicsWorld>() != world) loop.AddSystem(world);
        world.m_Installed = true;
        return world;
    }

    public Scene Scene { get; }
    internal World Solver { get; }

    /// <summary>Physics steps taken so far.</summary>
    public int StepCount { get; private set; }
    public int BodyCount => m_Bodies.Count;
    public int ColliderCount => m_Colliders.Count;

    public Vector3 Gravity
    {
        get => m_Gravity;
        set
        {
            m_Gravity = value;
            Solver.Gravity = PhysicsSpace.ToPlane(value);
        }
    }

    /// <summary>Whether queries report triggers when they are not told.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    // ------------------------------------------------------------------ layers and groups

    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        m_Layers.Set(layerA, layerB, !ignore);
        for (int i = 0; i < m_Colliders.Count; i++) RefreshFilter(m_Colliders[i]);
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB) => !m_Layers.Collides(layerA, layerB);

    /// <summary>A fresh negative group: colliders given it never touch each other (one fighter's limbs).</summary>
    public short NewNonCollidingGroup()
    {
        if (m_LastGroup == short.MinValue) m_LastGroup = 0;
        return --m_LastGroup;
    }

    // ------------------------------------------------------------------ queries

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        m_Queries.Raycast(origin, direction, out hit, maxDistance, layerMask, HitsTriggers(triggers));

    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        m_Queries.RaycastAll(origin, direction, results, maxDistance, layerMask, HitsTriggers(triggers));

    public int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = LayerMask.Everything,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        m_Queries.OverlapCircle(position, radius, results, layerMask, HitsTriggers(triggers));

    private bool HitsTriggers(QueryTriggerInteraction triggers) =>
        triggers == QueryTriggerInteraction.Collide || (triggers == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);

    // ------------------------------------------------------------------ the step

    void IEngineSystem.OnFixedStep() => Step(Time.DeltaTime);

    void IEngineSystem.OnUpdate() => WriteInterpolatedPoses(Time.FixedStepAlpha);

    /// <summary>One physics step of <paramref name="dt"/> seconds (the frame calls it; tests may too).</summary>
    public void Step(float dt)
    {
        long started = Stopwatch.GetTimestamp();
        long solver = 0;
        ApplyPending();
        ConnectWaitingJoints();
        if (dt > 0f)
        {
            SyncStatics();
            m_Sweep.Clear();
            for (int i = 0; i < m_Bodies.Count; i++) BeforeStep(m_Bodies[i], dt);
            long solverStarted = Stopwatch.GetTimestamp();
            m_Triggers.SenseDynamic(m_Bodies, m_Colliders);
            Solver.Step(dt);
            m_Sweep.Run();
            solver = Stopwatch.GetTimestamp() - solverStarted;
            StepCount++;
            SortByDepth();
            for (int i = 0; i < m_Bodies.Count; i++) AfterStep(m_Bodies[i]);
            m_Triggers.Sense(m_Bodies);
            BreakJoints();
        }
        m_Contacts.Deliver();
        ApplyPending();
        long total = Stopwatch.GetTimestamp() - started;
        LastStepSeconds = total / (double)Stopwatch.Frequency;
        LastSolverSeconds = solver / (double)Stopwatch.Frequency;
    }

    /// <summary>The room the solver's own buffers hold now (see <see cref="SolverRoom"/>).</summary>
    internal string DescribeRoom() => SolverRoom.Describe(Solver, (TreeBroadPhase)Solver.ContactManager.BroadPhase);

    /// <summary>Fast bodies swept after the last step, and how many of them were put back to a first impact.</summary>
    internal int LastSweptCount => m_Sweep.LastSweptCount;
    internal int LastRewoundCount => m_Sweep.LastRewoundCount;

    /// <summary>Wall-clock seconds of the last step, contact hooks included (for profiling and the QA report).</summary>
    public double LastStepSeconds { get; private set; }

    /// <summary>The solver's own share of <see cref="LastStepSeconds"/>.</summary>
    public double LastSolverSeconds { get; private set; }

    private void SyncStatics()
    {
        for (int i = 0; i < m_Colliders.Count; i++)
        {
            var c = m_Colliders[i];
            var body = c.StaticBody;
            if (body == null || c.Transform.Version == c.StaticVersion) continue;
            var rotation = c.Transform.Rotation;
            body.SetTransform(PhysicsSpace.ToPlane(c.Transform.Position), PhysicsSpace.AngleToPlane(rotation, PhysicsSpace.YawOf(rotation)));
            c.StaticVersion = c.Transform.Version;
        }
    }

    private void BeforeStep(Rigidbody rb, float dt)
    {
        var body = rb.Body!;
        SyncFromTransform(rb);

        rb.PreviousPosition = body.Position;
        rb.PreviousAngle = body.Rotation;

        rb.SweptLastStep = rb.IsBullet && !rb.IsKinematic && NeedsSweep(rb, body, dt);
        if (rb.SweptLastStep) m_Sweep.Add(rb);

        if (rb.IsKinematic)
        {
            if (rb.HasMoveTarget) body.LinearVelocity = (rb.MovePositionTarget - body.Position) / dt;
            if (rb.HasRotationTarget) body.AngularVelocity = WrapRadians(rb.MoveAngleTarget - body.Rotation) / dt;
            return;
        }

        if (rb.FreezesPlaneX || rb.FreezesPlaneY)
        {
            rb.FrozenPosition = body.Position;
            body.LinearVelocity = HoldFrozen(rb, body.LinearVelocity, AVector2.Zero);
        }
        float w = rb.ClampAngular(body.AngularVelocity);
        if (w != body.AngularVelocity) body.AngularVelocity = w;
    }

    private void AfterStep(Rigidbody rb)
    {
        var body = rb.Body!;
        if (rb.IsKinematic)
        {
            if (rb.HasMoveTarget || rb.HasRotationTarget)
            {
                var p = rb.HasMoveTarget ? rb.MovePositionTarget : body.Position;
                float a = rb.HasRotationTarget ? rb.MoveAngleTarget : body.Rotation;
                body.LinearVelocity = AVector2.Zero;
                body.AngularVelocity = 0f;
                body.SetTransform(p, a);
                rb.HasMoveTarget = rb.HasRotationTarget = false;
            }
        }
        else
        {
            if (rb.FreezesPlaneX || rb.FreezesPlaneY)
            {
                var held = HoldFrozen(rb, body.Position, rb.FrozenPosition);
                if (held != body.Position) body.SetTransform(held, body.Rotation);
                body.LinearVelocity = HoldFrozen(rb, body.LinearVelocity, AVector2.Zero);
            }
            float w = rb.ClampAngular(body.AngularVelocity);
            if (w != body.AngularVelocity) body.AngularVelocity = w;
        }

        // A resting body's transform already shows its pose.
        if (!body.Awake && rb.WrittenVersion == rb.Transform.Version) return;
        WritePose(rb, body.Position, body.Rotation);
    }

    /// <summary>True when the body may move more than half its thinnest outline in one step, turning included.</summary>
    private static bool NeedsSweep(Rigidbody rb, Body body, float dt)
    {
        float travel = (body.LinearVelocity.Length() + MathF.Abs(body.AngularVelocity) * rb.Reach) * dt;
        return travel > 0.5f * rb.Thinnest;
    }

    private static AVector2 HoldFrozen(Rigidbody rb, AVector2 value, AVector2 held) =>
        new(rb.FreezesPlaneX ? held.X : value.X, rb.FreezesPlaneY ? held.Y : value.Y);

    private void WriteInterpolatedPoses(float alpha)
    {
        // Moves made by code since the step are taken first, all of them before any write: writing a
        // parent's pose moves its children, which is not a move by code.
        for (int i = 0; i < m_Bodies.Count; i++)
            if (m_Bodies[i].Interpolation == RigidbodyInterpolation.Interpolate) SyncFromTransform(m_Bodies[i]);
        for (int i = 0; i < m_Bodies.Count; i++)
        {
            var rb = m_Bodies[i];
            if (rb.Interpolation != RigidbodyInterpolation.Interpolate) continue;
            var body = rb.Body!;
            if (!body.Awake && rb.WrittenVersion == rb.Transform.Version) continue;
            var p = rb.PreviousPosition + (body.Position - rb.PreviousPosition) * alpha;
            float a = rb.PreviousAngle + WrapRadians(body.Rotation - rb.PreviousAngle) * alpha;
            WritePose(rb, p, a);
        }
    }

    private static void WritePose(Rigidbody rb, AVector2 position, float angle)
    {
        var t = rb.Transform;
        var p = PhysicsSpace.FromPlane(position, rb.X);
        var q = PhysicsSpace.RotationFromPlane(angle, rb.Yaw);
        t.SetPositionAndRotation(p, q);
        rb.WrittenPosition = t.Position;
        rb.WrittenRotation = t.Rotation;
        rb.WrittenVersion = t.Version;
    }

    /// <summary>Hands the solver a pose that code gave the transform since the physics last wrote it.</summary>
    private void SyncFromTransform(Rigidbody rb)
    {
        var t = rb.Transform;
        if (t.Version == rb.WrittenVersion) return;
        var position = t.Position;
        var written = rb.WrittenPosition;
        bool moved = MathF.Abs(position.Y - written.Y) + MathF.Abs(position.Z - written.Z) > 1e-5f;
        if (moved || !Same(t.Rotation, rb.WrittenRotation)) TakePoseFromTransform(rb);
        else
        {
            // Only x changed (a weapon put back into the plane): the flight goes on untouched, even when
            // the transform showed a pose between two steps.
            rb.X = position.X;
            rb.WrittenPosition = position;
        }
        rb.WrittenVersion = t.Version;
    }

    private void TakePoseFromTransform(Rigidbody rb)
    {
        var body = rb.Body!;
        var t = rb.Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        float yaw = PhysicsSpace.YawOf(rotation);
        bool turned = MathF.Abs(WrapRadians(yaw - rb.Yaw)) > 1e-4f;
        rb.X = position.X;
        rb.Yaw = yaw;
        body.SetTransform(PhysicsSpace.ToPlane(position), PhysicsSpace.AngleToPlane(rotation, yaw));
        body.Awake = true;
        rb.PreviousPosition = body.Position;
        rb.PreviousAngle = body.Rotation;
        rb.FrozenPosition = body.Position;
        rb.WrittenPosition = position;
        rb.WrittenRotation = rotation;
        rb.WrittenVersion = t.Version;
        // A new yaw mirrors the outlines, so they are rebuilt.
        if (turned) RebuildBodyColliders(rb);
    }

    private static bool Same(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;

    private static bool Same(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 1f - 1e-7f;

    private static float WrapRadians(float a)
    {
        a %= 2f * MathF.PI;
        if (a > MathF.PI) a -= 2f * MathF.PI;
        else if (a < -MathF.PI) a += 2f * MathF.PI;
        return a;
    }

    private void SortByDepth()
    {
        for (int i = 0; i < m_Bodies.Count; i++)
        {
            int depth = 0;
            for (var p = m_Bodies[i].Transform.Parent; p != null; p = p.Parent) depth++;
            m_Bodies[i].Depth = depth;
        }
        for (int i = 1; i < m_Bodies.Count; i++)
        {
            var rb = m_Bodies[i];
            int j = i - 1;
            while (j >= 0 && m_Bodies[j].Depth > rb.Depth) { m_Bodies[j + 1] = m_Bodies[j]; j--; }
            m_Bodies[j + 1] = rb;
        }
    }

    // ------------------------------------------------------------------ bodies

    internal void AddBody(Rigidbody rb)
    {
        if (Defer(ChangeKind.AddBody, rb) || rb.Body != null) return;
        if (!m_Installed)
            Log.WarningOnce("physics-not-installed:" + Scene.Name,
                $"Bodies of scene '{Scene.Name}' will not move: its physics is not installed on the frame (PhysicsWorld.Install).");
        var t = rb.Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        rb.World = this;
        rb.X = position.X;
        rb.Yaw = PhysicsSpace.YawOf(rotation);
        var body = Unpark(rb, PhysicsSpace.ToPlane(position), PhysicsSpace.AngleToPlane(rotation, rb.Yaw),
            rb.IsKinematic ? BodyType.Kinematic : BodyType.Dynamic);
        body.Tag = rb;
        rb.Body = body;
        rb.ConfigureBody(body);
        rb.PreviousPosition = body.Position;
        rb.PreviousAngle = body.Rotation;
        rb.FrozenPosition = body.Position;
        rb.WrittenPosition = position;
        rb.WrittenRotation = rotation;
        rb.WrittenVersion = t.Version;
        m_Bodies.Add(rb);

        // Colliders below that were static scenery, or on a body further up, now move with this body.
        m_Scratch.Clear();
        rb.GameObject.GetComponentsInChildren(m_Scratch, includeInactive: false);
        for (int i = 0; i < m_Scratch.Count; i++)
        {
            var c = m_Scratch[i];
            if (c.World == this && c.Attached != rb && FindBodyFor(c) == rb) AttachCollider(c);
        }
        m_Scratch.Clear();
        ApplyMass(rb);
    }

    internal void RemoveBody(Rigidbody rb)
    {
        if (Defer(ChangeKind.RemoveBody, rb)) return;
        var body = rb.Body;
        if (body == null) { rb.World = null; return; }
        for (int i = 0; i < m_Joints.Count; i++)
        {
            var j = m_Joints[i];
            if (j.Joint != null && (j.Joint.BodyA == body || j.Joint.BodyB == body)) j.Joint = null; // the solver drops them with the body
        }
        // Keep what the body was doing for a later re-enable, as a disabled component keeps its fields.
        var velocity = body.LinearVelocity;
        float angular = body.AngularVelocity;
        m_Scratch.Clear();
        m_Scratch.AddRange(rb.Colliders);
        for (int i = 0; i < m_Scratch.Count; i++)
        {
            var c = m_Scratch[i];
            m_Contacts.Forget(c);
            DetachCollider(c);
        }
        Solver.Remove(body);
        // Kept, without its outlines, for the next time the component is switched on.
        rb.ParkedBody = body;
        rb.Body = null;
        rb.World = null;
        rb.Colliders.Clear();
        m_Bodies.Remove(rb);
        rb.Velocity = PhysicsSpace.DirectionFromPlane(velocity);
        rb.AngularVelocity = PhysicsSpace.AngularFromPlane(angular);
        // The colliders stay in the world: on a body further up, or as static scenery. Those switched off with
        // the body (its object going inactive) are left off: they leave the world next, and an outline made for
        // them now would be thrown away, and would spoil the one kept for their body's return.
        for (int i = 0; i < m_Scratch.Count; i++)
        {
            var c = m_Scratch[i];
            if (c.World == this && !c.IsDestroyed && c.IsActiveAndEnabled) AttachCollider(c);
        }
        m_Scratch.Clear();
    }

    /// <summary>
    /// The body's solver body, as a new one would be: the one it had before it was switched off, put back in
    /// the world at rest at the pose given, or a new one the first time.
    /// </summary>
    private Body Unpark(Rigidbody rb, AVector2 position, float angle, BodyType type)
    {
        var body = rb.ParkedBody;
        rb.ParkedBody = null;
        if (body == null || body.FixtureList.Count != 0) return Solver.CreateBody(position, angle, type);
        Solver.Add(body);
        if (body.BodyType != type) body.BodyType = type;
        body.SetTransform(position, angle);
        body.ResetDynamics();
        // Asleep and awake again: no sleep time left over from before.
        body.Awake = false;
        body.Awake = true;
        return body;
    }

    internal void RefreshBodyType(Rigidbody rb)
    {
        if (Defer(ChangeKind.BodyType, rb) || rb.Body == null) return;
        var body = rb.Body;
        body.BodyType = rb.IsKinematic ? BodyType.Kinematic : BodyType.Dynamic;
        body.Awake = true;
        if (rb.IsKinematic) { body.LinearVelocity = AVector2.Zero; body.AngularVelocity = 0f; }
        ApplyMass(rb);
    }

    internal void ApplyMass(Rigidbody rb)
    {
        if (Defer(ChangeKind.Mass, rb) || rb.Body == null) return;
        var body = rb.Body;
        float area = 0f;
        var fixtures = body.FixtureList;
        MeasureOutlines(rb, body);
        for (int i = 0; i < fixtures.Count; i++)
        {
            var shape = fixtures[i].Shape;
            if (shape.Density != 1f) shape.Density = 1f;
            area += shape.MassData.Area;
        }
        if (area > 1e-9f)
        {
            float density = rb.Mass / area;
            for (int i = 0; i < fixtures.Count; i++) fixtures[i].Shape.Density = density;
            body.ResetMassData();
        }
        else if (body.BodyType == BodyType.Dynamic) body.Mass = rb.Mass;

        if (rb.CustomCenterOfMass is { } com && body.BodyType == BodyType.Dynamic)
            body.LocalCenter = PhysicsSpace.LocalToPlane(com, rb.Yaw);
    }

    private static void MeasureOutlines(Rigidbody rb, Body body)
    {
        float thinnest = float.MaxValue, reach = 0f;
        var fixtures = body.FixtureList;
        var identity = nkast.Aether.Physics2D.Common.Transform.Identity;
        for (int i = 0; i < fixtures.Count; i++)
        {
            var fixture = fixtures[i];
            if (fixture.IsSensor) continue;
            fixture.Shape.ComputeAABB(out var box, ref identity, 0);
            thinnest = MathF.Min(thinnest, MathF.Min(box.Width, box.Height));
            float x = MathF.Max(MathF.Abs(box.LowerBound.X), MathF.Abs(box.UpperBound.X));
            float y = MathF.Max(MathF.Abs(box.LowerBound.Y), MathF.Abs(box.UpperBound.Y));
            reach = MathF.Max(reach, MathF.Sqrt(x * x + y * y));
        }
        rb.Thinnest = thinnest;
        rb.Reach = reach;
    }

    internal void Teleport(Rigidbody rb)
    {
        if (rb.Body == null || Solver.IsLocked) return; // picked up from the transform at the next step
        TakePoseFromTransform(rb);
    }

    private Rigidbody? FindBodyFor(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb != null && rb.World == this && rb.Body != null) return rb;
        }
        return null;
    }

    // ------------------------------------------------------------------ colliders

    internal void AddCollider(Collider c)
    {
        if (Defer(ChangeKind.AddCollider, c) || c.World == this) return;
        c.World = this;
        m_Colliders.Add(c);
        c.GameObject.LayerChanged += m_OnLayerChanged;
        AttachCollider(c);
    }

    internal void RemoveCollider(Collider c)
    {
        if (Defer(ChangeKind.RemoveCollider, c) || c.World != this) return;
        c.GameObject.LayerChanged -= m_OnLayerChanged;
        m_Contacts.Forget(c);
        DetachCollider(c);
        m_Colliders.Remove(c);
        c.World = null;
    }

    internal void RebuildCollider(Collider c)
    {
        if (Defer(ChangeKind.RebuildCollider, c) || c.World != this) return;
        DetachCollider(c);
        c.SpareFixture = null;
        AttachCollider(c);
    }

    internal void RefreshFilter(Collider c)
    {
        if (Defer(ChangeKind.RefreshFilter, c) || c.Fixture == null) return;
        ConfigureFixture(c, c.Fixture);
    }

    private void RebuildBodyColliders(Rigidbody rb)
    {
        m_Scratch.Clear();
        m_Scratch.AddRange(rb.Colliders);
        for (int i = 0; i < m_Scratch.Count; i++) AttachCollider(m_Scratch[i]);
        m_Scratch.Clear();
    }

    /// <summary>Puts the collider's outline on the body it belongs to now, or on a static body of its own.</summary>
    private void AttachCollider(Collider c)
    {
        DetachCollider(c);
        var rb = FindBodyFor(c);
        var ct = c.Transform;
        var scale = ct.LossyScale;
        if (rb != null)
        {
            var body = rb.Body!;
            var rotation = ct.Rotation;
            float yaw = PhysicsSpace.YawOf(rotation);
            var world = PhysicsSpace.ToPlane(ct.Position);
            var offset = body.GetLocalPoint(world);
            float angle = PhysicsSpace.AngleToPlane(rotation, yaw) - body.Rotation;
            var frame = new ColliderFrame(scale, yaw, offset, angle);
            var fixture = TakeFixture(c, body, frame);
            c.Fixture = fixture;
            c.Attached = rb;
            rb.Colliders.Add(c);
            ConfigureFixture(c, fixture);
            ApplyMass(rb);
        }
        else
        {
            var rotation = ct.Rotation;
            float yaw = PhysicsSpace.YawOf(rotation);
            var position = PhysicsSpace.ToPlane(ct.Position);
            float planeAngle = PhysicsSpace.AngleToPlane(rotation, yaw);
            var body = c.SpareStaticBody;
            c.SpareStaticBody = null;
            if (body == null || body.FixtureList.Count != 0) body = Solver.CreateBody(position, planeAngle, BodyType.Static);
            else
            {
                Solver.Add(body);
                body.SetTransform(position, planeAngle);
            }
            var fixture = TakeFixture(c, body, new ColliderFrame(scale, yaw, AVector2.Zero, 0f));
            c.StaticBody = body;
            c.StaticVersion = ct.Version;
            c.Fixture = fixture;
            ConfigureFixture(c, fixture);
        }
    }

    /// <summary>The collider's kept outline when it was made for <paramref name="frame"/>, else a new one, on <paramref name="body"/>.</summary>
    private static Fixture TakeFixture(Collider c, Body body, in ColliderFrame frame)
    {
        var fixture = c.SpareFixture;
        c.SpareFixture = null;
        if (fixture != null && fixture.Body == null && (c.SpareFrame.Equals(frame) || c.Refit(fixture, frame))) body.Add(fixture);
        else
        {
            fixture = body.CreateFixture(c.CreateShape(frame));
            c.MeasureOutline(fixture);
        }
        c.FixtureFrame = frame;
        return fixture;
    }

    private void DetachCollider(Collider c)
    {
        if (c.Fixture != null)
        {
            var rb = c.Attached;
            var fixture = c.Fixture;
            fixture.Body?.Remove(fixture);
            if (c.StaticBody != null)
            {
                Solver.Remove(c.StaticBody);
                c.SpareStaticBody = c.StaticBody;
            }
            c.SpareFixture = fixture;
            c.SpareFrame = c.FixtureFrame;
            c.Fixture = null;
            if (rb != null)
            {
                rb.Colliders.Remove(c);
                ApplyMass(rb);
            }
        }
        c.StaticBody = null;
        c.Attached = null;
    }

    private void ConfigureFixture(Collider c, Fixture fixture)
    {
        int layer = c.GameObject.Layer;
        fixture.Tag = c;
        fixture.IsSensor = c.IsTrigger;
        fixture.Friction = c.Material.Friction;
        fixture.Restitution = c.Material.Bounciness;
        fixture.CollisionGroup = c.CollisionGroup;
        fixture.CollisionCategories = (Category)(1 << layer);
        fixture.CollidesWith = (Category)m_Layers.MaskFor(layer);
    }

    private void OnLayerChanged(GameObject go)
    {
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Collider c && c.World == this) RefreshFilter(c);
    }

    // ------------------------------------------------------------------ joints

    internal void AddJoint(FixedJoint j)
    {
        if (Defer(ChangeKind.AddJoint, j) || j.World == this) return;
        j.World = this;
        m_Joints.Add(j);
        Connect(j);
    }

    internal void RemoveJoint(FixedJoint j)
    {
        if (Defer(ChangeKind.RemoveJoint, j) || j.World != this) return;
        Disconnect(j);
        m_Joints.Remove(j);
        j.World = null;
    }

    internal void RebuildJoint(FixedJoint j)
    {
        if (j.World != this) return;
        if (Solver.IsLocked) { Defer(ChangeKind.AddJoint, j); return; }
        Disconnect(j);
        Connect(j);
    }

    private void Connect(FixedJoint j)
    {
        if (j.Joint != null || j.Broken) return;
        var own = j.Body;
        if (own?.Body == null || own.World != this) return;
        Body other;
        if (j.ConnectedBody == null) other = m_Ground;
        else if (j.ConnectedBody.Body != null && j.ConnectedBody.World == this) other = j.ConnectedBody.Body;
        else return;
        var anchor = own.Body.Position;
        var weld = new WeldJoint(other, own.Body, anchor, anchor, useWorldCoordinates: true)
        {
            Tag = j,
            CollideConnected = false,
            Breakpoint = j.BreakForce >= float.MaxValue ? float.MaxValue : j.BreakForce,
        };
        weld.Broke += m_OnJointBroke;
        Solver.Add(weld);
        j.Joint = weld;
        own.Body.Awake = true;
        other.Awake = true;
    }

    private void Disconnect(FixedJoint j)
    {
        var weld = j.Joint;
        if (weld == null) return;
        weld.Broke -= m_OnJointBroke;
        if (weld.World == Solver) Solver.Remove(weld);
        j.Joint = null;
    }

    private void ConnectWaitingJoints()
    {
        for (int i = 0; i < m_Joints.Count; i++)
            if (m_Joints[i].Joint == null) Connect(m_Joints[i]);
    }

    private void OnJointBroke(Joint joint, float force)
    {
        // Raised while the solver runs; the weld is taken apart after the step.
        m_Broken.Add(joint);
        if (joint.Tag is FixedJoint j) j.BrokenForce = force;
    }

    private void BreakJoints()
    {
        for (int i = 0; i < m_Broken.Count; i++)
        {
            if (m_Broken[i].Tag is not FixedJoint j || j.Joint != m_Broken[i]) continue;
            Disconnect(j);
            j.Broken = true;
            j.RaiseBroke(j.BrokenForce);
            Scene.Destroy(j);
        }
        m_Broken.Clear();
    }

    // ------------------------------------------------------------------ changes while the solver runs

    private bool Defer(ChangeKind kind, Component target)
    {
        if (!Solver.IsLocked) return false;
        m_Pending.Add(new PendingChange(kind, target));
        return true;
    }

    private void ApplyPending()
    {
        for (int i = 0; i < m_Pending.Count; i++)
        {
            var change = m_Pending[i];
            switch (change.Kind)
            {
                case ChangeKind.AddBody: if (change.Target is Rigidbody a && a.IsActiveAndEnabled) AddBody(a); break;
                case ChangeKind.RemoveBody: RemoveBody((Rigidbody)change.Target); break;
                case ChangeKind.AddCollider: if (change.Target is Collider c && c.IsActiveAndEnabled) AddCollider(c); break;
                case ChangeKind.RemoveCollider: RemoveCollider((Collider)change.Target); break;
                case ChangeKind.RebuildCollider: RebuildCollider((Collider)change.Target); break;
                case ChangeKind.RefreshFilter: RefreshFilter((Collider)change.Target); break;
                case ChangeKind.BodyType: RefreshBodyType((Rigidbody)change.Target); break;
                case ChangeKind.Mass: ApplyMass((Rigidbody)change.Target); break;
                case ChangeKind.AddJoint: if (change.Target is FixedJoint j && j.IsActiveAndEnabled) { j.World = null; m_Joints.Remove(j); AddJoint(j); } break;
                case ChangeKind.RemoveJoint: RemoveJoint((FixedJoint)change.Target); break;
            }
        }
        m_Pending.Clear();
    }
}
