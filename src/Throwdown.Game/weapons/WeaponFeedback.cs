namespace Throwdown.Game.Weapons;

/// <summary>
/// What a hit makes the player feel beyond the picture: the camera's shake and the phone's motor. Kept in one
/// place so every weapon family asks the same way and a headless duel runs without either.
/// </summary>
internal static class WeaponFeedback
{
    public static void ScreenShake() { }

    public static void Haptic(HapticTypes i_Kind) { }
}
