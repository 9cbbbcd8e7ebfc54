namespace Throwdown.Engine.Audio;

/// <summary>
/// A small synthesiser for designing sounds in code: oscillators with pitch sweeps, noise, envelopes and
/// simple filters, written into sample buffers. Seeded, so the same design always makes the same clip.
/// </summary>
public sealed class Synth
{
    private uint m_Noise;

    public Synth(int sampleRate = AudioMixer.DefaultSampleRate, uint seed = 0x9E3779B9u)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        SampleRate = sampleRate;
        m_Noise = seed == 0 ? 1u : seed;
    }

    public int SampleRate { get; }

    public float[] Buffer(float seconds) => new float[Math.Max(1, (int)MathF.Round(seconds * SampleRate))];

    public int ToSamples(float seconds) => (int)MathF.Round(seconds * SampleRate);

    /// <summary>
    /// Adds a tone to <paramref name="into"/> from <paramref name="start"/> for <paramref name="length"/> seconds,
    /// its pitch gliding exponentially from <paramref name="startHz"/> to <paramref name="endHz"/>.
    /// With <paramref name="wrap"/> the tail continues at the buffer's start (seamless loops).
    /// </summary>
    public void Tone(float[] into, Waveform wave, float startHz, float endHz, float start, float length, float gain, Envelope envelope, bool wrap = false)
    {
        int first = ToSamples(start);
        int count = ToSamples(length);
        double phase = 0;
        float ratio = endHz / startHz;
        for (int i = 0; i < count; i++)
        {
            int index = first + i;
            if (index >= into.Length)
            {
                if (!wrap) break;
                index %= into.Length;
            }
            float t = (float)i / SampleRate;
            float hz = startHz * MathF.Pow(ratio, t / length);
            phase += hz / SampleRate;
            phase -= Math.Floor(phase);
            into[index] += Oscillator(wave, (float)phase) * gain * envelope.Evaluate(t, length);
        }
    }

    /// <summary>Adds white noise, shaped by the envelope.</summary>
    public void Noise(float[] into, float start, float length, float gain, Envelope envelope)
    {
        int first = ToSamples(start);
        int count = ToSamples(length);
        for (int i = 0; i < count && first + i < into.Length; i++)
        {
            float t = (float)i / SampleRate;
            into[first + i] += NextNoise() * gain * envelope.Evaluate(t, length);
        }
    }

    /// <summary>A one-pole low-pass whose cut-off glides across the buffer (a closing or opening filter).</summary>
    public void LowPass(float[] buffer, float startHz, float endHz)
    {
        float y = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            float a = Coefficient(Lerp(startHz, endHz, (float)i / buffer.Length));
            y += a * (buffer[i] - y);
            buffer[i] = y;
        }
    }

    /// <summary>The complement of <see cref="LowPass"/>: keeps what is above the cut-off.</summary>
    public void HighPass(float[] buffer, float startHz, float endHz)
    {
        float low = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            float a = Coefficient(Lerp(startHz, endHz, (float)i / buffer.Length));
            low += a * (buffer[i] - low);
            buffer[i] -= low;
        }
    }

    /// <summary>A resonant band-pass (state-variable filter) whose centre follows <paramref name="centreHz"/> over the buffer.</summary>
    public void BandPass(float[] buffer, Func<float, float> centreHz, float q)
    {
        float low = 0f, band = 0f;
        float damping = 1f / Math.Max(0.5f, q);
        for (int i = 0; i < buffer.Length; i++)
        {
            float f = 2f * MathF.Sin(MathF.PI * Math.Min(centreHz((float)i / buffer.Length), SampleRate / 6f) / SampleRate);
            low += f * band;
            float high = buffer[i] - low - damping * band;
            band += f * high;
            buffer[i] = band;
        }
    }

    /// <summary>Soft saturation: rounds off peaks the way an overdriven speaker does.</summary>
    public static void Saturate(float[] buffer, float drive)
    {
        float norm = MathF.Tanh(drive);
        for (int i = 0; i < buffer.Length; i++) buffer[i] = MathF.Tanh(buffer[i] * drive) / norm;
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>.</summary>
    public static void Normalize(float[] buffer, float peak)
    {
        float max = 0f;
        for (int i = 0; i < buffer.Length; i++) max = Math.Max(max, MathF.Abs(buffer[i]));
        if (max <= 1e-6f) return;
        float k = peak / max;
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= k;
    }

    public static void Mix(float[] into, float[] source, float gain)
    {
        int n = Math.Min(into.Length, source.Length);
        for (int i = 0; i < n; i++) into[i] += source[i] * gain;
    }

    public static float NoteHz(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    private float Coefficient(float hz) => 1f - MathF.Exp(-2f * MathF.PI * Math.Max(1f, hz) / SampleRate);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static float Oscillator(Waveform wave, float phase) => wave switch
    {
        Waveform.Sine => MathF.Sin(phase * 2f * MathF.PI),
        Waveform.Triangle => 1f - 4f * MathF.Abs(phase - 0.5f),
        Waveform.Square => phase < 0.5f ? 1f : -1f,
        _ => 2f * phase - 1f,
    };

    private float NextNoise()
    {
        // xorshift32: cheap, and the same on every machine.
        m_Noise ^= m_Noise << 13;
        m_Noise ^= m_Noise >> 17;
        m_Noise ^= m_Noise << 5;
        return (m_Noise & 0xFFFFFF) / (float)0x800000 - 1f;
    }
}
