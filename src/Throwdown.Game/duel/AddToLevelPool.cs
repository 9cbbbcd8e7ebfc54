using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Duel;

/// <summary>
/// Level-table editing aid: strips weapons from every level's offer and renumbers the levels. Placed on an
/// authoring object and run by hand while the tables are edited; the game itself never calls it.
/// </summary>
public class AddToLevelPool : Component
{
    /// <summary>The display number of the first looped level; the looped levels follow the initial 28.</summary>
    public const int k_FirstLoopedIndex = 29;

    public eWeaponType[] WeaponsRemove = Array.Empty<eWeaponType>();

    /// <summary>The tables edited; the shipped configuration's when not set.</summary>
    public LevelsVariablesEditor? Levels;

    private LevelsVariablesEditor Tables => Levels ?? GameConfig.Instance.Levels;

    /// <summary>Removes each listed weapon from the weapon offer of every initial and looped level.</summary>
    public void SetLevelWeapons()
    {
        var tables = Tables;
        foreach (var entry in tables.InitalLevels) Strip(entry);
        foreach (var entry in tables.LoopedLevel) Strip(entry);
    }

    /// <summary>Numbers the initial levels 1, 2, 3, … and the looped levels 29, 30, 31, … in table order.</summary>
    public void SetIndex()
    {
        var tables = Tables;
        for (int i = 0; i < tables.InitalLevels.Length; i++) tables.InitalLevels[i].Index = i + 1;
        for (int i = 0; i < tables.LoopedLevel.Length; i++) tables.LoopedLevel[i].Index = k_FirstLoopedIndex + i;
    }

    private void Strip(LevelNumbers entry)
    {
        foreach (var weapon in WeaponsRemove) entry.LevelWeaponPool.RemoveAll(w => w == weapon);
    }
}
