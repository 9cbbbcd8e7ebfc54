/*
 * Checks the samples an audio mixer produces from looping sources and one-shots, and the limiter
 * that keeps loud sums within full scale. The tests start voices, call Mix with a short buffer and
 * compare it sample by sample, so no sound device is needed. Sources reach the mixer through an
 * audio system built around it, while some one-shots are given to the mixer directly. Each call to
 * Mix carries on from where the last one stopped.
 */
using Throwdown.Engine.Audio;

namespace Throwdown.Engine.Tests.Audio;

public sealed class AudioMixerTests
{
    /// <summary>
    /// The clip's rate of 1000 equals that of the mixers here, so one clip sample gives one output
    /// sample and the expected values can be added up by hand.
    /// </summary>
    private static AudioClip Clip(params float[] samples) => new("test", samples, 1000);

    [Fact]
    public void Looping_voice_wraps_to_the_start_and_one_shot_ends_in_silence()
    {
        var mixer = new AudioMixer(1000);
        var fixture = new EngineFixture();
        // The source is never handed the mixer itself, so this system has to exist before the
        // source plays.
        using var audio = new AudioSystem(new SilentAudioBackend(), mixer);
        var source = fixture.Scene.Build(s => new Engine.Scenes.GameObject(s, "music")).AddComponent<AudioSource>();
        source.Clip = Clip(0.1f, 0.2f, 0.3f);
        source.Loop = true;
        source.Play();
        mixer.PlayOneShot(Clip(0.5f, 0.5f), 1f);

        var output = new float[7];
        mixer.Mix(output);

        // The one-shot adds 0.5 to the first two samples: 0.1 + 0.5 = 0.6 and 0.2 + 0.5 = 0.7.
        // After that the loop is alone and starts again at the fourth and seventh samples.
        Assert.Equal(new[] { 0.6f, 0.7f, 0.3f, 0.1f, 0.2f, 0.3f, 0.1f }, output, new ToleranceComparer(1e-6f));
        Assert.Equal(1, mixer.ActiveVoiceCount);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Volume_and_mute_of_a_source_apply_at_once_and_a_muted_source_keeps_its_place()
    {
        var mixer = new AudioMixer(1000);
        var fixture = new EngineFixture();
        using var audio = new AudioSystem(new SilentAudioBackend(), mixer);
        var source = fixture.Scene.Build(s => new Engine.Scenes.GameObject(s, "sfx")).AddComponent<AudioSource>();
        source.Clip = Clip(0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f);
        source.Play();
        // The one-shot's own 0.5 and the source's volume multiply: 0.2 * 0.5 * 0.5 = 0.05, the
        // second term in each sum below.
        source.PlayOneShot(Clip(0.2f, 0.2f, 0.2f, 0.2f, 0.2f, 0.2f), 0.5f);

        var two = new float[2];
        source.Volume = 0.5f;
        mixer.Mix(two);
        Assert.Equal(new[] { 0.05f + 0.05f, 0.1f + 0.05f }, two, new ToleranceComparer(1e-6f));

        // The muted mix still uses up the third and fourth samples. Sound therefore comes back at
        // the fifth, 0.5 at half volume, and not where it was muted.
        source.Mute = true;
        mixer.Mix(two);
        Assert.Equal(new[] { 0f, 0f }, two);

        source.Mute = false;
        mixer.Mix(two);
        Assert.Equal(new[] { 0.25f + 0.05f, 0.3f + 0.05f }, two, new ToleranceComparer(1e-6f));
    }

    [Fact]
    public void One_shot_at_zero_volume_plays_nothing()
    {
        var mixer = new AudioMixer(1000);
        var fixture = new EngineFixture();
        using var audio = new AudioSystem(new SilentAudioBackend(), mixer);
        var source = fixture.Scene.Build(s => new Engine.Scenes.GameObject(s, "sfx")).AddComponent<AudioSource>();

        source.PlayOneShot(Clip(1f, 1f), 0f);

        Assert.Equal(0, mixer.ActiveVoiceCount);
    }

    [Fact]
    public void A_full_mixer_gives_the_oldest_one_shot_away_and_keeps_the_music()
    {
        // Three voices hold the music and two one-shots, so the third one-shot has to take a
        // voice. The music started before them all, so going by age alone would have stopped it.
        var mixer = new AudioMixer(1000, voiceCount: 3);
        var fixture = new EngineFixture();
        using var audio = new AudioSystem(new SilentAudioBackend(), mixer);
        var music = fixture.Scene.Build(s => new Engine.Scenes.GameObject(s, "music")).AddComponent<AudioSource>();
        music.Clip = Clip(0.01f, 0.01f, 0.01f, 0.01f);
        music.Loop = true;
        music.Play();
        var first = Clip(0.1f, 0.1f);
        var second = Clip(0.2f, 0.2f);
        var third = Clip(0.3f, 0.3f);

        mixer.PlayOneShot(first);
        mixer.PlayOneShot(second);
        mixer.PlayOneShot(third);

        Assert.False(mixer.IsPlaying(first));
        Assert.True(mixer.IsPlaying(second));
        Assert.True(mixer.IsPlaying(third));
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void Loud_overlaps_are_clamped_to_full_scale()
    {
        var mixer = new AudioMixer(1000);
        // Two voices of 0.8 sum to 1.6, which must come out as exactly 1, and likewise -1 on the
        // negative side.
        mixer.PlayOneShot(Clip(0.8f, -0.8f));
        mixer.PlayOneShot(Clip(0.8f, -0.8f));
        var output = new float[2];
        mixer.Mix(output);
        Assert.Equal(new[] { 1f, -1f }, output);
    }

    /// <summary>
    /// Compares by absolute difference, since sums of floats are seldom exact. The hash is constant
    /// because values that count as equal must not differ in hash.
    /// </summary>
    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;
        public int GetHashCode(float obj) => 0;
    }
}

public sealed class AudioLimiterTests
{
    /// <summary>
    /// Compared without tolerance: up to a magnitude of 0.8 the limiter must return the very same
    /// number.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(-0.8f)]
    [InlineData(0f)]
    public void Quiet_samples_pass_untouched(float sample) => Assert.Equal(sample, AudioMixer.Limit(sample));

    [Fact]
    public void Loud_sums_bend_smoothly_onto_full_scale_and_keep_their_order()
    {
        float last = AudioMixer.Limit(0.8f);
        for (float x = 0.81f; x < 4f; x += 0.01f)
        {
            float y = AudioMixer.Limit(x);
            // The lower bound is the previous result, so this checks both that the curve never
            // falls and that it stays within full scale.
            Assert.InRange(y, last, 1f);
            Assert.Equal(-y, AudioMixer.Limit(-x));
            // No corner at the knee: just above it the slope is still close to one.
            if (x < 0.82f) Assert.InRange((y - 0.8f) / (x - 0.8f), 0.95f, 1f);
            last = y;
        }
        // The curve is still below full scale at 1.1 and has reached it by 1.5. NaN comes out as
        // silence.
        Assert.True(AudioMixer.Limit(1.1f) < 1f);
        Assert.Equal(1f, AudioMixer.Limit(1.5f));
        Assert.Equal(0f, AudioMixer.Limit(float.NaN));
    }
}
