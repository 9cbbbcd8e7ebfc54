namespace Throwdown.Engine.Audio;

/// <summary>
/// Every designed sound, made once (about a tenth of a second of start-up work) and shared: the clips a sound
/// manager hands to its sources.
/// </summary>
public sealed class SoundLibrary
{
    public SoundLibrary(uint seed = 0x5EED)
    {
        var synth = new Synth(AudioMixer.DefaultSampleRate, seed);
        Whoosh = SoundDesigns.Whoosh(synth);
        Thud = SoundDesigns.Thud(synth);
        Stab = SoundDesigns.Stab(synth);
        Explosion = SoundDesigns.Explosion(synth);
        Coin = SoundDesigns.Coin(synth);
        Click = SoundDesigns.Click(synth);
        UiPop = SoundDesigns.UiPop(synth);
        MusicLoop = SoundDesigns.MusicLoop(synth);
    }

    public AudioClip Whoosh { get; }
    public AudioClip Thud { get; }
    public AudioClip Stab { get; }
    public AudioClip Explosion { get; }
    public AudioClip Coin { get; }
    public AudioClip Click { get; }
    public AudioClip UiPop { get; }
    public AudioClip MusicLoop { get; }

    public IEnumerable<AudioClip> All => new[] { Whoosh, Thud, Stab, Explosion, Coin, Click, UiPop, MusicLoop };
}
