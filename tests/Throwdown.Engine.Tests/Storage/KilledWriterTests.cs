/*
 * Tests that the preference file survives its writer being killed. The nested Writer starts a
 * child process, follows its "start n" and "done n" lines on a background thread, and kills it on
 * request, returning the last write known to be complete. The tests then parse the file and
 * require at least that write, with payload and counter from matching rounds. WaitStarted has to
 * succeed before progress is measured or the child is killed, because the start number is the base
 * for both.
 */
using System.Diagnostics;
using Throwdown.Engine.Storage;

namespace Throwdown.Engine.Tests.Storage;

/// <summary>
/// Real child processes (tests/Throwdown.PrefsWriter) write the preference file in a tight loop and are killed
/// with SIGKILL at random moments; the file must always hold a whole, completed write.
/// </summary>
public sealed class KilledWriterTests : IDisposable
{
    /// <summary>
    /// One folder for each test, but shared by its rounds, so later writers open the file that a
    /// killed one left behind.
    /// </summary>
    private readonly TempFolder m_Folder = new();
    private string PrefsPath => m_Folder.File("prefs.json");

    public void Dispose() => m_Folder.Dispose();

    /// <summary>
    /// Makes 4096 letters running through the alphabet from a start that shifts with n: 0 begins
    /// "abc", 1 begins "bcd". A mixture of two neighbouring rounds therefore equals neither. The
    /// pattern repeats every 26 rounds.
    /// </summary>
    private static string Payload(int n) => string.Create(4096, n, static (span, value) =>
    {
        for (int i = 0; i < span.Length; i++) span[i] = (char)('a' + (value + i) % 26);
    });

    private sealed class Writer
    {
        private readonly Process m_Process;
        /// <summary>
        /// Stays -1 until the first "done" line. The output thread writes it and the test thread
        /// reads it, hence the Volatile access.
        /// </summary>
        private int m_LastDone = -1;
        private int m_Start = -1;
        private readonly ManualResetEventSlim m_Started = new();

        public Writer(string prefsPath, string name, bool pause = false)
        {
            var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
            var dll = Path.Combine(AppContext.BaseDirectory, "Throwdown.PrefsWriter.dll");
            var info = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            info.ArgumentList.Add(dll);
            info.ArgumentList.Add(prefsPath);
            info.ArgumentList.Add(name);
            if (pause) info.ArgumentList.Add("pause");
            m_Process = new Process { StartInfo = info };
            m_Process.OutputDataReceived += (_, e) =>
            {
                // Null marks the end of the stream, not an empty line.
                if (e.Data == null) return;
                if (e.Data.StartsWith("start ", StringComparison.Ordinal))
                {
                    // Stored before the event is set, so a caller returning from WaitStarted sees
                    // the number.
                    m_Start = int.Parse(e.Data.AsSpan(6));
                    m_Started.Set();
                }
                else if (e.Data.StartsWith("done ", StringComparison.Ordinal))
                    Volatile.Write(ref m_LastDone, int.Parse(e.Data.AsSpan(5)));
            };
            m_Process.ErrorDataReceived += (_, e) => { if (e.Data != null) Errors.Add(e.Data); };
            m_Process.Start();
            // Both pipes are read continuously; a child writing into a full pipe would block and
            // stop making progress.
            m_Process.BeginOutputReadLine();
            m_Process.BeginErrorReadLine();
        }

        public List<string> Errors { get; } = new();
        public int Start => m_Start;

        public bool WaitStarted() => m_Started.Wait(TimeSpan.FromSeconds(30));

        /// <summary>Waits until the child has completed <paramref name="writes"/> writes since it started (a loaded machine is slow).</summary>
        public bool WaitProgress(int writes, TimeSpan timeout)
        {
            var deadline = DateTime.UtcNow + timeout;
            // With a start of 7 and 3 writes asked for, this waits for "done 10". It gives up with
            // false at the deadline or when the child exits.
            while (Volatile.Read(ref m_LastDone) < m_Start + writes)
            {
                if (DateTime.UtcNow > deadline || m_Process.HasExited) return false;
                Thread.Sleep(10);
            }
            return true;
        }

        /// <summary>SIGKILL, then the last write the child had finished before it died.</summary>
        public int Kill()
        {
            // Read the count before the kill: every write it names had returned, so it is on disk.
            int confirmed = Volatile.Read(ref m_LastDone);
            m_Process.Kill(entireProcessTree: true);
            // Also waits until the redirected output has been read to its end, so Errors is
            // complete when the caller looks at it.
            m_Process.WaitForExit();
            return confirmed;
        }
    }

    private static void AssertWholeWrite(Dictionary<string, PreferenceValue> values, string name, int atLeast)
    {
        int n = values[name + ".counter"].Int;
        // The file may be ahead of the confirmed write, since the child can finish more between
        // reading the count and its death, but it must never be behind.
        Assert.True(n >= atLeast, $"{name}: file holds {n}, but write {atLeast} had completed");
        // The counter is written after the payload of the same round, so the payload is of round n or n + 1.
        var payload = values[name + ".payload"].String;
        Assert.True(payload == Payload(n) || payload == Payload(n + 1), $"{name}: payload does not belong to round {n}");
    }

    [Fact]
    public void A_writer_killed_at_random_moments_always_leaves_the_last_completed_write()
    {
        // The seed repeats the same pauses on each run, though where in a write the kill lands
        // still depends on scheduling.
        var random = new Random(20261223);
        int kills = 0, progressed = 0;
        for (int round = 0; round < 20; round++)
        {
            var writer = new Writer(PrefsPath, "w");
            Assert.True(writer.WaitStarted(), "the writer did not start: " + string.Join('\n', writer.Errors));
            Thread.Sleep(random.Next(0, 120));
            int confirmed = writer.Kill();
            kills++;
            Assert.Empty(writer.Errors);

            var bytes = File.ReadAllBytes(PrefsPath is var p && File.Exists(p) ? p : throw new Xunit.Sdk.XunitException("no file after a kill"));
            Assert.True(PreferenceFileFormat.TryParse(bytes, out var values, out var error), $"round {round}: {error}");
            // Killed before any counter reached the file: it had to parse, but there is no round
            // to check.
            if (confirmed < 0 && !values.ContainsKey("w.counter")) continue;
            // With no "done" line seen, confirmed is -1 and the number reported at the start
            // becomes the floor, so work from earlier rounds cannot vanish unnoticed.
            AssertWholeWrite(values, "w", Math.Max(confirmed, writer.Start));
            if (confirmed > writer.Start) progressed++;

            // The store the next launch opens sees the same thing and reports no damage.
            var reports = new List<string>();
            var reopened = PreferenceStore.OpenFile(PrefsPath, reports.Add);
            Assert.Empty(reports);
            Assert.Equal(values["w.counter"].Int, reopened.GetInt("w.counter", -1));
        }
        Assert.Equal(20, kills);
        Assert.True(progressed >= 5, $"only {progressed} rounds wrote anything before the kill; the test proves little");
    }

    [Fact]
    public void Two_running_copies_keep_the_file_whole_and_keep_each_others_keys()
    {
        for (int round = 0; round < 3; round++)
        {
            // Both children write to one file under their own key prefixes, so each must preserve
            // keys that it did not write.
            var a = new Writer(PrefsPath, "a", pause: true);
            var b = new Writer(PrefsPath, "b", pause: true);
            Assert.True(a.WaitStarted() && b.WaitStarted(), string.Join('\n', a.Errors.Concat(b.Errors)));
            // The single & runs both waits whatever the first returns; && would skip the second
            // after a failure.
            bool progressed = a.WaitProgress(3, TimeSpan.FromSeconds(20)) & b.WaitProgress(3, TimeSpan.FromSeconds(20));
            // b goes on writing for a moment after a is dead, so a's last confirmed write must
            // also survive those later writes by b.
            int confirmedA = a.Kill();
            int confirmedB = b.Kill();
            Assert.Empty(a.Errors);
            Assert.Empty(b.Errors);
            Assert.True(progressed, "both copies must have written during the round");

            Assert.True(PreferenceFileFormat.TryParse(File.ReadAllBytes(PrefsPath), out var values, out var error), error);
            Assert.True(confirmedA > a.Start && confirmedB > b.Start, "both copies must have written during the round");
            AssertWholeWrite(values, "a", confirmedA);
            AssertWholeWrite(values, "b", confirmedB);
        }
    }
}
