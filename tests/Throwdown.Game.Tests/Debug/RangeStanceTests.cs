using System.Numerics;
using Throwdown.Engine.Ragdoll;
using Throwdown.Game.Debug.Labs;
using Throwdown.Game.Tests.Duel;

namespace Throwdown.Game.Tests.Debug;

/// <summary>
/// The throwing range stands its target back on his stand however the last throw left him, and knows when he
/// stands ready: a throw aimed at a fighter still down, or one put back in the pose he lay in, misses.
/// </summary>
public sealed class RangeStanceTests
{
    public enum eLeftAs { Lying, GettingUp, Bitten }

    [Theory]
    [InlineData(eLeftAs.Lying)]
    [InlineData(eLeftAs.GettingUp)]
    [InlineData(eLeftAs.Bitten)]
    public void A_fighter_put_back_however_he_was_left_stands_ready_on_his_stand(eLeftAs leftAs)
    {
        using var stage = new DuelStage();
        var fighter = stage.AI;
        var stance = new RangeStance(fighter);
        var stand = stage.Level.m_AIPos!.Position;
        stance.Reset(stand, FighterPuppet.Facing(true));
        stage.RunSeconds(0.6f);
        Assert.Null(stance.NotReady());
        float standingHips = stance.Hips.Y;

        Leave(stage, fighter, leftAs);
        Assert.NotNull(stance.NotReady());

        stance.ResetAgain();
        // Ready within a moment, and he stays on his feet: not knocked out by a body moved onto a pose he was not in.
        stage.RunSeconds(0.5f);
        for (int frame = 0; frame < 60; frame++)
        {
            Assert.True(stance.NotReady() == null, $"{frame} frames after the half second: {stance.NotReady()}, hips at {stance.Hips} (stood at {standingHips:0.00})");
            stage.RunFrame();
        }
        Assert.InRange(stance.Hips.Y, standingHips - 0.1f, standingHips + 0.1f);
        Assert.InRange(MathF.Abs(stance.Hips.Z - stand.Z), 0f, 0.2f);
    }

    private static void Leave(DuelStage stage, Character fighter, eLeftAs leftAs)
    {
        var behaviour = fighter.Behaviour!;
        // Knocked off his stand towards the middle of the stage.
        DuelStage.Part(fighter, eBodyPart.Spine).PushAllBody(new Vector3(0f, 3f, -4f), 0f);
        if (leftAs == eLeftAs.Bitten)
        {
            // An animal's bite tumbles him in its own clip, which stays on the body's layer after it lets go.
            fighter.m_AnimatorController!.Animator!.CrossFade(FighterAnimatorGraph.AnimalHit, 0f, FighterAnimatorGraph.k_BaseLayer);
        }
        stage.RunSeconds(0.4f);
        Assert.Equal(BalanceState.Unpinned, behaviour.State);
        if (leftAs == eLeftAs.GettingUp)
        {
            Assert.True(stage.Game.Host.RunUntil(() => behaviour.State == BalanceState.GetUp, 60 * 5), "he never started to get up");
            stage.RunSeconds(0.3f);
        }
    }
}
