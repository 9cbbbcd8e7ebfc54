/*
 * Keeps a surface mesh and an outline hull on the GPU for each engine mesh, cached by mesh id and
 * checked by version. Get returns the cached pair or has Upload build a new one, where Build runs
 * twice over the same geometry: once with the mesh's own normals, once with those from
 * SmoothNormals. Callers must test Valid before drawing, and Dispose has to run while the window's
 * graphics context still exists.
 */
using System.Numerics;
using Raylib_cs;
using Throwdown.Engine.Diagnostics;
using EngineMesh = Throwdown.Engine.Rendering.Mesh;

namespace Throwdown.Desktop.Rendering;

/// <summary>
/// Engine meshes uploaded to the GPU on first use (and again when edited), each with its outline hull: the
/// same surface with normals averaged over vertices that share a position, so a box's hull closes at its
/// edges instead of splitting into six loose faces.
/// </summary>
public sealed unsafe class GpuMeshes : IDisposable
{
    public readonly record struct Entry(Mesh Surface, Mesh Hull, int Version, bool Valid);

    private readonly Dictionary<int, Entry> m_Uploaded = new();

    public Entry Get(EngineMesh mesh)
    {
        if (m_Uploaded.TryGetValue(mesh.Id, out var entry) && entry.Version == mesh.Version) return entry;
        // On a first request TryGetValue left entry at its default, so Valid is false and nothing
        // is unloaded. After an edit the old buffers go here, so an Entry kept from an earlier Get
        // must not be drawn again.
        if (entry.Valid)
        {
            Raylib.UnloadMesh(entry.Surface);
            Raylib.UnloadMesh(entry.Hull);
        }
        entry = Upload(mesh);
        m_Uploaded[mesh.Id] = entry;
        return entry;
    }

    private static Entry Upload(EngineMesh mesh)
    {
        // raylib indexes meshes with 16-bit indices.
        if (mesh.Vertices.Length > ushort.MaxValue || mesh.Indices.Length == 0)
        {
            Log.WarningOnce("mesh-too-big-" + mesh.Name, $"mesh {mesh.Name} has {mesh.Vertices.Length} vertices: too many to draw, skipped");
            // Cached like any other entry, so a refused mesh is not tried again until its version
            // changes.
            return new Entry(default, default, mesh.Version, false);
        }
        var surface = Build(mesh, mesh.Normals);
        var hull = Build(mesh, SmoothNormals(mesh));
        return new Entry(surface, hull, mesh.Version, true);
    }

    private static Mesh Build(EngineMesh source, Vector3[] normals)
    {
        var mesh = new Mesh(source.Vertices.Length, source.Indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var vertices = mesh.VerticesAs<Vector3>();
        var normalSpan = mesh.NormalsAs<Vector3>();
        var uvs = mesh.TexCoordsAs<Vector2>();
        var indices = mesh.IndicesAs<ushort>();
        source.Vertices.CopyTo(vertices);
        normals.CopyTo(normalSpan);
        source.Uvs.CopyTo(uvs);
        // The narrowing loses nothing for indices that lie inside the mesh, as Upload has refused
        // more than 65,535 vertices.
        for (int i = 0; i < source.Indices.Length; i++) indices[i] = (ushort)source.Indices[i];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    internal static Vector3[] SmoothNormals(EngineMesh mesh)
    {
        var sums = new Dictionary<Vector3, Vector3>();
        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            var key = Quantise(mesh.Vertices[i]);
            // A box corner made of three vertices sums (1,0,0), (0,1,0) and (0,0,1) to (1,1,1);
            // each then gets about (0.577, 0.577, 0.577), so the faces move out together.
            sums[key] = sums.GetValueOrDefault(key) + mesh.Normals[i];
        }
        var result = new Vector3[mesh.Vertices.Length];
        for (int i = 0; i < result.Length; i++)
        {
            var n = sums[Quantise(mesh.Vertices[i])];
            // Opposed normals, as on a two-sided sheet, cancel to almost nothing and have no
            // direction to normalise, so the vertex keeps its own.
            result[i] = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : mesh.Normals[i];
        }
        return result;
    }

    /// <summary>
    /// Rounding lets nearly equal positions share a key: 0.50001 and 0.49999 both become 0.5.
    /// </summary>
    private static Vector3 Quantise(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));

    public void Dispose()
    {
        foreach (var entry in m_Uploaded.Values)
        {
            if (!entry.Valid) continue;
            Raylib.UnloadMesh(entry.Surface);
            Raylib.UnloadMesh(entry.Hull);
        }
        m_Uploaded.Clear();
    }
}
