using System.Runtime.InteropServices;

namespace Throwdown.Desktop.Audio;

/// <summary>
/// Keeps native libraries from writing to the terminal for a moment. ALSA prints a screen of errors when
/// a machine has no sound card; the game reports that in one line of its own instead.
/// </summary>
public sealed partial class QuietNativeOutput : IDisposable
{
    private const int StandardError = 2;
    private const int WriteOnly = 1;
    private readonly int m_Saved = -1;

    public QuietNativeOutput()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            Console.Error.Flush();
            int devNull = open("/dev/null", WriteOnly);
            if (devNull < 0) return;
            m_Saved = dup(StandardError);
            if (m_Saved >= 0) dup2(devNull, StandardError);
            close(devNull);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            m_Saved = -1;
        }
    }

    public void Dispose()
    {
        if (m_Saved < 0) return;
        dup2(m_Saved, StandardError);
        close(m_Saved);
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc")]
    private static partial int dup(int fd);

    [LibraryImport("libc")]
    private static partial int dup2(int from, int to);

    [LibraryImport("libc")]
    private static partial int close(int fd);
}
