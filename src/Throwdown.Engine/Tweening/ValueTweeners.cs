/*
 * Supplies the per-type arithmetic that ValueTweener leaves open: how an offset is added to a
 * start, and which value lies at a given progress. The base class fixes StartValue and EndValue at
 * startup or in its From methods, then calls Evaluate on each render and writes the result.
 * Evaluate takes whole passes already travelled plus eased progress in the current one, and
 * neither is clamped, so overshooting eases and incremental loops can go past the end.
 */
using System.Numerics;

namespace Throwdown.Engine.Tweening;

internal sealed class FloatTweener : ValueTweener<float>
{
    internal override int PoolSlot => PoolSlot<FloatTweener>.Index;
    protected override float Offset(float start, float offset) => start + offset;
    protected override float Evaluate(int increments, float eased)
    {
        float change = EndValue - StartValue;
        // With a start of 2, an end of 10, one increment and 0.25 eased, this gives 2 + 8 * 1.25 =
        // 12.
        return StartValue + change * (increments + eased);
    }
}

internal sealed class Vector2Tweener : ValueTweener<Vector2>
{
    internal override int PoolSlot => PoolSlot<Vector2Tweener>.Index;
    protected override Vector2 Offset(Vector2 start, Vector2 offset) => start + offset;
    protected override Vector2 Evaluate(int increments, float eased) =>
        StartValue + (EndValue - StartValue) * (increments + eased);
}

internal sealed class Vector3Tweener : ValueTweener<Vector3>
{
    internal override int PoolSlot => PoolSlot<Vector3Tweener>.Index;
    protected override Vector3 Offset(Vector3 start, Vector3 offset) => start + offset;
    protected override Vector3 Evaluate(int increments, float eased) =>
        StartValue + (EndValue - StartValue) * (increments + eased);
}

internal sealed class Vector4Tweener : ValueTweener<Vector4>
{
    internal override int PoolSlot => PoolSlot<Vector4Tweener>.Index;
    protected override Vector4 Offset(Vector4 start, Vector4 offset) => start + offset;
    protected override Vector4 Evaluate(int increments, float eased) =>
        StartValue + (EndValue - StartValue) * (increments + eased);
}

/// <summary>A colour, all four channels, or only alpha (the other channels stay as they started).</summary>
internal sealed class ColorTweener : ValueTweener<Color>
{
    internal bool AlphaOnly;
    internal override int PoolSlot => PoolSlot<ColorTweener>.Index;

    /// <summary>
    /// Takes red, green and blue from the start, so interpolation leaves them constant. The whole
    /// colour is still written each time, which overwrites changes made to those channels
    /// meanwhile.
    /// </summary>
    protected override Color Finish(Color start, Color end) => AlphaOnly ? start with { A = end.A } : end;

    protected override Color Offset(Color start, Color offset) =>
        AlphaOnly ? start with { A = start.A + offset.A } : start + offset;

    protected override Color Evaluate(int increments, float eased) =>
        Color.LerpUnclamped(StartValue, EndValue, increments + eased);

    internal override void Clear()
    {
        // Tweeners are pooled, so a flag left set would make the next full-colour tween move only
        // alpha.
        base.Clear();
        AlphaOnly = false;
    }
}

/// <summary>A rotation by spherical interpolation; relative means "turn by", incremental passes keep turning.</summary>
internal sealed class QuaternionTweener : ValueTweener<Quaternion>
{
    internal override int PoolSlot => PoolSlot<QuaternionTweener>.Index;
    /// <summary>
    /// Multiplying the offset on the right turns about the start rotation's own axes. Normalizing
    /// removes rounding drift.
    /// </summary>
    protected override Quaternion Offset(Quaternion start, Quaternion offset) => Quaternion.Normalize(start * offset);

    protected override Quaternion Evaluate(int increments, float eased)
    {
        var from = StartValue;
        if (increments != 0)
        {
            // The turn that leads from start to end, so that StartValue * delta equals EndValue.
            var delta = Quaternion.Normalize(Quaternion.Inverse(StartValue) * EndValue);
            // Moves the pass's starting point on by whole turns: with a delta of 90 degrees and
            // two increments, it begins 180 degrees past StartValue.
            from = Quaternion.Normalize(StartValue * RotationMath.Power(delta, increments));
            return Quaternion.Normalize(from * RotationMath.SlerpFromIdentity(delta, eased));
        }
        return RotationMath.SlerpUnclamped(from, EndValue, eased);
    }
}
