/*
 * Checks which analytics events the game sends, to which service, in what order and with which
 * parameters. Tests drive GameManager or raise ad events, and EventsAfter cuts out of
 * ServiceEvents what the action added. AnalyticsManager keeps two records: ServiceEvents holds
 * entries addressed to a service, while EventLog holds plain labels without one. The launch event
 * depends on host frames, so its tests create a game of their own and run it frame by frame; the
 * last one reads the events back from disk once that game is disposed.
 */
using Throwdown.Game.Tests.Core;

namespace Throwdown.Game.Tests.Analytics;

public sealed class AnalyticsEventsTests : IDisposable
{
    private readonly GameFixture m_Game = new();

    public AnalyticsEventsTests()
    {
        m_Game.BootManagers();
        m_Game.Host.RunFrame();
    }

    public void Dispose() => m_Game.Dispose();

    private static AnalyticsManager Analytics => AnalyticsManager.Instance;
    private static GameManager Loop => GameManager.Instance;

    private List<ServiceEvent> EventsAfter(Action i_Act)
    {
        // Remembering the count leaves out the events of booting and of earlier steps. ToList is
        // needed because Skip is lazy and would otherwise pick up events added after the action.
        int from = Analytics.ServiceEvents.Count;
        i_Act();
        return Analytics.ServiceEvents.Skip(from).ToList();
    }

    [Fact]
    public void A_level_played_and_won_sends_the_design_progression_and_metrica_events_with_their_parameters()
    {
        StorageManager.Instance.CurrentLevel = 4;
        var started = EventsAfter(Loop.StartGame);
        // ToString joins the service and the event name with a space, so one comparison covers
        // service, name and order.
        Assert.Equal(new[] { "GameAnalytics design:LevelStarted:LevelId:04", "GameAnalytics progression:Start", "AppMetrica level_start" },
            started.Select(e => e.ToString()));
        // The same level reaches each service in its own form: a long in the design event, a
        // two-digit text in the progression event and an int in the Metrica one. The types matter,
        // since a boxed long does not equal a boxed int.
        Assert.Equal(4L, started[0]["CurrentLevel"]);
        Assert.Equal("04", started[1]["level"]);
        Assert.Equal(4, started[2]["level"]);
        Assert.NotNull(started[2]["fps"]);

        var won = EventsAfter(Loop.LevelCompleted);
        Assert.Equal(new[] { "GameAnalytics design:LevelCompleted:LevelId:04", "GameAnalytics progression:Complete", "AppMetrica level_finish" },
            won.Select(e => e.ToString()));
        Assert.Equal("win", won[2]["result"]);
        // The keys are compared as a sequence, so adding, dropping or reordering a parameter
        // breaks this check.
        Assert.Equal(new[] { "CurrentScore", "HighScore", "CurrentLevel", "HighScoreLevel", "CurrentLevelAttempts" }, won[0].Params.Select(p => p.Key));
    }

    [Fact]
    public void A_lost_level_reports_its_attempts_and_a_revive_sends_only_the_continued_design_event()
    {
        Loop.StartGame();
        // GameOver(false) is a loss that can still be revived and sends nothing to a service
        // itself; the single event comes from the revive. GameOver(true) further down ends the
        // level and sends the three failure events.
        var revived = EventsAfter(() => { Loop.GameOver(false); Loop.LevelContinue(); });
        var continued = Assert.Single(revived);
        Assert.Equal("GameAnalytics design:LevelContinued:LevelId:01", continued.ToString());
        Assert.Equal(1L, continued["CurrContinueAmount"]);
        Assert.Equal(1L, continued["MaxContinueAmount"]);

        var lost = EventsAfter(() => Loop.GameOver(true));
        Assert.Equal(new[] { "GameAnalytics design:LevelFailed:LevelId:01", "GameAnalytics progression:Fail", "AppMetrica level_finish" },
            lost.Select(e => e.ToString()));
        Assert.Equal("lose", lost[2]["result"]);
        // The revived loss is not counted as an attempt of its own: after two GameOver calls both
        // counts are still 1.
        Assert.Equal(1L, lost[0]["TotalAttempts"]);
        Assert.Equal(1L, lost[0]["GameOverSessionAttempts"]);
    }

    /// <summary>
    /// Counted from zero, a stored 0 becomes 01 and 99 becomes 100; counted from one, 1 gives 01.
    /// Two digits are a minimum, so 120 stays whole.
    /// </summary>
    [Theory]
    [InlineData(true, 0, "01")]
    [InlineData(true, 99, "100")]
    [InlineData(false, 1, "01")]
    [InlineData(false, 120, "120")]
    public void The_level_label_has_at_least_two_digits_and_adds_one_to_a_level_stored_from_zero(bool i_ZeroBased, int i_Stored, string i_Label)
    {
        Analytics.IsCurrentLevelZeroBased = i_ZeroBased;
        StorageManager.Instance.CurrentLevel = i_Stored;
        Assert.Equal(i_Label, Analytics.LevelLabel);
    }

    [Fact]
    public void Ad_results_reach_the_log_with_placement_and_error_and_a_placement_of_none_ends_the_name_with_nothing()
    {
        var shown = EventsAfter(() => AdsManagerBase.InterstitialEventsGlobal.OnShownSuccess());
        Assert.Contains(shown, e => e.Name == "design:ad_show:interstitial:true");
        Assert.Contains(shown, e => e.Name == "design:ad_show:interstitial:");
        Assert.Contains(shown, e => e.Name == "video_ads_watch" && (string?)e["result"] == "watched" && (string?)e["ad_type"] == "interstitial");

        var record = new RewardVideoEvents { PlacementId = "ShopCashReward" };
        // This links a record made by hand to the global listeners, the way its failure gets to
        // the analytics log.
        record.InjectCallBacks(AdsManagerBase.RewardVideoEventsGlobal);
        var failed = EventsAfter(() => record.OnFailed(new IAdNetworkError("204", "house-rewarded")));
        var design = Assert.Single(failed, e => e.Service == "GameAnalytics");
        Assert.Equal("design:ad_show:rewardVideo:False", design.Name);
        // The error code goes in as text and arrives as a number.
        Assert.Equal(204L, design["ErrCode"]);
        Assert.Equal("house-rewarded", design["ErrDesc"]);
        Assert.Equal("ShopCashReward", design["Placement"]);
    }

    [Fact]
    public void Banner_results_are_logged_only_when_the_manager_listens_for_them()
    {
        // Nothing here makes the manager listen for banners, so this covers the default: a shown
        // banner adds no event with that word in its name.
        var none = EventsAfter(() => AdsManagerBase.BannerEventsGlobal.OnShown());
        Assert.DoesNotContain(none, e => e.Name.Contains("banner", StringComparison.Ordinal));
    }

    [Fact]
    public void A_launch_event_falling_due_during_a_level_waits_for_the_level_to_end()
    {
        using var game = new GameFixture();
        game.BootManagers();
        // The level starts before this game has run a frame, and the zero delay set next makes the
        // launch event due at once. Three frames then pass without it, so the running level is
        // what holds it back.
        GameManager.Instance.StartGame();
        AnalyticsManager.Instance.AppLaunchEventDelaySeconds = 0f;
        game.Host.RunFrames(3);
        Assert.DoesNotContain(AnalyticsManager.Instance.EventLog, e => e.ToString().StartsWith("LogAppLaunchEvent", StringComparison.Ordinal));
        GameManager.Instance.LevelCompleted();
        game.Host.RunFrames(1);
        // One frame after the win the event is there, and the three frames that follow must not
        // add a second.
        Assert.Single(AnalyticsManager.Instance.EventLog, e => e.ToString() == "LogAppLaunchEvent:GameLaunchCount:1");
        game.Host.RunFrames(3);
        Assert.Single(AnalyticsManager.Instance.EventLog, e => e.ToString().StartsWith("LogAppLaunchEvent", StringComparison.Ordinal));
    }

    [Fact]
    public void The_launch_event_carries_the_launch_count_and_reaches_the_durable_log_in_the_data_folder()
    {
        // A new folder name for each run keeps the log of an earlier run from satisfying the
        // checks.
        string folder = Path.Combine(Path.GetTempPath(), "throwdown-analytics-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // The event log goes to the folder that holds the preferences file. The game is
            // disposed at the end of this block, before the log is read back.
            using (var game = new GameFixture(Path.Combine(folder, "prefs.json")))
            {
                game.BootManagers();
                AnalyticsManager.Instance.AppLaunchEventDelaySeconds = 0f;
                game.Host.RunFrames(3);
                Assert.Contains(AnalyticsManager.Instance.EventLog, e => e.ToString() == "LogAppLaunchEvent:GameLaunchCount:1");
                GameManager.Instance.StartGame();
                GameManager.Instance.LevelCompleted();
            }
            var logged = EventLogFile.ReadAll(folder);
            // On disk the launch event carries the design prefix, which its entry in EventLog
            // lacks.
            Assert.Contains(logged, e => e.Name == "design:LogAppLaunchEvent:GameLaunchCount:1");
            Assert.Contains(logged, e => e.Name == "design:LevelCompleted:LevelId:01" && e.Service == "GameAnalytics");
            Assert.Contains(logged, e => e.Name == "level_finish" && e.Param("result") == "win" && e.Service == "AppMetrica");
            Assert.Contains(logged, e => e.Name == "ActivateApp" && e.Service == "Facebook");
        }
        finally
        {
            // A file still in use can make the delete fail with an IOException. It is swallowed so
            // that a leftover folder neither fails a passed test nor hides the real failure.
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
