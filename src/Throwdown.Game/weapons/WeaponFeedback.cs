using Throwdown.Game.Audio;

namespace Throwdown.Game.Weapons;

/// <summary>
/// What a throw and a hit make the player feel beyond the picture: the camera's shake, the phone's motor and
/// the sound. Each is asked only when its manager is in the scene, so a weapon in a bare test or lab scene
/// does not conjure a camera rig or a sound manager out of nothing.
/// </summary>
internal static class WeaponFeedback
{
    public static void ScreenShake()
    {
        if (!CameraShake.IsInstanceNull) CameraShake.Instance.PlayCamShake();
    }

    public static void Haptic(HapticTypes i_Kind)
    {
        if (!Managers.IsInstanceNull) Managers.Instance.HapticManager?.Haptic(i_Kind);
    }

    /// <summary>The weapon's own throw sound.</summary>
    public static void ThrowSound(eWeaponType i_Weapon)
    {
        if (!SoundManager.IsInstanceNull) SoundManager.Instance.PlayWeaponThrow(i_Weapon);
    }

    /// <summary>The weapon's own sound of striking a fighter.</summary>
    public static void HitSound(eWeaponType i_Weapon)
    {
        if (!SoundManager.IsInstanceNull) SoundManager.Instance.PlayWeaponHit(i_Weapon);
    }

    /// <summary>The weapon's own action going off: a blast, a fire, a burst.</summary>
    public static void ActionSound(eWeaponType i_Weapon)
    {
        if (!SoundManager.IsInstanceNull) SoundManager.Instance.PlayWeaponAction(i_Weapon);
    }

    public static void Sound(eSoundType i_Sound)
    {
        if (!SoundManager.IsInstanceNull) SoundManager.Instance.PlaySound(i_Sound);
    }
}
