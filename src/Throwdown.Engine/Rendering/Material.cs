using System.Numerics;
using System.Threading;

namespace Throwdown.Engine.Rendering;

/// <summary>
/// How a surface looks: a main colour ("_Color", also "_BaseColor"), a base texture ("_BaseMap", also "_MainTex"),
/// an outline ("_OutlineSize", "_OutlineColor"), a glow ("_EmissionColor") and any other named colours, floats
/// and textures. A material is shared by every renderer that uses it, like an asset: changing it changes them
/// all; one object's own look goes into a <see cref="MaterialPropertyBlock"/>.
/// </summary>
public sealed class Material
{
    /// <summary>"_OutlineSize" is authored in thousandths of a metre: 25 draws a 2.5 cm outline.</summary>
    public const float OutlineSizeToMetres = 0.001f;

    private static int s_NextId;
    private readonly PropertyTable m_Properties = new();

    public Material(string name = "Material") : this(name, Color.White) { }

    public Material(string name, Color color)
    {
        Name = name;
        Id = Interlocked.Increment(ref s_NextId);
        SetColor(ShaderProperty.Color, color);
        SetColor(ShaderProperty.OutlineColor, Color.Black);
        SetVector(ShaderProperty.BaseMapST, new Vector4(1, 1, 0, 0));
    }

    public Material(Material source) : this(source.Name + " (copy)")
    {
        m_Properties.CopyFrom(source.m_Properties);
        Unlit = source.Unlit;
        Transparent = source.Transparent;
        RenderQueue = source.RenderQueue;
    }

    /// <summary>Unique for the process; draws of one material sort together.</summary>
    public int Id { get; }
    public string Name { get; set; }
    public bool Unlit { get; set; }
    /// <summary>Blended and drawn back to front after the opaque draws.</summary>
    public bool Transparent { get; set; }
    /// <summary>Draws of a lower queue go first among opaque draws.</summary>
    public int RenderQueue { get; set; }
    /// <summary>"_BaseMap_ST": scale (xy) and offset (zw) of the base texture's coordinates.</summary>
    public Vector4 BaseMapScaleOffset
    {
        get => GetVector(ShaderProperty.BaseMapST);
        set => SetVector(ShaderProperty.BaseMapST, value);
    }

    public Color Color
    {
        get => GetColor(ShaderProperty.Color);
        set => SetColor(ShaderProperty.Color, value);
    }

    public Texture? MainTexture
    {
        get => GetTexture(ShaderProperty.BaseMap);
        set => SetTexture(ShaderProperty.BaseMap, value);
    }

    /// <summary>Every material knows the built-in names; other names exist once they are set.</summary>
    public bool HasProperty(string name) => HasProperty(ShaderProperty.PropertyToID(name));
    public bool HasProperty(int id) => ShaderProperty.IsBuiltIn(id) || m_Properties.Has(id);

    public void SetColor(string name, Color value) => SetColor(ShaderProperty.PropertyToID(name), value);
    public void SetColor(int id, Color value) => m_Properties.Set(id, PropertyKind.Color, value.ToVector4(), null);
    public Color GetColor(string name) => GetColor(ShaderProperty.PropertyToID(name));
    public Color GetColor(int id) =>
        m_Properties.TryGet(id, PropertyKind.Color, out var v, out _) ? new Color(v.X, v.Y, v.Z, v.W) : Color.Clear;

    public void SetFloat(string name, float value) => SetFloat(ShaderProperty.PropertyToID(name), value);
    public void SetFloat(int id, float value) => m_Properties.Set(id, PropertyKind.Float, new Vector4(value, 0, 0, 0), null);
    public float GetFloat(string name) => GetFloat(ShaderProperty.PropertyToID(name));
    public float GetFloat(int id) => m_Properties.TryGet(id, PropertyKind.Float, out var v, out _) ? v.X : 0f;

    public void SetTexture(string name, Texture? value) => SetTexture(ShaderProperty.PropertyToID(name), value);
    public void SetTexture(int id, Texture? value) => m_Properties.Set(id, PropertyKind.Texture, default, value);
    public Texture? GetTexture(string name) => GetTexture(ShaderProperty.PropertyToID(name));
    public Texture? GetTexture(int id) => m_Properties.TryGet(id, PropertyKind.Texture, out _, out var t) ? t : null;

    public void SetVector(string name, Vector4 value) => SetVector(ShaderProperty.PropertyToID(name), value);
    public void SetVector(int id, Vector4 value) => m_Properties.Set(id, PropertyKind.Vector, value, null);
    public Vector4 GetVector(string name) => GetVector(ShaderProperty.PropertyToID(name));
    public Vector4 GetVector(int id) => m_Properties.TryGet(id, PropertyKind.Vector, out var v, out _) ? v : default;

    /// <summary>The look of a draw with this material and an optional block of per-object overrides.</summary>
    public MaterialData Resolve(MaterialPropertyBlock? block)
    {
        var data = new MaterialData
        {
            Color = GetColor(ShaderProperty.Color),
            BaseMap = GetTexture(ShaderProperty.BaseMap),
            BaseMapST = GetVector(ShaderProperty.BaseMapST),
            OutlineWidth = GetFloat(ShaderProperty.OutlineSize) * OutlineSizeToMetres,
            OutlineColor = GetColor(ShaderProperty.OutlineColor),
            Emission = GetColor(ShaderProperty.EmissionColor),
            Unlit = Unlit,
            Transparent = Transparent,
        };
        if (block != null && !block.IsEmpty)
        {
            var t = block.Table;
            if (t.TryGet(ShaderProperty.Color, PropertyKind.Color, out var c, out _)) data.Color = new Color(c.X, c.Y, c.Z, c.W);
            if (t.TryGet(ShaderProperty.BaseMap, PropertyKind.Texture, out _, out var tex)) data.BaseMap = tex;
            if (t.TryGet(ShaderProperty.OutlineSize, PropertyKind.Float, out var w, out _)) data.OutlineWidth = w.X * OutlineSizeToMetres;
            if (t.TryGet(ShaderProperty.OutlineColor, PropertyKind.Color, out var oc, out _)) data.OutlineColor = new Color(oc.X, oc.Y, oc.Z, oc.W);
            if (t.TryGet(ShaderProperty.EmissionColor, PropertyKind.Color, out var e, out _)) data.Emission = new Color(e.X, e.Y, e.Z, e.W);
            if (t.TryGet(ShaderProperty.BaseMapST, PropertyKind.Vector, out var st, out _)) data.BaseMapST = st;
        }
        return data;
    }

    public override string ToString() => $"Material({Name})";
}
