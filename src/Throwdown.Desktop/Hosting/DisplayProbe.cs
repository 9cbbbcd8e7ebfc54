/*
 * Tests for a display by opening a real connection to the display server and closing it at once,
 * through the system's own Wayland and X11 client libraries. DisplayAvailable picks the servers to
 * try from the environment, and one successful connection is enough.
 */
using System.Runtime.InteropServices;

namespace Throwdown.Desktop.Hosting;

/// <summary>
/// Finds out whether a window can be opened before raylib tries: its window layer aborts the process
/// when there is no display, so the question is asked of the display server directly.
/// </summary>
public static partial class DisplayProbe
{
    public const string NoDisplayMessage = "no display found: set DISPLAY, or run with --headless";

    public static bool DisplayAvailable()
    {
        // Other systems count as having a display without a test, so the libraries imported below
        // are loaded only on these two.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;

        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        string? x11 = Environment.GetEnvironmentVariable("DISPLAY");
        // An unset or empty variable skips its server, and a failed connection falls through to
        // the next: a stale WAYLAND_DISPLAY beside a working DISPLAY still gives true.
        if (!string.IsNullOrEmpty(wayland) && CanConnectWayland(wayland)) return true;
        if (!string.IsNullOrEmpty(x11) && CanConnectX11(x11)) return true;
        return false;
    }

    private static bool CanConnectX11(string display)
    {
        try
        {
            IntPtr connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero) return false;
            // The connection served only as the test, so it is released here; a null one has
            // already returned and must not be closed.
            XCloseDisplay(connection);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // The library is loaded at the first call, so a machine without it, or without the
            // function, ends up here and counts as having no such display.
            return false;
        }
    }

    private static bool CanConnectWayland(string display)
    {
        try
        {
            IntPtr connection = wl_display_connect(display);
            if (connection == IntPtr.Zero) return false;
            wl_display_disconnect(connection);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libwayland-client.so.0", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr wl_display_connect(string name);

    [LibraryImport("libwayland-client.so.0")]
    private static partial void wl_display_disconnect(IntPtr display);
}
