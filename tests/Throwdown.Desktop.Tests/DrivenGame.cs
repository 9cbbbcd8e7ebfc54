using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Throwdown.Desktop.Tests;

/// <summary>
/// The real executable in a virtual window, driven from outside: started with a ready file, it is waited for
/// until it says its first frame is on screen and where its drawing area lies, so a test acts on it at once and
/// aims by screen position, on a fast machine and a slow one alike.
/// </summary>
public sealed partial class DrivenGame : IDisposable
{
    private readonly string[] m_Args;

    private DrivenGame(Process process, string[] args, WindowPlace place)
    {
        Process = process;
        m_Args = args;
        Place = place;
    }

    public Process Process { get; }

    /// <summary>Where the game's drawing area is on the screen, as the game reported it.</summary>
    public WindowPlace Place { get; }

    public readonly record struct WindowPlace(int Frame, int X, int Y, int Width, int Height);

    public static DrivenGame Start(string display, string[] args, string readyFile, int timeoutSeconds = 30)
    {
        File.Delete(readyFile);
        var process = ThrowdownProcess.Start(args, new Dictionary<string, string?>
        {
            ["DISPLAY"] = display,
            ["WAYLAND_DISPLAY"] = null,
            ["THROWDOWN_READY_FILE"] = readyFile,
        });
        var deadline = DateTime.UtcNow.AddSeconds(timeoutSeconds);
        while (!File.Exists(readyFile))
        {
            if (process.HasExited)
            {
                var result = ThrowdownProcess.Finish(process, args);
                throw new Xunit.Sdk.XunitException($"the game left ({result.ExitCode}) before saying it was ready: {result.Errors}");
            }
            if (DateTime.UtcNow > deadline)
            {
                process.Kill(entireProcessTree: true);
                throw new TimeoutException($"the game did not say it was ready within {timeoutSeconds} s");
            }
            Thread.Sleep(20);
        }
        return new DrivenGame(process, args, Parse(File.ReadAllText(readyFile)));
    }

    public static WindowPlace Parse(string line)
    {
        var m = ReadyLine().Match(line);
        if (!m.Success) throw new FormatException($"not a ready line: \"{line.Trim()}\"");
        int Get(string name) => int.Parse(m.Groups[name].Value, CultureInfo.InvariantCulture);
        return new WindowPlace(Get("frame"), Get("x"), Get("y"), Get("width"), Get("height"));
    }

    /// <summary>Waits for the scripted run to end and gives what it printed.</summary>
    public ThrowdownProcess.Result Finish() => ThrowdownProcess.Finish(Process, m_Args);

    public void Dispose()
    {
        if (!Process.HasExited) Process.Kill(entireProcessTree: true);
        Process.Dispose();
    }

    [GeneratedRegex(@"^ready frame=(?<frame>-?\d+) x=(?<x>-?\d+) y=(?<y>-?\d+) width=(?<width>\d+) height=(?<height>\d+)\s*$")]
    private static partial Regex ReadyLine();
}
