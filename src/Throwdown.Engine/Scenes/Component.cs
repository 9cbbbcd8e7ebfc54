namespace Throwdown.Engine.Scenes;

/// <summary>
/// Behaviour attached to a scene object. The scene calls the lifecycle hooks in this order:
/// <see cref="Awake"/> once when the object is first active, <see cref="OnEnable"/>, <see cref="Start"/>
/// before its first frame, then every frame <see cref="FixedUpdate"/> (per physics step),
/// <see cref="Update"/> and <see cref="LateUpdate"/>; <see cref="OnDisable"/> and <see cref="OnDestroy"/> at the end.
/// Other engine modules add their own hooks (contacts, triggers) in partial files of this class.
/// </summary>
public abstract partial class Component
{
    private bool m_Enabled = true;

    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;
    public string Name { get => GameObject.Name; set => GameObject.Name = value; }
    public string Tag { get => GameObject.Tag; set => GameObject.Tag = value; }
    public Scene Scene => GameObject.Scene;

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;
    internal bool Destroyed;
    internal long Sequence;
    internal int ExecutionOrder;
    internal int[] Slots = { -1, -1, -1 };

    /// <summary>True once the component (or its object) has been destroyed.</summary>
    public bool IsDestroyed => Destroyed;

    /// <summary>An enabled component on an active object receives frame callbacks.</summary>
    public bool Enabled
    {
        get => m_Enabled;
        set
        {
            if (m_Enabled == value) return;
            m_Enabled = value;
            if (!Awoken || Destroyed) return;
            if (value && GameObject.ActiveInHierarchy) Scene.EnableComponent(this);
            else if (!value) Scene.DisableComponent(this);
        }
    }

    public bool IsActiveAndEnabled => m_Enabled && !Destroyed && GameObject.ActiveInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Calls the named method of this component after <paramref name="delay"/> scaled seconds.</summary>
    public void Invoke(string methodName, float delay) => Scene.Scheduler.InvokeByName(this, methodName, delay, 0f);

    /// <summary>Calls the named method after <paramref name="delay"/> and then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate) =>
        Scene.Scheduler.InvokeByName(this, methodName, delay, repeatRate);

    public void CancelInvoke(string methodName) => Scene.Scheduler.CancelByName(this, methodName);
    public void CancelInvoke() => Scene.Scheduler.CancelAll(this);
    public bool IsInvoking(string methodName) => Scene.Scheduler.IsInvoking(this, methodName);

    public override string ToString() => $"{GetType().Name}({(GameObject == null ? "detached" : GameObject.Name)})";
}
