namespace Throwdown.Engine.Audio;

/// <summary>
/// The sounds of a knockabout duel, designed in code: throws, hits, blasts, coins, the interface's
/// clicks and a short music loop. Each call makes a fresh clip; make them once at start-up.
/// </summary>
public static class SoundDesigns
{
    /// <summary>Air torn by a thrown object: band-passed noise sweeping up and back down.</summary>
    public static AudioClip Whoosh(Synth synth)
    {
        const float length = 0.42f;
        var buffer = synth.Buffer(length);
        synth.Noise(buffer, 0f, length, 1f, new Envelope(0.16f, 0.22f, 0f, 0.04f));
        synth.BandPass(buffer, t => 350f + 1900f * MathF.Sin(MathF.PI * MathF.Min(1f, t * 1.15f)), 2.2f);
        Synth.Normalize(buffer, 0.7f);
        return new AudioClip("whoosh", buffer, synth.SampleRate);
    }

    /// <summary>A heavy body landing: a falling low sine under a dull knock.</summary>
    public static AudioClip Thud(Synth synth)
    {
        const float length = 0.34f;
        var buffer = synth.Buffer(length);
        synth.Tone(buffer, Waveform.Sine, 140f, 42f, 0f, length, 1f, Envelope.Hit(0.28f));
        var knock = synth.Buffer(length);
        synth.Noise(knock, 0f, 0.06f, 0.8f, Envelope.Hit(0.05f));
        synth.LowPass(knock, 1400f, 300f);
        Synth.Mix(buffer, knock, 1f);
        Synth.Saturate(buffer, 1.6f);
        Synth.Normalize(buffer, 0.9f);
        return new AudioClip("thud", buffer, synth.SampleRate);
    }

    /// <summary>A blade going in: a bright metallic tick and a short wet body thump.</summary>
    public static AudioClip Stab(Synth synth)
    {
        const float length = 0.22f;
        var buffer = synth.Buffer(length);
        var edge = synth.Buffer(length);
        synth.Noise(edge, 0f, 0.05f, 1f, Envelope.Hit(0.045f, 0.001f));
        synth.HighPass(edge, 2500f, 1500f);
        Synth.Mix(buffer, edge, 0.9f);
        synth.Tone(buffer, Waveform.Triangle, 2300f, 1700f, 0f, 0.07f, 0.25f, Envelope.Hit(0.06f, 0.001f));
        synth.Tone(buffer, Waveform.Sine, 220f, 70f, 0.005f, 0.2f, 0.9f, Envelope.Hit(0.15f));
        Synth.Normalize(buffer, 0.85f);
        return new AudioClip("stab", buffer, synth.SampleRate);
    }

    /// <summary>A blast: a closing roar of noise over a deep falling boom, pushed into saturation.</summary>
    public static AudioClip Explosion(Synth synth)
    {
        const float length = 1.5f;
        var roar = synth.Buffer(length);
        synth.Noise(roar, 0f, length, 1f, new Envelope(0.004f, 1.1f, 0f, 0.2f));
        synth.LowPass(roar, 4200f, 160f);
        var buffer = synth.Buffer(length);
        synth.Tone(buffer, Waveform.Sine, 95f, 28f, 0f, 1.2f, 1.1f, new Envelope(0.003f, 0.9f, 0f, 0.2f));
        Synth.Mix(buffer, roar, 1.6f);
        Synth.Saturate(buffer, 2.4f);
        Synth.Normalize(buffer, 0.95f);
        return new AudioClip("explosion", buffer, synth.SampleRate);
    }

    /// <summary>The classic two-note coin: a short B then a ringing E, a fourth up.</summary>
    public static AudioClip Coin(Synth synth)
    {
        const float length = 0.42f;
        var buffer = synth.Buffer(length);
        synth.Tone(buffer, Waveform.Square, 988f, 988f, 0f, 0.07f, 0.35f, Envelope.Flat(0.003f));
        synth.Tone(buffer, Waveform.Square, 1319f, 1319f, 0.07f, 0.35f, 0.35f, new Envelope(0.002f, 0.33f, 0f, 0.02f));
        synth.LowPass(buffer, 6000f, 6000f);
        Synth.Normalize(buffer, 0.6f);
        return new AudioClip("coin", buffer, synth.SampleRate);
    }

    /// <summary>A crisp button tick.</summary>
    public static AudioClip Click(Synth synth)
    {
        const float length = 0.05f;
        var buffer = synth.Buffer(length);
        synth.Tone(buffer, Waveform.Sine, 1900f, 1200f, 0f, length, 0.8f, Envelope.Hit(0.03f, 0.0005f));
        synth.Noise(buffer, 0f, 0.01f, 0.3f, Envelope.Hit(0.008f, 0.0005f));
        Synth.Normalize(buffer, 0.55f);
        return new AudioClip("click", buffer, synth.SampleRate);
    }

    /// <summary>A rounded bubble pop for panels appearing.</summary>
    public static AudioClip UiPop(Synth synth)
    {
        const float length = 0.14f;
        var buffer = synth.Buffer(length);
        synth.Tone(buffer, Waveform.Sine, 380f, 1050f, 0f, length, 1f, new Envelope(0.004f, 0.1f, 0f, 0.02f));
        synth.Tone(buffer, Waveform.Triangle, 760f, 2100f, 0f, 0.08f, 0.25f, Envelope.Hit(0.06f));
        Synth.Normalize(buffer, 0.55f);
        return new AudioClip("ui-pop", buffer, synth.SampleRate);
    }

    /// <summary>
    /// Four bars of bouncy duel music in A minor (bass, plucked arpeggio, kick and hat) at 112 beats a
    /// minute. Note tails run over the end into the start, so the loop has no seam.
    /// </summary>
    public static AudioClip MusicLoop(Synth synth)
    {
        const float bpm = 112f;
        const float beat = 60f / bpm;
        const int bars = 4;
        float length = bars * 4 * beat;
        var buffer = synth.Buffer(length);
        // Am, F, C, G: the roots (MIDI notes) of each bar and the chord tones above them.
        int[] roots = { 45, 41, 48, 43 };
        int[][] chords = { new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 55, 60, 64 }, new[] { 55, 59, 62 } };

        for (int bar = 0; bar < bars; bar++)
        {
            float barStart = bar * 4 * beat;
            for (int b = 0; b < 4; b++)
            {
                float t = barStart + b * beat;
                // Bass on the beat and a pickup on the off-beat of beat 4.
                synth.Tone(buffer, Waveform.Triangle, Synth.NoteHz(roots[bar]), Synth.NoteHz(roots[bar]), t, beat * 0.9f, 0.55f, new Envelope(0.005f, 0.5f, 0.35f, 0.05f), wrap: true);
                // Kick on 1 and 3, hat on every off-beat.
                if (b % 2 == 0) synth.Tone(buffer, Waveform.Sine, 150f, 45f, t, 0.18f, 0.7f, Envelope.Hit(0.16f), wrap: true);
                synth.Noise(buffer, t + beat * 0.5f, 0.04f, 0.09f, Envelope.Hit(0.035f));
            }
            if (bar % 2 == 1) synth.Tone(buffer, Waveform.Triangle, Synth.NoteHz(roots[bar] + 12), Synth.NoteHz(roots[bar] + 12), barStart + 3.5f * beat, beat * 0.45f, 0.4f, Envelope.Hit(0.2f), wrap: true);

            // Eighth-note arpeggio up and down the chord.
            int[] chord = chords[bar];
            int[] pattern = { 0, 1, 2, 1, 0, 2, 1, 2 };
            for (int step = 0; step < 8; step++)
            {
                int note = chord[pattern[step]] + (step >= 4 && step % 2 == 1 ? 12 : 0);
                synth.Tone(buffer, Waveform.Square, Synth.NoteHz(note), Synth.NoteHz(note), barStart + step * beat * 0.5f, beat * 0.45f, 0.12f, Envelope.Hit(0.18f, 0.003f), wrap: true);
            }
        }
        Synth.Normalize(buffer, 0.5f);
        return new AudioClip("music-loop", buffer, synth.SampleRate);
    }
}
