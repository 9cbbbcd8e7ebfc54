using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Core.Config;

/// <summary>
/// The level tables. Levels 1..N follow <see cref="InitalLevels"/> once, in order; after them the entries of
/// <see cref="LoopedLevel"/> repeat for ever while the level number keeps growing.
/// </summary>
public class LevelsVariablesEditor : LevelsVariablesEditorBase
{
    /// <summary>Every level structure, indexed by its <see cref="eLevelStructures"/> value.</summary>
    public LevelStructure[] AllLevelStructures = Array.Empty<LevelStructure>();
    /// <summary>Scratch entry of the level debugger.</summary>
    public LevelNumbers m_TestLevelNumer = new();
    /// <summary>The level debugger's switch: every level plays the test level (development builds only).</summary>
    [System.Text.Json.Serialization.JsonIgnore] public bool PlayTestLevel;
    public LevelNumbers[] InitalLevels = Array.Empty<LevelNumbers>();
    public LevelNumbers[] LoopedLevel = Array.Empty<LevelNumbers>();

    /// <summary>The table entry of the level being played (the storage manager's current level).</summary>
    public LevelNumbers? GetCurrentLevelNumber() => GetLevelNumber(StorageManager.Instance.CurrentLevel);

    /// <summary>How many structures the current level's entry offers; 0 without an entry.</summary>
    public int GetCurrentLevelStructureLength() => GetLevelStructureLength(StorageManager.Instance.CurrentLevel);

    /// <summary>The weapons offered in the current level; null without an entry.</summary>
    public List<eWeaponType>? GetCurrentWeaponList() => GetWeaponList(StorageManager.Instance.CurrentLevel);

    /// <summary>The template of the current level's <paramref name="i_Count"/>-th structure, or null.</summary>
    public Template? GetLevelData(int i_Count) => GetLevelData(i_Count, StorageManager.Instance.CurrentLevel);

    /// <summary>
    /// The table entry of a stored (1-based) level number; null when the initial levels are used up and there is
    /// nothing to loop.
    /// </summary>
    public LevelNumbers? GetLevelNumber(int i_CurrentLevel)
    {
        if (PlayTestLevel && BuildInfo.IsDevelopmentBuild) return m_TestLevelNumer;
        int level = Math.Max(i_CurrentLevel - 1, 0);
        if (level < InitalLevels.Length) return InitalLevels[level];
        if (LoopedLevel.Length == 0) return null;
        return LoopedLevel[(level - InitalLevels.Length) % LoopedLevel.Length];
    }

    /// <summary>How many structures the entry of that level offers; 0 without an entry.</summary>
    public int GetLevelStructureLength(int i_CurrentLevel) => GetLevelNumber(i_CurrentLevel)?.LevelStructures.Length ?? 0;

    /// <summary>The weapons offered in that level; null without an entry.</summary>
    public List<eWeaponType>? GetWeaponList(int i_CurrentLevel) => GetLevelNumber(i_CurrentLevel)?.LevelWeaponPool;

    /// <summary>
    /// The template of the <paramref name="i_Count"/>-th structure of that level's entry; null when the count is
    /// outside the entry's structures, or the structure is not in <see cref="AllLevelStructures"/>.
    /// </summary>
    public Template? GetLevelData(int i_Count, int i_CurrentLevel)
    {
        var entry = GetLevelNumber(i_CurrentLevel);
        if (entry == null || i_Count < 0 || i_Count >= entry.LevelStructures.Length) return null;
        int index = (int)entry.LevelStructures[i_Count];
        if ((uint)index >= (uint)AllLevelStructures.Length) return null;
        return AllLevelStructures[index]?.Level;
    }
}
