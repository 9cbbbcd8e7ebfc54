using Throwdown.Engine.Hosting;
using Throwdown.Engine.Timing;

namespace Throwdown.Engine.Audio;

/// <summary>
/// Sound in the frame: owns the mixer that every <see cref="AudioSource"/> plays into and hands the
/// backend its samples at the end of each frame. Sound runs on real time, so slow motion never drags it.
/// </summary>
public sealed class AudioSystem : IEngineSystem, IDisposable
{
    public AudioSystem(IAudioBackend? backend = null, AudioMixer? mixer = null)
    {
        Backend = backend ?? new SilentAudioBackend();
        Mixer = mixer ?? new AudioMixer();
        Active = this;
    }

    /// <summary>The system sources play through; the newest one made.</summary>
    public static AudioSystem? Active { get; private set; }

    internal static AudioMixer? ActiveMixer => Active?.Mixer;

    internal static void ResetForRun() => Active = null;

    public IAudioBackend Backend { get; }
    public AudioMixer Mixer { get; }
    public int Order => 1000;

    public void OnFrameEnd() => Backend.Pump(Mixer, Time.UnscaledDeltaTime);

    public void Dispose()
    {
        Mixer.StopAll();
        Backend.Dispose();
        if (Active == this) Active = null;
    }
}
