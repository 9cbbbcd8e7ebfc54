using Throwdown.Engine.Diagnostics;

namespace Throwdown.Engine.Tweening;

/// <summary>
/// Playback control of one tween or sequence. A tween inside a sequence is played by its sequence and
/// ignores these (with a warning), so a sequence never walks a killed child.
/// </summary>
public static class TweenControl
{
    /// <summary>Kills the tween; with <paramref name="complete"/> it first jumps to its end state (callbacks included).</summary>
    public static void Kill<T>(this T handle, bool complete = false) where T : struct, ITweenHandle
    {
        if (Controllable(handle.Tween) is not { } t) return;
        if (complete)
        {
            if (t.IsCompleting) return; // its completion under way ends it
            t.Complete();
        }
        t.Manager.KillCore(t);
    }

    /// <summary>Jumps to the end state and raises the completion callbacks; an endless tween ends its current pass.</summary>
    public static void Complete<T>(this T handle) where T : struct, ITweenHandle => Controllable(handle.Tween)?.Complete();

    public static void Pause<T>(this T handle) where T : struct, ITweenHandle
    {
        if (Controllable(handle.Tween) is { } t) t.IsPlaying = false;
    }

    public static void Play<T>(this T handle) where T : struct, ITweenHandle
    {
        if (Controllable(handle.Tween) is { } t && !t.IsComplete) t.IsPlaying = true;
    }

    public static void TogglePause<T>(this T handle) where T : struct, ITweenHandle
    {
        if (Controllable(handle.Tween) is { } t && !t.IsComplete) t.IsPlaying = !t.IsPlaying;
    }

    /// <summary>Back to the start (delay included) and plays.</summary>
    public static void Restart<T>(this T handle) where T : struct, ITweenHandle => Controllable(handle.Tween)?.Restart();

    /// <summary>Back to the start (delay included), paused.</summary>
    public static void Rewind<T>(this T handle) where T : struct, ITweenHandle => Controllable(handle.Tween)?.Rewind();

    /// <summary>
    /// Jumps to <paramref name="time"/> seconds after the delay (passes included, clamped to the end), then
    /// plays from there or stays paused.
    /// </summary>
    public static void Goto<T>(this T handle, float time, bool andPlay = false) where T : struct, ITweenHandle =>
        Controllable(handle.Tween)?.Goto(time, andPlay);

    private static TweenCore? Controllable(Tween handle)
    {
        var t = handle.Live;
        if (t == null) return null;
        if (t.Parent == null) return t;
        Log.Warning("Tween: a tween inside a sequence is controlled through its sequence.");
        return null;
    }
}
