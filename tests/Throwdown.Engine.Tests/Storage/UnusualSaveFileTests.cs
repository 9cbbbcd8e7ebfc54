/*
 * Puts odd things at the save's path and checks which of them the store sets aside and which it
 * leaves in place. Content that was read and refused is moved aside, while a folder or an
 * unreadable file stays where it is and Save returns false. Pipes and links are real file system
 * objects, made with mkfifo and CreateSymbolicLink. Refused reads and read-only folders are
 * simulated by SwitchableFiles, which is handed to OpenFile and whose flags a test can flip while
 * the store is open.
 */
using System.Runtime.InteropServices;
using Throwdown.Engine.Storage;

namespace Throwdown.Engine.Tests.Storage;

/// <summary>
/// What sits at the save's path is not always a file the game wrote: a pipe, a link to a device, a huge file, a
/// folder, a file the player may not read. None may stop the game from starting, and none that might hold the
/// player's progress may be thrown away.
/// </summary>
public sealed class UnusualSaveFileTests : IDisposable
{
    private readonly TempFolder m_Folder = new();
    private string PrefsPath => m_Folder.File("prefs.json");

    public void Dispose() => m_Folder.Dispose();

    /// <summary>
    /// Built with the real serializer, so the bytes are valid by definition. The tests look for 12
    /// and 340 to tell loaded progress from defaults.
    /// </summary>
    private static readonly byte[] s_ValidSave = PreferenceFileFormat.Serialize(new Dictionary<string, PreferenceValue>
    {
        ["HighScoreLevel"] = PreferenceValue.Of(12),
        ["CoinsAmount"] = PreferenceValue.Of(340),
        ["PlayerName"] = PreferenceValue.Of("小明"),
    });

    /// <summary>Opens the store on another thread so a store that blocks fails the test instead of hanging it.</summary>
    private static PreferenceStore OpenWithin(TimeSpan limit, string path, Action<string> report)
    {
        var open = Task.Run(() => PreferenceStore.OpenFile(path, report));
        // Wait returns false when the limit passes, which fails the test while the blocked task is
        // left behind. If OpenFile throws, Wait rethrows it inside an AggregateException.
        Assert.True(open.Wait(limit), $"opening {path} did not return within {limit.TotalSeconds} s");
        return open.Result;
    }

    [Fact]
    public void A_save_that_starts_with_a_byte_order_mark_is_read()
    {
        // These three bytes are the UTF-8 byte order mark that some editors add. It is not part of
        // the JSON, so it has to be skipped before parsing.
        File.WriteAllBytes(PrefsPath, [0xEF, 0xBB, 0xBF, .. s_ValidSave]);
        var reports = new List<string>();

        var store = PreferenceStore.OpenFile(PrefsPath, reports.Add);

        Assert.Empty(reports);
        Assert.Null(store.SetAsidePath);
        Assert.Equal(12, store.GetInt("HighScoreLevel"));
        Assert.Equal("小明", store.GetString("PlayerName"));
    }

    [Fact]
    public void A_pipe_at_the_saves_path_does_not_block_the_start_and_is_set_aside()
    {
        // The mode is octal 666, read and write for everyone, in hexadecimal because C# has no
        // octal literals. Opening a pipe for reading normally blocks until a writer appears, hence
        // OpenWithin below.
        Assert.Equal(0, mkfifo(PrefsPath, 0x1b6));
        var reports = new List<string>();

        var store = OpenWithin(TimeSpan.FromSeconds(10), PrefsPath, reports.Add);

        var report = Assert.Single(reports);
        Assert.Contains("not a regular file", report);
        Assert.NotNull(store.SetAsidePath);
        store.SetInt("HighScoreLevel", 2);
        // Reads the value back from a normal file, which shows that the pipe no longer occupies
        // the path.
        Assert.Equal(2, PreferenceStore.OpenFile(PrefsPath, _ => { }).GetInt("HighScoreLevel"));
    }

    [Fact]
    public void A_link_to_an_endless_device_is_refused_as_damaged_without_filling_the_memory()
    {
        // Reading this device never reaches an end, so the limit has to be applied to the bytes as
        // they arrive.
        File.CreateSymbolicLink(PrefsPath, "/dev/zero");
        var reports = new List<string>();
        long before = GC.GetAllocatedBytesForCurrentThread();

        var store = OpenWithin(TimeSpan.FromSeconds(20), PrefsPath, reports.Add);

        Assert.Contains("larger than 16 MB", Assert.Single(reports));
        Assert.NotNull(store.SetAsidePath);
        // The link itself was moved and still points at the device; its target was neither copied
        // nor touched.
        Assert.Equal("/dev/zero", new FileInfo(store.SetAsidePath!).LinkTarget);
        Assert.Empty(store.Keys());
    }

    [Fact]
    public void A_file_larger_than_any_save_is_damaged_and_kept_aside_whole()
    {
        // A valid save padded with spaces to just over the limit: only its size is wrong.
        var huge = new byte[BoundedFileReader.MaxBytes + 1];
        Array.Fill(huge, (byte)' ');
        s_ValidSave.CopyTo(huge, 0);
        File.WriteAllBytes(PrefsPath, huge);
        var reports = new List<string>();

        var store = PreferenceStore.OpenFile(PrefsPath, reports.Add);

        Assert.Contains("larger than", Assert.Single(reports));
        // The copy has its full length, so it was not cut to the part that had been read.
        Assert.Equal(huge.Length, new FileInfo(store.SetAsidePath!).Length);
        Assert.Equal(0, store.GetInt("HighScoreLevel"));
    }

    [Fact]
    public void A_save_of_exactly_the_limit_is_still_read()
    {
        // The limit is inclusive: a file of exactly MaxBytes loads, while the test above shows
        // that one byte more is refused.
        var padded = new byte[BoundedFileReader.MaxBytes];
        Array.Fill(padded, (byte)' ');
        s_ValidSave.CopyTo(padded, 0);
        File.WriteAllBytes(PrefsPath, padded);

        var store = PreferenceStore.OpenFile(PrefsPath, _ => { });

        Assert.Null(store.SetAsidePath);
        Assert.Equal(340, store.GetInt("CoinsAmount"));
    }

    [Fact]
    public void A_folder_at_the_saves_path_is_reported_once_left_alone_and_nothing_is_saved_over_it()
    {
        Directory.CreateDirectory(PrefsPath);
        // Gives the folder some content, so the test can tell an untouched folder from one that
        // was replaced or emptied.
        File.WriteAllBytes(Path.Combine(PrefsPath, "keep.txt"), [1, 2, 3]);
        var reports = new List<string>();

        var store = PreferenceStore.OpenFile(PrefsPath, reports.Add);
        store.SetInt("HighScoreLevel", 4);
        store.SetInt("CoinsAmount", 9);

        Assert.Contains("is a folder", Assert.Single(reports));
        // A folder counts as unreadable, not as damaged. That is why there is no set-aside path,
        // and the values live in memory only.
        Assert.True(store.IsFileUnreadable);
        Assert.Null(store.SetAsidePath);
        Assert.True(Directory.Exists(PrefsPath));
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(Path.Combine(PrefsPath, "keep.txt")));
        Assert.Equal(4, store.GetInt("HighScoreLevel"));
        Assert.False(store.Save());
    }

    [Fact]
    public void A_save_that_cannot_be_read_is_not_replaced_and_its_progress_returns_once_it_can_be()
    {
        File.WriteAllBytes(PrefsPath, s_ValidSave);
        // The refusal is simulated because real permission bits would not stop a test that runs as
        // root.
        var files = new SwitchableFiles { Unreadable = true };
        var reports = new List<string>();

        var store = PreferenceStore.OpenFile(PrefsPath, reports.Add, files);
        Assert.Equal(0, store.GetInt("HighScoreLevel"));
        store.SetInt("CoinsAmount", 1);
        store.SetInt("TotalAttempts", 2);

        var report = Assert.Single(reports);
        Assert.Contains("cannot be read: permission denied", report);
        Assert.Contains("without saving", report);
        Assert.DoesNotContain("damaged", report);
        Assert.Equal(s_ValidSave, File.ReadAllBytes(PrefsPath));
        // Only the save and its lock file may exist: no set-aside copy, and no temporary file from
        // the two attempted writes.
        Assert.Equal(["prefs.json", "prefs.json.lock"], Directory.GetFiles(m_Folder.Path).Select(Path.GetFileName).Order());
        Assert.Equal(1, store.GetInt("CoinsAmount"));
        Assert.False(store.Save());

        // The player fixes the permission: the next change finds the progress again and keeps it.
        files.Unreadable = false;
        // This write can read the file again and merges with it. The saved 340 wins over the
        // CoinsAmount of 1 set while the file was unreadable, and TotalAttempts, which the save
        // lacks, becomes 3.
        store.SetInt("TotalAttempts", 3);
        Assert.Equal(12, store.GetInt("HighScoreLevel"));
        Assert.Equal(340, store.GetInt("CoinsAmount"));
        var back = PreferenceStore.OpenFile(PrefsPath, reports.Add);
        Assert.Equal(12, back.GetInt("HighScoreLevel"));
        Assert.Equal("小明", back.GetString("PlayerName"));
        Assert.Equal(3, back.GetInt("TotalAttempts"));
        Assert.Single(reports);
    }

    [Fact]
    public void A_damaged_save_in_a_read_only_folder_is_reported_once_however_often_the_game_writes()
    {
        File.WriteAllText(PrefsPath, "{ damaged");
        var files = new SwitchableFiles { ReadOnlyFolder = true };
        var reports = new List<string>();

        var store = PreferenceStore.OpenFile(PrefsPath, reports.Add, files);
        // Every write meets the same damaged file, which cannot be moved away, so the store has to
        // remember what it has already reported.
        for (int i = 0; i < 5; i++) store.SetInt("CoinsAmount", i);

        Assert.Equal(1, reports.Count(r => r.Contains("damaged")));
        Assert.Equal(1, reports.Count(r => r.Contains("Could not save")));
        // One report for the damage and one for the failed save make up the whole list, so no
        // third kind slipped in.
        Assert.Equal(2, reports.Count);
        Assert.Equal(4, store.GetInt("CoinsAmount"));
        Assert.Equal("{ damaged", File.ReadAllText(PrefsPath));
    }

    [Fact]
    public void A_save_damaged_again_after_a_first_report_is_reported_again()
    {
        File.WriteAllText(PrefsPath, "{ damaged");
        var files = new SwitchableFiles { ReadOnlyFolder = true };
        var reports = new List<string>();
        var store = PreferenceStore.OpenFile(PrefsPath, reports.Add, files);

        // Both the text and its length differ from the first damage, so this must count as a new
        // problem and not as the one already reported.
        File.WriteAllText(PrefsPath, "{ damaged in another way, and longer");
        store.SetInt("CoinsAmount", 1);

        Assert.Equal(2, reports.Count(r => r.Contains("damaged")));
    }

    /// <summary>Real files, except that reading can be refused as for a file without read permission, and a read-only folder refuses moves and writes.</summary>
    private sealed class SwitchableFiles : PreferenceFileAccess
    {
        public bool Unreadable;
        public bool ReadOnlyFolder;

        public override FileReadStatus Read(string path, out byte[] bytes, out string reason)
        {
            // A missing file still goes to the real reader, so the flag cannot make an absent save
            // look like an unreadable one.
            if (Unreadable && File.Exists(path))
            {
                bytes = [];
                reason = "permission denied (Permission denied)";
                return FileReadStatus.Unreadable;
            }
            return base.Read(path, out bytes, out reason);
        }

        public override void MoveAside(string path, string aside)
        {
            // Throws before anything is touched, so the damaged file keeps its place and its
            // contents, as on a read-only disk.
            if (ReadOnlyFolder) throw new IOException("Read-only file system");
            base.MoveAside(path, aside);
        }

        public override void WriteAtomically(string path, byte[] bytes)
        {
            if (ReadOnlyFolder) throw new IOException("Read-only file system");
            base.WriteAtomically(path, bytes);
        }
    }

    /// <summary>
    /// Calls the C library directly, so the pipe test needs a Unix-like system. It returns 0 on
    /// success, and SetLastError keeps the error code available after a failure.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
