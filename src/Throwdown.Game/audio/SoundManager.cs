using Throwdown.Engine.Audio;
using Throwdown.Game.Weapons;

namespace Throwdown.Game.Audio;

/// <summary>
/// The game's sound manager: the kit's outputs and switches, plus playing the game's designed sounds by
/// their <see cref="eSoundType"/>, each on the output and at the level its catalogue record gives.
/// </summary>
public class SoundManager : SoundManagerBase
{
    private readonly int[] m_NextVariant = new int[128];

    /// <summary>Where the clips come from; the shared library unless a scene sets its own.</summary>
    public SoundLibrary Library = SoundLibrary.Shared;

    /// <summary>
    /// Plays <paramref name="i_Sound"/> once on its output (a music type starts that loop), at its mixing level
    /// times <paramref name="i_VolumeScale"/>. Repeated plays take the sound's variants in turn.
    /// </summary>
    public virtual void PlaySound(eSoundType i_Sound, float i_VolumeScale = 1f)
    {
        var design = Library.Design(i_Sound);
        if (design == null) return;
        if (design.Output == eSoundOutput.Music)
        {
            PlayMusic(i_Sound);
            return;
        }
        var clip = Library.Get(i_Sound, NextVariant(i_Sound));
        float volume = design.Volume * i_VolumeScale;
        if (design.Output == eSoundOutput.UI) PlayUISFX(clip, volume);
        else PlaySFX(clip, volume);
    }

    /// <summary>The weapon leaving the hand (a whoosh, a rocket lighting, an animal's call).</summary>
    public void PlayWeaponThrow(eWeaponType i_Weapon, float i_VolumeScale = 1f) => PlaySound(WeaponSoundTable.For(i_Weapon).Throw, i_VolumeScale);

    /// <summary>The weapon landing its blow on a body (a stick, a bonk, a bite, a shatter).</summary>
    public void PlayWeaponHit(eWeaponType i_Weapon, float i_VolumeScale = 1f) => PlaySound(WeaponSoundTable.For(i_Weapon).Hit, i_VolumeScale);

    /// <summary>The weapon's own action going off (a blast, a fire, a cloud); nothing for a weapon without one.</summary>
    public void PlayWeaponAction(eWeaponType i_Weapon, float i_VolumeScale = 1f)
    {
        if (WeaponSoundTable.For(i_Weapon).Action is { } action) PlaySound(action, i_VolumeScale);
    }

    /// <summary>An interface sound effect once on the interface output; nothing at volume 0.</summary>
    public virtual void PlayUISFX(AudioClip? clip, float i_VolumeScale = 1f)
    {
        if (!(i_VolumeScale > 0f) || SFXUIAudioSource == null) return;
        SFXUIAudioSource.PlayOneShot(clip, i_VolumeScale);
    }

    /// <summary>Starts a music loop, unless it is the loop already playing (so it never restarts under itself).</summary>
    public virtual void PlayMusic(eSoundType i_Music)
    {
        if (MusicSource == null) return;
        var clip = Library.Get(i_Music);
        if (clip == null) return;
        if (MusicSource.Clip == clip && MusicSource.IsPlaying) return;
        var design = Library.Design(i_Music)!;
        MusicSource.Volume = design.Volume;
        MusicSource.Loop = true;
        PlayMusic(clip);
    }

    public virtual void StopMusic() => MusicSource?.Stop();

    /// <summary>The music loop now playing, or null.</summary>
    public AudioClip? CurrentMusic => MusicSource != null && MusicSource.IsPlaying ? MusicSource.Clip : null;

    private int NextVariant(eSoundType i_Sound)
    {
        int slot = (int)i_Sound;
        if (slot < 0 || slot >= m_NextVariant.Length) return 0;
        return m_NextVariant[slot]++;
    }
}
