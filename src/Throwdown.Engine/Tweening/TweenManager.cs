using System.Numerics;
using Throwdown.Engine.Diagnostics;
using Throwdown.Engine.Hosting;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Timing;

namespace Throwdown.Engine.Tweening;

/// <summary>
/// Runs every tween: owns the pools, advances tweens at their place in the frame (after the per-frame hooks,
/// after the late hooks, in each physics step, or by hand) and answers kill, complete and query requests by id
/// or target. A tween killed during an update (by itself or by another's callback) stops at once; its body
/// goes back to the pool only after the update, so nothing is reused while it is still being walked.
/// </summary>
public sealed class TweenManager : IEngineSystem
{
    /// <summary>Before other systems' per-frame work, so what they read this frame is already tweened.</summary>
    public const int DefaultOrder = -100;

    private readonly List<TweenCore> m_Active = new(256);
    private readonly List<TweenCore> m_Dead = new(64);
    private readonly List<Stack<TweenCore>> m_Pools = new();
    private int m_UpdateDepth;

    /// <param name="makeCurrent">
    /// Binds the <see cref="Tweens"/> facade to this manager when no run is in progress (a module test's own
    /// manager). A run binds the facade to its own manager and keeps it: one made during a run stays private.
    /// </param>
    public TweenManager(bool makeCurrent = true)
    {
        if (makeCurrent && EngineRun.Current == null) Tweens.Manager = this;
        Stock();
    }

    /// <summary>
    /// Bodies made with the manager for as many tweens of each common kind as a game keeps alive at once (a
    /// level's start fades and moves a dozen labels, a death blow's damage number rises while the camera
    /// shakes): a tween started in play takes one from the pool rather than building its body, a few hundred
    /// bytes, in that frame. A kind used beyond its stock grows its pool as before.
    /// </summary>
    private void Stock()
    {
        Reserve<Vector3Tweener>(k_Stock);
        Reserve<FloatTweener>(k_Stock);
        Reserve<ColorTweener>(k_Stock / 2);
        Reserve<IntervalTween>(k_Stock / 2);
        Reserve<Vector2Tweener>(k_Stock / 4);
        Reserve<QuaternionTweener>(k_Stock / 4);
        Reserve<PunchTweener>(k_Stock / 4);
        Reserve<EulerRotationTweener>(k_Stock / 4);
        Reserve<SequenceCore>(k_Stock / 4);
    }

    /// <summary>Tweens of the commonest kinds (moves, fades of a value) the manager has bodies ready for from the start.</summary>
    public const int k_Stock = 32;

    /// <summary>Makes bodies of kind <typeparamref name="T"/> until its pool holds <paramref name="count"/>.</summary>
    internal void Reserve<T>(int count) where T : TweenCore, new()
    {
        var pool = PoolFor(PoolSlot<T>.Index);
        while (pool.Count < count) pool.Push(new T());
    }

    /// <summary>Bodies of kind <typeparamref name="T"/> waiting in the pool (for tests).</summary>
    internal int Pooled<T>() where T : TweenCore => PoolSlot<T>.Index < m_Pools.Count ? m_Pools[PoolSlot<T>.Index].Count : 0;

    public int Order => DefaultOrder;

    /// <summary>The ease a new tween gets when none is set.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Whether a new tween is killed when it completes.</summary>
    public bool DefaultAutoKill { get; set; } = true;

    /// <summary>
    /// When false (tests) an exception from a tween's setter or callback propagates after the tween is
    /// killed; when true, or when the active scene continues on errors (the desktop host), it is logged.
    /// </summary>
    public bool ContinueOnCallbackError { get; set; }

    /// <summary>Top-level tweens and sequences alive now (nested ones belong to their sequence).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in m_Active) if (t.IsAlive && t.Parent == null) n++;
            return n;
        }
    }

    /// <summary>Top-level tweens alive and playing now.</summary>
    public int PlayingCount
    {
        get
        {
            int n = 0;
            foreach (var t in m_Active) if (t.IsAlive && t.Parent == null && t.IsPlaying) n++;
            return n;
        }
    }

    /// <summary>Bodies waiting in the pools for reuse (a measure for tests and the benchmark).</summary>
    public int PooledCount
    {
        get
        {
            int n = 0;
            foreach (var pool in m_Pools) n += pool.Count;
            return n;
        }
    }

    void IEngineSystem.OnUpdate() => Update(UpdateType.Normal, Time.DeltaTime, Time.UnscaledDeltaTime);

    void IEngineSystem.OnLateUpdate() => Update(UpdateType.Late, Time.DeltaTime, Time.UnscaledDeltaTime);

    void IEngineSystem.OnFixedStep()
    {
        // A physics step stands for FixedDeltaTime of game time, which is that divided by the scale in real time.
        float scale = Time.TimeScale;
        Update(UpdateType.Fixed, Time.FixedDeltaTime, scale > 0f ? Time.FixedDeltaTime / scale : 0f);
    }

    /// <summary>Advances the tweens set to <see cref="UpdateType.Manual"/>.</summary>
    public void ManualUpdate(float deltaTime, float unscaledDeltaTime) =>
        Update(UpdateType.Manual, deltaTime, unscaledDeltaTime);

    private void Update(UpdateType type, float deltaTime, float unscaledDeltaTime)
    {
        m_UpdateDepth++;
        try
        {
            // Tweens created by callbacks during this pass wait for the next one.
            int count = m_Active.Count;
            for (int i = 0; i < count; i++)
            {
                var tween = m_Active[i];
                if (!tween.IsAlive || tween.Parent != null || !tween.IsPlaying || tween.UpdateType != type) continue;
                if (IsTargetGone(tween.Target))
                {
                    KillCore(tween);
                    continue;
                }
                try
                {
                    tween.Advance(tween.IgnoreTimeScale ? unscaledDeltaTime : deltaTime);
                }
                catch (Exception ex)
                {
                    // One broken tween (a setter on a torn-down object, a throwing callback) must not stop the rest.
                    KillCore(tween);
                    if (!ContinueOnCallbackError && !(Scene.Active?.ContinueOnCallbackError ?? false)) throw;
                    Log.Error($"Tween {Describe(tween)} failed and was killed: {ex}");
                }
            }
        }
        finally
        {
            m_UpdateDepth--;
        }
        if (m_UpdateDepth == 0) Collect();
    }

    private static bool IsTargetGone(object? target) => target switch
    {
        Transform t => t.GameObject.IsDestroyed,
        Component c => c.IsDestroyed,
        GameObject g => g.IsDestroyed,
        _ => false,
    };

    private static string Describe(TweenCore tween) =>
        tween.HasId ? $"(id {tween.Id}, {tween.GetType().Name})" : $"({tween.GetType().Name})";

    // Drops dead and nested tweens from the active list (keeping creation order) and pools the dead.
    private void Collect()
    {
        int write = 0;
        for (int read = 0; read < m_Active.Count; read++)
        {
            var tween = m_Active[read];
            if (tween.IsAlive && tween.Parent == null) m_Active[write++] = tween;
        }
        if (write < m_Active.Count) m_Active.RemoveRange(write, m_Active.Count - write);

        foreach (var dead in m_Dead)
        {
            dead.Clear();
            dead.Version++;
            PoolFor(dead.PoolSlot).Push(dead);
        }
        m_Dead.Clear();
    }

    private Stack<TweenCore> PoolFor(int slot)
    {
        while (m_Pools.Count <= slot) m_Pools.Add(new Stack<TweenCore>());
        return m_Pools[slot];
    }

    internal T Spawn<T>() where T : TweenCore, new()
    {
        var pool = PoolFor(PoolSlot<T>.Index);
        var tween = pool.Count > 0 ? (T)pool.Pop() : new T();
        tween.Manager = this;
        tween.IsAlive = true;
        tween.IsPlaying = true;
        tween.Ease = DefaultEase;
        tween.AutoKill = DefaultAutoKill;
        m_Active.Add(tween);
        return tween;
    }

    internal void KillCore(TweenCore tween)
    {
        if (!tween.IsAlive) return;
        tween.IsAlive = false;
        tween.IsPlaying = false;
        tween.Version++;
        m_Dead.Add(tween);
        var onKill = tween.OnKillCallback;
        tween.OnKilled();
        TweenCore.Call(onKill);
    }

    // ---- creating tweens -------------------------------------------------------------------------------

    public Tween To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Make<FloatTweener, float>(getter, setter, endValue, duration);

    public Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Make<Vector2Tweener, Vector2>(getter, setter, endValue, duration);

    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Make<Vector3Tweener, Vector3>(getter, setter, endValue, duration);

    public Tween To(Func<Vector4> getter, Action<Vector4> setter, Vector4 endValue, float duration) =>
        Make<Vector4Tweener, Vector4>(getter, setter, endValue, duration);

    public Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Make<ColorTweener, Color>(getter, setter, endValue, duration);

    public Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) =>
        Make<QuaternionTweener, Quaternion>(getter, setter, endValue, duration);

    /// <summary>Tweens a property of <paramref name="target"/> through static accessors; the target is also the tween's target.</summary>
    public Tween To(object target, TweenGetter<float> getter, TweenSetter<float> setter, float endValue, float duration) =>
        Make<FloatTweener, float>(target, getter, setter, endValue, duration);

    public Tween To(object target, TweenGetter<Vector2> getter, TweenSetter<Vector2> setter, Vector2 endValue, float duration) =>
        Make<Vector2Tweener, Vector2>(target, getter, setter, endValue, duration);

    public Tween To(object target, TweenGetter<Vector3> getter, TweenSetter<Vector3> setter, Vector3 endValue, float duration) =>
        Make<Vector3Tweener, Vector3>(target, getter, setter, endValue, duration);

    public Tween To(object target, TweenGetter<Vector4> getter, TweenSetter<Vector4> setter, Vector4 endValue, float duration) =>
        Make<Vector4Tweener, Vector4>(target, getter, setter, endValue, duration);

    public Tween To(object target, TweenGetter<Color> getter, TweenSetter<Color> setter, Color endValue, float duration) =>
        Make<ColorTweener, Color>(target, getter, setter, endValue, duration);

    public Tween To(object target, TweenGetter<Quaternion> getter, TweenSetter<Quaternion> setter, Quaternion endValue, float duration) =>
        Make<QuaternionTweener, Quaternion>(target, getter, setter, endValue, duration);

    /// <summary>A value that exists only in the tween: <paramref name="setter"/> receives it from start to end.</summary>
    public Tween To(Action<float> setter, float startValue, float endValue, float duration)
    {
        var t = Spawn<FloatTweener>();
        t.SetupVirtual(setter, startValue, endValue, Sanitize(duration));
        return new Tween(t);
    }

    /// <summary>Tweens only the alpha of a colour property; the other channels keep their start values.</summary>
    public Tween ToAlpha(Func<Color> getter, Action<Color> setter, float endAlpha, float duration)
    {
        var t = Spawn<ColorTweener>();
        t.AlphaOnly = true;
        t.Setup(getter, setter, new Color(0, 0, 0, endAlpha), Sanitize(duration));
        return new Tween(t);
    }

    public Tween ToAlpha(object target, TweenGetter<Color> getter, TweenSetter<Color> setter, float endAlpha, float duration)
    {
        var t = Spawn<ColorTweener>();
        t.AlphaOnly = true;
        t.Setup(target, getter, setter, new Color(0, 0, 0, endAlpha), Sanitize(duration));
        return new Tween(t);
    }

    /// <summary>Runs a colour property along <paramref name="gradient"/> over <paramref name="duration"/>.</summary>
    public Tween ToGradient(Action<Color> setter, Gradient gradient, float duration)
    {
        ArgumentNullException.ThrowIfNull(gradient);
        var t = Spawn<GradientTweener>();
        t.Setup(setter, gradient, Sanitize(duration));
        t.Ease = Ease.Linear;
        return new Tween(t);
    }

    public Tween ToGradient(object target, TweenSetter<Color> setter, Gradient gradient, float duration)
    {
        ArgumentNullException.ThrowIfNull(gradient);
        var t = Spawn<GradientTweener>();
        t.Setup(target, setter, gradient, Sanitize(duration));
        t.Ease = Ease.Linear;
        return new Tween(t);
    }

    /// <summary>
    /// Shakes a 3-vector property by <paramref name="punch"/> and returns it to its start value.
    /// <paramref name="vibrato"/> is swings per second, <paramref name="elasticity"/> (0..1) how far the
    /// swings go back past the start.
    /// </summary>
    public Tween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var t = Spawn<PunchTweener>();
        t.Setup(getter, setter, punch, Sanitize(duration), vibrato, elasticity);
        t.Ease = Ease.Linear;
        return new Tween(t);
    }

    public Tween Punch(object target, TweenGetter<Vector3> getter, TweenSetter<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var t = Spawn<PunchTweener>();
        t.Setup(target, getter, setter, punch, Sanitize(duration), vibrato, elasticity);
        t.Ease = Ease.Linear;
        return new Tween(t);
    }

    internal Tween RotateEuler(Transform transform, bool local, Vector3 endEuler, float duration, RotateMode mode)
    {
        var t = Spawn<EulerRotationTweener>();
        t.Setup(transform, local, endEuler, Sanitize(duration), mode);
        return new Tween(t);
    }

    internal Tween PunchRotation(Transform transform, Vector3 punchEuler, float duration, int vibrato, float elasticity)
    {
        var t = Spawn<PunchRotationTweener>();
        t.Setup(transform, punchEuler, Sanitize(duration), vibrato, elasticity);
        t.Ease = Ease.Linear;
        return new Tween(t);
    }

    /// <summary>An empty sequence, to fill with <see cref="Sequence.Append"/> and the rest before it first plays.</summary>
    public Sequence Sequence() => new(Spawn<SequenceCore>());

    /// <summary>
    /// Calls <paramref name="callback"/> after <paramref name="delay"/> seconds, in real time unless
    /// <paramref name="ignoreTimeScale"/> is false. The call is a tween: give it an id, kill it, pause it.
    /// </summary>
    public Tween DelayedCall(float delay, Action callback, bool ignoreTimeScale = true)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var t = Spawn<IntervalTween>();
        t.Duration = Sanitize(delay);
        t.Ease = Ease.Linear;
        t.IgnoreTimeScale = ignoreTimeScale;
        t.OnCompleteCallback = callback;
        return new Tween(t);
    }

    private Tween Make<TTweener, T>(Func<T> getter, Action<T> setter, T endValue, float duration)
        where TTweener : ValueTweener<T>, new() where T : struct
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var t = Spawn<TTweener>();
        t.Setup(getter, setter, endValue, Sanitize(duration));
        return new Tween(t);
    }

    private Tween Make<TTweener, T>(object target, TweenGetter<T> getter, TweenSetter<T> setter, T endValue, float duration)
        where TTweener : ValueTweener<T>, new() where T : struct
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var t = Spawn<TTweener>();
        t.Setup(target, getter, setter, endValue, Sanitize(duration));
        return new Tween(t);
    }

    private static float Sanitize(float seconds) => float.IsNaN(seconds) || seconds < 0f ? 0f : seconds;

    // ---- acting on many tweens -------------------------------------------------------------------------

    /// <summary>Kills the top-level tweens with this id, first completing them if asked. Returns how many.</summary>
    public int Kill(int id, bool complete = false)
    {
        int n = 0;
        int count = m_Active.Count;
        for (int i = 0; i < count && i < m_Active.Count; i++)
        {
            var t = m_Active[i];
            if (!t.IsAlive || t.Parent != null || !t.HasId || t.Id != id) continue;
            KillOne(t, complete);
            n++;
        }
        return n;
    }

    /// <summary>Kills the top-level tweens on <paramref name="target"/>, first completing them if asked.</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        int n = 0;
        int count = m_Active.Count;
        for (int i = 0; i < count && i < m_Active.Count; i++)
        {
            var t = m_Active[i];
            if (!t.IsAlive || t.Parent != null || !ReferenceEquals(t.Target, target)) continue;
            KillOne(t, complete);
            n++;
        }
        return n;
    }

    /// <summary>Kills every top-level tween, first completing them if asked.</summary>
    public int KillAll(bool complete = false) => KillAll(complete, ReadOnlySpan<int>.Empty);

    /// <summary>Kills every top-level tween except those whose id is in <paramref name="idsToKeep"/>.</summary>
    public int KillAll(bool complete, params ReadOnlySpan<int> idsToKeep)
    {
        int n = 0;
        int count = m_Active.Count;
        for (int i = 0; i < count && i < m_Active.Count; i++)
        {
            var t = m_Active[i];
            if (!t.IsAlive || t.Parent != null) continue;
            if (t.HasId && idsToKeep.Contains(t.Id)) continue;
            KillOne(t, complete);
            n++;
        }
        return n;
    }

    private void KillOne(TweenCore t, bool complete)
    {
        // Asked again from its own completion callbacks: the completion under way ends it.
        if (t.IsCompleting) return;
        if (complete) t.Complete();
        KillCore(t);
    }

    public int Complete(int id) => ForId(id, static t => t.Complete());
    public int Complete(object target) => ForTarget(target, static t => t.Complete());
    public int Pause(int id) => ForId(id, static t => t.IsPlaying = false);
    public int Pause(object target) => ForTarget(target, static t => t.IsPlaying = false);
    public int Play(int id) => ForId(id, static t => t.IsPlaying = !t.IsComplete);
    public int Play(object target) => ForTarget(target, static t => t.IsPlaying = !t.IsComplete);
    public int Restart(int id) => ForId(id, static t => t.Restart());
    public int Rewind(int id) => ForId(id, static t => t.Rewind());

    public int PauseAll()
    {
        int n = 0;
        foreach (var t in m_Active) if (t.IsAlive && t.Parent == null) { t.IsPlaying = false; n++; }
        return n;
    }

    public int PlayAll()
    {
        int n = 0;
        foreach (var t in m_Active) if (t.IsAlive && t.Parent == null && !t.IsComplete) { t.IsPlaying = true; n++; }
        return n;
    }

    /// <summary>Moves every top-level tween with this id to <paramref name="time"/> seconds after its delay.</summary>
    public int Goto(int id, float time, bool andPlay = false)
    {
        int n = 0;
        int count = m_Active.Count;
        for (int i = 0; i < count && i < m_Active.Count; i++)
        {
            var t = m_Active[i];
            if (!t.IsAlive || t.Parent != null || !t.HasId || t.Id != id) continue;
            t.Goto(time, andPlay);
            n++;
        }
        return n;
    }

    /// <summary>Whether a live top-level tween has this id (and, if asked, is playing).</summary>
    public bool IsTweening(int id, bool alsoCheckIfPlaying = false)
    {
        foreach (var t in m_Active)
            if (t.IsAlive && t.Parent == null && t.HasId && t.Id == id && (!alsoCheckIfPlaying || t.IsPlaying)) return true;
        return false;
    }

    public bool IsTweening(object target, bool alsoCheckIfPlaying = false)
    {
        foreach (var t in m_Active)
            if (t.IsAlive && t.Parent == null && ReferenceEquals(t.Target, target) && (!alsoCheckIfPlaying || t.IsPlaying)) return true;
        return false;
    }

    private int ForId(int id, Action<TweenCore> action)
    {
        int n = 0;
        int count = m_Active.Count;
        for (int i = 0; i < count && i < m_Active.Count; i++)
        {
            var t = m_Active[i];
            if (!t.IsAlive || t.Parent != null || !t.HasId || t.Id != id) continue;
            action(t);
            n++;
        }
        return n;
    }

    private int ForTarget(object target, Action<TweenCore> action)
    {
        ArgumentNullException.ThrowIfNull(target);
        int n = 0;
        int count = m_Active.Count;
        for (int i = 0; i < count && i < m_Active.Count; i++)
        {
            var t = m_Active[i];
            if (!t.IsAlive || t.Parent != null || !ReferenceEquals(t.Target, target)) continue;
            action(t);
            n++;
        }
        return n;
    }
}
