using System.Numerics;
using Throwdown.Engine.Diagnostics;
using Throwdown.Engine.Timing;

namespace Throwdown.Engine.Scenes;

/// <summary>
/// The live object tree and the lifecycle that runs it: wake, enable, first frame, the per-frame and
/// physics-step callbacks in execution order, disable and destroy. One scene is <see cref="Active"/> at a time.
/// </summary>
public sealed class Scene
{
    // Room for a long duel's roots from the start: every thrown weapon leaves its fighter's hand for the root and
    // lies there, and a list past its room doubles in the frame of that throw.
    private readonly List<GameObject> m_Roots = new(k_RoomForRoots);
    public const int k_RoomForRoots = 512;
    private readonly HashSet<GameObject> m_Persistent = new();
    private readonly CallbackList m_Update = new();
    private readonly CallbackList m_FixedUpdate = new();
    private readonly CallbackList m_LateUpdate = new();
    private readonly List<Component> m_PendingStart = new();
    private readonly List<Component> m_StartBatch = new();
    private readonly List<GameObject> m_DestroyQueue = new();
    private readonly List<Component> m_ComponentDestroyQueue = new();
    private readonly Stack<List<Component>> m_ActivationBatches = new();
    private long m_Sequence;
    private int m_BuildDepth;

    private static readonly Action<Component> s_CallUpdate = static c => c.Scene.Guard(c, static x => x.Update());
    private static readonly Action<Component> s_CallFixedUpdate = static c => c.Scene.Guard(c, static x => x.FixedUpdate());
    private static readonly Action<Component> s_CallLateUpdate = static c => c.Scene.Guard(c, static x => x.LateUpdate());

    public Scene(string name = "Scene")
    {
        Name = name;
        Scheduler = new Scheduler();
    }

    /// <summary>The scene that parameterless constructors and static look-ups use.</summary>
    public static Scene? Active { get; set; }

    public string Name { get; }
    public Scheduler Scheduler { get; }
    public IReadOnlyList<GameObject> Roots => m_Roots;

    /// <summary>
    /// When false (the default, used by tests) an exception in a callback propagates; the desktop host sets it
    /// so a faulty component is logged and the frame goes on.
    /// </summary>
    public bool ContinueOnCallbackError { get; set; }
    public int CallbackErrorCount { get; private set; }

    /// <summary>Raised after a component has been woken (other modules index their components here).</summary>
    public event Action<Component>? ComponentAwoken;
    /// <summary>Raised before a component is destroyed.</summary>
    public event Action<Component>? ComponentDestroying;

    // ------------------------------------------------------------------ frame

    /// <summary>Runs the first-frame hook of every component enabled since the last call.</summary>
    public void RunPendingStarts()
    {
        while (m_PendingStart.Count > 0)
        {
            m_StartBatch.AddRange(m_PendingStart);
            m_PendingStart.Clear();
            foreach (var c in m_StartBatch)
            {
                if (c.Started || c.Destroyed || !c.EnabledCalled) continue;
                c.Started = true;
                Guard(c, static x => x.Start());
            }
            m_StartBatch.Clear();
        }
    }

    public void RunFixedUpdate() { RunPendingStarts(); m_FixedUpdate.Walk(s_CallFixedUpdate); }
    public void RunUpdate() { RunPendingStarts(); m_Update.Walk(s_CallUpdate); }
    public void RunLateUpdate() => m_LateUpdate.Walk(s_CallLateUpdate);

    /// <summary>Carries out the destroys requested during the frame.</summary>
    public void ProcessDestroyQueue()
    {
        for (int i = 0; i < m_ComponentDestroyQueue.Count; i++) DestroyComponentNow(m_ComponentDestroyQueue[i]);
        m_ComponentDestroyQueue.Clear();
        for (int i = 0; i < m_DestroyQueue.Count; i++) DestroyImmediate(m_DestroyQueue[i]);
        m_DestroyQueue.Clear();
    }

    public void SendApplicationPause(bool paused)
    {
        var list = new List<Component>();
        foreach (var root in m_Roots.ToArray()) root.GetComponentsInChildren(list);
        foreach (var c in list) Guard(c, x => x.OnApplicationPause(paused));
    }

    // ------------------------------------------------------------------ objects

    /// <summary>Builds a template's tree under <paramref name="parent"/> and wakes it.</summary>
    public GameObject Instantiate(Template template, Transform? parent = null)
    {
        m_BuildDepth++;
        GameObject root;
        try
        {
            root = template.Build(this);
            if (parent != null) root.Transform.SetParent(parent, false);
        }
        finally { m_BuildDepth--; }
        if (m_BuildDepth == 0 && root.ActiveInHierarchy) ActivateTree(root);
        return root;
    }

    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        m_BuildDepth++;
        GameObject root;
        try
        {
            root = template.Build(this);
            if (parent != null) root.Transform.SetParent(parent, false);
            root.Transform.SetPositionAndRotation(position, rotation);
        }
        finally { m_BuildDepth--; }
        if (m_BuildDepth == 0 && root.ActiveInHierarchy) ActivateTree(root);
        return root;
    }

    /// <summary>Runs <paramref name="build"/> with waking held back until it returns, like a template.</summary>
    public GameObject Build(Func<Scene, GameObject> build)
    {
        m_BuildDepth++;
        GameObject root;
        try { root = build(this); }
        finally { m_BuildDepth--; }
        if (m_BuildDepth == 0 && root.ActiveInHierarchy) ActivateTree(root);
        return root;
    }

    /// <summary>Destroys the object and its subtree at the end of the frame.</summary>
    public void Destroy(GameObject? go)
    {
        if (go == null || go.IsDestroyed || go.PendingDestroy) return;
        go.PendingDestroy = true;
        m_DestroyQueue.Add(go);
    }

    public void Destroy(Component? c)
    {
        if (c == null || c.Destroyed || m_ComponentDestroyQueue.Contains(c)) return;
        m_ComponentDestroyQueue.Add(c);
    }

    /// <summary>Destroys the object and its subtree now: disable and destroy hooks run before this returns.</summary>
    public void DestroyImmediate(GameObject go)
    {
        if (go.IsDestroyed) return;
        if (go.ActiveInHierarchy) DeactivateTree(go);
        DestroySubtree(go);
        if (go.Transform.Parent == null) RemoveRoot(go);
        go.Transform.DetachForDestroy();
        m_Persistent.Remove(go);
    }

    private void DestroySubtree(GameObject go)
    {
        go.PendingDestroy = true;
        for (int i = 0; i < go.Transform.ChildCount; i++) DestroySubtree(go.Transform.GetChild(i).GameObject);
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.Destroyed) continue;
            if (c.Awoken)
            {
                ComponentDestroying?.Invoke(c);
                Guard(c, static x => x.OnDestroy());
            }
            c.Destroyed = true;
            Scheduler.CancelAll(c);
        }
        go.IsDestroyed = true;
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.Destroyed) return;
        DisableComponent(c);
        if (c.Awoken)
        {
            ComponentDestroying?.Invoke(c);
            Guard(c, static x => x.OnDestroy());
        }
        c.Destroyed = true;
        Scheduler.CancelAll(c);
        c.GameObject.RemoveComponentInternal(c);
    }

    /// <summary>Keeps a root object when the scene's content is unloaded.</summary>
    public void DontDestroyOnLoad(GameObject go)
    {
        go.Transform.SetParent(null, true);
        m_Persistent.Add(go);
    }

    public bool IsPersistent(GameObject go) => m_Persistent.Contains(go.Transform.Root.GameObject);

    /// <summary>Destroys every root that was not kept with <see cref="DontDestroyOnLoad"/>.</summary>
    public void UnloadContent()
    {
        foreach (var root in m_Roots.ToArray())
            if (!m_Persistent.Contains(root)) DestroyImmediate(root);
    }

    // ------------------------------------------------------------------ look-ups

    /// <summary>The first component of type T in the scene, roots in order, depth first.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        for (int i = 0; i < m_Roots.Count; i++)
        {
            var root = m_Roots[i];
            if (root.PendingDestroy) continue;
            var found = FindIn<T>(root, includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    private static T? FindIn<T>(GameObject go, bool includeInactive) where T : class
    {
        if (go.PendingDestroy || (!includeInactive && !go.ActiveSelf)) return null;
        var own = go.GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < go.Transform.ChildCount; i++)
        {
            var found = FindIn<T>(go.Transform.GetChild(i).GameObject, includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        for (int i = 0; i < m_Roots.Count; i++)
        {
            var root = m_Roots[i];
            if (root.PendingDestroy || (!includeInactive && !root.ActiveSelf)) continue;
            root.GetComponentsInChildren(results, includeInactive);
        }
    }

    public GameObject? FindByName(string name)
    {
        foreach (var root in m_Roots)
        {
            if (root.Name == name && !root.PendingDestroy) return root;
            var t = HierarchyExtensions.FindDeepChild(root.Transform, name);
            if (t != null && !t.GameObject.PendingDestroy) return t.GameObject;
        }
        return null;
    }

    // ------------------------------------------------------------------ lifecycle plumbing

    internal void AddRoot(GameObject go) => m_Roots.Add(go);
    internal void RemoveRoot(GameObject go) => m_Roots.Remove(go);
    internal int RootIndexOf(GameObject go) => m_Roots.IndexOf(go);

    internal void SetRootIndex(GameObject go, int index)
    {
        m_Roots.Remove(go);
        m_Roots.Insert(Math.Clamp(index, 0, m_Roots.Count), go);
    }

    internal void OnComponentAdded(Component c)
    {
        c.Sequence = ++m_Sequence;
        c.ExecutionOrder = ComponentTypeInfo.Of(c.GetType()).Order;
        if (m_BuildDepth > 0 || !c.GameObject.ActiveInHierarchy) return;
        Wake(c);
        if (c.Enabled && !c.Destroyed && c.GameObject.ActiveInHierarchy) EnableComponent(c);
    }

    /// <summary>
    /// Wakes and enables what a newly active subtree holds. Across the subtree, components go by execution
    /// order (then tree order), so managers built as one tree wake in their order constants.
    /// </summary>
    internal void ActivateTree(GameObject go)
    {
        if (m_BuildDepth > 0 || !go.ActiveSelf || go.IsDestroyed) return;
        var batch = m_ActivationBatches.Count > 0 ? m_ActivationBatches.Pop() : new List<Component>();
        try
        {
            CollectActivation(go, batch);
            SortStableByOrder(batch);
            for (int i = 0; i < batch.Count; i++)
            {
                var c = batch[i];
                // An earlier hook may have destroyed or deactivated this one; it will wake when it is active again.
                if (c.Destroyed || !c.GameObject.ActiveInHierarchy) continue;
                if (!c.Awoken) Wake(c);
                if (c.Enabled && !c.EnabledCalled && !c.Destroyed && c.GameObject.ActiveInHierarchy) EnableComponent(c);
            }
        }
        finally
        {
            batch.Clear();
            m_ActivationBatches.Push(batch);
        }
    }

    private static void CollectActivation(GameObject go, List<Component> batch)
    {
        if (!go.ActiveSelf || go.IsDestroyed) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Destroyed && (!c.Awoken || (c.Enabled && !c.EnabledCalled))) batch.Add(c);
        }
        for (int i = 0; i < go.Transform.ChildCount; i++) CollectActivation(go.Transform.GetChild(i).GameObject, batch);
    }

    // Insertion sort: stable, allocation-free, and the batches are short and mostly in order already.
    private static void SortStableByOrder(List<Component> batch)
    {
        for (int i = 1; i < batch.Count; i++)
        {
            var item = batch[i];
            int j = i - 1;
            while (j >= 0 && batch[j].ExecutionOrder > item.ExecutionOrder)
            {
                batch[j + 1] = batch[j];
                j--;
            }
            batch[j + 1] = item;
        }
    }

    internal void DeactivateTree(GameObject go)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++) DisableComponent(comps[i]);
        for (int i = 0; i < go.Transform.ChildCount; i++)
        {
            var child = go.Transform.GetChild(i).GameObject;
            if (child.ActiveSelf) DeactivateTree(child);
        }
    }

    private void Wake(Component c)
    {
        c.Awoken = true;
        Guard(c, static x => x.Awake());
        ComponentAwoken?.Invoke(c);
    }

    internal void EnableComponent(Component c)
    {
        if (c.EnabledCalled || c.Destroyed) return;
        c.EnabledCalled = true;
        var info = ComponentTypeInfo.Of(c.GetType());
        if (info.HasUpdate) m_Update.Add(c);
        if (info.HasFixedUpdate) m_FixedUpdate.Add(c);
        if (info.HasLateUpdate) m_LateUpdate.Add(c);
        if (!c.Started) m_PendingStart.Add(c);
        Guard(c, static x => x.OnEnable());
    }

    internal void DisableComponent(Component c)
    {
        if (!c.EnabledCalled) return;
        c.EnabledCalled = false;
        m_Update.Remove(c);
        m_FixedUpdate.Remove(c);
        m_LateUpdate.Remove(c);
        Guard(c, static x => x.OnDisable());
    }

    internal void Guard(Component c, Action<Component> call)
    {
        if (CallbackProbe.Current is { } probe) { GuardProbed(probe, c, call); return; }
        if (!ContinueOnCallbackError) { call(c); return; }
        try { call(c); }
        catch (Exception e)
        {
            CallbackErrorCount++;
            Log.Error($"{c}: {e}");
        }
    }

    private void GuardProbed(ICallbackProbe probe, Component c, Action<Component> call)
    {
        probe.Enter(c);
        try
        {
            if (!ContinueOnCallbackError) { call(c); return; }
            try { call(c); }
            catch (Exception e)
            {
                CallbackErrorCount++;
                Log.Error($"{c}: {e}");
            }
        }
        finally { probe.Exit(c); }
    }

    public override string ToString() => $"Scene({Name}, {m_Roots.Count} roots)";
}
