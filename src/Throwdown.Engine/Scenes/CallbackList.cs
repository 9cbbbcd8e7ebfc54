namespace Throwdown.Engine.Scenes;

/// <summary>
/// Components that receive one kind of frame callback, kept sorted by execution order then creation.
/// Adding or removing while the list is being walked is safe: removals leave a hole that is compacted
/// afterwards, additions wait until the walk ends.
/// </summary>
internal sealed class CallbackList
{
    // Room for a busy frame from the start (a duel with the level-end screens over it): a list past its room
    // doubles in the frame that first has that many components on.
    private readonly List<Component?> m_Items = new(k_Room);
    private readonly List<Component> m_PendingAdds = new(k_Room / 4);
    public const int k_Room = 1024;
    private int m_Walking;
    private bool m_HasHoles;

    public int Count => m_Items.Count;

    public void Add(Component c)
    {
        if (m_Walking > 0) { m_PendingAdds.Add(c); return; }
        Insert(c);
    }

    public void Remove(Component c)
    {
        if (m_PendingAdds.Remove(c)) return;
        int i = IndexOf(c);
        if (i < 0) return;
        if (m_Walking > 0) { m_Items[i] = null; m_HasHoles = true; }
        else m_Items.RemoveAt(i);
    }

    public void Walk(Action<Component> call)
    {
        m_Walking++;
        try
        {
            for (int i = 0; i < m_Items.Count; i++)
            {
                var c = m_Items[i];
                if (c != null) call(c);
            }
        }
        finally
        {
            m_Walking--;
            if (m_Walking == 0) Settle();
        }
    }

    private void Settle()
    {
        if (m_HasHoles)
        {
            m_Items.RemoveAll(static c => c == null);
            m_HasHoles = false;
        }
        if (m_PendingAdds.Count == 0) return;
        foreach (var c in m_PendingAdds) Insert(c);
        m_PendingAdds.Clear();
    }

    private void Insert(Component c)
    {
        int lo = 0, hi = m_Items.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (Compare(m_Items[mid]!, c) < 0) lo = mid + 1; else hi = mid;
        }
        m_Items.Insert(lo, c);
    }

    private int IndexOf(Component c)
    {
        // Holes only exist during a walk, so fall back to a linear search then.
        if (m_HasHoles) return m_Items.IndexOf(c);
        int lo = 0, hi = m_Items.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            int cmp = Compare(m_Items[mid]!, c);
            if (cmp == 0) return mid;
            if (cmp < 0) lo = mid + 1; else hi = mid - 1;
        }
        return -1;
    }

    private static int Compare(Component a, Component b)
    {
        int c = a.ExecutionOrder.CompareTo(b.ExecutionOrder);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    }
}
