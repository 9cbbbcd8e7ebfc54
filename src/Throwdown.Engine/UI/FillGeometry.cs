using System.Numerics;
using Throwdown.Engine.Rendering;

namespace Throwdown.Engine.UI;

/// <summary>
/// The visible part of a partly filled image, as a convex polygon in the image's own rectangle:
/// (0, 0) is its top-left corner and (1, 1) its bottom-right (y down, like the screen and texture
/// coordinates). Backends map the points to screen positions and texture coordinates by interpolation;
/// the polygon is a fan around its first point.
/// </summary>
public static class FillGeometry
{
    /// <summary>Enough room for any fill: a fan centre, two edge points and four corners.</summary>
    public const int MaxPoints = 8;

    /// <summary>Writes the polygon's points into <paramref name="points"/> and returns how many there are (0 for an empty fill).</summary>
    public static int Build(UiFillMethod method, int origin, float amount, bool clockwise, Span<Vector2> points)
    {
        if (!(amount > 0f)) return 0;
        amount = MathF.Min(amount, 1f);
        origin &= 3;
        switch (method)
        {
            case UiFillMethod.None:
                return Box(0f, 0f, 1f, 1f, points);
            case UiFillMethod.Horizontal:
                return origin == 1 ? Box(1f - amount, 0f, 1f, 1f, points) : Box(0f, 0f, amount, 1f, points);
            case UiFillMethod.Vertical:
                return origin == 1 ? Box(0f, 0f, 1f, amount, points) : Box(0f, 1f - amount, 1f, 1f, points);
            case UiFillMethod.Radial90:
            {
                // Corners 0 bottom-left, 1 top-left, 2 top-right, 3 bottom-right; the quarter turn starts on the
                // edge that a clockwise sweep leaves first.
                var centre = origin switch { 0 => new Vector2(0, 1), 1 => new Vector2(0, 0), 2 => new Vector2(1, 0), _ => new Vector2(1, 1) };
                float start = 90f * origin + (clockwise ? 0f : 90f);
                return Fan(centre, start, (clockwise ? 90f : -90f) * amount, amount >= 1f, points);
            }
            case UiFillMethod.Radial180:
            {
                // Edge midpoints 0 bottom, 1 left, 2 top, 3 right; the half turn sweeps the side facing into the image.
                var centre = origin switch { 0 => new Vector2(0.5f, 1), 1 => new Vector2(0, 0.5f), 2 => new Vector2(0.5f, 0), _ => new Vector2(1, 0.5f) };
                float start = 270f + 90f * origin + (clockwise ? 0f : 180f);
                return Fan(centre, start, (clockwise ? 180f : -180f) * amount, amount >= 1f, points);
            }
            default:
            {
                // Full turn about the centre, starting towards the bottom, left, top or right edge.
                float start = origin switch { 0 => 180f, 1 => 270f, 2 => 0f, _ => 90f };
                return Fan(new Vector2(0.5f, 0.5f), start, (clockwise ? 360f : -360f) * amount, amount >= 1f, points);
            }
        }
    }

    private static int Box(float x0, float y0, float x1, float y1, Span<Vector2> points)
    {
        points[0] = new Vector2(x0, y0);
        points[1] = new Vector2(x1, y0);
        points[2] = new Vector2(x1, y1);
        points[3] = new Vector2(x0, y1);
        return 4;
    }

    /// <summary>
    /// The part of the unit square swept by a ray from <paramref name="centre"/> turning from
    /// <paramref name="startDegrees"/> (measured clockwise on screen from straight up) through <paramref name="sweep"/>.
    /// </summary>
    private static int Fan(Vector2 centre, float startDegrees, float sweep, bool full, Span<Vector2> points)
    {
        if (full && centre == new Vector2(0.5f, 0.5f)) return Box(0f, 0f, 1f, 1f, points);
        int n = 0;
        points[n++] = centre;
        points[n++] = EdgePoint(centre, startDegrees);

        // Corners the sweep passes, in sweep order.
        Span<float> offsets = stackalloc float[4];
        Span<Vector2> corners = stackalloc Vector2[4];
        int count = 0;
        ReadOnlySpan<Vector2> square = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)];
        float span = MathF.Abs(sweep);
        foreach (var corner in square)
        {
            var d = corner - centre;
            if (d.LengthSquared() < 1e-12f) continue;
            float angle = MathF.Atan2(d.X, -d.Y) * (180f / MathF.PI);
            float offset = sweep >= 0f ? Wrap(angle - startDegrees) : Wrap(startDegrees - angle);
            if (offset <= 1e-4f || offset >= span - 1e-4f) continue;
            int i = count++;
            while (i > 0 && offsets[i - 1] > offset) { offsets[i] = offsets[i - 1]; corners[i] = corners[i - 1]; i--; }
            offsets[i] = offset;
            corners[i] = corner;
        }
        for (int i = 0; i < count; i++) points[n++] = corners[i];
        points[n++] = EdgePoint(centre, startDegrees + sweep);
        return n;
    }

    private static Vector2 EdgePoint(Vector2 centre, float degrees)
    {
        float r = degrees * (MathF.PI / 180f);
        var d = new Vector2(MathF.Sin(r), -MathF.Cos(r));
        float t = float.PositiveInfinity;
        if (d.X > 1e-6f) t = MathF.Min(t, (1f - centre.X) / d.X);
        else if (d.X < -1e-6f) t = MathF.Min(t, -centre.X / d.X);
        if (d.Y > 1e-6f) t = MathF.Min(t, (1f - centre.Y) / d.Y);
        else if (d.Y < -1e-6f) t = MathF.Min(t, -centre.Y / d.Y);
        var p = centre + d * t;
        return Vector2.Clamp(p, Vector2.Zero, Vector2.One);
    }

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        return degrees < 0f ? degrees + 360f : degrees;
    }
}
