/*
 * Checks how sources, clips and the mixer keep in step when no sound device is present. Setup puts
 * the audio system into a fresh loop and a source on a new object; the tests then run 1/60 s
 * frames by hand and compare what the source says with the mixer's voice count.
 */
using Throwdown.Engine.Audio;
using Throwdown.Engine.Scenes;

namespace Throwdown.Engine.Tests.Audio;

/// <summary>Sound in the headless host: no device, but sounds start, run their length and stop as they would.</summary>
public sealed class AudioSourceTests
{
    private static (EngineFixture, AudioSystem, AudioSource) Setup()
    {
        var fixture = new EngineFixture();
        var audio = fixture.Loop.AddSystem(new AudioSystem());
        var source = fixture.Scene.Build(s => new GameObject(s, "speaker")).AddComponent<AudioSource>();
        return (fixture, audio, source);
    }

    [Fact]
    public void A_clip_plays_for_its_length_on_the_real_clock_even_in_slow_motion()
    {
        var (fixture, audio, source) = Setup();
        using var _ = audio;
        source.Clip = new AudioClip("half-second", new float[22050]);
        Throwdown.Engine.Timing.Time.TimeScale = 0.1f;

        source.Play();
        // 27 frames are 0.45 s, short of the clip's half second; four more make about 0.517 s,
        // just past it. On the slowed clock all 31 frames would add up to only 0.05 s and the clip
        // would still be playing.
        fixture.Host.RunFrames(27);
        Assert.True(source.IsPlaying);
        fixture.Host.RunFrames(4);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, audio.Mixer.ActiveVoiceCount);
    }

    [Fact]
    public void Music_loops_until_stopped_and_disabling_the_source_silences_it()
    {
        var (fixture, audio, source) = Setup();
        using var _ = audio;
        source.Clip = new AudioClip("bar", new float[4410]);
        source.Loop = true;
        source.Play();
        // Ten times the length of the half-second clip's 22050 samples twice over, so it is still
        // sounding after the two seconds run below. The zero voice count therefore shows that
        // disabling cuts one-shots as well as the loop.
        source.PlayOneShot(new AudioClip("long", new float[441000]));

        fixture.Host.RunFrames(120);
        Assert.True(source.IsPlaying);

        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, audio.Mixer.ActiveVoiceCount);

        source.GameObject.SetActive(true);
        source.Play();
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Playing_again_restarts_the_clip_instead_of_layering_it()
    {
        var (_, audio, source) = Setup();
        using var __ = audio;
        source.Clip = new AudioClip("tone", new float[100]);
        source.Play();
        source.Play();
        Assert.Equal(1, audio.Mixer.ActiveVoiceCount);
    }
}
