using System.Numerics;

namespace Throwdown.Engine.Rendering;

/// <summary>The resolved look of one draw: the material with this object's property-block overrides applied.</summary>
public struct MaterialData
{
    /// <summary>Main colour (tints the base texture).</summary>
    public Color Color;
    /// <summary>The "_BaseMap" texture, or null for plain colour.</summary>
    public Texture? BaseMap;
    /// <summary>Scale (xy) and offset (zw) of the base texture's coordinates.</summary>
    public Vector4 BaseMapST;
    /// <summary>Outline thickness in metres around the silhouette; zero draws no outline.</summary>
    public float OutlineWidth;
    public Color OutlineColor;
    /// <summary>Added after lighting (glow).</summary>
    public Color Emission;
    /// <summary>Drawn without the light: colour × texture as is.</summary>
    public bool Unlit;
    /// <summary>Blended over what is behind it and drawn after every opaque draw.</summary>
    public bool Transparent;
}

/// <summary>One mesh to draw.</summary>
public struct MeshDraw
{
    /// <summary>The triangles; for built-in shapes <see cref="Mesh.Shape"/> says which, so a backend may use its own.</summary>
    public Mesh Mesh;
    /// <summary>Local to world (System.Numerics row-vector convention: world = local × World).</summary>
    public Matrix4x4 World;
    public MaterialData Material;
    public bool CastsShadow;
    /// <summary>Distance from the camera along its forward axis (used for sorting).</summary>
    public float Depth;
    /// <summary>The scene layer (0–31) of the object.</summary>
    public int Layer;
}
