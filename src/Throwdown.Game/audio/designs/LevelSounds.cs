using Throwdown.Engine.Audio;

namespace Throwdown.Game.Audio.Designs;

/// <summary>The steps of a level: finding an opponent, the turn banner, winning and losing.</summary>
public static class LevelSounds
{
    /// <summary>A win: a quick rising fanfare in C major landing on a bright held chord with a cymbal.</summary>
    public static float[] WinJingle(Synth synth, float pitch)
    {
        const float length = 2.0f;
        var buffer = synth.Buffer(length);
        // G4 C5 E5 G5 as quick triplets, then C6 over a full chord.
        int[] run = { 67, 72, 76, 79 };
        float step = 0.1f;
        for (int i = 0; i < run.Length; i++)
        {
            float hz = Synth.NoteHz(run[i]) * pitch;
            synth.Tone(buffer, Waveform.Square, hz, hz, i * step, step * 1.4f, 0.22f, new Envelope(0.003f, 0.12f, 0.4f, 0.02f));
            synth.Tone(buffer, Waveform.Triangle, hz, hz, i * step, step * 1.4f, 0.4f, new Envelope(0.003f, 0.12f, 0.4f, 0.02f));
        }
        float land = run.Length * step + 0.02f;
        float hold = length - land - 0.05f;
        var chordEnvelope = new Envelope(0.01f, 0.9f, 0.35f, 0.5f);
        foreach (int note in new[] { 60, 64, 67, 72 })
        {
            float hz = Synth.NoteHz(note) * pitch;
            synth.Tone(buffer, Waveform.Triangle, hz, hz, land, hold, 0.3f, chordEnvelope, vibratoHz: 5f, vibratoDepth: 0.08f);
        }
        float top = Synth.NoteHz(84) * pitch;
        synth.Tone(buffer, Waveform.Square, top, top, land, hold, 0.2f, chordEnvelope, vibratoHz: 5.5f, vibratoDepth: 0.15f);
        synth.Fm(buffer, top, top, 2f, 1.2f, land, 1.2f, 0.25f, new Envelope(0.002f, 1f, 0f, 0.1f));
        float bass = Synth.NoteHz(36) * pitch;
        synth.Tone(buffer, Waveform.Triangle, bass, bass, land, 0.9f, 0.6f, new Envelope(0.005f, 0.8f, 0f, 0.1f));
        synth.LowPass(buffer, 6000f, 4000f);
        var cymbal = synth.Buffer(length);
        synth.Noise(cymbal, land, 1.2f, 1f, new Envelope(0.002f, 1.1f, 0f, 0.1f));
        synth.HighPass(cymbal, 5000f, 5000f);
        Synth.Mix(buffer, cymbal, 0.2f);
        synth.Echo(buffer, 0.13f, 0.3f, 0.3f);
        return Finish.OneShot(synth, buffer, 0.8f);
    }

    /// <summary>A loss: the sad trombone, three steps down and a long wobbling last note, wah-wah-wah-waaah.</summary>
    public static float[] LossSting(Synth synth, float pitch)
    {
        const float length = 2.2f;
        var buffer = synth.Buffer(length);
        int[] notes = { 55, 54, 53, 52 };
        float at = 0f;
        for (int i = 0; i < notes.Length; i++)
        {
            bool last = i == notes.Length - 1;
            float duration = last ? 1.15f : 0.34f;
            float hz = Synth.NoteHz(notes[i]) * pitch;
            var note = synth.Buffer(length);
            synth.Tone(note, Waveform.Saw, hz, last ? hz * 0.97f : hz, at, duration, 0.6f, new Envelope(0.03f, 0.2f, 0.7f, 0.08f),
                vibratoHz: last ? 6f : 0f, vibratoDepth: last ? 0.35f : 0f);
            // The mute opening on each note is the "wah".
            float from = at / length, to = (at + duration) / length;
            synth.BandPass(note, t => t < from || t > to ? 500f : 450f + 900f * MathF.Sin(MathF.PI * MathF.Min(1f, (t - from) / (to - from) * 1.3f)), 1.6f);
            Synth.Mix(buffer, note, 1f);
            at += duration + 0.04f;
        }
        synth.LowPass(buffer, 2500f, 2500f);
        return Finish.OneShot(synth, buffer, 0.75f);
    }

    /// <summary>The matchmaking search: a soft wood-block tick.</summary>
    public static float[] MatchmakingTick(Synth synth, float pitch)
    {
        const float length = 0.07f;
        var buffer = synth.Buffer(length);
        synth.Fm(buffer, 1500f * pitch, 1400f * pitch, 1.5f, 1.2f, 0f, 0.06f, 0.8f, Envelope.Hit(0.035f, 0.0005f));
        return Finish.OneShot(synth, buffer, 0.45f);
    }

    /// <summary>An opponent found: a bright two-note chime up a fifth.</summary>
    public static float[] MatchFound(Synth synth, float pitch)
    {
        const float length = 1.0f;
        var buffer = synth.Buffer(length);
        float low = Synth.NoteHz(76) * pitch, high = Synth.NoteHz(83) * pitch;
        synth.Fm(buffer, low, low, 2f, 1.5f, 0f, 0.5f, 0.45f, new Envelope(0.002f, 0.45f, 0f, 0.04f));
        synth.Fm(buffer, high, high, 2f, 1.5f, 0.12f, 0.85f, 0.5f, new Envelope(0.002f, 0.8f, 0f, 0.05f));
        synth.Tone(buffer, Waveform.Sine, high * 2f, high * 2f, 0.12f, 0.5f, 0.08f, new Envelope(0.002f, 0.45f, 0f, 0.05f));
        synth.Echo(buffer, 0.1f, 0.3f, 0.25f);
        return Finish.OneShot(synth, buffer, 0.7f);
    }

    /// <summary>The turn banner sliding in: a quick airy swoosh, brighter and shorter than a throw.</summary>
    public static float[] TurnBanner(Synth synth, float pitch)
    {
        const float length = 0.38f;
        var buffer = synth.Buffer(length);
        synth.Noise(buffer, 0f, length, 1f, new Envelope(0.12f, 0.2f, 0f, 0.05f));
        synth.BandPass(buffer, 600f * pitch, 3200f * pitch, 2.2f);
        synth.Tone(buffer, Waveform.Sine, 500f * pitch, 900f * pitch, 0.05f, 0.28f, 0.12f, new Envelope(0.1f, 0.15f, 0f, 0.03f));
        return Finish.OneShot(synth, buffer, 0.6f);
    }
}
