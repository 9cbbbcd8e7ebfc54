using System.Globalization;
using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Hosting;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Timing;

namespace Throwdown.Game.Debug.Labs;

/// <summary>
/// The physics layer's behaviours on one stage, testbed style: swept knives thrown at a thin forearm stick
/// where they hit (a weld made in the contact hook), balls bounce, a trigger zone lights up while something
/// is inside, a blast now and then lifts the crates near it less the farther they are, and an aim line
/// sweeps up and down, ending where it meets the cover wall (layer 6).
/// </summary>
public sealed class PhysicsLab : ILab
{
    private const int k_Cover = 6;
    private static readonly Color Outline = new(0.13f, 0.11f, 0.2f);

    private readonly List<Rigidbody> m_Crates = new();
    private readonly List<Rigidbody> m_Balls = new();
    private Scene m_Scene = null!;
    private Rigidbody m_Forearm = null!;
    private PathPredictor m_Aim = null!;
    private LineRenderer m_AimLine = null!;
    private float m_Time;
    private int m_Frames, m_KnivesThrown, m_NextBlast = 1;
    private int m_ShortestAim = int.MaxValue;

    public int KnivesThrown => m_KnivesThrown;
    public int KnivesStuck { get; private set; }
    public int Bounces { get; private set; }
    public int ZoneEnters { get; private set; }
    public int ZoneExits { get; private set; }
    /// <summary>Fewest steps of an aim line that ended at the cover wall (0 when none did).</summary>
    public int ShortestAimToCover => m_ShortestAim == int.MaxValue ? 0 : m_ShortestAim;
    public Vector3 ForearmPosition => m_Forearm.Transform.Position;
    public IReadOnlyList<Rigidbody> Crates => m_Crates;

    public string Name => "physics";
    public string Description => "knives sticking in a forearm, bounces, a trigger zone, blasts and an aim line stopping at cover";

    public void Build(Scene scene, EngineLoop loop)
    {
        m_Scene = scene;
        PhysicsWorld.Install(loop);

        var camera = new GameObject(scene, "Main Camera") { Tag = Camera.MainCameraTag };
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 45f;
        cam.ClearColor = new Color(0.6f, 0.78f, 0.93f);
        camera.Transform.Position = new Vector3(-11f, 2.2f, 0f);
        camera.Transform.LookAt(new Vector3(0f, 1.3f, 0f));
        var sun = new GameObject(scene, "Sun");
        var light = sun.AddComponent<DirectionalLight>();
        light.Ambient = new Color(0.46f, 0.5f, 0.62f);
        sun.Transform.LookAt(new Vector3(0.55f, -1f, 0.35f));

        Solid("Floor", new Vector3(0f, -0.25f, 0f), new Vector3(2f, 0.5f, 12f), new Color(0.88f, 0.74f, 0.52f), layer: 0);
        Solid("Cover", new Vector3(0f, 0.9f, 1.2f), new Vector3(1f, 1.8f, 0.25f), new Color(0.55f, 0.6f, 0.5f), layer: k_Cover);

        // A forearm held in the air by a weld to the world; knives stick in it.
        var arm = Solid("Forearm", new Vector3(0f, 2.2f, -1.5f), new Vector3(0.12f, 0.6f, 0.06f), new Color(0.96f, 0.8f, 0.66f), layer: 9);
        m_Forearm = arm.AddComponent<Rigidbody>();
        m_Forearm.Mass = 1.5f;
        arm.AddComponent<FixedJoint>();

        var zone = Solid("Zone", new Vector3(0f, 1.4f, -3.6f), new Vector3(1f, 0.6f, 1.2f), new Color(0.3f, 0.85f, 0.5f, 0.35f), layer: 0, outline: false);
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        zone.GetComponentInChildren<MeshRenderer>()!.Material.Transparent = true;
        zone.AddComponent<ZoneLight>().Lab = this;

        for (int i = 0; i < 4; i++)
        {
            var crate = Solid("Crate " + i, new Vector3(0f, 0.2f, 2.2f + i * 0.55f), new Vector3(0.4f, 0.4f, 0.4f), new Color(0.96f, 0.55f, 0.25f), layer: 0);
            var rb = crate.AddComponent<Rigidbody>();
            rb.Mass = 2f;
            rb.Interpolation = RigidbodyInterpolation.Interpolate;
            m_Crates.Add(rb);
        }

        var aim = new GameObject(scene, "Aim");
        m_Aim = aim.AddComponent<PathPredictor>();
        m_Aim.InterationLimit = 50;
        m_Aim.RaycastMask = 1 << k_Cover;
        m_Aim.Gravity = PhysicsWorld.For(scene).Gravity;
        m_AimLine = aim.AddComponent<LineRenderer>();
        m_AimLine.Width = 0.05f;
        m_AimLine.Color = new Color(1f, 1f, 1f, 0.9f);
    }

    private GameObject Solid(string name, Vector3 position, Vector3 size, Color color, int layer, bool outline = true)
    {
        var go = new GameObject(m_Scene, name) { Layer = layer };
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size;
        Dress(go, PrimitiveShape.Box, size, color, outline);
        return go;
    }

    private void Dress(GameObject go, PrimitiveShape shape, Vector3 size, Color color, bool outline = true)
    {
        var model = new GameObject(m_Scene, "Model", go.Transform);
        model.Transform.LocalScale = size;
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        var material = new Material(go.Name, color);
        if (outline)
        {
            material.SetFloat(ShaderProperty.OutlineSize, 20f);
            material.SetColor(ShaderProperty.OutlineColor, Outline);
        }
        renderer.SharedMaterial = material;
    }

    public void OnFrame(EngineLoop loop)
    {
        m_Time += Time.DeltaTime;
        m_Frames++;

        // A knife every 1.5 s from the left, spinning slightly, at 30 m/s: 60 cm a step against a 6 cm arm.
        if (m_Time >= 0.5f + m_KnivesThrown * 1.5f && m_KnivesThrown < 6) ThrowKnife();
        if (m_Frames % 50 == 1 && m_Balls.Count < 5) DropBall();
        if (m_Time >= m_NextBlast * 4f) Blast(m_NextBlast++);

        // The aim line swings up and down through the cover wall.
        float angle = 0.35f + 0.35f * MathF.Sin(m_Time * 1.3f);
        var velocity = new Vector3(0f, MathF.Sin(angle), MathF.Cos(angle)) * 7f;
        int n = m_Aim.Predict(new Vector3(0f, 0.4f, -0.6f), velocity);
        m_AimLine.SetPositions(m_Aim.PredictedPath);
        if (m_Aim.HitSomething) m_ShortestAim = Math.Min(m_ShortestAim, n);
    }

    private void ThrowKnife()
    {
        m_KnivesThrown++;
        var knife = new GameObject(m_Scene, "Knife " + m_KnivesThrown);
        // Each at its own height on the arm: a knife arriving where an earlier one sticks out hits that one.
        float height = 2.0f + 0.07f * (m_KnivesThrown - 1);
        knife.Transform.Position = new Vector3(0f, height, -5.5f);
        knife.AddComponent<BoxCollider>().Size = new Vector3(0.02f, 0.012f, 0.05f);
        Dress(knife, PrimitiveShape.Box, new Vector3(0.03f, 0.03f, 0.22f), new Color(0.8f, 0.82f, 0.86f));
        var rb = knife.AddComponent<Rigidbody>();
        rb.Mass = 0.2f;
        rb.IsBullet = true;
        rb.Interpolation = RigidbodyInterpolation.Interpolate;
        rb.Velocity = new Vector3(0f, 0.6f, 30f);
        knife.AddComponent<Sticker>().Lab = this;
    }

    private void DropBall()
    {
        var ball = new GameObject(m_Scene, "Ball " + m_Balls.Count);
        // The last one bounces up and down through the trigger zone.
        float z = m_Balls.Count == 4 ? -3.6f : 0.2f - m_Balls.Count * 0.35f;
        ball.Transform.Position = new Vector3(0f, 3.5f, z);
        var collider = ball.AddComponent<SphereCollider>();
        collider.Radius = 0.15f;
        collider.Material = new PhysicsMaterial(0.4f, 0.75f);
        Dress(ball, PrimitiveShape.Sphere, new Vector3(0.3f), new Color(0.94f, 0.34f, 0.36f));
        var rb = ball.AddComponent<Rigidbody>();
        rb.Interpolation = RigidbodyInterpolation.Interpolate;
        ball.AddComponent<BounceCounter>().Lab = this;
        m_Balls.Add(rb);
    }

    private void Blast(int n)
    {
        var centre = new Vector3(0f, 0f, n % 2 == 0 ? 2.0f : 4.4f);
        foreach (var crate in m_Crates) crate.AddExplosionForce(9f, centre, 2.5f, 0.5f, ForceMode.Impulse);
    }

    public string Report()
    {
        var c = CultureInfo.InvariantCulture;
        return string.Format(c,
            "{0} knives thrown, {1} stuck in the forearm; {2} bounces; zone entered {3} times, left {4}; " +
            "aim line ended at cover after {5} steps at the least; forearm at z {6:0.00} over {7} frames",
            m_KnivesThrown, KnivesStuck, Bounces, ZoneEnters, ZoneExits,
            ShortestAimToCover, m_Forearm.Transform.Position.Z, m_Frames);
    }

    /// <summary>On a knife: the first thing with a body it hits, it welds itself to.</summary>
    private sealed class Sticker : Component
    {
        public PhysicsLab Lab = null!;

        protected override void OnCollisionEnter(Collision collision)
        {
            if (GetComponent<FixedJoint>() != null || collision.Rigidbody == null) return;
            GetComponent<Rigidbody>()!.IsBullet = false;
            AddComponent<FixedJoint>().ConnectedBody = collision.Rigidbody;
            if (collision.Rigidbody == Lab.m_Forearm) Lab.KnivesStuck++;
        }
    }

    private sealed class BounceCounter : Component
    {
        public PhysicsLab Lab = null!;
        protected override void OnCollisionEnter(Collision collision) => Lab.Bounces++;
    }

    /// <summary>The trigger zone brightens while anything is inside it.</summary>
    private sealed class ZoneLight : Component
    {
        public PhysicsLab Lab = null!;
        private int m_Inside;

        protected override void OnTriggerEnter(Collider other)
        {
            Lab.ZoneEnters++;
            if (m_Inside++ == 0) Paint(new Color(0.95f, 0.9f, 0.3f, 0.55f));
        }

        protected override void OnTriggerExit(Collider other)
        {
            Lab.ZoneExits++;
            if (--m_Inside == 0) Paint(new Color(0.3f, 0.85f, 0.5f, 0.35f));
        }

        private void Paint(Color color) => GetComponentInChildren<MeshRenderer>()!.Material.Color = color;
    }
}
