using Throwdown.Engine.Scenes;

namespace Throwdown.Engine.Audio;

/// <summary>
/// A sound emitter on a scene object: its own clip (music, a loop) started with <see cref="Play"/>, and any
/// number of overlapping one-shots. Volume and mute apply at once to everything it is playing.
/// </summary>
public sealed class AudioSource : Component
{
    private float m_Volume = 1f;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }

    /// <summary>A muted source keeps playing in silence, so unmuting picks the music up where it is now.</summary>
    public bool Mute { get; set; }

    public float Volume
    {
        get => m_Volume;
        set => m_Volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Starts <see cref="Clip"/> from the beginning (again, if it was playing).</summary>
    public void Play()
    {
        var mixer = AudioSystem.ActiveMixer;
        if (mixer == null || Clip == null || !IsActiveAndEnabled) return;
        mixer.StopOwner(this, mainOnly: true);
        mixer.Start(Clip, this, 1f, Loop, isMain: true);
    }

    /// <summary>Plays a clip over whatever else this source plays, at <see cref="Volume"/> times the scale.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        var mixer = AudioSystem.ActiveMixer;
        if (mixer == null || clip == null || !IsActiveAndEnabled || !(volumeScale > 0f)) return;
        mixer.Start(clip, this, volumeScale, loop: false, isMain: false);
    }

    /// <summary>Stops the clip and every one-shot of this source.</summary>
    public void Stop() => AudioSystem.ActiveMixer?.StopOwner(this, mainOnly: false);

    /// <summary>True while the source's own clip is playing (one-shots do not count).</summary>
    public bool IsPlaying => AudioSystem.ActiveMixer?.IsOwnerMainPlaying(this) ?? false;

    protected internal override void OnDisable() => Stop();
    protected internal override void OnDestroy() => Stop();
}
