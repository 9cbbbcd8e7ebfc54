/*
 * Checks that faulty level tables in a config file are reported by their place and replaced with
 * the shipped ones, while sound tables are kept. Each case writes its own GameConfig.json to a
 * temporary folder, loads it through GameAssets.LoadGameConfig, then reads the returned config and
 * the static GameConfigProblem. The last test goes through the shipped tables themselves and needs
 * no file.
 */
namespace Throwdown.Game.Tests.Duel;

public sealed class LevelTableCheckTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so the random name gives each its own folder,
    /// which Dispose deletes.
    /// </summary>
    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "throwdown-levels-" + Guid.NewGuid().ToString("N"));
    private string ConfigPath => Path.Combine(m_Folder, "GameConfig.json");

    public LevelTableCheckTests() => Directory.CreateDirectory(m_Folder);
    public void Dispose() => Directory.Delete(m_Folder, recursive: true);

    /// <summary>
    /// A sound looped table, added to rows whose fault lies elsewhere so that its absence is not
    /// the fault reported.
    /// </summary>
    private const string k_Looped = "\"LoopedLevel\": [ { \"Index\": 29, \"LevelStructures\": [ \"Level_Structure_2\" ] } ]";

    /// <summary>
    /// Places count from 0: InitalLevels[1] is the second entry, and LevelStructures[1] the second
    /// structure in its list.
    /// </summary>
    public static TheoryData<string, string, string> Broken => new()
    {
        // what is wrong, the tables as written, what the report must name
        { "no looped entry", "\"InitalLevels\": [ { \"Index\": 1, \"LevelStructures\": [ \"Level_Structure_1\" ] } ]", "$.Levels.LoopedLevel: no looped entry" },
        { "an entry without structures", "\"InitalLevels\": [ { \"Index\": 1, \"LevelStructures\": [ \"Level_Structure_1\" ] }, { \"Index\": 2 } ], " + k_Looped, "$.Levels.InitalLevels[1].LevelStructures: the entry has no structure" },
        { "a structure out of range", "\"InitalLevels\": [ { \"Index\": 1, \"LevelStructures\": [ \"Level_Structure_1\", 14 ] } ], " + k_Looped, "$.Levels.InitalLevels[0].LevelStructures[1]" },
        { "a weapon that does not exist", "\"InitalLevels\": [ { \"Index\": 1, \"LevelWeaponPool\": [ \"Knife\", \"Bazooka\" ], \"LevelStructures\": [ \"Level_Structure_1\" ] } ], " + k_Looped, "$.Levels.InitalLevels[0].LevelWeaponPool[1]" },
        { "a looped weapon out of range", "\"InitalLevels\": [], \"LoopedLevel\": [ { \"Index\": 29, \"LevelWeaponPool\": [ 30 ], \"LevelStructures\": [ \"Level_Structure_2\" ] } ]", "$.Levels.LoopedLevel[0].LevelWeaponPool[0]" },
    };

    [Theory, MemberData(nameof(Broken))]
    public void Broken_level_tables_are_refused_with_their_place_and_the_shipped_tables_are_played(string what, string tables, string place)
    {
        // The Input setting stands beside the broken tables to show that only the tables are
        // replaced, not the whole file.
        File.WriteAllText(ConfigPath, "{ \"Input\": { \"IsUseJoystick\": true },\n  \"Levels\": { " + tables + " } }");

        var config = GameAssets.LoadGameConfig(ConfigPath);

        // The report is static and belongs to the latest load, so it is read straight after it.
        var problem = GameAssets.GameConfigProblem;
        Assert.True(problem != null, $"{what}: nothing was reported");
        Assert.Contains(ConfigPath, problem);
        Assert.Contains(place, problem);
        Assert.Contains("shipped", problem);
        Assert.Equal(ShippedLevelTables.InitalLevels().Length, config.Levels.InitalLevels.Length);
        Assert.Equal(ShippedLevelTables.LoopedLevel().Length, config.Levels.LoopedLevel.Length);
        // The tables put in place must pass the same check that the written ones failed.
        Assert.Null(LevelTableCheck.FindFault(config.Levels));
        Assert.True(config.Input.IsUseJoystick, "the rest of the file is kept");
    }

    [Fact]
    public void Sound_tables_are_kept_as_written()
    {
        File.WriteAllText(ConfigPath, "{ \"Levels\": { \"InitalLevels\": [ { \"Index\": 1, \"LevelWeaponPool\": [ \"Axe\" ], \"LevelStructures\": [ \"Level_Structure_3\" ] } ], " + k_Looped + " } }");
        var config = GameAssets.LoadGameConfig(ConfigPath);
        // A sound load must leave no report, even if an earlier case in the same process set one.
        Assert.Null(GameAssets.GameConfigProblem);
        // Assert.Single returns the sole entry, so the count and the written content are checked
        // together.
        Assert.Equal(eWeaponType.Axe, Assert.Single(config.Levels.InitalLevels).LevelWeaponPool[0]);
        Assert.Equal(eLevelStructures.Level_Structure_2, Assert.Single(config.Levels.LoopedLevel).LevelStructures[0]);
    }

    [Fact]
    public void The_shipped_tables_offer_only_weapons_this_build_has_and_only_stages_it_ships()
    {
        var config = ShippedContent.Config();
        // The fallback tables are checked as well as those in the config, since a broken file
        // leads to them being played.
        var tables = config.Levels.InitalLevels.Concat(config.Levels.LoopedLevel)
            .Concat(ShippedLevelTables.InitalLevels()).Concat(ShippedLevelTables.LoopedLevel());
        foreach (var entry in tables)
        {
            foreach (var weapon in entry.LevelWeaponPool) Assert.True(WeaponCatalogue.Exists(weapon), $"level {entry.Index} offers {weapon}");
            // The enum value serves as an index into AllLevelStructures, so the array has to keep
            // the enum's order.
            foreach (var structure in entry.LevelStructures) Assert.NotNull(config.Levels.AllLevelStructures[(int)structure].Level);
        }
    }
}
