/*
 * Moves the opponent's body parts 30 units along Z, past the end of structure 4, and runs the duel
 * until the fall marks him dead.
 */
using System.Numerics;

namespace Throwdown.Game.Tests.Duel;

public sealed class FallOutTests
{
    [Fact]
    public void An_opponent_thrown_off_the_island_dies_and_the_level_is_won()
    {
        using var duel = new DuelHarness(eLevelStructures.Level_Structure_4);
        duel.StartLevel();
        duel.Game.Host.RunSeconds(0.5f);
        Assert.False(duel.Opponent.IsPlayerDead, "standing on his pillar he is alive");

        // Carried past the island's end he falls with nothing under him.
        foreach (var part in duel.Opponent.DismemberedManager!.m_BodyParts)
            if (part.Body != null) part.Body.Position += new Vector3(0f, 0f, 30f);
        // RunUntil stops at the first frame that shows the death, so the player is checked at that
        // moment.
        Assert.True(duel.Game.Host.RunUntil(() => duel.Opponent.IsPlayerDead, 60 * 10), "a fighter falling for ever is out of the fight");
        Assert.False(duel.Player.IsPlayerDead);
    }
}
