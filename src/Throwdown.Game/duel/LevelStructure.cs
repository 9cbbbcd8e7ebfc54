using System.Text.Json.Serialization;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Duel;

/// <summary>One playable level structure: what is built, and the picture that stands for it in menus.</summary>
public class LevelStructure
{
    /// <summary>The structure's template; the level builder supplies it at start-up from the structure's data file.</summary>
    [JsonIgnore] public Template? Level;
    /// <summary>Name of the structure's picture.</summary>
    public string LevelImage = "";
}
