/*
 * Tests the QA recorder from a played level to the exported file, along with the formatting, frame
 * rate and upload helpers around it. The recorder tests boot the managers through the fixture,
 * play levels on the headless host, and read what QAReport gathered in m_Data. The development
 * flag is static and is set before each boot, because it decides whether anything is recorded. The
 * helper tests call QAFormat, QAFrameFigures and QAReportUploader directly, with fixed inputs and
 * without booting the game.
 */
using Throwdown.Engine.Diagnostics;
using Throwdown.Game.Core;
using Throwdown.Game.Debug;
using Throwdown.Game.Tests.Core;

namespace Throwdown.Game.Tests.Debug;

public sealed class QAReportTests : IDisposable
{
    private readonly GameFixture m_Game = new();
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each gets its own folder name.
    /// Only an export creates the folder, which is why Dispose checks that it exists.
    /// </summary>
    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "qa-tests-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        m_Game.Dispose();
        if (Directory.Exists(m_Folder)) Directory.Delete(m_Folder, true);
    }

    /// <summary>
    /// Sets the build flag before the managers start, then runs one frame before handing back the
    /// recorder they created.
    /// </summary>
    private QAReport Boot(bool developmentBuild)
    {
        BuildInfo.IsDevelopmentBuild = developmentBuild;
        m_Game.BootManagers();
        m_Game.Host.RunFrame();
        return QAReport.Instance;
    }

    /// <summary>
    /// Plays one level from start to reset. The end callback decides whether it is won or lost, and
    /// the 0.2 seconds run after it must not count as playing time: a 3.5 second play is expected
    /// between 3.4 and 3.6, and 3.7 would fail.
    /// </summary>
    private void Play(float seconds, Action end)
    {
        GameManager.Instance.StartGame();
        m_Game.Host.RunSeconds(seconds);
        end();
        m_Game.Host.RunSeconds(0.2f);
        GameManager.Instance.ResetGame();
        m_Game.Host.RunFrame();
    }

    [Fact]
    public void A_won_and_a_lost_level_each_leave_a_record_that_reads_back_from_the_file()
    {
        var report = Boot(developmentBuild: true);
        Play(3.5f, () => GameManager.Instance.LevelCompleted()); // level 1 won, the stored level moves on to 2
        Play(2.2f, () => GameManager.Instance.GameOver(true));   // level 2 lost

        var levels = report.m_Data.LevelInfo;
        Assert.Equal(new[] { 1, 2 }, levels.keyData);
        var won = levels.Get(1)!;
        var lost = levels.Get(2)!;
        Assert.InRange(QAFormat.ParseSeconds(won.TimePlaying.FirstEntry().Value), 3.4, 3.6);
        Assert.InRange(QAFormat.ParseSeconds(lost.TimePlaying.FirstEntry().Value), 2.1, 2.3);
        // One sample a second of level time, every figure sampled together, stamped from the level's start.
        Assert.Equal(3, won.FPS.Entries.Count);
        Assert.Equal(2, lost.FPS.Entries.Count);
        foreach (var list in new[] { won.Batches, won.SetPassCalls, won.Triangles, won.SystemMemory, won.GC })
            Assert.Equal(won.FPS.Entries.Select(e => e.TimeStamp), list.Entries.Select(e => e.TimeStamp));
        Assert.All(won.FPS.Entries, e => Assert.Equal(eLevelDataEntry.Values, e.EntryType));
        // The first sample is due after a full second of play, not at the start, so 3.5 seconds
        // give samples near 1, 2 and 3.
        Assert.InRange(QAFormat.ParseSeconds(won.FPS.Entries[0].TimeStamp), 1.0, 1.1);
        Assert.True(QAFormat.ParseSeconds(won.SystemMemory.Entries[0].Value) > 1);
        Assert.True(int.Parse(won.FPS.Entries[^1].Value) > 0);

        // Set before the export, so that the file lands in the folder that Dispose deletes.
        QAReport.DataFolderOverride = m_Folder;
        string path = report.exportData()!;
        Assert.StartsWith(Path.Combine(m_Folder, "com.brindle.qa_report", "JSON", "Throwdown_1.0_"), path);
        string json = File.ReadAllText(path);
        Assert.DoesNotContain('\n', json);
        // The prefix is exactly 30 characters long, so BuildInfo has to be the first section and
        // ReportVersion its first field.
        Assert.Equal("{\"BuildInfo\":{\"ReportVersion\":", json[..30]);
        var back = QAFormat.FromJson<QAReportData>(json)!;
        Assert.Equal(new[] { 1, 2 }, back.LevelInfo.keyData);
        Assert.Equal(won.TimePlaying.FirstEntry().Value, back.LevelInfo.Get(1)!.TimePlaying.FirstEntry().Value);
        // The entries read back are new objects, so this compares them by content, in order.
        Assert.Equal(lost.FPS.Entries, back.LevelInfo.Get(2)!.FPS.Entries);
        Assert.Equal("Throwdown", back.BuildInfo.Name);
        Assert.Equal("720 / 1280", back.DeviceInfo.Resolution);
        // A tilde, whole inches, at most one decimal and an inch mark, as in ~6.1". The doubled
        // quote is one quote in a verbatim string.
        Assert.Matches(@"^~\d+(\.\d)?""$", back.DeviceInfo.ScreenSize);
    }

    [Fact]
    public void Playing_a_level_twice_keeps_one_record_with_the_longer_time_and_both_plays_samples()
    {
        var report = Boot(developmentBuild: true);
        // A lost level does not move the stored level on, so the three plays below all land on key
        // 3.
        StorageManager.Instance.CurrentLevel = 3;
        Play(2.5f, () => GameManager.Instance.GameOver(true));
        Play(4.5f, () => GameManager.Instance.GameOver(true));
        Play(1.5f, () => GameManager.Instance.GameOver(true));

        var record = Assert.Single(report.m_Data.LevelInfo.valueData);
        Assert.Equal(3, report.m_Data.LevelInfo.keyData[0]);
        // The longest of 2.5, 4.5 and 1.5 seconds is kept: neither the last play nor the sum of
        // 8.5.
        Assert.InRange(QAFormat.ParseSeconds(record.TimePlaying.FirstEntry().Value), 4.4, 4.6);
        Assert.Single(record.TimePlaying.Entries);
        // Samples add up over the plays, one for each full second: 2 from 2.5 s, 4 from 4.5 s and
        // 1 from 1.5 s.
        Assert.Equal(2 + 4 + 1, record.FPS.Entries.Count);
    }

    [Fact]
    public void Warnings_and_errors_go_to_the_level_being_played_or_between_levels_to_the_global_lists()
    {
        var report = Boot(developmentBuild: true);
        StorageManager.Instance.CurrentLevel = 4;
        // Logged before StartGame, so it belongs to the global list, yet its entry still carries
        // the stored level, 4.
        Log.Error("between levels");
        GameManager.Instance.StartGame();
        m_Game.Host.RunSeconds(0.5f);
        Log.Warning("in the level");
        // An Info message must add neither a warning nor an error, which the Single and Empty
        // checks below would catch.
        Log.Info("chatter");
        GameManager.Instance.GameOver(true);

        var global = Assert.Single(report.m_Data.GlobalInfo.Errors.Entries);
        Assert.Equal(eLevelDataEntry.Messages, global.EntryType);
        Assert.Equal("4", global.LevelID);
        Assert.Equal("between levels", QAFormat.FromJson<QA_LogMessages>(global.Value).Log);
        Assert.Empty(report.m_Data.GlobalInfo.Warnings.Entries);
        var level = report.m_Data.LevelInfo.Get(4)!;
        var warning = Assert.Single(level.Warnings.Entries);
        Assert.Equal("in the level", QAFormat.FromJson<QA_LogMessages>(warning.Value).Log);
        Assert.Empty(level.Errors.Entries);
    }

    [Fact]
    public void Validation_messages_are_reported_at_start_as_the_project_validators()
    {
        BuildInfo.IsDevelopmentBuild = true;
        var hub = m_Game.BootManagers();
        var report = QAReport.Instance;
        // The messages are handed over while the recorder is off, and must show up once it is
        // enabled again.
        report.Enabled = false;
        report.AddValidationLogs(new[] { "a texture is too big" }, new[] { "a level has no structure" });
        report.Enabled = true;

        var error = QAFormat.FromJson<QA_LogMessages>(Assert.Single(report.m_Data.GlobalInfo.Errors.Entries).Value);
        Assert.Equal(("a level has no structure", "Project Validator"), (error.Log, error.StackTrace));
        // Looks for one matching warning rather than a single entry, so other global warnings do
        // not fail the test.
        Assert.Contains(report.m_Data.GlobalInfo.Warnings.Entries, e => e.Value.Contains("a texture is too big"));
    }

    [Fact]
    public void A_shipped_build_switches_the_recorder_off_and_records_nothing()
    {
        var report = Boot(developmentBuild: false);
        // A full win is played, long enough for two samples in a development build, to show that
        // no level record is made at all.
        Play(2.5f, () => GameManager.Instance.LevelCompleted());
        Log.Error("not kept");

        Assert.False(report.Enabled);
        Assert.False(report.IsRecording);
        Assert.Equal(0, report.m_Data.LevelInfo.Count);
        Assert.Empty(report.m_Data.GlobalInfo.Errors.Entries);
    }

    [Fact]
    public void The_export_is_named_after_the_product_the_version_and_the_local_minute()
    {
        // Month, day, hour and minute are padded to two digits and the 41 seconds are dropped. The
        // year is not padded: 2026 gives 26, but 2005 gives 5.
        Assert.Equal("Duel_1.2_26-12-18_09-05.json", QAFormat.FileName("Duel", "1.2", new DateTime(2026, 12, 18, 9, 5, 41)));
        Assert.Equal("Duel_1.2_5-01-02_23-59.json", QAFormat.FileName("Duel", "1.2", new DateTime(2005, 1, 2, 23, 59, 0)));
    }

    [Fact]
    public void Numbers_are_written_with_a_point_whatever_the_machines_culture()
    {
        var before = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // German writes a decimal comma, so formatting that followed the current culture would
            // give 1,5 here.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            Assert.Equal("1.5", QAFormat.Number(1.5));
            // 5 * 1024 * 512 is 2,621,440 bytes, or 2.5 times 1,048,576, so a megabyte is counted
            // in powers of two.
            Assert.Equal("2.5", QAFormat.Megabytes(5 * 1024 * 512));
            Assert.Equal("(1.25, -2, 0.5)", QAFormat.Position(new System.Numerics.Vector3(1.25f, -2f, 0.5f)));
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void The_frame_rate_is_the_mean_of_the_last_fifteen_frames()
    {
        var figures = new QAFrameFigures();
        // With no frames recorded the rate is 0, not a division by zero.
        Assert.Equal(0, figures.FPS);
        for (int i = 0; i < 30; i++) figures.RecordFrame(0.1f); // slow frames, pushed out below
        for (int i = 0; i < QAFrameFigures.k_FrameSamples; i++) figures.RecordFrame(i % 2 == 0 ? 0.01f : 0.03f);
        // 8 frames of 10 ms and 7 of 30 ms: a mean of 19.33 ms.
        Assert.Equal(52, figures.FPS);
    }

    /// <summary>
    /// A null expectation means the address is refused: plain http, an empty address, or one with a
    /// user name and password in it. In the accepted cases a trailing slash is not doubled and a
    /// space in the token becomes %20.
    /// </summary>
    [Theory]
    [InlineData("https://tools.example.com", "t0k", "https://tools.example.com/projects-init?token=t0k&state=post")]
    [InlineData("https://tools.example.com/api/", "a b", "https://tools.example.com/api/projects-init?token=a%20b&state=post")]
    [InlineData("http://tools.example.com", "t", null)]
    [InlineData("", "t", null)]
    [InlineData("https://user:pw@tools.example.com", "t", null)]
    public void The_upload_goes_only_to_an_https_address_at_its_projects_path(string service, string token, string? expected)
    {
        Assert.Equal(expected, QAReportUploader.Address(service, token, out string problem));
        // A problem text is given exactly when there is no address.
        Assert.Equal(expected == null, problem.Length > 0);
    }

    [Fact]
    public void The_upload_form_carries_the_channel_the_bundle_the_file_and_the_report()
    {
        var form = QAReportUploader.Form("qa", "com.brindle.throwdown", "Throwdown_1.0_26-12-25_03-00.json", "{}");
        // Compares the keys in order, so moving a form field fails the test. The file name is sent
        // twice, as title and as fileName.
        Assert.Equal(new[] { "channelId", "bundleId", "title", "fileName", "text" }, form.Select(f => f.Key));
        Assert.Equal(new[] { "qa", "com.brindle.throwdown", "Throwdown_1.0_26-12-25_03-00.json", "Throwdown_1.0_26-12-25_03-00.json", "{}" },
            form.Select(f => f.Value));
    }
}
