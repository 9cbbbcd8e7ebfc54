namespace Throwdown.Game.Duel;

/// <summary>
/// The fighters' word to the camera: when one of them dies the other is the winner, and the camera turns to
/// its <see cref="Character.CharacterCenter"/> for the level-win view.
/// </summary>
public static class DuelCamera
{
    public delegate void WinnerEvent(Character i_Winner);
    public static event WinnerEvent OnWinnerChosen = delegate { };

    public static void TurnToWinner(Character i_Winner) => OnWinnerChosen(i_Winner);
}
