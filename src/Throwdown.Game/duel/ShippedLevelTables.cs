using static Throwdown.Game.Duel.eLevelStructures;
using static Throwdown.Game.Weapons.eWeaponType;

namespace Throwdown.Game.Duel;

/// <summary>
/// The level tables the game ships with, used whenever the configuration's own tables are refused: the first
/// levels bring in one weapon and one stage at a time, then the looped entries mix every stage.
/// </summary>
public static class ShippedLevelTables
{
    /// <summary>The weapons that exist in this build, in the order levels bring them in.</summary>
    public static readonly eWeaponType[] BuiltWeapons =
    {
        Knife, Rock, Hammer, BallWithSpikes, Axe, Football, MobilePhone, BowlingBall, Scissors, Mase, ButcherKnife,
        eWeaponType.Shuriken, Sword, ChainSaw, LaserSword,
    };

    public static LevelNumbers[] InitalLevels() => new[]
    {
        Entry(1, 2, Level_Structure_1),
        Entry(2, 3, Level_Structure_2),
        Entry(3, 4, Level_Structure_3),
        Entry(4, 5, Level_Structure_4, Level_Structure_1),
        Entry(5, 7, Level_Structure_1, Level_Structure_3),
        Entry(6, 8, Level_Structure_2, Level_Structure_4),
        Entry(7, 10, Level_Structure_3, Level_Structure_1),
        Entry(8, 12, Level_Structure_4, Level_Structure_2),
    };

    public static LevelNumbers[] LoopedLevel() => new[]
    {
        Entry(29, 15, Level_Structure_1, Level_Structure_3),
        Entry(30, 15, Level_Structure_2, Level_Structure_4),
        Entry(31, 15, Level_Structure_3, Level_Structure_2),
        Entry(32, 15, Level_Structure_4, Level_Structure_1),
    };

    private static LevelNumbers Entry(int index, int weapons, params eLevelStructures[] structures) => new()
    {
        Index = index,
        LevelWeaponPool = new List<eWeaponType>(BuiltWeapons[..weapons]),
        LevelStructures = structures,
    };
}
