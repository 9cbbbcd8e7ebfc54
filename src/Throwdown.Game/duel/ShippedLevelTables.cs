using static Throwdown.Game.Weapons.eWeaponType;

namespace Throwdown.Game.Duel;

/// <summary>
/// The level tables the game ships, used whenever the configuration's own tables are refused (content/config holds
/// the same tables as data). The initial levels play once in order: level n (up to 14) opens on structure n, and
/// each weapon joins the pools at the level the shop makes it available (its required level + 1). The looped
/// entries, numbered from 29, offer every weapon and mix every stage.
/// </summary>
public static class ShippedLevelTables
{
    /// <summary>The first looped level's number.</summary>
    public const int k_FirstLoopedIndex = 29;

    /// <summary>Every weapon in the shop's unlock order, with the first level whose pool holds it.</summary>
    public static readonly (eWeaponType Weapon, int Level)[] Arrivals =
    {
        (Knife, 1), (Rock, 1), (MobilePhone, 1), (Football, 2), (Scissors, 2), (BowlingBall, 3), (Hammer, 3),
        (eWeaponType.Shuriken, 4), (Axe, 4), (ButcherKnife, 5), (Mase, 5), (BallWithSpikes, 6), (Sword, 6),
        (ChainSaw, 7), (LaserSword, 8), (Grenade, 9), (TNT, 10), (Molotov, 10), (ClusterGrenade, 11),
        (HolyGrenade, 12), (WitchBomb, 13), (eWeaponType.RPG, 14), (HomingMissle, 15), (ThorsHammer, 16), (PosionFlask, 16),
        (Banana, 17), (Skunk, 18), (Chicken, 19), (Chihuahua, 20), (Shark, 21),
    };

    /// <summary>The structures of each initial level (numbers 1 to 14), the first played first and the others on retries.</summary>
    public static readonly int[][] InitialStructures =
    {
        new[] { 1 }, new[] { 2 }, new[] { 3 }, new[] { 4, 1 }, new[] { 5, 3 }, new[] { 6, 2 }, new[] { 7, 5 },
        new[] { 8, 4 }, new[] { 9, 6 }, new[] { 10, 7 }, new[] { 11, 8 }, new[] { 12, 9 }, new[] { 13, 10 },
        new[] { 14, 11 }, new[] { 5, 12 }, new[] { 8, 13 }, new[] { 12, 14 }, new[] { 6, 10 }, new[] { 11, 7 },
        new[] { 13, 9 }, new[] { 14, 5 }, new[] { 3, 12 }, new[] { 10, 8 }, new[] { 2, 13 }, new[] { 7, 11 },
        new[] { 9, 14 }, new[] { 4, 6 }, new[] { 12, 1 },
    };

    /// <summary>The structures of each looped entry.</summary>
    public static readonly int[][] LoopedStructures =
    {
        new[] { 5, 10, 2 }, new[] { 12, 3, 8 }, new[] { 7, 14, 1 }, new[] { 9, 4, 13 }, new[] { 6, 11, 3 },
        new[] { 14, 8, 5 }, new[] { 10, 2, 12 }, new[] { 13, 6, 9 }, new[] { 11, 1, 7 }, new[] { 8, 12, 4 },
        new[] { 3, 9, 14 }, new[] { 1, 13, 10 }, new[] { 4, 7, 11 }, new[] { 2, 5, 6 },
    };

    /// <summary>The weapons that exist in this build, in the order levels bring them in.</summary>
    public static eWeaponType[] BuiltWeapons()
    {
        var built = new List<eWeaponType>();
        foreach (var (weapon, _) in Arrivals)
            if (WeaponCatalogue.Exists(weapon)) built.Add(weapon);
        return built.ToArray();
    }

    public static LevelNumbers[] InitalLevels()
    {
        var levels = new LevelNumbers[InitialStructures.Length];
        for (int i = 0; i < levels.Length; i++) levels[i] = Entry(i + 1, i + 1, InitialStructures[i]);
        return levels;
    }

    public static LevelNumbers[] LoopedLevel()
    {
        var levels = new LevelNumbers[LoopedStructures.Length];
        for (int i = 0; i < levels.Length; i++) levels[i] = Entry(k_FirstLoopedIndex + i, int.MaxValue, LoopedStructures[i]);
        return levels;
    }

    /// <summary>The built weapons that have arrived by level <paramref name="i_Level"/>.</summary>
    public static List<eWeaponType> PoolAt(int i_Level)
    {
        var pool = new List<eWeaponType>();
        foreach (var (weapon, level) in Arrivals)
            if (level <= i_Level && WeaponCatalogue.Exists(weapon)) pool.Add(weapon);
        return pool;
    }

    private static LevelNumbers Entry(int i_Index, int i_Level, int[] i_Structures)
    {
        var structures = new eLevelStructures[i_Structures.Length];
        for (int i = 0; i < structures.Length; i++) structures[i] = (eLevelStructures)(i_Structures[i] - 1);
        return new LevelNumbers { Index = i_Index, LevelWeaponPool = PoolAt(i_Level), LevelStructures = structures };
    }
}
