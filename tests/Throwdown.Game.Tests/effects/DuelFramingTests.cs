using System.Numerics;
using Throwdown.Engine.Rendering;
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

    private static float AssertOnScreen(Camera camera, Vector3 point, int width, int height, string what)
    {
        var p = camera.WorldToScreenPoint(point);
        Assert.True(p.X >= 0 && p.X <= width && p.Y >= 0 && p.Y <= height, $"{what} at {point} shows at {p} in a {width}x{height} window");
        return p.X;
    }
}
