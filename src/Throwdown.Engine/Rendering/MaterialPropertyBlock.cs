/*
 * Stores each override in a property table under a numeric id with a kind, the value being a
 * Vector4 or a texture. Overloads taking a name look up its id and pass it on to the id overload.
 * Material.Resolve reads the table directly and lets the entries it finds replace the material's
 * values.
 */
using System.Numerics;

namespace Throwdown.Engine.Rendering;

/// <summary>
/// Per-object overrides of material properties (a flicker colour, one fighter's face) that leave the shared
/// material alone. A renderer copies the block when it is set, so one block can be filled and applied to many.
/// </summary>
public sealed class MaterialPropertyBlock
{
    internal readonly PropertyTable Table = new();

    /// <summary>
    /// Material.Resolve skips its override lookups when this is true.
    /// </summary>
    public bool IsEmpty => Table.Count == 0;

    public void Clear() => Table.Clear();

    public void SetColor(string name, Color value) => SetColor(ShaderProperty.PropertyToID(name), value);
    public void SetColor(int id, Color value) => Table.Set(id, PropertyKind.Color, value.ToVector4(), null);
    public void SetFloat(string name, float value) => SetFloat(ShaderProperty.PropertyToID(name), value);
    /// <summary>
    /// The number travels in X, where GetFloat reads it back. For the outline size,
    /// Material.Resolve multiplies it by 0.001, so 25 becomes 0.025.
    /// </summary>
    public void SetFloat(int id, float value) => Table.Set(id, PropertyKind.Float, new Vector4(value, 0, 0, 0), null);
    public void SetTexture(string name, Texture? value) => SetTexture(ShaderProperty.PropertyToID(name), value);
    public void SetTexture(int id, Texture? value) => Table.Set(id, PropertyKind.Texture, default, value);
    public void SetVector(string name, Vector4 value) => SetVector(ShaderProperty.PropertyToID(name), value);
    public void SetVector(int id, Vector4 value) => Table.Set(id, PropertyKind.Vector, value, null);

    /// <summary>
    /// Tells a stored colour from a missing one, which GetColor cannot do when the stored colour is
    /// itself Color.Clear.
    /// </summary>
    public bool HasColor(string name) => Table.TryGet(ShaderProperty.PropertyToID(name), PropertyKind.Color, out _, out _);
    public bool HasFloat(string name) => Table.TryGet(ShaderProperty.PropertyToID(name), PropertyKind.Float, out _, out _);

    public Color GetColor(string name) => GetColor(ShaderProperty.PropertyToID(name));
    /// <summary>
    /// A miss gives Color.Clear, not the material's colour, since the block holds no reference to a
    /// material.
    /// </summary>
    public Color GetColor(int id) => Table.TryGet(id, PropertyKind.Color, out var v, out _) ? new Color(v.X, v.Y, v.Z, v.W) : Color.Clear;
    public float GetFloat(string name) => GetFloat(ShaderProperty.PropertyToID(name));
    public float GetFloat(int id) => Table.TryGet(id, PropertyKind.Float, out var v, out _) ? v.X : 0f;
    public Texture? GetTexture(string name) => GetTexture(ShaderProperty.PropertyToID(name));
    public Texture? GetTexture(int id) => Table.TryGet(id, PropertyKind.Texture, out _, out var t) ? t : null;
    public Vector4 GetVector(string name) => GetVector(ShaderProperty.PropertyToID(name));
    /// <summary>
    /// A miss gives all zeros, not the (1, 1, 0, 0) a new Material sets for its base map
    /// coordinates.
    /// </summary>
    public Vector4 GetVector(int id) => Table.TryGet(id, PropertyKind.Vector, out var v, out _) ? v : default;

    internal void CopyFrom(MaterialPropertyBlock other) => Table.CopyFrom(other.Table);
}
