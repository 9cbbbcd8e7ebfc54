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

    public const string k_ShippedNote = "; the level tables are refused and the shipped ones used";

    /// <summary>
    /// Puts the shipped tables in place of refused ones. <paramref name="i_ReaderProblems"/> are what the reader
    /// already reported about the file, one line each (a value it could not use is left out there); a table with
    /// any such value is refused as a whole, since a level with a weapon or structure missing is not the level
    /// that was meant, and those lines say so. Returns the reader's report with the tables' fault added, or the
    /// report unchanged when the tables are sound. Tables the file does not name take the shipped ones silently.
    /// </summary>
    public static string? Apply(LevelsVariablesEditor i_Levels, string i_Path, bool i_FileWasRead, string? i_ReaderProblems = null)
    {
        bool named = i_Levels.InitalLevels.Length > 0 || i_Levels.LoopedLevel.Length > 0;
        var lines = i_ReaderProblems?.Split(Environment.NewLine) ?? Array.Empty<string>();
        bool readerRefused = false;
        for (int i = 0; i < lines.Length; i++)
        {
            if (!lines[i].Contains("$.Levels.InitalLevels", StringComparison.Ordinal)
                && !lines[i].Contains("$.Levels.LoopedLevel", StringComparison.Ordinal)) continue;
            lines[i] += k_ShippedNote;
            readerRefused = true;
        }
        var fault = readerRefused ? null : FindFault(i_Levels);
        if (fault == null && !readerRefused) return i_ReaderProblems;
        i_Levels.InitalLevels = ShippedLevelTables.InitalLevels();
        i_Levels.LoopedLevel = ShippedLevelTables.LoopedLevel();
        if (readerRefused) return string.Join(Environment.NewLine, lines);
        if (!i_FileWasRead || !named) return i_ReaderProblems;
        var report = $"{i_Path}: level tables refused at {fault}; using the shipped level tables";
        return i_ReaderProblems == null ? report : i_ReaderProblems + Environment.NewLine + report;
    }
}
