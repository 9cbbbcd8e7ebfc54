using Throwdown.Engine.Audio;

namespace Throwdown.Engine.Tests.Audio;

public sealed class SynthTests
{
    public static TheoryData<string> Designs => new() { "whoosh", "thud", "stab", "explosion", "coin", "click", "ui-pop", "music-loop" };

    private static AudioClip Make(string name, uint seed = 7)
    {
        var synth = new Synth(44100, seed);
        return name switch
        {
            "whoosh" => SoundDesigns.Whoosh(synth),
            "thud" => SoundDesigns.Thud(synth),
            "stab" => SoundDesigns.Stab(synth),
            "explosion" => SoundDesigns.Explosion(synth),
            "coin" => SoundDesigns.Coin(synth),
            "click" => SoundDesigns.Click(synth),
            "ui-pop" => SoundDesigns.UiPop(synth),
            _ => SoundDesigns.MusicLoop(synth),
        };
    }

    [Theory]
    [MemberData(nameof(Designs))]
    public void Every_design_is_audible_within_full_scale_and_starts_without_a_click(string name)
    {
        var clip = Make(name);
        float peak = 0f;
        double energy = 0;
        foreach (float s in clip.Samples)
        {
            Assert.True(float.IsFinite(s));
            peak = Math.Max(peak, MathF.Abs(s));
            energy += s * s;
        }
        Assert.InRange(peak, 0.3f, 1f);
        Assert.True(Math.Sqrt(energy / clip.SampleCount) > 0.02, $"{name} is nearly silent");
        Assert.True(MathF.Abs(clip.Samples[0]) < 0.2f, $"{name} starts with a jump to {clip.Samples[0]}");
        if (name != "music-loop") Assert.True(MathF.Abs(clip.Samples[^1]) < 0.05f, $"{name} ends with a cut at {clip.Samples[^1]}");
    }

    [Fact]
    public void The_same_seed_makes_the_same_sound_and_another_seed_a_different_one()
    {
        Assert.Equal(Make("explosion", 3).Samples, Make("explosion", 3).Samples);
        Assert.NotEqual(Make("explosion", 3).Samples, Make("explosion", 4).Samples);
    }

    [Fact]
    public void The_music_loop_has_no_seam_where_it_wraps()
    {
        var s = Make("music-loop").Samples;
        float largestStep = 0f;
        for (int i = 1; i < s.Length; i++) largestStep = Math.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(MathF.Abs(s[0] - s[^1]) <= largestStep, "the loop jumps where it restarts");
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
            for (int i = buffer.Length / 2; i < buffer.Length; i++) e += buffer[i] * buffer[i];
            return (float)Math.Sqrt(e / (buffer.Length / 2));
        }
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
        var envelope = new Envelope(Attack: 0.01f, Decay: 0.2f, Sustain: 0.3f, Release: 0.1f);
        Assert.Equal(expected, envelope.Evaluate(t, 20f), 2);
    }
}

public sealed class SoundLibraryTests
{
    [Fact]
    public void The_library_holds_each_design_once_under_its_own_name()
    {
        var library = new SoundLibrary();
        var names = library.All.Select(c => c.Name).ToList();
        Assert.Equal(names.Distinct().Count(), names.Count);
        Assert.All(library.All, c => Assert.True(c.SampleCount > 0));
        Assert.True(library.MusicLoop.Length > 5f, "the music loop runs for bars, not a blip");
    }
}
