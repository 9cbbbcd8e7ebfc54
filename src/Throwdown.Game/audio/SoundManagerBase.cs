using Throwdown.Game.Core;

namespace Throwdown.Game.Audio;

/// <summary>The stored mute switches of music and sound effects (the outputs themselves come with the sound designs).</summary>
[ExecutionOrder(eExecutionOrder.SoundManager)]
public abstract class SoundManagerBase : Singleton<SoundManager>
{
    public bool IsMusicMuted
    {
        get => StorageManager.Instance.IsMusicMuted;
        set => StorageManager.Instance.IsMusicMuted = value;
    }

    public bool IsSFXMuted
    {
        get => StorageManager.Instance.IsSFXMuted;
        set => StorageManager.Instance.IsSFXMuted = value;
    }

    public virtual void SetMusicMute(bool i_IsMute) => IsMusicMuted = i_IsMute;
    public virtual void SetSFXMute(bool i_IsMute) => IsSFXMuted = i_IsMute;
    public virtual void ToggleMusicMute() => SetMusicMute(!IsMusicMuted);
    public virtual void ToggleSFXMute() => SetSFXMute(!IsSFXMuted);
}
