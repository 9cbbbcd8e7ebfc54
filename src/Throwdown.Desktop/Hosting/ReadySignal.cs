using System.Globalization;
using Raylib_cs;

namespace Throwdown.Desktop.Hosting;

/// <summary>
/// Tells whoever drives the window from outside (the window tests) that the game is on screen and where: with
/// THROWDOWN_READY_FILE set, the window writes that file once its first frame has been shown, one line giving
/// the frame and the drawing area's place and size on the screen. Such a driven run is also paced like a normal
/// one instead of running flat out, so the frames after the signal pass at the same speed on any machine that
/// keeps up, and a click or a key press lands early in the run however fast the machine draws.
/// </summary>
public sealed class ReadySignal
{
    public const string Variable = "THROWDOWN_READY_FILE";
    public const int PacedFrameRate = 60;

    private readonly string? m_Path;
    private bool m_Sent;

    public ReadySignal(string? path) => m_Path = string.IsNullOrWhiteSpace(path) ? null : path;

    public static ReadySignal FromEnvironment() => new(Environment.GetEnvironmentVariable(Variable));

    /// <summary>True when someone waits for the signal.</summary>
    public bool IsWanted => m_Path != null;

    /// <summary>The line the file holds: <c>ready frame=F x=X y=Y width=W height=H</c>.</summary>
    public static string Describe(int frame, int x, int y, int width, int height) =>
        string.Create(CultureInfo.InvariantCulture, $"ready frame={frame} x={x} y={y} width={width} height={height}");

    /// <summary>Writes the file after the first frame shown; later calls do nothing. A file that cannot be written is reported once.</summary>
    public void AfterFrameShown(int frame)
    {
        if (m_Path == null || m_Sent) return;
        m_Sent = true;
        var at = Raylib.GetWindowPosition();
        string line = Describe(frame, (int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        try
        {
            // Written aside and moved in, so a reader never sees half a line.
            string temp = m_Path + ".part";
            File.WriteAllText(temp, line + "\n");
            File.Move(temp, m_Path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"throwdown: cannot write the ready file {m_Path}: {e.Message}");
        }
    }
}
