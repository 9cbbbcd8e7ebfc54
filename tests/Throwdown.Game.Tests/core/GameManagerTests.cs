/*
 * Drives the game loop through a headless boot and checks its states, events, counters, screens
 * and stored progress. A typical test prepares the preference store or configuration, calls Boot
 * to build the managers and run one frame, clears the recorder, then calls the loop and compares
 * the results. The managers are reached through static Instance properties, so they belong to the
 * latest boot and exist only after the managers are built. Screens fade in, so tests advance the
 * headless clock before asking whether one is open. A second class checks the order in which the
 * managers wake.
 */
using Throwdown.Engine.Diagnostics;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Timing;
using Throwdown.Engine.Tweening;
using Throwdown.Game.Ads;
using Throwdown.Game.Analytics;
using Throwdown.Game.Core;
using Throwdown.Game.UI;

namespace Throwdown.Game.Tests.Core;

public sealed class GameManagerTests : IDisposable
{
    /// <summary>
    /// Field initializers run from top to bottom. The fixture boots first because a fresh run
    /// starts with no registered handlers, and the recorder then subscribes to that run.
    /// </summary>
    private readonly GameFixture m_Game = new();
    private readonly GameEventRecorder m_Events = new();

    public void Dispose()
    {
        m_Events.Dispose();
        m_Game.Dispose();
    }

    /// <summary>
    /// These read Instance on each use, since the managers do not exist yet when the test class is
    /// constructed.
    /// </summary>
    private static GameManager Loop => GameManager.Instance;
    private static StorageManager Storage => StorageManager.Instance;
    private static MenuManager Menus => MenuManager.Instance;

    /// <summary>
    /// Builds the managers and runs the one frame in which the level loads, so OnLevelLoaded is
    /// already recorded when this returns. Tests that compare exact events call Clear afterwards.
    /// Values the managers read while waking must be put in the store before this call.
    /// </summary>
    private GameManager Boot()
    {
        m_Game.BootManagers();
        m_Game.Host.RunFrame();
        return GameManager.Instance;
    }

    /// <summary>
    /// Entries are compared as text, with the level padded to two digits, as in
    /// "LevelStarted:LevelId:05".
    /// </summary>
    private List<string> AnalyticsLog() => AnalyticsManager.Instance.EventLog.Select(e => e.ToString()).ToList();

    [Fact]
    public void Waking_sets_up_the_run_and_the_first_frame_loads_the_level()
    {
        // Must be stored before the managers wake, because the current level is taken from it
        // then.
        m_Game.Store.SetInt("HighScoreLevel", 5);
        // Values other than the expected 1 and 60, so the checks below show that waking overwrites
        // them.
        Time.TimeScale = 0.3f;
        Time.TargetFrameRate = 30;

        m_Game.BootManagers();

        var loop = Loop;
        Assert.Equal(eGameState.Idle, loop.GameState);
        Assert.Equal(60, Time.TargetFrameRate);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(5, Storage.CurrentLevel);
        Assert.Empty(m_Events.Events);

        // Waking raised nothing. Three frames are run, not one, to show that the load happens once
        // and is not repeated each frame.
        m_Game.Host.RunFrames(3);
        Assert.Equal(new[] { "OnLevelLoaded" }, m_Events.Events);
    }

    [Fact]
    public void The_hub_gathers_its_managers_and_switches_the_engine_log_off_for_the_run()
    {
        // The log has to be on beforehand, otherwise finding it off after the boot would prove
        // nothing.
        Assert.True(Log.Enabled);
        var hub = m_Game.BootManagers();

        Assert.False(Log.Enabled);
        Assert.Same(Storage, hub.Storage);
        Assert.Same(Loop, hub.GameManager);
        Assert.Same(AdsManager.Instance, hub.Ads);
        Assert.Same(AnalyticsManager.Instance, hub.Analytics);
        Assert.Same(RemoteSettingsManager.Instance, hub.RemoteSettings);
        Assert.Same(SplashScreenManager.Instance, hub.SplashScreen);
        Assert.Same(hub, Managers.Instance);

        // Neither running frames nor a game reset may switch the log on again.
        m_Game.Host.RunFrames(5);
        Loop.ResetGame();
        Assert.False(Log.Enabled);
    }

    /// <summary>
    /// With a limit of 1, the first failure finds 0 revives used and stops at GamePreOver. The
    /// revive raises the count to 1, so the next failure goes straight to GameOver. LevelStarted
    /// sets the count back to 0, which makes the third failure revivable again.
    /// </summary>
    [Fact]
    public void With_one_revive_the_second_failure_ends_the_level_and_a_new_level_allows_a_revive_again()
    {
        var loop = Boot();
        Assert.Equal(1, loop.MaxContinueAmount);
        loop.StartGame();
        m_Events.Clear();

        loop.GameOver(false);
        Assert.Equal(eGameState.GamePreOver, loop.GameState);
        m_Game.Host.RunSeconds(0.5f); // the screen counts as open once it has faded in
        Assert.True(Menus.IsScreenOpened("Screen_LevelFailedwithRevive"));

        loop.LevelContinue();
        Menus.CloseMenuScreen("Screen_LevelFailedwithRevive"); // as the revive screen does after a revive
        m_Game.Host.RunSeconds(0.5f);
        Assert.Equal(eGameState.Playing, loop.GameState);
        Assert.Equal(1, loop.CurrContinueAmount);

        loop.GameOver(false);
        Assert.Equal(eGameState.GameOver, loop.GameState);
        // Only the first three events are compared, so whatever the final failure raises after
        // them does not matter here.
        Assert.Equal(new[] { "OnLevelFailed", "OnLevelContinue", "OnLevelFailedNoContinue" }, m_Events.Events.Take(3));

        loop.LevelStarted();
        Assert.Equal(0, loop.CurrContinueAmount);
        loop.GameOver(false);
        Assert.Equal(eGameState.GamePreOver, loop.GameState);
    }

    [Fact]
    public void With_no_revives_every_failure_ends_the_level()
    {
        var loop = Boot();
        loop.MaxContinueAmount = 0;
        // The setter writes through to the preference store. The fallback of -1 would show up if
        // the key had not been written.
        Assert.Equal(0, m_Game.Store.GetInt("MaxContinueAmount", -1));
        loop.StartGame();
        m_Events.Clear();

        loop.GameOver(false);

        Assert.Equal(eGameState.GameOver, loop.GameState);
        Assert.Equal("OnLevelFailedNoContinue", m_Events.Events[0]);
        // This compares whole list entries, so "OnLevelFailedNoContinue" does not count as a match
        // for "OnLevelFailed".
        Assert.DoesNotContain("OnLevelFailed", m_Events.Events);
    }

    [Fact]
    public void The_revive_limit_is_the_remote_value_read_at_each_use()
    {
        var loop = Boot();
        // Written to the store behind the loop's back after the boot, so a limit cached while
        // waking would still read 1. With 2 of 3 revives used, one is left and the failure stops
        // at GamePreOver.
        m_Game.Store.SetInt("MaxContinueAmount", 3);
        Assert.Equal(3, loop.MaxContinueAmount);
        loop.StartGame();
        loop.CurrContinueAmount = 2;
        loop.GameOver(false);
        Assert.Equal(eGameState.GamePreOver, loop.GameState);
    }

    public static TheoryData<eGameState, eGameState, eGameState> PauseCases => new()
    {
        // start, after PauseGame, after UnPauseGame
        { eGameState.Idle, eGameState.Idle, eGameState.Idle },
        { eGameState.Playing, eGameState.Paused, eGameState.Playing },
        { eGameState.Finished, eGameState.Finished, eGameState.Finished },
        { eGameState.GamePreOver, eGameState.GamePreOver, eGameState.GamePreOver },
    };

    [Theory, MemberData(nameof(PauseCases))]
    public void Pausing_changes_only_a_level_in_play_but_always_raises_its_event(eGameState start, eGameState paused, eGameState resumed)
    {
        var loop = Boot();
        // The state is assigned directly, which reaches Finished and GamePreOver without the
        // counters and screens that normally come with them.
        loop.GameState = start;
        m_Events.Clear();

        loop.PauseGame();
        Assert.Equal(paused, loop.GameState);
        loop.UnPauseGame();
        Assert.Equal(resumed, loop.GameState);
        Assert.Equal(new[] { "OnGamePause", "OnGameUnPause" }, m_Events.Events);
    }

    /// <summary>
    /// Covers UnPauseGame without a pause before it. The Playing row of PauseCases does not reach
    /// this, since it pauses first.
    /// </summary>
    [Fact]
    public void Unpausing_a_level_that_is_not_paused_leaves_it_as_it_is()
    {
        var loop = Boot();
        loop.StartGame();
        loop.UnPauseGame();
        Assert.Equal(eGameState.Playing, loop.GameState);
    }

    [Fact]
    public void Winning_counts_the_win_tells_analytics_and_ads_opens_the_reward_and_moves_to_the_next_level()
    {
        m_Game.Store.SetInt("HighScoreLevel", 5);
        var loop = Boot();
        loop.StartGame();
        m_Events.Clear();

        loop.LevelCompleted();

        Assert.Equal(eGameState.Finished, loop.GameState);
        Assert.Equal(new[] { "OnLevelCompleted" }, m_Events.Events);
        Assert.Equal(1, Storage.TotalGameWins);
        Assert.Equal(1, Storage.GameWonSessionAttempts);
        // Both entries carry 05, the level that was played, although the stored level ends at 6.
        Assert.Equal(new[] { "LevelStarted:LevelId:05", "LevelCompleted:LevelId:05" }, AnalyticsLog());
        Assert.True(AdsManager.Instance.IsLastLevelCompleted);
        m_Game.Host.RunSeconds(0.5f);
        Assert.True(Menus.IsScreenOpened("Screen_LevelCompletedReward"));
        Assert.Equal(6, Storage.CurrentLevel);
        Assert.Equal(6, Storage.HighScoreLevel);
    }

    [Fact]
    public void Losing_without_revive_counts_the_attempt_and_opens_the_failure_screen()
    {
        var loop = Boot();
        loop.StartGame();
        // Reports a win to the ads manager first, so that the False below shows the loss clearing
        // the flag and not merely its starting value.
        AdsManager.Instance.LevelCompleted();

        // Passing true skips the revive offer, even though one revive is allowed and none has been
        // used.
        loop.GameOver(true);

        Assert.Equal(eGameState.GameOver, loop.GameState);
        Assert.Equal(1, Storage.TotalAttempts);
        Assert.Equal(1, Storage.CurrentLevelAttempts);
        Assert.False(AdsManager.Instance.IsLastLevelCompleted);
        Assert.Contains("LevelFailed:LevelId:01", AnalyticsLog());
        m_Game.Host.RunSeconds(0.5f);
        Assert.True(Menus.IsScreenOpened("Screen_LevelFailed"));
        Assert.Equal(1, Storage.CurrentLevel);
    }

    [Fact]
    public void Ending_without_revive_from_the_open_revive_screen_resets_at_once_unless_the_menus_ask_for_the_failure_screen()
    {
        var loop = Boot();
        loop.StartGame();
        loop.GameOver(false);
        // The wait lets the revive screen finish fading in, because it does not count as open
        // before that.
        m_Game.Host.RunSeconds(0.5f);
        Assert.True(Menus.IsScreenOpened("Screen_LevelFailedwithRevive"));
        m_Events.Clear();

        loop.GameOver(true);

        // No frame runs between the call and this check, so the reset and the reload happen inside
        // GameOver itself. The loop therefore ends in Idle, not in GameOver.
        Assert.Equal(new[] { "OnLevelFailedNoContinue", "OnGameReset", "OnLevelLoaded" }, m_Events.Events);
        Assert.Equal(eGameState.Idle, loop.GameState);
        Assert.False(Menus.IsScreenOpened("Screen_LevelFailed"));
    }

    [Fact]
    public void With_the_menus_flag_set_the_failure_screen_follows_the_revive_screen()
    {
        // Set before the managers are built, so it already holds while they wake.
        m_Game.Config.Menus.OpenLevelFailedScreenAfterReviveScreen = true;
        var loop = Boot();
        loop.StartGame();
        loop.GameOver(false);
        m_Events.Clear();

        loop.GameOver(true);

        Assert.Equal(new[] { "OnLevelFailedNoContinue" }, m_Events.Events);
        Assert.Equal(eGameState.GameOver, loop.GameState);
        m_Game.Host.RunSeconds(0.5f);
        Assert.True(Menus.IsScreenOpened("Screen_LevelFailed"));
    }

    [Fact]
    public void A_revive_returns_to_play_and_is_counted()
    {
        var loop = Boot();
        loop.StartGame();
        loop.GameOver(false);

        loop.LevelContinue();

        Assert.Equal(eGameState.Playing, loop.GameState);
        Assert.Equal(1, loop.CurrContinueAmount);
        Assert.Contains("LevelContinued:LevelId:01", AnalyticsLog());
    }

    /// <summary>
    /// The reset method to call, paired with the event it raises first. Both methods then raise
    /// OnLevelLoaded.
    /// </summary>
    public static TheoryData<string, string> Resets => new()
    {
        { nameof(GameManagerBase.ResetGame), "OnGameReset" },
        { nameof(GameManagerBase.ResetLevel), "OnLevelReset" },
    };

    [Theory, MemberData(nameof(Resets))]
    public void A_reset_idles_the_loop_restores_time_and_keeps_only_protected_tweens(string reset, string resetEvent)
    {
        var loop = Boot();
        loop.StartGame();
        loop.CurrContinueAmount = 1;
        Time.TimeScale = 0.2f;
        // Seven tweens start here, six with an id and one without. Each lasts ten seconds and no
        // frame runs, so one that is gone afterwards was killed by the reset and did not simply
        // finish.
        float sink = 0f;
        foreach (int id in new[] { TweenIDs.RateUsRays, TweenIDs.NoKillOnReset, TweenIDs.Default, TweenIDs.Example, 0, 7 })
            Tweens.To(v => sink = v, 0f, 1f, 10f).SetId(id);
        Tweens.To(v => sink = v, 0f, 1f, 10f);
        m_Events.Clear();

        // The lookup is by name alone, so it needs a public method with a single overload.
        typeof(GameManagerBase).GetMethod(reset)!.Invoke(loop, null);

        Assert.Equal(new[] { resetEvent, "OnLevelLoaded" }, m_Events.Events);
        Assert.Equal(eGameState.Idle, loop.GameState);
        Assert.Equal(0, loop.CurrContinueAmount);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(Tweens.IsTweening(TweenIDs.RateUsRays));
        Assert.True(Tweens.IsTweening(TweenIDs.NoKillOnReset));
        Assert.True(Tweens.IsTweening(TweenIDs.Example));
        Assert.False(Tweens.IsTweening(TweenIDs.Default));
        Assert.False(Tweens.IsTweening(7));
        // The three protected tweens, and after a game reset the level manager's fade back to the welcome
        // screen, which is protected too since it starts during the reset.
        bool fadeSequence = reset == nameof(GameManagerBase.ResetGame);
        Assert.Equal(fadeSequence, LevelManager.Instance.m_LevelCompleteSequence.IsActive);
        Assert.Equal(fadeSequence ? 4 : 3, m_Game.Tweens.ActiveCount);
        // A killed tween must stop where it is. One that was completed instead would have pushed
        // sink to its end value of 1.
        Assert.Equal(0f, sink, 3);
    }

    [Fact]
    public void A_new_size_of_the_window_is_announced_once_on_the_first_frame_that_sees_it()
    {
        Boot();
        m_Events.Clear();
        m_Game.Host.RunFrames(2);
        Assert.Empty(m_Events.Events);

        Screen.SetSize(800, 600);
        m_Game.Host.RunFrames(3);
        Assert.Equal(new[] { "OnScreenChanged 800x600" }, m_Events.Events);

        // Two changes before one frame give one event with the last size, so 800x601 is never
        // announced. The loop notices a size only when a frame runs.
        Screen.SetSize(800, 601);
        Screen.SetSize(1024, 768);
        m_Game.Host.RunFrame();
        Assert.Equal(new[] { "OnScreenChanged 800x600", "OnScreenChanged 1024x768" }, m_Events.Events);
    }

    /// <summary>
    /// Even when the level cannot go lower, the step still resets the game and reloads the level.
    /// </summary>
    [Fact]
    public void Stepping_back_from_the_first_level_stays_at_the_first_level()
    {
        var loop = Boot();
        Assert.Equal(1, Storage.CurrentLevel);
        m_Events.Clear();

        loop.SimulatePrevLevel();

        Assert.Equal(1, Storage.CurrentLevel);
        Assert.Equal(new[] { "OnGameReset", "OnLevelLoaded" }, m_Events.Events);

        // Two steps forward take level 1 to 3, and one step back gives 2. The lower bound applies
        // only at the first level.
        loop.SimulateNextLevel();
        loop.SimulateNextLevel();
        Assert.Equal(3, Storage.CurrentLevel);
        loop.SimulatePrevLevel();
        Assert.Equal(2, Storage.CurrentLevel);
    }

    /// <summary>
    /// A win needs a level in play, so from Idle the simulation first resets, loads and starts one.
    /// The next test shows that these steps are skipped when a level is already being played.
    /// </summary>
    [Fact]
    public void Simulating_a_win_from_idle_starts_a_fresh_level_first()
    {
        var loop = Boot();
        m_Events.Clear();

        loop.SimulateLevelCompleted();

        Assert.Equal(new[] { "OnGameReset", "OnLevelLoaded", "OnLevelStarted", "OnLevelCompleted" }, m_Events.Events);
        Assert.Equal(eGameState.Finished, loop.GameState);
    }

    [Fact]
    public void Simulating_a_win_in_play_completes_the_level_as_it_is()
    {
        var loop = Boot();
        loop.StartGame();
        m_Events.Clear();

        loop.SimulateLevelCompleted();

        Assert.Equal(new[] { "OnLevelCompleted" }, m_Events.Events);
    }

    [Fact]
    public void Simulating_a_failure_with_revive_grants_a_revive_when_none_is_allowed()
    {
        var loop = Boot();
        loop.MaxContinueAmount = 0;
        loop.StartGame();
        // Start from a limit of 0 and 4 revives used, where a failure could not offer a revive.
        // The simulation raises the limit to 1 and clears the count, so the failure stops at
        // GamePreOver.
        loop.CurrContinueAmount = 4;

        loop.SimulateLevelFailedWithRevive();

        Assert.Equal(1, loop.MaxContinueAmount);
        Assert.Equal(eGameState.GamePreOver, loop.GameState);
        Assert.Equal(0, loop.CurrContinueAmount);
    }

    [Fact]
    public void Simulating_a_level_reset_restarts_play_then_resets_the_level()
    {
        var loop = Boot();
        m_Events.Clear();

        loop.SimulateResetLevel();

        // The first two events come from the game reset, the third from starting play, and the
        // last two from the level reset being simulated.
        Assert.Equal(new[] { "OnGameReset", "OnLevelLoaded", "OnLevelStarted", "OnLevelReset", "OnLevelLoaded" }, m_Events.Events);
        Assert.Equal(eGameState.Idle, loop.GameState);
    }

    [Fact]
    public void Winning_level_five_resumes_at_six_after_a_restart_and_losing_six_resumes_at_six()
    {
        // Locals declared with using are disposed in reverse order, so the game session ends
        // before its preference folder is deleted.
        using var folder = new TempPrefs();
        using var game = new GameFixture(folder.File);
        // Winning 5 stores 6, which the second launch reads back. Losing 6 leaves it at 6 for the
        // third launch.
        game.Store.SetInt("HighScoreLevel", 5);
        game.BootManagers();
        game.Host.RunFrame();
        GameManager.Instance.StartGame();
        GameManager.Instance.LevelCompleted();

        game.Restart();
        game.BootManagers();
        game.Host.RunFrame();
        Assert.Equal(6, StorageManager.Instance.CurrentLevel);
        // Instance is read again after each restart, because the managers are rebuilt and an
        // earlier reference would belong to the finished run.
        GameManager.Instance.StartGame();
        GameManager.Instance.GameOver(true);
        GameManager.Instance.ResetGame();

        game.Restart();
        game.BootManagers();
        Assert.Equal(6, StorageManager.Instance.CurrentLevel);
        // The managers were built three times over the same preference file, which counts as three
        // launches.
        Assert.Equal(3, StorageManager.Instance.GameLaunchCount);
        Assert.Equal(1, StorageManager.Instance.TotalAttempts);
        Assert.Equal(1, StorageManager.Instance.TotalGameWins);
    }

    [Fact]
    public void A_fresh_first_launch_starts_at_level_one()
    {
        Boot();
        Assert.Equal(1, Storage.CurrentLevel);
        Assert.True(Storage.IsFirstLaunch);
        Assert.Equal(1, Storage.GameLaunchCount);
    }

    /// <summary>
    /// Supplies a preference path in a folder of its own. The random name keeps test runs from
    /// sharing stored values.
    /// </summary>
    private sealed class TempPrefs : IDisposable
    {
        private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "throwdown-game-" + Guid.NewGuid().ToString("N"));
        public string File => Path.Combine(m_Folder, "prefs.json");
        public void Dispose()
        {
            // A folder that was never created raises DirectoryNotFoundException, which is an
            // IOException and so is ignored. Other kinds of failure, such as denied access, still
            // surface.
            try { Directory.Delete(m_Folder, true); } catch (IOException) { }
        }
    }
}

/// <summary>
/// Checks that building the managers wakes them in ascending order of their execution order
/// attribute.
/// </summary>
public sealed class ManagersTemplateTests : IDisposable
{
    private readonly GameFixture m_Game = new();

    public void Dispose() => m_Game.Dispose();

    [Fact]
    public void The_managers_wake_in_the_order_of_their_constants()
    {
        var woken = new List<int>();
        // Subscribed before the managers are built, since they wake during that call. A singleton
        // without the attribute is noted as 0.
        m_Game.Scene.ComponentAwoken += c =>
        {
            if (c is ISingelton)
                woken.Add(((Throwdown.Engine.Scenes.DefaultExecutionOrderAttribute?)Attribute.GetCustomAttribute(
                    c.GetType(), typeof(Throwdown.Engine.Scenes.DefaultExecutionOrderAttribute)))?.Order ?? 0);
        };

        m_Game.BootManagers();

        // Guards the order check below, which an empty list would pass.
        Assert.True(woken.Count >= 9, $"only {woken.Count} managers woke");
        var managersWithConstants = woken.Where(o => o != 0).ToList();
        // The list is compared with its own sorted copy, so it passes only if the values never
        // fall. Entries of 0 were left out because they have no place in this order.
        Assert.Equal(managersWithConstants.OrderBy(o => o), managersWithConstants);
        // The QA report wakes first so it can hear everything the others log; storage comes next.
        Assert.Equal(eExecutionOrder.QAReportManager, managersWithConstants[0]);
        Assert.Equal(eExecutionOrder.StorageManager, managersWithConstants[1]);
    }
}
