using Throwdown.Engine.Hosting;

namespace Throwdown.Engine.Diagnostics;

/// <summary>
/// Hears every component callback and delayed call as it starts and ends, so a benchmark or a test can tell
/// which component's hook spent the time or the memory of a frame. Nothing listens in the game itself.
/// </summary>
public interface ICallbackProbe
{
    /// <summary>A callback of <paramref name="owner"/> (a component, or a delayed call's delegate) begins.</summary>
    void Enter(object owner);
    /// <summary>The callback begun by the matching <see cref="Enter"/> has returned (or thrown).</summary>
    void Exit(object owner);
}

public static class CallbackProbe
{
    static CallbackProbe() => RunScoped.OnReset(static () => Current = null);

    /// <summary>The probe of the run in progress, or null (the usual case: one null check per callback).</summary>
    public static ICallbackProbe? Current { get; set; }
}
