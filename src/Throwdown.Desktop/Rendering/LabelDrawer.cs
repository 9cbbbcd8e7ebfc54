/*
 * Draws a frame's text labels in two passes that split them by AlwaysOnTop. DrawInScene lays glyph
 * quads on a plane facing the camera, inside the 3D pass; DrawOnTop projects each anchor and
 * paints screen text, so it must follow the scene. Both work out the label's height in pixels
 * first, lay the text out at that size, and skip labels that are empty, at or before the near
 * plane, or under two pixels tall.
 */
using System.Numerics;
using Raylib_cs;
using Throwdown.Desktop.Text;
using Throwdown.Engine.Rendering;

namespace Throwdown.Desktop.Rendering;

/// <summary>
/// World labels facing the camera. Labels drawn on top (damage numbers) go over the finished scene as
/// screen text at their projected size, as crisp as the UI; the others are quads in the scene itself, so
/// nearer geometry hides them.
/// </summary>
public sealed class LabelDrawer
{
    /// <summary>
    /// Eight unit offsets, 45 degrees apart, at which the outline copies of a label are drawn.
    /// </summary>
    private static readonly Vector2[] s_Ring = Ring(8);

    private readonly TextPainter m_Text;
    private readonly UiFont m_Font;

    public LabelDrawer(TextPainter text, UiFont font)
    {
        m_Text = text;
        m_Font = font;
    }

    /// <summary>The labels that nearer geometry may hide; call inside the 3D pass, after the opaque meshes.</summary>
    public void DrawInScene(RenderFrame frame)
    {
        ref readonly var camera = ref frame.Camera;
        var forward = Vector3.Normalize(camera.Forward);
        var right = Vector3.Normalize(Vector3.Cross(forward, camera.Up.LengthSquared() > 0 ? camera.Up : Vector3.UnitY));
        // Glyphs are laid out with y growing downwards, hence a down axis: looking along (0,0,-1)
        // with up (0,1,0) gives right (1,0,0) and down (0,-1,0).
        var down = -Vector3.Cross(right, forward);
        bool any = false;
        foreach (ref readonly var label in frame.Labels.Span)
        {
            if (label.AlwaysOnTop || string.IsNullOrEmpty(label.Text)) continue;
            float size = PixelSize(frame, label);
            if (size < 2f) continue;
            if (!any)
            {
                // State changes wait for the first visible label. The flush draws what is already
                // queued under the old state; with depth writes off, labels are still hidden by
                // nearer geometry, but their quads hide nothing drawn later.
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableDepthMask();
                Rlgl.DisableBackfaceCulling();
                Rlgl.Begin(DrawMode.Quads);
                any = true;
            }
            var text = label.Text.AsSpan();
            float width = m_Text.Measurer.MeasureWidth(text, size);
            float height = m_Text.Measurer.LineHeight(size);
            // World units per layout pixel: a label of Size 0.5 with a 40-pixel line gives 0.0125,
            // so text 100 pixels wide spans 1.25 units.
            float k = label.Size / height;
            // Turns the anchor into the text's top-left corner. Pivot.Y counts from the bottom, so
            // 0 puts the whole line above the anchor and 1 puts it below.
            var origin = label.Position - right * (label.Pivot.X * width * k) - down * ((1f - label.Pivot.Y) * height * k);
            float outline = label.OutlineWidth * size;
            // The outline copies go first so that the fill covers their middles.
            if (outline > 0f && label.OutlineColor.A > 0f)
                foreach (var offset in s_Ring) Glyphs(text, offset * outline, size, origin, right, down, k, label.OutlineColor.ToRaylib());
            Glyphs(text, Vector2.Zero, size, origin, right, down, k, label.Color.ToRaylib());
        }
        if (!any) return;
        Rlgl.End();
        Rlgl.SetTexture(0);
        // Flushed before the state is restored, or the queued quads would be drawn with depth
        // writes and culling back on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void Glyphs(ReadOnlySpan<char> text, Vector2 start, float size, Vector3 origin, Vector3 right, Vector3 down, float k, Raylib_cs.Color color)
    {
        float x = start.X;
        for (int i = 0; i < text.Length; i++)
        {
            // The index goes by ref, so a codepoint that takes two chars can move the loop past
            // both.
            int cp = TextLayout.CodepointAt(text, ref i);
            x += m_Font.DrawGlyphInWorld(cp, new Vector2(x, start.Y), size, origin, right, down, k, color);
        }
    }

    /// <summary>Line height of the label on screen, in pixels (picks the font atlas).</summary>
    private static float PixelSize(RenderFrame frame, in TextLabelDraw label)
    {
        ref readonly var camera = ref frame.Camera;
        float depth = Vector3.Dot(label.Position - camera.Position, Vector3.Normalize(camera.Forward));
        // Zero falls under the caller's two-pixel limit, so the label is skipped, and the division
        // below never meets a depth of zero.
        if (depth <= camera.Near) return 0f;
        // With a height of 720, a 60 degree field of view and depth 10, this is 720 / (20 ×
        // 0.577), about 62 pixels per unit. The orthographic size is half the view's height; its
        // floor prevents division by zero.
        float pixelsPerMetre = camera.Projection == Engine.Rendering.CameraProjection.Perspective
            ? frame.Height / (2f * depth * MathF.Tan(camera.FieldOfView * 0.5f * (MathF.PI / 180f)))
            : frame.Height / (2f * MathF.Max(camera.OrthographicSize, 1e-3f));
        return label.Size * pixelsPerMetre;
    }

    private static Vector2[] Ring(int n)
    {
        var ring = new Vector2[n];
        for (int i = 0; i < n; i++) ring[i] = new Vector2(MathF.Cos(i * MathF.Tau / n), MathF.Sin(i * MathF.Tau / n));
        return ring;
    }

    /// <summary>The labels drawn on top, over the finished scene.</summary>
    public void DrawOnTop(RenderFrame frame)
    {
        ref readonly var camera = ref frame.Camera;
        float tanHalf = MathF.Tan(camera.FieldOfView * 0.5f * (MathF.PI / 180f));
        foreach (ref readonly var label in frame.Labels.Span)
        {
            if (!label.AlwaysOnTop || string.IsNullOrEmpty(label.Text)) continue;
            var screen = camera.WorldToScreen(label.Position, frame.Width, frame.Height);
            if (screen.Z <= camera.Near) continue;
            float pixelsPerMetre = camera.Projection == Engine.Rendering.CameraProjection.Perspective
                ? frame.Height / (2f * screen.Z * tanHalf)
                : frame.Height / (2f * MathF.Max(camera.OrthographicSize, 1e-3f));
            float size = label.Size * pixelsPerMetre;
            if (size < 2f) continue;
            var text = label.Text.AsSpan();
            float width = m_Text.Measurer.MeasureWidth(text, size);
            float height = m_Text.Measurer.LineHeight(size);
            // Screen y grows downwards: an anchor at (400, 300) with pivot (0.5, 0) and text of
            // 100 by 40 pixels starts at (350, 260).
            var topLeft = new Vector2(screen.X - label.Pivot.X * width, screen.Y - (1f - label.Pivot.Y) * height);
            m_Text.DrawRun(text, topLeft, size, label.Color.ToRaylib(), label.OutlineColor.ToRaylib(), label.OutlineWidth * size);
        }
    }
}
