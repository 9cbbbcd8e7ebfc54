/*
 * Checks how a stored level number is turned into a table entry, and from there into weapons,
 * structures and an icon. Tables builds a small fixture by hand, so most tests need no running
 * game; only the current-level queries read the stored level from StorageManager. The last test
 * covers the authoring tool that edits these tables in place.
 */
using Throwdown.Engine.Scenes;
using Throwdown.Game.Core;
using Throwdown.Game.Core.Config;

namespace Throwdown.Game.Tests.Core;

public class LevelTableTests
{
    // Three initial levels (display numbers 1..3), then two looped entries (29, 30) that repeat.
    private static LevelsVariablesEditor Tables(bool withLoop = true) => new()
    {
        AllLevelStructures = Enumerable.Range(0, 4)
            .Select(i => new LevelStructure { Level = new Template($"structure {i}", s => new GameObject(s)), LevelImage = $"image {i}" })
            .ToArray(),
        InitalLevels = new[]
        {
            Entry(1, eLevelStructures.Level_Structure_1),
            Entry(2, eLevelStructures.Level_Structure_2, eLevelStructures.Level_Structure_3),
            Entry(3),
        },
        LoopedLevel = withLoop
            ? new[] { Entry(29, eLevelStructures.Level_Structure_4, eLevelStructures.Level_Structure_1), Entry(30, eLevelStructures.Level_Structure_2) }
            : Array.Empty<LevelNumbers>(),
    };

    /// <summary>
    /// The weapon pool holds a single value equal to the index, so a returned weapon list reveals
    /// which entry it came from. Leaving out the structures gives an empty array, not null.
    /// </summary>
    private static LevelNumbers Entry(int index, params eLevelStructures[] structures) => new()
    {
        Index = index,
        LevelStructures = structures,
        LevelWeaponPool = new List<eWeaponType> { (eWeaponType)index },
    };

    /// <summary>
    /// Levels count from 1. Past the three initial entries the looped entry is (level - 1 - 3) mod
    /// 2, so level 5 gives 1 and picks index 30, while level 6 gives 0 and picks 29.
    /// </summary>
    [Theory]
    [InlineData(-4, 1)]   // below the first level still reads the first entry
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]    // last initial level
    [InlineData(4, 29)]   // first looped level
    [InlineData(5, 30)]
    [InlineData(6, 29)]   // the loop wraps
    [InlineData(104, 29)] // (103 - 3) mod 2 = 0
    [InlineData(105, 30)]
    public void A_stored_level_picks_its_table_entry(int currentLevel, int expectedIndex)
    {
        var tables = Tables();

        Assert.Equal(expectedIndex, tables.GetLevelNumber(currentLevel)!.Index);
        Assert.Equal(new List<eWeaponType> { (eWeaponType)expectedIndex }, tables.GetWeaponList(currentLevel));
    }

    /// <summary>
    /// With an empty loop table there is nothing to wrap around, so each query must answer null or
    /// 0 and not fail.
    /// </summary>
    [Fact]
    public void Without_looped_levels_there_is_no_entry_past_the_initial_ones()
    {
        var tables = Tables(withLoop: false);

        Assert.NotNull(tables.GetLevelNumber(3));
        Assert.Null(tables.GetLevelNumber(4));
        Assert.Null(tables.GetWeaponList(4));
        Assert.Equal(0, tables.GetLevelStructureLength(4));
        Assert.Null(tables.GetLevelData(0, 4));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 0)]
    [InlineData(4, 2)]
    public void Structure_length_is_the_entrys_structure_count(int currentLevel, int expected) =>
        Assert.Equal(expected, Tables().GetLevelStructureLength(currentLevel));

    /// <summary>
    /// Template names count from zero while the enum names count from one. Level 4 reads entry 29,
    /// whose Level_Structure_4 and Level_Structure_1 give "structure 3" and "structure 0".
    /// GetLevelData takes the count before the level, the reverse of the order in these rows.
    /// </summary>
    [Theory]
    [InlineData(2, 0, "structure 1")]
    [InlineData(2, 1, "structure 2")]
    [InlineData(4, 0, "structure 3")] // the enum value is the index into the structure list
    [InlineData(4, 1, "structure 0")]
    [InlineData(2, 2, null)]          // count equal to the length
    [InlineData(2, -1, null)]         // negative count
    [InlineData(3, 0, null)]          // entry with no structures
    public void Level_data_is_the_template_of_the_counted_structure(int currentLevel, int count, string? expected) =>
        Assert.Equal(expected, Tables().GetLevelData(count, currentLevel)?.Name);

    [Fact]
    public void A_structure_missing_from_the_structure_list_gives_no_template()
    {
        var tables = Tables();
        // The table holds only four structures, so this enum value points past its end.
        tables.InitalLevels[0].LevelStructures = new[] { eLevelStructures.Level_Structure_14 };

        Assert.Null(tables.GetLevelData(0, 1));
    }

    [Fact]
    public void The_icon_is_the_picture_of_the_first_structure_or_none()
    {
        var tables = Tables();

        // Entry 2 lists Level_Structure_2 first, whose value is 1, hence "image 1". An entry with
        // no structures and one pointing outside the list both give null.
        Assert.Equal("image 1", tables.InitalLevels[1].GetIcon(tables.AllLevelStructures));
        Assert.Null(tables.InitalLevels[2].GetIcon(tables.AllLevelStructures));
        Assert.Null(new LevelNumbers { LevelStructures = new[] { eLevelStructures.Level_Structure_9 } }.GetIcon(tables.AllLevelStructures));
    }

    [Fact]
    public void The_current_level_queries_follow_the_stored_level()
    {
        using var game = new GameFixture();
        // No managers are built in this test, so the active scene is set before
        // StorageManager.Instance is first read.
        Scene.Active = game.Scene;
        var tables = Tables();
        var storage = StorageManager.Instance;

        storage.CurrentLevel = 2;
        Assert.Equal(2, tables.GetCurrentLevelNumber()!.Index);
        Assert.Equal(2, tables.GetCurrentLevelStructureLength());
        Assert.Equal("structure 2", tables.GetLevelData(1)?.Name);
        Assert.Equal(new List<eWeaponType> { (eWeaponType)2 }, tables.GetCurrentWeaponList());

        storage.CurrentLevel = 5;
        Assert.Equal(30, tables.GetCurrentLevelNumber()!.Index);
        // Level 5 reads entry 30, which has one structure, so a count of 1 is already past its
        // end. The same count was valid for level 2.
        Assert.Null(tables.GetLevelData(1));
    }

    [Fact]
    public void The_level_pool_tool_strips_weapons_everywhere_and_renumbers_both_tables()
    {
        var tables = Tables();
        // Knife appears twice to show that repeated entries are removed too, not just the first
        // match.
        tables.InitalLevels[0].LevelWeaponPool = new List<eWeaponType> { eWeaponType.Knife, eWeaponType.Shark, eWeaponType.Knife, eWeaponType.Rock };
        tables.LoopedLevel[1].LevelWeaponPool = new List<eWeaponType> { eWeaponType.Rock, eWeaponType.Axe };
        var tool = new GameObject(new Scene("authoring"), "tool").AddComponent<AddToLevelPool>();
        tool.Levels = tables;
        tool.WeaponsRemove = new[] { eWeaponType.Knife, eWeaponType.Rock };
        // Clears the numbers from the fixture, so the values checked below can only come from
        // SetIndex.
        foreach (var entry in tables.InitalLevels.Concat(tables.LoopedLevel)) entry.Index = 0;

        tool.SetLevelWeapons();
        tool.SetIndex();

        Assert.Equal(new[] { eWeaponType.Shark }, tables.InitalLevels[0].LevelWeaponPool);
        Assert.Equal(new[] { eWeaponType.Axe }, tables.LoopedLevel[1].LevelWeaponPool);
        Assert.Equal(new[] { 1, 2, 3 }, tables.InitalLevels.Select(l => l.Index));
        // The looped table is numbered from 29 and does not carry on from the initial table, which
        // would give 4 and 5 here.
        Assert.Equal(new[] { 29, 30 }, tables.LoopedLevel.Select(l => l.Index));
    }
}
