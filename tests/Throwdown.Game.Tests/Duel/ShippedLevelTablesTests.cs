/*
 * Holds the shipped configuration against the other sources that must agree with it: the built-in
 * tables, the shop catalogue, the weapon catalogue and the structure files. Each test loads a
 * fresh config through ShippedContent, so none sees another's changes. A change to a weapon's
 * required level or to the list of structures therefore has to be made in the level tables as
 * well.
 */
namespace Throwdown.Game.Tests.Duel;

/// <summary>The level tables the game ships, both as data and as the built-in fallback.</summary>
public sealed class ShippedLevelTablesTests
{
    /// <summary>
    /// Text makes the comparison go by content, and a failure shows the differing entry. Pools and
    /// structures are joined as they stand, so their order counts too.
    /// </summary>
    private static string Describe(LevelNumbers entry) =>
        $"{entry.Index}: [{string.Join(",", entry.LevelWeaponPool)}] on [{string.Join(",", entry.LevelStructures)}]";

    [Fact]
    public void The_configured_tables_are_the_built_in_ones()
    {
        var levels = ShippedContent.Config().Levels;
        Assert.Equal(ShippedLevelTables.InitalLevels().Select(Describe), levels.InitalLevels.Select(Describe));
        Assert.Equal(ShippedLevelTables.LoopedLevel().Select(Describe), levels.LoopedLevel.Select(Describe));
    }

    [Fact]
    public void Initial_levels_count_from_1_and_looped_ones_from_29_and_the_first_fourteen_open_on_their_own_stage()
    {
        var levels = ShippedContent.Config().Levels;
        // This also fixes the table at 28 entries with level n at position n - 1, which the loop
        // below relies on.
        Assert.Equal(Enumerable.Range(1, 28), levels.InitalLevels.Select(e => e.Index));
        Assert.Equal(Enumerable.Range(29, levels.LoopedLevel.Length), levels.LoopedLevel.Select(e => e.Index));
        // Level 1 opens on the structure with value 0 and level 14 on the one with value 13.
        for (int n = 1; n <= 14; n++) Assert.Equal((eLevelStructures)(n - 1), levels.InitalLevels[n - 1].LevelStructures[0]);
        // A player who keeps losing meets every stage of the loop.
        var looped = levels.LoopedLevel.SelectMany(e => e.LevelStructures).ToHashSet();
        Assert.Equal(Enum.GetValues<eLevelStructures>().ToHashSet(), looped);
        Assert.All(levels.InitalLevels.Concat(levels.LoopedLevel), e => Assert.Equal(e.LevelStructures.Length, e.LevelStructures.Distinct().Count()));
    }

    [Fact]
    public void Each_weapon_joins_the_pools_at_the_level_the_shop_opens_it_and_the_loop_offers_every_weapon()
    {
        var levels = ShippedContent.Config().Levels;
        var shops = new ShopsData();
        ShopCatalogue.LoadInto(shops, GameAssets.DefaultContentRoot);
        Assert.Null(ShopCatalogue.Problem);
        // Items whose weapon the catalogue lacks are left out, or they would be expected in the
        // pools.
        var items = shops.ShopData[eItemType.Weapon].Items.Where(i => WeaponCatalogue.Exists(i.m_WeaponType)).ToList();

        foreach (var entry in levels.InitalLevels)
        {
            // The weapon panel offers an item from level RequiredLevel + 1 on, if the level's pool holds it.
            var expected = items.Where(i => i.RequiredLevel + 1 <= entry.Index).Select(i => i.m_WeaponType).OrderBy(w => w);
            // Both sides are sorted, so order is free, but a missing, extra or doubled weapon
            // fails.
            Assert.Equal(expected, entry.LevelWeaponPool.OrderBy(w => w));
        }
        var every = WeaponCatalogue.Weapons.Select(d => d.Type).OrderBy(w => w).ToList();
        Assert.All(levels.LoopedLevel, e => Assert.Equal(every, e.LevelWeaponPool.OrderBy(w => w)));
    }

    [Fact]
    public void Every_structure_is_built_from_its_own_file_and_some_favour_explosives()
    {
        var all = ShippedContent.Config().Levels.AllLevelStructures;
        Assert.Equal(Enum.GetValues<eLevelStructures>().Length, all.Length);
        // The position in the array is read as the enum value, so the array must keep the enum's
        // order.
        for (int i = 0; i < all.Length; i++)
        {
            Assert.True(all[i].Level != null, $"structure {i + 1} has no data file");
            Assert.Equal(((eLevelStructures)i).ToString(), all[i].Level!.Name);
            Assert.Equal(((eLevelStructures)i).ToString(), all[i].LevelImage);
        }
        var data = LevelBuilder.LoadAll(Path.Combine(GameAssets.DefaultContentRoot, LevelBuilder.k_LevelsFolder));
        // Counting distinct structures catches two files that claim the same one and leave another
        // without data.
        Assert.Equal(all.Length, data.Select(d => d.Structure).Distinct().Count());
        Assert.Contains(data, d => d.ExplosiveLevel);
        Assert.Contains(data, d => !d.ExplosiveLevel);
    }
}
