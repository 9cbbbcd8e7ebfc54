/*
 * Checks how a death closes a level: the delay before the game state changes, which result wins
 * when both fighters die, and what the winner does meanwhile. Deaths are caused through
 * HealthReduction on a DuelStage, and time is then run in short spans around the expected end.
 */
namespace Throwdown.Game.Tests.Duel;

public class LevelEndTests
{
    /// <summary>
    /// The first death decides, so a player who dies 0.3 s before the AI still loses; when both die
    /// in the same moment the player wins.
    /// </summary>
    public static TheoryData<string, eGameState> Deaths => new()
    {
        { "AI", eGameState.Finished },
        { "Player", eGameState.GameOver },
        { "both", eGameState.Finished },
        { "Player then AI", eGameState.GameOver },
    };

    [Theory, MemberData(nameof(Deaths))]
    public void A_death_ends_the_level_nine_tenths_of_a_second_later(string who, eGameState end)
    {
        using var duel = new DuelStage(level: 3);
        var player = duel.Player.DismemberedManager!;
        var ai = duel.AI.DismemberedManager!;
        switch (who)
        {
            case "AI": ai.HealthReduction(200f); break;
            case "Player": player.HealthReduction(200f); break;
            case "both":
                // Both fall to one blast: the second death arrives in the same moment.
                duel.AI.m_IsDead = true;
                // The raised flag makes the AI count as dead while the player dies; it is lowered
                // again so that the AI's own damage reaches a living fighter.
                player.HealthReduction(200f);
                duel.AI.m_IsDead = false;
                ai.HealthReduction(200f);
                break;
            case "Player then AI":
                player.HealthReduction(200f);
                duel.RunSeconds(0.3f);
                ai.HealthReduction(200f);
                break;
        }
        Assert.True(duel.Level.m_CompletionCalled);
        // Both paths stop just short of 0.9 s after the first death: 0.3 + 0.5 = 0.8, or 0.85. The
        // next 0.1 s reaches the end, so a second death must not restart the delay.
        duel.RunSeconds(who == "Player then AI" ? 0.5f : 0.85f);
        Assert.Equal(eGameState.Playing, GameManager.Instance.GameState);
        duel.RunSeconds(0.1f);
        Assert.Equal(end, GameManager.Instance.GameState);
    }

    [Fact]
    public void The_winner_dances_and_the_camera_is_told_who_won()
    {
        using var duel = new DuelStage(level: 3);
        // The event is static, so the handler is removed in the finally block; otherwise it would
        // outlive this duel.
        Character? winner = null;
        DuelCamera.WinnerEvent told = c => winner = c;
        DuelCamera.OnWinnerChosen += told;
        try
        {
            duel.AI.DismemberedManager!.HealthReduction(200f);
            duel.RunSeconds(0.3f);
            Assert.Same(duel.Player, winner);
            Assert.True(duel.Player.m_AnimatorController!.IsAnimatorInState(FighterAnimatorGraph.Dance));
        }
        finally { DuelCamera.OnWinnerChosen -= told; }
    }
}
