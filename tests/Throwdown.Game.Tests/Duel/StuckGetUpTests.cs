using System.Numerics;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Ragdoll;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Tests.Duel;

/// <summary>
/// A fighter who cannot rise where he lies (here pinned under a low slab) must not hold the duel up: the duel
/// waits for a fallen fighter to stand before anyone throws.
/// </summary>
public sealed class StuckGetUpTests
{
    [Theory]
    [InlineData("Player")]
    [InlineData("AI")]
    public void A_fighter_whose_get_ups_keep_failing_is_stood_back_on_his_stand(string who)
    {
        using var stage = new DuelStage();
        Character fighter = who == "AI" ? stage.AI : stage.Player;
        var stand = fighter.Puppet!.Muscles[0].Body.Position;
        // Knocked down a few steps towards the middle of the stage, well clear of his stand.
        var root = fighter.Puppet.TargetRoot!;
        fighter.Puppet.Teleport(root.Position - new Vector3(0f, 0f, 2.5f * MathF.Sign(stand.Z)), root.Rotation);
        stage.RunSeconds(0.3f);
        fighter.Behaviour!.SetState(BalanceState.Unpinned);
        stage.RunSeconds(0.6f);

        // A slab just over the lying body: every get-up meets it and falls back.
        var hips = fighter.Puppet.Muscles[0].Body.Position;
        var slab = new GameObject(stage.Game.Scene, "Slab") { Tag = eTags.Ground, Layer = 0 };
        float towardsMiddle = -MathF.Sign(stand.Z);
        slab.Transform.Position = new Vector3(0f, hips.Y + 0.45f, stand.Z + towardsMiddle * 4f);
        slab.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.1f, 6f);
        stage.RunSeconds(0.5f);

        float standingFor = 0f;
        bool stood = stage.Game.Host.RunUntil(() =>
        {
            standingFor = fighter.Behaviour.State == BalanceState.Puppet ? standingFor + 1f / 60f : 0f;
            return standingFor > 2f;
        }, 60 * 30);
        Assert.True(stood, $"after 30 s the fighter is still {fighter.Behaviour.State}, his hips at {fighter.Puppet.Muscles[0].Body.Position} (stand {stand}, slab {slab.Transform.Position})");
        var now = fighter.Puppet.Muscles[0].Body.Position;
        Assert.InRange(MathF.Abs(now.Z - stand.Z), 0f, 0.5f);
        Assert.InRange(MathF.Abs(now.Y - stand.Y), 0f, 0.3f);
        Assert.False(fighter.IsPlayerDead);
    }
}
