using Throwdown.Engine.Audio;
using Throwdown.Game.Core;

namespace Throwdown.Game.Audio;

/// <summary>
/// The game's three audio outputs (music, game sound effects, interface sound effects), kept muted or not by
/// the player's stored switches, with the kit's play operations. A missing source plays nothing.
/// </summary>
[ExecutionOrder(eExecutionOrder.SoundManager)]
public abstract class SoundManagerBase : Singleton<SoundManager>
{
    public AudioSource? MusicSource;
    public AudioSource? SFXGameAudioSource;
    public AudioSource? SFXUIAudioSource;
    public AudioClip? UIClickSFX;

    /// <summary>The stored music switch; writing it stores only (<see cref="SetMusicMute"/> also applies it).</summary>
    public bool IsMusicMuted
    {
        get => StoredSwitches.IsMusicMuted;
        set => StoredSwitches.IsMusicMuted = value;
    }

    /// <summary>The stored sound-effects switch; writing it stores only (<see cref="SetSFXMute"/> also applies it).</summary>
    public bool IsSFXMuted
    {
        get => StoredSwitches.IsSFXMuted;
        set => StoredSwitches.IsSFXMuted = value;
    }

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        UpdateAudioSourcesMuteState();
    }

    protected override void OnEnable() => GameManager.OnGameReset += OnGameReset;

    protected override void OnDisable()
    {
        base.OnDisable();
        GameManager.OnGameReset -= OnGameReset;
    }

    public virtual void OnGameReset() { }

    /// <summary>The button click, over whatever the interface output is playing.</summary>
    public virtual void PlayUIClickSound()
    {
        if (SFXUIAudioSource == null) return;
        SFXUIAudioSource.PlayOneShot(UIClickSFX);
    }

    /// <summary>A game sound effect once, at <paramref name="i_VolumeScale"/> of the output's volume; nothing at 0.</summary>
    public virtual void PlaySFX(AudioClip? clip, float i_VolumeScale = 1f)
    {
        if (!(i_VolumeScale > 0f) || SFXGameAudioSource == null) return;
        SFXGameAudioSource.PlayOneShot(clip, i_VolumeScale);
    }

    public virtual void PlayMusic(AudioClip? clip)
    {
        if (MusicSource == null) return;
        MusicSource.Clip = clip;
        PlayMusic();
    }

    public virtual void PlayMusic() => MusicSource?.Play();

    public virtual void ToggleMusicMute() => SetMusicMute(!IsMusicMuted);

    public virtual void SetMusicMute(bool i_IsMute)
    {
        IsMusicMuted = i_IsMute;
        UpdateAudioSourcesMuteState();
    }

    public virtual void ToggleSFXMute() => SetSFXMute(!IsSFXMuted);

    public virtual void SetSFXMute(bool i_IsMute)
    {
        IsSFXMuted = i_IsMute;
        UpdateAudioSourcesMuteState();
    }

    /// <summary>
    /// Applies the stored switches to the sources. The game output follows the sound-effects switch together
    /// with the interface output, so a scene without an interface output leaves it as it is.
    /// </summary>
    public void UpdateAudioSourcesMuteState()
    {
        if (MusicSource != null) MusicSource.Mute = IsMusicMuted;
        if (SFXUIAudioSource != null)
        {
            bool muted = IsSFXMuted;
            if (SFXGameAudioSource != null) SFXGameAudioSource.Mute = muted;
            SFXUIAudioSource.Mute = muted;
        }
    }
}
