/*
 * Renders the menu loop as one array of samples. Each voice is written into its own loop-length
 * buffer, bar by bar, so that it can be filtered and echoed separately before the weighted mix.
 * The bell tune is laid over the second half, and the summed mix is saturated and then handed to
 * Finish.Loop, which centres it and sets the peak.
 */
using Throwdown.Engine.Audio;

namespace Throwdown.Game.Audio.Designs;

/// <summary>
/// The menus' loop: eight easy-going bars in C major at 96 beats a minute (C, Am, F, G twice), a plucked
/// arpeggio over a soft pad and bass, a shaker, and a little bell tune the second time round. Note tails run
/// over the end into the start, so the loop has no seam.
/// </summary>
public static class MenuMusic
{
    private const float k_Bpm = 96f;

    /// <summary>
    /// Pitch multiplies note frequencies only, so tempo and loop length stay the same whatever its
    /// value; the drums ignore it.
    /// </summary>
    public static float[] Render(Synth synth, float pitch)
    {
        const float beat = 60f / k_Bpm;
        const int bars = 8;
        // At 96 beats a minute a beat is 0.625 s, so 32 beats make a 20 s loop.
        float length = bars * 4 * beat;
        int[] roots = { 48, 45, 41, 43 };
        // Runs parallel to roots: bar % 4 indexes both, so bars 0 and 4 share the first entry of
        // each.
        int[][] chords = { new[] { 60, 64, 67 }, new[] { 57, 60, 64 }, new[] { 57, 60, 65 }, new[] { 55, 59, 62 } };

        var pluck = synth.Buffer(length);
        var pad = synth.Buffer(length);
        var bass = synth.Buffer(length);
        var drums = synth.Buffer(length);
        var shaker = synth.Buffer(length);
        var bells = synth.Buffer(length);

        // Indexes into a chord, so every chord needs at least three notes; the first bar plays 72,
        // 76, 79, 76, 72, 79, 76, 79 once raised an octave.
        int[] arpeggio = { 0, 1, 2, 1, 0, 2, 1, 2 };
        for (int bar = 0; bar < bars; bar++)
        {
            int chordIndex = bar % 4;
            float barStart = bar * 4 * beat;
            int[] chord = chords[chordIndex];
            foreach (int note in chord)
            {
                float hz = Synth.NoteHz(note) * pitch;
                // Each pad chord lasts 2.8 s in a 2.5 s bar, so its release overlaps the next
                // chord's slow attack.
                synth.Tone(pad, Waveform.Triangle, hz, hz, barStart, 4 * beat + 0.3f, 0.12f, new Envelope(0.35f, 1.5f, 0.6f, 0.4f), wrap: true, vibratoHz: 4.5f, vibratoDepth: 0.06f);
            }
            for (int step = 0; step < 8; step++)
            {
                int note = chord[arpeggio[step]] + 12;
                synth.Pluck(pluck, Synth.NoteHz(note) * pitch, barStart + step * beat * 0.5f, beat * 1.2f, step % 2 == 0 ? 0.5f : 0.38f, 0.45f, wrap: true);
            }
            float root = Synth.NoteHz(roots[chordIndex]) * pitch;
            synth.Tone(bass, Waveform.Sine, root, root, barStart, beat * 1.8f, 0.55f, new Envelope(0.01f, 0.8f, 0.4f, 0.08f), wrap: true);
            synth.Tone(bass, Waveform.Triangle, root, root, barStart, beat * 1.8f, 0.2f, new Envelope(0.01f, 0.5f, 0.2f, 0.08f), wrap: true);
            // The second bass note falls with the lighter kick at beat 2.5 and ends at 3.8, before
            // the next bar's root.
            synth.Tone(bass, Waveform.Sine, root, root, barStart + 2.5f * beat, beat * 1.3f, 0.45f, new Envelope(0.01f, 0.6f, 0.3f, 0.08f), wrap: true);
            Drums.Kick(synth, drums, barStart, 0.4f);
            Drums.Kick(synth, drums, barStart + 2.5f * beat, 0.25f);
            for (int eighth = 0; eighth < 8; eighth++)
                Drums.Hat(synth, shaker, barStart + eighth * beat * 0.5f, eighth % 2 == 1 ? 0.3f : 0.14f);
        }

        // The bell tune over the second four bars: (note, start in beats, length in beats).
        (int note, float at, float len)[] tune =
        {
            (76, 0f, 1f), (79, 1f, 1f), (84, 2f, 1.5f), (83, 3.5f, 0.5f),
            (81, 4f, 1f), (79, 5f, 1f), (76, 6f, 2f),
            (77, 8f, 1f), (81, 9f, 1f), (84, 10f, 1.5f), (81, 11.5f, 0.5f),
            (79, 12f, 1f), (74, 13f, 1f), (79, 14f, 2f),
        };
        // Beat 16 is bar 4, at 10 s; the tune's 16 beats fill the remaining four bars, so changing
        // the bar count means changing this too.
        float tuneStart = 16 * beat;
        foreach (var (note, at, len) in tune)
        {
            float hz = Synth.NoteHz(note) * pitch;
            // The extra 0.6 s lets bells ring on: the last starts at 18.75 s and ends at 20.6 s,
            // wrapping 0.6 s into the start.
            synth.Fm(bells, hz, hz, 2f, 0.9f, tuneStart + at * beat, len * beat + 0.6f, 0.28f, new Envelope(0.003f, 1.1f, 0f, 0.2f), wrap: true);
        }

        synth.HighPass(shaker, 6000f, 6000f);
        synth.LowPass(pad, 1800f, 1800f, wrap: true);
        synth.LowPass(pluck, 3500f, 3500f, wrap: true);
        synth.Echo(pluck, beat * 0.75f, 0.3f, 0.35f, wrap: true);
        synth.Echo(bells, beat * 0.75f, 0.35f, 0.4f, wrap: true);

        var mix = synth.Buffer(length);
        Synth.Mix(mix, pluck, 0.7f);
        Synth.Mix(mix, pad, 1f);
        Synth.Mix(mix, bass, 0.9f);
        Synth.Mix(mix, drums, 0.8f);
        Synth.Mix(mix, shaker, 0.35f);
        Synth.Mix(mix, bells, 0.6f);
        Synth.Saturate(mix, 1.1f);
        // Normalising comes after saturation, so the mix gains shape balance and drive while the
        // peak stays at 0.8.
        return Finish.Loop(mix, 0.8f);
    }
}
