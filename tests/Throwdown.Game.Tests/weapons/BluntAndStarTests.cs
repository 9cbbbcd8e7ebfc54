/*
 * Covers blunt weapons, shurikens with their fragments, and the older KnifeThrowable, from the hit
 * to the return to the pool. A WeaponStage supplies the scene, the limbs and the pool; Throw
 * launches a weapon and RunUntil steps frames until the throw has ended. Pool contents are read
 * through ActiveObjects and AvailableObjects, which show whether an object is out in the scene or
 * back in stock.
 */
using System.Numerics;

namespace Throwdown.Game.Tests.Weapons;

public class BluntAndStarTests
{
    [Fact]
    public void A_hammer_bounces_off_the_ground_and_gives_up_the_turn_two_and_a_half_seconds_after_its_first_bounce()
    {
        using var stage = new WeaponStage();
        var hammer = (HitterThrowable)stage.Throw(eWeaponType.Hammer, new Vector3(0f, 1.2f, 0f), new Vector3(0f, -6f, 2f));
        // The wait ends on the frame that counts the first bounce, so the times below run from
        // there and not from the throw.
        Assert.True(stage.Fixture.Host.RunUntil(() => hammer.m_BounceCount >= 1, 60), "the hammer never landed");
        Assert.True(hammer.Body!.Velocity.Y > 0.5f, $"it did not bounce (vertical speed {hammer.Body.Velocity.Y:F2} m/s)");
        // 2.3 s and then 0.4 s more bracket the 2.5 s limit: still flying at 2.3, ended by 2.7.
        stage.RunSeconds(2.3f);
        Assert.True(hammer.IsFlying, "the throw ended before 2.5 s had passed");
        stage.RunSeconds(0.4f);
        Assert.False(hammer.IsFlying);
    }

    [Fact]
    public void A_rock_ends_the_throw_where_it_first_lands()
    {
        using var stage = new WeaponStage();
        var rock = stage.Throw(eWeaponType.Rock, new Vector3(0f, 1.2f, 0f), new Vector3(0f, -3f, 2f));
        Assert.True(stage.Fixture.Host.RunUntil(() => !rock.IsFlying, 60));
        // A rock and a hammer share HitterThrowable and its bounce count, but for the rock the
        // first bounce already ends the throw.
        Assert.Equal(1, ((HitterThrowable)rock).m_BounceCount);
    }

    /// <summary>
    /// The attacking tag is the enemy's in all rows. The ball spares a part with the other tag,
    /// while the knife cuts it all the same.
    /// </summary>
    [Theory]
    [InlineData(eWeaponType.BowlingBall, eTags.EnemyBodyPart, true)]
    [InlineData(eWeaponType.BowlingBall, eTags.BodyPart, false)]
    [InlineData(eWeaponType.Knife, eTags.BodyPart, true)]
    public void Blunt_weapons_hurt_only_the_side_they_were_thrown_at_while_blades_cut_anyone(eWeaponType type, string partTag, bool hurts)
    {
        using var stage = new WeaponStage();
        var arm = stage.Limb(new Vector3(0f, 1.5f, 1.5f), tag: partTag, kinematic: false);
        var weapon = stage.Throw(type, new Vector3(0f, 1.5f, 0f), new Vector3(0f, 0.3f, 10f), attackingTag: eTags.EnemyBodyPart, spin: false);
        // The limb is 1.5 m away at 10 m/s, about 0.15 s, so 0.4 s leaves ample time for a hit.
        stage.RunSeconds(0.4f);
        Assert.Equal(hurts, arm.Health < 100f);
        if (hurts) Assert.False(weapon.IsFlying);
    }

    [Fact]
    public void A_bowling_ball_knocks_the_part_it_hits_hard_along_its_flight()
    {
        using var stage = new WeaponStage();
        var arm = stage.Limb(new Vector3(0f, 1.5f, 1.5f), kinematic: false);
        // With the joint off and gravity gone nothing holds the arm or pulls on it, so the speed
        // measured below comes from the ball.
        arm.Body.GetComponent<Throwdown.Engine.Physics.FixedJoint>()!.Enabled = false;
        arm.Body.UseGravity = false;
        stage.Throw(eWeaponType.BowlingBall, new Vector3(0f, 1.5f, 0f), new Vector3(0f, 0f, 10f));
        stage.RunSeconds(0.25f);
        Assert.True(arm.Body.Velocity.Z > 5f, $"the struck arm moves at only {arm.Body.Velocity.Z:F1} m/s");
    }

    [Fact]
    public void A_shuriken_bursts_into_five_stars_where_it_first_lands_and_the_throw_ends_there()
    {
        using var stage = new WeaponStage();
        var star = stage.Throw(eWeaponType.Shuriken, new Vector3(0f, 1f, 0f), new Vector3(0f, -4f, 3f));
        // The star goes down at 4 m/s from 1 m with no limb in the way, so the ground is what ends
        // this throw.
        Assert.True(stage.Fixture.Host.RunUntil(() => !star.IsFlying, 60));
        Assert.False(star.GameObject.ActiveSelf); // back in the pool
        var fragments = stage.Pool.ActiveObjects[ePoolType.ShurikenFragments].List;
        Assert.Equal(5, fragments.Count);
        // Out of the ground they fly up and apart.
        stage.RunSeconds(0.05f);
        Assert.All(fragments, f => Assert.True(f.Transform.Position.Y > 0.3f));
    }

    [Fact]
    public void Star_fragments_that_land_lie_a_moment_and_go_back_to_the_pool()
    {
        using var stage = new WeaponStage();
        var star = stage.Throw(eWeaponType.Shuriken, new Vector3(0f, 1f, 0f), new Vector3(0f, -4f, 3f));
        Assert.True(stage.Fixture.Host.RunUntil(() => !star.IsFlying, 60));
        var fragments = stage.Pool.ActiveObjects[ePoolType.ShurikenFragments].List;
        // A copy is needed: fragments is the pool's live list and empties as the stars go back,
        // while the later checks still need these five.
        var burst = fragments.ToArray();
        Assert.Equal(5, burst.Length);
        bool landed = stage.Fixture.Host.RunUntil(() => burst.All(f => f.GetComponent<TinyGrenade>()!.m_IsTriggered), 60 * 3);
        Assert.True(landed, "the fragments never came down");
        // Landing only triggers a fragment; it must stay visible until k_LieSeconds have passed.
        Assert.All(burst, f => Assert.True(f.ActiveSelf));

        stage.RunSeconds(TinyGrenade.k_LieSeconds + 0.1f);
        Assert.Empty(fragments);
        Assert.All(burst, f => Assert.False(f.ActiveSelf));
        // The stock may hold other fragments too, so only the overlap with this burst is counted,
        // and it must contain all five.
        Assert.Equal(burst.Length, stage.Pool.AvailableObjects[ePoolType.ShurikenFragments].List.Intersect(burst).Count());
    }

    [Fact]
    public void A_stage_keeps_at_most_a_kinds_stock_of_weapons_lying_and_takes_back_the_oldest()
    {
        using var stage = new WeaponStage();
        int stock = stage.Pool.CountOf(ePoolType.FootballThrowable);
        var thrown = new List<Throwables>();
        // Three throws more than the stock force the pool to take back three weapons.
        for (int i = 0; i < stock + 3; i++)
        {
            var ball = stage.Throw(eWeaponType.Football, new Vector3(0f, 1f, i * 1.5f), new Vector3(0f, 1f, 1f));
            // Waiting here matters: a ball can be taken back only once its own throw has ended, so
            // each one must be lying before the next is asked for.
            Assert.True(stage.Fixture.Host.RunUntil(() => ball.CanBeTakenBack, 60 * 8), "the ball's throw never ended");
            thrown.Add(ball);
        }
        // The stock has not grown, so the extra throws were served by reuse and not by new copies.
        Assert.Equal(stock, stage.Pool.CountOf(ePoolType.FootballThrowable));
        // The last throws are the ones still lying; the first went back for them.
        Assert.All(thrown.Skip(3), b => Assert.True(b.GameObject.ActiveSelf));
        Assert.Equal(3, stage.Pool.TakenBack);
    }

    [Fact]
    public void A_star_fragment_sticks_a_small_star_in_the_fighter_it_reaches()
    {
        using var stage = new WeaponStage();
        var arm = stage.Limb(new Vector3(0f, 1f, 1f), kinematic: false);
        // The fragment is taken straight from the pool and given its own damage and speed, so no
        // shuriken throw or burst is involved. It reaches the arm, 0.7 m away at 8 m/s, in under
        // 0.1 s.
        var fragment = stage.Pool.Dequeue(ePoolType.ShurikenFragments, new Vector3(0f, 1f, 0.3f))!.GetComponent<TinyGrenade>()!;
        fragment.SetDamage(12f);
        fragment.m_Body!.Velocity = new Vector3(0f, 0f, 8f);
        stage.RunSeconds(0.3f);
        // 100 health less the 12 set above.
        Assert.Equal(88f, arm.Health);
        // What stays in the arm is a separate object from the ShurikenStickable pool; the fragment
        // itself is switched off.
        var stuck = Assert.Single(stage.Pool.ActiveObjects[ePoolType.ShurikenStickable].List);
        Assert.Equal(arm.Transform, stuck.Transform.Parent);
        Assert.False(fragment.GameObject.ActiveSelf);
    }
}

/// <summary>
/// Runs the shuriken from both sides of the duel and the KnifeThrowable type, which leaves a pooled
/// copy in the limb where the catalogue's knife sticks there itself.
/// </summary>
public class OldKnifeAndStarSideTests
{
    [Fact]
    public void A_star_thrown_by_the_opponent_strikes_the_player_as_hard_as_the_players_strikes_the_opponent()
    {
        // Each pair aims the star at the side it hits, and each gets a new stage, so health and
        // stuck stars do not carry over.
        foreach (var (partTag, attacking) in new[] { (eTags.EnemyBodyPart, eTags.EnemyBodyPart), (eTags.BodyPart, eTags.BodyPart) })
        {
            using var stage = new WeaponStage();
            var arm = stage.Limb(new Vector3(0f, 1.5f, 1.5f), tag: partTag, kinematic: false);
            var star = stage.Throw(eWeaponType.Shuriken, new Vector3(0f, 1.5f, 0f), new Vector3(0f, 0.3f, 10f), attackingTag: attacking);
            Assert.True(stage.Fixture.Host.RunUntil(() => !star.IsFlying, 30));
            // An upper bound and not an exact value: the arm must lose at least the star's own
            // damage, and losing more also passes.
            Assert.True(arm.Health <= 100f - star.m_WeaponParameter.Damage, $"a star thrown at {partTag} left it {arm.Health} health");
            Assert.Equal(arm.Transform, stage.Pool.ActiveObjects[ePoolType.ShurikenStickable].List[0].Transform.Parent);
        }
    }

    [Fact]
    public void The_old_knife_leaves_a_stuck_knife_in_the_limb_and_goes_back_to_the_pool()
    {
        using var stage = new WeaponStage();
        var arm = stage.Limb(new Vector3(0f, 1.5f, 1f));
        // This knife is assembled by hand instead of coming from stage.Throw, so its tag, body,
        // collider, weapon type and pool type must all be set before Reset.
        var go = new Throwdown.Engine.Scenes.GameObject(stage.Scene, "Old Knife") { Tag = eTags.Throwable };
        go.AddComponent<Throwdown.Engine.Physics.Rigidbody>().Enabled = false;
        var collider = go.AddComponent<Throwdown.Engine.Physics.CapsuleCollider>();
        collider.Direction = 2;
        collider.Height = 0.4f;
        collider.Radius = 0.03f;
        var knife = go.AddComponent<KnifeThrowable>();
        knife.m_WeaponType = eWeaponType.Knife;
        knife.m_ReturnPoolType = ePoolType.KnifeThrowable;
        knife.Reset(null);
        // Placed after Reset and before Throw, and pushed last, once Throw has released it.
        knife.Transform.Position = new Vector3(0f, 1.5f, -1f);
        knife.Throw();
        knife.Push(new Vector3(0f, 0.5f, 12f));
        Assert.True(stage.Fixture.Host.RunUntil(() => knife.m_IsTriggered, 60));
        Assert.Equal(100f - knife.m_WeaponParameter.Damage, arm.Health);
        var stuck = Assert.Single(stage.Pool.ActiveObjects[ePoolType.StickableKnife].List);
        Assert.Equal(arm.Transform, stuck.Transform.Parent);
        Assert.False(go.ActiveSelf);
        // m_ReturnPoolType decides which stock receives the object, though this one never came out
        // of that pool.
        Assert.Contains(go, stage.Pool.AvailableObjects[ePoolType.KnifeThrowable].List);
    }
}
