/*
 * Ties a Transform and a list of components into one scene node and tells the Scene, which runs
 * the lifecycle hooks, when its activation changes. SetActive and Transform.SetParent both note
 * whether the node was active in the hierarchy, make their change, then call
 * OnHierarchyActivationMaybeChanged, which acts if the answer flipped. The AddComponent overloads
 * all end in the one that takes an instance. The look-ups walk component lists and the transform
 * tree, passing over destroyed components.
 */
namespace Throwdown.Engine.Scenes;

/// <summary>A named node of the scene with a transform, an activation flag, a tag, a layer and components.</summary>
public sealed class GameObject
{
    private readonly List<Component> m_Components = new();
    private bool m_ActiveSelf = true;
    private int m_Layer;

    public GameObject(string name = "GameObject") : this(Scene.Active ?? throw new InvalidOperationException("No active scene."), name) { }

    public GameObject(Scene scene, string name = "GameObject", Transform? parent = null)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
        // The object becomes a root even when a parent is given, because SetParent takes a
        // parentless transform out of the root list. Passing false keeps the local pose, so the
        // object starts at its parent's origin.
        scene.AddRoot(this);
        if (parent != null) Transform.SetParent(parent, false);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }
    public Scene Scene { get; }
    public bool IsDestroyed { get; internal set; }
    /// <summary>
    /// Set once a destroy is queued, so Scene.Destroy ignores a second request and FindObjectOfType
    /// skips the object, though it still counts as active until the queue is processed.
    /// </summary>
    internal bool PendingDestroy;

    /// <summary>Physics layer 0–31.</summary>
    public int Layer
    {
        get => m_Layer;
        set
        {
            // The cast turns -1 into 4294967295, so one comparison rejects both ends of the range.
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "Layers run from 0 to 31.");
            if (m_Layer == value) return;
            m_Layer = value;
            LayerChanged?.Invoke(this);
        }
    }

    /// <summary>Raised when <see cref="Layer"/> changes (the physics layer re-filters colliders).</summary>
    public event Action<GameObject>? LayerChanged;

    public bool ActiveSelf => m_ActiveSelf;

    /// <summary>
    /// Needs this object's flag and that of every ancestor: an active child of an inactive parent
    /// gives false. IsDestroyed is checked for this object alone.
    /// </summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.GameObject.m_ActiveSelf) return false;
            return !IsDestroyed;
        }
    }

    public bool CompareTag(string tag) => Tag == tag;

    public IReadOnlyList<Component> Components => m_Components;

    public void SetActive(bool value)
    {
        if (m_ActiveSelf == value) return;
        // Must be read before the flag changes. Under an inactive parent the answer is false
        // before and after, so no hooks run.
        bool was = ActiveInHierarchy;
        m_ActiveSelf = value;
        OnHierarchyActivationMaybeChanged(was);
    }

    internal void OnHierarchyActivationMaybeChanged(bool wasActive)
    {
        bool now = ActiveInHierarchy;
        if (now == wasActive) return;
        if (now) Scene.ActivateTree(this);
        else Scene.DeactivateTree(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type)) throw new ArgumentException($"{type} is not a component.");
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>Attaches an already constructed component (lets builders pass constructor arguments).</summary>
    public Component AddComponent(Component component)
    {
        if (component.GameObject != null) throw new InvalidOperationException($"{component} is already attached.");
        // Set before the Scene is told, since OnComponentAdded reads the object's activation
        // through it. On an active object outside a build, Awake and, if enabled, OnEnable have
        // run before this method returns; Start waits for RunPendingStarts.
        component.GameObject = this;
        m_Components.Add(component);
        // Which contact hooks its class listens for is looked up now, once per class, so the first meeting of
        // a weapon with a trigger in play builds nothing.
        Physics.ContactHooks.Of(component.GetType());
        Scene.OnComponentAdded(component);
        return component;
    }

    /// <summary>
    /// Gives the first match in the order of attachment; T may be an interface. Components of a
    /// destroyed object stay in the list, flagged Destroyed, hence the check.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in m_Components)
            if (!c.Destroyed && c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>
    /// Appends without clearing, so one list can gather from several objects.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in m_Components)
            if (!c.Destroyed && c is T t) results.Add(t);
    }

    /// <summary>This object's component of type T, or the first in its subtree (depth first, children in order).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            if (!includeInactive && !child.m_ActiveSelf) continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Fills <paramref name="results"/> with the components of type T in the subtree, without allocating.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            if (!includeInactive && !child.m_ActiveSelf) continue;
            child.GetComponentsInChildren(results, includeInactive);
        }
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>
    /// Starts with this object itself and ignores activation.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    internal void RemoveComponentInternal(Component c) => m_Components.Remove(c);

    public override string ToString() => $"GameObject({Name})";
}
