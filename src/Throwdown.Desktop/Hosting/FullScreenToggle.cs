using Raylib_cs;

namespace Throwdown.Desktop.Hosting;

/// <summary>
/// F11: a borderless window over the whole monitor and back. Borderless rather than an exclusive
/// mode switch, so alt-tab and screenshots keep working and the desktop keeps its resolution.
/// </summary>
public static class FullScreenToggle
{
    public static void Toggle() => Raylib.ToggleBorderlessWindowed();
}
