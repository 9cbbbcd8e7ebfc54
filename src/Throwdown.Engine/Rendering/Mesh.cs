using System.Numerics;
using System.Threading;

namespace Throwdown.Engine.Rendering;

/// <summary>
/// A triangle mesh: positions, normals and texture coordinates per vertex, three indices per triangle
/// (counter-clockwise seen from outside). Backends upload it on first use and again when <see cref="Version"/>
/// moves on.
/// </summary>
public sealed class Mesh
{
    private static int s_NextId;
    private static readonly Mesh?[] s_Primitives = new Mesh?[Enum.GetValues<PrimitiveShape>().Length];

    public Mesh(Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] indices, string name = "Mesh")
    {
        if (normals.Length != vertices.Length || uvs.Length != vertices.Length)
            throw new ArgumentException($"Mesh '{name}': {vertices.Length} vertices need as many normals ({normals.Length}) and uvs ({uvs.Length}).");
        if (indices.Length % 3 != 0) throw new ArgumentException($"Mesh '{name}': {indices.Length} indices do not make whole triangles.");
        foreach (var i in indices)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentException($"Mesh '{name}': index {i} is past the {vertices.Length} vertices.");
        Vertices = vertices;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        Name = name;
        Id = Interlocked.Increment(ref s_NextId);
        Bounds = Bounds.FromPoints(vertices);
    }

    public int Id { get; }
    public string Name { get; }
    public Vector3[] Vertices { get; }
    public Vector3[] Normals { get; }
    public Vector2[] Uvs { get; }
    public int[] Indices { get; }
    public int TriangleCount => Indices.Length / 3;
    public Bounds Bounds { get; private set; }

    /// <summary>The built-in shape this mesh is, or <see cref="PrimitiveShape.None"/>; a backend may draw its own.</summary>
    public PrimitiveShape Shape { get; private init; }

    public int Version { get; private set; }

    /// <summary>Call after editing the arrays in place.</summary>
    public void Apply()
    {
        Bounds = Bounds.FromPoints(Vertices);
        Version++;
    }

    /// <summary>The shared mesh of a built-in shape.</summary>
    public static Mesh Primitive(PrimitiveShape shape)
    {
        if (shape == PrimitiveShape.None) throw new ArgumentException("None is not a shape.", nameof(shape));
        ref var slot = ref s_Primitives[(int)shape];
        if (slot != null) return slot;
        var built = PrimitiveBuilder.Build(shape);
        var mesh = new Mesh(built.Vertices, built.Normals, built.Uvs, built.Indices, shape.ToString()) { Shape = shape };
        Interlocked.CompareExchange(ref slot, mesh, null);
        return slot;
    }

    public override string ToString() => $"Mesh({Name}, {Vertices.Length} vertices, {TriangleCount} triangles)";
}
