/*
 * Produces vertices, normals, texture coordinates and triangle indices for the built-in shapes,
 * keeping no state between calls. Build picks the shape: the box and quad are laid out corner by
 * corner, while the others are profiles in a (radius, height) plane that Lathe sweeps round y. The
 * direction in which a profile is traced matters, because Lathe's triangle winding follows from
 * it. Faces run counter-clockwise seen from the side their normals point to.
 */
using System.Numerics;

namespace Throwdown.Engine.Rendering;

/// <summary>Builds the geometry of the built-in shapes: a box from six quads, the round shapes by turning a profile around y.</summary>
internal static class PrimitiveBuilder
{
    private const int Segments = 24;
    private const int Rings = 12;

    internal readonly record struct Geometry(Vector3[] Vertices, Vector3[] Normals, Vector2[] Uvs, int[] Indices);

    /// <summary>A point of a turned profile: radius, height, and the outward normal in the (radius, height) plane.</summary>
    private readonly record struct ProfilePoint(float R, float Y, float Nr, float Ny);

    /// <summary>
    /// Throws for None as it does for an undefined value, so callers must rule None out first.
    /// </summary>
    public static Geometry Build(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Box => Box(),
        PrimitiveShape.Sphere => Lathe(Hemisphere(0f, -90f, 90f, Rings * 2)),
        PrimitiveShape.Capsule => Lathe(Concat(Hemisphere(-0.5f, -90f, 0f, Rings), Hemisphere(0.5f, 0f, 90f, Rings))),
        PrimitiveShape.Cylinder => Lathe(
            new[] { new ProfilePoint(0, -1, 0, -1), new ProfilePoint(0.5f, -1, 0, -1) },
            new[] { new ProfilePoint(0.5f, -1, 1, 0), new ProfilePoint(0.5f, 1, 1, 0) },
            new[] { new ProfilePoint(0.5f, 1, 0, 1), new ProfilePoint(0, 1, 0, 1) }),
        PrimitiveShape.Cone => Lathe(
            new[] { new ProfilePoint(0, -0.5f, 0, -1), new ProfilePoint(0.5f, -0.5f, 0, -1) },
            ConeSide()),
        PrimitiveShape.Quad => Quad(),
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, null),
    };

    private static Geometry Quad()
    {
        // Seen from −z, +x is to the left: corners run counter-clockwise from that side.
        var n = -Vector3.UnitZ;
        // u grows from +x to −x, left to right for a viewer on the −z side, and v is 0 at the top
        // edge.
        return new Geometry(
            new[] { new Vector3(0.5f, -0.5f, 0), new Vector3(-0.5f, -0.5f, 0), new Vector3(-0.5f, 0.5f, 0), new Vector3(0.5f, 0.5f, 0) },
            new[] { n, n, n, n },
            new[] { new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0), new Vector2(0, 0) },
            new[] { 0, 1, 2, 0, 2, 3 });
    }

    private static ProfilePoint[] ConeSide()
    {
        // The side runs from (0.5, −0.5) to (0, 0.5), a direction of (−0.5, 1); its outward
        // perpendicular is (1, 0.5), about (0.894, 0.447) at unit length.
        var n = Vector2.Normalize(new Vector2(1f, 0.5f));
        return new[] { new ProfilePoint(0.5f, -0.5f, n.X, n.Y), new ProfilePoint(0f, 0.5f, n.X, n.Y) };
    }

    /// <summary>
    /// Angles are measured from the equator, so −90 to 90 traces a full half circle from bottom to
    /// top. Both ends are included: 24 steps give 25 points, and i = 12 lands on the widest, radius
    /// 0.5 at centreY.
    /// </summary>
    private static ProfilePoint[] Hemisphere(float centreY, float fromDeg, float toDeg, int steps)
    {
        var points = new ProfilePoint[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float phi = (fromDeg + (toDeg - fromDeg) * i / steps) * MathUtil.Deg2Rad;
            float c = MathF.Cos(phi), s = MathF.Sin(phi);
            points[i] = new ProfilePoint(0.5f * c, centreY + 0.5f * s, c, s);
        }
        return points;
    }

    private static ProfilePoint[] Concat(ProfilePoint[] a, ProfilePoint[] b)
    {
        var all = new ProfilePoint[a.Length + b.Length - 1];
        a.CopyTo(all, 0);
        Array.Copy(b, 1, all, a.Length, b.Length - 1);
        return all;
    }

    /// <summary>
    /// Turns each profile strip (traced from the bottom up along the outside) around the y axis. Strips are
    /// separate so cap edges stay sharp.
    /// </summary>
    private static Geometry Lathe(params ProfilePoint[][] strips)
    {
        int vertexCount = 0, indexCount = 0;
        foreach (var s in strips)
        {
            // Each profile point becomes a ring of 25 vertices for 24 segments: the last repeats
            // the first position so that u reaches 1 at the seam. The sphere's 25 points take 625
            // vertices and 24 × 24 × 6 = 3456 indices.
            vertexCount += s.Length * (Segments + 1);
            indexCount += (s.Length - 1) * Segments * 6;
        }
        var v = new Vector3[vertexCount];
        var n = new Vector3[vertexCount];
        var uv = new Vector2[vertexCount];
        var idx = new int[indexCount];
        // The height range spans all strips, so caps and side share one v scale; it must not be
        // zero, since v divides by it.
        float minY = float.MaxValue, maxY = float.MinValue;
        foreach (var s in strips)
            foreach (var p in s) { minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y); }

        int vi = 0, ii = 0;
        foreach (var strip in strips)
        {
            // Triangles count from the strip's own first vertex, so no face joins two strips.
            int first = vi;
            for (int i = 0; i < strip.Length; i++)
            {
                var p = strip[i];
                for (int j = 0; j <= Segments; j++)
                {
                    float theta = MathF.Tau * j / Segments;
                    float sin = MathF.Sin(theta), cos = MathF.Cos(theta);
                    v[vi] = new Vector3(p.R * sin, p.Y, p.R * cos);
                    n[vi] = Vector3.Normalize(new Vector3(p.Nr * sin, p.Ny, p.Nr * cos));
                    uv[vi] = new Vector2((float)j / Segments, 1f - (p.Y - minY) / (maxY - minY));
                    vi++;
                }
            }
            for (int i = 0; i < strip.Length - 1; i++)
            {
                for (int j = 0; j < Segments; j++)
                {
                    // a and b are neighbours on one ring, c and d their counterparts on the next.
                    // Where a ring has radius 0, one triangle of the pair collapses to practically
                    // no area.
                    int a = first + i * (Segments + 1) + j, b = a + 1;
                    int c = a + Segments + 1, d = c + 1;
                    idx[ii++] = a; idx[ii++] = b; idx[ii++] = c;
                    idx[ii++] = b; idx[ii++] = d; idx[ii++] = c;
                }
            }
        }
        return new Geometry(v, n, uv, idx);
    }

    private static Geometry Box()
    {
        var v = new Vector3[24];
        var n = new Vector3[24];
        var uv = new Vector2[24];
        var idx = new int[36];
        // Each face: its normal and two in-plane axes with u × v = normal, so the corners run counter-clockwise.
        ReadOnlySpan<(Vector3 N, Vector3 U, Vector3 V)> faces = new[]
        {
            (Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY),
            (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ),
            (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
            (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
            (-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
        };
        for (int f = 0; f < 6; f++)
        {
            var (fn, fu, fv) = faces[f];
            // Faces share no vertices, so each keeps a flat normal: face 2 owns vertices 8 to 11
            // and indices 12 to 17.
            int b = f * 4;
            var c = fn * 0.5f;
            v[b] = c - fu * 0.5f - fv * 0.5f; uv[b] = new Vector2(0, 1);
            v[b + 1] = c + fu * 0.5f - fv * 0.5f; uv[b + 1] = new Vector2(1, 1);
            v[b + 2] = c + fu * 0.5f + fv * 0.5f; uv[b + 2] = new Vector2(1, 0);
            v[b + 3] = c - fu * 0.5f + fv * 0.5f; uv[b + 3] = new Vector2(0, 0);
            for (int k = 0; k < 4; k++) n[b + k] = fn;
            int t = f * 6;
            idx[t] = b; idx[t + 1] = b + 1; idx[t + 2] = b + 2;
            idx[t + 3] = b; idx[t + 4] = b + 2; idx[t + 5] = b + 3;
        }
        return new Geometry(v, n, uv, idx);
    }
}
