using System.Text.Json.Serialization;

namespace Throwdown.Game.Duel;

/// <summary>One entry of the level tables: a displayed level number, its weapons and the structures tried in turn.</summary>
public class LevelNumbers
{
    /// <summary>The level's display number.</summary>
    public int Index;
    /// <summary>The weapons offered in this level.</summary>
    public List<eWeaponType> LevelWeaponPool = new();
    /// <summary>The structures tried in turn for this level number (a player who keeps losing meets the next one).</summary>
    public eLevelStructures[] LevelStructures = Array.Empty<eLevelStructures>();

    /// <summary>The picture of the entry's first structure in the shipped configuration; null without one.</summary>
    [JsonIgnore]
    public string? Icon => GetIcon(GameConfig.Instance.Levels.AllLevelStructures);

    /// <summary>The picture of the entry's first structure among <paramref name="allLevelStructures"/>; null without one.</summary>
    public string? GetIcon(LevelStructure[] allLevelStructures)
    {
        if (LevelStructures.Length == 0) return null;
        int index = (int)LevelStructures[0];
        if ((uint)index >= (uint)allLevelStructures.Length) return null;
        return allLevelStructures[index]?.LevelImage;
    }
}
