/*
 * Plays duels by keyboard: each test boots a game through DuelHarness, posts key events, runs
 * frames and reads the player's aim, the turn state or the time scale. ArmedPlayer brings a duel
 * to the point where aiming is possible, Hold keeps a key down for a number of frames, and
 * ThrownVelocity waits for a throw already released. How far an aim moves depends on the frames a
 * key is held, so the frame counts are part of each test.
 */
using System.Numerics;
using Throwdown.Engine.Input;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.UI;
using Throwdown.Game.Tests.Duel;

namespace Throwdown.Game.Tests.Input;

/// <summary>Keyboard play in the booted game: the keys reach the fighter through the same aim as a finger.</summary>
public sealed class KeyboardPlayTests
{
    private static InputSystem Input(DuelHarness duel) => duel.Game.Loop.GetSystem<InputSystem>()!;

    /// <summary>Starts a level and puts a knife in the player's hand, the player's aiming turn begun.</summary>
    private static DuelHarness ArmedPlayer(int seed = 7)
    {
        // The seed is fixed so that two duels made by one test start alike; the comparison of keys
        // with drag rests on that.
        var duel = new DuelHarness(eLevelStructures.Level_Structure_1, seed);
        duel.StartLevel();
        // The knife is spawned without going through the weapon buttons, so the turn has to be set
        // by hand as well.
        duel.Level.SpawnPlayerWeapon(eWeaponType.Knife);
        duel.Turns.SetGameState(eGameplayState.PlayerTurn);
        duel.Game.Host.RunFrames(2);
        Assert.NotNull(duel.Player.HeldThrowable);
        return duel;
    }

    /// <summary>
    /// One key-down is enough for the whole hold, since the key counts as held until its key-up.
    /// The extra frame lets the game see the release before the caller goes on.
    /// </summary>
    private static void Hold(DuelHarness duel, Key key, int frames)
    {
        Input(duel).Post(InputEvent.KeyDown(key));
        duel.Game.Host.RunFrames(frames);
        Input(duel).Post(InputEvent.KeyUp(key));
        duel.Game.Host.RunFrames(1);
    }

    /// <summary>
    /// The caller must have posted the release first; this only waits, up to 30 frames, for the
    /// turn to become Waiting. It returns the push the player gave, not the weapon's current
    /// velocity, which callers read from the weapon a frame later.
    /// </summary>
    private static Vector3 ThrownVelocity(DuelHarness duel, out Throwables weapon)
    {
        // Taken before the wait, because the throw takes the weapon out of the hand.
        var held = duel.Player.HeldThrowable!;
        Assert.True(duel.Game.Host.RunUntil(() => duel.Turns.CurrentGameState == eGameplayState.Waiting, 30), "the release throws");
        weapon = held;
        return duel.Player.PushDirection;
    }

    [Fact]
    public void Keyboard_aiming_gives_the_same_throw_as_the_equivalent_drag()
    {
        Vector2 pull;
        Vector3 byKeys, byKeysFlight;
        // The block disposes this duel before the second one boots: the managers are reached
        // through static instances, so the two games must not overlap.
        using (var duel = ArmedPlayer())
        {
            Hold(duel, Key.Up, 25);
            Hold(duel, Key.D, 12);
            Assert.True(duel.Player.m_IsMouseDown, "the keys took hold of the aim");
            Assert.True(duel.Player.m_LineRenderer!.PositionCount > 1, "the path shows while the keys aim");
            // Read while the keys still hold the aim, before Space releases it, to be replayed by
            // the finger below.
            pull = duel.Player.m_DragDireciton;
            Input(duel).Post(InputEvent.KeyDown(Key.Space));
            byKeys = ThrownVelocity(duel, out var weapon);
            duel.Game.Host.RunFrames(1);
            byKeysFlight = weapon.Body!.Velocity;
        }
        Assert.True(pull.X > 0 && pull.Y > 0, $"the aim points up towards the opponent ({pull})");

        using (var duel = ArmedPlayer())
        {
            // The same pull by a finger on the screen's input pad, through the HUD's button.
            var from = new Vector2(Screen.Width * KeyboardPlay.k_AimAnchor.X, Screen.Height * KeyboardPlay.k_AimAnchor.Y);
            // The pull points from the finger back to where it pressed, so the finger travels the
            // opposite way: a pull of (100, 50) ends 100 and 50 pixels below the starting
            // coordinates.
            var script = new InputScript().Press(from).MoveTo(from - pull, frames: 8).Wait(3).Release();
            Input(duel).Play(script);
            var byDrag = ThrownVelocity(duel, out var weapon);
            duel.Game.Host.RunFrames(1);

            Assert.True(Vector3.Distance(byKeys, byDrag) < 1e-3f, $"keys {byKeys}, drag {byDrag}");
            // The key lets go during the frame, a finger as the frame starts, so gravity may have had one step more
            // on one of them; across the stage they fly alike.
            var dragFlight = weapon.Body!.Velocity;
            // Gravity does not act on Z, so it must match to three decimals; Y may differ by up to
            // two physics steps of gravity plus a small rounding margin.
            Assert.Equal(byKeysFlight.Z, dragFlight.Z, 3);
            Assert.InRange(MathF.Abs(byKeysFlight.Y - dragFlight.Y), 0f, 2f * 9.81f * Engine.Timing.Time.FixedDeltaTime + 1e-3f);
        }
    }

    [Fact]
    public void Arrows_steer_the_aim_within_its_limits_and_a_pause_holds_the_aim()
    {
        using var duel = ArmedPlayer();
        var keyboard = duel.Game.Scene.FindObjectOfType<KeyboardPlay>()!;
        // 200 frames are meant to overshoot: the aim must stop exactly at its limit, which allows
        // an exact comparison. The same goes for the full share below.
        Hold(duel, Key.Down, 200);
        Assert.Equal(KeyboardAim.k_MinAngle, keyboard.Aim.Angle);
        Hold(duel, Key.Right, 200);
        Assert.Equal(1f, keyboard.Aim.Share);
        var full = duel.Player.PushDirection.Length();
        Assert.Equal(Player.TrajectoryForce(eWeaponType.Knife), full, 3);

        Input(duel).Post(InputEvent.KeyDown(Key.Escape));
        duel.Game.Host.RunFrames(3);
        Assert.True(keyboard.IsPaused);
        // Up would raise the angle and Space would throw if the pause let them through; the checks
        // below find the angle still at its minimum and the turn still the player's.
        Hold(duel, Key.Up, 30);
        Input(duel).Post(InputEvent.KeyDown(Key.Space));
        duel.Game.Host.RunFrames(3);
        Assert.Equal(KeyboardAim.k_MinAngle, keyboard.Aim.Angle);
        Assert.Equal(eGameplayState.PlayerTurn, duel.Turns.CurrentGameState);
        Assert.True(keyboard.IsAiming);
    }

    [Fact]
    public void Outside_the_players_turn_the_arrows_do_nothing_and_escape_pauses_and_resumes()
    {
        using var duel = new DuelHarness(eLevelStructures.Level_Structure_1);
        duel.StartLevel();
        var keyboard = duel.Game.Scene.FindObjectOfType<KeyboardPlay>()!;
        // Guards the test itself: were it the player's turn, the arrows would be expected to aim.
        Assert.NotEqual(eGameplayState.PlayerTurn, duel.Turns.CurrentGameState);
        Hold(duel, Key.Up, 10);
        Assert.False(keyboard.IsAiming);
        Assert.False(InputManager.Instance.IsInputDown);

        Input(duel).Post(InputEvent.KeyDown(Key.Escape));
        duel.Game.Host.RunFrames(2);
        Assert.True(keyboard.IsPaused);
        Assert.Equal(eGameState.Paused, GameManager.Instance.GameState);
        Assert.Equal(0f, Engine.Timing.Time.TimeScale);
        // Escape is let go before it goes down again, so that the second time is a press of its
        // own. Frames keep running at time scale 0, which is how the resume can be heard.
        Input(duel).Post(InputEvent.KeyUp(Key.Escape));
        duel.Game.Host.RunFrames(1);
        Input(duel).Post(InputEvent.KeyDown(Key.Escape));
        duel.Game.Host.RunFrames(2);
        Assert.False(keyboard.IsPaused);
        Assert.Equal(eGameState.Playing, GameManager.Instance.GameState);
        Assert.Equal(1f, Engine.Timing.Time.TimeScale);
    }

    [Fact]
    public void A_pause_after_a_freeze_frame_holds_the_clock_until_it_is_resumed()
    {
        using var duel = new DuelHarness(eLevelStructures.Level_Structure_1);
        duel.StartLevel();
        var keyboard = duel.Game.Scene.FindObjectOfType<KeyboardPlay>()!;
        // A hit's freeze frame came and went: the time manager now jumps to its target speed every frame.
        Throwdown.Game.Effects.FreezeFrameEvent.Trigger(0.02f);
        duel.Game.Host.RunFrames(5);
        // Makes sure the freeze is over before the pause begins, so a 0 further down is the
        // pause's doing.
        Assert.Equal(1f, Engine.Timing.Time.TimeScale);

        Input(duel).Post(InputEvent.KeyDown(Key.Escape));
        // Long enough for a time manager that writes the speed every frame to undo the pause if it
        // were not held.
        duel.Game.Host.RunFrames(30);
        Assert.True(keyboard.IsPaused);
        Assert.Equal(0f, Engine.Timing.Time.TimeScale);
        Input(duel).Post(InputEvent.KeyUp(Key.Escape));
        duel.Game.Host.RunFrames(1);
        Input(duel).Post(InputEvent.KeyDown(Key.Escape));
        duel.Game.Host.RunFrames(2);
        Assert.False(keyboard.IsPaused);
        Assert.Equal(1f, Engine.Timing.Time.TimeScale);
    }

    [Fact]
    public void The_number_keys_press_the_weapon_buttons_in_their_order_on_screen()
    {
        // The harness gives its level a knife only; three weapons make the order on screen matter.
        using var duel = new DuelHarness(eLevelStructures.Level_Structure_1, i_Tune: c =>
            c.Levels.InitalLevels[0].LevelWeaponPool = new() { eWeaponType.Knife, eWeaponType.Rock, eWeaponType.BowlingBall });
        duel.StartLevel();
        var buttons = new List<WeaponButton>();
        duel.Game.Scene.FindObjectsOfType(buttons);
        int all = buttons.Count;
        // Gathered before the filtering and with inactive buttons included, so a failure can tell
        // why none was left.
        string why = string.Join("; ", buttons.Select(b => b.GetComponentInChildren<Button>(true) is { } x
            ? $"{b.Name} {b.WeaponType} interactable {x.Interactable} active {x.IsActiveAndEnabled} group {Throwdown.Engine.UI.CanvasGroup.AllowsInteraction(x.GameObject)}" : $"{b.Name} no button"));
        // Only buttons that can be pressed now take part in the numbering.
        buttons.RemoveAll(b => b.GetComponentInChildren<Button>() is not { } button || !button.IsInteractable());
        Assert.True(buttons.Count >= 1, $"the panel shows weapon buttons ({all} in the scene, visible {HUDManager.Instance.IsWeaponSelectionVisible}: {why})");
        // The search promises no screen order, so sort from left to right as the player sees them.
        buttons.Sort((a, b) => a.GetComponent<RectTransform>()!.ScreenCenter.X.CompareTo(b.GetComponent<RectTransform>()!.ScreenCenter.X));
        int last = buttons.Count - 1;

        // With three buttons last is 2, which gives Digit3. The check above rules out an empty
        // list, where last would be -1.
        Input(duel).Post(InputEvent.KeyDown(Key.Digit1 + last));
        duel.Game.Host.RunFrames(2);

        Assert.Equal(eGameplayState.PlayerTurn, duel.Turns.CurrentGameState);
        Assert.Equal(buttons[last].WeaponType, duel.Player.WeaponType);
    }
}
