/*
 * Samples a piecewise-linear curve from a private copy of the keys, sorted by time so that
 * Evaluate can stop at the first key not before t; later changes to the caller's array have no
 * effect.
 */
namespace Throwdown.Engine.Rendering;

/// <summary>A value over normalised time 0–1, straight lines between keys; flat before the first and after the last.</summary>
public sealed class FloatCurve
{
    private readonly (float Time, float Value)[] m_Keys;

    public FloatCurve(params (float Time, float Value)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        m_Keys = ((float Time, float Value)[])keys.Clone();
        Array.Sort(m_Keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>
    /// With a single key the loop in Evaluate never runs, so times on both sides of 0 give the same
    /// value.
    /// </summary>
    public static FloatCurve Constant(float value) => new((0f, value));
    public static FloatCurve Linear(float from, float to) => new((0f, from), (1f, to));

    public float Evaluate(float t)
    {
        var keys = m_Keys;
        if (t <= keys[0].Time) return keys[0].Value;
        for (int i = 1; i < keys.Length; i++)
        {
            if (t > keys[i].Time) continue;
            var (t0, v0) = keys[i - 1];
            var (t1, v1) = keys[i];
            return t1 <= t0 ? v1 : v0 + (v1 - v0) * (t - t0) / (t1 - t0);
        }
        return keys[^1].Value;
    }
}
