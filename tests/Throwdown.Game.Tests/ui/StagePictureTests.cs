/*
 * Checks that the welcome screen's StagePicture shows the icon of the level structure LevelManager
 * holds, and that its frame is off when the fixture has no render backend. Both tests boot the
 * game through GameBoot and run three frames before looking the picture up in the scene.
 */
using Throwdown.Engine.Rendering;
using Throwdown.Game.Content;
using Throwdown.Game.Tests.Core;

namespace Throwdown.Game.Tests.UI;

public sealed class StagePictureTests
{
    [Theory]
    [InlineData(1, 3)]
    [InlineData(4, 9)]
    public void The_welcome_screen_pictures_the_stage_built_for_the_next_level(int first, int later)
    {
        using var game = new GameFixture(config: Duel.ShippedContent.Config(), render: new HeadlessRenderBackend(1280, 720));
        // Stored before Build, so the boot already finds the level.
        game.Store.SetInt("HighScoreLevel", first);
        GameBoot.Build(game.Scene, game.Loop, showSplash: false);
        game.Host.RunFrames(3);
        var picture = game.Scene.FindObjectOfType<StagePicture>()!;
        Assert.True(picture.m_Frame!.ActiveInHierarchy);
        var built = LevelManager.Instance.CurrentLevelStructure!;
        Assert.Same(LevelImages.IconOf(built), picture.m_Picture!.Sprite);

        // Another level's stage once the next level is loaded.
        StorageManager.Instance.CurrentLevel = later;
        GameManager.Instance.ResetGame();
        game.Host.RunFrames(2);
        var next = LevelManager.Instance.CurrentLevelStructure!;
        // If both levels gave the same structure, a picture that never changed would still pass
        // the next check.
        Assert.NotEqual(built.GameObject.Name, next.GameObject.Name);
        Assert.Same(LevelImages.IconOf(next), picture.m_Picture.Sprite);
        Assert.NotSame(LevelImages.IconOf(built), picture.m_Picture.Sprite);
    }

    [Fact]
    public void Without_a_renderer_there_is_no_empty_frame()
    {
        using var game = new GameFixture(config: Duel.ShippedContent.Config());
        GameBoot.Build(game.Scene, game.Loop, showSplash: false);
        game.Host.RunFrames(3);
        var picture = game.Scene.FindObjectOfType<StagePicture>()!;
        // ActiveSelf proves the frame itself is switched off, not just hidden by an inactive
        // parent.
        Assert.False(picture.m_Frame!.ActiveSelf);
    }
}
