/*
 * Feeds the configuration and settings loaders small JSON files with something wrong in them, then
 * checks both the object that comes back and the problem text left behind. Each test writes into a
 * temporary folder of its own, calls GameAssets.LoadGameConfig or LoadGameSettings, and only then
 * reads the static GameConfigProblem or GameSettingsProblem. The constructor swaps the log sink
 * and empties the two registries, and Dispose undoes this, because all three are static and
 * outlive a test. Files with one bad value are rows of BadValues; inputs of another shape, such as
 * a folder or a pipe, have their own tests.
 */
using System.Runtime.InteropServices;
using Throwdown.Engine.Assets;
using Throwdown.Engine.Diagnostics;
using Throwdown.Game.Core;
using Throwdown.Game.Weapons;

namespace Throwdown.Game.Tests.Core;

/// <summary>
/// Values a tuning file may hold that no game can use. Each is reported with the file, its line, column and path;
/// that one value keeps its default and everything else the file says is kept.
/// </summary>
public sealed class TuningFileValueTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test and each theory row, so the fresh GUID gives every
    /// run an empty folder and no run reads another's file.
    /// </summary>
    private readonly string m_Root = Path.Combine(Path.GetTempPath(), "throwdown-tuning-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the sink as it was before
    /// the constructor replaces it.
    /// </summary>
    private readonly Action<LogLevel, string> m_OldSink = Log.Sink;

    public TuningFileValueTests()
    {
        Directory.CreateDirectory(m_Root);
        // The bad files are deliberate, so whatever is logged while they load is dropped; the
        // tests read the problem properties instead.
        Log.Sink = (_, _) => { };
        AssetRegistry.Clear();
        SingletonRegistry.ClearAll();
    }

    public void Dispose()
    {
        Log.Sink = m_OldSink;
        AssetRegistry.Clear();
        SingletonRegistry.ClearAll();
        // Recursive because a test can leave a file, a folder or a pipe inside the root.
        Directory.Delete(m_Root, recursive: true);
    }

    /// <summary>
    /// The place the loader is pointed at. Most tests write a file here, but it may also be made a
    /// folder or a pipe, so nothing creates it in advance.
    /// </summary>
    private string ConfigPath => Path.Combine(m_Root, GameAssets.k_GameConfigFile);

    // Line 2 of every file holds a good value that must survive; the bad value is on the line the case names.
    private const string k_Good = "{\n  \"Input\": { \"IsUseJoystick\": true },\n";

    public static TheoryData<string, string, int, string, Func<GameConfig, bool>> BadValues => new()
    {
        { "a negative count", "  \"GamePlay\": { \"WeaponParameters\": { \"ChickenData\": { \"HitCount\": -3 } } }\n}", 3,
            "$.GamePlay.WeaponParameters.ChickenData.HitCount", c => c.GamePlay.WeaponParameters.ChickenData.HitCount == 4 },
        { "a huge count", "  \"GamePlay\": { \"TrajectoryPathParameters\": { \"DotCount\": 2000000000 } }\n}", 3,
            "$.GamePlay.TrajectoryPathParameters.DotCount", c => c.GamePlay.TrajectoryPathParameters.DotCount == 0 },
        { "a negative iteration limit", "  \"GamePlay\": { \"TrajectoryPathParameters\": {\n    \"InterationLimit\": -1 } }\n}", 4,
            "$.GamePlay.TrajectoryPathParameters.InterationLimit", c => c.GamePlay.TrajectoryPathParameters.InterationLimit == 50 },
        { "a count beyond any int", "  \"GamePlay\": { \"TrajectoryPathParameters\": { \"DotCount\": 99999999999999999999 } }\n}", 3,
            "$.GamePlay.TrajectoryPathParameters.DotCount", c => c.GamePlay.TrajectoryPathParameters.DotCount == 0 },
        { "a pair of frame rates with a negative one", "  \"Debug\": { \"LowFPSValues\": { \"x\": -5, \"y\": 30 } }\n}", 3,
            "$.Debug.LowFPSValues", c => c.Debug.LowFPSValues.x == 0 && c.Debug.LowFPSValues.y == 0 },
        { "NaN", "  \"GamePlay\": { \"TargetScale\": \"NaN\" }\n}", 3,
            "$.GamePlay.TargetScale", c => c.GamePlay.TargetScale == 0.2f },
        { "an infinity inside a vector", "  \"GamePlay\": { \"AiParameters\": { \"PossibleAngleChecks\": { \"X\": \"-Infinity\", \"Y\": 45 } } }\n}", 3,
            "$.GamePlay.AiParameters.PossibleAngleChecks", c => c.GamePlay.AiParameters.PossibleAngleChecks == new System.Numerics.Vector2(-10, 90) },
        { "an enum number that names nothing", "  \"Camera\": { \"ZoomType\": 99 }\n}", 3,
            "$.Camera.ZoomType", c => c.Camera.ZoomType == 0 },
        { "a plain enum number that names nothing", "  \"Menus\": { \"ExtendedButtonScaleAnimType\": 42 }\n}", 3,
            "$.Menus.ExtendedButtonScaleAnimType", c => c.Menus.ExtendedButtonScaleAnimType == Throwdown.Game.UI.eButtonScaleAnim.Punch },
        { "a null level structure", "  \"Levels\": { \"AllLevelStructures\": [ { \"LevelImage\": \"a\" },\n    null, { \"LevelImage\": \"c\" } ] }\n}", 4,
            "$.Levels.AllLevelStructures[1]", c => c.Levels.AllLevelStructures.Length == 3 && c.Levels.AllLevelStructures[1] != null
                && c.Levels.AllLevelStructures[1].LevelImage == "" && c.Levels.AllLevelStructures[2].LevelImage == "c" },
        { "a null skin", "  \"Player\": { \"PushForce\": 33, \"SkinDatas\": [ null ] }\n}", 3,
            "$.Player.SkinDatas[0]", c => c.Player.PushForce == 33 && c.Player.SkinDatas.Count == 1 && c.Player.SkinDatas[0] != null },
        { "a weapon pool entry that names no weapon", "  \"Levels\": { \"InitalLevels\": [ { \"Index\": 1, \"LevelWeaponPool\": [ \"Knife\", 99, \"Axe\" ], \"LevelStructures\": [ \"Level_Structure_1\" ] } ],\n    \"LoopedLevel\": [ { \"Index\": 2, \"LevelStructures\": [ \"Level_Structure_2\" ] } ] }\n}", 3,
            "$.Levels.InitalLevels[0].LevelWeaponPool[1]", c => ShippedTables(c) },
        { "a weapon pool entry that is not a weapon at all", "  \"Levels\": { \"InitalLevels\": [ { \"Index\": 1, \"LevelWeaponPool\": [ \"Knife\", \"Spoon\", \"Axe\" ], \"LevelStructures\": [ \"Level_Structure_1\" ] } ],\n    \"LoopedLevel\": [ { \"Index\": 2, \"LevelStructures\": [ \"Level_Structure_2\" ] } ] }\n}", 3,
            "$.Levels.InitalLevels[0].LevelWeaponPool[1]", c => ShippedTables(c) },
        { "a null key list", "  \"GamePlay\": { \"WeaponParameters\": { \"WeaponStats\": {\n    \"keyData\": null, \"valueData\": [ { \"Damage\": 35 } ] } } }\n}", 4,
            "$.GamePlay.WeaponParameters.WeaponStats.keyData", c => c.GamePlay.WeaponParameters.WeaponStats.Count == new WeaponStatsDic().Count },
        { "more keys than values", "  \"GamePlay\": { \"WeaponParameters\": { \"WeaponStats\": {\n    \"keyData\": [ \"Knife\", \"Axe\" ], \"valueData\": [ { \"Damage\": 35 } ] } } }\n}", 4,
            "$.GamePlay.WeaponParameters.WeaponStats.keyData", c => c.GamePlay.WeaponParameters.WeaponStats.Count == 1
                && c.GamePlay.WeaponParameters.WeaponStats[eWeaponType.Knife].Damage == 35 },
        { "a key that names no weapon", "  \"GamePlay\": { \"WeaponParameters\": { \"WeaponStats\": { \"keyData\": [ \"Knife\", 99 ],\n    \"valueData\": [ { \"Damage\": 35 }, { \"Damage\": 50 } ] } } }\n}", 3,
            "$.GamePlay.WeaponParameters.WeaponStats.keyData[1]", c => c.GamePlay.WeaponParameters.WeaponStats.Count == 1
                && c.GamePlay.WeaponParameters.WeaponStats[eWeaponType.Knife].Damage == 35 },
        { "a broken value inside a table", "  \"GamePlay\": { \"WeaponParameters\": { \"WeaponStats\": {\n    \"keyData\": [ \"Knife\", \"Axe\" ],\n    \"valueData\": [ { \"Damage\": 35 }, { \"Damage\": \"lots\", \"ExplosionRadius\": 3 } ] } } }\n}", 5,
            "$.GamePlay.WeaponParameters.WeaponStats.valueData[1].Damage", c => c.GamePlay.WeaponParameters.WeaponStats[eWeaponType.Knife].Damage == 35
                && c.GamePlay.WeaponParameters.WeaponStats[eWeaponType.Axe].Damage == new ThrowableProperties().Damage
                && c.GamePlay.WeaponParameters.WeaponStats[eWeaponType.Axe].ExplosionRadius == 3 },
        { "a null value inside a table", "  \"GamePlay\": { \"WeaponParameters\": { \"WeaponStats\": { \"keyData\": [ \"Knife\" ],\n    \"valueData\": [ null ] } } }\n}", 4,
            "$.GamePlay.WeaponParameters.WeaponStats.valueData[0]", c => c.GamePlay.WeaponParameters.WeaponStats[eWeaponType.Knife] != null },
        { "a lone surrogate in a text", "  \"Menus\": { \"GDPR\": { },\n    \"TimeToShowNoThanks\": 3, \"ATTPrivacyPolicy\": \"\\ud800\" }\n}", 4,
            "$.Menus.ATTPrivacyPolicy", c => c.Menus.TimeToShowNoThanks == 3 },
        { "a null group", "  \"HUD\": null\n}", 3,
            "$.HUD", c => c.HUD != null },
        { "a text where a number belongs", "  \"Player\": { \"PushForce\": 33,\n    \"HealthThresholdBeforeDismemberment\": \"high\" }\n}", 4,
            "$.Player.HealthThresholdBeforeDismemberment", c => c.Player.PushForce == 33 && c.Player.HealthThresholdBeforeDismemberment == 40 },
    };

    /// <summary>A level table with a value no game can use is refused whole: the shipped tables stand in.</summary>
    private static bool ShippedTables(GameConfig c) =>
        c.Levels.InitalLevels.Length == ShippedLevelTables.InitalLevels().Length
        && c.Levels.InitalLevels[0].LevelWeaponPool.SequenceEqual(ShippedLevelTables.InitalLevels()[0].LevelWeaponPool)
        && c.Levels.LoopedLevel.Length == ShippedLevelTables.LoopedLevel().Length;

    /// <summary>
    /// Runs once per row. The four checks on the report come before the check on the value, so a
    /// wrong fallback is shown together with the problem text.
    /// </summary>
    [Theory, MemberData(nameof(BadValues))]
    public void A_value_no_game_can_use_is_reported_where_it_is_and_only_it_keeps_its_default(
        string what, string rest, int line, string path, Func<GameConfig, bool> fellBack)
    {
        // Plain joining is enough: k_Good supplies the opening brace and the comma after its own
        // entry.
        File.WriteAllText(ConfigPath, k_Good + rest);

        var config = GameAssets.LoadGameConfig(ConfigPath);

        // Null means that nothing was reported, so the null check has to come before the text is
        // split.
        var problem = GameAssets.GameConfigProblem;
        Assert.True(problem != null, $"{what}: nothing was reported");
        // Reports are separated by line breaks, one per bad value. A single line therefore also
        // proves that the bad value set off no second report, for instance about the group around
        // it.
        var lines = problem!.Split(Environment.NewLine);
        Assert.True(lines.Length == 1, $"{what}: expected one report, got:\n{problem}");
        Assert.Contains(ConfigPath, problem);
        Assert.Contains($"line {line}, column ", problem);
        // The brackets make the whole path count: a report on a parent, or on a child such as an
        // element of the list, would not match.
        Assert.Contains($"({path})", problem);
        Assert.True(fellBack(config), $"{what}: the value did not fall back as it should: {problem}");
        Assert.True(config.Input.IsUseJoystick, $"{what}: the good value next to it was lost");
    }

    [Fact]
    public void Several_bad_values_are_each_reported_and_the_rest_is_kept()
    {
        File.WriteAllText(ConfigPath, """
            {
              "GamePlay": { "TargetScale": "NaN", "UseSlowMo": true, "TimeScaleDuration": "Infinity" },
              "Camera": { "ZoomType": 99 },
              "Player": { "PushForce": 33 }
            }
            """);

        var config = GameAssets.LoadGameConfig(ConfigPath);

        var lines = GameAssets.GameConfigProblem!.Split(Environment.NewLine);
        Assert.Equal(3, lines.Length);
        Assert.Contains(lines, l => l.Contains("line 2, column 32") && l.Contains("$.GamePlay.TargetScale"));
        Assert.Contains(lines, l => l.Contains("$.GamePlay.TimeScaleDuration"));
        Assert.Contains(lines, l => l.Contains("line 3,") && l.Contains("$.Camera.ZoomType"));
        Assert.True(config.GamePlay.UseSlowMo);
        Assert.Equal(33f, config.Player.PushForce);
        Assert.Equal(0.2f, config.GamePlay.TargetScale);
    }

    [Fact]
    public void A_flags_enum_takes_any_mix_of_its_members()
    {
        // The number 5 combines the bits of two members and has to be accepted without a report,
        // whereas the table above has 99 refused for the same setting.
        File.WriteAllText(ConfigPath, """{ "Camera": { "ZoomType": 5 } }""");

        var config = GameAssets.LoadGameConfig(ConfigPath);

        Assert.Null(GameAssets.GameConfigProblem);
        Assert.Equal(Throwdown.Game.Effects.eCameraZoomType.Dolly | Throwdown.Game.Effects.eCameraZoomType.Perspective, config.Camera.ZoomType);
    }

    [Fact]
    public void A_file_that_holds_only_null_is_reported_and_gives_the_defaults()
    {
        // The word null is valid JSON but yields no object, so the loader has to supply a default
        // configuration itself; a PushForce of 20 shows that it did.
        File.WriteAllText(ConfigPath, "null");

        var config = GameAssets.LoadGameConfig(ConfigPath);

        Assert.Contains("null", GameAssets.GameConfigProblem);
        Assert.Contains("line 1, column 1", GameAssets.GameConfigProblem);
        Assert.Equal(20f, config.Player.PushForce);
    }

    [Fact]
    public void A_settings_file_with_a_level_below_one_to_rate_at_keeps_the_default_levels_and_the_rest()
    {
        var path = Path.Combine(m_Root, GameAssets.k_GameSettingsFile);
        // One bad entry costs the whole list: the 3 beside the -1 is dropped as well and the
        // default 6, 15, 25 comes back. The report therefore names the list and not the element,
        // while CultureName from another group is kept.
        File.WriteAllText(path, "{\n  \"General\": { \"CultureName\": \"zh-CN\" },\n  \"RateUs\": { \"RateUsLevels\": [ 3, -1 ] }\n}");

        var settings = GameAssets.LoadGameSettings(path);

        Assert.Contains("line 3,", GameAssets.GameSettingsProblem);
        Assert.Contains("$.RateUs.RateUsLevels", GameAssets.GameSettingsProblem);
        Assert.Contains("-1 is outside 1 to 1000000", GameAssets.GameSettingsProblem);
        Assert.Equal(new List<int> { 6, 15, 25 }, settings.RateUs.RateUsLevels);
        Assert.Equal("zh-CN", settings.General.CultureName);
    }

    [Fact]
    public void A_file_with_a_byte_order_mark_reads_cleanly()
    {
        // Written as bytes because File.WriteAllText adds no byte order mark by default, so the
        // other tests never put one in front of the loader.
        File.WriteAllBytes(ConfigPath, [0xEF, 0xBB, 0xBF, .. """{ "Player": { "PushForce": 33 } }"""u8]);

        var config = GameAssets.LoadGameConfig(ConfigPath);

        Assert.Null(GameAssets.GameConfigProblem);
        Assert.Equal(33f, config.Player.PushForce);
    }

    [Fact]
    public void A_folder_in_the_files_place_is_reported_as_a_folder()
    {
        // A folder under the file's own name exists but cannot be read as a file, so the report
        // has to tell it apart from a missing one.
        Directory.CreateDirectory(ConfigPath);

        GameAssets.LoadGameConfig(ConfigPath);

        Assert.Contains("is a folder", GameAssets.GameConfigProblem);
    }

    [Fact]
    public async Task A_pipe_in_the_files_place_does_not_block_and_is_reported_as_no_file()
    {
        // The mode 0x1b6 is octal 666, read and write for everyone before the umask is applied. A
        // result of 0 means the pipe was made; without this check a failed call would leave a
        // missing file and test something else.
        Assert.Equal(0, mkfifo(ConfigPath, 0x1b6));

        // Opening a pipe for reading normally waits until someone opens it for writing, and nobody
        // does here. On a pool thread such a wait cannot hang the test itself.
        var load = Task.Run(() => GameAssets.LoadGameConfig(ConfigPath));

        // WhenAny returns whichever task ends first, so getting the load back means it finished
        // within ten seconds. It does not rethrow a failure of the load; the await below does
        // that.
        Assert.True(await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(10))) == load, "reading a pipe blocked");
        var config = await load;
        Assert.Contains("not a regular file", GameAssets.GameConfigProblem);
        Assert.Equal(20f, config.Player.PushForce);
    }

    /// <summary>
    /// Binds the C library's call for making a named pipe. It returns 0 on success and -1 on
    /// failure, and the path is passed as UTF-8 bytes.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
