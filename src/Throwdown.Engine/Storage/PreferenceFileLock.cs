namespace Throwdown.Engine.Storage;

/// <summary>
/// An advisory lock on "&lt;file&gt;.lock" held while a store reads, merges and replaces the preference file,
/// so two running copies of the game take turns and neither loses the other's keys. The lock file is never
/// deleted (deleting it would let two writers hold locks on different files).
/// </summary>
public sealed class PreferenceFileLock : IDisposable
{
    private readonly FileStream? m_Stream;

    private PreferenceFileLock(FileStream? stream) => m_Stream = stream;

    /// <summary>True when the lock was taken; false when it timed out and the caller goes on unguarded.</summary>
    public bool Held => m_Stream != null;

    /// <summary>
    /// Takes the lock, waiting up to <paramref name="timeout"/>. A copy that holds it longer is hung or
    /// stopped in a debugger; the write then goes ahead, still whole thanks to the atomic rename.
    /// </summary>
    public static PreferenceFileLock Acquire(string preferencesFile, TimeSpan timeout)
    {
        var lockPath = preferencesFile + ".lock";
        try { Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(lockPath))!); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return new PreferenceFileLock(null); }
        var deadline = DateTime.UtcNow + timeout;
        int wait = 1;
        while (true)
        {
            try
            {
                // On Unix .NET takes an exclusive flock for FileShare.None; on Windows the share mode itself excludes.
                var stream = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
                return new PreferenceFileLock(stream);
            }
            catch (IOException e) when (IsHeldByAnother(e) && DateTime.UtcNow < deadline)
            {
                Thread.Sleep(wait);
                wait = Math.Min(wait * 2, 5);
            }
            catch (IOException)
            {
                return new PreferenceFileLock(null);
            }
            catch (UnauthorizedAccessException)
            {
                return new PreferenceFileLock(null);
            }
        }
    }

    // Only contention is worth waiting out; a missing or read-only folder will not get better in two seconds.
    private static bool IsHeldByAnother(IOException e) =>
        e.GetType() == typeof(IOException) && e.HResult is k_EWouldBlockLinux or k_EWouldBlockMac or k_SharingViolation or k_LockViolation;

    private const int k_EWouldBlockLinux = 11;
    private const int k_EWouldBlockMac = 35;
    private const int k_SharingViolation = unchecked((int)0x80070020);
    private const int k_LockViolation = unchecked((int)0x80070021);

    public void Dispose() => m_Stream?.Dispose();
}
