using System.Numerics;
using Raylib_cs;
using Throwdown.Engine.Rendering;

namespace Throwdown.Desktop.Rendering;

/// <summary>
/// The 2D interface over the scene, command by command in the frame's order: images (stretched, nine-sliced,
/// filled horizontally, vertically or radially) and text, each optionally turned and clipped.
/// </summary>
public sealed class UiDrawer
{
    private readonly GpuTextures m_Textures;
    private readonly TextPainter m_Text;
    private bool m_Scissor;
    private ScreenRect m_ScissorRect;

    public UiDrawer(GpuTextures textures, TextPainter text)
    {
        m_Textures = textures;
        m_Text = text;
    }

    public void Draw(RenderFrame frame)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        foreach (var command in frame.Ui.Span)
        {
            if (command.Kind == UiDrawKind.Quad)
            {
                ref readonly var quad = ref frame.UiQuads[command.Index];
                SetClip(quad.Clipped, quad.Clip);
                DrawQuad(quad);
            }
            else
            {
                ref readonly var text = ref frame.UiTexts[command.Index];
                SetClip(text.Clipped, text.Clip);
                m_Text.DrawBox(text);
            }
        }
        SetClip(false, default);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
    }

    private void SetClip(bool clipped, ScreenRect clip)
    {
        if (clipped == m_Scissor && (!clipped || clip == m_ScissorRect)) return;
        if (m_Scissor) Raylib.EndScissorMode();
        m_Scissor = clipped;
        m_ScissorRect = clip;
        if (clipped)
            Raylib.BeginScissorMode((int)MathF.Floor(clip.X), (int)MathF.Floor(clip.Y),
                Math.Max(0, (int)MathF.Ceiling(clip.Width)), Math.Max(0, (int)MathF.Ceiling(clip.Height)));
    }

    private void DrawQuad(in UiQuadDraw q)
    {
        if (q.Rect.Width <= 0f || q.Rect.Height <= 0f || q.Color.A <= 0f) return;
        if (q.FillMethod != UiFillMethod.None && q.FillAmount <= 0f) return;

        var texture = m_Textures.Get(q.Texture);
        var color = q.Color.ToRaylib();
        bool turned = MathF.Abs(q.Rotation) > 0.01f;
        if (turned)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.PushMatrix();
            var pivot = new Vector2(q.Rect.X + q.Pivot.X * q.Rect.Width, q.Rect.Y + q.Pivot.Y * q.Rect.Height);
            Rlgl.Translatef(pivot.X, pivot.Y, 0);
            Rlgl.Rotatef(q.Rotation, 0, 0, 1);
            Rlgl.Translatef(-pivot.X, -pivot.Y, 0);
        }

        switch (q.FillMethod)
        {
            case UiFillMethod.None when q.Texture != null && q.Border != Vector4.Zero:
                DrawNineSlice(q, texture, color);
                break;
            case UiFillMethod.None:
                DrawPart(texture, q.Uv, q.Rect, 0, 0, 1, 1, color);
                break;
            case UiFillMethod.Horizontal:
            {
                float a = Math.Clamp(q.FillAmount, 0f, 1f);
                if (q.FillOrigin == 1) DrawPart(texture, q.Uv, q.Rect, 1 - a, 0, 1, 1, color);
                else DrawPart(texture, q.Uv, q.Rect, 0, 0, a, 1, color);
                break;
            }
            case UiFillMethod.Vertical:
            {
                float a = Math.Clamp(q.FillAmount, 0f, 1f);
                if (q.FillOrigin == 1) DrawPart(texture, q.Uv, q.Rect, 0, 0, 1, a, color);
                else DrawPart(texture, q.Uv, q.Rect, 0, 1 - a, 1, 1, color);
                break;
            }
            default:
                DrawRadial(q, texture, color);
                break;
        }

        if (turned)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.PopMatrix();
        }
    }

    /// <summary>The part of the image between fractions (x0, y0) and (x1, y1) of the rectangle (y down).</summary>
    private static void DrawPart(Texture2D texture, UvRect uv, ScreenRect rect, float x0, float y0, float x1, float y1, Raylib_cs.Color color)
    {
        float u0 = uv.U0 + (uv.U1 - uv.U0) * x0, u1 = uv.U0 + (uv.U1 - uv.U0) * x1;
        float v0 = uv.V0 + (uv.V1 - uv.V0) * y0, v1 = uv.V0 + (uv.V1 - uv.V0) * y1;
        var source = new Rectangle(u0 * texture.Width, v0 * texture.Height, (u1 - u0) * texture.Width, (v1 - v0) * texture.Height);
        var dest = new Rectangle(rect.X + rect.Width * x0, rect.Y + rect.Height * y0, rect.Width * (x1 - x0), rect.Height * (y1 - y0));
        if (dest.Width <= 0f || dest.Height <= 0f) return;
        Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, color);
    }

    private static void DrawNineSlice(in UiQuadDraw q, Texture2D texture, Raylib_cs.Color color)
    {
        float scale = q.BorderScale > 0f ? q.BorderScale : 1f;
        var r = q.Rect;
        float sx = q.Uv.U0 * texture.Width, sy = q.Uv.V0 * texture.Height;
        float sw = (q.Uv.U1 - q.Uv.U0) * texture.Width, sh = (q.Uv.V1 - q.Uv.V0) * texture.Height;
        float l = q.Border.X, t = q.Border.Y, rt = q.Border.Z, b = q.Border.W;
        float dl = l * scale, dt = t * scale, dr = rt * scale, db = b * scale;
        // A box smaller than its borders shrinks them evenly instead of turning inside out.
        if (dl + dr > r.Width) { float k = r.Width / (dl + dr); dl *= k; dr *= k; }
        if (dt + db > r.Height) { float k = r.Height / (dt + db); dt *= k; db *= k; }

        Span<float> srcX = stackalloc float[] { sx, sx + l, sx + sw - rt, sx + sw };
        Span<float> srcY = stackalloc float[] { sy, sy + t, sy + sh - b, sy + sh };
        Span<float> dstX = stackalloc float[] { r.X, r.X + dl, r.XMax - dr, r.XMax };
        Span<float> dstY = stackalloc float[] { r.Y, r.Y + dt, r.YMax - db, r.YMax };
        for (int row = 0; row < 3; row++)
        for (int col = 0; col < 3; col++)
        {
            var dest = new Rectangle(dstX[col], dstY[row], dstX[col + 1] - dstX[col], dstY[row + 1] - dstY[row]);
            if (dest.Width <= 0.01f || dest.Height <= 0.01f) continue;
            var source = new Rectangle(srcX[col], srcY[row], srcX[col + 1] - srcX[col], srcY[row + 1] - srcY[row]);
            Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, color);
        }
    }

    /// <summary>
    /// A pie of the image swept from the fill's origin: a fan from the pivot (centre, edge middle or corner)
    /// to the rectangle's rim, through every corner the sweep passes, so straight edges stay straight.
    /// </summary>
    private static void DrawRadial(in UiQuadDraw q, Texture2D texture, Raylib_cs.Color color)
    {
        float amount = Math.Clamp(q.FillAmount, 0f, 1f);
        // Fractions of the rectangle with v up, and angles anticlockwise from +u, as a fill is described.
        Vector2 pivot;
        float spanStart, span;
        switch (q.FillMethod)
        {
            case UiFillMethod.Radial90:
                (pivot, spanStart) = (q.FillOrigin & 3) switch
                {
                    0 => (new Vector2(0, 0), 0f),
                    1 => (new Vector2(0, 1), -90f),
                    2 => (new Vector2(1, 1), 180f),
                    _ => (new Vector2(1, 0), 90f),
                };
                span = 90f;
                break;
            case UiFillMethod.Radial180:
                (pivot, spanStart) = (q.FillOrigin & 3) switch
                {
                    0 => (new Vector2(0.5f, 0), 0f),
                    1 => (new Vector2(0, 0.5f), -90f),
                    2 => (new Vector2(0.5f, 1), 180f),
                    _ => (new Vector2(1, 0.5f), 90f),
                };
                span = 180f;
                break;
            default:
                pivot = new Vector2(0.5f, 0.5f);
                spanStart = (q.FillOrigin & 3) switch { 0 => -90f, 1 => 180f, 2 => 90f, _ => 0f };
                span = 360f;
                break;
        }
        float sweep = span * amount;
        float start = q.FillMethod == UiFillMethod.Radial360
            ? spanStart
            : q.FillClockwise ? spanStart + span : spanStart;
        float direction = q.FillClockwise ? -1f : 1f;

        // Angles along the sweep where the rim turns a corner, plus both ends.
        Span<float> stops = stackalloc float[6];
        int count = 0;
        stops[count++] = 0f;
        ReadOnlySpan<Vector2> corners = stackalloc Vector2[] { new(0, 0), new(1, 0), new(1, 1), new(0, 1) };
        foreach (var corner in corners)
        {
            var d = corner - pivot;
            if (d.LengthSquared() < 1e-8f) continue;
            float angle = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
            float along = ((angle - start) * direction % 360f + 360f) % 360f;
            if (along > 1e-3f && along < sweep - 1e-3f) stops[count++] = along;
        }
        stops[count++] = sweep;
        stops[..count].Sort();

        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var previous = RimPoint(pivot, start);
        for (int i = 1; i < count; i++)
        {
            var next = RimPoint(pivot, start + direction * stops[i]);
            Vertex(q, texture, pivot);
            Vertex(q, texture, previous);
            Vertex(q, texture, next);
            previous = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Where a ray from the pivot at that angle leaves the unit square.</summary>
    private static Vector2 RimPoint(Vector2 pivot, float degrees)
    {
        float a = degrees * (MathF.PI / 180f);
        var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
        float t = float.MaxValue;
        if (d.X > 1e-6f) t = MathF.Min(t, (1f - pivot.X) / d.X);
        else if (d.X < -1e-6f) t = MathF.Min(t, -pivot.X / d.X);
        if (d.Y > 1e-6f) t = MathF.Min(t, (1f - pivot.Y) / d.Y);
        else if (d.Y < -1e-6f) t = MathF.Min(t, -pivot.Y / d.Y);
        return pivot + d * t;
    }

    private static void Vertex(in UiQuadDraw q, Texture2D texture, Vector2 f)
    {
        float u = q.Uv.U0 + (q.Uv.U1 - q.Uv.U0) * f.X;
        float v = q.Uv.V0 + (q.Uv.V1 - q.Uv.V0) * (1f - f.Y);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(q.Rect.X + q.Rect.Width * f.X, q.Rect.Y + q.Rect.Height * (1f - f.Y));
    }
}
