using System.Numerics;

namespace Throwdown.Engine.Rendering;

/// <summary>What a renderer sees while the pass collects: the frame being filled and the view it is seen from.</summary>
public sealed class RenderContext
{
    private ulong[] m_Keys = new ulong[64];
    private Frustum m_Frustum;

    public RenderFrame Frame { get; private set; } = null!;
    public CameraData Camera => Frame.Camera;
    public int CullingMask { get; private set; } = -1;
    /// <summary>Meshes skipped because they lay outside the view.</summary>
    public int Culled { get; private set; }

    internal void Begin(RenderFrame frame, int cullingMask)
    {
        Frame = frame;
        // The sort keys have the room the frame's mesh list has, so a scene showing more meshes than ever before
        // (within the frame's reserve) grows neither.
        if (m_Keys.Length < frame.Meshes.Capacity) Array.Resize(ref m_Keys, frame.Meshes.Capacity);
        CullingMask = cullingMask;
        Culled = 0;
        m_Frustum = Frustum.FromViewProjection(frame.Camera.ViewProjection);
    }

    public bool IsInView(in Bounds worldBounds) => m_Frustum.Intersects(worldBounds);

    /// <summary>Adds a mesh draw unless it is on a layer the camera skips or wholly outside the view.</summary>
    public void AddMesh(Mesh mesh, in Matrix4x4 world, in Bounds worldBounds, in MaterialData material, bool castsShadow, int layer)
    {
        if ((CullingMask & (1 << layer)) == 0) return;
        // Outlines reach past the mesh; widen the box so a body at the edge keeps its rim.
        var pad = new Vector3(material.OutlineWidth);
        if (!m_Frustum.Intersects(new Bounds(worldBounds.Min - pad, worldBounds.Max + pad))) { Culled++; return; }

        var cam = Frame.Camera;
        float depth = Vector3.Dot(worldBounds.Center - cam.Position, cam.Forward);
        int index = Frame.Meshes.Count;
        Frame.Meshes.Add(new MeshDraw
        {
            Mesh = mesh,
            World = world,
            Material = material,
            CastsShadow = castsShadow,
            Depth = depth,
            Layer = layer,
        });
        if (index >= m_Keys.Length) Array.Resize(ref m_Keys, m_Keys.Length * 2);
        m_Keys[index] = SortKey(material, depth, CurrentQueue, CurrentMaterialId);
    }

    /// <summary>Set by the pass for the renderer being collected.</summary>
    internal int CurrentQueue;
    internal int CurrentMaterialId;

    /// <summary>Opaque by queue, then material, then near to far; transparent after them, far to near.</summary>
    internal static ulong SortKey(in MaterialData material, float depth, int queue, int materialId)
    {
        uint depthBits = BitConverter.SingleToUInt32Bits(MathF.Max(0f, depth)) & 0x7FFFFFFFu;
        if (material.Transparent) return (1UL << 63) | (0x7FFFFFFFu - depthBits);
        ulong q = (ulong)Math.Clamp(queue + 128, 0, 255);
        ulong id = (ulong)materialId & 0xFFFFFF;
        return (q << 55) | (id << 31) | depthBits;
    }

    internal void SortMeshes()
    {
        var meshes = Frame.Meshes;
        int n = meshes.Count;
        Array.Sort(m_Keys, meshes.Items, 0, n);
        int opaque = 0;
        while (opaque < n && (m_Keys[opaque] >> 63) == 0) opaque++;
        Frame.OpaqueCount = opaque;
    }
}
