/*
 * Boots the whole game inside a test fixture and checks what the duel's HUD shows: health cards,
 * level label, pop-up banner, matchmaking reel, first-level hint and weapon buttons. A test first
 * writes its stored values and settings, then builds the game at a chosen window size, and from
 * there moves time on by running frames or seconds on the fixture's host. Game objects are reached
 * through the managers' Instance properties, which exist for the test only after the build. Input
 * state, window size and those managers are shared statics, so each class clears the input and
 * disposes its fixture when a test ends.
 */
using System.Numerics;
using Throwdown.Engine.Input;
using Throwdown.Engine.Rendering;
using Throwdown.Game.Content;
using Throwdown.Game.Tests.Core;

namespace Throwdown.Game.Tests.UI;

public sealed class HudTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, each row of a theory included,
    /// so every case works on its own fixture.
    /// </summary>
    private readonly GameFixture m_Game = new();

    public void Dispose()
    {
        InputState.Reset();
        m_Game.Dispose();
    }

    /// <summary>
    /// Whatever the HUD reads while it is built must be in the store or the settings before this
    /// call, as the level is here. The window size is set before the build too, so that the first
    /// layout already uses it. The two frames let the new objects start before a test reads them.
    /// </summary>
    private HUDManager Boot(int level = 1)
    {
        m_Game.Store.SetInt("HighScoreLevel", level);
        InputState.Reset();
        Screen.SetSize(1280, 720);
        GameBoot.Build(m_Game.Scene, m_Game.Loop, showSplash: false);
        m_Game.Host.RunFrames(2);
        return HUDManager.Instance;
    }

    /// <summary>
    /// Works only after the build has filled the health manager's fields. The null-forgiving marks
    /// silence the compiler but check nothing, so an earlier call fails with a null reference.
    /// </summary>
    private static HealthItem PlayerCard(HUDManager hud) => hud.m_HealthManager!.m_PlayerHealthItem!;
    private static HealthItem AICard(HUDManager hud) => hud.m_HealthManager!.m_AIHealthItem!;

    [Theory]
    [InlineData("", "You")]
    [InlineData("阿龙", "阿龙")]
    public void The_players_card_shows_the_stored_name_or_you_and_the_stored_flag(string stored, string shown)
    {
        m_Game.Store.SetString("PlayerName", stored);
        m_Game.Store.SetInt("PlayerFlagSpiteIndex", 2);
        var hud = Boot();
        hud.SetPlayerHealthProp();
        Assert.Equal(shown, PlayerCard(hud).m_CharacterName!.Text);
        var flags = m_Game.Config.GamePlay.MatchMakingParameters.Flags;
        // The sprite is compared by reference, so FlagArt.Get has to hand out the same sprite each
        // time it is asked for the same flag.
        Assert.Same(FlagArt.Get(flags[2]), PlayerCard(hud).m_FlagIcon!.Sprite);
    }

    [Fact]
    public void An_inverted_bar_fills_the_complement_and_the_health_bars_reset_to_full()
    {
        var hud = Boot();
        var bar = AICard(hud).ProgressBar!;
        bar.InvertProgress = true;
        bar.SetProgress(0.25f);
        Assert.Equal(0.75f, bar.ProgressBarImage!.FillAmount, 4);
        // Inversion shows 1 − progress, so 0.25 filled 0.75 above. It has to be switched off
        // before the next step, or an enemy health of 0.3 would fill 0.7 of the bar.
        bar.InvertProgress = false;
        hud.SetEnemyHealth(0.3f);
        Assert.Equal(0.3f, bar.ProgressBarImage.FillAmount, 4);
        hud.ResetHealthBar();
        Assert.Equal(1f, bar.Progress, 4);
        Assert.Equal(1f, PlayerCard(hud).ProgressBar!.Progress, 4);
    }

    [Fact]
    public void The_level_label_is_the_word_for_level_and_the_stored_number_without_a_blank()
    {
        var hud = Boot(level: 12);
        Assert.Equal("关卡12", hud.m_LevelText!.Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_banner_pops_and_goes_away_only_when_the_pop_text_is_on(bool usePopText)
    {
        // Both switches are set before the build, so the banner meets them whether it reads them
        // at start or at each pop.
        m_Game.Config.Menus.PopUpTextParameters.UsePopText = usePopText;
        m_Game.Config.Menus.PopUpTextParameters.ShouldRotate = false;
        var hud = Boot();
        var banner = hud.m_PopUpText!;
        var rotation = banner.Transform.LocalRotation;

        // The two trailing blanks are deliberate input: the banner must keep the text exactly,
        // without trimming it. The text is set even when popping is switched off; only the
        // banner's showing depends on the switch.
        hud.ChangePopText("到你了  ");
        hud.PlayPopText();
        Assert.Equal("到你了  ", banner.m_Text!.Text);
        Assert.Equal(usePopText, banner.GameObject.ActiveSelf);
        m_Game.Host.RunSeconds(0.3f);
        Assert.Equal(rotation, banner.Transform.LocalRotation);
        // By now 1.8 seconds have passed since the pop. The banner must be inactive and back at
        // its original scale, so that a later pop doesn't start from a shrunken or enlarged one.
        m_Game.Host.RunSeconds(1.5f);
        Assert.False(banner.GameObject.ActiveSelf);
        Assert.Equal(banner.m_OriginalScale, banner.Transform.LocalScale);
    }

    [Fact]
    public void A_rotating_banner_takes_one_of_the_configured_angles()
    {
        var p = m_Game.Config.Menus.PopUpTextParameters;
        p.UsePopText = p.ShouldRotate = true;
        // With a single angle to choose from, the pick can only be 7 degrees, which makes the
        // result exact however the banner chooses.
        p.Rotation = new[] { 7 };
        var hud = Boot();
        hud.PlayPopText();
        var angle = hud.m_PopUpText!.Transform.LocalEulerAngles.Z;
        Assert.Equal(7f, angle, 2);
    }

    [Fact]
    public void The_full_screen_pad_tells_the_input_manager_of_a_press_and_its_release()
    {
        var hud = Boot();
        var input = m_Game.Loop.GetSystem<InputSystem>()!;
        // A posted event takes effect when a frame runs, so the press and the release each get a
        // frame of their own before the input manager is asked. The point lies at mid-width of the
        // 1280 by 720 window and 60 pixels off its middle height, clear of the edges.
        input.Post(InputEvent.PointerDown(0, new Vector2(640, 420)));
        m_Game.Host.RunFrame();
        Assert.True(InputManager.Instance.IsInputDown);
        input.Post(InputEvent.PointerUp(0, new Vector2(640, 420)));
        m_Game.Host.RunFrame();
        Assert.False(InputManager.Instance.IsInputDown);
        Assert.NotNull(hud.m_InputButton);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void Matchmaking_names_the_opponent_from_the_card_it_stops_on_and_starts_the_duel_a_second_later(int level, bool hint)
    {
        var p = m_Game.Config.GamePlay.MatchMakingParameters;
        // Equal minimum and maximum leave no spread in the reel's speed, so the time it needs to
        // stop varies less from run to run.
        p.MinMaxVelocity = new Vector2(3000, 3000);
        var hud = Boot(level);
        GameManager.Instance.StartGame();
        var mm = hud.m_MatchMaking!;
        Assert.True(mm.m_Container!.ActiveSelf);
        Assert.Equal(MatchMaking.FindingPlayer, mm.m_FindPlayerText!.Text);
        Assert.Equal(eGameplayState.Waiting, GameplayController.Instance.CurrentGameState);
        Assert.False(hud.m_HealthManager!.m_AIHealthItem!.GameObject.ActiveSelf);
        Assert.All(mm.m_MatchMakingItems, card => Assert.InRange(int.Parse(card.Rank), 2, 99));

        // RunUntil gives false when its limit is reached first, so a reel that never stops fails
        // here instead of hanging the test.
        Assert.True(m_Game.Host.RunUntil(() => mm.SelectedItem != null, 900));
        var card = mm.SelectedItem!;
        Assert.Equal(MatchMaking.FoundPlayer, mm.m_FindPlayerText.Text);
        // The health card is filled as soon as the reel stops, while the search panel is still
        // open. The name and the flag must come from the same selected card.
        Assert.Equal(card.CharacterName, AICard(hud).m_CharacterName!.Text);
        Assert.Same(card.FlagIcon, AICard(hud).m_FlagIcon!.Sprite);
        Assert.True(mm.m_Container.ActiveSelf);

        Engine.Timing.Time.TimeScale = 0.25f; // the wait is real time
        // At quarter speed, 1.1 real seconds are only about 0.28 seconds of scaled game time. A
        // one-second wait counted in scaled time would still have the panel open here.
        m_Game.Host.RunSeconds(1.1f);
        Assert.False(mm.m_Container.ActiveSelf);
        Assert.True(AICard(hud).GameObject.ActiveSelf);
        Assert.True(PlayerCard(hud).GameObject.ActiveSelf);
        Assert.True(hud.IsWeaponSelectionVisible);
        Assert.Equal(hint, hud.m_Tutorial!.GameObject.ActiveSelf);
        // The panel was hidden until now; its buttons are usable again once it shows.
        var buttons = new List<WeaponButton>();
        m_Game.Scene.FindObjectsOfType(buttons);
        // The search can also return buttons that are switched off, so only those active together
        // with all their parents are judged.
        var shown = buttons.Where(b => b.GameObject.ActiveInHierarchy).ToList();
        Assert.NotEmpty(shown);
        Assert.All(shown, b => Assert.True(b.GetComponentInChildren<Engine.UI.Button>()!.IsInteractable()));
    }

    [Theory]
    [InlineData(eGameplayState.SelectingWeapon, true)]
    [InlineData(eGameplayState.PlayerTurn, true)]
    [InlineData(eGameplayState.Waiting, false)]
    [InlineData(eGameplayState.AITurn, false)]
    public void The_first_levels_hint_is_seen_only_while_the_player_picks_or_aims(eGameplayState state, bool seen)
    {
        var hud = Boot();
        GameManager.Instance.StartGame();
        // Six seconds carry the game past matchmaking, after which the first level's hint is
        // active. The states are then forced one by one from there.
        m_Game.Host.RunSeconds(6f);
        var hint = hud.m_Tutorial!;
        Assert.True(hint.GameObject.ActiveSelf);
        GameplayController.Instance.SetGameState(state);
        m_Game.Host.RunFrames(1);
        // Being active isn't enough to be seen: the hint's object can stay active while its group
        // is faded out, so the alpha counts as well.
        Assert.Equal(seen, hint.GameObject.ActiveInHierarchy && hint.m_Group!.Alpha > 0.5f);

        // Won, the level asks nothing more of the player.
        GameManager.Instance.LevelCompleted();
        m_Game.Host.RunFrames(1);
        Assert.False(hint.GameObject.ActiveInHierarchy && hint.m_Group!.Alpha > 0.5f);
    }

    [Fact]
    public void A_level_end_hides_the_duel_widgets_and_a_reset_hides_the_hint_too()
    {
        var hud = Boot();
        GameManager.Instance.StartGame();
        m_Game.Host.RunSeconds(6f);
        Assert.True(hud.m_Tutorial!.GameObject.ActiveSelf);
        GameManager.Instance.LevelCompleted();
        // No frame runs after the level is completed, so these widgets must be hidden within the
        // call itself. The hint's object stays active at that point and is switched off by the
        // reset.
        Assert.False(hud.IsWeaponSelectionVisible);
        Assert.False(PlayerCard(hud).GameObject.ActiveSelf);
        Assert.False(hud.m_MatchMaking!.m_Container!.ActiveSelf);
        Assert.True(hud.m_Tutorial.GameObject.ActiveSelf);
        GameManager.Instance.ResetGame();
        Assert.False(hud.m_Tutorial.GameObject.ActiveSelf);
    }
}

public sealed class HudHealthRefreshTests : IDisposable
{
    private readonly GameFixture m_Game = new(config: Duel.ShippedContent.Config());

    public void Dispose()
    {
        InputState.Reset();
        m_Game.Dispose();
    }

    public enum eRefresh { CharacterReset, FightersSpawnedAgain }

    /// <summary>
    /// Damage of 30 leaves 0.7 and damage of 55 leaves 0.45, so both fighters start from 100. The
    /// unequal amounts would also expose bars that were swapped between the two.
    /// </summary>
    [Theory]
    [InlineData(eRefresh.CharacterReset)]
    [InlineData(eRefresh.FightersSpawnedAgain)]
    public void A_fighters_health_reset_fills_his_card_again(eRefresh how)
    {
        m_Game.Store.SetInt("HighScoreLevel", 3);
        InputState.Reset();
        Screen.SetSize(1280, 720);
        GameBoot.Build(m_Game.Scene, m_Game.Loop, showSplash: false);
        m_Game.Host.RunFrames(2);
        GameManager.Instance.StartGame();
        m_Game.Host.RunFrames(2);
        var hud = HUDManager.Instance;
        var level = LevelManager.Instance.CurrentLevelStructure!;
        level.Player!.DismemberedManager!.HealthReduction(30f, false);
        level.AI!.DismemberedManager!.HealthReduction(55f, false);
        // The bars are fetched before the fighters are renewed and read again afterwards, so the
        // same cards must follow the new health; replacing the cards would leave these references
        // stale.
        var playerBar = hud.m_HealthManager!.m_PlayerHealthItem!.ProgressBar!;
        var aiBar = hud.m_HealthManager!.m_AIHealthItem!.ProgressBar!;
        Assert.Equal(0.7f, playerBar.Progress, 3);
        Assert.Equal(0.45f, aiBar.Progress, 3);

        if (how == eRefresh.CharacterReset)
        {
            level.Player.CharacterReset(level.PlayerPositon, level.Player.Transform.Rotation);
            level.AI.CharacterReset(level.m_AIPos!.Position, level.AI.Transform.Rotation);
        }
        else
        {
            // Fighters placed for a fresh try without a game reset (the stage labs do this).
            level.SpawnCharacters();
        }

        Assert.Equal(1f, playerBar.Progress, 3);
        Assert.Equal(1f, aiBar.Progress, 3);
        // The HUD's own health values are checked beside the bars, since refilling one doesn't
        // prove that the other was refilled.
        Assert.Equal(1f, hud.PlayerHealth, 3);
        Assert.Equal(1f, hud.EnemyHealth, 3);
    }
}

public sealed class WeaponRowLayoutTests : IDisposable
{
    private readonly GameFixture m_Game = new(config: Duel.ShippedContent.Config());

    public void Dispose()
    {
        InputState.Reset();
        m_Game.Dispose();
    }

    /// <summary>
    /// A portrait window's panel is a row centred across the bottom; a landscape window's is a column at the left
    /// edge, centred between the player's health card and the banner. Either way the buttons stand apart in line.
    /// </summary>
    [Theory]
    [InlineData(1, 1280, 720)]
    [InlineData(1, 720, 1280)]
    [InlineData(9, 1280, 720)]
    [InlineData(9, 720, 1280)]
    [InlineData(9, 1920, 1080)]
    [InlineData(9, 1080, 1920)]
    public void The_weapon_buttons_that_show_are_centred_apart_in_one_line(int level, int width, int height)
    {
        var hud = DuelWindow.StartToFirstPick(m_Game, width, height, level);

        var buttons = new List<WeaponButton>();
        m_Game.Scene.FindObjectsOfType(buttons);
        bool column = width > height;
        // The canvas's Y grows upwards, so negating it puts a column's top button first; a row
        // starts at its left. In that order each button needs comparing only with the one before
        // it. A square window counts as a row.
        var boxes = buttons.Where(b => b.GameObject.ActiveInHierarchy)
            .Select(b => b.GetComponent<Engine.UI.RectTransform>()!.CanvasBounds).OrderBy(r => column ? -r.Y : r.X).ToList();
        Assert.InRange(boxes.Count, 2, 4);
        var canvas = buttons[0].GetComponentInParent<Engine.UI.Canvas>()!.GetComponent<Engine.UI.RectTransform>()!.CanvasBounds;
        for (int i = 1; i < boxes.Count; i++)
        {
            if (column)
            {
                Assert.True(boxes[i].YMax <= boxes[i - 1].YMin, $"button {i} {boxes[i]} overlaps {boxes[i - 1]}");
                Assert.Equal(boxes[0].X, boxes[i].X, 1);
            }
            else
            {
                Assert.True(boxes[i].XMin >= boxes[i - 1].XMax, $"button {i} {boxes[i]} overlaps {boxes[i - 1]}");
                Assert.Equal(boxes[0].Y, boxes[i].Y, 1);
            }
        }
        if (!column)
        {
            // The midpoint between the first button's left edge and the last one's right edge is
            // the middle of the whole row, so the gaps and the number of buttons don't matter.
            Assert.Equal(canvas.Center.X, (boxes[0].XMin + boxes[^1].XMax) * 0.5f, 1);
            return;
        }
        // The column stands at the left edge under the player's card and is centred between the card's foot and the banner.
        var card = hud.m_HealthManager!.m_PlayerHealthItem!.GetComponent<Engine.UI.RectTransform>()!.CanvasBounds;
        // The banner's height comes in window pixels while the boxes are in canvas units. Dividing
        // by the window height gives its share of the screen, which is then taken of the canvas:
        // 72 pixels of 720 would be a tenth of the canvas height.
        float banner = (float)BannerSize.HeightPixels(height, Screen.Dpi) / height * canvas.Height;
        Assert.InRange(boxes[0].XMin - canvas.XMin, 0f, card.XMin - canvas.XMin);
        Assert.True(boxes[0].YMax < card.YMin, $"the column's top {boxes[0]} runs into the health card {card}");
        Assert.True(boxes[^1].YMin > canvas.YMin + banner, $"the column's foot {boxes[^1]} runs into the banner ({banner:0} units)");
        // Compares the column's middle with the middle of the free space between the card's foot
        // and the banner's top, allowing 20 canvas units either way.
        Assert.InRange((boxes[0].YMax + boxes[^1].YMin) * 0.5f - (card.YMin + canvas.YMin + banner) * 0.5f, -20f, 20f);
    }

    /// <summary>A window turned while the player picks lays the panel's buttons out again for its new shape.</summary>
    [Theory]
    [InlineData(1280, 720, 720, 1280)]
    [InlineData(720, 1280, 1920, 1080)]
    public void Turning_the_window_lines_the_weapon_buttons_up_for_its_new_shape(int width, int height, int turnedWidth, int turnedHeight)
    {
        var hud = DuelWindow.StartToFirstPick(m_Game, width, height, 9);
        Screen.SetSize(turnedWidth, turnedHeight);
        // The layout follows the new size when frames run, so the boxes must be read after these
        // and not straight after the size change.
        m_Game.Host.RunFrames(3);

        var boxes = hud.WeaponSelectionPanel!.m_Buttons.Where(b => b.GameObject.ActiveInHierarchy)
            .Select(b => b.GetComponent<Engine.UI.RectTransform>()!.CanvasBounds).ToList();
        Assert.InRange(boxes.Count, 2, 4);
        var canvas = hud.m_Canvas!.GetComponent<Engine.UI.RectTransform>()!.CanvasBounds;
        bool column = turnedWidth > turnedHeight;
        for (int i = 0; i < boxes.Count; i++)
        {
            Assert.True(boxes[i].XMin >= canvas.XMin && boxes[i].XMax <= canvas.XMax && boxes[i].YMin >= canvas.YMin && boxes[i].YMax <= canvas.YMax,
                $"button {i} {boxes[i]} is off the turned window {canvas}");
            // These buttons come in the panel's own order, not sorted by place, so each is
            // compared with all earlier ones. An intersection without width or without height
            // means that two boxes at most touch.
            for (int j = 0; j < i; j++)
            {
                Assert.True(boxes[i].Intersect(boxes[j]).Width <= 0f || boxes[i].Intersect(boxes[j]).Height <= 0f, $"button {i} {boxes[i]} overlaps button {j} {boxes[j]}");
                // In a column the buttons share their left edge; in a row their foot.
                Assert.Equal(column ? boxes[j].X : boxes[j].Y, column ? boxes[i].X : boxes[i].Y, 1);
            }
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void The_matchmaking_title_sits_above_the_reel(int width, int height)
    {
        Screen.SetSize(width, height);
        GameBoot.Build(m_Game.Scene, m_Game.Loop, showSplash: false);
        m_Game.Host.RunFrames(2);
        GameManager.Instance.StartGame();
        m_Game.Host.RunFrames(30);
        var mm = HUDManager.Instance.m_MatchMaking!;
        var title = mm.m_FindPlayerText!.RectTransform.CanvasBounds;
        // The reel is found by its object name at any depth, so renaming that object breaks this
        // test.
        var reel = ExtensionMethods.FindDeepChild(mm.Transform, "Reel")!.GameObject.GetComponent<Engine.UI.RectTransform>()!.CanvasBounds;
        Assert.True(title.YMin >= reel.YMax, $"the title {title} runs into the reel {reel}");
    }
}
