/*
 * Holds the one static TweenManager that code without a manager of its own works through, and
 * passes creation, control and query calls on to it. Forwarding methods read the Manager property
 * afresh at call time, so assigning another manager redirects the next call while handles already
 * given out stay as they are. Reading the property with nothing bound creates and keeps a fallback
 * manager, and ResetForRun empties the field again. No tween state lives here; pausing, killing
 * and advancing are the manager's work.
 */
using System.Numerics;
using Throwdown.Engine.Diagnostics;

namespace Throwdown.Engine.Tweening;

/// <summary>
/// The game's door to the tween library: every call goes to the current <see cref="TweenManager"/>: the run's
/// (see <see cref="Hosting.EngineRun"/>), or outside a run the one made last. Module tests make a fresh manager
/// and get a clean slate.
/// </summary>
public static class Tweens
{
    /// <summary>
    /// Null means no manager is bound. The property setter and the getter's fallback fill it, and
    /// ResetForRun clears it.
    /// </summary>
    private static TweenManager? s_Manager;

    /// <summary>
    /// Reading this is not free of side effects: with nothing bound, the first read logs and
    /// creates a manager, so even a query such as IsTweening can bring one into being.
    /// </summary>
    public static TweenManager Manager
    {
        get
        {
            if (s_Manager != null) return s_Manager;
            Log.WarningOnce("tweens.no-manager",
                "Tweens were used before a TweenManager was added to the engine loop; they will not advance.");
            // Storing the fallback lets later calls find tweens made by earlier ones; a new
            // manager per call would lose them. The assignment itself does the binding, so the
            // constructor is told not to.
            return s_Manager = new TweenManager(makeCurrent: false);
        }
        // Swaps the reference only; nothing is done here to the manager that was bound before or
        // to its tweens.
        set => s_Manager = value;
    }

    /// <summary>Forgets the manager: the next run binds its own.</summary>
    internal static void ResetForRun() => s_Manager = null;

    /// <summary>
    /// In the getter overloads the end is absolute unless SetRelative is applied before the tween
    /// starts: from a start of 2, an endValue of 10 ends at 10, or at 12 when relative.
    /// </summary>
    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration) => Manager.To(getter, setter, endValue, duration);
    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) => Manager.To(getter, setter, endValue, duration);
    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) => Manager.To(getter, setter, endValue, duration);
    public static Tween To(Func<Vector4> getter, Action<Vector4> setter, Vector4 endValue, float duration) => Manager.To(getter, setter, endValue, duration);
    public static Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) => Manager.To(getter, setter, endValue, duration);
    public static Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) => Manager.To(getter, setter, endValue, duration);

    /// <summary>
    /// The target is handed back to both accessors on each call, so they can be static lambdas that
    /// capture nothing. It also becomes the tween's Target, which the object overloads of Kill,
    /// Pause and Play take.
    /// </summary>
    public static Tween To(object target, TweenGetter<float> getter, TweenSetter<float> setter, float endValue, float duration) => Manager.To(target, getter, setter, endValue, duration);
    public static Tween To(object target, TweenGetter<Vector2> getter, TweenSetter<Vector2> setter, Vector2 endValue, float duration) => Manager.To(target, getter, setter, endValue, duration);
    public static Tween To(object target, TweenGetter<Vector3> getter, TweenSetter<Vector3> setter, Vector3 endValue, float duration) => Manager.To(target, getter, setter, endValue, duration);
    public static Tween To(object target, TweenGetter<Vector4> getter, TweenSetter<Vector4> setter, Vector4 endValue, float duration) => Manager.To(target, getter, setter, endValue, duration);
    public static Tween To(object target, TweenGetter<Color> getter, TweenSetter<Color> setter, Color endValue, float duration) => Manager.To(target, getter, setter, endValue, duration);
    public static Tween To(object target, TweenGetter<Quaternion> getter, TweenSetter<Quaternion> setter, Quaternion endValue, float duration) => Manager.To(target, getter, setter, endValue, duration);

    /// <summary>A value that exists only in the tween, handed to <paramref name="setter"/> every frame.</summary>
    public static Tween To(Action<float> setter, float startValue, float endValue, float duration) => Manager.To(setter, startValue, endValue, duration);

    public static Tween ToAlpha(Func<Color> getter, Action<Color> setter, float endAlpha, float duration) => Manager.ToAlpha(getter, setter, endAlpha, duration);
    public static Tween ToAlpha(object target, TweenGetter<Color> getter, TweenSetter<Color> setter, float endAlpha, float duration) => Manager.ToAlpha(target, getter, setter, endAlpha, duration);

    /// <summary>
    /// There is no getter because the colours come from the gradient alone; the colour shown before
    /// the tween plays no part.
    /// </summary>
    public static Tween ToGradient(Action<Color> setter, Gradient gradient, float duration) => Manager.ToGradient(setter, gradient, duration);
    public static Tween ToGradient(object target, TweenSetter<Color> setter, Gradient gradient, float duration) => Manager.ToGradient(target, setter, gradient, duration);

    /// <summary>
    /// The defaults are passed on explicitly, so the values written here apply whatever defaults
    /// the manager's own method declares.
    /// </summary>
    public static Tween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Manager.Punch(getter, setter, punch, duration, vibrato, elasticity);

    public static Tween Punch(object target, TweenGetter<Vector3> getter, TweenSetter<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Manager.Punch(target, getter, setter, punch, duration, vibrato, elasticity);

    public static Sequence Sequence() => Manager.Sequence();

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds (real time unless told otherwise).</summary>
    public static Tween DelayedCall(float delay, Action callback, bool ignoreTimeScale = true) => Manager.DelayedCall(delay, callback, ignoreTimeScale);

    /// <summary>
    /// The argument's static type picks the overload. An int or short is an id, but a long, an enum
    /// value or an int already boxed as object binds to the target overload, so cast such ids to
    /// int first.
    /// </summary>
    public static int Kill(int id, bool complete = false) => Manager.Kill(id, complete);
    public static int Kill(object target, bool complete = false) => Manager.Kill(target, complete);
    public static int KillAll(bool complete = false) => Manager.KillAll(complete);
    /// <summary>
    /// The flag has to come before the ids, as in KillAll(false, 3, 8). A call with the flag alone
    /// binds to the overload above.
    /// </summary>
    public static int KillAll(bool complete, params ReadOnlySpan<int> idsToKeep) => Manager.KillAll(complete, idsToKeep);
    public static int Complete(int id) => Manager.Complete(id);
    public static int Complete(object target) => Manager.Complete(target);
    public static int Pause(int id) => Manager.Pause(id);
    public static int Pause(object target) => Manager.Pause(target);
    public static int Play(int id) => Manager.Play(id);
    public static int Play(object target) => Manager.Play(target);
    public static int Restart(int id) => Manager.Restart(id);
    public static int Rewind(int id) => Manager.Rewind(id);
    public static int Goto(int id, float time, bool andPlay = false) => Manager.Goto(id, time, andPlay);
    public static int PauseAll() => Manager.PauseAll();
    public static int PlayAll() => Manager.PlayAll();
    public static bool IsTweening(int id, bool alsoCheckIfPlaying = false) => Manager.IsTweening(id, alsoCheckIfPlaying);
    public static bool IsTweening(object target, bool alsoCheckIfPlaying = false) => Manager.IsTweening(target, alsoCheckIfPlaying);
    /// <summary>
    /// Takes both time steps because each tween chooses between game time and real time through
    /// SetUpdate.
    /// </summary>
    public static void ManualUpdate(float deltaTime, float unscaledDeltaTime) => Manager.ManualUpdate(deltaTime, unscaledDeltaTime);
}
