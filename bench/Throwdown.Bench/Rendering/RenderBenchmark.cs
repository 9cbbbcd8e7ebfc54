using System.Diagnostics;
using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Hosting;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Timing;

namespace Throwdown.Bench.Rendering;

/// <summary>
/// The render pass over a gallery-like scene (40 meshes with outlines and shadows, a trajectory polyline,
/// 200 live particles, 10 damage labels, 30 UI quads) through the headless backend: time per frame and bytes
/// allocated per frame, which must be zero once warm. Options: --frames N (default 5000).
/// </summary>
public sealed class RenderBenchmark : IBenchmark
{
    public string Name => "render";
    public string Description => "render pass over a gallery scene: frame time and allocations (budget: 0 bytes a frame)";

    public int Run(string[] args)
    {
        int frames = 5000;
        for (int i = 0; i < args.Length - 1; i++)
            if (args[i] == "--frames" && int.TryParse(args[i + 1], out var n) && n > 0) frames = n;

        Time.Reset();
        var scene = new Scene("render bench");
        var loop = new EngineLoop(scene);
        var backend = new HeadlessRenderBackend(1280, 720, keepLastFrame: false);
        var system = loop.AddSystem(new RenderSystem(backend));
        system.Pass.AddContributor(new HudQuads(30));
        var host = new HeadlessHost(loop);
        var spinners = Gallery.Build(scene);

        // Warm-up: buffers grow to their steady size and the JIT reaches its optimised code.
        host.RunFrames(2000);
        for (int i = 0; i < 2000; i++) system.Pass.Collect(scene, Camera.Main, system.Frame, 1280, 720);
        var sw = new Stopwatch();
        var frame = system.Frame;
        Console.WriteLine($"frame: {frame.Meshes.Count} meshes ({frame.OpaqueCount} opaque), {frame.Shadows.Count} shadows, " +
                          $"{frame.Polylines.Count} polylines ({frame.PolylinePoints.Count} points), {frame.Particles.Count} particles, " +
                          $"{frame.Labels.Count} labels, {frame.UiQuads.Count} UI quads");

        // The pass alone (what the model side costs), then the whole frame with the scene's own updates.
        long before = GC.GetAllocatedBytesForCurrentThread();
        sw.Start();
        for (int i = 0; i < frames; i++) system.Pass.Collect(scene, Camera.Main, frame, 1280, 720);
        sw.Stop();
        long passBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        double passUs = sw.Elapsed.TotalMilliseconds * 1000.0 / frames;

        before = GC.GetAllocatedBytesForCurrentThread();
        sw.Restart();
        for (int i = 0; i < frames; i++)
        {
            spinners.Turn(i);
            host.RunFrame();
        }
        sw.Stop();
        long frameBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        double frameUs = sw.Elapsed.TotalMilliseconds * 1000.0 / frames;

        Console.WriteLine($"render pass: {passUs,8:F1} µs/frame, {(double)passBytes / frames,6:F1} B/frame ({passBytes} B over {frames} frames)");
        Console.WriteLine($"whole frame: {frameUs,8:F1} µs/frame, {(double)frameBytes / frames,6:F1} B/frame ({frameBytes} B over {frames} frames, particles simulated)");
        bool ok = passBytes == 0 && frameBytes == 0;
        Console.WriteLine(ok ? "allocation budget met: 0 B a frame" : "ALLOCATION BUDGET MISSED: the render model allocated in the frame");
        return ok ? 0 : 3;
    }

    /// <summary>Stands in for the UI model: thirty quads a frame, half of them textured and filled.</summary>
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
