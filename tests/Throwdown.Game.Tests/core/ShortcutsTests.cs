/*
 * Checks that named debug shortcuts, the hub's simulate calls and the function keys drive the game
 * loop only when the build flag and the debug switch are both on. Tests go through Boot, which
 * sets the two switches, boots the managers, starts the game and empties the event recorder. They
 * then trigger a shortcut or press a key, and compare the game state, the stored level, the open
 * screens or the recorded events. The build flag is static, so Dispose has to put it back for the
 * tests that follow.
 */
using Throwdown.Game.Core;
using Throwdown.Game.Debug;

namespace Throwdown.Game.Tests.Core;

public sealed class ShortcutsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case sees another's game
    /// or events.
    /// </summary>
    private readonly GameFixture m_Game = new();
    private readonly GameEventRecorder m_Events = new();

    public void Dispose()
    {
        // The flag is static and would otherwise stay on after a debug case. The recorder is then
        // released before the game it listens to.
        BuildInfo.IsDevelopmentBuild = false;
        m_Events.Dispose();
        m_Game.Dispose();
    }

    /// <summary>
    /// Leaves the game in play at level 1. Both switches are set before the managers boot, so the
    /// managers already see them while starting.
    /// </summary>
    private Managers Boot(bool developmentBuild, bool debugMode)
    {
        BuildInfo.IsDevelopmentBuild = developmentBuild;
        m_Game.Config.Debug.SetSwitches(debugMode);
        var hub = m_Game.BootManagers();
        m_Game.Host.RunFrame();
        GameManager.Instance.StartGame();
        // Drops what booting and starting raised, so later assertions see only the events caused
        // by the shortcut under test.
        m_Events.Clear();
        return hub;
    }

    [Fact]
    public void The_hubs_debug_operations_drive_the_loop_through_the_shortcuts_in_a_debug_run()
    {
        var hub = Boot(developmentBuild: true, debugMode: true);

        hub.SimulateLevelFailedWithRevive();
        Assert.Equal(eGameState.GamePreOver, GameManager.Instance.GameState);
        m_Game.Host.RunSeconds(0.5f); // the revive screen fades in
        hub.SimulateLevelFailed();
        // Not playing any more, so the shortcut restarts the level first; that reset closes the revive screen,
        // and the final failure opens the failure screen.
        Assert.Equal(eGameState.GameOver, GameManager.Instance.GameState);
        m_Game.Host.RunSeconds(0.5f);
        Assert.True(Throwdown.Game.UI.MenuManager.Instance.IsScreenOpened("Screen_LevelFailed"));
        Assert.False(Throwdown.Game.UI.MenuManager.Instance.IsScreenOpened("Screen_LevelFailedwithRevive"));
        hub.SimulateLevelCompleted();
        Assert.Equal(eGameState.Finished, GameManager.Instance.GameState);
        Assert.Contains("OnLevelCompleted", m_Events.Events);
    }

    /// <summary>
    /// The rows cover the three combinations with at least one switch off; the remaining one, both
    /// on, is the debug run.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void Shortcuts_do_nothing_outside_a_debug_run(bool developmentBuild, bool debugMode)
    {
        var hub = Boot(developmentBuild, debugMode);

        hub.SimulateLevelCompleted();
        ShortcutsManager.Instance.TriggerShortcut("Next Level");

        Assert.Empty(m_Events.Events);
        Assert.Equal(eGameState.Playing, GameManager.Instance.GameState);
        Assert.Equal(1, StorageManager.Instance.CurrentLevel);
    }

    /// <summary>
    /// The game starts at level 1, so "Next Level" gives 2, while "Previous Level" stops at 1
    /// instead of reaching 0. An unknown name is ignored without an exception.
    /// </summary>
    [Theory]
    [InlineData("Next Level", 2)]
    [InlineData("Previous Level", 1)]
    [InlineData("Reset Game", 1)]
    [InlineData("no such shortcut", 1)]
    public void Level_shortcuts_move_the_stored_level(string shortcut, int level)
    {
        Boot(developmentBuild: true, debugMode: true);
        ShortcutsManager.Instance.TriggerShortcut(shortcut);
        Assert.Equal(level, StorageManager.Instance.CurrentLevel);
    }

    [Fact]
    public void A_disabled_shortcut_manager_forgets_the_loops_operations()
    {
        Boot(developmentBuild: true, debugMode: true);
        // Disabling comes after Boot, so the operations were available until then. The trigger
        // must now leave level 1 in place.
        ShortcutsManager.Instance.Enabled = false;
        ShortcutsManager.Instance.TriggerShortcut("Next Level");
        Assert.Equal(1, StorageManager.Instance.CurrentLevel);
    }

    [Fact]
    public void The_consent_shortcut_toggles_the_consent_screen()
    {
        Boot(developmentBuild: true, debugMode: true);
        ShortcutsManager.Instance.TriggerShortcut("Toggle GDPR Screen");
        m_Game.Host.RunSeconds(0.5f);
        Assert.True(Throwdown.Game.UI.MenuManager.Instance.IsScreenOpened("Screen_GDPR"));
        ShortcutsManager.Instance.TriggerShortcut("Toggle GDPR Screen");
        m_Game.Host.RunSeconds(0.5f);
        Assert.False(Throwdown.Game.UI.MenuManager.Instance.IsScreenOpened("Screen_GDPR"));
    }

    /// <summary>
    /// Runs one frame with the key down and one with it up. Without the release, a second press of
    /// the same key might not count as a new one.
    /// </summary>
    private void PressKey(Throwdown.Engine.Input.Key key)
    {
        var input = m_Game.Loop.GetSystem<Throwdown.Engine.Input.InputSystem>()!;
        input.Post(Throwdown.Engine.Input.InputEvent.KeyDown(key));
        m_Game.Host.RunFrame();
        input.Post(Throwdown.Engine.Input.InputEvent.KeyUp(key));
        m_Game.Host.RunFrame();
    }

    /// <summary>
    /// Two F5 presses take a debug run from 1 to 3, and F4 brings it back to 2. With either switch
    /// off the level stays 1, and Math.Max keeps the expected value at 1 where 1 - 1 would give 0.
    /// </summary>
    [Theory]
    [InlineData(true, true, 3)]
    [InlineData(false, true, 1)]
    [InlineData(true, false, 1)]
    public void The_function_keys_fire_the_shortcuts_only_in_a_debug_run(bool developmentBuild, bool debugMode, int levelAfterTwoNexts)
    {
        Boot(developmentBuild, debugMode);
        PressKey(Throwdown.Engine.Input.Key.F5);
        PressKey(Throwdown.Engine.Input.Key.F5);
        Assert.Equal(levelAfterTwoNexts, StorageManager.Instance.CurrentLevel);
        PressKey(Throwdown.Engine.Input.Key.F4);
        Assert.Equal(Math.Max(1, levelAfterTwoNexts - 1), StorageManager.Instance.CurrentLevel);
    }

    [Fact]
    public void The_complete_key_wins_the_level_being_played()
    {
        Boot(developmentBuild: true, debugMode: true);
        PressKey(Throwdown.Engine.Input.Key.F1);
        Assert.Equal(eGameState.Finished, GameManager.Instance.GameState);
        Assert.Equal(2, StorageManager.Instance.CurrentLevel);
    }

    [Fact]
    public void The_game_loop_buttons_shortcut_inverts_the_stored_switch()
    {
        Boot(developmentBuild: true, debugMode: true);
        var debug = m_Game.Config.Debug;
        // Sets a known start, so that the two triggers must give true and then false.
        debug.ShowGameLoopButtons = false;
        ShortcutsManager.Instance.TriggerShortcut(ShortcutsActionsBase.ToggleGameLoopButtons);
        Assert.True(debug.ShowGameLoopButtons);
        ShortcutsManager.Instance.TriggerShortcut(ShortcutsActionsBase.ToggleGameLoopButtons);
        Assert.False(debug.ShowGameLoopButtons);
    }

    [Theory]
    [InlineData(ShortcutsActionsBase.EditorPauseToggle)]
    [InlineData(ShortcutsActionsBase.OpenGameConfig)]
    [InlineData(ShortcutsActionsBase.Undefined)]
    [InlineData("level complete")]
    public void Editor_only_and_unknown_names_change_nothing(string name)
    {
        Boot(developmentBuild: true, debugMode: true);
        m_Events.Clear();
        ShortcutsManager.Instance.TriggerShortcut(name);
        // Runs a frame before checking, so an effect put off until the next frame would be noticed
        // too.
        m_Game.Host.RunFrame();
        Assert.Empty(m_Events.Events);
        Assert.Equal(eGameState.Playing, GameManager.Instance.GameState);
    }
}
