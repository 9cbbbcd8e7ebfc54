/*
 * Checks PreferenceStore against real files: values, types and deletions must survive a reopening,
 * damaged files must be moved aside, and writes that failed must stay in memory until they can be
 * saved. Most tests write through one store and read through another, so that the answer comes
 * from the file and not from memory. Reopen drops the reports; tests that count them call OpenFile
 * with a list instead. Outside a batch a write reaches the file before the call returns, which
 * lets the tests look at the disk straight after it.
 */
using Throwdown.Engine.Storage;

namespace Throwdown.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempFolder m_Folder = new();
    private string PrefsPath => m_Folder.File("prefs.json");

    public void Dispose() => m_Folder.Dispose();

    private PreferenceStore Reopen() => PreferenceStore.OpenFile(PrefsPath, _ => { });

    public static TheoryData<int> Ints => new() { 0, 1, -1, int.MaxValue, int.MinValue, 123456789 };

    /// <summary>
    /// These are values that text loses easily: a negative zero, the smallest subnormal and
    /// smallest normal floats, both extremes, and the infinities, which a JSON number cannot
    /// express.
    /// </summary>
    public static TheoryData<float> Floats => new()
    {
        0f, -0f, 1f / 3f, 0.1f, -2.5e-7f, float.Epsilon, float.MaxValue, float.MinValue, 1.17549435e-38f,
        16777217f, float.PositiveInfinity, float.NegativeInfinity, 3.4028233e38f,
    };

    /// <summary>
    /// Covers an empty text, characters JSON has to escape, a NUL, an emoji that takes a surrogate
    /// pair, and a text of 10,000 characters.
    /// </summary>
    public static TheoryData<string> Strings => new()
    {
        "", "plain", "开始游戏", "quote \" backslash \\ newline \n tab \t", "emoji 🗡️", "\u0000nul", new string('x', 10000),
    };

    [Theory, MemberData(nameof(Ints))]
    public void Ints_survive_a_restart(int value)
    {
        Reopen().SetInt("k", value);
        // The fallback 42 is not among the tested values, so a lost key cannot pass for one that
        // survived.
        Assert.Equal(value, Reopen().GetInt("k", 42));
    }

    [Theory, MemberData(nameof(Floats))]
    public void Floats_survive_a_restart_bit_for_bit(float value)
    {
        Reopen().SetFloat("k", value);
        float back = Reopen().GetFloat("k", 42f);
        // Compares bits because -0f equals 0f as a number, so a lost sign would otherwise go
        // unseen.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back));
    }

    [Fact]
    public void NaN_survives_a_restart()
    {
        // Kept apart from the bitwise test: here it is enough that some NaN comes back, whatever
        // its bits.
        Reopen().SetFloat("k", float.NaN);
        Assert.True(float.IsNaN(Reopen().GetFloat("k", 1f)));
    }

    [Theory, MemberData(nameof(Strings))]
    public void Strings_survive_a_restart(string value)
    {
        Reopen().SetString("k", value);
        Assert.Equal(value, Reopen().GetString("k", "default"));
    }

    [Fact]
    public void Keys_with_odd_characters_survive_a_restart()
    {
        var store = Reopen();
        // An empty key is a key like any other and must come back too.
        store.SetInt("", 1);
        store.SetInt("IsUnlocked\"Sword\"", 2);
        store.SetInt("硬币", 3);
        var back = Reopen();
        Assert.Equal(1, back.GetInt("", 0));
        Assert.Equal(2, back.GetInt("IsUnlocked\"Sword\"", 0));
        Assert.Equal(3, back.GetInt("硬币", 0));
    }

    [Fact]
    public void A_key_reads_only_as_the_type_it_was_written_as()
    {
        var store = Reopen();
        store.SetInt("level", 7);
        store.SetFloat("volume", 0.75f);
        store.SetString("name", "Bob");

        // Nothing is converted between types: the int 7 read as a float gives the caller's -1, not
        // 7.
        Assert.Equal(-1f, store.GetFloat("level", -1f));
        Assert.Equal("none", store.GetString("level", "none"));
        Assert.Equal(-1, store.GetInt("volume", -1));
        Assert.Equal(-1, store.GetInt("name", -1));

        // Writing another type takes the key over.
        store.SetFloat("level", 7.5f);
        var back = Reopen();
        Assert.Equal(PreferenceKind.Float, back.KindOf("level"));
        // The int must be gone, not just hidden. A file holding one key in two sections counts as
        // damaged, as a row of DamagedFiles shows.
        Assert.Equal(-1, back.GetInt("level", -1));
        Assert.Equal(7.5f, back.GetFloat("level", 0f));
    }

    [Fact]
    public void Missing_keys_give_the_callers_default()
    {
        var store = Reopen();
        Assert.False(store.HasKey("nothing"));
        Assert.Equal(5, store.GetInt("nothing", 5));
        Assert.Equal(2.5f, store.GetFloat("nothing", 2.5f));
        Assert.Equal("d", store.GetString("nothing", "d"));
        // Opening and reading leave no file behind; the first one appears with a write.
        Assert.False(File.Exists(PrefsPath));
    }

    [Fact]
    public void Deleting_keys_lasts_across_a_restart()
    {
        var store = Reopen();
        store.SetInt("a", 1);
        store.SetFloat("b", 2f);
        store.SetString("c", "3");
        store.DeleteKey("b");

        var back = Reopen();
        Assert.True(back.HasKey("a"));
        Assert.False(back.HasKey("b"));
        Assert.True(back.HasKey("c"));

        // Called on the reopened store, so the keys to be removed are ones it loaded from the
        // file, not ones it wrote.
        back.DeleteAll();
        var empty = Reopen();
        Assert.Empty(empty.Keys());
        Assert.Equal(0, empty.GetInt("a", 0));
    }

    [Fact]
    public void Every_write_is_on_disk_when_the_call_returns()
    {
        var store = Reopen();
        for (int i = 1; i <= 20; i++)
        {
            store.SetInt("n", i);
            // Parses the raw bytes instead of opening a store, so that nothing but the finished
            // write can supply the value.
            var bytes = File.ReadAllBytes(PrefsPath);
            Assert.True(PreferenceFileFormat.TryParse(bytes, out var onDisk, out _));
            Assert.Equal(i, onDisk["n"].Int);
        }
        // A write goes through a temporary file with this marker in its name, and after twenty
        // writes none may be left over.
        Assert.Empty(Directory.GetFiles(m_Folder.Path, "*" + DurableFile.TemporaryMarker + "*"));
    }

    [Fact]
    public void The_in_memory_store_keeps_values_without_a_file()
    {
        var store = PreferenceStore.InMemory();
        store.SetInt("a", 3);
        Assert.Equal(3, store.GetInt("a"));
        Assert.Null(store.FilePath);
        // With no file behind the store there is nothing to fail, so Save reports success.
        Assert.True(store.Save());
    }

    /// <summary>
    /// Each row must be refused as a whole, even when part of it is readable. For example
    /// 99999999999 exceeds int.MaxValue (2147483647), and 0xc3 announces a two-byte UTF-8 character
    /// that 0x28 cannot complete. The first column serves only to name the row in a failure
    /// message.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "empty", Array.Empty<byte>() },
        { "cut off half-way", "{\"format\":1,\"ints\":{\"HighScoreLevel\":"u8.ToArray() },
        { "random bytes", new byte[] { 0xff, 0xfe, 0x00, 0x13, 0x37, 0x80 } },
        { "zeros left by a crash", new byte[64] },
        { "not an object", "[1,2,3]"u8.ToArray() },
        { "no format marker", "{\"ints\":{\"a\":1}}"u8.ToArray() },
        { "an int out of range", "{\"format\":1,\"ints\":{\"a\":99999999999}}"u8.ToArray() },
        { "a string where an int belongs", "{\"format\":1,\"ints\":{\"a\":\"1\"}}"u8.ToArray() },
        { "a key in two sections", "{\"format\":1,\"ints\":{\"a\":1},\"strings\":{\"a\":\"x\"}}"u8.ToArray() },
        { "an unknown section", "{\"format\":1,\"bools\":{\"a\":true}}"u8.ToArray() },
        { "a key that is not UTF-8", Bytes("{\"format\":1,\"ints\":{\"A", 0xff, "\":1},\"floats\":{},\"strings\":{}}") },
        { "a text that is not UTF-8", Bytes("{\"format\":1,\"strings\":{\"PlayerName\":\"", 0xc3, 0x28, "\"}}") },
        { "a lone surrogate in a text", "{\"format\":1,\"strings\":{\"PlayerName\":\"\\ud800\"}}"u8.ToArray() },
        { "a lone surrogate in a key", "{\"format\":1,\"ints\":{\"\\udc00\":1}}"u8.ToArray() },
        { "text after the object", "{\"format\":1,\"ints\":{\"a\":1}} x"u8.ToArray() },
        { "two objects in a row", "{\"format\":1}{\"format\":1}"u8.ToArray() },
        { "a section given twice", "{\"format\":1,\"ints\":{\"a\":1},\"ints\":{\"b\":2}}"u8.ToArray() },
        { "the format given twice", "{\"format\":1,\"format\":2}"u8.ToArray() },
        { "a float beyond any float", "{\"format\":1,\"floats\":{\"a\":1e999}}"u8.ToArray() },
        { "nested far too deep", System.Text.Encoding.ASCII.GetBytes(new string('[', 5000)) },
    };

    /// <summary>
    /// Builds contents that a text literal cannot hold: strings are added as UTF-8 and numbers as
    /// single raw bytes, so "A" followed by 0xff gives 41 FF. A number above 255 makes
    /// Convert.ToByte throw.
    /// </summary>
    private static byte[] Bytes(params object[] parts)
    {
        var bytes = new List<byte>();
        foreach (var part in parts)
        {
            if (part is string text) bytes.AddRange(System.Text.Encoding.UTF8.GetBytes(text));
            else bytes.Add(Convert.ToByte(part));
        }
        return bytes.ToArray();
    }

    [Theory, MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_reported_once_and_the_game_starts_from_defaults(string what, byte[] contents)
    {
        File.WriteAllBytes(PrefsPath, contents);
        var reports = new List<string>();

        var store = PreferenceStore.OpenFile(PrefsPath, reports.Add);

        // The count is checked with a message so that a failure names the damaged row.
        Assert.True(reports.Count == 1, $"{what}: expected one report, got {reports.Count}");
        Assert.Contains(PrefsPath, reports[0]);
        Assert.Equal(7, store.GetInt("HighScoreLevel", 7));
        Assert.NotNull(store.SetAsidePath);
        Assert.StartsWith(PrefsPath + ".corrupt-", store.SetAsidePath);
        Assert.Equal(contents, File.ReadAllBytes(store.SetAsidePath!));
        // The file was moved, not copied, so the next write starts a new file at the old path.
        Assert.False(File.Exists(PrefsPath));

        // The game goes on saving; the damaged copy is left alone and nothing more is reported.
        store.SetInt("HighScoreLevel", 3);
        store.SetInt("CoinsAmount", 10);
        Assert.Single(reports);
        Assert.Equal(contents, File.ReadAllBytes(store.SetAsidePath!));
        // Shares the list of reports, so the last check also proves that the new file opens
        // without complaint although the damaged copy lies beside it.
        var back = PreferenceStore.OpenFile(PrefsPath, reports.Add);
        Assert.Equal(3, back.GetInt("HighScoreLevel", 0));
        Assert.Single(reports);
    }

    [Fact]
    public void Two_damaged_files_in_a_row_are_both_kept()
    {
        File.WriteAllText(PrefsPath, "first");
        var first = PreferenceStore.OpenFile(PrefsPath, _ => { }).SetAsidePath;
        File.WriteAllText(PrefsPath, "second");
        // This follows the first opening almost at once, so the name of the copy must be unique
        // even then, or the first copy would be lost.
        var second = PreferenceStore.OpenFile(PrefsPath, _ => { }).SetAsidePath;

        Assert.NotEqual(first, second);
        Assert.Equal("first", File.ReadAllText(first!));
        Assert.Equal("second", File.ReadAllText(second!));
    }

    [Fact]
    public void A_file_damaged_while_the_game_runs_is_set_aside_and_the_games_values_written_back()
    {
        var reports = new List<string>();
        var store = PreferenceStore.OpenFile(PrefsPath, reports.Add);
        store.SetInt("HighScoreLevel", 9);
        File.WriteAllText(PrefsPath, "{ broken");

        // A write merges with what is on disk, and here that is broken. The store must therefore
        // write back all it holds in memory, not just the changed key, or HighScoreLevel would be
        // gone.
        store.SetInt("CoinsAmount", 4);

        Assert.Single(reports);
        var back = Reopen();
        Assert.Equal(9, back.GetInt("HighScoreLevel", 0));
        Assert.Equal(4, back.GetInt("CoinsAmount", 0));
    }

    [Fact]
    public void Two_stores_on_one_file_keep_each_others_keys()
    {
        var a = Reopen();
        var b = Reopen();
        a.SetInt("a", 1);
        b.SetInt("b", 2);
        // This store was opened before "b" was written. It must take in the file's present keys as
        // it saves, or its older view would erase "b".
        a.SetInt("a2", 3);

        var back = Reopen();
        Assert.Equal(1, back.GetInt("a", 0));
        Assert.Equal(2, back.GetInt("b", 0));
        Assert.Equal(3, back.GetInt("a2", 0));
    }

    [Fact]
    public void Two_stores_writing_at_once_never_leave_an_unreadable_file()
    {
        var stop = DateTime.UtcNow + TimeSpan.FromSeconds(1.5);
        int readerFailures = 0, reads = 0;
        // Each writer has its own slot, and the slots are read only after Join, so they need no
        // lock.
        var last = new int[2];
        void Writer(int id)
        {
            var store = Reopen();
            int n = 0;
            while (DateTime.UtcNow < stop)
            {
                n++;
                // The letter changes with every round (n = 1 gives 'b', n = 26 gives 'a'), and the
                // length of 2000 makes a half-written file more likely to be caught.
                store.SetString($"w{id}.payload", new string((char)('a' + n % 26), 2000));
                store.SetInt($"w{id}.n", n);
                last[id] = n;
                // The lock is not fair; a game saves a few keys a second, not back to back without a pause.
                Thread.Sleep(1);
            }
        }
        void Reader()
        {
            while (DateTime.UtcNow < stop)
            {
                if (!File.Exists(PrefsPath)) continue;
                byte[] bytes;
                // A read that fails outright is skipped, since the file may be swapped at that
                // moment. Only bytes that were read but do not parse count as a failure.
                try { bytes = File.ReadAllBytes(PrefsPath); }
                catch (IOException) { continue; }
                Interlocked.Increment(ref reads);
                if (!PreferenceFileFormat.TryParse(bytes, out _, out _)) Interlocked.Increment(ref readerFailures);
            }
        }

        var threads = new[] { new Thread(() => Writer(0)), new Thread(() => Writer(1)), new Thread(Reader) };
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();

        // Without a single read, zero failures would prove nothing.
        Assert.True(reads > 0);
        Assert.Equal(0, readerFailures);
        var back = Reopen();
        // The last number of each writer must be there, so neither store may overwrite the other's
        // final write with older data.
        Assert.Equal(last[0], back.GetInt("w0.n", 0));
        Assert.Equal(last[1], back.GetInt("w1.n", 0));
        Assert.True(last[0] > 1 && last[1] > 1, $"writes: {last[0]}, {last[1]}");
    }

    [Fact]
    public void Leftover_temporary_files_from_a_crash_are_cleared_on_open()
    {
        Reopen().SetInt("a", 1);
        var stale = PrefsPath + DurableFile.TemporaryMarker + "999-stale";
        var fresh = PrefsPath + DurableFile.TemporaryMarker + "998-fresh";
        File.WriteAllText(stale, "half");
        File.WriteAllText(fresh, "in flight");
        // Age decides what is cleared. A file written an hour ago is a leftover, while a recent
        // one may belong to another launch that is still writing, so it has to stay.
        File.SetLastWriteTimeUtc(stale, DateTime.UtcNow - TimeSpan.FromHours(1));

        var store = Reopen();

        Assert.Equal(1, store.GetInt("a", 0));
        Assert.False(File.Exists(stale));
        Assert.True(File.Exists(fresh));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_reported_once_and_the_values_stay_in_play()
    {
        // A file where the data folder should be: nothing can be created under it.
        var blocker = m_Folder.File("not-a-folder");
        File.WriteAllText(blocker, "x");
        var reports = new List<string>();
        var store = PreferenceStore.OpenFile(Path.Combine(blocker, "prefs.json"), reports.Add);

        store.SetInt("HighScoreLevel", 4);
        store.SetInt("CoinsAmount", 9);

        Assert.Single(reports);
        Assert.Contains(Path.Combine(blocker, "prefs.json"), reports[0]);
        Assert.True(store.HasUnsavedChanges);
        // Save tries again and fails again, but the problem has been reported already and no
        // second report follows.
        Assert.False(store.Save());
        Assert.Equal(4, store.GetInt("HighScoreLevel"));
        Assert.Equal(9, store.GetInt("CoinsAmount"));
        Assert.Single(reports);
    }

    [Fact]
    public void A_write_that_failed_is_saved_once_the_folder_can_be_written_again()
    {
        var folder = m_Folder.File("later");
        File.WriteAllText(folder, "in the way");
        var path = Path.Combine(folder, "prefs.json");
        var store = PreferenceStore.OpenFile(path, _ => { });
        store.SetInt("HighScoreLevel", 4);
        Assert.True(store.HasUnsavedChanges);

        File.Delete(folder);
        // No new value is set here: Save alone must create the folder and write what the failed
        // attempt left in memory.
        Assert.True(store.Save());

        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(4, PreferenceStore.OpenFile(path, _ => { }).GetInt("HighScoreLevel"));
    }
}
