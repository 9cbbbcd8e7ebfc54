using Throwdown.Desktop.Audio;
using Throwdown.Engine.Audio;
using Throwdown.Engine.Hosting;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Timing;
using Throwdown.Game.Audio;

namespace Throwdown.Desktop.Tests;

/// <summary>The desktop's sound output on whatever this machine has: a real device, or none at all.</summary>
public sealed class RaylibAudioBackendTests
{
    [Fact]
    public void Sounds_play_and_end_with_or_without_a_sound_device()
    {
        Time.Reset();
        var scene = new Scene("audio");
        var loop = new EngineLoop(scene);
        using var backend = new RaylibAudioBackend();
        using var audio = loop.AddSystem(new AudioSystem(backend));
        var library = SoundLibrary.Shared;
        var source = new GameObject(scene, "speaker").AddComponent<AudioSource>();
        source.Clip = library.Get(eSoundType.ButtonClick);
        source.Play();
        source.PlayOneShot(library.Get(eSoundType.CoinDing), 0.5f);
        var music = new GameObject(scene, "music").AddComponent<AudioSource>();
        music.Clip = library.Get(eSoundType.DuelMusic);
        music.Loop = true;
        music.Play();

        var host = new HeadlessHost(loop);
        // Without a device the mixer follows the frame clock; with one it follows the device, which takes
        // the same real time, so the click (60 ms) is over after a second either way.
        var started = DateTime.UtcNow;
        while (source.IsPlaying && DateTime.UtcNow - started < TimeSpan.FromSeconds(3))
        {
            host.RunFrame();
            if (backend.IsAvailable) Thread.Sleep(16);
        }

        Assert.False(source.IsPlaying, "the click should have finished");
        Assert.True(music.IsPlaying, "the music loops on");
        music.Mute = true;
        host.RunFrames(3);
        Assert.True(music.IsPlaying, "a muted loop keeps its place");
    }

    [Fact]
    public void Closing_twice_is_harmless()
    {
        var backend = new RaylibAudioBackend();
        backend.Dispose();
        backend.Dispose();
        Assert.False(backend.IsAvailable);
    }
}
