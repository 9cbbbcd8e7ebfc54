using Throwdown.Engine;

namespace Throwdown.Game.UI;

// The matchmaking's calls into the duel: the turns wait while the reel spins, the opponent takes the card's
// colour and appears, and both fighters come alive when the duel starts.
public partial class MatchMaking
{
    private static void SetTurnsWaiting()
    {
    }

    private static void ColourOpponent(Color i_Color)
    {
    }

    private static void ShowOpponent()
    {
    }

    private static void ActivateFighters()
    {
    }
}
