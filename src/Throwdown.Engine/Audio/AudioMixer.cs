namespace Throwdown.Engine.Audio;

/// <summary>
/// Mixes every playing sound into one mono stream. A fixed set of voices, so playing a sound never
/// allocates; when all are busy the oldest one-shot gives way (a new hit matters more than a fading one).
/// </summary>
public sealed class AudioMixer
{
    public const int DefaultSampleRate = 44100;
    public const int DefaultVoiceCount = 32;

    private struct Voice
    {
        public AudioClip? Clip;
        public AudioSource? Owner;
        public float Scale;
        public int Position;
        public bool Loop;
        public bool IsMain;
        public long StartedAt;
    }

    private readonly Voice[] m_Voices;
    private long m_Started;

    public AudioMixer(int sampleRate = DefaultSampleRate, int voiceCount = DefaultVoiceCount)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (voiceCount <= 0) throw new ArgumentOutOfRangeException(nameof(voiceCount));
        SampleRate = sampleRate;
        m_Voices = new Voice[voiceCount];
    }

    public int SampleRate { get; }
    public int VoiceCount => m_Voices.Length;

    /// <summary>Gain of the whole output.</summary>
    public float MasterVolume { get; set; } = 1f;

    public int ActiveVoiceCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < m_Voices.Length; i++) if (m_Voices[i].Clip != null) n++;
            return n;
        }
    }

    /// <summary>Starts a sound; the source (if any) supplies its volume and mute while it plays.</summary>
    internal void Start(AudioClip clip, AudioSource? owner, float scale, bool loop, bool isMain)
    {
        if (clip.SampleCount == 0) return;
        int slot = FindFreeVoice();
        if (slot < 0) return;
        m_Voices[slot] = new Voice
        {
            Clip = clip, Owner = owner, Scale = scale, Position = 0, Loop = loop, IsMain = isMain, StartedAt = m_Started++,
        };
    }

    /// <summary>Starts a sound that belongs to no source (interface blips, tests).</summary>
    public void PlayOneShot(AudioClip clip, float volume = 1f) => Start(clip, null, volume, loop: false, isMain: false);

    internal void StopOwner(AudioSource owner, bool mainOnly)
    {
        for (int i = 0; i < m_Voices.Length; i++)
            if (m_Voices[i].Owner == owner && (!mainOnly || m_Voices[i].IsMain)) m_Voices[i] = default;
    }

    internal bool IsOwnerMainPlaying(AudioSource owner)
    {
        for (int i = 0; i < m_Voices.Length; i++)
            if (m_Voices[i].Owner == owner && m_Voices[i].IsMain && m_Voices[i].Clip != null) return true;
        return false;
    }

    public bool IsPlaying(AudioClip clip)
    {
        for (int i = 0; i < m_Voices.Length; i++) if (m_Voices[i].Clip == clip) return true;
        return false;
    }

    public void StopAll() => Array.Clear(m_Voices);

    /// <summary>Fills <paramref name="output"/> with the next samples of every voice, and moves them on.</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        for (int v = 0; v < m_Voices.Length; v++)
        {
            ref Voice voice = ref m_Voices[v];
            if (voice.Clip == null) continue;
            float gain = VoiceGain(in voice) * MasterVolume;
            float[] samples = voice.Clip.Samples;
            int pos = voice.Position;
            for (int i = 0; i < output.Length; i++)
            {
                if (pos >= samples.Length)
                {
                    if (!voice.Loop) break;
                    pos = 0;
                }
                output[i] += samples[pos++] * gain;
            }
            voice.Position = pos;
            if (pos >= samples.Length && !voice.Loop) voice = default;
        }
        for (int i = 0; i < output.Length; i++) output[i] = Limit(output[i]);
    }

    private const float k_LimiterKnee = 0.8f;

    /// <summary>
    /// Leaves the signal alone up to the knee and bends louder peaks smoothly onto full scale (reached at 1.2
    /// and held beyond), so a blast over music rounds off instead of cracking against a hard clip.
    /// </summary>
    public static float Limit(float sample)
    {
        float size = MathF.Abs(sample);
        if (size <= k_LimiterKnee) return sample;
        if (float.IsNaN(size)) return 0f;
        const float bend = 2f * (1f - k_LimiterKnee);
        float over = Math.Min(size - k_LimiterKnee, bend);
        // A parabola from slope 1 at the knee to slope 0 at full scale.
        float bent = k_LimiterKnee + over - over * over / (2f * bend);
        return sample < 0f ? -bent : bent;
    }

    /// <summary>Moves every voice on by that many samples without producing sound (no device).</summary>
    public void Advance(int frames)
    {
        if (frames <= 0) return;
        for (int v = 0; v < m_Voices.Length; v++)
        {
            ref Voice voice = ref m_Voices[v];
            if (voice.Clip == null) continue;
            int length = voice.Clip.SampleCount;
            long pos = voice.Position + (long)frames;
            if (pos < length) voice.Position = (int)pos;
            else if (voice.Loop) voice.Position = (int)(pos % length);
            else voice = default;
        }
    }

    private static float VoiceGain(in Voice voice)
    {
        if (voice.Owner == null) return voice.Scale;
        return voice.Owner.Mute ? 0f : voice.Scale * voice.Owner.Volume;
    }

    private int FindFreeVoice()
    {
        int oldestOneShot = -1;
        for (int i = 0; i < m_Voices.Length; i++)
        {
            if (m_Voices[i].Clip == null) return i;
            if (!m_Voices[i].Loop && (oldestOneShot < 0 || m_Voices[i].StartedAt < m_Voices[oldestOneShot].StartedAt))
                oldestOneShot = i;
        }
        return oldestOneShot;
    }
}
