namespace Throwdown.Engine.Audio;

/// <summary>
/// Loudness over a note's life: a linear rise over <see cref="Attack"/>, an exponential fall to
/// <see cref="Sustain"/> over <see cref="Decay"/>, and a linear fade over the last <see cref="Release"/> seconds.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A percussive hit: instant rise, a fall to silence over <paramref name="decay"/>.</summary>
    public static Envelope Hit(float decay, float attack = 0.002f) => new(attack, decay, 0f, 0.005f);

    /// <summary>Held at full level, with short ramps at both ends so there are no clicks.</summary>
    public static Envelope Flat(float ramp = 0.005f) => new(ramp, 0f, 1f, ramp);

    public float Evaluate(float t, float length)
    {
        if (t < 0f || t >= length) return 0f;
        float level;
        if (Attack > 0f && t < Attack) level = t / Attack;
        else if (Decay > 0f)
        {
            // Reaches about 1% of the way from the peak to the sustain level at the end of the decay.
            float k = MathF.Exp(-4.6f * (t - Attack) / Decay);
            level = Sustain + (1f - Sustain) * k;
        }
        else level = Sustain;

        float left = length - t;
        if (Release > 0f && left < Release) level *= left / Release;
        return level;
    }
}
