using System.Numerics;

namespace Throwdown.Engine.Rendering;

/// <summary>
/// Paints pictures into a texture at start-up (faces, flags, icons, coins, UI art): filled and stroked shapes
/// with anti-aliased edges, blended over what is already there. Coordinates are pixels from the top-left
/// corner, y down; a pixel's centre is at +0.5. Words are painted with the backend's font through an
/// <see cref="ITextRasterizer"/>; without one text is left out (and said so once), as pictures are made before any
/// font may exist in a headless run.
/// </summary>
public sealed class Painter
{
    private readonly byte[] m_Pixels;
    private readonly int m_Width;
    private readonly int m_Height;

    public Painter(Texture target)
    {
        Texture = target;
        m_Pixels = target.Pixels;
        m_Width = target.Width;
        m_Height = target.Height;
    }

    public Painter(int width, int height, string name = "Painted") : this(new Texture(width, height, name)) { }

    public Texture Texture { get; }

    /// <summary>The font source for <see cref="Text"/>; hosts set <see cref="DefaultTextRasterizer"/> once at start-up.</summary>
    public ITextRasterizer? TextRasterizer { get; set; } = DefaultTextRasterizer;

    /// <summary>The font source new painters take.</summary>
    public static ITextRasterizer? DefaultTextRasterizer { get; set; }
    public int Width => m_Width;
    public int Height => m_Height;

    /// <summary>Tells backends the picture is finished (or changed) and returns it.</summary>
    public Texture Apply()
    {
        Texture.Apply();
        return Texture;
    }

    public Painter Clear(Color color)
    {
        Texture.Fill(color);
        return this;
    }

    // ------------------------------------------------------------------ shapes

    public Painter FillRect(float x, float y, float width, float height, Color color) =>
        FillRoundedRect(x, y, width, height, 0f, color);

    public Painter FillRoundedRect(float x, float y, float width, float height, float radius, Color color)
    {
        var centre = new Vector2(x + width * 0.5f, y + height * 0.5f);
        var half = new Vector2(width * 0.5f, height * 0.5f);
        float r = Math.Clamp(radius, 0f, MathF.Min(half.X, half.Y));
        Cover(x, y, x + width, y + height, color, p => RoundedBox(p - centre, half, r));
        return this;
    }

    public Painter StrokeRoundedRect(float x, float y, float width, float height, float radius, float lineWidth, Color color)
    {
        var centre = new Vector2(x + width * 0.5f, y + height * 0.5f);
        var half = new Vector2(width * 0.5f, height * 0.5f);
        float r = Math.Clamp(radius, 0f, MathF.Min(half.X, half.Y));
        float hw = lineWidth * 0.5f;
        Cover(x - hw, y - hw, x + width + hw, y + height + hw, color, p => MathF.Abs(RoundedBox(p - centre, half, r)) - hw);
        return this;
    }

    public Painter FillCircle(float cx, float cy, float radius, Color color)
    {
        var c = new Vector2(cx, cy);
        Cover(cx - radius, cy - radius, cx + radius, cy + radius, color, p => Vector2.Distance(p, c) - radius);
        return this;
    }

    public Painter StrokeCircle(float cx, float cy, float radius, float lineWidth, Color color)
    {
        var c = new Vector2(cx, cy);
        float hw = lineWidth * 0.5f, reach = radius + hw;
        Cover(cx - reach, cy - reach, cx + reach, cy + reach, color, p => MathF.Abs(Vector2.Distance(p, c) - radius) - hw);
        return this;
    }

    public Painter FillEllipse(float cx, float cy, float rx, float ry, Color color)
    {
        var c = new Vector2(cx, cy);
        var r = new Vector2(MathF.Max(rx, 1e-3f), MathF.Max(ry, 1e-3f));
        Cover(cx - rx, cy - ry, cx + rx, cy + ry, color, p =>
        {
            // A close distance estimate: the implicit value divided by its gradient's length.
            var q = (p - c) / r;
            float k0 = q.Length();
            float k1 = ((p - c) / (r * r)).Length();
            return k1 < 1e-6f ? -MathF.Min(r.X, r.Y) : k0 * (k0 - 1f) / k1;
        });
        return this;
    }

    /// <summary>
    /// A stroked arc of a circle with round ends. Angles in degrees, 0 pointing right, growing clockwise on
    /// screen (towards +y).
    /// </summary>
    public Painter Arc(float cx, float cy, float radius, float startDegrees, float sweepDegrees, float lineWidth, Color color)
    {
        var c = new Vector2(cx, cy);
        float hw = lineWidth * 0.5f, reach = radius + hw;
        float sweep = Math.Clamp(sweepDegrees, -360f, 360f);
        float from = MathF.Min(startDegrees, startDegrees + sweep) * MathUtil.Deg2Rad;
        float span = MathF.Abs(sweep) * MathUtil.Deg2Rad;
        var e0 = c + radius * new Vector2(MathF.Cos(from), MathF.Sin(from));
        var e1 = c + radius * new Vector2(MathF.Cos(from + span), MathF.Sin(from + span));
        Cover(cx - reach, cy - reach, cx + reach, cy + reach, color, p =>
        {
            var d = p - c;
            float a = MathF.Atan2(d.Y, d.X) - from;
            a %= MathF.Tau;
            if (a < 0) a += MathF.Tau;
            if (a <= span || span >= MathF.Tau - 1e-4f) return MathF.Abs(d.Length() - radius) - hw;
            return MathF.Min(Vector2.Distance(p, e0), Vector2.Distance(p, e1)) - hw;
        });
        return this;
    }

    /// <summary>A filled slice of a circle (angles as for <see cref="Arc"/>).</summary>
    public Painter FillPie(float cx, float cy, float radius, float startDegrees, float sweepDegrees, Color color)
    {
        float sweep = Math.Clamp(sweepDegrees, -360f, 360f);
        if (MathF.Abs(sweep) >= 360f) return FillCircle(cx, cy, radius, color);
        int steps = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(sweep) / 6f));
        Span<Vector2> points = stackalloc Vector2[steps + 2];
        points[0] = new Vector2(cx, cy);
        for (int i = 0; i <= steps; i++)
        {
            float a = (startDegrees + sweep * i / steps) * MathUtil.Deg2Rad;
            points[i + 1] = new Vector2(cx + radius * MathF.Cos(a), cy + radius * MathF.Sin(a));
        }
        return FillPolygon(points, color);
    }

    /// <summary>A straight line with round ends.</summary>
    public Painter Line(float x0, float y0, float x1, float y1, float lineWidth, Color color)
    {
        var a = new Vector2(x0, y0);
        var b = new Vector2(x1, y1);
        float hw = lineWidth * 0.5f;
        Cover(MathF.Min(x0, x1) - hw, MathF.Min(y0, y1) - hw, MathF.Max(x0, x1) + hw, MathF.Max(y0, y1) + hw, color,
            p => SegmentDistance(p, a, b) - hw);
        return this;
    }

    /// <summary>Lines through the points, joined round.</summary>
    public Painter Polyline(ReadOnlySpan<Vector2> points, float lineWidth, Color color, bool closed = false)
    {
        if (points.Length < 2) return this;
        var pts = points.ToArray();
        float hw = lineWidth * 0.5f;
        var box = BoundsOf(pts, hw);
        Cover(box.X, box.Y, box.Z, box.W, color, p =>
        {
            float d = float.MaxValue;
            int n = closed ? pts.Length : pts.Length - 1;
            for (int i = 0; i < n; i++) d = MathF.Min(d, SegmentDistance(p, pts[i], pts[(i + 1) % pts.Length]));
            return d - hw;
        });
        return this;
    }

    /// <summary>A filled polygon (even-odd rule: a star drawn in one go has a hollow middle only if self-crossing).</summary>
    public Painter FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3) return this;
        var pts = points.ToArray();
        var box = BoundsOf(pts, 0f);
        Cover(box.X, box.Y, box.Z, box.W, color, p =>
        {
            float d = float.MaxValue;
            bool inside = false;
            for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
            {
                var a = pts[j];
                var b = pts[i];
                d = MathF.Min(d, SegmentDistance(p, a, b));
                if ((b.Y > p.Y) != (a.Y > p.Y) && p.X < (a.X - b.X) * (p.Y - b.Y) / (a.Y - b.Y) + b.X) inside = !inside;
            }
            return inside ? -d : d;
        });
        return this;
    }

    /// <summary>A rectangle shading from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public Painter FillVerticalGradient(float x, float y, float width, float height, Color top, Color bottom)
    {
        int y0 = Math.Max(0, (int)MathF.Floor(y)), y1 = Math.Min(m_Height, (int)MathF.Ceiling(y + height));
        int x0 = Math.Max(0, (int)MathF.Floor(x)), x1 = Math.Min(m_Width, (int)MathF.Ceiling(x + width));
        for (int py = y0; py < y1; py++)
        {
            var c = Color.Lerp(top, bottom, height <= 0 ? 0 : (py + 0.5f - y) / height);
            for (int px = x0; px < x1; px++)
            {
                float cov = Math.Clamp(MathF.Min(px + 1 - x, x + width - px), 0f, 1f) * Math.Clamp(MathF.Min(py + 1 - y, y + height - py), 0f, 1f);
                Blend(px, py, c, cov);
            }
        }
        return this;
    }

    // ------------------------------------------------------------------ text

    /// <summary>
    /// One line of text whose box is aligned on (<paramref name="x"/>, <paramref name="y"/>): the top edge sits at y,
    /// and x is its left edge, centre or right edge by <paramref name="align"/>. An outline is stamped around the
    /// letters first when <paramref name="outlineWidth"/> is positive.
    /// </summary>
    public Painter Text(string text, float x, float y, float fontSize, Color color, UiTextAlign align = UiTextAlign.Left,
        Color outlineColor = default, float outlineWidth = 0f)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0f) return this;
        if (TextRasterizer == null || !TextRasterizer.TryRasterize(text, fontSize, out var mask))
        {
            Diagnostics.Log.WarningOnce("painter-no-font", $"no font to paint text with: \"{text}\" and other painted words are left out");
            return this;
        }
        float left = align switch
        {
            UiTextAlign.Center => x - mask.Width * 0.5f,
            UiTextAlign.Right => x - mask.Width,
            _ => x,
        };
        int ox = (int)MathF.Round(left), oy = (int)MathF.Round(y);
        if (outlineWidth > 0f && outlineColor.A > 0f)
        {
            int steps = outlineWidth > 2.5f ? 16 : 8;
            for (int k = 0; k < steps; k++)
            {
                float a = MathF.Tau * k / steps;
                Stamp(mask, ox + (int)MathF.Round(MathF.Cos(a) * outlineWidth), oy + (int)MathF.Round(MathF.Sin(a) * outlineWidth), outlineColor);
            }
        }
        Stamp(mask, ox, oy, color);
        return this;
    }

    private void Stamp(AlphaMask mask, int ox, int oy, Color color)
    {
        for (int my = 0; my < mask.Height; my++)
        {
            int py = oy + my;
            if ((uint)py >= (uint)m_Height) continue;
            for (int mx = 0; mx < mask.Width; mx++)
            {
                int px = ox + mx;
                if ((uint)px >= (uint)m_Width) continue;
                byte a = mask.Alpha[my * mask.Width + mx];
                if (a != 0) Blend(px, py, color, a / 255f);
            }
        }
    }

    // ------------------------------------------------------------------ plumbing

    /// <summary>Blends <paramref name="color"/> over every pixel of the box by how much of it lies inside the shape.</summary>
    private void Cover(float xMin, float yMin, float xMax, float yMax, Color color, Func<Vector2, float> signedDistance)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(xMin - 1)), y0 = Math.Max(0, (int)MathF.Floor(yMin - 1));
        int x1 = Math.Min(m_Width, (int)MathF.Ceiling(xMax + 1)), y1 = Math.Min(m_Height, (int)MathF.Ceiling(yMax + 1));
        for (int py = y0; py < y1; py++)
            for (int px = x0; px < x1; px++)
            {
                // Signed distance at the pixel centre turned into a one-pixel-wide ramp of coverage.
                float coverage = Math.Clamp(0.5f - signedDistance(new Vector2(px + 0.5f, py + 0.5f)), 0f, 1f);
                if (coverage > 0f) Blend(px, py, color, coverage);
            }
    }

    private void Blend(int x, int y, Color color, float coverage)
    {
        int i = (y * m_Width + x) * 4;
        float sa = Math.Clamp(color.A, 0f, 1f) * coverage;
        if (sa <= 0f) return;
        float da = m_Pixels[i + 3] / 255f;
        float oa = sa + da * (1f - sa);
        float k = da * (1f - sa);
        m_Pixels[i] = ToByte((Math.Clamp(color.R, 0f, 1f) * sa + m_Pixels[i] / 255f * k) / oa);
        m_Pixels[i + 1] = ToByte((Math.Clamp(color.G, 0f, 1f) * sa + m_Pixels[i + 1] / 255f * k) / oa);
        m_Pixels[i + 2] = ToByte((Math.Clamp(color.B, 0f, 1f) * sa + m_Pixels[i + 2] / 255f * k) / oa);
        m_Pixels[i + 3] = ToByte(oa);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);

    private static float RoundedBox(Vector2 p, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        float t = len < 1e-12f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    private static Vector4 BoundsOf(Vector2[] pts, float pad)
    {
        var min = pts[0];
        var max = pts[0];
        foreach (var p in pts)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return new Vector4(min.X - pad, min.Y - pad, max.X + pad, max.Y + pad);
    }
}
