namespace Throwdown.Engine.Rendering;

/// <summary>Draws a built-in shape or a custom <see cref="Rendering.Mesh"/> with the object's transform.</summary>
public sealed class MeshRenderer : Renderer
{
    private Mesh? m_Mesh;

    /// <summary>Setting a shape replaces any custom mesh with the shared mesh of that shape.</summary>
    public PrimitiveShape Shape
    {
        get => m_Mesh?.Shape ?? PrimitiveShape.None;
        set => m_Mesh = value == PrimitiveShape.None ? null : Mesh.Primitive(value);
    }

    public Mesh? Mesh
    {
        get => m_Mesh;
        set => m_Mesh = value;
    }

    public override Bounds WorldBounds
    {
        get
        {
            if (m_Mesh == null) { var p = Transform.Position; return new Bounds(p, p); }
            return m_Mesh.Bounds.Transformed(Transform.LocalToWorld);
        }
    }

    protected internal override void Collect(RenderContext context)
    {
        if (m_Mesh == null) return;
        var world = Transform.LocalToWorld;
        var bounds = m_Mesh.Bounds.Transformed(world);
        context.AddMesh(m_Mesh, world, bounds, ResolveMaterial(), CastShadows, GameObject.Layer);
    }
}
