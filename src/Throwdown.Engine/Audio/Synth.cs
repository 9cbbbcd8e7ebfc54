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
    /// <param name="vibratoHz">Rate of a gentle pitch wobble (0 for none).</param>
    /// <param name="vibratoDepth">Size of the wobble in semitones either way.</param>
    public void Tone(float[] into, Waveform wave, float startHz, float endHz, float start, float length, float gain, Envelope envelope,
        bool wrap = false, float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        int first = ToSamples(start);
        int count = ToSamples(length);
        double phase = 0;
        float ratio = endHz / startHz;
        for (int i = 0; i < count; i++)
        {
            if (!Lands(first + i, into.Length, wrap, out int index)) break;
            float t = (float)i / SampleRate;
            float hz = ratio == 1f ? startHz : startHz * MathF.Pow(ratio, t / length);
            // 2^(x/12) is 1 + x ln2 / 12 to well within a cent for a wobble under a semitone.
            if (vibratoDepth != 0f) hz *= 1f + 0.057762f * vibratoDepth * MathF.Sin(2f * MathF.PI * vibratoHz * t);
            phase += hz / SampleRate;
            phase -= Math.Floor(phase);
            into[index] += Oscillator(wave, (float)phase) * gain * envelope.Evaluate(t, length);
        }
    }

    /// <summary>
    /// Adds a tone whose pitch follows <paramref name="hzAt"/>, given the fraction of the note played (0 to 1):
    /// for glides that rise and fall, a yelp, a slide whistle.
    /// </summary>
    public void Glide(float[] into, Waveform wave, Func<float, float> hzAt, float start, float length, float gain, Envelope envelope, bool wrap = false)
    {
        int first = ToSamples(start);
        int count = ToSamples(length);
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            if (!Lands(first + i, into.Length, wrap, out int index)) break;
            float t = (float)i / SampleRate;
            phase += hzAt(t / length) / SampleRate;
            phase -= Math.Floor(phase);
            into[index] += Oscillator(wave, (float)phase) * gain * envelope.Evaluate(t, length);
        }
    }

    /// <summary>Adds white noise, shaped by the envelope. With <paramref name="wrap"/> the tail continues at the buffer's start.</summary>
    public void Noise(float[] into, float start, float length, float gain, Envelope envelope, bool wrap = false)
    {
        int first = ToSamples(start);
        int count = ToSamples(length);
        for (int i = 0; i < count; i++)
        {
            if (!Lands(first + i, into.Length, wrap, out int index)) break;
            float t = (float)i / SampleRate;
            into[index] += NextNoise() * gain * envelope.Evaluate(t, length);
        }
    }

    /// <summary>
    /// Adds a frequency-modulated tone: a sine carrier whose phase a second sine (<paramref name="ratio"/> times
    /// its pitch) pushes by up to <paramref name="index"/> radians, the push fading with the envelope so the
    /// tone starts bright and mellows. Whole ratios sound like bells and chimes, odd ones like struck metal.
    /// </summary>
    public void Fm(float[] into, float startHz, float endHz, float ratio, float index, float start, float length, float gain, Envelope envelope, bool wrap = false)
    {
        int first = ToSamples(start);
        int count = ToSamples(length);
        double carrier = 0, modulator = 0;
        float glide = endHz / startHz;
        for (int i = 0; i < count; i++)
        {
            if (!Lands(first + i, into.Length, wrap, out int at)) break;
            float t = (float)i / SampleRate;
            float hz = glide == 1f ? startHz : startHz * MathF.Pow(glide, t / length);
            float level = envelope.Evaluate(t, length);
            modulator += hz * ratio / SampleRate;
            modulator -= Math.Floor(modulator);
            carrier += hz / SampleRate;
            carrier -= Math.Floor(carrier);
            float push = index * level * MathF.Sin((float)modulator * 2f * MathF.PI);
            into[at] += MathF.Sin((float)carrier * 2f * MathF.PI + push) * gain * level;
        }
    }

    /// <summary>
    /// Adds a plucked string (Karplus-Strong): a burst of noise circulating in a delay of one period, softened
    /// on every pass. <paramref name="brightness"/> (0 to 1) is how much of the pluck's edge survives.
    /// </summary>
    public void Pluck(float[] into, float hz, float start, float length, float gain, float brightness = 0.5f, bool wrap = false)
    {
        int period = Math.Max(2, (int)MathF.Round(SampleRate / Math.Max(20f, hz)));
        var line = new float[period];
        float smooth = 0f;
        float keep = Math.Clamp(brightness, 0f, 1f);
        for (int i = 0; i < period; i++)
        {
            smooth += (1f - keep * 0.9f) * (NextNoise() - smooth);
            line[i] = smooth;
        }
        RemoveDc(line);
        int first = ToSamples(start);
        int count = ToSamples(length);
        float release = Math.Min(0.03f, length * 0.3f);
        var fade = new Envelope(0.0015f, 0f, 1f, release);
        int pos = 0;
        float decay = 0.996f + 0.0035f * keep;
        for (int i = 0; i < count; i++)
        {
            if (!Lands(first + i, into.Length, wrap, out int at)) break;
            int next = pos + 1 == period ? 0 : pos + 1;
            float sample = line[pos];
            line[pos] = decay * 0.5f * (sample + line[next]);
            pos = next;
            into[at] += sample * gain * fade.Evaluate((float)i / SampleRate, length);
        }
    }

    /// <summary>
    /// Adds crackle: sparse clicks at about <paramref name="perSecond"/> a second, each a tiny decaying burst of a
    /// random size, the whole shaped by the envelope (a fire, a fizzing fuse, snapping wood).
    /// </summary>
    public void Crackle(float[] into, float start, float length, float perSecond, float gain, Envelope envelope)
    {
        int first = ToSamples(start);
        int count = ToSamples(length);
        float chance = perSecond / SampleRate;
        int burstLeft = 0, burstLength = 1;
        float burstSize = 0f;
        for (int i = 0; i < count && first + i < into.Length; i++)
        {
            if (burstLeft <= 0 && NextUnit() < chance)
            {
                burstLength = burstLeft = 20 + (int)(NextUnit() * 120f);
                float size = NextUnit();
                burstSize = 0.25f + 0.75f * size * size;
            }
            if (burstLeft <= 0) continue;
            float fall = (float)burstLeft / burstLength;
            burstLeft--;
            into[first + i] += NextNoise() * burstSize * fall * fall * gain * envelope.Evaluate((float)i / SampleRate, length);
        }
    }

    /// <summary>
    /// Where a note's sample <paramref name="index"/> lands in a buffer of <paramref name="length"/> samples:
    /// past the end it wraps round to the start for a loop, or the note stops there (false).
    /// </summary>
    private static bool Lands(int index, int length, bool wrap, out int at)
    {
        at = index;
        if (index < length) return true;
        if (!wrap) return false;
        at = index % length;
        return true;
    }

    /// <summary>A uniform number in [0, 1) from the synthesiser's own seeded source, for designs that vary.</summary>
    public float NextUnit() => (NextNoise() + 1f) * 0.5f;

    /// <summary>
    /// A one-pole low-pass whose cut-off glides across the buffer (a closing or opening filter). With
    /// <paramref name="wrap"/> the buffer is a loop: the filter first runs once round it, so its start continues its end.
    /// </summary>
    public void LowPass(float[] buffer, float startHz, float endHz, bool wrap = false)
    {
        float y = 0f;
        if (wrap)
        {
            for (int i = 0; i < buffer.Length; i++)
                y += CoefficientAt(startHz, endHz, i, buffer.Length) * (buffer[i] - y);
        }
        for (int i = 0; i < buffer.Length; i++)
        {
            float a = CoefficientAt(startHz, endHz, i, buffer.Length);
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
            float a = CoefficientAt(startHz, endHz, i, buffer.Length);
            low += a * (buffer[i] - low);
            buffer[i] -= low;
        }
    }

    /// <summary>A resonant band-pass whose centre glides exponentially from <paramref name="startHz"/> to <paramref name="endHz"/>.</summary>
    public void BandPass(float[] buffer, float startHz, float endHz, float q, bool wrap = false)
    {
        float ratio = endHz / startHz;
        BandPass(buffer, ratio == 1f ? _ => startHz : t => startHz * MathF.Pow(ratio, t), q, wrap);
    }

    /// <summary>
    /// Adds an echo <paramref name="delay"/> seconds behind, each repeat <paramref name="feedback"/> times the last.
    /// With <paramref name="wrap"/> the buffer is a loop and the repeats of its end fall on its start.
    /// </summary>
    public void Echo(float[] buffer, float delay, float feedback, float wet, bool wrap = false)
    {
        int d = Math.Max(1, ToSamples(delay));
        int n = buffer.Length;
        var echo = new float[n];
        feedback = Math.Clamp(feedback, 0f, 0.95f);
        // Each pass round the loop carries the repeats one more time round; a few passes are enough to die away.
        int passes = wrap ? 1 + (int)MathF.Ceiling(MathF.Log(0.001f) / MathF.Log(Math.Max(0.01f, feedback)) * d / n) : 1;
        for (int pass = 0; pass < passes; pass++)
        {
            for (int i = 0; i < n; i++)
            {
                int from = i - d;
                if (from < 0)
                {
                    if (!wrap) continue;
                    from += n * (1 + (-from - 1) / n);
                }
                echo[i] = buffer[from] + feedback * echo[from];
            }
        }
        for (int i = 0; i < n; i++) buffer[i] += wet * echo[i];
    }

    /// <summary>Takes out any constant offset (a DC blocker), which would waste headroom and thump at a cut.</summary>
    public static void RemoveDc(float[] buffer)
    {
        double sum = 0;
        for (int i = 0; i < buffer.Length; i++) sum += buffer[i];
        float mean = (float)(sum / Math.Max(1, buffer.Length));
        for (int i = 0; i < buffer.Length; i++) buffer[i] -= mean;
    }

    /// <summary>Fades the last <paramref name="seconds"/> of the buffer to silence, so a one-shot never ends on a cut.</summary>
    public void FadeOut(float[] buffer, float seconds)
    {
        int n = Math.Min(buffer.Length, Math.Max(1, ToSamples(seconds)));
        for (int i = 0; i < n; i++) buffer[buffer.Length - 1 - i] *= (float)i / n;
    }

    public static void Gain(float[] buffer, float gain)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= gain;
    }

    /// <summary>A resonant band-pass (state-variable filter) whose centre follows <paramref name="centreHz"/> over the buffer.</summary>
    public void BandPass(float[] buffer, Func<float, float> centreHz, float q, bool wrap = false)
    {
        float low = 0f, band = 0f;
        float damping = 1f / Math.Max(0.5f, q);
        for (int pass = wrap ? 0 : 1; pass < 2; pass++)
        {
            for (int i = 0; i < buffer.Length; i++)
            {
                float f = 2f * MathF.Sin(MathF.PI * Math.Min(centreHz((float)i / buffer.Length), SampleRate / 6f) / SampleRate);
                low += f * band;
                float high = buffer[i] - low - damping * band;
                band += f * high;
                if (pass == 1) buffer[i] = band;
            }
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

    private float CoefficientAt(float startHz, float endHz, int i, int count) =>
        Coefficient(startHz == endHz ? startHz : Lerp(startHz, endHz, (float)i / count));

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
