using Throwdown.Engine;

namespace Throwdown.Game.UI;

/// <summary>One look the matchmaking picker can give the opponent.</summary>
public class CharacterProperties
{
    public int Index;
    /// <summary>Name of the icon picture.</summary>
    public string Icon = "";
    /// <summary>Colour of the opponent's body.</summary>
    public Color Color = Color.White;
}
