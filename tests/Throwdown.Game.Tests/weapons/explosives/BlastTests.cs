/*
 * Releases bombs, fragments and molotovs on a simulated stage and checks who loses health, how
 * bodies move and what ends up in the object pools. Each test works on a fresh WeaponStage: it
 * places fighters or a limb, releases a weapon or dequeues a fragment or fire, steps the
 * simulation for a set time or until a condition holds, then asserts. A pool's ActiveObjects list
 * holds what is in play and its AvailableObjects list what has been handed back. Health starts at
 * 100, so expected values are 100 less the damage dealt.
 */
using System.Numerics;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Tests.Weapons;

public class BlastTests
{
    [Theory]
    [InlineData(null, true)]   // open ground
    [InlineData(0.7f, false)]  // a wall between the bomb and the fighter
    [InlineData(1.3f, true)]   // a wall just behind the fighter shields nothing
    public void A_grenade_hurts_a_fighter_in_reach_unless_cover_stands_between_them(float? wallZ, bool hurt)
    {
        using var stage = new WeaponStage();
        var fighter = stage.Fighter(new Vector3(0f, 0.3f, 1.0f));
        if (wallZ is { } z) stage.Cover(z);
        var grenade = stage.DropBomb(eWeaponType.Grenade, 0f);
        stage.RunSeconds(1.7f);
        // Must come before the health check: in the walled case a grenade that never exploded
        // would also leave the fighter unhurt, and the test would prove nothing.
        Assert.False(grenade.GameObject.ActiveSelf, "the grenade never went off");
        Assert.Equal(hurt, fighter.Health < 100f);
        // The match is exact: at one metre the blast takes the weapon's full damage, and takes it
        // once for the whole fighter.
        if (hurt) Assert.Equal(100f - grenade.m_WeaponParameter.Damage, fighter.Health);
    }

    [Fact]
    public void A_grenade_bounces_harmlessly_until_its_fuse_has_burnt_down()
    {
        using var stage = new WeaponStage();
        var fighter = stage.Fighter(new Vector3(0f, 0.3f, 1.0f));
        var grenade = stage.DropBomb(eWeaponType.Grenade, 0f);
        float fuse = grenade.m_Parameter.GrenadeDuration;
        // The two runs bracket the fuse, looking 0.1 s before it ends and, after 0.2 s more, 0.1 s
        // past it. Reading the fuse from the parameters keeps this true when it is retuned.
        stage.RunSeconds(fuse - 0.1f);
        Assert.True(grenade.IsFlying);
        Assert.Equal(100f, fighter.Health);
        stage.RunSeconds(0.2f);
        Assert.False(grenade.IsFlying);
        Assert.True(fighter.Health < 100f);
    }

    [Fact]
    public void The_blast_throws_the_whole_body_up_and_away_not_only_the_part_it_found()
    {
        using var stage = new WeaponStage();
        var fighter = stage.Fighter(new Vector3(0f, 0.3f, 1.2f));
        stage.DropBomb(eWeaponType.Grenade, 0f);
        // A fixed time, not one derived from the fuse: a longer GrenadeDuration would leave the
        // body not yet thrown here, and a much shorter one would give gravity time to eat up the
        // upward speed.
        stage.RunSeconds(1.58f);
        foreach (var part in fighter.Parts)
        {
            var v = part.Body!.Velocity;
            Assert.True(v.Y > 1f && v.Z > 0.5f, $"{part.m_Part} moves at ({v.Y:F2} up, {v.Z:F2} away)");
        }
    }

    [Fact]
    public void One_blast_hurts_one_fighter_even_with_both_in_reach()
    {
        using var stage = new WeaponStage();
        var left = stage.Fighter(new Vector3(0f, 0.3f, -1f), eTags.BodyPart);
        var right = stage.Fighter(new Vector3(0f, 0.3f, 1f));
        var tnt = stage.DropBomb(eWeaponType.TNT, 0f);
        stage.RunSeconds(tnt.m_Parameter.TNTExplosionDuration + 0.2f);
        Assert.False(tnt.GameObject.ActiveSelf);
        // Each fighter adds 1 if hurt, so 1 + 0 and 0 + 1 both pass, while 0 + 0 (nobody) and 1 +
        // 1 (both) fail. Which of the two is struck is left open.
        Assert.Equal(1, (left.Health < 100f ? 1 : 0) + (right.Health < 100f ? 1 : 0));
    }

    [Fact]
    public void A_cluster_grenade_bursts_into_five_tiny_grenades_ends_the_throw_and_they_go_off_where_they_land()
    {
        using var stage = new WeaponStage();
        var cluster = stage.DropBomb(eWeaponType.ClusterGrenade, 0f);
        int handedOn = 0;
        // The filter keeps the count to the cluster's own event; other throwables raising it would
        // otherwise be counted too.
        Throwables.OnActionPerformed += w => { if (w == cluster) handedOn++; };
        stage.RunSeconds(cluster.m_Parameter.ClusterGrenadeDuration + 0.05f);
        Assert.Equal(1, handedOn);
        Assert.False(cluster.GameObject.ActiveSelf);
        var tiny = stage.Pool.ActiveObjects[ePoolType.TinyGrenades].List;
        Assert.Equal(ClusterGrenadehrowable.k_GrenadeCount, tiny.Count);
        // A copy is needed because tiny is the pool's live list, which the wait below watches
        // until it is empty. The copy still names the grenades to look for among the available
        // ones.
        var scattered = tiny.ToList();
        int blastsBefore = stage.Pool.ActiveObjects[ePoolType.Explosions].List.Count;
        Assert.True(stage.Fixture.Host.RunUntil(() => tiny.Count == 0, 600), $"{tiny.Count} tiny grenades never went off");
        Assert.All(scattered, g => Assert.Contains(g, stage.Pool.AvailableObjects[ePoolType.TinyGrenades].List));
        Assert.True(stage.Pool.ActiveObjects[ePoolType.Explosions].List.Count > blastsBefore || stage.Pool.AvailableObjects[ePoolType.Explosions].List.Count > 0);
    }

    [Theory]
    [InlineData(ePoolType.TinyGrenades, eTags.EnemyBodyPart)]
    [InlineData(ePoolType.TinyGrenades, eTags.BodyPart)]
    [InlineData(ePoolType.HolyGrenadeFragment, eTags.BodyPart)]
    public void A_fragment_hurts_whichever_fighter_it_touches_and_goes_back_to_its_pool(ePoolType kind, string side)
    {
        using var stage = new WeaponStage();
        var fighter = stage.Fighter(new Vector3(0f, 1.5f, 1.2f), side);
        var fragment = stage.Pool.Dequeue(kind, new Vector3(0f, 1.5f, 0.2f))!.GetComponent<TinyGrenade>()!;
        fragment.SetDamage(12f);
        // Without gravity the fragment keeps its height of 1.5 m and flies straight at the
        // fighter: 1 m at 8 m/s takes about 0.125 s, well inside the 0.4 s run.
        fragment.m_Body!.UseGravity = false;
        fragment.m_Body.Velocity = new Vector3(0f, 0f, 8f);
        stage.RunSeconds(0.4f);
        Assert.Equal(88f, fighter.Health);
        Assert.Contains(fragment.GameObject, stage.Pool.AvailableObjects[kind].List);
    }

    [Fact]
    public void A_holy_grenade_strikes_the_fighter_it_touches_and_flings_seven_fragments()
    {
        using var stage = new WeaponStage();
        var fighter = stage.Fighter(new Vector3(0f, 1.5f, 1.5f));
        var holy = stage.Throw(eWeaponType.HolyGrenade, new Vector3(0f, 1.5f, 0f), new Vector3(0f, 0.3f, 9f), spin: false);
        Assert.True(stage.Fixture.Host.RunUntil(() => !holy.IsFlying, 60));
        // An upper limit, not an exact value, which leaves room for harm beyond the strike itself.
        Assert.True(fighter.Health <= 100f - holy.m_WeaponParameter.Damage);
        Assert.Equal(7, stage.Pool.ActiveObjects[ePoolType.HolyGrenadeFragment].List.Count);
    }

    [Theory]
    [InlineData(true, 1f)]    // the bottle lands on him
    [InlineData(false, 0.5f)] // the bottle lands beside him
    public void A_molotov_deals_full_damage_on_a_fighter_and_half_beside_him(bool direct, float share)
    {
        using var stage = new WeaponStage();
        var fighter = stage.Fighter(new Vector3(0f, 0.3f, 1.5f));
        float damage = stage.Take(eWeaponType.Molotov, Vector3.Zero).m_WeaponParameter.Damage;
        // The direct throw starts level with the fighter and flies straight at him. The other
        // starts at 1.2 m and falls at 6 m/s or more, so it reaches the ground within about 0.2 s,
        // having moved some 0.3 m forward to z = 0.6, well short of the fighter at 1.5.
        var velocity = direct ? new Vector3(0f, 0f, 9f) : new Vector3(0f, -6f, 1.5f);
        var bottle = stage.Throw(eWeaponType.Molotov, new Vector3(0f, 0.3f + (direct ? 0f : 0.9f), 0.3f), velocity, spin: false);
        Assert.True(stage.Fixture.Host.RunUntil(() => !bottle.IsFlying, 60));
        Assert.Equal(100f - damage * share, fighter.Health);
    }

    [Fact]
    public void A_molotov_leaves_fires_on_the_ground()
    {
        using var stage = new WeaponStage();
        var bottle = stage.Throw(eWeaponType.Molotov, new Vector3(0f, 1f, 0f), new Vector3(0f, -5f, 1f), spin: false);
        Assert.True(stage.Fixture.Host.RunUntil(() => !bottle.IsFlying, 60));
        var fires = stage.Pool.ActiveObjects[ePoolType.MolotovFire].List;
        Assert.Equal(((MolotovThrowable)bottle).m_FireCount, fires.Count);
        Assert.All(fires, f => Assert.InRange(f.Transform.Position.Y, -0.01f, 0.01f));
    }

    [Fact]
    public void A_molotov_bursting_among_fallen_debris_still_lights_its_fires_on_the_ground_beneath_it()
    {
        using var stage = new WeaponStage();
        // A post the bottle bursts on, standing in a heap of lying debris (not scenery) ten layers deep on both
        // sides: more than one downward cast holds, so a fire beside the post must search past all of it.
        var post = new GameObject(stage.Scene, "Post") { Tag = eTags.Obstacle };
        // Centred at 0.35 m and 0.7 m tall, the post stands on the ground with its top at 0.7 m,
        // the height the fires are checked against.
        post.Transform.Position = new Vector3(0f, 0.35f, 0f);
        post.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.7f, 0.2f);
        for (int side = -1; side <= 1; side += 2)
            for (int i = 0; i < 10; i++)
            {
                var plank = new GameObject(stage.Scene, $"Debris {side} {i}");
                // Layers lie 6 cm apart and are 4 cm thick, so the lowest spans 0.03 to 0.07 m and
                // the highest 0.57 to 0.61 m. No plank surface is within 1 cm of the ground or the
                // post's top, so a fire on debris cannot pass. Lengthwise each plank starts at the
                // post's face, 0.1 m from the centre.
                plank.Transform.Position = new Vector3(0f, 0.05f + i * 0.06f, side * 2.1f);
                plank.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.04f, 4f);
            }
        var bottle = stage.Throw(eWeaponType.Molotov, new Vector3(0f, 1.3f, 0f), new Vector3(0f, -5f, 0f), spin: false);
        Assert.True(stage.Fixture.Host.RunUntil(() => !bottle.IsFlying, 60));
        var fires = stage.Pool.ActiveObjects[ePoolType.MolotovFire].List;
        Assert.Equal(((MolotovThrowable)bottle).m_FireCount, fires.Count);
        // On the post's top or on the ground under the debris, never on the debris itself.
        Assert.All(fires, f => Assert.True(MathF.Abs(f.Transform.Position.Y) < 0.01f || MathF.Abs(f.Transform.Position.Y - 0.7f) < 0.01f,
            $"a fire at {f.Transform.Position}"));
        // Needed besides the check above, which would also pass if all the fires sat on top of the
        // post.
        Assert.Contains(fires, f => MathF.Abs(f.Transform.Position.Y) < 0.01f);
    }
}

public class FireTests
{
    [Fact]
    public void A_fire_burns_a_fighter_at_its_interval_only_while_he_stands_in_it_and_stepping_out_does_not_restart_its_clock()
    {
        using var stage = new WeaponStage();
        var arm = stage.Limb(new Vector3(0f, 0.3f, 3f));
        var fire = stage.Pool.Dequeue(ePoolType.MolotovFire, new Vector3(0f, 0f, 0f))!.GetComponent<MolotovFireDamage>()!;
        fire.m_HitTime = 1f;
        float damage = MolotovFireDamage.Damage;
        // With zero damage the burnt and unburnt values below would be equal and the test would
        // prove nothing.
        Assert.True(damage > 0f);

        arm.Transform.Position = new Vector3(0f, 0.3f, 0f);
        stage.RunSeconds(0.9f);
        Assert.Equal(100f, arm.Health);
        stage.RunSeconds(0.2f);
        Assert.Equal(100f - damage, arm.Health);

        stage.RunSeconds(0.3f); // the clock stands at about 0.3 s
        arm.Transform.Position = new Vector3(0f, 0.3f, 3f);
        stage.RunSeconds(1.2f);
        Assert.Equal(100f - damage, arm.Health);

        arm.Transform.Position = new Vector3(0f, 0.3f, 0f);
        // About 0.3 s from before plus 0.55 s makes 0.85 s, still short of the interval. A clock
        // that had kept running through the 1.2 s away would have burnt him by now.
        stage.RunSeconds(0.55f);
        Assert.Equal(100f - damage, arm.Health);
        stage.RunSeconds(0.3f); // 0.3 s before plus 0.85 s now: past the interval, which a fresh clock would not be
        Assert.Equal(100f - 2f * damage, arm.Health);
    }

    [Fact]
    public void A_fire_dies_down_by_itself_and_goes_back_to_the_pool()
    {
        using var stage = new WeaponStage();
        var fire = stage.Pool.Dequeue(ePoolType.MolotovFire, Vector3.Zero)!;
        var life = fire.GetComponent<MolotovFireDamage>()!.m_DisableTime;
        stage.RunSeconds(life.Min - 0.1f);
        Assert.True(fire.ActiveSelf);
        // Together with the first run this reaches Max plus the shrink time plus 0.2 s, so even
        // the longest-lived fire must be gone.
        stage.RunSeconds(life.Max - life.Min + MolotovFireDamage.k_ShrinkTime + 0.3f);
        Assert.False(fire.ActiveSelf);
        Assert.Contains(fire, stage.Pool.AvailableObjects[ePoolType.MolotovFire].List);
    }
}

public class TimedBombTests
{
    public static TheoryData<eWeaponType> TimedBombs()
    {
        var data = new TheoryData<eWeaponType>();
        // The cases come from the catalogue by component type, so a new weapon built on
        // ExplosiveDurationThrowable is tested without being listed here.
        foreach (var design in WeaponCatalogue.Weapons)
            if (design.CreateComponent() is ExplosiveDurationThrowable) data.Add(design.Type);
        return data;
    }

    [Theory]
    [MemberData(nameof(TimedBombs))]
    public void At_thirty_metres_a_second_a_timed_bomb_bounces_off_a_forearm_instead_of_passing_through(eWeaponType type)
    {
        for (int shot = 0; shot < 7; shot++)
        {
            using var stage = new WeaponStage();
            stage.Fixture.Config.GamePlay.WeaponParameters.TNTExplosionDuration = 2.5f; // the shipped fuse
            var arm = stage.Limb(new Vector3(0f, 1.6f, 2f), kinematic: false);
            var witness = arm.Part.GameObject.AddComponent<ContactWitness>();
            // Seven shots sweep the height from 1.465 to 1.735 m around the arm's 1.6 m, and the
            // start from -1 m back to about -1.51 m. The shifted start makes the simulation steps
            // fall at different distances from the arm, so a bomb that skips over it between two
            // steps is more likely to be caught.
            float height = 1.6f + (shot - 3) * 0.045f;
            float start = -1f - shot * 0.6f / 7f;
            var bomb = stage.Throw(type, new Vector3(0f, height, start), new Vector3(0f, 0.4f, 30f));
            // At 30 m/s the farthest start, about 3.5 m from the arm, is covered in some 0.12 s,
            // long before the 2.5 s fuse ends.
            stage.RunSeconds(0.25f);
            Assert.True(bomb.IsFlying, "the fuse is still burning");
            Assert.True(witness.Touched, $"shot {shot} of the {type} at {height:F3} m went through the forearm");
            Assert.Equal(100f, arm.Health);
        }
    }
}

/// <summary>Notes whether a weapon ever touched the object it sits on.</summary>
public sealed class ContactWitness : Throwdown.Engine.Scenes.Component
{
    public bool Touched;

    protected override void OnCollisionEnter(Collision collision)
    {
        // The tag check ignores contacts with anything but throwables. Touched is never cleared,
        // so a brief bounce still shows when the run is over.
        if (collision.Collider.GameObject.CompareTag(eTags.Throwable)) Touched = true;
    }
}
