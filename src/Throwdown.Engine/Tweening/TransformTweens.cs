/*
 * Starts tweens on a transform's position, rotation and scale. Each method hands the transform to
 * the shared Tweens.Manager and returns the handle it gets back. Plain moves, scales and
 * quaternion turns go through To with a static getter and setter pair; Euler turns and rotation
 * punches have their own manager calls, because they need more than a start and an end value. The
 * getter and setter of a pair must address the same property in the same space, or the tween would
 * start from one value and write to another.
 */
using System.Numerics;
using Throwdown.Engine.Scenes;

namespace Throwdown.Engine.Tweening;

/// <summary>
/// Tween shortcuts on transforms: <c>transform.TweenMove(end, 0.5f).SetEase(Ease.OutBack)</c>. The
/// transform is the tween's target, so <c>Tweens.Kill(transform)</c> stops them, and a tween on a destroyed
/// object stops by itself. The accessors are static, so starting one allocates only the pooled tween.
/// </summary>
public static class TransformTweens
{
    /// <summary>
    /// The accessors get the transform as an argument instead of capturing it, which is what lets
    /// one static delegate serve every transform. The cast holds because the methods below pass a
    /// Transform as the target.
    /// </summary>
    private static readonly TweenGetter<Vector3> s_GetPosition = static t => ((Transform)t).Position;
    private static readonly TweenSetter<Vector3> s_SetPosition = static (t, v) => ((Transform)t).Position = v;
    /// <summary>
    /// Shared by TweenLocalMove and TweenPunchPosition, so both write the whole local position; run
    /// together on one transform, the one that renders last wins.
    /// </summary>
    private static readonly TweenGetter<Vector3> s_GetLocalPosition = static t => ((Transform)t).LocalPosition;
    private static readonly TweenSetter<Vector3> s_SetLocalPosition = static (t, v) => ((Transform)t).LocalPosition = v;
    /// <summary>
    /// Serves both TweenScale overloads and TweenPunchScale. A punch returns to the scale it read
    /// at its startup, so one that starts in the middle of a scale tween settles on that in-between
    /// size.
    /// </summary>
    private static readonly TweenGetter<Vector3> s_GetLocalScale = static t => ((Transform)t).LocalScale;
    private static readonly TweenSetter<Vector3> s_SetLocalScale = static (t, v) => ((Transform)t).LocalScale = v;
    /// <summary>
    /// Used by the quaternion tween only; TweenRotate reads and writes the rotation inside its own
    /// tweener.
    /// </summary>
    private static readonly TweenGetter<Quaternion> s_GetRotation = static t => ((Transform)t).Rotation;
    private static readonly TweenSetter<Quaternion> s_SetRotation = static (t, v) => ((Transform)t).Rotation = v;
    private static readonly TweenGetter<Quaternion> s_GetLocalRotation = static t => ((Transform)t).LocalRotation;
    private static readonly TweenSetter<Quaternion> s_SetLocalRotation = static (t, v) => ((Transform)t).LocalRotation = v;

    private static readonly TweenGetter<float> s_GetX = static t => ((Transform)t).Position.X;
    /// <summary>
    /// Position is a struct handed out by a property, so one component cannot be set in place: the
    /// vector is read, changed and written back. Reading it afresh on each write keeps the current
    /// Y and Z, so tweens on different axes can run at once on one transform.
    /// </summary>
    private static readonly TweenSetter<float> s_SetX = static (t, v) => { var tr = (Transform)t; var p = tr.Position; p.X = v; tr.Position = p; };
    private static readonly TweenGetter<float> s_GetY = static t => ((Transform)t).Position.Y;
    private static readonly TweenSetter<float> s_SetY = static (t, v) => { var tr = (Transform)t; var p = tr.Position; p.Y = v; tr.Position = p; };
    private static readonly TweenGetter<float> s_GetZ = static t => ((Transform)t).Position.Z;
    private static readonly TweenSetter<float> s_SetZ = static (t, v) => { var tr = (Transform)t; var p = tr.Position; p.Z = v; tr.Position = p; };
    private static readonly TweenGetter<float> s_GetLocalX = static t => ((Transform)t).LocalPosition.X;
    /// <summary>
    /// The same read, change and write as for the world axes, but on LocalPosition, so the value is
    /// measured along the parent's axes.
    /// </summary>
    private static readonly TweenSetter<float> s_SetLocalX = static (t, v) => { var tr = (Transform)t; var p = tr.LocalPosition; p.X = v; tr.LocalPosition = p; };
    private static readonly TweenGetter<float> s_GetLocalY = static t => ((Transform)t).LocalPosition.Y;
    private static readonly TweenSetter<float> s_SetLocalY = static (t, v) => { var tr = (Transform)t; var p = tr.LocalPosition; p.Y = v; tr.LocalPosition = p; };
    private static readonly TweenGetter<float> s_GetLocalZ = static t => ((Transform)t).LocalPosition.Z;
    private static readonly TweenSetter<float> s_SetLocalZ = static (t, v) => { var tr = (Transform)t; var p = tr.LocalPosition; p.Z = v; tr.LocalPosition = p; };

    /// <summary>
    /// Writes all three components of the world position. A TweenMoveX running beside it on the
    /// same transform competes for X; to ease the axes differently, use the single-axis tweens
    /// instead.
    /// </summary>
    public static Tween TweenMove(this Transform transform, Vector3 endValue, float duration) =>
        Tweens.Manager.To(transform, s_GetPosition, s_SetPosition, endValue, duration);

    /// <summary>
    /// The end value is relative to the parent, so the object keeps following a parent that moves
    /// during the tween.
    /// </summary>
    public static Tween TweenLocalMove(this Transform transform, Vector3 endValue, float duration) =>
        Tweens.Manager.To(transform, s_GetLocalPosition, s_SetLocalPosition, endValue, duration);

    /// <summary>
    /// Only the end value for X is given; Y and Z stay free for other tweens or for game code to
    /// change meanwhile.
    /// </summary>
    public static Tween TweenMoveX(this Transform transform, float endValue, float duration) => Tweens.Manager.To(transform, s_GetX, s_SetX, endValue, duration);
    public static Tween TweenMoveY(this Transform transform, float endValue, float duration) => Tweens.Manager.To(transform, s_GetY, s_SetY, endValue, duration);
    public static Tween TweenMoveZ(this Transform transform, float endValue, float duration) => Tweens.Manager.To(transform, s_GetZ, s_SetZ, endValue, duration);
    /// <summary>
    /// Moves along the parent's X axis, which differs from the world's X when the parent is turned.
    /// </summary>
    public static Tween TweenLocalMoveX(this Transform transform, float endValue, float duration) => Tweens.Manager.To(transform, s_GetLocalX, s_SetLocalX, endValue, duration);
    public static Tween TweenLocalMoveY(this Transform transform, float endValue, float duration) => Tweens.Manager.To(transform, s_GetLocalY, s_SetLocalY, endValue, duration);
    public static Tween TweenLocalMoveZ(this Transform transform, float endValue, float duration) => Tweens.Manager.To(transform, s_GetLocalZ, s_SetLocalZ, endValue, duration);

    /// <summary>
    /// Works on the local scale, so the parent's own scale still applies on top of the end value.
    /// </summary>
    public static Tween TweenScale(this Transform transform, Vector3 endValue, float duration) =>
        Tweens.Manager.To(transform, s_GetLocalScale, s_SetLocalScale, endValue, duration);

    /// <summary>Scales evenly to <paramref name="endValue"/> on all three axes.</summary>
    public static Tween TweenScale(this Transform transform, float endValue, float duration) =>
        Tweens.Manager.To(transform, s_GetLocalScale, s_SetLocalScale, new Vector3(endValue), duration);

    /// <summary>Turns the world rotation to (or, per <paramref name="mode"/>, by) Euler angles in degrees.</summary>
    public static Tween TweenRotate(this Transform transform, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        Tweens.Manager.RotateEuler(transform, local: false, endEuler, duration, mode);

    /// <summary>
    /// The same modes as TweenRotate, measured against the parent: WorldAxisAdd then turns about
    /// the parent's axes, not the world's.
    /// </summary>
    public static Tween TweenLocalRotate(this Transform transform, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        Tweens.Manager.RotateEuler(transform, local: true, endEuler, duration, mode);

    /// <summary>
    /// A quaternion names an orientation and not a number of turns, so an end value made from 360°
    /// is the same as no turn. For whole turns use TweenRotate with FastBeyond360 or an axis-add
    /// mode.
    /// </summary>
    public static Tween TweenRotateQuaternion(this Transform transform, Quaternion endValue, float duration) =>
        Tweens.Manager.To(transform, s_GetRotation, s_SetRotation, endValue, duration);

    /// <summary>
    /// Takes the end rotation relative to the parent, with the same limit on whole turns as the
    /// world version.
    /// </summary>
    public static Tween TweenLocalRotateQuaternion(this Transform transform, Quaternion endValue, float duration) =>
        Tweens.Manager.To(transform, s_GetLocalRotation, s_SetLocalRotation, endValue, duration);

    /// <summary>Knocks the local position by <paramref name="punch"/> and springs back to where it was.</summary>
    public static Tween TweenPunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Manager.Punch(transform, s_GetLocalPosition, s_SetLocalPosition, punch, duration, vibrato, elasticity);

    /// <summary>Pops the local scale by <paramref name="punch"/> and springs back to where it was.</summary>
    public static Tween TweenPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Manager.Punch(transform, s_GetLocalScale, s_SetLocalScale, punch, duration, vibrato, elasticity);

    /// <summary>Jolts the local rotation by Euler angles about the object's own axes and springs back.</summary>
    public static Tween TweenPunchRotation(this Transform transform, Vector3 punchEuler, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Manager.PunchRotation(transform, punchEuler, duration, vibrato, elasticity);
}
