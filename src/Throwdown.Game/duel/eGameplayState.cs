namespace Throwdown.Game.Duel;

/// <summary>Whose turn it is: the numbers are the game's own, never renumber.</summary>
public enum eGameplayState
{
    /// <summary>The player is choosing a weapon.</summary>
    SelectingWeapon = 0,
    /// <summary>The player holds a weapon and may aim and throw.</summary>
    PlayerTurn = 1,
    /// <summary>Nobody may act: matchmaking, or a throw in flight.</summary>
    Waiting = 2,
    /// <summary>The opponent aims and throws.</summary>
    AITurn = 3,
}
