/*
 * Drives a running duel into falls and checks who dies, whether the level ends and whose turn
 * follows. Each test boots its own DuelStage, which returns only when both puppets are active,
 * then unpins a fighter through his Behaviour and lets the headless host run frames. The outcome
 * is read from the characters, the stage's turn controller and the static GameManager.
 */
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
        // Lying unpinned on the stage for 0.2 s must not kill by itself, or the death below would
        // prove nothing about the fall.
        Assert.False(faller.IsPlayerDead);

        // Off the edge, with nothing below: the body only ever falls further.
        foreach (var muscle in faller.Puppet!.Muscles)
            muscle.Body.Position += new Vector3(0f, 0f, 30f * MathF.Sign(muscle.Body.Position.Z));
        // The limit counts frames: 60 * 10 is the ten seconds named in the message.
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

    [Fact]
    public void An_AI_that_cannot_stand_up_in_its_turn_lets_the_turn_pass_to_the_player()
    {
        using var stage = new DuelStage();
        stage.Turns.SetGameState(eGameplayState.AITurn);
        stage.AI.Behaviour!.CanGetUp = false;
        // CanGetUp is cleared before this, so he has no chance to start rising.
        stage.AI.Behaviour.SetState(BalanceState.Unpinned);
        stage.RunSeconds(5f);
        // Five seconds down must not yet cost him the turn; it passes within the next 30 seconds.
        Assert.Equal(eGameplayState.AITurn, stage.Turns.CurrentGameState);
        bool passed = stage.Game.Host.RunUntil(() => stage.Turns.CurrentGameState == eGameplayState.SelectingWeapon, 60 * 30);
        Assert.True(passed, $"the turn stayed {stage.Turns.CurrentGameState}");
        Assert.Null(stage.AI.HeldThrowable);
        Assert.False(stage.AI.IsPlayerDead);
    }
}
