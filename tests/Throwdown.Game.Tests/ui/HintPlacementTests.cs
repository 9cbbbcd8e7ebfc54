/*
 * Checks where the first level's tutorial hint appears and when it goes away, in windows from
 * ultra-wide to tall portrait. FirstLevel brings a duel to the first weapon choice with the hint
 * showing; the tests then press a weapon button, post pointer events to the input system and run
 * frames so that the game responds. Positions are compared in canvas coordinates: UI elements give
 * their CanvasBounds, while the arc's points and the fighters are projected through the main
 * camera. Because the hand is animated, the placement tests sample it repeatedly over a stretch of
 * frames.
 */
using System.Numerics;
using Throwdown.Engine.Input;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.UI;
using Throwdown.Game.Tests.Duel;

namespace Throwdown.Game.Tests.UI;

public sealed class HintPlacementTests : IDisposable
{
    /// <summary>
    /// InputState is static, and the drag test ends with the pointer still down, so the state is
    /// cleared before another test can see it.
    /// </summary>
    public void Dispose() => InputState.Reset();

    private static readonly (int Width, int Height)[] s_Windows =
        { (1280, 720), (1920, 1080), (2560, 1080), (720, 1280), (768, 1024), (1080, 1920), (1080, 2400) };

    public static TheoryData<int, int, float, float> WindowsAndPulls()
    {
        // Every window is paired with every pull: 7 × 5 = 35 cases. A pull is an angle in degrees
        // and a share of the full drag.
        var data = new TheoryData<int, int, float, float>();
        foreach (var (w, h) in s_Windows)
            foreach (var (angle, share) in new[] { (20f, 1f), (45f, 0.5f), (45f, 1f), (75f, 1f), (60f, 0.2f) })
                data.Add(w, h, angle, share);
        return data;
    }

    /// <summary>The first level on its stage, at the player's selection turn with the hint up.</summary>
    private static DuelHarness FirstLevel(int width, int height)
    {
        // Both ends of the matchmaking's velocity range get the same value, so the wait before the
        // first turn does not vary.
        var duel = new DuelHarness(eLevelStructures.Level_Structure_1, i_Window: (width, height),
            i_Tune: c => c.GamePlay.MatchMakingParameters.MinMaxVelocity = new Vector2(3000, 3000));
        InputState.Reset();
        GameManager.Instance.StartGame();
        // The limit turns a panel that never appears into a failed assertion instead of an endless
        // loop.
        Assert.True(duel.Game.Host.RunUntil(() => HUDManager.Instance.IsWeaponSelectionVisible, 1200), "the selection turn never came");
        duel.Game.Host.RunSeconds(0.5f);
        Assert.True(HUDManager.Instance.m_Tutorial!.GameObject.ActiveInHierarchy, "the first level shows no hint");
        return duel;
    }

    /// <summary>
    /// While the player pulls on the first level, the "滑动开始" text and the hand, all the way along its drag
    /// gesture, keep off the dotted arc he is drawing, off both fighters and off the HUD's cards, inside the window.
    /// </summary>
    [Theory]
    [MemberData(nameof(WindowsAndPulls))]
    public void The_drag_hint_keeps_off_the_players_arc_and_the_fighters(int width, int height, float angle, float share)
    {
        using var duel = FirstLevel(width, height);
        var hud = HUDManager.Instance;
        var hint = hud.m_Tutorial!;
        // The panel's list can hold inactive buttons too, so the first active one is the first
        // weapon on offer.
        var button = hud.WeaponSelectionPanel!.m_Buttons.First(b => b.GameObject.ActiveInHierarchy);
        button.m_Button!.Press();
        duel.Game.Host.RunFrames(3);
        Assert.Equal(eGameplayState.PlayerTurn, duel.Turns.CurrentGameState);
        Assert.Equal(WeaponSelectionManager.k_DragHint, hint.m_TutorialText!.Text);

        var input = duel.Game.Loop.GetSystem<InputSystem>()!;
        var down = new Vector2(width * 0.5f, height * 0.5f);
        var pull = DragAim.DragFor(angle, share, duel.Game.Config.Player.DragDistanceThresHold);
        input.Post(InputEvent.PointerDown(0, down));
        // A frame runs between press and move so that the drag starts from a press the game has
        // already handled.
        duel.Game.Host.RunFrame();
        // The pointer is not released afterwards: the player keeps aiming, and the arc stays up
        // while the hint is sampled.
        input.Post(InputEvent.PointerMove(0, down - pull));
        duel.Game.Host.RunFrames(2);

        var canvas = hud.m_Canvas!;
        var camera = Camera.Main!;
        var window = canvas.GetComponent<RectTransform>()!.CanvasBounds;
        var line = duel.Player.m_LineRenderer!;
        Assert.True(line.PositionCount > 1, "the player draws no arc");
        // Taken once for all the samples below, since the pointer no longer moves.
        var arc = line.Positions.ToArray();
        // A pull in the wrong direction would send the arc away from the opponent and make the
        // overlap checks meaningless.
        Assert.True(arc[^1].Z > arc[0].Z, $"the pull {pull} throws backwards: {arc[0]} to {arc[^1]}");

        // Each fighter is taken as a box 1.95 high standing on its position and reaching 0.4 to
        // either side along Z.
        var fighters = new[] { duel.Level.m_PlayerPos!.Position, duel.Level.m_AIPos!.Position }
            .Select(stand => OnCanvas(canvas, camera, stand + new Vector3(0f, 0f, -0.4f), stand + new Vector3(0f, 1.95f, 0.4f))).ToArray();
        var cards = new[] { hud.m_HealthManager!.m_PlayerHealthItem!, hud.m_HealthManager.m_AIHealthItem! }
            .Select(c => c.GetComponent<RectTransform>()!.CanvasBounds).ToArray();
        var hand = hint.m_Hand!;
        // A dot's half-width and the text's outline.
        const float air = 12f;
        // Through a whole pull of the gesture and back.
        for (int frame = 0; frame < 140; frame += 5)
        {
            Assert.True(hint.m_Group!.Alpha > 0.5f, "the hint does not show while the player aims");
            foreach (var (what, box) in new[] { ("the hint's text", hint.m_TutorialText.RectTransform.CanvasBounds), ("the hint's hand", hand.CanvasBounds) })
            {
                Assert.True(box.XMin >= window.XMin && box.XMax <= window.XMax && box.YMin >= window.YMin && box.YMax <= window.YMax,
                    $"{what} {box} leaves the window {window} at {width}x{height}");
                foreach (var point in arc)
                {
                    // The box is widened by air on all four sides. With XMax at 300, a point at x
                    // = 311 counts as covered and one at 312 does not, provided its y also lies
                    // within the widened box.
                    var at = UIProjection.WorldToCanvasPoint(canvas, camera, point);
                    Assert.False(at.X > box.XMin - air && at.X < box.XMax + air && at.Y > box.YMin - air && at.Y < box.YMax + air,
                        $"{what} {box} covers the arc's point {point} at {at} in {width}x{height}, pull {angle}° {share}");
                }
                foreach (var fighter in fighters)
                    Assert.False(Overlap(box, fighter), $"{what} {box} covers a fighter {fighter} in {width}x{height}");
                foreach (var card in cards)
                    Assert.False(Overlap(box, card), $"{what} {box} runs into a health card {card} in {width}x{height}");
            }
            duel.Game.Host.RunFrames(5);
        }
    }

    /// <summary>The first throw of the first level puts the hint away for good: the next pick does not bring it back.</summary>
    [Fact]
    public void Letting_go_of_the_first_levels_first_throw_puts_the_hint_away()
    {
        using var duel = FirstLevel(1280, 720);
        var hud = HUDManager.Instance;
        var hint = hud.m_Tutorial!;
        hud.WeaponSelectionPanel!.m_Buttons.First(b => b.GameObject.ActiveInHierarchy).m_Button!.Press();
        duel.Game.Host.RunFrames(3);
        var input = duel.Game.Loop.GetSystem<InputSystem>()!;
        var down = new Vector2(640f, 360f);
        var pull = DragAim.DragFor(45f, 0.8f, duel.Game.Config.Player.DragDistanceThresHold);
        input.Post(InputEvent.PointerDown(0, down));
        duel.Game.Host.RunFrame();
        input.Post(InputEvent.PointerMove(0, down - pull));
        duel.Game.Host.RunFrames(3);
        // Aiming alone must not dismiss the hint; this ties its disappearance to the release that
        // follows.
        Assert.True(hint.GameObject.ActiveInHierarchy, "the hint is gone before the throw");
        input.Post(InputEvent.PointerUp(0, down - pull));
        duel.Game.Host.RunFrames(2);
        Assert.Equal(eGameplayState.Waiting, duel.Turns.CurrentGameState);
        Assert.False(hint.GameObject.ActiveInHierarchy, "the hint stays after the first throw");

        // The opponent's turn comes and goes; at the player's next pick the hint stays away.
        Assert.True(duel.Game.Host.RunUntil(() => hud.IsWeaponSelectionVisible && duel.Turns.CurrentGameState == eGameplayState.SelectingWeapon, 60 * 60),
            "the player's next selection turn never came");
        hud.WeaponSelectionPanel!.m_Buttons.First(b => b.GameObject.ActiveInHierarchy).m_Button!.Press();
        duel.Game.Host.RunFrames(3);
        Assert.False(hint.GameObject.ActiveInHierarchy, "the next pick brings the hint back");
    }

    public static TheoryData<int, int> Windows()
    {
        var data = new TheoryData<int, int>();
        foreach (var (w, h) in s_Windows) data.Add(w, h);
        return data;
    }

    /// <summary>
    /// At the player's selection turn, the hint's hand taps the panel's first weapon, wherever the window's shape
    /// puts the panel (the level's first pick comes while the turns still wait on the matchmaking, and the hint
    /// shows from the selection turn on).
    /// </summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public void The_tap_hint_points_at_the_first_weapon_button(int width, int height)
    {
        using var duel = FirstLevel(width, height);
        // Sets the turn state directly instead of waiting for the matchmaking to finish.
        duel.Turns.SetGameState(eGameplayState.SelectingWeapon);
        duel.Game.Host.RunFrames(2);
        var hud = HUDManager.Instance;
        var hint = hud.m_Tutorial!;
        Assert.True(hint.m_Group!.Alpha > 0.5f, "the hint does not show while the player picks");
        // Measured once, outside the loop, while the hand is measured anew for each sample.
        var button = hud.WeaponSelectionPanel!.m_Buttons.First(b => b.GameObject.ActiveInHierarchy).GetComponent<RectTransform>()!.CanvasBounds;
        for (int frame = 0; frame < 40; frame += 5)
        {
            // The fingertip lies 35% of the width in from the left and 10% of the height below the
            // top. A hand 100 units square with XMin 200 and YMax 500 has it at (235, 490).
            var hand = hint.m_Hand!.CanvasBounds;
            // The finger stands up from the hand's upper left.
            var finger = new Vector2(hand.XMin + hand.Width * 0.35f, hand.YMax - hand.Height * 0.1f);
            Assert.True(button.Contains(finger), $"the hand's finger at {finger} is off the first button {button} in {width}x{height}");
            duel.Game.Host.RunFrames(5);
        }
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge, such as 0 to 10 and 10 to
    /// 20, do not overlap.
    /// </summary>
    private static bool Overlap(UIRect a, UIRect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;

    /// <summary>
    /// Projects the four corners of an upright rectangle in the plane x = 0 and returns the canvas
    /// rectangle around them. The X of min and max is not used.
    /// </summary>
    private static UIRect OnCanvas(Canvas canvas, Camera camera, Vector3 min, Vector3 max)
    {
        // Starting from the opposite extremes lets the first corner set both bounds.
        var lo = new Vector2(float.MaxValue);
        var hi = new Vector2(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            // Bit 0 of i picks the height and bit 1 the depth: i = 1 gives max.Y with min.Z, and i
            // = 2 gives min.Y with max.Z.
            var corner = new Vector3(0f, (i & 1) == 0 ? min.Y : max.Y, (i & 2) == 0 ? min.Z : max.Z);
            var at = UIProjection.WorldToCanvasPoint(canvas, camera, corner);
            lo = Vector2.Min(lo, at);
            hi = Vector2.Max(hi, at);
        }
        return UIRect.FromMinMax(lo, hi);
    }
}
