using System.Numerics;
using Throwdown.Engine.Diagnostics;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Core;

/// <summary>
/// Keeps every object the game shows many times and briefly (weapons, fighters, effects, numbers, coins, buttons)
/// and hands them out by kind, so nothing is created or destroyed during a duel. Objects wait inactive under a
/// holder per kind ("Pool Holder" → "KnifeThrowable" → "KnifeThrowable Pool 0"); a game reset takes back
/// everything handed out except the weapon buttons, which the weapon panel keeps across levels.
/// </summary>
[ExecutionOrder(eExecutionOrder.PoolManager)]
public abstract class PoolManagerBase : Singleton<PoolManager>
{
    /// <summary>Which kinds exist and how each is made; set when the pool's scene object is built.</summary>
    public DictionaryPoolTypeListPoolConfig PoolItemsDefinition = new();
    /// <summary>Per kind, the objects handed out and not yet given back.</summary>
    public DictionaryPoolTypeListSceneObject ActiveObjects = new();
    /// <summary>Per kind, the objects waiting in the pool, most recently given back last.</summary>
    public DictionaryPoolTypeListSceneObject AvailableObjects = new();
    public Transform? PoolHolder;
    public DictionaryPoolTypeListTransform PoolHolderType = new();

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        if (PoolItemsDefinition.Count == 0 || (PoolHolder != null && PoolHolder.ChildCount == PoolItemsDefinition.Count))
        {
            // Either nothing is defined, or the pool was built while the scene was authored: take it over as it is.
            ClearLists();
            RebuildLists();
        }
        else
        {
            Prebake();
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        GameManager.OnGameReset += OnCoreLoop_Reset;
    }

    protected override void OnDisable()
    {
        GameManager.OnGameReset -= OnCoreLoop_Reset;
        base.OnDisable();
    }

    // ------------------------------------------------------------------ sizes

    /// <summary>Every object the pool has made of the kind: handed out and waiting.</summary>
    public int CountOf(ePoolType i_Type) =>
        (ActiveObjects.TryGetValue(i_Type, out var active) ? active.List.Count : 0)
        + (AvailableObjects.TryGetValue(i_Type, out var available) ? available.List.Count : 0);

    /// <summary>Every object the pool has made, of all kinds.</summary>
    public int TotalCount
    {
        get
        {
            int n = 0;
            foreach (var type in PoolItemsDefinition.Keys) n += CountOf(type);
            return n;
        }
    }

    /// <summary>The kinds with the most objects, largest first, as "Kind n" joined by commas.</summary>
    public string DescribeLargest(int i_Kinds)
    {
        var sizes = new List<(int Count, string Kind)>();
        foreach (var type in PoolItemsDefinition.Keys) sizes.Add((CountOf(type), PoolNames.Kind(type)));
        sizes.Sort((a, b) => a.Count != b.Count ? b.Count.CompareTo(a.Count) : string.CompareOrdinal(a.Kind, b.Kind));
        var parts = new List<string>();
        for (int i = 0; i < sizes.Count && i < i_Kinds; i++) parts.Add(sizes[i].Kind + " " + sizes[i].Count);
        return string.Join(", ", parts);
    }

    // ------------------------------------------------------------------ taking and giving back

    /// <summary>An object of the kind, active; null when none can be made.</summary>
    public GameObject? Dequeue(ePoolType i_type)
    {
        var go = DequeueObject(i_type);
        go?.SetActive(true);
        return go;
    }

    /// <summary>An object of the kind placed at a world position, then activated; null when none can be made.</summary>
    public GameObject? Dequeue(ePoolType i_type, Vector3 i_Position)
    {
        var go = DequeueObject(i_type);
        if (go == null) return null;
        go.Transform.Position = i_Position;
        go.SetActive(true);
        return go;
    }

    /// <summary>
    /// An object of the kind, still inactive and where the pool keeps it. The most recently given back comes out
    /// first, or a random one for kinds made from a template list; when none waits a new one is made.
    /// </summary>
    public GameObject? DequeueObject(ePoolType i_type)
    {
        if (!PoolItemsDefinition.TryGetValue(i_type, out var config)
            || !AvailableObjects.TryGetValue(i_type, out var available)
            || !ActiveObjects.TryGetValue(i_type, out var active))
        {
            Log.WarningOnce("pool-undefined-" + PoolNames.Kind(i_type), $"The pool has no definition for {PoolNames.Kind(i_type)}; nothing is handed out.");
            return null;
        }

        var list = available.List;
        GameObject? picked = null;
        while (picked == null && list.Count > 0)
        {
            int index = config.UseList ? GameRandom.Range(0, list.Count) : list.Count - 1;
            picked = list[index];
            list.RemoveAt(index);
            // Something outside the pool destroyed it: forget it and look again.
            if (picked.IsDestroyed) picked = null;
        }

        if (picked == null && config.TakeBackOldest) picked = TakeBackOldest(i_type, active.List);

        if (picked == null)
        {
            picked = MakeCopy(i_type, config.UseList ? config.TemplateList.GetRandomItem() : config.Template, PoolNames.Pooled(i_type));
            if (picked == null) return null;
        }

        active.List.Add(picked);
        return picked;
    }

    /// <summary>
    /// The oldest object handed out that is done with (switched off, or saying so through <see cref="IPoolTakeBack"/>),
    /// given back and taken off the books again; null when every one is still in use.
    /// </summary>
    private GameObject? TakeBackOldest(ePoolType i_Type, List<GameObject> i_Active)
    {
        for (int i = 0; i < i_Active.Count; i++)
        {
            var candidate = i_Active[i];
            if (candidate.IsDestroyed) continue;
            if (candidate.ActiveInHierarchy && candidate.GetComponent<IPoolTakeBack>() is { CanBeTakenBack: false }) continue;
            Queue(i_Type, candidate);
            var available = AvailableObjects[i_Type].List;
            available.Remove(candidate);
            TakenBack++;
            return candidate;
        }
        return null;
    }

    /// <summary>Objects taken back before their user gave them back, because their kind's stock had run out.</summary>
    public int TakenBack { get; private set; }

    /// <summary>
    /// Gives an object back under the kind it was taken as: it waits inactive under the kind's holder, at the
    /// origin with no rotation. Giving back an object that already waits changes nothing.
    /// </summary>
    public void Queue(ePoolType i_Type, GameObject i_Object)
    {
        if (i_Object == null) return;
        if (!AvailableObjects.TryGetValue(i_Type, out var available))
        {
            Log.WarningOnce("pool-undefined-" + PoolNames.Kind(i_Type), $"The pool has no definition for {PoolNames.Kind(i_Type)}; nothing is handed out.");
            if (!i_Object.IsDestroyed) i_Object.SetActive(false);
            return;
        }
        if (ActiveObjects.TryGetValue(i_Type, out var active)) active.List.Remove(i_Object);
        // Destroyed along with whatever its user put it in: struck off the books, nothing to put back.
        if (i_Object.IsDestroyed || available.List.Contains(i_Object)) return;

        available.List.Add(i_Object);
        i_Object.Transform.SetParent(HolderOf(i_Type), true);
        i_Object.Transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        i_Object.Name = PoolNames.Pooled(i_Type);
        i_Object.SetActive(false);
    }

    /// <summary>Takes back everything handed out, last first, except the weapon buttons.</summary>
    public void OnCoreLoop_Reset()
    {
        foreach (var pair in ActiveObjects)
        {
            if (pair.Key == ePoolType.WeaponButton) continue;
            var list = pair.Value.List;
            for (int i = list.Count - 1; i >= 0; i--)
            {
                // A disable hook may itself give objects back; skip what has already gone.
                if (i >= list.Count) continue;
                Queue(pair.Key, list[i]);
            }
        }
    }

    // ------------------------------------------------------------------ building

    /// <summary>Throws away every pooled object and holder and builds the pool again from its definitions.</summary>
    public void Prebake()
    {
        RemoveTransforms();
        CreateTransforms();
    }

    /// <summary>Destroys everything under the pool manager at once, last child first, and forgets the lists.</summary>
    public void RemoveTransforms()
    {
        for (int i = Transform.ChildCount - 1; i >= 0; i--) Scene.DestroyImmediate(Transform.GetChild(i).GameObject);
        PoolHolder = null;
        ClearLists();
    }

    /// <summary>Builds the holders and makes <see cref="PoolConfig.InitialQuantity"/> passes of objects per kind.</summary>
    public void CreateTransforms()
    {
        PoolHolder = new GameObject(Scene, PoolNames.k_PoolHolder, Transform).Transform;
        foreach (var pair in PoolItemsDefinition)
        {
            var kind = pair.Key;
            var config = pair.Value;
            var holder = new GameObject(Scene, PoolNames.Kind(kind), PoolHolder).Transform;
            PoolHolderType[kind] = holder;

            var made = new SceneObjectList();
            for (int pass = 0; pass < config.InitialQuantity; pass++)
            {
                if (config.UseList)
                {
                    for (int t = 0; t < config.TemplateList.Count; t++)
                    {
                        var copy = MakeCopy(kind, config.TemplateList[t], PoolNames.Prebaked(kind, pass));
                        if (copy != null) made.List.Add(copy);
                    }
                }
                else
                {
                    var copy = MakeCopy(kind, config.Template, PoolNames.Prebaked(kind, pass));
                    if (copy != null) made.List.Add(copy);
                }
            }
            AvailableObjects[kind] = made;
            // Room for the whole stock handed out at once, so taking one never grows the list mid-duel.
            var handedOut = new SceneObjectList();
            handedOut.List.Capacity = made.List.Count;
            ActiveObjects[kind] = handedOut;
        }
    }

    /// <summary>Takes over the holders already under the pool manager.</summary>
    public void CreateFromExistingTransforms()
    {
        ClearLists();
        RebuildLists();
    }

    public void ClearLists()
    {
        ActiveObjects.Clear();
        AvailableObjects.Clear();
        PoolHolderType.Clear();
    }

    /// <summary>
    /// Rebuilds the lists from the holders in the scene: each kind's holder is found by name under the pool
    /// manager and its direct children, in order, are what waits. They keep the active state they were stored with.
    /// </summary>
    public void RebuildLists()
    {
        PoolHolder ??= ExtensionMethods.FindDeepChild(Transform, PoolNames.k_PoolHolder);
        foreach (var pair in PoolItemsDefinition)
        {
            var kind = pair.Key;
            var holder = ExtensionMethods.FindDeepChild(Transform, PoolNames.Kind(kind));
            var waiting = new SceneObjectList();
            if (holder != null && holder != PoolHolder)
            {
                PoolHolderType[kind] = holder;
                for (int i = 0; i < holder.ChildCount; i++) waiting.List.Add(holder.GetChild(i).GameObject);
            }
            AvailableObjects[kind] = waiting;
            // Room for the whole stock handed out at once, so taking one never grows the list mid-duel.
            var handedOut = new SceneObjectList();
            handedOut.List.Capacity = waiting.List.Count;
            ActiveObjects[kind] = handedOut;
        }
    }

    // ------------------------------------------------------------------ helpers

    /// <summary>The kind's holder; one is made when the scene lacks it, so nothing pooled ever lands at the root.</summary>
    private Transform HolderOf(ePoolType kind)
    {
        if (PoolHolderType.TryGetValue(kind, out var holder) && holder != null && !holder.GameObject.IsDestroyed) return holder;
        if (PoolHolder == null || PoolHolder.GameObject.IsDestroyed)
            PoolHolder = new GameObject(Scene, PoolNames.k_PoolHolder, Transform).Transform;
        holder = new GameObject(Scene, PoolNames.Kind(kind), PoolHolder).Transform;
        PoolHolderType[kind] = holder;
        return holder;
    }

    /// <summary>A new inactive copy of the template under the kind's holder; null without a template.</summary>
    private GameObject? MakeCopy(ePoolType kind, Template? template, string name)
    {
        if (template == null) return null;
        var holder = HolderOf(kind);
        // Built and switched off before the scene wakes it: a waiting object has not woken yet, exactly like one
        // that was stored inactive, and wakes when it is first handed out.
        var made = Scene.Build(scene =>
        {
            var copy = scene.Instantiate(template, holder);
            copy.SetActive(false);
            copy.Name = name;
            return copy;
        });
        PrepareBodies(made);
        return made;
    }

    private readonly List<Rigidbody> m_BodyScratch = new();

    /// <summary>
    /// The copy's physics bodies are made now, with the pool, kept aside until the copy switches them on: a
    /// weapon's first throw or a prop's first use in a duel then builds nothing.
    /// </summary>
    private void PrepareBodies(GameObject copy)
    {
        m_BodyScratch.Clear();
        copy.GetComponentsInChildren(m_BodyScratch, includeInactive: true);
        for (int i = 0; i < m_BodyScratch.Count; i++) m_BodyScratch[i].PrepareSolverBody();
        m_BodyScratch.Clear();
    }
}
