using System.Numerics;
using Throwdown.Engine.Rendering;

namespace Throwdown.Desktop.Rendering;

/// <summary>
/// World labels (damage numbers) drawn over the 3D scene as screen text at their projected size, so they
/// always face the camera and stay as crisp as the UI.
/// </summary>
public sealed class LabelDrawer
{
    private readonly TextPainter m_Text;

    public LabelDrawer(TextPainter text) => m_Text = text;

    public void Draw(RenderFrame frame)
    {
        ref readonly var camera = ref frame.Camera;
        float tanHalf = MathF.Tan(camera.FieldOfView * 0.5f * (MathF.PI / 180f));
        foreach (ref readonly var label in frame.Labels.Span)
        {
            if (string.IsNullOrEmpty(label.Text)) continue;
            var screen = camera.WorldToScreen(label.Position, frame.Width, frame.Height);
            if (screen.Z <= camera.Near) continue;
            float pixelsPerMetre = camera.Projection == CameraProjection.Perspective
                ? frame.Height / (2f * screen.Z * tanHalf)
                : frame.Height / (2f * MathF.Max(camera.OrthographicSize, 1e-3f));
            float size = label.Size * pixelsPerMetre;
            if (size < 2f) continue;
            var text = label.Text.AsSpan();
            float width = m_Text.Measurer.MeasureWidth(text, size);
            float height = m_Text.Measurer.LineHeight(size);
            var topLeft = new Vector2(screen.X - label.Pivot.X * width, screen.Y - (1f - label.Pivot.Y) * height);
            m_Text.DrawRun(text, topLeft, size, label.Color.ToRaylib(), label.OutlineColor.ToRaylib(), label.OutlineWidth * size);
        }
    }
}
