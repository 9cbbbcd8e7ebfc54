/*
 * Boots the game scene through GameBoot.Build inside a GameFixture, steps it with the fixture's
 * host and inspects the result through the singletons and Camera.Main. The tests cover the splash,
 * the framing of the two fighters, the hit freeze, and what the window's bottom edge shows. The
 * stored level and the screen size are set before Build, and at least one frame runs before the
 * camera is read. Framing is tested by projecting points near the stands to the screen, the ground
 * by casting rays from the screen into the stage.
 */
using System.Numerics;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.UI;
using Throwdown.Game.Content;
using Throwdown.Game.Core;
using Throwdown.Game.Tests.Core;

namespace Throwdown.Game.Tests.Content;

public class GameBootTests
{
    [Fact]
    public void The_start_up_scene_plays_the_splash_then_leaves_the_stage_idle()
    {
        using var game = new GameFixture();
        GameBoot.Build(game.Scene, game.Loop);

        // Half a second in, the splash must still be showing; the later wait comes on top of this,
        // so it ends well after TotalDuration.
        game.Host.RunSeconds(0.5f);
        var splash = SplashScreenManager.Instance;
        Assert.True(splash.SplashCanvas!.GameObject.ActiveInHierarchy);
        Assert.False(splash.IsFinished);
        Assert.NotNull(splash.SplashLogo!.Sprite);
        Assert.Equal(eGameState.Idle, GameManager.Instance.GameState);

        game.Host.RunSeconds(splash.TotalDuration + 0.2f);
        Assert.True(splash.IsFinished);
        Assert.False(splash.SplashCanvas.GameObject.ActiveInHierarchy);
        Assert.Equal("Idle", GameBoot.DescribeState());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_main_camera_frames_both_stands_with_the_player_on_the_left(int level)
    {
        // Uses the shipped configuration, so the stages measured are the ones players get.
        using var game = new GameFixture(config: Duel.ShippedContent.Config());
        // The stored level decides which stage Build brings up, so it has to be written first.
        game.Store.SetInt("HighScoreLevel", level);
        GameBoot.Build(game.Scene, game.Loop, showSplash: false);
        game.Host.RunFrame();

        var camera = Camera.Main;
        Assert.NotNull(camera);
        var structure = LevelManager.Instance.CurrentLevelStructure!;
        // A point 1.8 units above the stand, about head height; X and Y of the result are pixels
        // and Z is the depth in front of the camera.
        var player = camera!.WorldToScreenPoint(structure.m_PlayerPos!.Position + new Vector3(0, 1.8f, 0));
        var opponent = camera.WorldToScreenPoint(structure.m_AIPos!.Position + new Vector3(0, 1.8f, 0));

        // The player must fall between 5% and 45% of the width and the opponent between 55% and
        // 95%: on a 1280 wide window, 64 to 576 and 704 to 1216.
        Assert.InRange(player.X, Screen.Width * 0.05f, Screen.Width * 0.45f);
        Assert.InRange(opponent.X, Screen.Width * 0.55f, Screen.Width * 0.95f);
        Assert.InRange(player.Y, 0, Screen.Height);
        // A point behind the camera can also project to coordinates inside the window, so the
        // ranges above prove nothing without a positive depth.
        Assert.True(player.Z > 0 && opponent.Z > 0, "both stands are in front of the camera");
    }
}

/// <summary>
/// Tests the freeze in the fully built scene, where its effect on the global time scale meets the
/// real frame loop.
/// </summary>
public class GameBootTimeEffectsTests
{
    [Fact]
    public void A_hit_freeze_in_the_booted_game_stops_game_time_then_lets_it_run_again()
    {
        using var game = new GameFixture();
        GameBoot.Build(game.Scene, game.Loop, showSplash: false);
        game.Host.RunFrames(3);

        Throwdown.Game.Effects.VeltoFreezeFrame.Instance.FreezeFrame();
        game.Host.RunFrame();
        Assert.Equal(0f, Throwdown.Engine.Timing.Time.TimeScale);

        // Game time stands still during the freeze, so the effect has to end on a clock that the
        // time scale does not stop.
        game.Host.RunSeconds(0.2f);
        Assert.Equal(1f, Throwdown.Engine.Timing.Time.TimeScale, 3);
    }
}

public class StageFramingTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    [InlineData(600, 1066)]
    [InlineData(1400, 1400)]
    public void Both_stands_stay_on_screen_in_any_window_shape(int width, int height)
    {
        // Collected over all stages and asserted once at the end, so that a failure lists every
        // stage's share instead of stopping at the first.
        var tall = new List<(int Stage, float Share)>();
        for (int level = 1; level <= 14; level++)
        {
            // Each stage gets its own fixture, disposed before the next is built, so no state
            // carries over between levels.
            using var game = new GameFixture(config: Duel.ShippedContent.Config());
            game.Store.SetInt("HighScoreLevel", level);
            Screen.SetSize(width, height);
            GameBoot.Build(game.Scene, game.Loop, showSplash: false);
            game.Host.RunFrames(2);

            var camera = Camera.Main!;
            var structure = LevelManager.Instance.CurrentLevelStructure!;
            // The sign points away from the other fighter along Z: the player's outer shoulder is
            // 0.6 towards negative Z, the opponent's 0.6 towards positive Z.
            foreach (var (stand, side) in new[] { (structure.m_PlayerPos!, -1f), (structure.m_AIPos!, 1f) })
            {
                // A fighter's outer shoulder at head height above each stand point.
                var p = camera.WorldToScreenPoint(stand.Position + new Vector3(0, 1.9f, side * 0.6f));
                Assert.InRange(p.X, 0, width);
                Assert.InRange(p.Y, 0, height);
            }
            // A wide window is filled by the duel's height: a standing fighter takes more than a fifth of it (the stage
            // camera's own 40° lens showed him at 0.17 on every stage).
            var feet = camera.WorldToScreenPoint(structure.m_PlayerPos!.Position);
            var head = camera.WorldToScreenPoint(structure.m_PlayerPos.Position + new Vector3(0, 1.9f, 0));
            tall.Add((level, MathF.Abs(head.Y - feet.Y) / height));
        }
        // A whole-number test for 16:9 or wider: 1280 × 9 = 11520 equals 720 × 16, so that window
        // is held to the share, while 1400 × 9 = 12600 is below 22400 and is not. In a 720 pixel
        // high window 0.19 is about 137 pixels.
        if (width * 9 >= height * 16)
            Assert.True(tall.TrueForAll(t => t.Share > 0.19f), $"a fighter's share of a {width}x{height} window's height by stage: {string.Join(", ", tall.Select(t => $"{t.Stage}: {t.Share:0.00}"))}");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    [InlineData(600, 1066)]
    [InlineData(1400, 1400)]
    public void The_bottom_of_any_window_shows_earth_not_the_sky_under_the_stage(int width, int height)
    {
        using var game = new GameFixture(config: Duel.ShippedContent.Config());
        Screen.SetSize(width, height);
        GameBoot.Build(game.Scene, game.Loop, showSplash: false);
        game.Host.RunFrames(2);
        var camera = Camera.Main!;
        // The camera hangs inside the stage's hierarchy, so its root is where the ground is looked
        // for.
        var stage = camera.Transform.Root;
        var ground = new List<(Vector3 Min, Vector3 Max)>();
        foreach (var renderer in stage.GameObject.GetComponentsInChildren<MeshRenderer>(true))
            if (renderer.GameObject.CompareTag(eTags.Ground) && renderer.Shape == PrimitiveShape.Box)
            {
                var t = renderer.Transform;
                // Takes each box as axis-aligned: centre plus and minus half its scale. This holds
                // for a unit box that is not rotated and has no scaled parent.
                ground.Add((t.Position - t.LocalScale / 2f, t.Position + t.LocalScale / 2f));
            }
        // Without this check, a stage with no tagged ground would fail below with a message about
        // the camera's view.
        Assert.NotEmpty(ground);

        // Both screen edges, since which row is the bottom is the projection's business: the lower-looking one.
        for (int i = 0; i <= 8; i++)
        {
            // Nine columns from edge to edge, both included: for a width of 1280 they are 0, 160,
            // 320 and so on to 1280.
            float x = width * i / 8f;
            var a = camera.ScreenPointToRay(new Vector2(x, 0f));
            var b = camera.ScreenPointToRay(new Vector2(x, height));
            var ray = a.Direction.Y < b.Direction.Y ? a : b;
            bool hits = false;
            foreach (var (min, max) in ground) hits |= Hits(ray, min, max);
            Assert.True(hits, $"the window's bottom edge at x = {x} looks past the stage's ground");
        }
    }

    /// <summary>
    /// Tests a ray against an axis-aligned box by cutting it with the box's three pairs of planes
    /// and keeping the stretch that lies inside all of them.
    /// </summary>
    private static bool Hits(Throwdown.Engine.Ray ray, Vector3 min, Vector3 max)
    {
        // Starting at 0 rather than minus infinity rules out boxes that lie behind the ray's
        // origin.
        float near = 0f, far = float.MaxValue;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = axis == 0 ? ray.Origin.X : axis == 1 ? ray.Origin.Y : ray.Origin.Z;
            float d = axis == 0 ? ray.Direction.X : axis == 1 ? ray.Direction.Y : ray.Direction.Z;
            float lo = axis == 0 ? min.X : axis == 1 ? min.Y : min.Z;
            float hi = axis == 0 ? max.X : axis == 1 ? max.Y : max.Z;
            // A ray parallel to a pair of planes would divide by almost zero; it either lies
            // between them all along, and sets no limit, or misses the box.
            if (MathF.Abs(d) < 1e-9f) { if (o < lo || o > hi) return false; continue; }
            // A negative direction swaps the two distances, hence the Min and Max below. From Y =
            // 10 going down at -1, a slab from -1 to 0 gives 11 and 10, so the ray is inside from
            // 10 to 11.
            float t1 = (lo - o) / d, t2 = (hi - o) / d;
            near = MathF.Max(near, MathF.Min(t1, t2));
            far = MathF.Min(far, MathF.Max(t1, t2));
        }
        // The stretch is empty when the ray leaves one pair of planes before it enters another.
        return near <= far;
    }
}
