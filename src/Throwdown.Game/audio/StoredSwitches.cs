using Throwdown.Game.Core;

namespace Throwdown.Game.Audio;

/// <summary>
/// The player's sound and vibration switches, read and written through the storage manager at every access.
/// Where no storage manager lives (a lab, a bare test scene) the same keys are used directly, so reading a
/// switch never brings up a manager of its own (which would count a launch).
/// </summary>
internal static class StoredSwitches
{
    public static bool IsMusicMuted
    {
        get => StorageManager.IsInstanceNull ? PreferenceBool.GetBool("IsMusicMuted", false) : StorageManager.Instance.IsMusicMuted;
        set
        {
            if (StorageManager.IsInstanceNull) PreferenceBool.SetBool("IsMusicMuted", value);
            else StorageManager.Instance.IsMusicMuted = value;
        }
    }

    public static bool IsSFXMuted
    {
        get => StorageManager.IsInstanceNull ? PreferenceBool.GetBool("IsSFXMuted", false) : StorageManager.Instance.IsSFXMuted;
        set
        {
            if (StorageManager.IsInstanceNull) PreferenceBool.SetBool("IsSFXMuted", value);
            else StorageManager.Instance.IsSFXMuted = value;
        }
    }

    public static bool IsVibrationOn =>
        StorageManager.IsInstanceNull ? PreferenceBool.GetBool("IsVibrationOn", true) : StorageManager.Instance.IsVibrationOn;
}
