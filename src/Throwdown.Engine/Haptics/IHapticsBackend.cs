namespace Throwdown.Engine.Haptics;

/// <summary>The device's vibration motor, as a backend drives it.</summary>
public interface IHapticsBackend
{
    /// <summary>False when the device has nothing that vibrates.</summary>
    bool IsAvailable { get; }

    /// <summary>
    /// Plays <paramref name="pattern"/>. Devices without fine haptics buzz plainly instead when
    /// <paramref name="defaultToRegularVibrate"/>; old devices buzz at all only when <paramref name="allowVibrationOnLegacyDevices"/>.
    /// </summary>
    void Play(HapticPattern pattern, bool defaultToRegularVibrate, bool allowVibrationOnLegacyDevices);

    /// <summary>One plain vibration of the device's own length.</summary>
    void Vibrate();
}
