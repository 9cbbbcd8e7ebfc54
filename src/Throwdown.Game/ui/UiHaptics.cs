namespace Throwdown.Game.UI;

/// <summary>The buttons' haptic tick, through the game's one haptic gate.</summary>
public static class UiHaptics
{
    public static void Play(HapticTypes i_Type)
    {
        if (Managers.IsInstanceNull) return;
        Managers.Instance.HapticManager?.Haptic(i_Type);
    }
}
