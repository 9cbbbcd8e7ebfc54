/*
 * Checks the polygon that FillGeometry.Build produces for a partly filled image. Each test hands
 * Build a buffer of FillGeometry.MaxPoints points and reads just the first n, the count it
 * returns. Area and Contains then judge that slice by its shape, so the order in which Build lists
 * the corners and the direction it winds are left open.
 */
using System.Numerics;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.UI;

namespace Throwdown.Engine.Tests.UI;

/// <summary>
/// As the cases show, origin 0 is the left edge for Horizontal and the bottom for Vertical and
/// Radial360; for Radial360, 2 is the top and 3 the right. The Radial360 amounts are whole eighths
/// of a turn, where a share of the turn equals the same share of a square's area.
/// </summary>
public class FillGeometryTests
{
    // Points are in the image's unit rectangle, y down: (0, 1) is the bottom-left corner.
    public static TheoryData<UiFillMethod, int, float, bool, float, float[], float[]> Cases => new()
    {
        // method, origin, amount, clockwise, expected area, a point inside (x, y), a point outside
        { UiFillMethod.Horizontal, 0, 0.3f, true, 0.3f, new[] { 0.1f, 0.5f }, new[] { 0.5f, 0.5f } },
        { UiFillMethod.Horizontal, 1, 0.3f, true, 0.3f, new[] { 0.9f, 0.5f }, new[] { 0.5f, 0.5f } },
        { UiFillMethod.Vertical, 0, 0.25f, true, 0.25f, new[] { 0.5f, 0.9f }, new[] { 0.5f, 0.5f } },
        { UiFillMethod.Vertical, 1, 0.25f, true, 0.25f, new[] { 0.5f, 0.1f }, new[] { 0.5f, 0.5f } },
        // Full turn from the bottom, clockwise on screen: a quarter covers the lower-left quarter.
        { UiFillMethod.Radial360, 0, 0.25f, true, 0.25f, new[] { 0.25f, 0.75f }, new[] { 0.75f, 0.75f } },
        { UiFillMethod.Radial360, 0, 0.25f, false, 0.25f, new[] { 0.75f, 0.75f }, new[] { 0.25f, 0.75f } },
        { UiFillMethod.Radial360, 2, 0.125f, true, 0.125f, new[] { 0.6f, 0.1f }, new[] { 0.4f, 0.1f } },
        { UiFillMethod.Radial360, 0, 0.5f, true, 0.5f, new[] { 0.2f, 0.5f }, new[] { 0.8f, 0.5f } },
        { UiFillMethod.Radial360, 0, 0.75f, true, 0.75f, new[] { 0.8f, 0.2f }, new[] { 0.8f, 0.8f } },
        { UiFillMethod.Radial360, 3, 0.375f, true, 0.375f, new[] { 0.9f, 0.9f }, new[] { 0.2f, 0.2f } },
        // Quarter turn about the bottom-left corner, clockwise from its left edge.
        { UiFillMethod.Radial90, 0, 0.5f, true, 0.5f, new[] { 0.1f, 0.3f }, new[] { 0.9f, 0.7f } },
        // Half turn about the middle of the bottom edge, clockwise from the left.
        { UiFillMethod.Radial180, 0, 0.5f, true, 0.5f, new[] { 0.2f, 0.5f }, new[] { 0.8f, 0.5f } },
        { UiFillMethod.Radial180, 0, 1f, true, 1f, new[] { 0.9f, 0.1f }, new[] { -1f, -1f } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_fill_shows_the_right_part_of_the_image(UiFillMethod method, int origin, float amount, bool clockwise, float area, float[] inside, float[] outside)
    {
        Span<Vector2> points = stackalloc Vector2[FillGeometry.MaxPoints];
        int n = FillGeometry.Build(method, origin, amount, clockwise, points);
        var poly = points[..n];
        Assert.Equal(area, Area(poly), 3);
        Assert.True(Contains(poly, new Vector2(inside[0], inside[1])), "the filled part is missing");
        // A full fill has no empty part, so its row gives (-1, -1), a point off the image.
        Assert.False(Contains(poly, new Vector2(outside[0], outside[1])), "the empty part is drawn");
        foreach (var p in poly) Assert.True(p.X is >= 0 and <= 1 && p.Y is >= 0 and <= 1, $"{p} leaves the image");
    }

    [Theory]
    [InlineData(UiFillMethod.Horizontal)]
    [InlineData(UiFillMethod.Radial90)]
    [InlineData(UiFillMethod.Radial360)]
    public void Empty_and_full_fills(UiFillMethod method)
    {
        Span<Vector2> points = stackalloc Vector2[FillGeometry.MaxPoints];
        Assert.Equal(0, FillGeometry.Build(method, 0, 0f, true, points));
        // NaN must yield no points, just as an amount of 0 does.
        Assert.Equal(0, FillGeometry.Build(method, 0, float.NaN, true, points));
        int n = FillGeometry.Build(method, 0, 1f, true, points);
        Assert.Equal(1f, Area(points[..n]), 4);
        // Amounts above 1 fill the image once: 7 has the same area as 1.
        n = FillGeometry.Build(method, 0, 7f, true, points);
        Assert.Equal(1f, Area(points[..n]), 4);
    }

    [Fact]
    public void A_full_turn_grows_steadily_with_the_amount()
    {
        Span<Vector2> points = stackalloc Vector2[FillGeometry.MaxPoints];
        float last = 0f;
        for (int i = 1; i <= 100; i++)
        {
            // The comparison below is strict and last starts at 0, so the first percent must
            // already have area and each later one must add some, also where the sweep passes a
            // corner.
            int n = FillGeometry.Build(UiFillMethod.Radial360, 0, i / 100f, true, points);
            float a = Area(points[..n]);
            Assert.True(a > last, $"area fell at {i}%");
            last = a;
        }
    }

    /// <summary>
    /// Shoelace formula: for the unit square the cross terms sum to 2 or -2 depending on winding,
    /// and the absolute value halved is 1. An empty polygon skips the loop and gives 0.
    /// </summary>
    private static float Area(ReadOnlySpan<Vector2> poly)
    {
        float twice = 0f;
        for (int i = 0; i < poly.Length; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % poly.Length];
            twice += a.X * b.Y - b.X * a.Y;
        }
        return MathF.Abs(twice) * 0.5f;
    }

    private static bool Contains(ReadOnlySpan<Vector2> poly, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            // Even-odd test: a ray to the right flips the result at each edge it crosses. The
            // first condition drops horizontal edges, so the division never has a zero divisor.
            // For a fill covering x 0 to 0.3, the point (0.1, 0.5) crosses one edge and is inside,
            // while (0.5, 0.5) crosses none.
            if ((poly[i].Y > p.Y) != (poly[j].Y > p.Y) &&
                p.X < (poly[j].X - poly[i].X) * (p.Y - poly[i].Y) / (poly[j].Y - poly[i].Y) + poly[i].X)
                inside = !inside;
        }
        return inside;
    }
}
