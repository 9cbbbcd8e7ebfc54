using Throwdown.Engine.Haptics;
using Throwdown.Game.Core;

namespace Throwdown.Game.UI;

/// <summary>The buttons' haptic tick, through the same gates as every vibration: the hub's switch and the player's setting.</summary>
public static class UiHaptics
{
    public static void Play(HapticTypes i_Type)
    {
        if (!Managers.IsInstanceNull && !Managers.Instance.IsHapticEnabled) return;
        if (!StorageManager.IsInstanceNull && !StorageManager.Instance.IsVibrationOn) return;
        var kind = (int)i_Type is >= 0 and <= 6 ? (HapticKind)(int)i_Type : HapticKind.Success;
        HapticFeedback.Play(kind);
    }
}
