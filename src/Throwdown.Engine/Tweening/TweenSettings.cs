using Throwdown.Engine.Diagnostics;

namespace Throwdown.Engine.Tweening;

/// <summary>
/// Fluent settings for tweens and sequences: <c>Tweens.To(...).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo)</c>.
/// Each does nothing on a dead handle and returns the handle it was given.
/// </summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T handle, Ease ease) where T : struct, ITweenHandle
    {
        if (handle.Tween.Live is { } t)
        {
            t.Ease = ease;
            t.EaseOvershoot = float.NaN;
            t.EasePeriod = 0f;
        }
        return handle;
    }

    /// <summary>An ease with Back's overshoot or Elastic's amplitude.</summary>
    public static T SetEase<T>(this T handle, Ease ease, float overshootOrAmplitude) where T : struct, ITweenHandle
    {
        if (handle.Tween.Live is { } t)
        {
            t.Ease = ease;
            t.EaseOvershoot = overshootOrAmplitude;
            t.EasePeriod = 0f;
        }
        return handle;
    }

    /// <summary>An Elastic ease with its amplitude and period.</summary>
    public static T SetEase<T>(this T handle, Ease ease, float amplitude, float period) where T : struct, ITweenHandle
    {
        if (handle.Tween.Live is { } t)
        {
            t.Ease = ease;
            t.EaseOvershoot = amplitude;
            t.EasePeriod = period;
        }
        return handle;
    }

    public static T SetEase<T>(this T handle, EaseCurve curve) where T : struct, ITweenHandle
    {
        ArgumentNullException.ThrowIfNull(curve);
        if (handle.Tween.Live is { } t)
        {
            t.Ease = Ease.Curve;
            t.EaseCurve = curve;
        }
        return handle;
    }

    public static T SetEase<T>(this T handle, EaseFunction function) where T : struct, ITweenHandle
    {
        ArgumentNullException.ThrowIfNull(function);
        if (handle.Tween.Live is { } t)
        {
            t.Ease = Ease.Function;
            t.EaseFunction = function;
        }
        return handle;
    }

    /// <summary>Plays <paramref name="loops"/> passes in all (-1: for ever), joined as <paramref name="loopType"/> says.</summary>
    public static T SetLoops<T>(this T handle, int loops, LoopType loopType = LoopType.Restart) where T : struct, ITweenHandle
    {
        if (handle.Tween.Live is { } t)
        {
            if (t.Parent != null)
            {
                Log.Warning("Tween: set a tween's loops before adding it to a sequence; the sequence has laid out its time.");
                return handle;
            }
            t.Loops = loops < 0 ? -1 : Math.Max(1, loops);
            t.LoopType = t is SequenceCore && loopType == LoopType.Incremental ? LoopType.Restart : loopType;
        }
        return handle;
    }

    /// <summary>Waits <paramref name="seconds"/> before the first pass (not between passes).</summary>
    public static T SetDelay<T>(this T handle, float seconds) where T : struct, ITweenHandle
    {
        if (handle.Tween.Live is { } t && !t.StartupDone)
        {
            if (t.Parent != null)
            {
                Log.Warning("Tween: set a tween's delay before adding it to a sequence; the sequence has laid out its time.");
                return handle;
            }
            t.Delay = float.IsNaN(seconds) || seconds < 0f ? 0f : seconds;
            t.DelayDone = t.Delay <= 0f;
        }
        return handle;
    }

    public static T SetId<T>(this T handle, int id) where T : struct, ITweenHandle
    {
        if (handle.Tween.Live is { } t)
        {
            t.HasId = true;
            t.Id = id;
        }
        return handle;
    }

    /// <summary>
    /// The object this tween belongs to, for <see cref="TweenManager.Kill(object, bool)"/> and friends. A scene
    /// object (game object, component or transform) as target also ends the tween when it is destroyed.
    /// </summary>
    public static T SetTarget<T>(this T handle, object? target) where T : struct, ITweenHandle
    {
        if (handle.Tween.Live is { } t) t.Target = target;
        return handle;
    }

    /// <summary>The end value becomes an offset from the start value (read when the tween starts).</summary>
    public static T SetRelative<T>(this T handle, bool relative = true) where T : struct, ITweenHandle
    {
        if (handle.Tween.Live is { } t && !t.StartupDone) t.IsRelative = relative;
        return handle;
    }

    public static T SetUpdate<T>(this T handle, UpdateType updateType, bool ignoreTimeScale = false) where T : struct, ITweenHandle
    {
        if (handle.Tween.Live is { } t)
        {
            t.UpdateType = updateType;
            t.IgnoreTimeScale = ignoreTimeScale;
        }
        return handle;
    }

    /// <summary>Runs on real time (true) or on game time (false), keeping the update type.</summary>
    public static T SetUpdate<T>(this T handle, bool ignoreTimeScale) where T : struct, ITweenHandle
    {
        if (handle.Tween.Live is { } t) t.IgnoreTimeScale = ignoreTimeScale;
        return handle;
    }

    /// <summary>With false, a completed tween stays alive (paused at its end) until killed, so it can be replayed.</summary>
    public static T SetAutoKill<T>(this T handle, bool autoKill) where T : struct, ITweenHandle
    {
        if (handle.Tween.Live is { } t) t.AutoKill = autoKill;
        return handle;
    }

    /// <summary>This tween's own speed factor on top of the game's time scale.</summary>
    public static T SetTimeScale<T>(this T handle, float scale) where T : struct, ITweenHandle
    {
        if (handle.Tween.Live is { } t) t.TimeScale = float.IsNaN(scale) || scale < 0f ? 0f : scale;
        return handle;
    }

    /// <summary>
    /// Turns the tween around: the target jumps to the given end value now and tweens back to where it is
    /// (relative: from current + end back to current).
    /// </summary>
    public static Tween From(this Tween handle, bool relative = false)
    {
        switch (handle.Live)
        {
            case ValueTweener<float> f: f.SetFrom(null, relative); break;
            case ValueTweener<System.Numerics.Vector2> v2: v2.SetFrom(null, relative); break;
            case ValueTweener<System.Numerics.Vector3> v3: v3.SetFrom(null, relative); break;
            case ValueTweener<System.Numerics.Vector4> v4: v4.SetFrom(null, relative); break;
            case ValueTweener<Color> c: c.SetFrom(null, relative); break;
            case ValueTweener<System.Numerics.Quaternion> q: q.SetFrom(null, relative); break;
        }
        return handle;
    }

    /// <summary>The target jumps to <paramref name="fromValue"/> now and tweens to the end value given at creation.</summary>
    public static Tween From<TValue>(this Tween handle, TValue fromValue) where TValue : struct
    {
        if (handle.Live is ValueTweener<TValue> v) v.SetFromValue(fromValue);
        return handle;
    }

    public static T OnStart<T>(this T handle, Action? callback) where T : struct, ITweenHandle
    {
        if (handle.Tween.Live is { } t) t.OnStartCallback = callback;
        return handle;
    }

    public static T OnUpdate<T>(this T handle, Action? callback) where T : struct, ITweenHandle
    {
        if (handle.Tween.Live is { } t) t.OnUpdateCallback = callback;
        return handle;
    }

    /// <summary>After each pass (the last one too).</summary>
    public static T OnStepComplete<T>(this T handle, Action? callback) where T : struct, ITweenHandle
    {
        if (handle.Tween.Live is { } t) t.OnStepCompleteCallback = callback;
        return handle;
    }

    public static T OnComplete<T>(this T handle, Action? callback) where T : struct, ITweenHandle
    {
        if (handle.Tween.Live is { } t) t.OnCompleteCallback = callback;
        return handle;
    }

    /// <summary>When the tween dies, however that happens (completed with auto-kill, killed, its sequence killed).</summary>
    public static T OnKill<T>(this T handle, Action? callback) where T : struct, ITweenHandle
    {
        if (handle.Tween.Live is { } t) t.OnKillCallback = callback;
        return handle;
    }
}
