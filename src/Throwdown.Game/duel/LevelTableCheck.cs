namespace Throwdown.Game.Duel;

/// <summary>
/// Checks the level tables as the configuration is read. Tables with no looped entry, an entry without
/// structures, a structure that is not one of the game's, or a weapon that does not exist would leave the
/// game without a level to build; they are refused (the first fault named with its place in the file) and the
/// shipped tables are used instead.
/// </summary>
public static class LevelTableCheck
{
    private const string k_Root = "$.Levels";

    /// <summary>The first fault of the tables, as "path: reason"; null when they are sound.</summary>
    public static string? FindFault(LevelsVariablesEditor i_Levels)
    {
        if (i_Levels.LoopedLevel.Length == 0)
            return $"{k_Root}.LoopedLevel: no looped entry, so no level exists after the initial ones";
        return FindFault(i_Levels.InitalLevels, nameof(LevelsVariablesEditor.InitalLevels))
            ?? FindFault(i_Levels.LoopedLevel, nameof(LevelsVariablesEditor.LoopedLevel));
    }

    private static string? FindFault(LevelNumbers[] i_Entries, string i_Table)
    {
        int structureCount = Enum.GetValues<eLevelStructures>().Length;
        for (int i = 0; i < i_Entries.Length; i++)
        {
            string at = $"{k_Root}.{i_Table}[{i}]";
            var entry = i_Entries[i];
            if (entry.LevelStructures.Length == 0) return $"{at}.LevelStructures: the entry has no structure to play";
            for (int s = 0; s < entry.LevelStructures.Length; s++)
            {
                int value = (int)entry.LevelStructures[s];
                if ((uint)value >= (uint)structureCount)
                    return $"{at}.LevelStructures[{s}]: structure {value} is out of range (0 to {structureCount - 1})";
            }
            for (int w = 0; w < entry.LevelWeaponPool.Count; w++)
            {
                var weapon = entry.LevelWeaponPool[w];
                if (!Enum.IsDefined(weapon))
                    return $"{at}.LevelWeaponPool[{w}]: weapon {(int)weapon} does not exist";
            }
        }
        return null;
    }

    /// <summary>
    /// Puts the shipped tables in place of refused ones. Returns the report for <paramref name="i_Path"/>, or null
    /// when the tables were sound. Tables left empty because the whole file could not be read take the shipped
    /// ones silently (the file's own problem has been reported), as do tables the file does not name.
    /// </summary>
    public static string? Apply(LevelsVariablesEditor i_Levels, string i_Path, bool i_FileWasRead)
    {
        // A file that names no level tables at all simply leaves them to the game.
        bool named = i_Levels.InitalLevels.Length > 0 || i_Levels.LoopedLevel.Length > 0;
        var fault = FindFault(i_Levels);
        if (fault == null) return null;
        i_Levels.InitalLevels = ShippedLevelTables.InitalLevels();
        i_Levels.LoopedLevel = ShippedLevelTables.LoopedLevel();
        return i_FileWasRead && named ? $"{i_Path}: level tables refused at {fault}; using the shipped level tables" : null;
    }
}
