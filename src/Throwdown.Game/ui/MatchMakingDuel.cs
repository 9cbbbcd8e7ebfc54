using Throwdown.Engine;

namespace Throwdown.Game.UI;

// The matchmaking's calls into the duel: the turns wait while the reel spins, the opponent takes the card's
// colour and appears, and both fighters come alive when the duel starts.
public partial class MatchMaking
{
    private static Level? CurrentLevel => LevelManager.IsInstanceNull ? null : LevelManager.Instance.CurrentLevelStructure;

    private static void SetTurnsWaiting()
    {
        if (!GameplayController.IsInstanceNull) GameplayController.Instance.SetGameState(eGameplayState.Waiting);
    }

    private static void ColourOpponent(Color i_Color) => CurrentLevel?.AI?.ChangeColor(i_Color);

    private static void ShowOpponent() => CurrentLevel?.SetAIVisibility();

    private static void ActivateFighters() => CurrentLevel?.SetAllPlayersActive();
}
