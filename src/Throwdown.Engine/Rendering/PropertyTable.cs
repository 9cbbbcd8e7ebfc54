/*
 * Stores properties as rows across four parallel arrays, where one index means the same entry in
 * each. Set, TryGet and Has pass ids through ShaderProperty.Canonical before comparing, so ids
 * with the same canonical form share entries. Lookups scan the first Count rows in turn.
 */
using System.Numerics;

namespace Throwdown.Engine.Rendering;

public enum PropertyKind : byte
{
    Color,
    Float,
    Texture,
    Vector,
}

/// <summary>Property values by id in small parallel arrays: set and get allocate nothing once a name has been seen.</summary>
internal sealed class PropertyTable
{
    private int[] m_Ids = new int[4];
    private PropertyKind[] m_Kinds = new PropertyKind[4];
    private Vector4[] m_Values = new Vector4[4];
    private Texture?[] m_Textures = new Texture?[4];

    public int Count { get; private set; }

    public void Set(int id, PropertyKind kind, Vector4 value, Texture? texture)
    {
        id = ShaderProperty.Canonical(id);
        // A row is matched by id and kind together, so one id can hold a Color and a Float side by
        // side.
        int i = IndexOf(id, kind);
        if (i < 0)
        {
            if (Count == m_Ids.Length)
            {
                int size = Count * 2;
                Array.Resize(ref m_Ids, size);
                Array.Resize(ref m_Kinds, size);
                Array.Resize(ref m_Values, size);
                Array.Resize(ref m_Textures, size);
            }
            i = Count++;
            m_Ids[i] = id;
            m_Kinds[i] = kind;
        }
        m_Values[i] = value;
        m_Textures[i] = texture;
    }

    public bool TryGet(int id, PropertyKind kind, out Vector4 value, out Texture? texture)
    {
        int i = IndexOf(ShaderProperty.Canonical(id), kind);
        if (i < 0) { value = default; texture = null; return false; }
        value = m_Values[i];
        texture = m_Textures[i];
        return true;
    }

    /// <summary>
    /// Ignores the kind: a value of any kind under this id counts.
    /// </summary>
    public bool Has(int id)
    {
        id = ShaderProperty.Canonical(id);
        for (int i = 0; i < Count; i++) if (m_Ids[i] == id) return true;
        return false;
    }

    public void Clear()
    {
        // Only textures are wiped, to drop their references; other stale rows lie beyond Count and
        // are not read.
        Array.Clear(m_Textures, 0, Count);
        Count = 0;
    }

    /// <summary>
    /// The other table must be a different one, since this table is emptied before copying.
    /// </summary>
    public void CopyFrom(PropertyTable other)
    {
        Clear();
        for (int i = 0; i < other.Count; i++) Set(other.m_Ids[i], other.m_Kinds[i], other.m_Values[i], other.m_Textures[i]);
    }

    private int IndexOf(int id, PropertyKind kind)
    {
        for (int i = 0; i < Count; i++)
            if (m_Ids[i] == id && m_Kinds[i] == kind) return i;
        return -1;
    }
}
