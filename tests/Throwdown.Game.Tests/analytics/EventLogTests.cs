/*
 * Exercises the event log on disk and the uploader that drains it, each test in a temp folder of
 * its own. EventLogFile appends numbered events to files in that folder, ReadAll turns them back
 * into events, and EventUploader posts them in batches to a LocalServer while a cursor read from
 * the folder marks the last accepted number. Events are written and their log disposed before an
 * uploader or a second log opens the folder. The upload tests install a LoopbackHttps handler in
 * WebAccess, which Dispose replaces with null.
 */
using System.Text;

namespace Throwdown.Game.Tests.Analytics;

public sealed class EventLogTests : IDisposable
{
    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "throwdown-log-" + Guid.NewGuid().ToString("N"));

    public EventLogTests() => Directory.CreateDirectory(m_Folder);

    public void Dispose()
    {
        // WebAccess is reached statically, so a handler installed by an upload test would outlast
        // this object.
        WebAccess.UseHandler(null);
        try { Directory.Delete(m_Folder, true); } catch (IOException) { }
    }

    /// <summary>
    /// Appends one event per name, with level 3, then waits up to five seconds for the flush, so
    /// the lines are on disk before the caller reads them.
    /// </summary>
    private static void Write(EventLogFile i_Log, params string[] i_Names)
    {
        foreach (var name in i_Names)
            i_Log.Append("GameAnalytics", name, new[] { new KeyValuePair<string, object?>("level", 3) }, DateTime.UtcNow);
        Assert.True(i_Log.Flush(TimeSpan.FromSeconds(5)));
    }

    [Fact]
    public void Events_are_read_back_in_order_with_their_service_name_parameters_and_rising_numbers()
    {
        using (var log = new EventLogFile(m_Folder)) Write(log, "a", "b");
        // A second log on the same folder carries the numbering on: "c" becomes 3, not 1.
        using (var log = new EventLogFile(m_Folder)) Write(log, "c");
        var events = EventLogFile.ReadAll(m_Folder);
        Assert.Equal(new[] { "a", "b", "c" }, events.Select(e => e.Name));
        Assert.Equal(new long[] { 1, 2, 3 }, events.Select(e => e.Seq));
        Assert.All(events, e => Assert.Equal("3", e.Param("level")));
        Assert.All(events, e => Assert.Equal("GameAnalytics", e.Service));
    }

    [Fact]
    public void A_line_torn_by_a_kill_is_never_read_as_an_event_and_the_next_run_writes_on_a_clean_line()
    {
        using (var log = new EventLogFile(m_Folder)) Write(log, "before");
        // The process died half-way through the next line.
        string path = EventLogFile.FilePath(m_Folder, 0);
        File.AppendAllText(path, "{\"seq\":2,\"time\":\"2026-01-01T00:00:00.000Z\",\"service\":\"GameAnalytics\",\"name\":\"torn\",\"par");
        Assert.Equal(new[] { "before" }, EventLogFile.ReadAll(m_Folder).Select(e => e.Name));

        using (var log = new EventLogFile(m_Folder)) Write(log, "after");
        var events = EventLogFile.ReadAll(m_Folder);
        Assert.Equal(new[] { "before", "after" }, events.Select(e => e.Name));
        // The torn 2 does not count as used, so the next whole event takes that number.
        Assert.Equal(2, events[1].Seq);
        // The torn text is still in the file, alone on its line.
        Assert.Equal(3, File.ReadAllText(path).Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
    }

    [Fact]
    public void A_full_log_moves_aside_keeping_the_newest_files_and_every_event_of_them_in_order()
    {
        // Each line is a little over a hundred bytes, so 60 events need about 6 KB, while the
        // current file and the two kept ones hold at most 3 KB together; the oldest events have to
        // go.
        using (var log = new EventLogFile(m_Folder, i_MaxBytes: 1024, i_FilesKept: 2))
            Write(log, Enumerable.Range(0, 60).Select(i => "event" + i).ToArray());
        Assert.True(File.Exists(EventLogFile.FilePath(m_Folder, 1)));
        Assert.True(File.Exists(EventLogFile.FilePath(m_Folder, 2)));
        Assert.False(File.Exists(EventLogFile.FilePath(m_Folder, 3)));
        Assert.All(Enumerable.Range(0, 3), i => Assert.True(new FileInfo(EventLogFile.FilePath(m_Folder, i)).Length <= 1024));
        var seqs = EventLogFile.ReadAll(m_Folder).Select(e => e.Seq).ToList();
        Assert.Equal(60, seqs[^1]);
        // The first surviving number depends on where the files were cut, so the check asks for an
        // unbroken run from it up to 60.
        Assert.Equal(Enumerable.Range((int)seqs[0], seqs.Count).Select(i => (long)i), seqs);
    }

    [Fact]
    public void Appending_never_waits_for_the_disk()
    {
        using var log = new EventLogFile(m_Folder);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        for (int i = 0; i < 2000; i++) log.Append("AppMetrica", "level_start", ReadOnlySpan<EventParam>.Empty, DateTime.UtcNow);
        // The watch stops before the flush, so it times the appends alone; the flush and the count
        // then show that none of the 2000 was dropped.
        watch.Stop();
        Assert.True(log.Flush(TimeSpan.FromSeconds(10)));
        Assert.Equal(2000, EventLogFile.ReadAll(m_Folder).Count);
        Assert.True(watch.ElapsedMilliseconds < 1000, $"2000 appends took {watch.ElapsedMilliseconds} ms");
    }

    [Fact]
    public void The_upload_removes_only_the_events_the_collector_accepted()
    {
        using (var log = new EventLogFile(m_Folder)) Write(log, Enumerable.Range(1, 7).Select(i => "e" + i).ToArray());
        // The collector refuses the first two posts, then takes everything.
        using var server = new LocalServer((n, _) => n <= 2 ? LocalServer.Text(503, "busy") : LocalServer.Text(200, "ok"));
        WebAccess.UseHandler(new LoopbackHttps());
        bool allowed = true;
        using (var uploader = new EventUploader(m_Folder, server.Address("collect"), () => allowed, i_BatchSize: 3,
            i_Interval: TimeSpan.FromMilliseconds(20), i_BackOff: _ => TimeSpan.FromMilliseconds(30)))
        {
            Assert.True(SpinWait.SpinUntil(() => EventUploader.ReadCursor(m_Folder) == 7, TimeSpan.FromSeconds(10)));
            allowed = false;
        }
        var posts = server.Received;
        // Two refused posts plus seven events in batches of 3, 3 and 1 make five.
        Assert.Equal(5, posts.Count);
        // The refused batch is sent again whole; each accepted batch starts after the last accepted event.
        Assert.Equal(posts[0], posts[1]);
        Assert.Equal(posts[0], posts[2]);
        var accepted = posts.Skip(2).SelectMany(p => System.Text.Json.JsonDocument.Parse(p).RootElement.EnumerateArray().Select(e => e.GetProperty("name").GetString())).ToList();
        Assert.Equal(Enumerable.Range(1, 7).Select(i => "e" + i), accepted);
    }

    [Fact]
    public void Without_consent_or_without_a_network_nothing_leaves_and_nothing_is_lost()
    {
        using (var log = new EventLogFile(m_Folder)) Write(log, "a", "b");
        using var server = new LocalServer((_, _) => LocalServer.Text(200, "ok"));
        WebAccess.UseHandler(new LoopbackHttps());
        // The sleep spans about twenty upload intervals, enough for a post made without consent to
        // show up as a request.
        using (new EventUploader(m_Folder, server.Address("collect"), () => false, i_Interval: TimeSpan.FromMilliseconds(10)))
            Thread.Sleep(200);
        Assert.Equal(0, server.Requests);

        // A collector that is not there: the events stay queued.
        WebAccess.UseHandler(new LoopbackHttps());
        // Two failed attempts prove that the uploader did try before the cursor and the log are
        // checked.
        using (var uploader = new EventUploader(m_Folder, "https://127.0.0.1:1/collect", () => true, i_Interval: TimeSpan.FromMilliseconds(10),
            i_BackOff: _ => TimeSpan.FromMilliseconds(10)))
            Assert.True(SpinWait.SpinUntil(() => uploader.FailedAttempts >= 2, TimeSpan.FromSeconds(10)));
        Assert.Equal(0, EventUploader.ReadCursor(m_Folder));
        Assert.Equal(2, EventLogFile.ReadAll(m_Folder).Count);
    }

    [Fact]
    public void The_back_off_doubles_up_to_five_minutes()
    {
        // The wait is 2 to the power of the attempt, in seconds; the ninth would be 512 and is
        // capped at 300.
        Assert.Equal(new[] { 2d, 4d, 8d, 16d, 32d, 64d, 128d, 256d, 300d, 300d },
            Enumerable.Range(1, 10).Select(i => EventUploader.DefaultBackOff(i).TotalSeconds));
    }
}
