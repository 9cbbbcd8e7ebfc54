namespace Throwdown.Engine.Tweening;

/// <summary>
/// The pooled body behind a <see cref="Tween"/> handle: timing, loops, easing, ids and callbacks. Subclasses
/// say what a point of the timeline looks like (<see cref="Render"/>) and what they capture when they start.
/// Time runs in seconds after the delay; the position inside a pass and the pass index are derived from it,
/// so jumping anywhere on the timeline is as exact as playing up to it.
/// </summary>
internal abstract class TweenCore
{
    // Bumped on kill and on reuse, so a handle to a recycled tween can never reach its new owner.
    internal int Version = 1;
    internal TweenManager Manager = null!;
    internal SequenceCore? Parent;

    internal bool IsAlive;
    internal bool IsPlaying;
    internal bool IsComplete;
    internal bool StartupDone;
    internal bool StartFired;
    internal bool DelayDone;
    /// <summary>Inside <see cref="Complete"/>: a callback asking to complete or kill it again is left to that call.</summary>
    internal bool IsCompleting;

    internal float Duration;
    internal float Delay;
    internal float DelayElapsed;
    internal int Loops = 1;
    internal LoopType LoopType;
    internal float TimeScale = 1f;
    internal bool AutoKill = true;
    internal UpdateType UpdateType;
    internal bool IgnoreTimeScale;
    internal bool IsRelative;

    internal Ease Ease;
    internal float EaseOvershoot = float.NaN; // NaN: the standard for the ease
    internal float EasePeriod;
    internal EaseCurve? EaseCurve;
    internal EaseFunction? EaseFunction;

    internal bool HasId;
    internal int Id;
    internal object? Target;

    internal Action? OnStartCallback;
    internal Action? OnUpdateCallback;
    internal Action? OnStepCompleteCallback;
    internal Action? OnCompleteCallback;
    internal Action? OnKillCallback;

    internal double Elapsed;
    internal int CompletedLoops;
    /// <summary>Whether the render in progress may raise callbacks (a sequence's inner ones).</summary>
    protected bool RenderRaisesCallbacks;
    // Counts timeline moves, so a move that a callback makes (a restart, a jump) is not overwritten by the
    // move that raised the callback.
    private int m_Moves;
    internal float Position;

    internal abstract int PoolSlot { get; }

    /// <summary>Captures the start values; runs once, when the tween first leaves its delay.</summary>
    protected abstract void OnStartup();

    /// <summary>Shows the tween at <paramref name="position"/> seconds into pass <paramref name="loop"/>.</summary>
    protected abstract void Render(int loop, float position);

    /// <summary>Back to a blank tween for the pool; subclasses drop their references too.</summary>
    internal virtual void Clear()
    {
        Parent = null;
        IsAlive = IsPlaying = IsComplete = StartupDone = StartFired = DelayDone = IsCompleting = false;
        Duration = Delay = DelayElapsed = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        TimeScale = 1f;
        AutoKill = true;
        UpdateType = UpdateType.Normal;
        IgnoreTimeScale = false;
        IsRelative = false;
        Ease = Ease.Linear;
        EaseOvershoot = float.NaN;
        EasePeriod = 0f;
        EaseCurve = null;
        EaseFunction = null;
        HasId = false;
        Id = 0;
        Target = null;
        OnStartCallback = OnUpdateCallback = OnStepCompleteCallback = OnCompleteCallback = OnKillCallback = null;
        Elapsed = 0;
        CompletedLoops = 0;
        Position = 0f;
        m_Moves = 0;
    }

    internal bool IsInfinite => Loops < 0;

    /// <summary>Length of all passes (not the delay); infinity for endless loops of some length.</summary>
    internal double FullLength => Duration <= 0f ? 0 : Loops < 0 ? double.PositiveInfinity : (double)Duration * Loops;

    /// <summary>Eased progress of pass <paramref name="loop"/> at <paramref name="position"/>, yoyo passes mirrored.</summary>
    protected float EasedProgress(int loop, float position)
    {
        float t = Duration > 0f ? Math.Clamp(position / Duration, 0f, 1f) : 1f;
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) t = 1f - t;
        switch (Ease)
        {
            case Ease.Curve: return EaseCurve?.Evaluate(t) ?? t;
            case Ease.Function: return EaseFunction?.Invoke(t) ?? t;
            case Ease.Linear: return t;
            default: return Eases.Evaluate(Ease, t, EaseOvershoot, EasePeriod);
        }
    }

    /// <summary>Loop offset for incremental passes: how many whole changes lie behind this pass.</summary>
    protected int IncrementOf(int loop) => LoopType == LoopType.Incremental ? loop : 0;

    /// <summary>One frame of a top-level tween. Returns quietly when paused, waiting or killed by a callback.</summary>
    internal void Advance(float deltaTime)
    {
        if (!IsAlive || !IsPlaying) return;
        deltaTime *= TimeScale;
        if (!DelayDone)
        {
            DelayElapsed += deltaTime;
            if (DelayElapsed < Delay) return;
            deltaTime = DelayElapsed - Delay;
            DelayElapsed = Delay;
            DelayDone = true;
        }
        if (!EnsureStarted(callbacks: true)) return;
        GotoElapsed(Elapsed + deltaTime, callbacks: true);
    }

    /// <summary>Runs the start-up capture and the start callback once. False when a callback killed the tween.</summary>
    internal bool EnsureStarted(bool callbacks)
    {
        int version = Version;
        if (!StartupDone)
        {
            StartupDone = true;
            OnStartup();
        }
        if (!StartFired && callbacks)
        {
            StartFired = true;
            Call(OnStartCallback);
            if (Version != version) return false;
        }
        return true;
    }

    /// <summary>
    /// Moves the timeline to <paramref name="target"/> seconds after the delay and shows it. Going forwards
    /// with callbacks, every pass boundary crossed raises the step callback and the end raises completion.
    /// Returns false when a callback killed the tween.
    /// </summary>
    internal bool GotoElapsed(double target, bool callbacks)
    {
        int version = Version;
        int move = ++m_Moves;
        double full = FullLength;
        if (!(target > 0)) target = 0;
        bool reachesEnd = target >= full;
        if (reachesEnd) target = full;
        bool forwards = target > Elapsed;

        Split(target, reachesEnd, out int loop, out float position);
        RenderRaisesCallbacks = callbacks;
        if (forwards)
        {
            // Each pass crossed ends exactly where it should before the next begins: incremental steps,
            // sequences finishing their children and step callbacks all depend on it.
            for (int k = CompletedLoops; k < loop; k++)
            {
                Render(k, Duration);
                if (Version != version) return false;
                if (callbacks)
                {
                    Call(OnStepCompleteCallback);
                    if (Version != version) return false;
                    if (m_Moves != move) return true;
                }
            }
        }

        Elapsed = target;
        CompletedLoops = loop;
        Position = position;
        Render(loop, position);
        if (Version != version) return false;
        if (callbacks)
        {
            Call(OnUpdateCallback);
            if (Version != version) return false;
            if (m_Moves != move) return true;
        }

        if (!reachesEnd)
        {
            IsComplete = false;
            return true;
        }
        if (IsComplete) return true;
        IsComplete = true;
        if (Parent == null) IsPlaying = false;
        if (callbacks)
        {
            Call(OnStepCompleteCallback);
            if (Version != version) return false;
            if (m_Moves != move) return true;
            Call(OnCompleteCallback);
            if (Version != version) return false;
            if (m_Moves != move) return true; // restarted or moved by its own completion: it lives on
        }
        if (AutoKill && Parent == null) Manager.KillCore(this);
        return Version == version;
    }

    private void Split(double elapsed, bool atEnd, out int loop, out float position)
    {
        if (Duration <= 0f)
        {
            loop = Loops > 0 ? Loops - 1 : 0;
            position = 0f;
            return;
        }
        if (atEnd)
        {
            loop = Loops - 1;
            position = Duration;
            return;
        }
        double passes = Math.Floor(elapsed / Duration);
        loop = passes >= int.MaxValue ? int.MaxValue - 1 : (int)passes;
        if (Loops > 0 && loop > Loops - 1) loop = Loops - 1;
        position = (float)(elapsed - (double)loop * Duration);
        if (position > Duration) position = Duration;
    }

    /// <summary>Jumps to the end state. An endless tween ends its current forward pass.</summary>
    internal void Complete()
    {
        if (!IsAlive || IsCompleting) return;
        IsCompleting = true;
        try
        {
            DelayDone = true;
            if (!EnsureStarted(callbacks: true)) return;
            if (IsInfinite)
            {
                int loop = CompletedLoops;
                if (LoopType == LoopType.Yoyo && (loop & 1) == 1) loop++;
                Loops = loop + 1;
            }
            GotoElapsed(FullLength, callbacks: true);
        }
        finally { IsCompleting = false; }
    }

    /// <summary>Jumps to <paramref name="time"/> seconds after the delay (clamped to the end) and plays or pauses there.</summary>
    internal void Goto(float time, bool andPlay)
    {
        if (!IsAlive) return;
        int version = Version;
        DelayDone = true;
        DelayElapsed = Delay;
        if (!EnsureStarted(callbacks: true)) return;
        if (!GotoElapsed(time, callbacks: true) || Version != version) return;
        IsPlaying = andPlay && !IsComplete;
    }

    /// <summary>Back to the start of the timeline, delay included, paused.</summary>
    internal void Rewind()
    {
        if (!IsAlive) return;
        if (StartupDone) GotoElapsed(0, callbacks: false);
        CompletedLoops = 0;
        Elapsed = 0;
        Position = 0f;
        DelayElapsed = 0f;
        DelayDone = Delay <= 0f;
        IsComplete = false;
        IsPlaying = false;
    }

    internal void Restart()
    {
        if (!IsAlive) return;
        Rewind();
        IsPlaying = true;
    }

    /// <summary>
    /// How long this tween lasts as a part of a sequence: its delay and every pass (an endless tween counts
    /// one pass there, a sequence cannot wait for ever).
    /// </summary>
    internal float LengthInSequence => Delay + Duration * (Loops < 0 ? 1 : Loops);

    /// <summary>Shows this nested tween at <paramref name="time"/> seconds into its part of the parent sequence.</summary>
    internal bool GotoInSequence(double time, bool callbacks)
    {
        double elapsed = time - Delay;
        if (elapsed < 0)
        {
            if (!StartupDone) return true; // not reached yet: leave the target alone
            elapsed = 0;
        }
        if (!EnsureStarted(callbacks)) return false;
        return GotoElapsed(elapsed, callbacks);
    }

    /// <summary>Killing: the manager calls this, then the tween is recycled at a safe point.</summary>
    internal virtual void OnKilled() { }

    /// <summary>Runs a tween's callback, telling the run's callback probe when one listens.</summary>
    internal static void Call(Action? i_Callback)
    {
        if (i_Callback == null) return;
        if (Diagnostics.CallbackProbe.Current is not { } probe) { i_Callback(); return; }
        probe.Enter(i_Callback);
        try { i_Callback(); }
        finally { probe.Exit(i_Callback); }
    }
}
