namespace Throwdown.Game.Duel;

/// <summary>The level structures; structure n has the value n − 1 and indexes the configured structure list.</summary>
public enum eLevelStructures
{
    Level_Structure_1 = 0,
    Level_Structure_2 = 1,
    Level_Structure_3 = 2,
    Level_Structure_4 = 3,
    Level_Structure_5 = 4,
    Level_Structure_6 = 5,
    Level_Structure_7 = 6,
    Level_Structure_8 = 7,
    Level_Structure_9 = 8,
    Level_Structure_10 = 9,
    Level_Structure_11 = 10,
    Level_Structure_12 = 11,
    Level_Structure_13 = 12,
    Level_Structure_14 = 13,
}
