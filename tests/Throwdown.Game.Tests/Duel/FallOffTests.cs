using System.Numerics;
using Throwdown.Engine.Ragdoll;

namespace Throwdown.Game.Tests.Duel;

/// <summary>A fighter knocked off the stage falls for good: the fall kills him and the level ends.</summary>
public sealed class FallOffTests
{
    public static TheoryData<string, eGameState> Fallers => new()
    {
        { "AI", eGameState.Finished },
        { "Player", eGameState.GameOver },
    };

    [Theory, MemberData(nameof(Fallers))]
    public void A_fighter_whose_body_falls_far_below_the_stage_dies_and_the_level_ends(string who, eGameState end)
    {
        using var stage = new DuelStage(level: 3);
        Character faller = who == "AI" ? stage.AI : stage.Player;
        Character other = who == "AI" ? stage.Player : stage.AI;
        faller.Behaviour!.SetState(BalanceState.Unpinned);
        stage.RunSeconds(0.2f);
        Assert.False(faller.IsPlayerDead);

        // Off the edge, with nothing below: the body only ever falls further.
        foreach (var muscle in faller.Puppet!.Muscles)
            muscle.Body.Position += new Vector3(0f, 0f, 30f * MathF.Sign(muscle.Body.Position.Z));
        bool died = stage.Game.Host.RunUntil(() => faller.IsPlayerDead, 60 * 10);
        Assert.True(died, "the fighter fell for ten seconds and never died");
        Assert.False(other.IsPlayerDead);
        Assert.True(stage.Game.Host.RunUntil(() => GameManager.Instance.GameState == end, 60 * 5));
    }

    [Fact]
    public void A_fighter_knocked_down_on_the_stage_is_not_killed_by_his_fall()
    {
        using var stage = new DuelStage();
        stage.AI.Behaviour!.SetState(BalanceState.Unpinned);
        stage.RunSeconds(4f);
        Assert.False(stage.AI.IsPlayerDead);
        Assert.Equal(eGameState.Playing, GameManager.Instance.GameState);
    }
}
