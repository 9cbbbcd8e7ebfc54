using Throwdown.Game.Audio;

namespace Throwdown.Game.Collectables;

/// <summary>The ding and buzz of coins; each asked only when its manager is in the scene.</summary>
internal static class CoinFeedback
{
    public static void Haptic(HapticTypes i_Kind)
    {
        if (!Managers.IsInstanceNull) Managers.Instance.HapticManager?.Haptic(i_Kind);
    }

    public static void Sound(eSoundType i_Sound)
    {
        if (!SoundManager.IsInstanceNull) SoundManager.Instance.PlaySound(i_Sound);
    }
}
