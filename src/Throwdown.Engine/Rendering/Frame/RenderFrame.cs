using System.Numerics;

namespace Throwdown.Engine.Rendering;

/// <summary>
/// Everything one frame draws, as plain values. A backend draws it in this order: opaque meshes (with their
/// outlines), contact shadows, transparent meshes, polylines, particles, world labels, then the UI commands in
/// list order. The frame is refilled in place every frame: a backend reads it during
/// <see cref="IRenderBackend.Submit"/> and keeps nothing from it.
/// </summary>
public sealed class RenderFrame
{
    public long FrameNumber;
    /// <summary>Target size in pixels.</summary>
    public int Width;
    public int Height;
    public CameraData Camera;
    public LightData Light = LightData.Default;

    /// <summary>Opaque draws first (<see cref="OpaqueCount"/> of them, sorted by material then front to back), then transparent ones back to front.</summary>
    public readonly DrawBuffer<MeshDraw> Meshes = new(64);
    public int OpaqueCount;
    public readonly DrawBuffer<ContactShadowDraw> Shadows = new(16);
    public readonly DrawBuffer<PolylineDraw> Polylines = new(4);
    public readonly DrawBuffer<Vector3> PolylinePoints = new(128);
    public readonly DrawBuffer<ParticleBatchDraw> ParticleBatches = new(8);
    public readonly DrawBuffer<ParticleDraw> Particles = new(256);
    public readonly DrawBuffer<TextLabelDraw> Labels = new(16);
    public readonly DrawBuffer<UiQuadDraw> UiQuads = new(64);
    public readonly DrawBuffer<UiTextDraw> UiTexts = new(32);
    /// <summary>UI quads and texts interleaved in the order they are drawn (later on top).</summary>
    public readonly DrawBuffer<UiDrawCommand> Ui = new(96);

    public ReadOnlySpan<MeshDraw> OpaqueMeshes => Meshes.Span[..OpaqueCount];
    public ReadOnlySpan<MeshDraw> TransparentMeshes => Meshes.Span[OpaqueCount..];

    /// <summary>
    /// Room for a busy scene from the start (<paramref name="meshes"/> mesh draws, <paramref name="particles"/>
    /// particles, <paramref name="ui"/> UI commands), so the frame a scene first shows more than ever before
    /// does not double a list (a mesh list of a few hundred draws is tens of kilobytes).
    /// </summary>
    public void Reserve(int meshes, int particles, int ui)
    {
        Meshes.Reserve(meshes);
        Shadows.Reserve(meshes / 8);
        Polylines.Reserve(32);
        PolylinePoints.Reserve(2048);
        ParticleBatches.Reserve(particles / 16);
        Particles.Reserve(particles);
        Labels.Reserve(ui / 8);
        UiQuads.Reserve(ui);
        UiTexts.Reserve(ui / 2);
        Ui.Reserve(ui + ui / 2);
    }

    public void Clear()
    {
        Meshes.Clear();
        OpaqueCount = 0;
        Shadows.Clear();
        Polylines.Clear();
        PolylinePoints.Clear();
        ParticleBatches.Clear();
        Particles.Clear();
        Labels.Clear();
        UiQuads.Clear();
        UiTexts.Clear();
        Ui.Clear();
    }

    public void AddPolyline(ReadOnlySpan<Vector3> points, float startWidth, float endWidth, Color startColor, Color endColor, bool loop = false)
    {
        if (points.Length < 2) return;
        Polylines.Add(new PolylineDraw
        {
            Start = PolylinePoints.Count,
            Count = points.Length,
            StartWidth = startWidth,
            EndWidth = endWidth,
            StartColor = startColor,
            EndColor = endColor,
            Loop = loop,
        });
        PolylinePoints.AddRange(points);
    }

    public void AddUiQuad(in UiQuadDraw quad)
    {
        Ui.Add(new UiDrawCommand(UiDrawKind.Quad, UiQuads.Count));
        UiQuads.Add(quad);
    }

    public void AddUiText(in UiTextDraw text)
    {
        Ui.Add(new UiDrawCommand(UiDrawKind.Text, UiTexts.Count));
        UiTexts.Add(text);
    }

    public ReadOnlySpan<Vector3> PointsOf(in PolylineDraw line) => PolylinePoints.Span.Slice(line.Start, line.Count);
    public ReadOnlySpan<ParticleDraw> ParticlesOf(in ParticleBatchDraw batch) => Particles.Span.Slice(batch.Start, batch.Count);
}
