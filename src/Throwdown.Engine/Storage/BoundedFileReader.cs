using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Throwdown.Engine.Storage;

/// <summary>What was found at a file's path.</summary>
public enum FileReadStatus
{
    /// <summary>Nothing there yet: a first launch.</summary>
    Missing,
    /// <summary>The bytes were read (whether they make a valid file is the format's business).</summary>
    Read,
    /// <summary>Something is there but it cannot be read now (permissions, a folder, a disk error); it may still be a good file.</summary>
    Unreadable,
    /// <summary>What is there can never be a file the game wrote (a pipe, a device, something far too large).</summary>
    Refused,
}

/// <summary>
/// Reads a save or configuration file's bytes without trusting what sits at its path: a pipe would block the start
/// for ever and a link to an endless device would fill the memory, so only seekable files are read, and no more
/// than any such file could ever hold.
/// </summary>
public static class BoundedFileReader
{
    /// <summary>Far beyond any real save or configuration (kilobytes); anything larger is not one.</summary>
    public const int MaxBytes = 16 * 1024 * 1024;

    public static FileReadStatus Read(string path, out byte[] bytes, out string reason)
    {
        bytes = Array.Empty<byte>();
        reason = string.Empty;
        if (Directory.Exists(path))
        {
            reason = "it is a folder, not a file";
            return FileReadStatus.Unreadable;
        }
        if (!File.Exists(path)) return FileReadStatus.Missing;

        SafeFileHandle handle;
        try
        {
            handle = OpenForReading(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return FileReadStatus.Missing;
        }
        catch (NotRegularFileException)
        {
            reason = "it is not a regular file";
            return FileReadStatus.Refused;
        }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException)
        {
            return Unreadable(e, out reason);
        }

        try
        {
            using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
            if (!stream.CanSeek)
            {
                reason = "it is a pipe or a terminal, not a regular file";
                return FileReadStatus.Refused;
            }
            return ReadBounded(stream, out bytes, out reason);
        }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException)
        {
            return Unreadable(e, out reason);
        }
        finally
        {
            handle.Dispose();
        }
    }

    /// <summary>Something is there that cannot be read now (no permission, a disk error), and why.</summary>
    private static FileReadStatus Unreadable(Exception e, out string reason)
    {
        reason = e is UnauthorizedAccessException ? $"permission denied ({e.Message})" : e.Message;
        return FileReadStatus.Unreadable;
    }

    // The length a device reports means nothing (/dev/zero says 0), so the cap is on what is actually read.
    private static FileReadStatus ReadBounded(Stream stream, out byte[] bytes, out string reason)
    {
        bytes = Array.Empty<byte>();
        reason = string.Empty;
        var buffer = new byte[64 * 1024];
        using var all = new MemoryStream();
        while (true)
        {
            int n = stream.Read(buffer, 0, buffer.Length);
            if (n == 0) break;
            all.Write(buffer, 0, n);
            if (all.Length > MaxBytes)
            {
                reason = $"it is larger than {MaxBytes / (1024 * 1024)} MB, far more than any save or configuration";
                return FileReadStatus.Refused;
            }
        }
        bytes = all.ToArray();
        return FileReadStatus.Read;
    }

    private static SafeFileHandle OpenForReading(string path)
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD()))
            return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        int fd;
        try
        {
            // Non-blocking, so opening a pipe with no writer returns at once instead of waiting for one.
            fd = Posix.open(path, Posix.ReadOnlyNonBlocking);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        }
        if (fd >= 0) return new SafeFileHandle(fd, ownsHandle: true);
        int errno = Marshal.GetLastPInvokeError();
        string message = Marshal.GetPInvokeErrorMessage(errno);
        throw errno switch
        {
            Posix.ENOENT => new FileNotFoundException(message, path),
            Posix.EACCES or Posix.EPERM => new UnauthorizedAccessException(message),
            Posix.ENXIO => new NotRegularFileException(),
            _ => new IOException(message),
        };
    }

    private sealed class NotRegularFileException : Exception;

    private static class Posix
    {
        public const int EPERM = 1;
        public const int ENOENT = 2;
        public const int ENXIO = 6;
        public const int EACCES = 13;

        public static int ReadOnlyNonBlocking => OperatingSystem.IsLinux() ? 0x800 | 0x80000 : 0x4 | (OperatingSystem.IsMacOS() ? 0x1000000 : 0x100000);

        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
    }
}
