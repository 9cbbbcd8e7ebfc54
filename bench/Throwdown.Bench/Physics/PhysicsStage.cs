using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using Throwdown.Engine;
using Throwdown.Engine.Hosting;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Scenes;

namespace Throwdown.Bench.Physics;

/// <summary>
/// What the solver carries in a busy moment of a duel: two fighters (chains of eleven jointed parts, one
/// facing each way, each in its own non-colliding group) on a floor between walls, and twenty loose props
/// and weapons, one of them a swept knife. The parts are driven by turning forces every step like muscles,
/// and the props are kicked now and then, so nothing falls asleep.
/// </summary>
internal sealed class PhysicsStage
{
    private readonly List<Rigidbody> m_Parts = new();
    private readonly List<Rigidbody> m_Loose = new();
    private readonly bool m_SweptKnife;
    private int m_Step;

    public PhysicsStage(bool sweptKnife)
    {
        m_SweptKnife = sweptKnife;
        Scene = new Scene("physics bench");
        Loop = new EngineLoop(Scene);
        World = PhysicsWorld.Install(Loop);
        Wall("floor", new Vector3(0f, -0.5f, 0f), new Vector3(1f, 1f, 12f));
        Wall("left wall", new Vector3(0f, 2f, -6f), new Vector3(1f, 6f, 0.4f));
        Wall("right wall", new Vector3(0f, 2f, 6f), new Vector3(1f, 6f, 0.4f));
        Fighter(-2f, 0f);
        Fighter(2f, 180f);
        for (int i = 0; i < 20; i++) Prop(i);
    }

    public Scene Scene { get; }
    public EngineLoop Loop { get; }
    public PhysicsWorld World { get; }
    public int BodyCount => m_Parts.Count + m_Loose.Count;
    public int JointCount { get; private set; }
    public int ContactHooks { get; set; }

    private void Wall(string name, Vector3 position, Vector3 size)
    {
        var go = new GameObject(Scene, name) { Layer = 6 };
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size;
    }

    private void Fighter(float z, float yaw)
    {
        short group = World.NewNonCollidingGroup();
        // Hips, spine, head, two arms of two parts, two legs of two parts: eleven, as the game's fighters.
        (string name, int parent, Vector3 offset, Vector3 size)[] parts =
        {
            ("Hips", -1, new Vector3(0f, 1.0f, 0f), new Vector3(0.3f, 0.25f, 0.25f)),
            ("Spine", 0, new Vector3(0f, 0.35f, 0f), new Vector3(0.3f, 0.4f, 0.22f)),
            ("Head", 1, new Vector3(0f, 0.38f, 0f), new Vector3(0.22f, 0.24f, 0.22f)),
            ("LUpperArm", 1, new Vector3(0f, 0.1f, 0.22f), new Vector3(0.09f, 0.28f, 0.09f)),
            ("LForeArm", 3, new Vector3(0f, -0.28f, 0f), new Vector3(0.07f, 0.26f, 0.07f)),
            ("RUpperArm", 1, new Vector3(0f, 0.1f, -0.22f), new Vector3(0.09f, 0.28f, 0.09f)),
            ("RForeArm", 5, new Vector3(0f, -0.28f, 0f), new Vector3(0.07f, 0.26f, 0.07f)),
            ("LThigh", 0, new Vector3(0f, -0.35f, 0.08f), new Vector3(0.12f, 0.4f, 0.12f)),
            ("LCalf", 7, new Vector3(0f, -0.42f, 0f), new Vector3(0.1f, 0.4f, 0.1f)),
            ("RThigh", 0, new Vector3(0f, -0.35f, -0.08f), new Vector3(0.12f, 0.4f, 0.12f)),
            ("RCalf", 9, new Vector3(0f, -0.42f, 0f), new Vector3(0.1f, 0.4f, 0.1f)),
        };
        var bodies = new Rigidbody[parts.Length];
        var rotation = MathUtil.FromEuler(0f, yaw, 0f);
        for (int i = 0; i < parts.Length; i++)
        {
            var (name, parent, offset, size) = parts[i];
            var go = new GameObject(Scene, name) { Layer = 9 };
            var at = parent < 0 ? new Vector3(0f, 0f, z) : bodies[parent].Transform.Position;
            go.Transform.Position = at + Vector3.Transform(offset, rotation);
            go.Transform.Rotation = rotation;
            var collider = go.AddComponent<BoxCollider>();
            collider.Size = size;
            collider.CollisionGroup = group;
            var rb = go.AddComponent<Rigidbody>();
            rb.Mass = 4f * size.Y;
            rb.Interpolation = RigidbodyInterpolation.Interpolate;
            go.AddComponent<HitCounter>().Stage = this;
            bodies[i] = rb;
            m_Parts.Add(rb);
            if (parent >= 0)
            {
                // The puppet's own hinge is not on main yet; a revolute joint of the solver stands in for it.
                var pivot = PhysicsSpaceBridge.ToPlane(go.Transform.Position - Vector3.Transform(offset * 0.5f, rotation));
                var joint = new RevoluteJoint(bodies[parent].Body!, rb.Body!, pivot, useWorldCoordinates: true)
                {
                    LimitEnabled = true,
                    LowerLimit = -1.2f,
                    UpperLimit = 1.2f,
                    CollideConnected = false,
                };
                World.Solver.Add(joint);
                JointCount++;
            }
        }
    }

    private void Prop(int i)
    {
        var go = new GameObject(Scene, "prop " + i);
        go.Transform.Position = new Vector3(0f, 0.5f + (i % 4) * 0.6f, -5f + (i / 4) * 2.2f + (i % 2) * 0.3f);
        if (i % 3 == 0) go.AddComponent<SphereCollider>().Radius = 0.15f;
        else if (i % 3 == 1) go.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.3f, 0.3f);
        else { var c = go.AddComponent<CapsuleCollider>(); c.Radius = 0.08f; c.Height = 0.5f; c.Direction = 2; }
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = 1f + i % 3;
        rb.Interpolation = RigidbodyInterpolation.Interpolate;
        rb.MaxAngularVelocity = float.MaxValue;
        if (i == 7) rb.IsBullet = m_SweptKnife; // a thrown knife
        go.AddComponent<HitCounter>().Stage = this;
        m_Loose.Add(rb);
    }

    /// <summary>The game's side of a step: muscle torques on every part, and a kick for the props now and then.</summary>
    public void Drive()
    {
        m_Step++;
        float t = m_Step * 0.02f;
        for (int i = 0; i < m_Parts.Count; i++)
            m_Parts[i].AddTorque(new Vector3(3f * MathF.Sin(t * 3f + i), 0f, 0f));
        if (m_Step % 50 != 0) return;
        for (int i = 0; i < m_Loose.Count; i++)
        {
            var rb = m_Loose[i];
            float side = ((i + m_Step / 50) & 1) == 0 ? 1f : -1f;
            rb.AddForce(new Vector3(0f, 4f + i % 3, side * (2f + i % 5)), ForceMode.VelocityChange);
        }
    }

    /// <summary>
    /// The same side of a step on the bare solver bodies, for the comparison. Used bare, the solver sweeps
    /// a bullet in every step, so the knife is a bullet throughout.
    /// </summary>
    public void DriveBare()
    {
        if (m_SweptKnife) m_Loose[7].Body!.IsBullet = true;
        m_Step++;
        float t = m_Step * 0.02f;
        for (int i = 0; i < m_Parts.Count; i++)
        {
            var body = m_Parts[i].Body!;
            body.ApplyTorque(-3f * MathF.Sin(t * 3f + i));
        }
        if (m_Step % 50 != 0) return;
        for (int i = 0; i < m_Loose.Count; i++)
        {
            var body = m_Loose[i].Body!;
            float side = ((i + m_Step / 50) & 1) == 0 ? 1f : -1f;
            body.LinearVelocity += new nkast.Aether.Physics2D.Common.Vector2(side * (2f + i % 5), 4f + i % 3);
            body.Awake = true;
        }
    }

    private sealed class HitCounter : Component
    {
        public PhysicsStage Stage = null!;
        protected internal override void OnCollisionEnter(Collision collision) => Stage.ContactHooks++;
        protected internal override void OnCollisionStay(Collision collision) => Stage.ContactHooks++;
    }
}

/// <summary>The bench may see the engine's plane conversion; this keeps its one use readable.</summary>
internal static class PhysicsSpaceBridge
{
    public static nkast.Aether.Physics2D.Common.Vector2 ToPlane(Vector3 p) => PhysicsSpace.ToPlane(p);
}
