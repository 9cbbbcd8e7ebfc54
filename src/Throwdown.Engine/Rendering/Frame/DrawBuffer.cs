using System.Runtime.CompilerServices;

namespace Throwdown.Engine.Rendering;

/// <summary>
/// A growable array of draw records that is cleared and refilled every frame. It only allocates when a frame
/// needs more room than any frame before it, so a steady scene fills it without touching the heap.
/// </summary>
public sealed class DrawBuffer<T>
{
    private T[] m_Items;
    private int m_Count;

    public DrawBuffer(int capacity = 16) => m_Items = new T[Math.Max(1, capacity)];

    public int Count => m_Count;
    public ReadOnlySpan<T> Span => new(m_Items, 0, m_Count);

    /// <summary>The live records, for sorting in place.</summary>
    internal T[] Items => m_Items;

    public ref readonly T this[int index]
    {
        get
        {
            if ((uint)index >= (uint)m_Count) throw new ArgumentOutOfRangeException(nameof(index));
            return ref m_Items[index];
        }
    }

    public void Add(in T item)
    {
        if (m_Count == m_Items.Length) Grow(m_Count + 1);
        m_Items[m_Count++] = item;
    }

    /// <summary>A fresh slot to fill in place (it still holds last frame's values until written).</summary>
    public ref T AddSlot()
    {
        if (m_Count == m_Items.Length) Grow(m_Count + 1);
        return ref m_Items[m_Count++];
    }

    public void AddRange(ReadOnlySpan<T> items)
    {
        if (m_Count + items.Length > m_Items.Length) Grow(m_Count + items.Length);
        items.CopyTo(m_Items.AsSpan(m_Count));
        m_Count += items.Length;
    }

    /// <summary>Makes room for at least <paramref name="capacity"/> records now, so no later frame grows the buffer below that.</summary>
    public void Reserve(int capacity)
    {
        if (capacity > m_Items.Length) Array.Resize(ref m_Items, capacity);
    }

    public int Capacity => m_Items.Length;

    public void Clear()
    {
        // Dropping references lets pooled strings and textures go when their owners do.
        if (RuntimeHelpers.IsReferenceOrContainsReferences<T>()) Array.Clear(m_Items, 0, m_Count);
        m_Count = 0;
    }

    private void Grow(int needed)
    {
        int size = m_Items.Length;
        while (size < needed) size *= 2;
        Array.Resize(ref m_Items, size);
    }
}
