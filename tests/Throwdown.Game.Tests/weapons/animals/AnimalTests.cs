/*
 * Throws the chicken, chihuahua and shark through the running frame loop and checks how the throw
 * ends: latched on a body part, burst on a timer, or with nothing to hold. The thrown animal and
 * the one that bites are separate pooled objects, so a test gets the first from Throw and finds
 * the second in the pool's ActiveObjects list for its stickable type. Weapon records are reached
 * through GameConfig, and a test that changes one does so after building its stage and before the
 * throw.
 */
using System.Numerics;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Timing;

namespace Throwdown.Game.Tests.Weapons.Animals;

public class AnimalTests
{
    /// <summary>
    /// Thrower and arm are level and 1.5 m apart, so 9 m/s along z covers the gap in about 0.17 s;
    /// the 0.6 m/s upwards makes up for part of the fall on the way.
    /// </summary>
    private static readonly Vector3 s_From = new(0f, 1.5f, 0f);
    private static readonly Vector3 s_ArmAt = new(0f, 1.5f, 1.5f);

    /// <summary>Every change of the victim's health from the latch on, with the game time it came at.</summary>
    private sealed record Blow(float Time, float Loss, bool TurnPassed);

    /// <summary>
    /// An animal not named here falls through to the shark's pool, so a new one needs its own case
    /// or the test would watch the wrong list.
    /// </summary>
    private static ePoolType StickableOf(eWeaponType i_Animal) => i_Animal switch
    {
        eWeaponType.Chicken => ePoolType.ChickenStickable,
        eWeaponType.Chihuahua => ePoolType.ChihuahuaStickable,
        _ => ePoolType.SharkStickable,
    };

    /// <summary>
    /// With Damage at 15 the grab takes the arm from 100 to 85 and four bites take it to 25; the
    /// fifth blow, 7.5 or 7, leaves 17.5 or 18, so health stays above zero throughout.
    /// </summary>
    [Theory]
    [InlineData(eWeaponType.Chicken, 7.5f)]
    [InlineData(eWeaponType.Chihuahua, 7f)]
    [InlineData(eWeaponType.Shark, 7f)]
    public void A_latched_animal_bites_its_count_at_its_rhythm_then_throws_the_victim_and_only_then_hands_the_turn_on(eWeaponType i_Animal, float i_LastBlow)
    {
        using var stage = new WeaponStage();
        // An odd damage tells an exact half (7.5) from a half cut to a whole number (7); with 14
        // both would read 7.
        GameConfig.Instance.GamePlay.WeaponParameters.WeaponStats[i_Animal].Damage = 15f;
        var arm = stage.Limb(s_ArmAt);
        int actions = 0;
        Throwables.OnActionPerformed += _ => actions++;
        var turns = GameplayController.Instance;
        // The player has thrown: the turn waits for the weapon.
        turns.SetGameState(eGameplayState.PlayerTurn);
        turns.SetGameState(eGameplayState.Waiting);

        var thrown = stage.Throw(i_Animal, s_From, new Vector3(0f, 0.6f, 9f));
        // Fetched once and polled later, so this relies on the pool adding to and removing from
        // the same List object.
        var latched = stage.Pool.ActiveObjects[StickableOf(i_Animal)].List;
        Assert.True(stage.Fixture.Host.RunUntil(() => latched.Count == 1, 60), "the animal never latched on");
        float latchedAt = Time.TimeSinceStart;
        Assert.False(thrown.GameObject.ActiveSelf); // the thrown one is back in the pool
        Assert.Equal(85f, arm.Health);               // the grab itself hurts once
        var biter = latched[0].GetComponent<AnimalStickable>()!;
        Assert.Same(arm.Part, biter.Victim);

        var blows = new List<Blow>();
        float health = arm.Health;
        // Five blows take about five of these seven seconds. The loop runs on after the fifth, so
        // a wrong sixth blow would be caught and the biter has time to go back to the pool.
        for (int frame = 0; frame < 7 * 60 && blows.Count < 6; frame++)
        {
            stage.RunFrame();
            if (arm.Health == health) continue;
            // The turn is sampled at the end of the frame in which health changed, so the
            // hand-over must happen no later than the frame of the last blow.
            blows.Add(new Blow(Time.TimeSinceStart - latchedAt, health - arm.Health, turns.CurrentGameState == eGameplayState.AITurn));
            health = arm.Health;
        }

        // A second apart (the timer counts whole frames, so each gap may run one frame over).
        const float oneFrame = 1f / 60f;
        Assert.Equal(5, blows.Count);
        for (int i = 0; i < 5; i++)
        {
            // The first gap counts from the latch itself, which means the first bite comes a full
            // second after the grab's own damage.
            float gap = blows[i].Time - (i == 0 ? 0f : blows[i - 1].Time);
            Assert.InRange(gap, 1f - 0.001f, 1f + 2f * oneFrame);
        }
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(15f, blows[i].Loss);
            Assert.False(blows[i].TurnPassed, $"the turn passed at bite {i + 1}");
        }
        Assert.Equal(i_LastBlow, blows[4].Loss);
        Assert.True(blows[4].TurnPassed, "the turn did not pass with the last blow");
        // The turn went to AITurn without this event; compare the throw that finds nothing to
        // hold, where the event is raised once.
        Assert.Equal(0, actions); // the thrown animal never ends the throw itself
        Assert.Empty(latched);    // and the biter has gone back to the pool
        Assert.False(biter.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_opponents_chicken_flies_facing_the_player_and_latches_on_the_players_fighter()
    {
        using var stage = new WeaponStage();
        // The limb's tag has to match the attackingTag of the throw below, since that tag says
        // whose body the animal is after.
        var arm = stage.Limb(new Vector3(0f, 1.5f, -1.5f), tag: eTags.BodyPart);
        var chicken = stage.Throw(eWeaponType.Chicken, s_From, new Vector3(0f, 0.6f, -9f), attackingTag: eTags.BodyPart);
        // After 0.05 s the chicken has covered about 0.45 m of the 1.5 m, so its pose is read in
        // mid-flight, before it can latch.
        stage.RunSeconds(0.05f);
        Assert.True(chicken.Transform.Forward.Z < -0.99f, "the chicken does not face where it flies");
        Assert.True(Vector3.Dot(chicken.Transform.Up, Vector3.UnitY) > 0.99f, "the chicken flies on its side or back");
        var latched = stage.Pool.ActiveObjects[ePoolType.ChickenStickable].List;
        Assert.True(stage.Fixture.Host.RunUntil(() => latched.Count == 1, 60), "the chicken never latched on");
        Assert.Same(arm.Part, latched[0].GetComponent<AnimalStickable>()!.Victim);
    }

    [Fact]
    public void A_latched_chicken_rides_on_the_limb_it_holds()
    {
        using var stage = new WeaponStage();
        var arm = stage.Limb(s_ArmAt);
        stage.Throw(eWeaponType.Chicken, s_From, new Vector3(0f, 0.6f, 9f));
        var latched = stage.Pool.ActiveObjects[ePoolType.ChickenStickable].List;
        Assert.True(stage.Fixture.Host.RunUntil(() => latched.Count == 1, 60));
        stage.RunSeconds(0.1f);
        var chicken = latched[0].Transform;
        // Its beak is on the arm's surface, not its middle inside it.
        var beak = latched[0].GetComponent<AnimalStickable>()!.m_BloodSpawnPos!.Position;
        float reach = Vector3.Distance(beak, arm.Transform.Position);
        // The capsule's surface lies between 0.05 m (its side) and 0.16 m (its ends) from the
        // centre; the range adds a little slack to both.
        Assert.InRange(reach, 0.03f, 0.2f);
        var offset = chicken.Position - arm.Transform.Position;
        // The arm shifts by about 0.58 m without turning, so the world-space offset should stay
        // the same, and a chicken that stayed put would miss the 0.05 m limit by far.
        arm.Body.MovePosition(s_ArmAt + new Vector3(0f, 0.5f, 0.3f));
        stage.RunSeconds(0.3f);
        var moved = chicken.Position - arm.Transform.Position;
        Assert.True((moved - offset).Length() < 0.05f, $"the chicken was left behind by {(moved - offset).Length():F2} m");
    }

    [Fact]
    public void A_shark_that_misses_bursts_two_and_a_half_seconds_after_the_release_hurting_only_the_fighter_no_cover_shields()
    {
        using var stage = new WeaponStage();
        var record = GameConfig.Instance.GamePlay.WeaponParameters.WeaponStats[eWeaponType.Shark];
        // Both limbs are about 1.24 m from the landing point, well inside 2 m, so distance cannot
        // be what spares the shielded one.
        record.ExplosionRadius = 2f;
        // One fighter behind a wall of cover, one in the open, both within reach of where the shark lands.
        var shielded = stage.Limb(new Vector3(0f, 0.3f, -1.2f), tag: eTags.BodyPart);
        var open = stage.Limb(new Vector3(0f, 0.3f, 1.2f));
        var wall = new GameObject(stage.Scene, "Cover") { Tag = eTags.Obstacle, Layer = 6 };
        wall.Transform.Position = new Vector3(0f, 0.5f, -0.7f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 0.1f);
        float actionAt = -1f;
        Throwables.OnActionPerformed += _ => actionAt = Time.TimeSinceStart;

        var shark = stage.Throw(eWeaponType.Shark, new Vector3(0f, 0.5f, 0f), new Vector3(0f, -1f, 0f));
        float thrownAt = Time.TimeSinceStart;
        // Stopping at 2.4 s and again at 2.6 s brackets the burst: nothing may have happened at
        // the first stop, and it must be over at the second.
        stage.RunSeconds(2.4f);
        Assert.True(shark.IsFlying, "the shark ended its throw before its time");
        Assert.Equal(100f, open.Health);
        stage.RunSeconds(0.2f);
        Assert.False(shark.IsFlying);
        Assert.InRange(actionAt - thrownAt, 2.5f, 2.54f);
        Assert.Equal(100f - record.Damage, open.Health);
        Assert.Equal(100f, shielded.Health);
        Assert.Empty(stage.Pool.ActiveObjects[ePoolType.SharkStickable].List);
    }

    [Fact]
    public void An_animal_that_finds_nothing_to_hold_on_its_target_still_ends_the_throw()
    {
        using var stage = new WeaponStage();
        // Tagged as the opponent's body but carrying no body part: there is nothing to latch on to.
        var post = new GameObject(stage.Scene, "Post") { Tag = eTags.EnemyBodyPart, Layer = 9 };
        post.Transform.Position = s_ArmAt;
        post.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.6f, 0.2f);
        int actions = 0;
        Throwables.OnActionPerformed += _ => actions++;
        var dog = stage.Throw(eWeaponType.Chihuahua, s_From, new Vector3(0f, 0.6f, 9f));
        // The post is reached in under 0.2 s, so the rest of the half second is left for the throw
        // to end.
        stage.RunSeconds(0.5f);
        Assert.False(dog.GameObject.ActiveSelf);
        Assert.Equal(1, actions);
        Assert.Empty(stage.Pool.ActiveObjects[ePoolType.ChihuahuaStickable].List);
    }
}
