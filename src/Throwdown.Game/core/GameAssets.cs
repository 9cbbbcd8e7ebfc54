using Throwdown.Engine.Assets;

namespace Throwdown.Game.Core;

/// <summary>
/// Where the game's configuration assets live in the build and how they are loaded. A host calls
/// <see cref="RegisterLoaders"/> once at boot (and again after clearing the asset registry); from then on
/// <c>GameConfig.Instance</c> and <c>GameSettings.Instance</c> find them.
/// </summary>
public static class GameAssets
{
    public const string k_GameConfigFile = "GameConfig.json";
    public const string k_GameSettingsFile = "GameSettings.json";

    /// <summary>The folder the build's content files are copied to.</summary>
    public static string DefaultContentRoot => Path.Combine(AppContext.BaseDirectory, "content");

    public static string ContentRoot { get; private set; } = DefaultContentRoot;

    public static string GameConfigPath => Path.Combine(ContentRoot, "config", k_GameConfigFile);
    public static string GameSettingsPath => Path.Combine(ContentRoot, "config", k_GameSettingsFile);

    /// <summary>What was wrong with the configuration file at its last load; null when it loaded cleanly.</summary>
    public static string? GameConfigProblem { get; private set; }
    public static string? GameSettingsProblem { get; private set; }

    /// <summary>Makes the configuration assets loadable from <paramref name="contentRoot"/> (the build's content folder when null).</summary>
    public static void RegisterLoaders(string? contentRoot = null)
    {
        ContentRoot = contentRoot ?? DefaultContentRoot;
        AssetRegistry.RegisterLoader<GameConfig>(() => LoadGameConfig(GameConfigPath));
        AssetRegistry.RegisterLoader<GameSettings>(() => LoadGameSettings(GameSettingsPath));
    }

    /// <summary>
    /// Registers the loaders and loads both assets now, at boot, so a broken file is reported before the managers
    /// switch the engine's log off for the run.
    /// </summary>
    public static void Boot(string? contentRoot = null)
    {
        RegisterLoaders(contentRoot);
        _ = GameConfig.Instance;
        _ = GameSettings.Instance;
    }

    public static GameConfig LoadGameConfig(string path)
    {
        var config = JsonAssetFile.Load<GameConfig>(path, out var problem);
        var checkedProblem = LevelTableCheck.Apply(config.Levels, path, i_FileWasRead: File.Exists(path), problem);
        if (checkedProblem != problem) Engine.Diagnostics.Log.Error(checkedProblem!);
        problem = checkedProblem;
        GameConfigProblem = problem;
        config.HUD.onValueChanged();
        ShopCatalogue.LoadInto(config.Shop.Shops, Path.GetDirectoryName(Path.GetDirectoryName(Path.GetFullPath(path)))!);
        return config;
    }

    public static GameSettings LoadGameSettings(string path)
    {
        var settings = JsonAssetFile.Load<GameSettings>(path, out var problem);
        GameSettingsProblem = problem;
        return settings;
    }
}
