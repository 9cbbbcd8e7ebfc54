using System.Numerics;
using Raylib_cs;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.UI;

namespace Throwdown.Desktop.Rendering;

/// <summary>
/// The 2D interface over the scene, command by command in the frame's order: images (stretched, nine-sliced,
/// filled horizontally, vertically or radially) and text, each optionally turned and clipped.
/// </summary>
public sealed class UiDrawer : IDisposable
{
    private readonly UiGreyShader m_Grey = new();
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
                m_Grey.Use(quad.Desaturate);
                DrawQuad(quad);
            }
            else
            {
                ref readonly var text = ref frame.UiTexts[command.Index];
                SetClip(text.Clipped, text.Clip);
                m_Grey.Use(0f);
                m_Text.DrawBox(text);
            }
        }
        m_Grey.Use(0f);
        SetClip(false, default);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose() => m_Grey.Dispose();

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

        if (q.FillMethod == UiFillMethod.None && q.Texture != null && q.Border != Vector4.Zero) DrawNineSlice(q, texture, color);
        else if (q.FillMethod == UiFillMethod.None) DrawPart(texture, q.Uv, q.Rect, 0, 0, 1, 1, color);
        else DrawFill(q, texture, color);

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
    /// The visible part of a partly filled image, as the UI model defines it: a fan polygon in the image's
    /// own unit square, mapped onto the rectangle and the texture region alike.
    /// </summary>
    private static void DrawFill(in UiQuadDraw q, Texture2D texture, Raylib_cs.Color color)
    {
        Span<Vector2> points = stackalloc Vector2[FillGeometry.MaxPoints];
        int count = FillGeometry.Build(q.FillMethod, q.FillOrigin, q.FillAmount, q.FillClockwise, points);
        if (count < 3) return;
        // Quads, not triangles: rlgl starts a new draw call (and forgets the texture) when the mode
        // changes, and everything else in the UI batch is quads. Each fan triangle is a quad with a
        // repeated corner.
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 1; i + 1 < count; i++)
        {
            Vertex(q, points[0]);
            Vertex(q, points[i]);
            Vertex(q, points[i + 1]);
            Vertex(q, points[i + 1]);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A point of the image's unit square (y down) on screen and in the texture.</summary>
    private static void Vertex(in UiQuadDraw q, Vector2 f)
    {
        Rlgl.TexCoord2f(q.Uv.U0 + (q.Uv.U1 - q.Uv.U0) * f.X, q.Uv.V0 + (q.Uv.V1 - q.Uv.V0) * f.Y);
        Rlgl.Vertex2f(q.Rect.X + q.Rect.Width * f.X, q.Rect.Y + q.Rect.Height * f.Y);
    }
}
