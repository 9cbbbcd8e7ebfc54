using Throwdown.Engine.Assets;

namespace Throwdown.Game.Core;

/// <summary>
/// A configuration asset of which the build holds one: found among the loaded assets, else loaded from the
/// build's resources, then kept for the run.
/// </summary>
public abstract class SingletonAsset<T> where T : class
{
    private static T? s_Instance;

    static SingletonAsset() => SingletonRegistry.Track(static () => s_Instance = null);

    /// <summary>
    /// The asset, or null when the build has none (the next read searches again). Callers rely on the asset being
    /// shipped and fail at their first use when it is not, so the property is typed as present.
    /// </summary>
    public static T Instance
    {
        get
        {
            if (s_Instance != null) return s_Instance;
            var found = AssetRegistry.FindLoaded<T>() ?? AssetRegistry.LoadFirst<T>();
            if (found != null) s_Instance = found;
            return s_Instance!;
        }
    }

    /// <summary>True when the asset has been found and cached.</summary>
    public static bool IsInstanceNull => s_Instance == null;
}
