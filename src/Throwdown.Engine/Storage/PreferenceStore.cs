using System.Globalization;

namespace Throwdown.Engine.Storage;

/// <summary>
/// The player's key-value preferences: ints, floats and strings by key, kept in one JSON file.
/// <para>Every write is on disk when the call returns (temporary file, fsync, atomic rename, folder fsync), so a
/// process killed at any moment leaves the last completed write readable. Before each write the store takes
/// the file's advisory lock and merges its change into what is on disk, so two running copies of the game keep
/// each other's keys (the last write of a key wins).</para>
/// <para>Types: a key keeps the type it was last written as. Reading it as another type gives the caller's
/// default; an int is never widened to a float nor a float truncated to an int, so a value always reads back
/// exactly as it was written.</para>
/// <para>Writes made inside a batch (<see cref="BeginBatch"/>, or a frame under <see cref="PreferenceFrameWrites"/>)
/// are seen by reads at once and reach the disk together in one durable write when the batch ends: a crash
/// leaves all of them or none, and a frame that stores many values waits on the disk once.</para>
/// <para>A file that cannot be read as a preference file is moved aside to "prefs.json.corrupt-&lt;UTC time&gt;",
/// reported once through <see cref="Problem"/>, and the store starts from nothing (the game's defaults).
/// A file that is there but cannot be read at all (no permission, a disk error) is not damage: it is left where
/// it is, reported once, and nothing is saved over it while it stays unreadable, so the progress comes back
/// once it can be read again.</para>
/// </summary>
public sealed class PreferenceStore
{
    private static readonly TimeSpan s_LockTimeout = TimeSpan.FromSeconds(2);
    private static readonly TimeSpan s_StaleTemporaryAge = TimeSpan.FromSeconds(30);

    private readonly object m_Gate = new();
    private Dictionary<string, PreferenceValue> m_Values = new(StringComparer.Ordinal);
    private readonly Action<string> m_Report;
    private bool m_Unsaved;
    private int m_BatchDepth;
    // A batch's writes, replayed over the latest file when it ends: plain records, so a write in a frame
    // allocates nothing (the list keeps its room from batch to batch).
    private readonly List<Change> m_Batched = new(64);
    private bool m_WriteFailureReported;
    private bool m_UnreadableReported;
    private string? m_ReportedDamage;

    private readonly PreferenceFileAccess m_Files;

    private PreferenceStore(string? path, Action<string> report, PreferenceFileAccess files)
    {
        FilePath = path;
        m_Report = report;
        m_Files = files;
    }

    /// <summary>The preference file, or null for a store that lives only in memory.</summary>
    public string? FilePath { get; }

    /// <summary>Raised with a plain message for each problem worth telling the player about (once per problem).</summary>
    public event Action<string>? Problem;

    /// <summary>Where a corrupt file was moved, when one was found.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>A store kept in memory only (headless runs and tests that must not touch the player's files).</summary>
    public static PreferenceStore InMemory() => new(null, static _ => { }, PreferenceFileAccess.Real);

    /// <summary>
    /// Opens the preference file at <paramref name="path"/> (created on the first write). <paramref name="report"/>
    /// receives problems as they happen, before any subscriber of <see cref="Problem"/> could exist; by default
    /// they go to the standard error stream, which the engine's log switch does not silence.
    /// </summary>
    public static PreferenceStore OpenFile(string path, Action<string>? report = null) => OpenFile(path, report, PreferenceFileAccess.Real);

    internal static PreferenceStore OpenFile(string path, Action<string>? report, PreferenceFileAccess files)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var store = new PreferenceStore(Path.GetFullPath(path), report ?? (static m => Console.Error.WriteLine($"[warning] {m}")), files);
        lock (store.m_Gate)
        {
            using var fileLock = PreferenceFileLock.Acquire(store.FilePath!, s_LockTimeout);
            if (fileLock.Held) store.RemoveStaleTemporaries();
            store.m_Values = store.ReadFileOrSetAside(out _) ?? new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        }
        return store;
    }

    // ------------------------------------------------------------------ reads

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (m_Gate) return m_Values.ContainsKey(key);
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (m_Gate)
            return m_Values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int ? v.Int : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (m_Gate)
            return m_Values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Float ? v.Float : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (m_Gate)
            return m_Values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.String ? v.String! : defaultValue;
    }

    /// <summary>The type the key holds, or null when it is missing.</summary>
    public PreferenceKind? KindOf(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (m_Gate) return m_Values.TryGetValue(key, out var v) ? v.Kind : null;
    }

    /// <summary>The keys held, in no particular order.</summary>
    public List<string> Keys()
    {
        lock (m_Gate) return new List<string>(m_Values.Keys);
    }

    // ------------------------------------------------------------------ writes

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));
    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PreferenceValue.Of(value));
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        Write(new Change(ChangeKind.Delete, key, default));
    }

    public void DeleteAll() => Write(new Change(ChangeKind.DeleteAll, null, default));

    /// <summary>
    /// Every write is already on disk; this only retries a write that failed (a full disk, a read-only folder).
    /// True when everything the store holds is on disk.
    /// </summary>
    public bool Save()
    {
        lock (m_Gate)
        {
            if (FilePath == null || !m_Unsaved) return true;
            WriteChanges(ReadOnlySpan<Change>.Empty);
            return !m_Unsaved;
        }
    }

    /// <summary>True while the file is there but cannot be read, so nothing is saved over it.</summary>
    public bool IsFileUnreadable
    {
        get { lock (m_Gate) return m_FileUnreadable; }
    }

    private bool m_FileUnreadable;

    /// <summary>True when a write has failed and the file lags behind what the game holds.</summary>
    public bool HasUnsavedChanges
    {
        get { lock (m_Gate) return m_Unsaved; }
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Write(new Change(ChangeKind.Set, key, value));
    }

    private enum ChangeKind : byte { Set, Delete, DeleteAll }

    /// <summary>One write: a key set to a value, a key deleted, or every key deleted.</summary>
    private readonly record struct Change(ChangeKind Kind, string? Key, PreferenceValue Value)
    {
        /// <summary>Applies the write to <paramref name="values"/>; true when it changed them.</summary>
        public bool ApplyTo(Dictionary<string, PreferenceValue> values)
        {
            switch (Kind)
            {
                case ChangeKind.Set:
                    if (values.TryGetValue(Key!, out var old) && old.SameAs(Value)) return false;
                    values[Key!] = Value;
                    return true;
                case ChangeKind.Delete:
                    return values.Remove(Key!);
                default:
                    bool had = values.Count > 0;
                    values.Clear();
                    return had;
            }
        }
    }

    // ------------------------------------------------------------------ batches

    /// <summary>
    /// Holds back the disk until the matching <see cref="EndBatch"/>: the writes in between become one durable
    /// write, all or nothing. Batches nest; only the outermost end writes. Prefer <see cref="Batch"/> with
    /// <c>using</c>, which ends the batch even when the work throws.
    /// </summary>
    public void BeginBatch()
    {
        lock (m_Gate) m_BatchDepth++;
    }

    /// <summary>Ends a batch; the outermost end stores every write made since its begin, in one durable write.</summary>
    public void EndBatch()
    {
        lock (m_Gate)
        {
            if (m_BatchDepth == 0) throw new InvalidOperationException("EndBatch without a matching BeginBatch.");
            if (--m_BatchDepth > 0 || m_Batched.Count == 0) return;
            try
            {
                WriteChanges(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(m_Batched));
            }
            finally
            {
                m_Batched.Clear();
            }
        }
    }

    /// <summary>A batch that ends when disposed: <c>using (store.Batch()) { ... }</c>.</summary>
    public BatchScope Batch()
    {
        BeginBatch();
        return new BatchScope(this);
    }

    /// <summary>How many times the file has been replaced since the store opened (each is one wait on the disk).</summary>
    public int DurableWrites { get; private set; }

    /// <summary>True while a batch holds writes back.</summary>
    public bool InBatch
    {
        get { lock (m_Gate) return m_BatchDepth > 0; }
    }

    public readonly struct BatchScope : IDisposable
    {
        private readonly PreferenceStore m_Store;
        internal BatchScope(PreferenceStore store) => m_Store = store;
        public void Dispose() => m_Store?.EndBatch();
    }

    private void Write(Change change) => WriteChanges(new ReadOnlySpan<Change>(in change));

    private static bool ApplyAll(ReadOnlySpan<Change> changes, Dictionary<string, PreferenceValue> values)
    {
        bool changed = false;
        foreach (var change in changes) changed |= change.ApplyTo(values);
        return changed;
    }

    /// <summary>Applies <paramref name="changes"/> to the latest file contents and writes them back whole.</summary>
    private void WriteChanges(ReadOnlySpan<Change> changes)
    {
        lock (m_Gate)
        {
            if (FilePath == null)
            {
                ApplyAll(changes, m_Values);
                return;
            }
            if (m_BatchDepth > 0)
            {
                // Seen by reads now; replayed over the latest file when the batch ends.
                ApplyAll(changes, m_Values);
                foreach (var change in changes) m_Batched.Add(change);
                return;
            }
            using var fileLock = PreferenceFileLock.Acquire(FilePath, s_LockTimeout);
            // Another running copy may have written since we last looked; start from its file so its keys survive.
            var latest = ReadFileOrSetAside(out bool unreadable);
            if (unreadable)
            {
                // Replacing a file we cannot read would throw away the progress in it: play on from memory.
                ApplyAll(changes, m_Values);
                m_Unsaved = true;
                return;
            }
            latest ??= new Dictionary<string, PreferenceValue>(m_Values, StringComparer.Ordinal);
            bool changed = ApplyAll(changes, latest);
            m_Values = latest;
            if (!changed && !m_Unsaved && File.Exists(FilePath)) return;
            try
            {
                m_Files.WriteAtomically(FilePath, PreferenceFileFormat.Serialize(m_Values));
                DurableWrites++;
                m_Unsaved = false;
                m_WriteFailureReported = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                m_Unsaved = true;
                if (!m_WriteFailureReported)
                {
                    m_WriteFailureReported = true;
                    Report($"Could not save preferences to {FilePath}: {e.Message}. The game keeps playing and tries again at the next change.");
                }
            }
        }
    }

    // ------------------------------------------------------------------ file

    /// <summary>
    /// The file's values; null when there is no file, when it was damaged and has been set aside, or when it
    /// cannot be read (<paramref name="unreadable"/>), in which case it is left untouched.
    /// </summary>
    private Dictionary<string, PreferenceValue>? ReadFileOrSetAside(out bool unreadable)
    {
        var path = FilePath!;
        unreadable = false;
        var status = m_Files.Read(path, out var bytes, out var reason);
        switch (status)
        {
            case FileReadStatus.Missing:
                m_FileUnreadable = false;
                return null;
            case FileReadStatus.Unreadable:
                unreadable = true;
                m_FileUnreadable = true;
                if (!m_UnreadableReported)
                {
                    m_UnreadableReported = true;
                    Report($"The preference file {path} cannot be read: {reason}. It is left as it is and the game plays on without saving; once the file can be read again, the progress in it comes back.");
                }
                return null;
            case FileReadStatus.Refused:
                m_FileUnreadable = false;
                SetAside(path, reason);
                return null;
        }
        m_FileUnreadable = false;
        if (PreferenceFileFormat.TryParse(bytes, out var values, out var error)) return values;
        SetAside(path, error);
        return null;
    }

    private void SetAside(string path, string reason)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
            aside = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            m_Files.MoveAside(path, aside);
            SetAsidePath = aside;
            m_ReportedDamage = null;
            Report($"The preference file {path} is damaged: {reason}. It was kept as {aside} and the game starts from default settings.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // In a read-only folder the same damaged file is met again at every write; say it once.
            var fingerprint = Fingerprint(path);
            if (fingerprint != null && fingerprint == m_ReportedDamage) return;
            m_ReportedDamage = fingerprint;
            Report($"The preference file {path} is damaged ({reason}) and could not be moved aside ({e.Message}); the game starts from default settings and will replace it at the next change.");
        }
    }

    private static string? Fingerprint(string path)
    {
        try
        {
            var info = new FileInfo(path);
            return $"{info.Length}:{info.LastWriteTimeUtc.Ticks}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    private void RemoveStaleTemporaries()
    {
        try
        {
            var folder = Path.GetDirectoryName(FilePath)!;
            if (!Directory.Exists(folder)) return;
            var pattern = Path.GetFileName(FilePath) + DurableFile.TemporaryMarker + "*";
            foreach (var file in Directory.EnumerateFiles(folder, pattern))
            {
                // A write in flight by a copy that waited out the lock is young; anything old was left by a crash.
                if (DateTime.UtcNow - File.GetLastWriteTimeUtc(file) > s_StaleTemporaryAge) File.Delete(file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private void Report(string message)
    {
        m_Report(message);
        Problem?.Invoke(message);
    }
}
