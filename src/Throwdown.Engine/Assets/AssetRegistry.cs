namespace Throwdown.Engine.Assets;

/// <summary>
/// The assets the running build holds outside any scene (configuration objects and the like), and the loaders
/// that bring an asset of a type in from the build's shipped resources the first time it is asked for.
/// </summary>
public static class AssetRegistry
{
    private static readonly List<object> s_Loaded = new();
    private static readonly Dictionary<Type, Func<object?>> s_Loaders = new();
    private static readonly object s_Gate = new();

    /// <summary>Adds an asset to the loaded set (a loader's result, or one a host or test made itself).</summary>
    public static void Add(object asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        lock (s_Gate)
            if (!s_Loaded.Contains(asset)) s_Loaded.Add(asset);
    }

    /// <summary>Removes an asset from the loaded set.</summary>
    public static bool Remove(object asset)
    {
        lock (s_Gate) return s_Loaded.Remove(asset);
    }

    /// <summary>
    /// Says how an asset of type T is read from the build's resources (a JSON file over code defaults, say).
    /// A later registration for the same type replaces the earlier one. The loader returns null when the build has no such asset.
    /// </summary>
    public static void RegisterLoader<T>(Func<T?> loader) where T : class
    {
        ArgumentNullException.ThrowIfNull(loader);
        lock (s_Gate) s_Loaders[typeof(T)] = loader;
    }

    public static bool HasLoader<T>() where T : class
    {
        lock (s_Gate) return s_Loaders.ContainsKey(typeof(T));
    }

    /// <summary>The first loaded asset that is a T, in the order they were added; null when none is.</summary>
    public static T? FindLoaded<T>() where T : class
    {
        lock (s_Gate)
        {
            for (int i = 0; i < s_Loaded.Count; i++)
                if (s_Loaded[i] is T t) return t;
        }
        return null;
    }

    /// <summary>Every loaded asset that is a T, in the order they were added.</summary>
    public static void FindAllLoaded<T>(List<T> results) where T : class
    {
        lock (s_Gate)
        {
            for (int i = 0; i < s_Loaded.Count; i++)
                if (s_Loaded[i] is T t) results.Add(t);
        }
    }

    /// <summary>
    /// Loads the T of the build's resources through the loaders registered for T or for a type derived from it,
    /// adds what they return to the loaded set and gives the first; null when no loader yields one.
    /// </summary>
    public static T? LoadFirst<T>() where T : class
    {
        // Asked again and again for an asset the build lacks (the services read their settings at each ad load):
        // with no loader for it the answer costs nothing.
        List<Func<object?>>? loaders = null;
        lock (s_Gate)
        {
            foreach (var (type, loader) in s_Loaders)
                if (typeof(T).IsAssignableFrom(type)) (loaders ??= new()).Add(loader);
        }
        if (loaders == null) return null;
        T? first = null;
        foreach (var loader in loaders)
        {
            if (loader() is not T asset) continue;
            Add(asset);
            first ??= asset;
        }
        return first;
    }

    /// <summary>Forgets every loaded asset and loader (a fresh boot in the same process).</summary>
    public static void Clear()
    {
        lock (s_Gate)
        {
            s_Loaded.Clear();
            s_Loaders.Clear();
        }
    }
}
