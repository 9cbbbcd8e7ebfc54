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
        using var game = new GameFixture(config: Duel.ShippedContent.Config());
        game.Store.SetInt("HighScoreLevel", level);
        GameBoot.Build(game.Scene, game.Loop, showSplash: false);
        game.Host.RunFrame();

        var camera = Camera.Main;
        Assert.NotNull(camera);
        var structure = LevelManager.Instance.CurrentLevelStructure!;
        var player = camera!.WorldToScreenPoint(structure.m_PlayerPos!.Position + new Vector3(0, 1.8f, 0));
        var opponent = camera.WorldToScreenPoint(structure.m_AIPos!.Position + new Vector3(0, 1.8f, 0));

        Assert.InRange(player.X, Screen.Width * 0.05f, Screen.Width * 0.45f);
        Assert.InRange(opponent.X, Screen.Width * 0.55f, Screen.Width * 0.95f);
        Assert.InRange(player.Y, 0, Screen.Height);
        Assert.True(player.Z > 0 && opponent.Z > 0, "both stands are in front of the camera");
    }
}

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
        for (int level = 1; level <= 4; level++)
        {
            using var game = new GameFixture(config: Duel.ShippedContent.Config());
            game.Store.SetInt("HighScoreLevel", level);
            Screen.SetSize(width, height);
            GameBoot.Build(game.Scene, game.Loop, showSplash: false);
            game.Host.RunFrames(2);

            var camera = Camera.Main!;
            var structure = LevelManager.Instance.CurrentLevelStructure!;
            foreach (var (stand, side) in new[] { (structure.m_PlayerPos!, -1f), (structure.m_AIPos!, 1f) })
            {
                // A fighter's outer shoulder at head height above each stand point.
                var p = camera.WorldToScreenPoint(stand.Position + new Vector3(0, 1.9f, side * 0.6f));
                Assert.InRange(p.X, 0, width);
                Assert.InRange(p.Y, 0, height);
            }
            // A wide window keeps the landscape framing untouched.
            if (width * 9 >= height * 16) Assert.Equal(40f, camera.FieldOfView, 3);
        }
    }
}
