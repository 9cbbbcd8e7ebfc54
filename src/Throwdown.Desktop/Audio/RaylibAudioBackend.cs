using Raylib_cs;
using Throwdown.Engine.Audio;
using Throwdown.Engine.Diagnostics;

namespace Throwdown.Desktop.Audio;

/// <summary>
/// Plays the mixer through one raylib audio stream. Without a sound device (no card, no server) it
/// falls back to the silent backend's clock, so the game cannot tell the difference.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    /// <summary>Samples per stream buffer: about 46 ms at 44.1 kHz, enough to ride out a slow frame.</summary>
    public const int BufferFrames = 2048;

    private readonly SilentAudioBackend m_Fallback = new();
    private readonly float[] m_Buffer = new float[BufferFrames];
    private AudioStream m_Stream;
    private bool m_DeviceOpened;
    private bool m_StreamLoaded;

    public RaylibAudioBackend(int sampleRate = AudioMixer.DefaultSampleRate)
    {
        using (new QuietNativeOutput()) Raylib.InitAudioDevice();
        m_DeviceOpened = Raylib.IsAudioDeviceReady();
        if (!m_DeviceOpened)
        {
            Log.Warning("no sound device: the game plays silently");
            return;
        }
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        m_Stream = Raylib.LoadAudioStream((uint)sampleRate, 32, 1);
        if (!Raylib.IsAudioStreamValid(m_Stream))
        {
            Log.Warning("the sound device refused an audio stream: the game plays silently");
            return;
        }
        m_StreamLoaded = true;
        Raylib.PlayAudioStream(m_Stream);
    }

    public bool IsAvailable => m_StreamLoaded;

    public void Pump(AudioMixer mixer, float realDeltaSeconds)
    {
        if (!m_StreamLoaded)
        {
            m_Fallback.Pump(mixer, realDeltaSeconds);
            return;
        }
        while (Raylib.IsAudioStreamProcessed(m_Stream))
        {
            mixer.Mix(m_Buffer);
            fixed (float* samples = m_Buffer) Raylib.UpdateAudioStream(m_Stream, samples, BufferFrames);
        }
    }

    public void Dispose()
    {
        if (m_StreamLoaded)
        {
            Raylib.StopAudioStream(m_Stream);
            Raylib.UnloadAudioStream(m_Stream);
            m_StreamLoaded = false;
        }
        if (m_DeviceOpened)
        {
            Raylib.CloseAudioDevice();
            m_DeviceOpened = false;
        }
    }
}
