/*
 * Turns timed colours into one colour for a given time: the constructor copies and sorts the keys
 * once, and Evaluate relies on that order to find the first key at or after t.
 */
namespace Throwdown.Engine.Rendering;

/// <summary>A colour over normalised time 0–1, blended straight between keys; flat outside them.</summary>
public sealed class ColorGradient
{
    private readonly (float Time, Color Color)[] m_Keys;

    public ColorGradient(params (float Time, Color Color)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A gradient needs at least one key.", nameof(keys));
        m_Keys = ((float Time, Color Color)[])keys.Clone();
        Array.Sort(m_Keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>Keeps the colour and fades alpha from 1 to 0.</summary>
    public static ColorGradient FadeOut => new((0f, Color.White), (1f, Color.White.WithAlpha(0f)));

    public Color Evaluate(float t)
    {
        var keys = m_Keys;
        if (t <= keys[0].Time) return keys[0].Color;
        for (int i = 1; i < keys.Length; i++)
        {
            if (t > keys[i].Time) continue;
            var (t0, c0) = keys[i - 1];
            var (t1, c1) = keys[i];
            // With keys at 0.2 and 0.6, t = 0.3 gives a blend of 0.25, a quarter of the way from
            // c0 to c1.
            return t1 <= t0 ? c1 : Color.LerpUnclamped(c0, c1, (t - t0) / (t1 - t0));
        }
        return keys[^1].Color;
    }
}
