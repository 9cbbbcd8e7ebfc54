using Throwdown.Game.Audio;

namespace Throwdown.Game.Damage;

/// <summary>What a breaking or bursting prop makes the player feel, each asked only when its manager is in the scene.</summary>
internal static class ObstacleFeedback
{
    public static void Shake()
    {
        if (!CameraShake.IsInstanceNull) CameraShake.Instance.PlayCamShake();
    }

    public static void FreezeAndSlow()
    {
        if (!VeltoFreezeFrame.IsInstanceNull) VeltoFreezeFrame.Instance.FreezeFrame();
        if (!VeltoTimeManager.IsInstanceNull) VeltoTimeManager.Instance.SlowWithDuration();
    }

    public static void Haptic(HapticTypes i_Kind)
    {
        if (!Managers.IsInstanceNull) Managers.Instance.HapticManager?.Haptic(i_Kind);
    }

    public static void Sound(eSoundType i_Sound)
    {
        if (!SoundManager.IsInstanceNull) SoundManager.Instance.PlaySound(i_Sound);
    }
}
