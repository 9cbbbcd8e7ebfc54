using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Hosting;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Timing;

namespace Throwdown.Bench.Rendering;

/// <summary>
/// The render pass over a gallery-like scene (40 meshes with outlines and shadows, a trajectory polyline,
/// 200 live particles, 10 damage labels, 30 UI quads) through the headless backend. The model side must
/// allocate nothing once warm, both for the pass alone and for whole frames with the particles simulated.
/// </summary>
public sealed class RenderBenchmark : IFrameBenchmark
{
    public string Name => "render";
    public string Description => "render pass over a gallery scene (40 meshes, polyline, 200 particles, 10 labels, 30 UI quads)";

    public IEnumerable<FrameMeasurement> Run()
    {
        Time.Reset();
        var scene = new Scene("render bench");
        var loop = new EngineLoop(scene);
        var backend = new HeadlessRenderBackend(1280, 720, keepLastFrame: false);
        var system = loop.AddSystem(new RenderSystem(backend));
        system.Pass.AddContributor(new HudQuads(30));
        var host = new HeadlessHost(loop);
        var gallery = Gallery.Build(scene);
        host.RunFrames(300);

        var frame = system.Frame;
        Console.WriteLine($"frame: {frame.Meshes.Count} meshes ({frame.OpaqueCount} opaque), {frame.Shadows.Count} shadows, " +
                          $"{frame.Polylines.Count} polyline ({frame.PolylinePoints.Count} points), {frame.Particles.Count} particles, " +
                          $"{frame.Labels.Count} labels, {frame.UiQuads.Count} UI quads, {frame.UiTexts.Count} UI text");

        var camera = Camera.Main;
        yield return FrameMeter.Measure("render pass (collect, cull, sort)",
            () => system.Pass.Collect(scene, camera, frame, 1280, 720), warmup: 2000, frames: 5000, allocationBudget: 0);

        int turn = 0;
        yield return FrameMeter.Measure("whole frame (particles, shapes turning)", () =>
        {
            gallery.Turn(turn++);
            host.RunFrame();
        }, warmup: 2000, frames: 5000, allocationBudget: 0);
    }

    /// <summary>Stands in for the UI model: thirty quads a frame, half of them textured and filled, and a line of text.</summary>
    private sealed class HudQuads : IRenderContributor
    {
        private readonly int m_Count;
        private readonly Texture m_Icon = new Painter(32, 32).FillCircle(16, 16, 14, Color.Yellow).Apply();
        private readonly string m_Text = "Level 12";

        public HudQuads(int count) => m_Count = count;

        public void Contribute(RenderFrame frame)
        {
            for (int i = 0; i < m_Count; i++)
            {
                frame.AddUiQuad(new UiQuadDraw
                {
                    Rect = new ScreenRect(20 + 40 * (i % 10), 20 + 40 * (i / 10), 36, 36),
                    Pivot = new Vector2(0.5f, 0.5f),
                    Color = Color.White,
                    Texture = i % 2 == 0 ? m_Icon : null,
                    Uv = UvRect.Full,
                    FillMethod = i % 2 == 0 ? UiFillMethod.Radial360 : UiFillMethod.None,
                    FillAmount = 0.75f,
                });
            }
            frame.AddUiText(new UiTextDraw { Text = m_Text, Length = m_Text.Length, FontSize = 32, Color = Color.White, Rect = new ScreenRect(0, 0, 400, 40) });
        }
    }
}
