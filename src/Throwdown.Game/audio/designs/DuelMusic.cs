using Throwdown.Engine.Audio;

namespace Throwdown.Game.Audio.Designs;

/// <summary>
/// The duel's loop: eight bouncy bars in A minor at 120 beats a minute (Am, F, C, G twice), a pumping bass,
/// kick, snare and hats, a square-wave arpeggio and a plucked hook the second time round. Note tails run over
/// the end into the start, so the loop has no seam.
/// </summary>
public static class DuelMusic
{
    private const float k_Bpm = 120f;

    public static float[] Render(Synth synth, float pitch)
    {
        const float beat = 60f / k_Bpm;
        const int bars = 8;
        float length = bars * 4 * beat;
        int[] roots = { 45, 41, 48, 43 };
        int[][] chords = { new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 55, 60, 64 }, new[] { 55, 59, 62 } };

        var bass = synth.Buffer(length);
        var arp = synth.Buffer(length);
        var hook = synth.Buffer(length);
        var drums = synth.Buffer(length);
        var wires = synth.Buffer(length);
        var hats = synth.Buffer(length);

        int[] pattern = { 0, 1, 2, 1, 0, 2, 1, 2 };
        for (int bar = 0; bar < bars; bar++)
        {
            int chordIndex = bar % 4;
            float barStart = bar * 4 * beat;
            int[] chord = chords[chordIndex];
            for (int eighth = 0; eighth < 8; eighth++)
            {
                float t = barStart + eighth * beat * 0.5f;
                // Bass: root on the eighths, the octave above on the last two, for the bounce.
                int note = roots[chordIndex] + (eighth >= 6 ? 12 : 0);
                float hz = Synth.NoteHz(note) * pitch;
                synth.Tone(bass, Waveform.Saw, hz, hz, t, beat * 0.45f, 0.35f, new Envelope(0.004f, 0.2f, 0.3f, 0.03f), wrap: true);
                synth.Tone(bass, Waveform.Sine, hz, hz, t, beat * 0.45f, 0.5f, new Envelope(0.004f, 0.25f, 0.4f, 0.03f), wrap: true);
                Drums.Hat(synth, hats, t, eighth % 2 == 1 ? 0.32f : 0.18f, open: eighth == 7 && bar % 2 == 1);
            }
            for (int step = 0; step < 8; step++)
            {
                int note = chord[pattern[step]] + (step >= 4 && step % 2 == 1 ? 12 : 0) + 12;
                float hz = Synth.NoteHz(note) * pitch;
                synth.Tone(arp, Waveform.Square, hz, hz, barStart + step * beat * 0.5f, beat * 0.4f, 0.16f, Envelope.Hit(0.16f, 0.003f), wrap: true);
            }
            Drums.Kick(synth, drums, barStart, 0.75f);
            Drums.Kick(synth, drums, barStart + 2f * beat, 0.75f);
            Drums.Kick(synth, drums, barStart + 2.5f * beat, 0.4f);
            Drums.Snare(synth, drums, wires, barStart + beat, 0.55f);
            Drums.Snare(synth, drums, wires, barStart + 3f * beat, 0.55f);
            if (bar == bars - 1)
            {
                Drums.Snare(synth, drums, wires, barStart + 3.5f * beat, 0.35f);
                Drums.Snare(synth, drums, wires, barStart + 3.75f * beat, 0.45f);
            }
        }

        // The hook over the second four bars: (note, start in beats, length in beats).
        (int note, float at, float len)[] tune =
        {
            (69, 0f, 0.5f), (72, 0.5f, 0.5f), (76, 1f, 1f), (74, 2f, 0.5f), (72, 2.5f, 0.5f), (71, 3f, 1f),
            (69, 4f, 0.5f), (72, 4.5f, 0.5f), (77, 5f, 1f), (76, 6f, 1f), (72, 7f, 1f),
            (67, 8f, 0.5f), (72, 8.5f, 0.5f), (76, 9f, 1f), (79, 10f, 1f), (76, 11f, 1f),
            (74, 12f, 0.5f), (71, 12.5f, 0.5f), (67, 13f, 1f), (71, 14f, 1f), (74, 15f, 1f),
        };
        float tuneStart = 16 * beat;
        foreach (var (note, at, len) in tune)
            synth.Pluck(hook, Synth.NoteHz(note) * pitch, tuneStart + at * beat, len * beat + 0.15f, 0.55f, 0.6f, wrap: true);

        synth.LowPass(bass, 900f, 900f, wrap: true);
        synth.LowPass(arp, 2400f, 2400f, wrap: true);
        synth.Echo(arp, beat * 0.75f, 0.25f, 0.3f, wrap: true);
        synth.Echo(hook, beat * 0.5f, 0.3f, 0.3f, wrap: true);
        synth.BandPass(wires, 2200f, 2200f, 0.8f, wrap: true);
        synth.HighPass(hats, 7000f, 7000f);

        var mix = synth.Buffer(length);
        Synth.Mix(mix, bass, 0.9f);
        Synth.Mix(mix, arp, 0.8f);
        Synth.Mix(mix, hook, 0.8f);
        Synth.Mix(mix, drums, 0.9f);
        Synth.Mix(mix, wires, 0.5f);
        Synth.Mix(mix, hats, 0.3f);
        Synth.Saturate(mix, 1.2f);
        return Finish.Loop(mix, 0.8f);
    }
}
