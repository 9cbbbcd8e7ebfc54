using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Core;

/// <summary>
/// A scene manager of which exactly one instance lives. The first copy to wake (or the first one found or made
/// by <see cref="Instance"/>) is kept; a later copy removes its whole object before its own wake hook runs.
/// Subclasses put their wake work in <see cref="OnAwakeEvent"/> and call the base first.
/// </summary>
public abstract class Singleton<T> : SingletonBase<T>, ISingelton where T : Component
{
    private static T? s_Instance;

    // Kept for the managers' authored data; nothing takes this lock because everything runs on the main thread.
    private static readonly object _lock = new();
    protected static bool applicationIsQuittingFlag;
    protected static bool applicationIsQuitting;

    static Singleton() => SingletonRegistry.Track(static () =>
    {
        s_Instance = null;
        applicationIsQuittingFlag = false;
        applicationIsQuitting = false;
    });

    /// <summary>When set in the scene, the manager survives scene changes.</summary>
    public bool DontDestroyLoad;

    private bool m_IsSingletonLogsEnabled;
    protected string emptyTitle = string.Empty;
    protected bool m_IsDestroyed;

    /// <summary>
    /// The live instance: the registered one, else the first active one in the active scene, else a new object
    /// named "[Singleton] " plus the full type name carrying a fresh T. A destroyed instance counts as none,
    /// so a replacement is found or made.
    /// </summary>
    public static T Instance
    {
        get
        {
            if (IsAlive(s_Instance)) return s_Instance!;
            s_Instance = null;
            var scene = Scene.Active ?? throw new InvalidOperationException(
                $"{typeof(T).Name}.Instance was read with no active scene; set Scene.Active before the managers are used.");
            var found = scene.FindObjectOfType<T>();
            if (IsAlive(found)) s_Instance = found;
            if (s_Instance == null && !applicationIsQuitting)
            {
                var go = new GameObject(scene, "[Singleton] " + typeof(T).FullName);
                var made = (T)go.AddComponent(typeof(T));
                // The new component has already registered itself while waking; keep whichever is alive.
                if (!IsAlive(s_Instance)) s_Instance = made;
            }
            return s_Instance!;
        }
    }

    /// <summary>True when no live instance is registered. Never looks one up or makes one.</summary>
    public static bool IsInstanceNull => !IsAlive(s_Instance);

    private static bool IsAlive(T? c) => c != null && !c.IsDestroyed && !c.GameObject.IsDestroyed;

    public virtual bool IsSingletonLogsEnabled
    {
        get => m_IsSingletonLogsEnabled;
        set => m_IsSingletonLogsEnabled = value;
    }

    protected sealed override void Awake()
    {
        if (!IsAlive(s_Instance))
        {
            s_Instance = GetComponent<T>();
        }
        else if (s_Instance!.GameObject != GameObject)
        {
            m_IsDestroyed = true;
            // Deactivate first so the copy gets no enable or frame hooks before the scene removes it.
            GameObject.SetActive(false);
            Scene.Destroy(GameObject);
            return;
        }
        if (DontDestroyLoad) setDontDestroyOnLoad();
        OnAwakeEvent();
    }

    public void setDontDestroyOnLoad()
    {
        DontDestroyLoad = true;
        if (Transform.Parent != null) Transform.SetParent(null, true);
        Scene.DontDestroyOnLoad(GameObject);
    }

    protected virtual void OnAwakeEvent() { }
    protected override void Start() { }
    protected override void OnDisable() { }
    protected override void OnDestroy() { }
}
