/*
 * Fills a scene with a fixed, repeatable mix of things to draw: forty primitives, a polyline, a
 * particle system and ten labels, seen by one camera under one light. Build creates everything and
 * keeps the primitives' transforms in the returned Gallery. The caller then passes a frame number
 * to Turn before running a frame, so that some of those transforms change.
 */
using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;

namespace Throwdown.Bench.Rendering;

/// <summary>A stage of shapes like the render lab's gallery: what one duel frame puts in front of the camera.</summary>
internal sealed class Gallery
{
    private readonly List<Transform> m_Spinning = new();

    public static Gallery Build(Scene scene)
    {
        var g = new Gallery();
        var cam = new GameObject(scene, "Main Camera") { Tag = Camera.MainCameraTag };
        // The camera stands off to the negative X side and looks along +X, slightly down, towards
        // the shapes at x = 0 to 4.5.
        cam.Transform.Position = new Vector3(-12, 2.5f, 0);
        cam.Transform.Rotation = MathUtil.LookRotation(new Vector3(1, -0.1f, 0), Vector3.UnitY);
        cam.AddComponent<Camera>();
        var sun = new GameObject(scene, "Sun");
        sun.Transform.Rotation = MathUtil.LookRotation(new Vector3(0.4f, -1f, 0.3f), Vector3.UnitY);
        sun.AddComponent<DirectionalLight>();

        var shapes = new[] { PrimitiveShape.Box, PrimitiveShape.Sphere, PrimitiveShape.Capsule, PrimitiveShape.Cylinder, PrimitiveShape.Cone };
        var materials = new Material[8];
        for (int i = 0; i < materials.Length; i++)
        {
            materials[i] = new Material("m" + i, Color.FromHsv(i / 8f, 0.6f, 0.9f));
            // Materials 0, 3 and 6 get the outline setting; the other five are left without it.
            if (i % 3 == 0) materials[i].SetFloat("_OutlineSize", 25f);
        }
        // One material in eight is transparent, which makes shapes 7, 15, 23, 31 and 39
        // transparent.
        materials[7].Transparent = true;

        for (int i = 0; i < 40; i++)
        {
            var go = new GameObject(scene, "Shape " + i);
            // Four rows of ten, with alternate shapes raised. Shape 23 lands at x = 2 * 1.5 = 3, y
            // = 0.5 + 1.2 = 1.7 and z = -7 + 3 * 1.5 = -2.5.
            go.Transform.Position = new Vector3((i / 10) * 1.5f, 0.5f + (i % 2) * 1.2f, -7f + (i % 10) * 1.5f);
            var r = go.AddComponent<MeshRenderer>();
            r.Shape = shapes[i % shapes.Length];
            // Five shapes and eight materials share no common factor, so the forty objects show
            // each pairing exactly once. Changing either count changes that mix.
            r.SharedMaterial = materials[i % materials.Length];
            if (i % 4 == 0)
            {
                var block = new MaterialPropertyBlock();
                block.SetColor("_Color", Color.White);
                r.SetPropertyBlock(block);
            }
            if (i % 5 == 0) go.AddComponent<ContactShadow>();
            g.m_Spinning.Add(go.Transform);
        }

        var line = new GameObject(scene, "Trajectory").AddComponent<LineRenderer>();
        var points = new Vector3[40];
        for (int i = 0; i < points.Length; i++)
        {
            float t = i * 0.05f;
            // A parabola sampled every 0.05 from t = 0 to 1.95. At t = 1 the point is y = 1 + 8 -
            // 4.9 = 4.1, z = 1.
            points[i] = new Vector3(0, 1 + 8 * t - 4.9f * t * t, -5 + 6 * t);
        }
        line.SetPositions(points);

        var fx = new GameObject(scene, "Sparks");
        fx.Transform.Position = new Vector3(0, 1, 0);
        var ps = fx.AddComponent<ParticleSystem>();
        ps.Looping = true;
        ps.Duration = 1f;
        // 200 particles a second living one second settle at about 200 alive, below the cap of
        // 256, so the cap does not limit the load.
        ps.RateOverTime = 200f;
        ps.StartLifetime = 1f;
        ps.MaxParticles = 256;
        ps.StartSpeed = new MinMax(1f, 3f);
        ps.GravityModifier = 0.2f;
        ps.SizeOverLifetime = FloatCurve.Linear(1f, 0f);
        ps.ColorOverLifetime = Gradient.FromTo(Color.White, Color.White.WithAlpha(0f));
        ps.Play();

        for (int i = 0; i < 10; i++)
        {
            var go = new GameObject(scene, "Damage " + i);
            go.Transform.Position = new Vector3(0, 3f, -6 + i * 1.3f);
            go.AddComponent<TextLabel3D>().Text = "-" + (10 + i);
        }
        return g;
    }

    /// <summary>Keeps the scene moving so cached world matrices are recomputed like in a live duel.</summary>
    public void Turn(int frame)
    {
        // The angle comes from the frame number rather than from the previous rotation, so a given
        // frame gives the same pose. Stepping by two turns twenty shapes and leaves twenty still.
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, frame * 0.01f);
        for (int i = 0; i < m_Spinning.Count; i += 2) m_Spinning[i].LocalRotation = q;
    }
}
