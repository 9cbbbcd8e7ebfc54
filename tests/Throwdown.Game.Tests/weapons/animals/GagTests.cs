/*
 * Covers the skunk, the poison flask and the banana, whose throws end by leaving other pooled
 * objects behind: a cloud or a set of chunks. A test throws the weapon on a WeaponStage, runs
 * frames until its state changes (first hit, end of flight or return to the pool), then looks for
 * what it left in ActiveObjects. The end of a throw is seen through OnActionPerformed, IsFlying or
 * the weapon's object going inactive.
 */
using System.Numerics;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Timing;

namespace Throwdown.Game.Tests.Weapons.Animals;

public class GagTests
{
    [Fact]
    public void A_skunk_walks_along_the_ground_with_its_cloud_on_its_tail_and_leaves_the_cloud_behind_when_it_bursts()
    {
        using var stage = new WeaponStage();
        // Stays negative until the throw ends, which lets the wait below use it as both flag and
        // time stamp.
        float actionAt = -1f;
        Throwables.OnActionPerformed += _ => actionAt = Time.TimeSinceStart;
        var skunk = (SkunkThrowable)stage.Throw(eWeaponType.Skunk, new Vector3(0f, 0.6f, 0f), new Vector3(0f, 1f, 2f));
        float thrownAt = Time.TimeSinceStart;
        Assert.True(stage.Fixture.Host.RunUntil(() => skunk.m_FirstHit, 90), "the skunk never landed");

        // The landing, this second and the half second measured below must fit into the three
        // seconds before the burst, so a much higher throw would spoil the walking check.
        stage.RunSeconds(1f);
        var clouds = stage.Pool.ActiveObjects[ePoolType.SkunkPoison].List;
        // The reference is kept so that the same cloud can be followed after the skunk has gone.
        var cloud = Assert.Single(clouds);
        // Walking: along +z at about its speed, upright, on the ground.
        var before = skunk.Transform.Position;
        var cloudBefore = cloud.Transform.Position;
        stage.RunSeconds(0.5f);
        var step = skunk.Transform.Position - before;
        Assert.InRange(step.Z / 0.5f, 1f, 1.6f);
        Assert.InRange(skunk.Transform.Position.Y, 0f, 0.3f);
        Assert.True(Vector3.Dot(skunk.Transform.Up, Vector3.UnitY) > 0.99f, "the skunk walks tipped over");
        // Compared to two decimals: the cloud has to advance as far as the skunk does, not merely
        // in the same direction.
        Assert.Equal(step.Z, (cloud.Transform.Position - cloudBefore).Z, 2);

        Assert.True(stage.Fixture.Host.RunUntil(() => actionAt >= 0f, 120));
        // The three seconds run from the release, not from the landing.
        Assert.InRange(actionAt - thrownAt, 3f, 3.05f);
        Assert.False(skunk.GameObject.ActiveSelf);
        var left = cloud.Transform.Position;
        stage.RunSeconds(0.5f);
        Assert.True(cloud.ActiveSelf, "the cloud went with the skunk");
        // Exact equality is meant: once the skunk has burst, the cloud must not drift at all.
        Assert.Equal(left, cloud.Transform.Position);
    }

    [Fact]
    public void A_skunk_that_walks_into_a_wall_turns_away_from_it_along_z_and_keeps_walking()
    {
        using var stage = new WeaponStage();
        var wall = new GameObject(stage.Scene, "Wall") { Tag = eTags.Obstacle, Layer = 6 };
        // With a depth of 0.2 the wall's near face is at z = 1.5, the limit the turning point is
        // checked against.
        wall.Transform.Position = new Vector3(0f, 0.5f, 1.6f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 0.2f);
        var skunk = (SkunkThrowable)stage.Throw(eWeaponType.Skunk, new Vector3(0f, 0.4f, 0f), new Vector3(0f, 0.5f, 2f));
        Assert.True(stage.Fixture.Host.RunUntil(() => skunk.m_FirstHit, 90));
        // Facing +z at the landing is checked first, so that the wait for -z below proves a real
        // turn.
        Assert.True(skunk.Transform.Forward.Z > 0.99f);
        Assert.True(stage.Fixture.Host.RunUntil(() => skunk.Transform.Forward.Z < -0.99f, 120), "the skunk never turned from the wall");
        var turnedAt = skunk.Transform.Position;
        Assert.True(turnedAt.Z < 1.5f);
        stage.RunSeconds(0.5f);
        Assert.True(skunk.IsFlying);
        // At 1 to 1.6 m/s half a second covers 0.5 to 0.8 m, so 0.4 m leaves some slack for the
        // turn.
        Assert.True(skunk.Transform.Position.Z < turnedAt.Z - 0.4f, "it does not walk away from the wall");
    }

    [Fact]
    public void A_poison_flask_shatters_where_it_lands_into_a_gas_cloud_and_hurts_nobody_by_itself()
    {
        using var stage = new WeaponStage();
        var arm = stage.Limb(new Vector3(0f, 1.5f, 1.5f));
        int actions = 0;
        Throwables.OnActionPerformed += _ => actions++;
        var flask = stage.Throw(eWeaponType.PosionFlask, new Vector3(0f, 1.5f, 0f), new Vector3(0f, 0.6f, 9f));
        Assert.True(stage.Fixture.Host.RunUntil(() => !flask.GameObject.ActiveSelf, 60), "the flask never broke");
        Assert.Equal(1, actions);
        // Read in the frame the flask broke; a gas cloud first hurts after two seconds, so a loss
        // here could only come from the flask.
        Assert.Equal(100f, arm.Health);
        var gas = Assert.Single(stage.Pool.ActiveObjects[ePoolType.PoisonGas].List);
        Assert.True(Vector3.Distance(gas.Transform.Position, arm.Transform.Position) < 0.4f);
    }

    [Fact]
    public void A_flask_ignores_what_it_touches_in_the_moment_after_the_release()
    {
        using var stage = new WeaponStage();
        // Thrown straight down from just above the ground, it reaches the ground within the guard and bounces.
        var flask = stage.Throw(eWeaponType.PosionFlask, new Vector3(0f, 0.12f, 0f), new Vector3(0f, -3f, 0f));
        // The fall of at most 0.12 m at 3 m/s takes no more than 0.04 s, so the touch falls well
        // inside this run, which must itself stay shorter than the guard and a second landing.
        stage.RunSeconds(0.1f);
        Assert.True(flask.IsFlying);
        Assert.Empty(stage.Pool.ActiveObjects[ePoolType.PoisonGas].List);
    }

    [Fact]
    public void A_banana_bursts_on_the_fighter_it_hits_into_five_chunks_that_fly_off()
    {
        using var stage = new WeaponStage();
        var weapons = GameConfig.Instance.GamePlay.WeaponParameters;
        // The lower end is above zero, so even the weakest push has to move a chunk.
        weapons.BananaFragmentPushForce = new RandomRangeValue(2f, 4f);
        var record = weapons.WeaponStats[eWeaponType.Banana];
        var arm = stage.Limb(new Vector3(0f, 1.5f, 1.5f));
        var banana = stage.Throw(eWeaponType.Banana, new Vector3(0f, 1.5f, 0f), new Vector3(0f, 0.6f, 9f), spin: false);
        Assert.True(stage.Fixture.Host.RunUntil(() => !banana.IsFlying, 60));
        // Checked as soon as the flight ends, so the arm has lost the banana's own damage once and
        // nothing more.
        Assert.Equal(100f - record.Damage, arm.Health);
        var chunks = stage.Pool.ActiveObjects[ePoolType.BananaTinyGrenade].List;
        Assert.Equal(5, chunks.Count);
        // ToArray copies the positions now; a lazy Select would read them again after the run and
        // every distance would come out as zero.
        var starts = chunks.Select(c => c.Transform.Position).ToArray();
        stage.RunSeconds(0.1f);
        // Chunks are matched to their starts by index, so none may leave the pool's list during
        // the 0.1 s.
        for (int i = 0; i < chunks.Count; i++)
            Assert.True(Vector3.Distance(chunks[i].Transform.Position, starts[i]) > 0.1f, $"chunk {i} does not fly");
    }
}
