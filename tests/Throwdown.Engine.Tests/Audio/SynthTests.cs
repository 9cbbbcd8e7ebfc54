/*
 * Tests the sound generators, filters and envelope by measuring the samples they write into plain
 * float buffers, with no player or engine loop involved. Each test makes its own synth and has it
 * fill or process a buffer in place, then looks at loudness, zero crossings, repetition or single
 * samples. Several compare a one-shot with a loop, where whatever runs past the end of the buffer
 * has to come round to its start.
 */
using Throwdown.Engine.Audio;

namespace Throwdown.Engine.Tests.Audio;

public sealed class SynthTests
{
    /// <summary>
    /// Builds a new synth on each call, so the random sequence begins at the seed again. Both
    /// random generators, noise and crackle, go into the one buffer, so if either drew from state
    /// outside the synth, two calls with the same seed would differ.
    /// </summary>
    private static float[] NoiseBurst(uint seed)
    {
        var synth = new Synth(44100, seed);
        var buffer = synth.Buffer(0.2f);
        synth.Noise(buffer, 0f, 0.2f, 1f, Envelope.Hit(0.15f));
        synth.Crackle(buffer, 0f, 0.2f, 200f, 1f, Envelope.Flat());
        return buffer;
    }

    [Fact]
    public void The_same_seed_makes_the_same_sound_and_another_seed_a_different_one()
    {
        Assert.Equal(NoiseBurst(3), NoiseBurst(3));
        Assert.NotEqual(NoiseBurst(3), NoiseBurst(4));
    }

    private static int RisingCrossings(float[] buffer, int from, int to)
    {
        int rising = 0;
        for (int i = Math.Max(1, from); i < to; i++) if (buffer[i - 1] < 0f && buffer[i] >= 0f) rising++;
        return rising;
    }

    /// <summary>The lag, in samples, at which the window repeats itself best within half to twice the expected period.</summary>
    private static int Period(float[] buffer, int from, int window, int expected)
    {
        int best = 0;
        double bestScore = double.MinValue;
        // Each lag is scored by multiplying the window with itself shifted by that lag; the sum
        // peaks where the shape repeats. On a tie the shorter lag stays. The buffer must hold from
        // + window + 2 * expected samples: for 220 Hz that is 22050 + 4096 + 400 = 26546 of the
        // 88200 there.
        for (int lag = expected / 2; lag <= expected * 2; lag++)
        {
            double score = 0;
            for (int i = from; i < from + window; i++) score += buffer[i] * buffer[i + lag];
            if (score > bestScore) (best, bestScore) = (lag, score);
        }
        return best;
    }

    [Theory]
    [InlineData(220f)]
    [InlineData(440f)]
    public void A_plucked_string_rings_at_its_pitch_and_dies_away(float hz)
    {
        var synth = new Synth(44100, 11);
        var buffer = synth.Buffer(2f);
        synth.Pluck(buffer, hz, 0f, 2f, 1f, brightness: 0.3f);
        // 220 Hz gives 200.45, rounded to 200 samples, and 440 Hz gives 100; the search works in
        // whole lags, hence the one sample of leeway either way.
        int period = (int)MathF.Round(44100f / hz);
        Assert.InRange(Period(buffer, 22050, 4096, period), period - 1, period + 1);
        float early = 0f, late = 0f;
        // Compares the peak of the first tenth of a second with the peak between about 1.81 and
        // 1.90 s, near the end of the two-second note.
        for (int i = 0; i < 4410; i++) early = Math.Max(early, MathF.Abs(buffer[i]));
        for (int i = 80000; i < 84000; i++) late = Math.Max(late, MathF.Abs(buffer[i]));
        Assert.True(late < early * 0.5f, $"the string still rings at {late} against {early}");
    }

    [Theory]
    [InlineData("tone")]
    [InlineData("glide")]
    [InlineData("noise")]
    [InlineData("fm")]
    [InlineData("pluck")]
    public void A_note_past_the_end_stops_there_in_a_one_shot_and_carries_on_at_the_start_of_a_loop(string generator)
    {
        // One second at 1 kHz; the note starts at 0.8 s and lasts 0.4 s, so its last 0.2 s run over the end.
        float[] Play(bool wrap)
        {
            // The same seed for both runs gives noise and pluck the same random numbers, without
            // which the sample-by-sample comparison at the end could not hold.
            var synth = new Synth(1000, 7);
            var buffer = new float[1000];
            var flat = Envelope.Flat();
            switch (generator)
            {
                case "tone": synth.Tone(buffer, Waveform.Square, 50f, 50f, 0.8f, 0.4f, 1f, flat, wrap); break;
                case "glide": synth.Glide(buffer, Waveform.Square, _ => 50f, 0.8f, 0.4f, 1f, flat, wrap); break;
                case "noise": synth.Noise(buffer, 0.8f, 0.4f, 1f, flat, wrap); break;
                case "fm": synth.Fm(buffer, 50f, 50f, 2f, 1f, 0.8f, 0.4f, 1f, flat, wrap); break;
                default: synth.Pluck(buffer, 50f, 0.8f, 0.4f, 1f, 0.5f, wrap); break;
            }
            return buffer;
        }
        static float Loudest(float[] b, int from, int to) { float m = 0f; for (int i = from; i < to; i++) m = Math.Max(m, MathF.Abs(b[i])); return m; }

        var oneShot = Play(false);
        var loop = Play(true);
        // At 1000 samples a second the note covers 800 to 1199. The one-shot must leave everything
        // before 800 untouched, while in the loop samples 1000 to 1199 land on 0 to 199. The
        // silent stretch of the loop is checked from 205 to 795, a few samples clear of both
        // edges.
        Assert.Equal(0f, Loudest(oneShot, 0, 800));
        Assert.True(Loudest(oneShot, 850, 1000) > 0.1f, "the note never sounded");
        Assert.True(Loudest(loop, 0, 150) > 0.1f, "the loop's tail did not come round to its start");
        Assert.Equal(0f, Loudest(loop, 205, 795));
        // Up to the end the loop plays what the one-shot does.
        for (int i = 800; i < 1000; i++) Assert.Equal(oneShot[i], loop[i]);
    }

    [Fact]
    public void An_echo_of_a_loop_wraps_its_repeats_onto_the_start()
    {
        var synth = new Synth(1000);
        var open = new float[1000];
        var loop = new float[1000];
        open[900] = loop[900] = 1f;
        synth.Echo(open, 0.2f, 0.5f, 1f);
        synth.Echo(loop, 0.2f, 0.5f, 1f, wrap: true);
        // 900 + 200 lands on 100 in the loop and falls off the end of the one-shot. Round a loop the repeats
        // keep coming back every five delays: the k-th lands with 0.5^(k-1), summed over the turns.
        Assert.Equal(0f, open[100]);
        // Five delays of 200 samples are one lap of 1000, and each lap scales the echo by 0.5^5 =
        // 0.03125, so the sum over all laps is 1 / 0.96875, about 1.032. Sample 900 keeps its own
        // 1 and gains the fifth repeat, 0.0625 * 1.032, for about 1.065.
        float turns = 1f / (1f - MathF.Pow(0.5f, 5));
        Assert.Equal(1f * turns, loop[100], 3);
        Assert.Equal(0.5f * turns, loop[300], 3);
        Assert.Equal(0.25f * turns, loop[500], 3);
        Assert.Equal(1f + 0.0625f * turns, loop[900], 3);
    }

    [Fact]
    public void A_looped_low_pass_has_no_seam_where_the_loop_restarts()
    {
        var synth = new Synth(44100);
        var buffer = synth.Buffer(0.5f);
        // Exactly 50 cycles, so the raw loop is seamless; the filtered one must stay so.
        synth.Tone(buffer, Waveform.Square, 100f, 100f, 0f, 0.5f, 1f, Envelope.Flat(0f));
        synth.LowPass(buffer, 300f, 300f, wrap: true);
        float largestStep = 0f;
        for (int i = 1; i < buffer.Length; i++) largestStep = Math.Max(largestStep, MathF.Abs(buffer[i] - buffer[i - 1]));
        // The step from the last sample back to the first may be no larger than the steps the
        // filtered wave takes within the buffer, give or take one per cent. A plain check for
        // equal ends would be wrong, as neighbouring samples differ anyway.
        Assert.True(MathF.Abs(buffer[0] - buffer[^1]) <= largestStep * 1.01f, $"the loop jumps by {buffer[0] - buffer[^1]}");
    }

    [Theory]
    [InlineData(Waveform.Sine, 440f)]
    [InlineData(Waveform.Square, 220f)]
    [InlineData(Waveform.Saw, 1000f)]
    public void A_tone_has_the_pitch_asked_for(Waveform wave, float hz)
    {
        var synth = new Synth(44100);
        var buffer = synth.Buffer(1f);
        synth.Tone(buffer, wave, hz, hz, 0f, 1f, 0.5f, Envelope.Flat());
        int rising = 0;
        // The buffer lasts one second, so the number of upward zero crossings is the frequency
        // itself; the two either way allow for cycles cut at the ends.
        for (int i = 1; i < buffer.Length; i++) if (buffer[i - 1] < 0f && buffer[i] >= 0f) rising++;
        Assert.InRange(rising, hz - 2, hz + 2);
    }

    [Fact]
    public void The_low_pass_keeps_a_bass_note_and_removes_a_whistle()
    {
        float Rms(float hz)
        {
            var synth = new Synth(44100);
            var buffer = synth.Buffer(0.5f);
            synth.Tone(buffer, Waveform.Sine, hz, hz, 0f, 0.5f, 1f, Envelope.Flat());
            synth.LowPass(buffer, 400f, 400f);
            double e = 0;
            // Only the second half is measured, which leaves out the filter settling from its
            // start.
            for (int i = buffer.Length / 2; i < buffer.Length; i++) e += buffer[i] * buffer[i];
            return (float)Math.Sqrt(e / (buffer.Length / 2));
        }
        // A full-scale sine has an RMS of about 0.707, so the 80 Hz note must come through nearly
        // whole, while 8000 Hz, twenty times the cutoff, must all but vanish.
        Assert.InRange(Rms(80f), 0.6f, 0.72f);
        Assert.True(Rms(8000f) < 0.05f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.005f, 0.5f)]
    [InlineData(0.01f, 1f)]
    [InlineData(10f, 0.3f)]
    [InlineData(19.95f, 0.15f)]
    [InlineData(20f, 0f)]
    public void Envelope_rises_decays_to_sustain_and_releases(float t, float expected)
    {
        // The release ends at the note's length instead of following it: in a 20 s note it runs
        // from 19.9 to 20, so at 19.95 half of the 0.3 sustain is left, 0.15. Likewise 0.005 is
        // halfway up the 0.01 s attack.
        var envelope = new Envelope(Attack: 0.01f, Decay: 0.2f, Sustain: 0.3f, Release: 0.1f);
        Assert.Equal(expected, envelope.Evaluate(t, 20f), 2);
    }
}
