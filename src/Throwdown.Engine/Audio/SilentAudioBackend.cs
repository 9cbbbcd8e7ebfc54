namespace Throwdown.Engine.Audio;

/// <summary>No sound device (headless runs, machines without a sound card): the mixer's clock runs, nothing is heard.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private double m_PendingFrames;

    public bool IsAvailable => false;

    public void Pump(AudioMixer mixer, float realDeltaSeconds)
    {
        if (!(realDeltaSeconds > 0f)) return;
        m_PendingFrames += realDeltaSeconds * (double)mixer.SampleRate;
        int frames = (int)m_PendingFrames;
        m_PendingFrames -= frames;
        mixer.Advance(frames);
    }

    public void Dispose() { }
}
