/*
 * Tests how the configuration and settings files are read: overriding defaults, reporting a broken
 * file, loading through the registry and saving back. Each test writes its JSON into a temporary
 * content folder and loads it through GameAssets, then reads the config together with
 * GameConfigProblem, which is null after a clean load. The log sink, asset registry and singleton
 * registry are global, so the constructor redirects or clears them and Dispose undoes that. A bad
 * file is never half applied: the tests expect the defaults plus a message with path and line.
 */
using System.Text.Json;
using Throwdown.Engine.Assets;
using Throwdown.Engine.Diagnostics;
using Throwdown.Game.Core;
using Throwdown.Game.Core.Config;

namespace Throwdown.Game.Tests.Core;

public class GameConfigFileTests : IDisposable
{
    /// <summary>
    /// The random suffix gives each test its own folder, so parallel or aborted runs cannot see
    /// each other's files.
    /// </summary>
    private readonly string m_Root = Path.Combine(Path.GetTempPath(), "throwdown-config-" + Guid.NewGuid().ToString("N"));
    private readonly List<(LogLevel Level, string Text)> m_Log = new();
    /// <summary>
    /// Field initializers run before the constructor's body, so this holds the sink from before the
    /// test replaces it.
    /// </summary>
    private readonly Action<LogLevel, string> m_OldSink = Log.Sink;

    public GameConfigFileTests()
    {
        Directory.CreateDirectory(Path.Combine(m_Root, "config"));
        Log.Sink = (level, text) => m_Log.Add((level, text));
        // Clearing both registries makes sure that an instance cached by an earlier test is not
        // returned in place of this test's file.
        AssetRegistry.Clear();
        SingletonRegistry.ClearAll();
    }

    /// <summary>
    /// The sink is restored first, so nothing later is written to this test's list; the folder goes
    /// last.
    /// </summary>
    public void Dispose()
    {
        Log.Sink = m_OldSink;
        AssetRegistry.Clear();
        SingletonRegistry.ClearAll();
        Directory.Delete(m_Root, recursive: true);
    }

    private string ConfigPath => Path.Combine(m_Root, "config", GameAssets.k_GameConfigFile);

    /// <summary>
    /// Writes the text and loads it directly from its path, past the registry, and so returns a new
    /// configuration each time.
    /// </summary>
    private GameConfig LoadText(string json)
    {
        File.WriteAllText(ConfigPath, json);
        return GameAssets.LoadGameConfig(ConfigPath);
    }

    [Fact]
    public void The_file_overrides_only_what_it_names()
    {
        // The text also exercises the reader's leniency: a comment, trailing commas and an unknown
        // member must all pass without a problem being reported. Dictionaries are stored as two
        // parallel lists, keyData and valueData.
        var config = LoadText("""
            {
              // designers leave notes in the file
              "GamePlay": {
                "UseSlowMo": true,
                "AiParameters": { "ThrowDuration": 2.5, "PossibleAngleChecks": { "X": 5, "Y": 45 } },
                "WeaponParameters": { "WeaponStats": { "keyData": ["Knife"], "valueData": [{ "Damage": 35 }] } },
                "SomethingFromANewerBuild": 1,
              },
              "Menus": { "ExtendedButtonScaleAnimType": "ScaleInOut", "RV_NeedleRotationEase": "OutBounce" },
            }
            """);

        Assert.Null(GameAssets.GameConfigProblem);
        Assert.True(config.GamePlay.UseSlowMo);
        Assert.Equal(2.5f, config.GamePlay.AiParameters.ThrowDuration);
        Assert.Equal(new System.Numerics.Vector2(5, 45), config.GamePlay.AiParameters.PossibleAngleChecks);
        Assert.Equal(0.2f, config.GamePlay.AiParameters.CorrectShotProbability); // untouched sibling keeps its default
        Assert.Equal(new System.Numerics.Vector2(1, 10), config.GamePlay.AiParameters.PossibleForceValueChecks);
        Assert.Equal(35f, config.GamePlay.WeaponParameters.WeaponStats[eWeaponType.Knife].Damage);
        // Only Damage was named for the knife, so the rest of its new record holds the record
        // type's own defaults.
        Assert.Equal(1.6f, config.GamePlay.WeaponParameters.WeaponStats[eWeaponType.Knife].ExplosionRadius);
        Assert.Equal(eButtonScaleAnim.ScaleInOut, config.Menus.ExtendedButtonScaleAnimType);
        Assert.Equal(Throwdown.Engine.Tweening.Ease.OutBounce, config.Menus.RV_NeedleRotationEase);
        Assert.Equal(Throwdown.Engine.Tweening.Ease.InOutQuad, config.Menus.ShowNoThanksEase);
        Assert.Equal(40f, config.Player.HealthThresholdBeforeDismemberment);
    }

    [Fact]
    public void A_missing_file_gives_the_defaults_quietly()
    {
        var config = GameAssets.LoadGameConfig(Path.Combine(m_Root, "config", "nothing-here.json"));

        Assert.Null(GameAssets.GameConfigProblem);
        Assert.Equal(4f, config.GamePlay.AiParameters.ThrowDuration);
        // A missing file is a normal case, so nothing above Info may be logged.
        Assert.DoesNotContain(m_Log, l => l.Level != LogLevel.Info);
    }

    [Theory]
    [InlineData("{\n  \"GamePlay\": {\n    \"UseSlowMo\": true\n    \"TargetScale\": 0.5\n  }\n}", 4)]   // missing comma
    [InlineData("{\n  \"GamePlay\": {\n    \"TargetScale\": \"fast\"\n  }\n}", 3)]                    // wrong type
    [InlineData("{\n  \"Menus\": { \"ExtendedButtonScaleAnimType\": \"Wobble\" }\n}", 2)]             // unknown enum name
    [InlineData("{\n  \"GamePlay\": {\n", 3)]                                                          // cut short
    public void A_broken_file_is_reported_with_its_path_and_line_and_the_defaults_are_used(string json, int line)
    {
        var config = LoadText(json);

        var problem = GameAssets.GameConfigProblem;
        Assert.NotNull(problem);
        Assert.Contains(ConfigPath, problem);
        Assert.Contains($"line {line},", problem);
        Assert.Contains(m_Log, l => l.Level == LogLevel.Error && l.Text == problem);
        // In the first case UseSlowMo was read as true before the error, so false here shows that
        // the whole file is dropped, not just the part after the mistake.
        Assert.False(config.GamePlay.UseSlowMo);
        Assert.Equal(0.2f, config.GamePlay.TargetScale);
        Assert.Equal(eButtonScaleAnim.Punch, config.Menus.ExtendedButtonScaleAnimType);
    }

    // A null where the game needs a value would only fail later, deep in play (or at once, for the HUD group).
    [Theory]
    [InlineData("{\n  \"HUD\": null\n}", 2, "HUD")]
    [InlineData("{\n  \"Levels\": {\n    \"InitalLevels\": null\n  }\n}", 3, "InitalLevels")]
    [InlineData("{\n  \"GamePlay\": { \"WeaponParameters\": { \"WeaponStats\": null } }\n}", 2, "WeaponStats")]
    [InlineData("{\n  \"Menus\": { \"GDPR\": null }\n}", 2, "GDPR")]
    public void A_null_where_a_value_is_needed_is_reported_and_the_defaults_are_used(string json, int line, string member)
    {
        var config = LoadText(json);

        var problem = GameAssets.GameConfigProblem;
        Assert.NotNull(problem);
        Assert.Contains(ConfigPath, problem);
        Assert.Contains($"line {line},", problem);
        // The message must name the member as well, since one line can hold several nested groups,
        // as in the WeaponStats case.
        Assert.Contains(member, problem);
        // All four members are checked in every case, because whichever one was null, the result
        // must be a complete set of defaults.
        Assert.NotNull(config.HUD);
        Assert.NotNull(config.Levels.InitalLevels);
        Assert.NotNull(config.GamePlay.WeaponParameters.WeaponStats);
        Assert.NotNull(config.Menus.GDPR);
    }

    [Fact]
    public void Instance_finds_the_configuration_through_the_registered_loader()
    {
        // Only the written file matters here; the returned configuration is dropped, and Instance
        // has to load its own.
        LoadText("""{ "Player": { "PushForce": 33 } }""");
        GameAssets.RegisterLoaders(m_Root);

        Assert.Equal(33f, GameConfig.Instance.Player.PushForce);
        // The second read must give the same object, so the file is not loaded again on each
        // access.
        Assert.Same(GameConfig.Instance, GameConfig.Instance);
    }

    [Fact]
    public void Booting_loads_both_assets_at_once_and_reports_a_broken_one_while_the_log_is_on()
    {
        File.WriteAllText(ConfigPath, "{ \"Player\": { \"PushForce\": } }");
        File.WriteAllText(Path.Combine(m_Root, "config", GameAssets.k_GameSettingsFile), """{ "General": { "CultureName": "zh-CN" } }""");

        GameAssets.Boot(m_Root);
        // Turning the log off right after Boot makes the timing visible: a load put off until the
        // first use of Instance would report its error into a silent log.
        Throwdown.Engine.Diagnostics.Log.Enabled = false; // what the managers hub does when it wakes
        try
        {
            Assert.Contains(m_Log, l => l.Level == LogLevel.Error && l.Text.Contains(ConfigPath) && l.Text.Contains("line 1,"));
            // The broken configuration falls back to its default push force, and the settings file
            // still loads, so one bad file does not spoil the other.
            Assert.Equal(20f, GameConfig.Instance.Player.PushForce);
            Assert.Equal("zh-CN", GameSettings.Instance.General.CultureName);
        }
        finally
        {
            // Enabled is static; left off by a failed assertion, it would silence the log for
            // later tests.
            Throwdown.Engine.Diagnostics.Log.Enabled = true;
        }
    }

    [Fact]
    public void A_saved_configuration_reads_back_unchanged()
    {
        // The values set below cover the shapes that need care in JSON: dictionaries with enum
        // keys, arrays of records, combined flags, colours and integer vectors.
        var config = new GameConfig();
        config.GamePlay.AllowDismemberment = true;
        config.GamePlay.HappyFace = new[] { "smile", "grin" };
        config.GamePlay.RagdollParameters.RagDollHealth[eBodyPart.Head] = 30;
        config.GamePlay.ObstacleParameters.ObstalceStats[Throwdown.Game.Damage.eObstaceType.SpikeWall] = 25;
        config.GamePlay.MatchMakingParameters.CharacterProperties = new[] { new CharacterProperties { Index = 2, Color = new Throwdown.Engine.Color(0.1f, 0.2f, 0.3f) } };
        config.Camera.ZoomType = eCameraZoomType.Dolly | eCameraZoomType.Perspective;
        config.Debug.SetSwitches(debugMode: true);
        config.Debug.LowFPSValues = new Vector2Int(10, 20);
        config.GamePlay.WeaponParameters.NormalHitEvent = new[] { new Throwdown.Engine.Ragdoll.AnimatorEvent("Fall", 0.3f, 1) };
        config.Levels.InitalLevels = new[] { new LevelNumbers { Index = 1, LevelStructures = new[] { eLevelStructures.Level_Structure_3 }, LevelWeaponPool = { eWeaponType.Shark } } };
        config.Levels.LoopedLevel = new[] { new LevelNumbers { Index = 29, LevelStructures = new[] { eLevelStructures.Level_Structure_1 }, LevelWeaponPool = { eWeaponType.Knife } } };

        JsonAssetFile.Save(ConfigPath, config);
        var back = GameAssets.LoadGameConfig(ConfigPath);

        Assert.Null(GameAssets.GameConfigProblem);
        // Comparing the two texts covers the whole tree without needing equality on each class. A
        // member the serializer skipped would be missing from both, so the asserts below read some
        // values directly.
        Assert.Equal(JsonSerializer.Serialize(config, GameJson.Options), JsonSerializer.Serialize(back, GameJson.Options));
        Assert.Equal(30, back.GamePlay.RagdollParameters.RagDollHealth[eBodyPart.Head]);
        Assert.Equal(eCameraZoomType.Dolly | eCameraZoomType.Perspective, back.Camera.ZoomType);
        Assert.Equal(0.3f, back.GamePlay.MatchMakingParameters.CharacterProperties[0].Color.B);
        Assert.Equal(20, back.Debug.LowFPSValues.y);
        Assert.Equal(new Throwdown.Engine.Ragdoll.AnimatorEvent("Fall", 0.3f, 1), Assert.Single(back.GamePlay.WeaponParameters.NormalHitEvent));
    }

    [Fact]
    public void The_shipped_files_load_cleanly()
    {
        var configPath = Path.Combine(GameAssets.DefaultContentRoot, "config", GameAssets.k_GameConfigFile);
        var settingsPath = Path.Combine(GameAssets.DefaultContentRoot, "config", GameAssets.k_GameSettingsFile);
        // Existence is checked first because a missing file loads as defaults without a problem,
        // and the test would pass with nothing shipped.
        Assert.True(File.Exists(configPath), configPath);
        Assert.True(File.Exists(settingsPath), settingsPath);

        GameAssets.LoadGameConfig(configPath);
        var settings = GameAssets.LoadGameSettings(settingsPath);

        Assert.Null(GameAssets.GameConfigProblem);
        Assert.Null(GameAssets.GameSettingsProblem);
        Assert.Equal(new List<int> { 6, 15, 25 }, settings.RateUs.RateUsLevels);
    }

    [Fact]
    public void Tween_data_reads_from_json_with_its_ease_by_name()
    {
        var data = JsonSerializer.Deserialize<TweenData>("""{ "Delay": 0.5, "Duration": 2, "Ease": "InOutBack", "LoopCount": -1 }""", GameJson.Options);

        Assert.Equal(new TweenData(0.5f, 2f, Throwdown.Engine.Tweening.Ease.InOutBack, -1), data);
        // Writing must use the ease's name too, not its number, so that saved files stay readable
        // and survive a reordering of the enum.
        Assert.Contains("\"InOutBack\"", JsonSerializer.Serialize(data, GameJson.Options));
    }
}
