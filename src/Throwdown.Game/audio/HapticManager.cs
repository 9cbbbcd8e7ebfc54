using Throwdown.Engine.Haptics;
using Throwdown.Engine.Scenes;
using Throwdown.Game.Core;

namespace Throwdown.Game.Audio;

/// <summary>
/// The single gate every vibration of the game passes: a haptic plays only when the hub allows haptics for
/// the build and the player has vibration switched on. Which events vibrate, and how, the callers take from
/// the configuration.
/// </summary>
public class HapticManager : Component
{
    /// <summary>Plays <paramref name="kind"/>, unless the hub or the player's setting says no.</summary>
    public virtual void Haptic(HapticTypes kind, bool defaultToRegularVibrate = false, bool allowVibrationOnLegacyDevices = true)
    {
        if (Managers.IsInstanceNull) return;
        if (!Managers.Instance.IsHapticEnabled) return;
        if (!StoredSwitches.IsVibrationOn) return;
        HapticFeedback.Play(HapticPatterns.For(kind), defaultToRegularVibrate, allowVibrationOnLegacyDevices);
    }

    /// <summary>Plays <paramref name="kind"/>; a value that names no kind (an old or hand-edited setting) plays a success.</summary>
    public virtual void Haptic(HapticTypes kind)
    {
        if (kind < HapticTypes.Selection || kind > HapticTypes.HeavyImpact) kind = HapticTypes.Success;
        Haptic(kind, false, true);
    }

    /// <summary>One plain vibration of the device, outside the gate; the game never calls it.</summary>
    public virtual void DummyFunction() => HapticFeedback.Vibrate();
}
