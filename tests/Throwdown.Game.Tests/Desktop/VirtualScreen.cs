/*
 * Runs a private X display for window tests. The constructor tries display numbers in turn, starts
 * an Xvfb process on one that looks free and keeps the first server whose socket appears; Display
 * then names it for clients, and Dispose stops the process. XvfbFactAttribute shares the
 * IsAvailable check, so tests marked with it are skipped on machines where the constructor would
 * start nothing.
 */
using System.Diagnostics;

namespace Throwdown.Game.Tests.Desktop;

/// <summary>An Xvfb screen of our own for one test class, on a display number nobody else is using.</summary>
public sealed class VirtualScreen : IDisposable
{
    public const string MissingReason = "Xvfb is not installed: the window tests need a virtual screen (apt-get install xvfb)";

    /// <summary>
    /// Stays null where Xvfb is unavailable. The search loop also stops on it, and Dispose then has
    /// nothing to end.
    /// </summary>
    private readonly Process? m_Server;

    public VirtualScreen()
    {
        if (!IsAvailable) return;
        for (int display = 140; display < 240 && m_Server == null; display++)
        {
            // A lock file or a socket marks a number as taken, so with :140 in use the search
            // moves on to :141.
            if (File.Exists($"/tmp/.X{display}-lock") || File.Exists($"/tmp/.X11-unix/X{display}")) continue;
            var server = Process.Start(new ProcessStartInfo("Xvfb", $":{display} -screen 0 1280x720x24 -nolisten tcp")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            })!;
            // Starting the process does not mean the screen accepts clients yet; its socket does.
            // The wait ends at the socket, at an early exit or after ten seconds.
            var deadline = DateTime.UtcNow.AddSeconds(10);
            while (DateTime.UtcNow < deadline && !server.HasExited && !File.Exists($"/tmp/.X11-unix/X{display}")) Thread.Sleep(50);
            if (server.HasExited || !File.Exists($"/tmp/.X11-unix/X{display}"))
            {
                if (!server.HasExited) server.Kill();
                server.Dispose();
                continue;
            }
            m_Server = server;
            Display = ":" + display;
        }
        if (m_Server == null) throw new InvalidOperationException("Xvfb would not start on any free display from :140 to :239");
    }

    public static bool IsAvailable =>
        OperatingSystem.IsLinux() && (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, "Xvfb")));

    public string Display { get; } = "";

    public void Dispose()
    {
        if (m_Server == null) return;
        if (!m_Server.HasExited)
        {
            // Kill only asks for the end, so up to five seconds are given for the process to go
            // before its handle is released.
            m_Server.Kill();
            m_Server.WaitForExit(5000);
        }
        m_Server.Dispose();
    }
}

/// <summary>A test that needs a screen: skipped, saying why, where Xvfb is not installed.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (!VirtualScreen.IsAvailable) Skip = VirtualScreen.MissingReason;
    }
}
