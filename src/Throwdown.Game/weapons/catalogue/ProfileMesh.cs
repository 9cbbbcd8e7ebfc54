using System.Numerics;
using Throwdown.Engine.Rendering;

namespace Throwdown.Game.Weapons;

/// <summary>Meshes made by extruding a flat outline across the duel plane: blades, stars, phone bodies.</summary>
public static class ProfileMesh
{
    /// <summary>
    /// The outline's (z, y) points, fanned from <paramref name="centre"/> into a front face (towards −x, the
    /// camera) and a back face, joined by flat sides. Each triangle is wound to face outwards.
    /// </summary>
    public static Mesh Extrude(ReadOnlySpan<Vector2> outline, Vector2 centre, float thickness, string name)
    {
        int n = outline.Length;
        if (n < 3) throw new ArgumentException("An outline needs at least three points.", nameof(outline));
        float h = thickness * 0.5f;
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();

        void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward)
        {
            var normal = Vector3.Cross(b - a, c - a);
            if (normal.LengthSquared() < 1e-14f) return;
            // Counter-clockwise seen from outside: swap two corners when the cross product points inwards.
            if (Vector3.Dot(normal, outward) < 0f) (b, c) = (c, b);
            int first = vertices.Count;
            vertices.Add(a); vertices.Add(b); vertices.Add(c);
            normals.Add(outward); normals.Add(outward); normals.Add(outward);
            indices.Add(first); indices.Add(first + 1); indices.Add(first + 2);
        }

        static Vector3 At(Vector2 p, float x) => new(x, p.Y, p.X);

        for (int i = 0; i < n; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % n];
            Triangle(At(centre, -h), At(p, -h), At(q, -h), -Vector3.UnitX);
            Triangle(At(centre, h), At(p, h), At(q, h), Vector3.UnitX);
            var edge = q - p;
            var side = new Vector2(edge.Y, -edge.X);
            // Which side is out depends on the outline's winding; the centre is inside, so away from it is out.
            var mid = (p + q) * 0.5f;
            if (Vector2.Dot(side, mid - centre) < 0f) side = -side;
            float length = side.Length();
            if (length < 1e-7f) continue;
            var outward = new Vector3(0f, side.Y / length, side.X / length);
            Triangle(At(p, -h), At(q, -h), At(q, h), outward);
            Triangle(At(p, -h), At(q, h), At(p, h), outward);
        }

        var uvs = new Vector2[vertices.Count];
        return new Mesh(vertices.ToArray(), normals.ToArray(), uvs, indices.ToArray(), name);
    }
}
