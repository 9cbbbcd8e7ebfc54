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

    /// <summary>The shipped looks: eight portraits, each with its own strong body colour.</summary>
    public static CharacterProperties[] Defaults()
    {
        var colors = new[]
        {
            new Color(0.9f, 0.25f, 0.25f), new Color(0.25f, 0.5f, 0.95f), new Color(0.3f, 0.78f, 0.35f), new Color(0.95f, 0.6f, 0.15f),
            new Color(0.62f, 0.35f, 0.9f), new Color(0.95f, 0.35f, 0.65f), new Color(0.2f, 0.75f, 0.8f), new Color(0.35f, 0.35f, 0.4f),
        };
        var list = new CharacterProperties[colors.Length];
        for (int i = 0; i < colors.Length; i++) list[i] = new CharacterProperties { Index = i, Icon = PortraitArt.NameOf(i), Color = colors[i] };
        return list;
    }
}
