/*
 * Checks the built-in shapes, the validation of custom meshes and the transforming of bounds.
 * Triangles are read as three consecutive entries of Indices that point into Vertices and Normals.
 * Their winding is tested through the cross product of two edges, which points to the side from
 * which the corners run counter-clockwise. The quad has a test of its own because it is flat: its
 * centre lies in its own plane, so an outward direction cannot be told from it.
 */
using System.Numerics;
using Throwdown.Engine.Rendering;

namespace Throwdown.Engine.Tests.Rendering;

public sealed class MeshTests
{
    [Theory]
    [InlineData(PrimitiveShape.Box, 1f, 1f)]
    [InlineData(PrimitiveShape.Sphere, 1f, 1f)]
    [InlineData(PrimitiveShape.Capsule, 1f, 2f)]
    [InlineData(PrimitiveShape.Cylinder, 1f, 2f)]
    [InlineData(PrimitiveShape.Cone, 1f, 1f)]
    public void Primitives_have_their_documented_size_and_every_triangle_faces_outwards(PrimitiveShape shape, float width, float height)
    {
        var mesh = Mesh.Primitive(shape);
        Assert.Equal(shape, mesh.Shape);
        // Asking twice must give the same instance, so primitives are shared.
        Assert.Same(mesh, Mesh.Primitive(shape));
        var size = mesh.Bounds.Size;
        Assert.Equal(width, size.X, 3);
        Assert.Equal(height, size.Y, 3);
        Assert.Equal(width, size.Z, 3);
        // The outward test further down measures from the origin, so it depends on the shape being
        // centred there.
        Assert.True(mesh.Bounds.Center.Length() < 1e-4f);

        int checkedTriangles = 0;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Vertices[mesh.Indices[t]];
            var b = mesh.Vertices[mesh.Indices[t + 1]];
            var c = mesh.Vertices[mesh.Indices[t + 2]];
            var winding = Vector3.Cross(b - a, c - a);
            // A triangle with almost no area has no reliable direction, so its winding is not
            // judged.
            if (winding.LengthSquared() < 1e-12f) continue; // pole slivers
            var centroid = (a + b + c) / 3f;
            // Counter-clockwise seen from outside: the winding normal points away from the middle of the shape.
            Assert.True(Vector3.Dot(winding, centroid) > 0f, $"{shape} triangle {t / 3} faces inwards");
            // Smooth normals differ from the flat face, so their sum only has to point to the same
            // side as the winding.
            var n = mesh.Normals[mesh.Indices[t]] + mesh.Normals[mesh.Indices[t + 1]] + mesh.Normals[mesh.Indices[t + 2]];
            Assert.True(Vector3.Dot(winding, n) > 0f, $"{shape} triangle {t / 3} disagrees with its normals");
            checkedTriangles++;
        }
        // Twelve is what a box has, two for each of six faces; the count also catches a mesh whose
        // triangles were all skipped.
        Assert.True(checkedTriangles >= 12);
    }

    [Fact]
    public void The_quad_faces_minus_z_and_reads_left_to_right_from_there()
    {
        var q = Mesh.Primitive(PrimitiveShape.Quad);
        Assert.Equal(new Vector3(1, 1, 0), q.Bounds.Size);
        for (int t = 0; t < q.Indices.Length; t += 3)
        {
            var a = q.Vertices[q.Indices[t]];
            var w = Vector3.Cross(q.Vertices[q.Indices[t + 1]] - a, q.Vertices[q.Indices[t + 2]] - a);
            Assert.True(w.Z < 0f);
            Assert.Equal(-Vector3.UnitZ, q.Normals[q.Indices[t]]);
        }
        // Looking along +z, the viewer's right is −x: texture u must grow that way, and v downwards.
        for (int i = 0; i < q.Vertices.Length; i++)
        {
            // At x = −0.5 u is 1 and at x = 0.5 it is 0; at the top, y = 0.5, v is 0.
            Assert.Equal(0.5f - q.Vertices[i].X, q.Uvs[i].X, 5);
            Assert.Equal(0.5f - q.Vertices[i].Y, q.Uvs[i].Y, 5);
        }
    }

    [Fact]
    public void A_custom_mesh_with_a_bad_index_or_mismatched_arrays_is_refused_with_its_name()
    {
        var v = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY };
        var n = new[] { Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ };
        var uv = new Vector2[3];
        // Three vertices allow indices 0 to 2, so 3 is just out of range. The next two cases have
        // one normal too few and an index count that is not a multiple of three.
        Assert.Contains("flag", Assert.Throws<ArgumentException>(() => new Mesh(v, n, uv, new[] { 0, 1, 3 }, "flag")).Message);
        Assert.Throws<ArgumentException>(() => new Mesh(v, n[..2], uv, new[] { 0, 1, 2 }));
        Assert.Throws<ArgumentException>(() => new Mesh(v, n, uv, new[] { 0, 1 }));
        var ok = new Mesh(v, n, uv, new[] { 0, 1, 2 });
        // The triangle lies in the z = 0 plane, so bounds with no depth are valid.
        Assert.Equal(new Bounds(Vector3.Zero, new Vector3(1, 1, 0)), ok.Bounds);
    }

    [Fact]
    public void Rotated_bounds_enclose_the_turned_box()
    {
        var box = Mesh.Primitive(PrimitiveShape.Box).Bounds;
        // With System.Numerics the left matrix applies first, so the box turns about its own
        // centre and is then moved.
        var m = Matrix4x4.CreateRotationY(MathF.PI / 4) * Matrix4x4.CreateTranslation(1, 2, 3);
        var b = box.Transformed(m);
        // A unit box turned by 45° reaches half its diagonal, about 0.707, along x and z. So the
        // smallest x is about 0.293 and the largest z about 3.707, while y keeps its 0.5 and
        // starts at 1.5.
        float half = MathF.Sqrt(2f) / 2f;
        Assert.Equal(new Vector3(1 - half, 1.5f, 3 - half).X, b.Min.X, 4);
        Assert.Equal(3 + half, b.Max.Z, 4);
        Assert.Equal(1.5f, b.Min.Y, 4);
    }
}
