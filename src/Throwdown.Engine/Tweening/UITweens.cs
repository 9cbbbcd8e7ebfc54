/*
 * Extension methods that start tweens on UI components by pairing a component with cached
 * accessors and handing both to the current manager. The manager calls the accessors back with the
 * component as a plain object, and they cast it to the type they need. Whole-value accessors
 * replace a property outright, while the single-axis ones rewrite one coordinate and keep the
 * other. The returned handle can be adjusted further through TweenSettings.
 */
using System.Numerics;
using Throwdown.Engine.UI;

namespace Throwdown.Engine.Tweening;

/// <summary>
/// Tween shortcuts for the UI model: anchored position and size of rectangles, colour and alpha of
/// pictures and texts, fill amount, and the alpha of canvas groups. The UI component is the tween's target.
/// </summary>
public static class UITweens
{
    /// <summary>
    /// The accessors are static lambdas kept in fields, so starting a tween allocates no closure.
    /// Each cast relies on the methods below pairing the accessor with a component of that type; a
    /// mismatch would compile, because the target is an object, and throw InvalidCastException when
    /// the accessor runs.
    /// </summary>
    private static readonly TweenGetter<Vector2> s_GetAnchored = static t => ((RectTransform)t).AnchoredPosition;
    private static readonly TweenSetter<Vector2> s_SetAnchored = static (t, v) => ((RectTransform)t).AnchoredPosition = v;
    /// <summary>
    /// The 3D pair also serves TweenPunchAnchorPos, since Punch takes Vector3 accessors; the punch
    /// there has a Z of 0.
    /// </summary>
    private static readonly TweenGetter<Vector3> s_GetAnchored3D = static t => ((RectTransform)t).AnchoredPosition3D;
    private static readonly TweenSetter<Vector3> s_SetAnchored3D = static (t, v) => ((RectTransform)t).AnchoredPosition3D = v;
    private static readonly TweenGetter<float> s_GetAnchoredX = static t => ((RectTransform)t).AnchoredPosition.X;
    /// <summary>
    /// Reads the position again on each write, so Y keeps whatever value it has at that moment:
    /// writing 5 over (3, 7) gives (5, 7). This lets an X tween and a Y tween run on one rectangle
    /// together. Vector2 is a struct, so the changed copy has to be assigned back.
    /// </summary>
    private static readonly TweenSetter<float> s_SetAnchoredX = static (t, v) => { var r = (RectTransform)t; r.AnchoredPosition = r.AnchoredPosition with { X = v }; };
    private static readonly TweenGetter<float> s_GetAnchoredY = static t => ((RectTransform)t).AnchoredPosition.Y;
    private static readonly TweenSetter<float> s_SetAnchoredY = static (t, v) => { var r = (RectTransform)t; r.AnchoredPosition = r.AnchoredPosition with { Y = v }; };
    private static readonly TweenGetter<Vector2> s_GetSize = static t => ((RectTransform)t).SizeDelta;
    private static readonly TweenSetter<Vector2> s_SetSize = static (t, v) => ((RectTransform)t).SizeDelta = v;
    private static readonly TweenGetter<Color> s_GetColor = static t => ((Graphic)t).Color;
    private static readonly TweenSetter<Color> s_SetColor = static (t, v) => ((Graphic)t).Color = v;
    private static readonly TweenGetter<float> s_GetFill = static t => ((Image)t).FillAmount;
    private static readonly TweenSetter<float> s_SetFill = static (t, v) => ((Image)t).FillAmount = v;
    private static readonly TweenGetter<float> s_GetGroupAlpha = static t => ((CanvasGroup)t).Alpha;
    private static readonly TweenSetter<float> s_SetGroupAlpha = static (t, v) => ((CanvasGroup)t).Alpha = v;

    public static Tween TweenAnchorPos(this RectTransform rect, Vector2 endValue, float duration) =>
        Tweens.Manager.To(rect, s_GetAnchored, s_SetAnchored, endValue, duration);

    public static Tween TweenAnchorPos3D(this RectTransform rect, Vector3 endValue, float duration) =>
        Tweens.Manager.To(rect, s_GetAnchored3D, s_SetAnchored3D, endValue, duration);

    /// <summary>
    /// Use this with TweenAnchorPosY when the axes need different eases or durations;
    /// TweenAnchorPos writes both axes and would overwrite a single-axis tween running beside it.
    /// </summary>
    public static Tween TweenAnchorPosX(this RectTransform rect, float endValue, float duration) =>
        Tweens.Manager.To(rect, s_GetAnchoredX, s_SetAnchoredX, endValue, duration);

    public static Tween TweenAnchorPosY(this RectTransform rect, float endValue, float duration) =>
        Tweens.Manager.To(rect, s_GetAnchoredY, s_SetAnchoredY, endValue, duration);

    public static Tween TweenSizeDelta(this RectTransform rect, Vector2 endValue, float duration) =>
        Tweens.Manager.To(rect, s_GetSize, s_SetSize, endValue, duration);

    /// <summary>Knocks the anchored position by <paramref name="punch"/> and springs back.</summary>
    public static Tween TweenPunchAnchorPos(this RectTransform rect, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Manager.Punch(rect, s_GetAnchored3D, s_SetAnchored3D, new Vector3(punch, 0f), duration, vibrato, elasticity);

    /// <summary>
    /// Writes all four channels on each step, so it competes with a TweenFade running on the same
    /// graphic.
    /// </summary>
    public static Tween TweenColor(this Graphic graphic, Color endValue, float duration) =>
        Tweens.Manager.To(graphic, s_GetColor, s_SetColor, endValue, duration);

    /// <summary>Fades the alpha of the graphic's colour, keeping its other channels.</summary>
    public static Tween TweenFade(this Graphic graphic, float endAlpha, float duration) =>
        Tweens.Manager.ToAlpha(graphic, s_GetColor, s_SetColor, endAlpha, duration);

    /// <summary>Runs the graphic's colour along <paramref name="gradient"/>.</summary>
    public static Tween TweenGradientColor(this Graphic graphic, Gradient gradient, float duration) =>
        Tweens.Manager.ToGradient(graphic, s_SetColor, gradient, duration);

    /// <summary>
    /// The end value goes on as given; no range is applied here.
    /// </summary>
    public static Tween TweenFillAmount(this Image image, float endValue, float duration) =>
        Tweens.Manager.To(image, s_GetFill, s_SetFill, endValue, duration);

    /// <summary>
    /// Unlike the Graphic overload, this tweens a plain float, so no colour is read or written.
    /// </summary>
    public static Tween TweenFade(this CanvasGroup group, float endAlpha, float duration) =>
        Tweens.Manager.To(group, s_GetGroupAlpha, s_SetGroupAlpha, endAlpha, duration);
}
