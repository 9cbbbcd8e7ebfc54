using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Throwdown.Desktop.Tests;

/// <summary>
/// An Xvfb screen of our own for one test class. Xvfb picks a free display itself (-displayfd) and says
/// which once it is ready; it is stopped with SIGTERM so it removes its lock file and socket.
/// </summary>
public sealed partial class VirtualScreen : IDisposable
{
    public const string MissingReason = "Xvfb is not installed: the window tests need a virtual screen (apt-get install xvfb)";

    private readonly Process? m_Server;

    public VirtualScreen()
    {
        if (!IsAvailable) return;
        var server = Process.Start(new ProcessStartInfo("Xvfb", "-displayfd 1 -screen 0 1280x720x24 -nolisten tcp")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        })!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(15)) || !int.TryParse(line.Result, out int display))
        {
            Stop(server);
            throw new InvalidOperationException("Xvfb did not report a display within 15 s");
        }
        m_Server = server;
        Display = ":" + display;
    }

    public static bool IsAvailable =>
        OperatingSystem.IsLinux() && (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, "Xvfb")));

    public string Display { get; } = "";

    public void Dispose()
    {
        if (m_Server != null) Stop(m_Server);
    }

    private static void Stop(Process server)
    {
        if (!server.HasExited)
        {
            const int sigterm = 15;
            kill(server.Id, sigterm);
            if (!server.WaitForExit(5000)) server.Kill();
        }
        server.Dispose();
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int kill(int pid, int signal);
}

/// <summary>A test that needs a screen: skipped, saying why, where Xvfb is not installed.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (!VirtualScreen.IsAvailable) Skip = VirtualScreen.MissingReason;
    }
}
