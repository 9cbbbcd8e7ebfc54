using System.Numerics;

namespace Throwdown.Game.UI;

/// <summary>The fake matchmaking panel before a duel.</summary>
public class MatchMakingParameter
{
    /// <summary>Range of the spin speed of the opponent picker.</summary>
    public Vector2 MinMaxVelocity = new(2500f, 5000f);
    /// <summary>Seconds from the opponent being found to the match start.</summary>
    public float StartGameDelay = 1f;
    public CharacterProperties[] CharacterProperties = Throwdown.Game.UI.CharacterProperties.Defaults();
    /// <summary>Opponent names; also where nicknames come from.</summary>
    public string[] m_Names = { "Mia", "Bolt", "Lucky", "Tank", "Nina", "Rex", "Ace", "Blade", "Tom", "Kiki", "Max", "Iron", "Zed", "Lulu", "Dash", "Momo" };
    /// <summary>Names of the country-flag pictures.</summary>
    public string[] Flags = (string[])FlagArt.Codes.Clone();
}
