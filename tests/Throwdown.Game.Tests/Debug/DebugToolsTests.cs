/*
 * Boots the whole game without a window and checks the debug overlays: the frame counter, the game
 * loop buttons, the level debugger and the ad tester. Tests call Boot once, which stores the
 * switches, marks the build as development or not and builds the scene; they then find the tools
 * there, press their buttons and run a frame or more for the effect to show. Some tests check the
 * tools' effect on the game, such as a test level, god mode or a low frame rate. Others check when
 * the tools must be absent, hidden or out of the way.
 */
using Throwdown.Engine.Timing;
using Throwdown.Game.Content;
using Throwdown.Game.Core;
using Throwdown.Game.Debug;
using Throwdown.Engine.Scenes;
using Throwdown.Game.Tests.Core;
using Throwdown.Game.Tests.Duel;

namespace Throwdown.Game.Tests.Debug;

/// <summary>The real game booted headless on the shipped content, as a development build or a shipped one.</summary>
public sealed class DebugToolsTests : IDisposable
{
    /// <summary>
    /// Null until a test calls Boot, since the theories on names and status texts never start a
    /// game.
    /// </summary>
    private GameFixture? m_Game;

    public void Dispose() => m_Game?.Dispose();

    /// <summary>
    /// Stores the switches as on unless told otherwise, so a test that finds a tool missing knows
    /// the switches were not the cause. Call it once a test: a second call would replace the
    /// fixture, and only the last one is disposed.
    /// </summary>
    private GameFixture Boot(bool developmentBuild, bool debugMode = true, Action<GameConfig>? tune = null)
    {
        var config = ShippedContent.Config();
        config.Debug.SetSwitches(debugMode, showFPSCounter: true);
        config.Debug.ShowGameLoopButtons = true;
        config.Debug.ShowMediationTester = true;
        // Runs after the defaults so a test can override them, and before the build so the game
        // starts with the result.
        tune?.Invoke(config);
        m_Game = new GameFixture(config: config, seed: 3);
        // Has to be set before the build, which decides by it whether the overlays are created.
        BuildInfo.IsDevelopmentBuild = developmentBuild;
        GameBoot.Build(m_Game.Scene, m_Game.Loop, showSplash: false);
        m_Game.Host.RunFrames(3);
        return m_Game;
    }

    /// <summary>
    /// Includes inactive objects, because several tools start hidden and could not be found
    /// otherwise.
    /// </summary>
    private T? Find<T>() where T : Throwdown.Engine.Scenes.Component => m_Game!.Scene.FindObjectOfType<T>(true);

    /// <summary>Opens the level debugger as the player does, with its button in the tools column.</summary>
    private LevelDebugger OpenDebugger()
    {
        var debugger = Find<LevelDebugger>()!;
        Assert.False(debugger.GameObject.ActiveSelf);
        Find<DebugToolsColumn>()!.m_LevelDebuggerButton!.Press();
        m_Game!.Host.RunFrames(1);
        Assert.True(debugger.GameObject.ActiveInHierarchy);
        return debugger;
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Outside_a_debug_run_no_overlay_is_built_even_with_every_switch_stored_on(bool developmentBuild, bool debugMode)
    {
        var game = Boot(developmentBuild, debugMode, c => c.Debug.SetGodMode(true));

        Assert.Null(Find<FPSCounterVisualizer>());
        Assert.Null(Find<GameLoopDebugButtonManager>());
        Assert.Null(Find<LevelDebugger>());
        var debug = game.Config.Debug;
        // Boot stored most of these as on, so reading them as off shows that the getters also
        // depend on the kind of run, not on the stored value alone.
        Assert.False(debug.GodMode || debug.ShowFPSCounter || debug.ShowGameLoopButtons || debug.EmulateLowFPS || debug.ShowMediationTester);
        // The QA report follows the build alone; the debug switches do not stop it.
        Assert.Equal(developmentBuild, QAReport.Instance.IsRecording);
    }

    [Fact]
    public void A_debug_run_builds_the_counter_the_game_loop_buttons_and_the_level_debugger()
    {
        Boot(developmentBuild: true);
        var counter = Find<FPSCounterVisualizer>()!;
        var loop = Find<GameLoopDebugButtonManager>()!;
        Assert.True(counter.ToggleButton!.GameObject.ActiveInHierarchy);
        Assert.True(counter.FPSObject!.ActiveInHierarchy);
        Assert.True(loop.ButtonsParent!.ActiveInHierarchy);
        Assert.NotNull(Find<LevelDebugger>());
        var buttons = new List<GameLoopDebugButton>();
        loop.ButtonsParent.GetComponentsInChildren(buttons);
        // Compares order as well as content: a new enum value needs a button at the matching place
        // in the row.
        Assert.Equal(Enum.GetValues<eGameLoopDebugType>(), buttons.Select(b => b.m_Type));
    }

    [Theory]
    [InlineData(eGameLoopDebugType.Complete, ShortcutsActionsBase.LevelComplete)]
    [InlineData(eGameLoopDebugType.FailedWithRevive, ShortcutsActionsBase.LevelFailedWithRevive)]
    [InlineData(eGameLoopDebugType.Failed, ShortcutsActionsBase.LevelFailed)]
    [InlineData(eGameLoopDebugType.PrevLevel, ShortcutsActionsBase.PrevLevel)]
    [InlineData(eGameLoopDebugType.NextLevel, ShortcutsActionsBase.NextLevel)]
    [InlineData(eGameLoopDebugType.ResetLevel, ShortcutsActionsBase.ResetLevel)]
    [InlineData(eGameLoopDebugType.ResetGame, ShortcutsActionsBase.ResetGame)]
    [InlineData(eGameLoopDebugType.ToggleGDPR, ShortcutsActionsBase.ToggleGDPRScreen)]
    [InlineData((eGameLoopDebugType)8, "")]
    public void Each_game_loop_button_fires_the_shortcut_of_its_type(eGameLoopDebugType type, string action)
    {
        Assert.Equal(action, GameLoopDebugButton.ActionName(type));
    }

    [Fact]
    public void A_press_on_the_next_level_button_moves_to_the_next_level()
    {
        var game = Boot(developmentBuild: true);
        var next = Find<GameLoopDebugButtonManager>()!.ButtonsParent!.Transform.FindDeepChild<GameLoopDebugButton>("NextLevel")!;
        // Takes the button's centre in screen coordinates, the ones pointer events use.
        var at = next.m_Button!.GetComponent<Throwdown.Engine.UI.RectTransform>()!.ScreenCenter;
        var input = game.Loop.GetSystem<Throwdown.Engine.Input.InputSystem>()!;
        // Goes through the real input system instead of calling the button, so anything lying over
        // it would swallow the press. Move, down and up are posted apart, with frames between
        // them, so they are handled as separate steps.
        input.Post(Throwdown.Engine.Input.InputEvent.PointerMove(0, at));
        game.Host.RunFrame();
        input.Post(Throwdown.Engine.Input.InputEvent.PointerDown(0, at));
        game.Host.RunFrames(2);
        input.Post(Throwdown.Engine.Input.InputEvent.PointerUp(0, at));
        game.Host.RunFrames(2);
        // A fresh game starts on level 1, so a single step leads to 2.
        Assert.Equal(2, StorageManager.Instance.CurrentLevel);
    }

    [Fact]
    public void The_switch_and_hide_buttons_show_only_while_a_level_waits_or_is_played()
    {
        var game = Boot(developmentBuild: true);
        var loop = Find<GameLoopDebugButtonManager>()!;
        Assert.True(loop.SwitchButtonsState!.GameObject.ActiveSelf);

        GameManager.Instance.StartGame();
        game.Host.RunFrame();
        Assert.True(loop.ButtonsParent!.ActiveSelf);
        // Once the level has ended, both the switch button and the row must go, although the
        // config switch is still on.
        GameManager.Instance.GameOver(true);
        game.Host.RunFrame();
        Assert.False(loop.SwitchButtonsState.GameObject.ActiveSelf);
        Assert.False(loop.ButtonsParent.ActiveSelf);

        GameManager.Instance.ResetGame();
        game.Host.RunFrame();
        Assert.True(loop.ButtonsParent.ActiveSelf);
        // The switch button folds the row away but leaves the hide button on screen.
        loop.SwitchButtonsState.OnClick.Invoke();
        game.Host.RunFrame();
        Assert.False(loop.ButtonsParent.ActiveSelf);
        Assert.True(loop.HideButton!.GameObject.ActiveSelf);

        loop.HideButton.OnClick.Invoke();
        game.Host.RunFrame();
        // Hiding is stronger than folding: it turns the config switch off, and the switch button
        // disappears with it.
        Assert.False(game.Config.Debug.ShowGameLoopButtons);
        Assert.False(loop.SwitchButtonsState.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_counter_follows_its_switch_and_its_toggle_button()
    {
        var game = Boot(developmentBuild: true);
        var counter = Find<FPSCounterVisualizer>()!;
        // The toggle hides only the display and stays visible itself, otherwise the display could
        // not be brought back.
        counter.ToggleButton!.OnClick.Invoke();
        game.Host.RunFrame();
        Assert.False(counter.FPSObject!.ActiveSelf);
        Assert.True(counter.ToggleButton.GameObject.ActiveSelf);
        counter.ToggleButton.OnClick.Invoke();
        game.Host.RunFrame();
        Assert.True(counter.FPSObject.ActiveSelf);

        // Turning the switch off removes both the display and its toggle.
        game.Config.Debug.SetShowFPSCounter(false);
        game.Host.RunFrame();
        Assert.False(counter.ToggleButton.GameObject.ActiveSelf);
        Assert.False(counter.FPSObject.ActiveSelf);
    }

    [Fact]
    public void A_weapon_already_chosen_in_another_list_sends_the_list_back_and_leaves_the_pool()
    {
        var game = Boot(developmentBuild: true);
        var debugger = OpenDebugger();
        var pool = game.Config.Levels.m_TestLevelNumer.LevelWeaponPool;
        // A copy, because the debugger changes the pool in place and the live list would always
        // equal itself.
        var before = pool.ToList();
        // These are indexes into the debugger's weapon list, one for each drop-down, holding the
        // last choice that was accepted.
        int first = debugger.m_Prev1, third = debugger.m_Prev3;
        Assert.Equal(before[0], debugger.m_Weapons[first]);

        // Picks the first list's weapon in the third list. Setting the value runs the change
        // handler at once, so no frame is needed before the checks.
        debugger.m_WeaponDropDown3!.value = first;

        Assert.Equal(third, debugger.m_WeaponDropDown3.value);
        Assert.Equal(third, debugger.m_Prev3);
        Assert.Equal(before, pool);

        // Finds the first weapon that no list uses: with 0, 1 and 2 taken it is 3. Choosing it
        // must change only the third place in the pool.
        int free = Enumerable.Range(0, debugger.m_Weapons.Count).First(i => i != debugger.m_Prev1 && i != debugger.m_Prev2 && i != debugger.m_Prev3);
        debugger.m_WeaponDropDown3.value = free;
        Assert.Equal(debugger.m_Weapons[free], pool[2]);
        Assert.Equal(before.Take(2), pool.Take(2));
    }

    [Fact]
    public void Next_structure_on_the_last_offered_structure_wraps_to_the_first()
    {
        var game = Boot(developmentBuild: true);
        var debugger = OpenDebugger();
        var offered = debugger.m_LevelStructures;
        Assert.True(offered.Count > 1);
        var seen = new List<eLevelStructures>();
        // As many steps as there are structures, so with wrapping each is visited once whatever
        // the starting index.
        for (int i = 0; i < offered.Count; i++)
        {
            debugger.NextStructure();
            seen.Add(game.Config.Levels.m_TestLevelNumer.LevelStructures[0]);
        }
        // Sorted on both sides because the starting index, and so the order of the visit, is not
        // fixed.
        Assert.Equal(offered.OrderBy(s => s), seen.OrderBy(s => s));
        Assert.Equal(offered[debugger.m_StructureIndex], seen[^1]);
        // Steps on to the last index first, so that the next step is certainly the one that wraps.
        int last = offered.Count - 1;
        while (debugger.m_StructureIndex != last) debugger.NextStructure();
        debugger.NextStructure();
        Assert.Equal(0, debugger.m_StructureIndex);
        Assert.Equal(offered[0], game.Config.Levels.m_TestLevelNumer.LevelStructures[0]);
    }

    [Fact]
    public void Playing_the_test_level_builds_the_chosen_structure_and_offers_the_chosen_weapons()
    {
        var game = Boot(developmentBuild: true);
        var debugger = OpenDebugger();
        while (game.Config.Levels.m_TestLevelNumer.LevelStructures[0] != eLevelStructures.Level_Structure_2) debugger.NextStructure();
        int hammer = debugger.m_Weapons.IndexOf(eWeaponType.Hammer);
        Assert.True(hammer >= 0);
        // Drop-downs are numbered from 1, so number 2 sets the pool entry at index 1, which is
        // checked below.
        debugger.OnWeaponChanged(2, hammer);

        debugger.TogglePlayTestLevel();
        game.Host.RunFrames(2);
        // The list of structures is indexed by the enum's value, so its order must follow the
        // enum.
        var chosen = game.Config.Levels.AllLevelStructures[(int)eLevelStructures.Level_Structure_2].Level!;
        var built = LevelManager.Instance.CurrentLevelStructure!;
        Assert.Equal(chosen.Name, built.GameObject.Name);

        GameManager.Instance.StartGame();
        game.Host.RunSeconds(3f);
        Assert.Equal(game.Config.Levels.m_TestLevelNumer.LevelWeaponPool, game.Config.Levels.GetCurrentWeaponList());
        Assert.Equal(eWeaponType.Hammer, game.Config.Levels.GetCurrentWeaponList()![1]);

        // A second call leaves test mode, after which the config must no longer hand out the test
        // level.
        debugger.TogglePlayTestLevel();
        game.Host.RunFrames(2);
        Assert.NotSame(game.Config.Levels.m_TestLevelNumer, game.Config.Levels.GetCurrentLevelNumber());
    }

    [Theory]
    [InlineData(true, 100f)]
    [InlineData(false, 70f)]
    public void God_mode_keeps_the_players_health_while_the_opponent_still_gets_hurt(bool godMode, float playerHealthAfter)
    {
        var game = Boot(developmentBuild: true, tune: c => c.Debug.SetGodMode(godMode));
        StorageManager.Instance.CurrentLevel = 2; // no first-level mercy
        // The level has to be rebuilt after the number changes, so the reset comes before the
        // start.
        GameManager.Instance.ResetGame();
        GameManager.Instance.StartGame();
        game.Host.RunSeconds(3f);
        var level = LevelManager.Instance.CurrentLevelStructure!;
        var player = level.Player!.GetComponentInChildren<DismembermentManager>()!;
        var ai = level.AI!.GetComponentInChildren<DismembermentManager>()!;
        float playerStart = player.BodyHealth, aiStart = ai.BodyHealth;

        player.HealthReduction(30f);
        ai.HealthReduction(30f);

        // Turns the expected value into a loss, 100 - 70 = 30 or 100 - 100 = 0, and takes it from
        // the real starting health, which need not be 100.
        Assert.Equal(playerStart - (100f - playerHealthAfter), player.BodyHealth);
        Assert.Equal(aiStart - 30f, ai.BodyHealth);
    }

    [Fact]
    public void Low_frame_rate_emulation_runs_between_its_bounds_and_gives_the_normal_rate_back()
    {
        var game = Boot(developmentBuild: true, tune: c => c.Debug.LowFPSValues = new Vector2Int(12, 18));
        game.Config.Debug.SetEmulateLowFPS(true);
        var seen = new HashSet<int>();
        for (int i = 0; i < 20; i++)
        {
            // Samples a little more than a second apart, which leaves time for a new rate to be
            // picked between samples.
            game.Host.RunSeconds(1.05f);
            seen.Add(Time.TargetFrameRate);
        }
        Assert.All(seen, fps => Assert.InRange(fps, 12, 18));
        // Staying within 12 to 18 is not enough; one fixed rate would pass the range check, so at
        // least two must turn up.
        Assert.True(seen.Count > 1, "the rate never changed");

        game.Config.Debug.SetEmulateLowFPS(false);
        game.Host.RunFrame();
        Assert.Equal(60, Time.TargetFrameRate);
    }

    [Theory]
    [InlineData(true, 0, 0, "", "Loaded")]
    [InlineData(false, 0, 0, "", "Loading...")]
    [InlineData(false, 3, 8, "", "Load failed\nRetrying in 8s...")]
    [InlineData(true, 0, 0, "Showing", "Showing")]
    [InlineData(false, 0, 0, "Ad not ready", "Ad not ready")]
    public void The_testers_status_says_what_the_unit_is_doing(bool loaded, int retry, double delay, string press, string expected)
    {
        Assert.Equal(expected, MediationTester.Status(loaded, retry, delay, press));
    }

    [Fact]
    public void The_mediation_tester_opens_from_its_toggle_and_shows_the_local_networks_interstitial()
    {
        var game = Boot(developmentBuild: true);
        var tester = Find<MediationTester>()!;
        Assert.False(tester.Screen!.ActiveSelf);
        tester.ToggleButton!.OnClick.Invoke();
        game.Host.RunFrame();
        Assert.True(tester.Screen.ActiveSelf);

        var network = Find<Throwdown.Game.Ads.HouseMediation>()!;
        // Allows up to 1,800 frames, 30 seconds at 60 a second, for the ad to load.
        Assert.True(game.Host.RunUntil(() => network.HouseInterstitial!.IsInterstitialAvailable(), 60 * 30), "the house interstitial never loaded");
        // One more frame lets the tester refresh its label after the ad has become available.
        game.Host.RunFrame();
        Assert.Equal("Interstitial: Loaded", tester.interstitialStatusText!.Text);
        tester.ShowInterstitial();
        game.Host.RunFrame();
        Assert.Equal("Interstitial: Showing", tester.interstitialStatusText.Text);
        Assert.Equal("MediationTester", network.HouseInterstitial!.LastShownPlacement);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    [InlineData(1080, 2400)]
    public void The_tools_keep_clear_of_the_cross_promotion_window_and_come_back_when_it_goes(int width, int height)
    {
        // Set before the boot, so the game is built and laid out at this size.
        Throwdown.Engine.Rendering.Screen.SetSize(width, height);
        var game = Boot(developmentBuild: true);
        var loop = Find<GameLoopDebugButtonManager>()!;
        var promo = game.Scene.FindObjectOfType<CrossPromoVid>(true)!;
        promo.Show();
        game.Host.RunSeconds(0.5f);
        Assert.False(loop.ButtonsParent!.ActiveInHierarchy);

        // Bounds are taken in canvas space for the window and the tools alike, so they can be
        // compared at any screen size.
        var window = promo.m_Parent!.CanvasBounds;
        var tools = new List<Throwdown.Engine.UI.RectTransform>();
        foreach (var root in new[] { "FPS Counter", "GameLoop Debug Buttons", "Mediation Tester" })
            foreach (var button in game.Scene.FindByName(root)!.GetComponentsInChildren<Throwdown.Engine.UI.Button>(false))
                if (button.GameObject.ActiveInHierarchy) tools.Add(button.GetComponent<Throwdown.Engine.UI.RectTransform>()!);
        // The frame display is not a button, so the search above misses it and it is added by
        // hand.
        tools.Add(game.Scene.FindByName("FPS Display")!.GetComponent<Throwdown.Engine.UI.RectTransform>()!);
        var debugger = Find<LevelDebugger>()!;
        if (debugger.GameObject.ActiveInHierarchy) tools.Add(debugger.GetComponent<Throwdown.Engine.UI.RectTransform>()!);
        Assert.NotEmpty(tools);
        foreach (var tool in tools)
        {
            var box = tool.CanvasBounds;
            // Two boxes overlap only if they do so on both axes. The comparisons are strict, so a
            // tool ending at 100 beside a window starting at 100 is merely touching and passes.
            bool overlap = box.XMin < window.XMax && window.XMin < box.XMax && box.YMin < window.YMax && window.YMin < box.YMax;
            Assert.False(overlap, $"{tool.GameObject.Name} {box} lies on the promotion window {window} at {width}x{height}");
        }

        // The row was hidden by the window, not switched off, so closing the window alone must
        // bring it back.
        promo.closeWindow();
        game.Host.RunFrames(2);
        Assert.True(loop.ButtonsParent.ActiveInHierarchy);
        // Asked for on purpose, the rows open over the window.
        promo.Show();
        game.Host.RunFrames(2);
        Assert.False(loop.ButtonsParent.ActiveInHierarchy);
        // Pressed while the window is still open: the player's request outranks the automatic
        // hiding.
        loop.SwitchButtonsState!.Press();
        game.Host.RunFrames(2);
        Assert.True(loop.ButtonsParent.ActiveInHierarchy);
    }
}
