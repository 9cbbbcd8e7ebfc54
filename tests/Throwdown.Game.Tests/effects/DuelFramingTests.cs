using System.Numerics;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.UI;
using Throwdown.Game.Content;
using Throwdown.Game.Tests.Core;

namespace Throwdown.Game.Tests.Effects;

public class DuelFramingTests
{
    public static TheoryData<int, int, int> StagesAndWindows()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var (w, h) in new[] { (720, 1280), (600, 1066), (1080, 2400), (1280, 720) })
            for (int structure = 1; structure <= 14; structure++)
                data.Add(structure, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(StagesAndWindows))]
    public void Every_stage_fits_the_window_and_a_tall_window_is_filled_by_the_duel(int structure, int width, int height)
    {
        using var game = new GameFixture(config: Duel.ShippedContent.Config());
        game.Store.SetInt("HighScoreLevel", structure);
        Screen.SetSize(width, height);
        GameBoot.Build(game.Scene, game.Loop, showSplash: false);
        game.Host.RunFrames(2);
        var camera = Camera.Main!;
        var level = LevelManager.Instance.CurrentLevelStructure!;

        // Every block's front face, whose ends look widest, lies inside the window.
        int blocks = 0;
        float left = float.MaxValue, right = float.MinValue;
        foreach (var renderer in level.GameObject.GetComponentsInChildren<MeshRenderer>(true))
        {
            var go = renderer.Transform.Parent?.GameObject;
            if (go == null || renderer.Shape != PrimitiveShape.Box || !(go.CompareTag(eTags.Ground) || go.CompareTag(eTags.Obstacle))) continue;
            blocks++;
            var t = renderer.Transform;
            var min = t.Position - t.LossyScale / 2f;
            var max = t.Position + t.LossyScale / 2f;
            foreach (var y in new[] { min.Y, max.Y })
                foreach (var z in new[] { min.Z, max.Z })
                {
                    float x = AssertOnScreen(camera, new Vector3(min.X, y, z), width, height, $"{go.Name}'s corner");
                    left = MathF.Min(left, x);
                    right = MathF.Max(right, x);
                }
        }
        Assert.NotEqual(0, blocks);

        // Both fighters, head and drawn-back arm, are in.
        foreach (var (stand, side) in new[] { (level.m_PlayerPos!.Position, -1f), (level.m_AIPos!.Position, 1f) })
        {
            float x = AssertOnScreen(camera, stand + new Vector3(0f, 1.9f, side * 0.6f), width, height, "a fighter's head and shoulder");
            left = MathF.Min(left, x);
            right = MathF.Max(right, x);
        }

        // A tall window's width is the duel's: the stage and the fighters fill it from side to side, so they are
        // as big as they can be.
        if (height > width) Assert.True(right - left >= 0.85f * width, $"the duel takes {right - left:0} px of a {width} px window");
    }

    public static TheoryData<eLevelStructures, int, int, float> ArcsAndWindows()
    {
        var data = new TheoryData<eLevelStructures, int, int, float>();
        foreach (var (w, h) in new[] { (1280, 720), (1920, 1080), (720, 1280), (768, 1024) })
            foreach (var structure in new[] { eLevelStructures.Level_Structure_1, eLevelStructures.Level_Structure_14 })
                foreach (var angle in new[] { 30f, 60f, 90f })
                    data.Add(structure, w, h, angle);
        return data;
    }

    /// <summary>
    /// The opponent's drawn arc at his hardest throw, as steep as he throws: once the camera has made room for it,
    /// every point lies in the window and under the HUD's top labels (the level label sits at the top centre, where
    /// the arcs peak), and both fighters are still in.
    /// </summary>
    [Theory]
    [MemberData(nameof(ArcsAndWindows))]
    public void The_opponents_drawn_arc_stays_in_the_window_under_the_level_label(eLevelStructures structure, int width, int height, float angle)
    {
        using var duel = new Duel.DuelHarness(structure, i_Window: (width, height));
        duel.StartLevel();
        duel.GiveOpponentTheTurn();
        var ai = duel.Opponent;
        var p = duel.Game.Config.GamePlay.AiParameters;
        ai.m_CorrectShot = false;
        ai.m_RandomDir = AI.FacingAngleToVector3(MathF.Min(angle, p.PossibleAngleChecks.Y));
        ai.m_RandomForce = p.PossibleForceValueChecks.Y;
        duel.Game.Host.RunSeconds(1.5f);
        Assert.Equal(eGameplayState.AITurn, duel.Turns.CurrentGameState);

        var camera = Camera.Main!;
        var hud = HUDManager.Instance;
        var canvas = hud.m_Canvas!;
        var pill = hud.m_LevelText!.Transform.Parent!.GameObject.GetComponent<RectTransform>()!.CanvasBounds;
        var window = canvas.GetComponent<RectTransform>()!.CanvasBounds;
        var line = ai.m_LineRenderer!;
        Assert.True(line.PositionCount > 1, "the opponent shows no arc");
        foreach (var point in line.Positions)
        {
            var at = UIProjection.WorldToCanvasPoint(canvas, camera, point);
            Assert.True(at.X >= window.XMin && at.X <= window.XMax && at.Y >= window.YMin, $"the arc's point {point} shows at {at}, out of the window {window} at {width}x{height}");
            Assert.True(at.Y < pill.YMin, $"the arc's point {point} shows at {at}, behind the level label {pill} at {width}x{height}");
        }
        foreach (var stand in new[] { duel.Level.m_PlayerPos!.Position, duel.Level.m_AIPos!.Position })
            AssertOnScreen(camera, stand + new Vector3(0f, 1.9f, 0f), width, height, "a fighter's head");
    }

    private static float AssertOnScreen(Camera camera, Vector3 point, int width, int height, string what)
    {
        var p = camera.WorldToScreenPoint(point);
        Assert.True(p.X >= 0 && p.X <= width && p.Y >= 0 && p.Y <= height, $"{what} at {point} shows at {p} in a {width}x{height} window");
        return p.X;
    }
}
