using System.Numerics;
using Throwdown.Engine.Tweening;
using Throwdown.Engine.UI;

namespace Throwdown.Game.Collectables;

/// <summary>The motions of a flying coin icon, shared by both generations of the coin flight and the counters.</summary>
public static class IconFlight
{
    /// <summary>The middle of a rectangle in canvas units.</summary>
    public static Vector2 CanvasCenter(RectTransform i_Rect) => Vector2.Transform(i_Rect.Rect.Center, i_Rect.LocalToCanvas);

    /// <summary>Puts an icon (parented wherever it flies to) over <paramref name="i_Launch"/>, at its size.</summary>
    public static void PlaceAt(RectTransform i_Icon, RectTransform i_Launch)
    {
        i_Icon.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        i_Icon.Pivot = new Vector2(0.5f, 0.5f);
        i_Icon.SizeDelta = i_Launch.Size;
        i_Icon.AnchoredPosition = Vector2.Zero;
        i_Icon.CanvasPosition = CanvasCenter(i_Launch);
    }

    /// <summary>Grow, drift, shrink, then fly into the middle of the parent (the target) taking its size.</summary>
    public static Sequence Linear(RectTransform i_Icon, Vector2 i_TargetSize, LinearAnimData i_Data)
    {
        var sequence = Tweens.Sequence();
        var size = new Vector2(i_Data.InitialSizeDeltaAmount);
        sequence.Insert(0f, i_Icon.TweenSizeDelta(size, i_Data.InitialSizeDeltaDuration).SetEase(i_Data.InitialSizeDeltaEase));
        sequence.Join(i_Icon.TweenAnchorPos(new Vector2(i_Data.InitialMoveOffset.X, i_Data.InitialMoveOffset.Y), i_Data.InitialSizeDeltaDuration)
            .SetRelative().SetEase(i_Data.InitialMoveEase));
        sequence.Append(i_Icon.TweenSizeDelta(new Vector2(i_Data.FinalSizeDeltaAmount), i_Data.FinalSizeDeltaDuration).SetEase(i_Data.FinalSizeDeltaEase));
        AppendFinal(sequence, i_Icon, i_TargetSize, i_Data.FinalAnimData);
        return sequence;
    }

    /// <summary>Scatter to a random point of a ring around the launch, settle, then fly into the target.</summary>
    public static Sequence Burst(RectTransform i_Icon, Vector2 i_TargetSize, BurstAnimData i_Data)
    {
        var offset = RingPoint(i_Data.BurstRadius, i_Data.RadiusThickness, i_Data.IsLimitAngle, i_Data.AngleLimitMin, i_Data.AngleLimitMax) + i_Data.BurstOffset;
        var sequence = Tweens.Sequence();
        sequence.Insert(0f, i_Icon.TweenSizeDelta(new Vector2(i_Data.BurstSizeDeltaAmount), i_Data.BurstDuration).SetEase(i_Data.BurstSizeDeltaEase));
        sequence.Join(i_Icon.TweenAnchorPos(offset, i_Data.BurstDuration).SetRelative().SetEase(i_Data.BurstMoveEase));
        sequence.Append(i_Icon.TweenSizeDelta(new Vector2(i_Data.WaitSizeDeltaAmount), i_Data.WaitSizeDeltaDuration).SetEase(i_Data.WaitSizeDeltaEase));
        AppendFinal(sequence, i_Icon, i_TargetSize, i_Data.FinalAnimData);
        return sequence;
    }

    private static void AppendFinal(Sequence i_Sequence, RectTransform i_Icon, Vector2 i_TargetSize, TweenData i_Final)
    {
        i_Sequence.Append(i_Icon.TweenSizeDelta(i_TargetSize, i_Final.Duration).SetEase(i_Final.Ease));
        i_Sequence.Join(i_Icon.TweenAnchorPos(Vector2.Zero, i_Final.Duration).SetEase(i_Final.Ease));
    }

    /// <summary>A counter's icon springing out of it: scale, fade and turn as it goes, then gone.</summary>
    public static Sequence Receive(RectTransform i_Icon, Image? i_Image, ReceiveBurstAnimData i_Data)
    {
        var offset = RingPoint(i_Data.BurstRadius, i_Data.RadiusThickness, i_Data.IsLimitAngle, i_Data.AngleLimitMin, i_Data.AngleLimitMax) + i_Data.BurstOffset;
        var sequence = Tweens.Sequence();
        var t = i_Icon.Transform;
        if (i_Data.IsScale) sequence.Insert(0f, t.TweenScale(new Vector3(i_Data.FinalScale, i_Data.FinalScale, 0f), i_Data.MoveDuration).SetEase(i_Data.MoveEase));
        if (i_Data.IsFade && i_Image != null) sequence.Insert(0f, i_Image.TweenFade(i_Data.FinalFadeValue, i_Data.MoveDuration).SetEase(i_Data.FadeEase));
        if (i_Data.IsRotate)
        {
            float turn = GameRandom.Range(-i_Data.RotateOffsetMax, i_Data.RotateOffsetMax);
            sequence.Insert(0f, t.TweenLocalRotate(new Vector3(0, 0, turn), i_Data.MoveDuration).SetRelative().SetEase(i_Data.FadeEase));
        }
        sequence.Insert(0f, i_Icon.TweenAnchorPos(offset, i_Data.MoveDuration).SetRelative().SetEase(i_Data.MoveEase));
        return sequence;
    }

    /// <summary>A random point of the ring between radius × (1 − thickness) and the radius, in the allowed angles.</summary>
    public static Vector2 RingPoint(float i_Radius, float i_Thickness, bool i_LimitAngle, float i_Min, float i_Max)
    {
        float degrees = i_LimitAngle ? GameRandom.Range(i_Min, i_Max) : GameRandom.Range(0f, 360f);
        float radius = GameRandom.Range(i_Radius * (1f - i_Thickness), i_Radius);
        float a = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
    }
}
