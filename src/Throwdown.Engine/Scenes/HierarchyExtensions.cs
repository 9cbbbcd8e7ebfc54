namespace Throwdown.Engine.Scenes;

/// <summary>Finding descendants by name, the way every component gathers its references.</summary>
public static class HierarchyExtensions
{
    /// <summary>
    /// The descendant named <paramref name="name"/>: a direct child of that name wins, otherwise each child's
    /// subtree is searched the same way, children in order. Null for a null parent or no match.
    /// </summary>
    public static Transform? FindDeepChild(this Transform? parent, string name)
    {
        if (parent == null) return null;
        var direct = parent.Find(name);
        if (direct != null) return direct;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var found = FindDeepChild(parent.GetChild(i), name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The named descendant's component of type T (null when absent or the child lacks one).</summary>
    public static T? FindDeepChild<T>(this Transform? parent, string name) where T : class
    {
        var t = FindDeepChild(parent, name);
        if (t == null) return null;
        if (typeof(T) == typeof(GameObject)) return t.GameObject as T;
        if (typeof(T) == typeof(Transform)) return t as T;
        return t.GameObject.GetComponent<T>();
    }
}
