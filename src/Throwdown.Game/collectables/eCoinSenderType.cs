namespace Throwdown.Game.Collectables;

/// <summary>Who sends coins to the counter, which picks the flight animation.</summary>
public enum eCoinSenderType
{
    Default = 0,
    LevelComplete_Claim = 1,
    LevelComplete_NoThanks = 2,
    Override = 3,
}
