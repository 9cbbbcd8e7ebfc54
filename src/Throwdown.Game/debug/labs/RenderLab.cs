/*
 * Sets up a fixed scene once and then moves just one thing in it. Build places the camera and sun
 * first, then the stage, shapes, arc, damage number, sign and sparks, and last hands the camera to
 * RenderLabHud for the interface. The camera looks along +x, so z runs across the picture and a
 * smaller x is nearer the viewer; the placements rely on that. Build also keeps the render system
 * and the damage label, which Report and OnFrame read later, so both do little until it has run.
 */
using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Hosting;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Debug.Labs;

/// <summary>
/// Everything the renderer can draw, on one stage: lit primitives with outlines and contact shadows, a
/// trajectory line, a particle burst, a floating damage number, and an interface panel in Chinese. The
/// picture to look at after any change to drawing.
/// </summary>
public sealed class RenderLab : ILab
{
    public static readonly Color Sky = new(0.60f, 0.78f, 0.93f);
    public static readonly Color Outline = new(0.13f, 0.11f, 0.2f);

    private RenderSystem? m_Render;
    private TextLabel3D? m_Damage;
    /// <summary>
    /// Where the number stood when built. OnFrame adds its rise to this fixed point rather than to
    /// the current position, so the offset can't pile up from frame to frame.
    /// </summary>
    private Vector3 m_DamageStart;
    private int m_Frames;

    public string Name => "render";
    public string Description => "the renderer's gallery: lit shapes, outlines, shadows, a trajectory, particles, text and UI";

    public void Build(Scene scene, EngineLoop loop)
    {
        // May be null when the loop has no render system; the scene is still built, the HUD then
        // gets a null backend and Report says so.
        m_Render = loop.GetSystem<RenderSystem>();
        var camera = BuildCameraAndLight(scene);
        BuildStage(scene);
        BuildShapes(scene);
        BuildTrajectory(scene);
        m_Damage = BuildDamageNumber(scene);
        // Read only after BuildDamageNumber has placed the label, since the whole rise is measured
        // from here.
        m_DamageStart = m_Damage.Transform.Position;
        BuildSign(scene);
        BuildSparks(scene);
        RenderLabHud.Build(scene, camera, m_Render?.Backend);
    }

    /// <summary>
    /// Eases the damage number up by 0.5 over 60 frames. Progress is counted in frames, not
    /// seconds, so a given frame number shows the same height at any frame rate.
    /// </summary>
    public void OnFrame(EngineLoop loop)
    {
        m_Frames++;
        if (m_Damage == null) return;
        // The number rises and settles, as a hit's damage does.
        float t = MathF.Min(1f, m_Frames / 60f);
        // Quadratic ease-out: at frame 30, t is 0.5 and the rise is 0.5 * (1 - 0.25) = 0.375,
        // three quarters of the way; from frame 60 on it holds at 0.5.
        m_Damage.Transform.Position = m_DamageStart + new Vector3(0, 0.5f * (1f - (1f - t) * (1f - t)), 0);
    }

    /// <summary>
    /// Counts what the render system's frame holds at the moment of the call, so a shape that stops
    /// being drawn shows up as a lower number.
    /// </summary>
    public string Report()
    {
        var frame = m_Render?.Frame;
        if (frame == null) return "no render system";
        return $"{frame.Meshes.Count} meshes, {frame.Shadows.Count} shadows, {frame.Polylines.Count} lines, " +
               $"{frame.Particles.Count} particles, {frame.Labels.Count} labels, {frame.Ui.Count} UI draws";
    }

    private static Camera BuildCameraAndLight(Scene scene)
    {
        var camera = new GameObject(scene, "Main Camera") { Tag = Camera.MainCameraTag };
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = GalleryLayout.LandscapeFieldOfView;
        cam.ClearColor = Sky;
        camera.Transform.Position = new Vector3(-13f, 3.4f, 0f);
        camera.Transform.LookAt(new Vector3(0f, 1.1f, 0f));

        var sun = new GameObject(scene, "Sun");
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = new Color(1f, 0.95f, 0.86f);
        light.Intensity = 1.05f;
        light.Ambient = new Color(0.46f, 0.5f, 0.62f);
        // The sun is given no position, so this point serves as a direction: steeply down, away
        // from the camera and a little towards +z.
        sun.Transform.LookAt(new Vector3(0.55f, -1f, 0.35f));
        return cam;
    }

    private static void BuildStage(Scene scene)
    {
        // The centre lies half the height below zero, which puts the top at y 0, the floor the
        // shapes' heights are measured from.
        var stage = Shape(scene, "Stage", PrimitiveShape.Box, new Vector3(0f, -0.3f, 0f), new Vector3(3.2f, 0.6f, 13f), Color.White, 0f);
        // Shape gives each object a new material of its own, so the texture set here reaches the
        // stage alone and neither lookup can come back null.
        var boards = stage.GetComponent<MeshRenderer>()!.SharedMaterial!;
        boards.MainTexture = PaintBoards();
        boards.BaseMapScaleOffset = new Vector4(1f, 1f, 0f, 0f);
        Shape(scene, "Stage Edge", PrimitiveShape.Box, new Vector3(-1.45f, -0.75f, 0f), new Vector3(0.5f, 0.5f, 13.2f), new Color(0.78f, 0.55f, 0.38f), 0f);
    }

    /// <summary>Warm floorboards for the stage top, painted at start-up: the textured-surface case of the gallery.</summary>
    private static Texture PaintBoards()
    {
        var painter = new Painter(256, 256, "Stage Boards");
        painter.Clear(new Color(0.9f, 0.76f, 0.54f));
        // Eight rows of 32 pixels fill the 256 exactly: 30 of board, then a 2-pixel seam. Changing
        // the row height or the count means changing the other.
        for (int i = 0; i < 8; i++)
        {
            float shade = i % 2 == 0 ? 0.96f : 0.9f;
            painter.FillRect(0, i * 32, 256, 30, new Color(0.92f * shade, 0.78f * shade, 0.56f * shade));
            painter.FillRect(0, i * 32 + 30, 256, 2, new Color(0.7f, 0.52f, 0.36f));
            // Staggers the joints by stepping 97 pixels a row and wrapping: 0, 97, 194, 35, 132,
            // 229, 70, 167. None starts beyond 254, so the 2-pixel mark stays inside the texture.
            painter.FillRect((i * 97) % 256, i * 32, 2, 30, new Color(0.74f, 0.56f, 0.4f));
        }
        return painter.Apply();
    }

    /// <summary>
    /// Heights depend on the shape: box, sphere and cone rest on the floor at half their y scale,
    /// capsule and cylinder at their full y scale. The ball is the exception, held in the air at
    /// 1.35.
    /// </summary>
    private static void BuildShapes(Scene scene)
    {
        Shaded(Shape(scene, "Crate", PrimitiveShape.Box, new Vector3(0f, 0.45f, -4.6f), new Vector3(0.9f), new Color(0.96f, 0.55f, 0.25f), 30f, Quaternion.CreateFromYawPitchRoll(0.5f, 0f, 0f)));
        Shaded(Shape(scene, "Fighter", PrimitiveShape.Capsule, new Vector3(0f, 0.8f, -2.4f), new Vector3(0.7f, 0.8f, 0.7f), new Color(0.32f, 0.6f, 0.93f), 30f));
        Shaded(Shape(scene, "Ball", PrimitiveShape.Sphere, new Vector3(0f, 1.35f, -0.2f), new Vector3(0.95f), new Color(0.94f, 0.34f, 0.36f), 30f));
        Shaded(Shape(scene, "Barrel", PrimitiveShape.Cylinder, new Vector3(0f, 0.55f, 1.6f), new Vector3(0.8f, 0.55f, 0.8f), new Color(0.99f, 0.8f, 0.25f), 30f));
        Shaded(Shape(scene, "Cone", PrimitiveShape.Cone, new Vector3(0f, 0.55f, 4.4f), new Vector3(0.95f, 1.1f, 0.95f), new Color(0.58f, 0.44f, 0.88f), 30f));
        Shaded(Shape(scene, "Pebble", PrimitiveShape.Sphere, new Vector3(0f, 0.22f, 3.2f), new Vector3(0.44f), new Color(0.24f, 0.7f, 0.62f), 25f));
    }

    private static void BuildTrajectory(Scene scene)
    {
        var go = new GameObject(scene, "Trajectory");
        var line = go.AddComponent<LineRenderer>();
        Span<Vector3> points = stackalloc Vector3[28];
        var start = new Vector3(-0.3f, 1.3f, -2.1f);
        var velocity = new Vector3(0f, 6.2f, 4.6f);
        for (int i = 0; i < points.Length; i++)
        {
            // Samples run from 0 to 27 * 0.045 = 1.215 seconds, carrying the arc from z -2.1 to
            // about 3.49, with its peak near y 3.26. Gravity is written into the formula, so
            // physics settings don't alter the line.
            float t = i * 0.045f;
            points[i] = start + velocity * t + new Vector3(0f, -0.5f * 9.81f * t * t, 0f);
        }
        line.SetPositions(points);
        line.StartWidth = 0.09f;
        line.EndWidth = 0.03f;
        line.StartColor = new Color(1f, 1f, 1f, 0.95f);
        line.EndColor = new Color(1f, 1f, 1f, 0.15f);
    }

    /// <summary>A burst of sparks, again every second and a bit, so a still picture always catches one in flight.</summary>
    private static void BuildSparks(Scene scene)
    {
        var go = new GameObject(scene, "Sparks");
        go.Transform.Position = new Vector3(-0.2f, 1.5f, 2.7f);
        var sparks = go.AddComponent<ParticleSystem>();
        sparks.Seed = 12;
        sparks.Looping = true;
        // Longer than the longest spark lifetime of 1.1, so one burst has died out before the next
        // begins.
        sparks.Duration = 1.2f;
        sparks.Bursts.Add(new ParticleBurst(0f, 44));
        sparks.EmitterShape = ParticleEmitterShape.Sphere;
        sparks.ShapeRadius = 0.1f;
        sparks.StartSpeed = new MinMax(1.6f, 3.6f);
        sparks.StartLifetime = new MinMax(0.7f, 1.1f);
        sparks.StartSize = new MinMax(0.14f, 0.3f);
        sparks.GravityModifier = 0.35f;
        sparks.Drag = 1.2f;
        sparks.SizeOverLifetime = FloatCurve.Linear(1f, 0.3f);
        sparks.ColorOverLifetime = new Gradient(
            [new(new Color(1f, 0.95f, 0.55f), 0f), new(new Color(1f, 0.62f, 0.2f), 0.5f), new(new Color(0.95f, 0.3f, 0.15f), 1f)],
            [new GradientAlphaKey(1f, 0.5f), new GradientAlphaKey(0f, 1f)]);
    }

    /// <summary>A word standing behind the barrel: world text that nearer shapes hide.</summary>
    private static void BuildSign(Scene scene)
    {
        var go = new GameObject(scene, "Sign");
        // Same z as the barrel but 1.2 farther from the camera, so the barrel stands in front of
        // the word and shows whether depth hides it.
        go.Transform.Position = new Vector3(1.2f, 0.98f, 1.6f);
        var label = go.AddComponent<TextLabel3D>();
        label.Text = "FIGHT!";
        label.Size = 0.5f;
        label.Color = Color.White;
        label.OutlineColor = Outline;
        label.OutlineWidth = 0.06f;
        label.AlwaysOnTop = false;
    }

    private static TextLabel3D BuildDamageNumber(Scene scene)
    {
        var go = new GameObject(scene, "Damage Number");
        go.Transform.Position = new Vector3(-0.5f, 2.05f, -2.4f);
        var label = go.AddComponent<TextLabel3D>();
        label.Text = "-25";
        label.Size = 0.62f;
        label.Color = new Color(1f, 0.86f, 0.2f);
        label.OutlineColor = new Color(0.55f, 0.08f, 0.08f);
        label.OutlineWidth = 0.09f;
        return label;
    }

    private static GameObject Shape(Scene scene, string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color, float outline, Quaternion? rotation = null)
    {
        var go = new GameObject(scene, name);
        go.Transform.Position = position;
        go.Transform.LocalScale = scale;
        if (rotation is { } r) go.Transform.Rotation = r;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        var material = new Material(name, color);
        // With an outline of 0, as for the stage, neither outline property is set and the material
        // keeps its defaults.
        if (outline > 0f)
        {
            material.SetFloat(ShaderProperty.OutlineSize, outline);
            material.SetColor(ShaderProperty.OutlineColor, Outline);
        }
        renderer.SharedMaterial = material;
        return go;
    }

    /// <summary>
    /// Kept apart from Shape so that the stage and its edge, which the others stand on, get no
    /// contact shadow.
    /// </summary>
    private static void Shaded(GameObject go) => go.AddComponent<ContactShadow>();
}
