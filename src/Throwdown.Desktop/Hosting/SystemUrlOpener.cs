using System.Diagnostics;

namespace Throwdown.Desktop.Hosting;

/// <summary>
/// Opens an address in the player's browser with the desktop's own opener (xdg-open, open, or the Windows shell),
/// the address handed over as one argument and never through a shell. Only https addresses and folders are
/// passed on; the game has checked its addresses already, this is the last gate.
/// </summary>
public static class SystemUrlOpener
{
    public static void Open(string i_Address)
    {
        if (!i_Address.StartsWith("https://", StringComparison.Ordinal) && !i_Address.StartsWith("file://", StringComparison.Ordinal)) return;
        try
        {
            var start = new ProcessStartInfo { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            if (OperatingSystem.IsWindows()) start.FileName = "explorer.exe";
            else if (OperatingSystem.IsMacOS()) start.FileName = "open";
            else start.FileName = "xdg-open";
            start.ArgumentList.Add(i_Address);
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Console.Error.WriteLine($"throwdown: could not open {i_Address}: {e.Message}");
        }
    }
}
