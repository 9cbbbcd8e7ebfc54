using Throwdown.Game.Content;

namespace Throwdown.Game.Tests.Duel;

/// <summary>The configuration the game ships, read fresh from the build's content folder, with its level structures.</summary>
public static class ShippedContent
{
    public static GameConfig Config()
    {
        var config = GameAssets.LoadGameConfig(Path.Combine(GameAssets.DefaultContentRoot, "config", GameAssets.k_GameConfigFile));
        Assert.Null(GameAssets.GameConfigProblem);
        DuelContent.LoadLevelStructures(config, Path.Combine(GameAssets.DefaultContentRoot, LevelBuilder.k_LevelsFolder));
        return config;
    }
}
