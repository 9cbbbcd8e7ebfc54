using Throwdown.Engine.Diagnostics;

namespace Throwdown.Engine.Haptics;

/// <summary>
/// The vibration service: plays <see cref="HapticPattern"/>s on the device's motor. A desktop has no motor,
/// so by default nothing is felt and nothing fails;
/// a host with one installs its <see cref="Backend"/>. A motor that fails is reported once and left alone
/// from then on: a missing buzz must never stop a duel.
/// </summary>
public static class HapticFeedback
{
    private static IHapticsBackend? s_Backend;

    /// <summary>The device's motor; null when there is none.</summary>
    public static IHapticsBackend? Backend
    {
        get => s_Backend;
        set => s_Backend = value;
    }

    public static bool IsAvailable => s_Backend is { IsAvailable: true };

    /// <summary>Plays <paramref name="pattern"/> on the motor, if there is one; an empty pattern plays nothing.</summary>
    public static void Play(HapticPattern pattern, bool defaultToRegularVibrate = false, bool allowVibrationOnLegacyDevices = true)
    {
        var backend = s_Backend;
        if (backend == null || pattern.IsNone) return;
        try { backend.Play(pattern, defaultToRegularVibrate, allowVibrationOnLegacyDevices); }
        catch (Exception e) { Drop(backend, e); }
    }

    public static void Vibrate()
    {
        var backend = s_Backend;
        if (backend == null) return;
        try { backend.Vibrate(); }
        catch (Exception e) { Drop(backend, e); }
    }

    /// <summary>No motor (tests start from here).</summary>
    public static void Reset() => s_Backend = null;

    private static void Drop(IHapticsBackend backend, Exception e)
    {
        if (ReferenceEquals(s_Backend, backend)) s_Backend = null;
        Log.Warning($"Haptics: the vibration motor failed ({e.Message}); the game carries on without vibration.");
    }
}
