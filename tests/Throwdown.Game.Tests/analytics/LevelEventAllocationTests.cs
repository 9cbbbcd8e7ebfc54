/*
 * Checks the analytics lines written when a level starts, completes or fails, both their text and
 * the memory that sending them takes. Each test boots the managers over a preferences file in its
 * own temp folder, sends events, and reads the log back with Lines, which flushes first. New lines
 * are found by position after a count taken beforehand, so whatever was logged earlier is left
 * out.
 */
using Throwdown.Game.Tests.Core;

namespace Throwdown.Game.Tests.Analytics;

/// <summary>
/// The level's own analytics events come at the frame a level ends (or starts): after the first of each, they
/// are made in buffers kept by the manager and the log, so the frame allocates nothing, and the line on disk
/// is the same as ever.
/// </summary>
public sealed class LevelEventAllocationTests : IDisposable
{
    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "throwdown-levelevents-" + Guid.NewGuid().ToString("N"));
    private readonly GameFixture m_Game;

    public LevelEventAllocationTests()
    {
        Directory.CreateDirectory(m_Folder);
        m_Game = new GameFixture(prefsFile: Path.Combine(m_Folder, "prefs.json"));
        m_Game.BootManagers();
        m_Game.Host.RunFrame();
    }

    public void Dispose()
    {
        m_Game.Dispose();
        try { Directory.Delete(m_Folder, true); } catch (IOException) { }
    }

    private static AnalyticsManager Analytics => AnalyticsManager.Instance;

    public static TheoryData<string> LevelMoments => new() { "LevelStarted", "LevelCompleted", "LevelFailed" };

    private static void Send(string i_Moment)
    {
        switch (i_Moment)
        {
            case "LevelStarted": Analytics.LevelStarted(); break;
            case "LevelCompleted": Analytics.LevelCompleted(); break;
            default: Analytics.LevelFailed(); break;
        }
    }

    /// <summary>Every line of the log as written, the sequence number and the time taken out.</summary>
    private List<string> Lines()
    {
        Assert.True(Analytics.LogFile!.Flush(TimeSpan.FromSeconds(5)));
        // The number and the time differ between two sends of the same event, so they are cut for
        // the rest to compare equal.
        return File.ReadAllLines(Analytics.LogFile.CurrentPath)
            .Select(l => System.Text.RegularExpressions.Regex.Replace(l, "^\\{\"seq\":\\d+,\"time\":\"[^\"]+\",", "{"))
            .ToList();
    }

    [Theory]
    [MemberData(nameof(LevelMoments))]
    public void A_level_event_sent_again_and_again_allocates_nothing_and_writes_the_same_lines(string i_Moment)
    {
        StorageManager.Instance.CurrentLevel = 6;
        // This first send may allocate while buffers are made; the second one supplies the
        // reference lines.
        Send(i_Moment);
        int before = Lines().Count;
        Send(i_Moment);
        var first = Lines().Skip(before).ToList();
        Assert.Equal(3, first.Count);

        const int k_Times = 20;
        // The counter covers this thread only, and Lines, which allocates, stays outside the
        // measured stretch.
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < k_Times; i++) Send(i_Moment);
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

        var lines = Lines();
        // The reference send and the 20 measured ones add 3 lines each, 63 after the count.
        Assert.Equal(before + 3 * (k_Times + 1), lines.Count);
        // Round i starts at before + 3 * (i + 1), which steps over the reference lines: round 0 is
        // at before + 3.
        for (int i = 0; i < k_Times; i++) Assert.Equal(first, lines.Skip(before + 3 * (i + 1)).Take(3));
        Assert.True(allocated == 0, $"{k_Times} {i_Moment} events allocated {allocated} bytes");
    }

    [Fact]
    public void The_level_complete_lines_carry_the_level_and_the_players_counts()
    {
        StorageManager.Instance.CurrentLevel = 6;
        int before = Lines().Count;
        Analytics.LevelCompleted();
        // The level is the padded text 06 in the design event's name and the progression line, but
        // the number 6 elsewhere; the order of the three lines is checked too.
        Assert.Equal(new[]
        {
            "{\"service\":\"GameAnalytics\",\"name\":\"design:LevelCompleted:LevelId:06\",\"params\":{\"CurrentScore\":0,\"HighScore\":0,\"CurrentLevel\":6,\"HighScoreLevel\":6,\"CurrentLevelAttempts\":0}}",
            "{\"service\":\"GameAnalytics\",\"name\":\"progression:Complete\",\"params\":{\"level\":\"06\"}}",
            "{\"service\":\"AppMetrica\",\"name\":\"level_finish\",\"params\":{\"level\":6,\"result\":\"win\",\"fps\":0,\"fps_ticks\":0}}",
        }, Lines().Skip(before).ToArray());
    }
}
