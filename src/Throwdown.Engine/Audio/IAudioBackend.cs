namespace Throwdown.Engine.Audio;

/// <summary>
/// Where the mixed sound goes. A backend pulls samples from the mixer as fast as its device plays them;
/// without a device, time still passes for the mixer so sounds end when they would have.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>False when there is no sound device: everything plays silently.</summary>
    bool IsAvailable { get; }

    /// <summary>Called once a frame with the frame's real seconds.</summary>
    void Pump(AudioMixer mixer, float realDeltaSeconds);
}
