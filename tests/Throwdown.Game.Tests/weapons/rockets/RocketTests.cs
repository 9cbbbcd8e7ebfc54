/*
 * Checks how rockets, homing missiles and Thor's hammer fly and what they do on impact. Weapons
 * are launched on a WeaponStage towards a placed fighter, the simulation runs for a set time or
 * until IsFlying turns false, and health, velocity and pool state are then compared. The homing
 * test takes its missile by hand, since the target has to be set between Take and Throw.
 */
using System.Numerics;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Tests.Weapons;

public class RocketTests
{
    [Fact]
    public void A_rocket_flies_nose_first_along_its_curving_flight()
    {
        using var stage = new WeaponStage();
        var rocket = stage.Throw(eWeaponType.RPG, new Vector3(0f, 3f, 0f), new Vector3(0f, 5f, 6f), spin: false);
        for (int check = 0; check < 3; check++)
        {
            stage.RunSeconds(0.3f);
            // The model's nose is its local +Z axis. A dot product above 0.98 allows about 11
            // degrees between nose and flight path.
            var nose = Vector3.Transform(Vector3.UnitZ, rocket.Transform.Rotation);
            var along = Vector3.Normalize(rocket.Body!.Velocity);
            Assert.True(Vector3.Dot(nose, along) > 0.98f, $"the nose points {nose} while the rocket flies {along}");
        }
    }

    [Fact]
    public void A_rocket_that_strikes_a_fighter_throws_him_mostly_upwards()
    {
        using var stage = new WeaponStage();
        var fighter = stage.Fighter(new Vector3(0f, 1.2f, 2f));
        var rocket = stage.Throw(eWeaponType.RPG, new Vector3(0f, 1.3f, 0f), new Vector3(0f, 0f, 12f), spin: false);
        Assert.True(stage.Fixture.Host.RunUntil(() => !rocket.IsFlying, 60));
        Assert.Equal(100f - rocket.m_WeaponParameter.Damage, fighter.Health);
        var v = fighter.Parts[0].Body!.Velocity;
        // Three times more rise than travel means the body leaves at over 71 degrees from the
        // horizontal.
        Assert.True(v.Y > 3f * MathF.Abs(v.Z), $"the fighter flies ({v.Y:F2} up, {v.Z:F2} along)");
        Assert.False(rocket.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false, true)]  // in plain sight: it turns towards him
    [InlineData(true, false)]  // a wall hides him: it flies on as thrown
    public void A_homing_missile_steers_only_once_it_can_see_the_opponent(bool wall, bool steers)
    {
        using var stage = new WeaponStage();
        var fighter = stage.Fighter(new Vector3(0f, 0.3f, 7f));
        if (wall) stage.Cover(5.5f, height: 6f);
        var centre = new GameObject(stage.Scene, "Centre").Transform;
        centre.Position = new Vector3(0f, -0.3f, 7f);
        var missile = (HomingMissile)stage.Take(eWeaponType.HomingMissle, new Vector3(0f, 3f, 0f));
        missile.m_Target = centre;
        missile.Throw();
        missile.Push(new Vector3(0f, 6f, 3f));
        float firstHoming = -1f, t = 0f;
        while (t < 2.5f && missile.IsFlying)
        {
            stage.RunFrame();
            t += Throwdown.Engine.Timing.Time.DeltaTime;
            // The -1 marks "not yet homing", so only the first frame that homes is recorded and
            // later ones leave it alone.
            if (missile.IsHoming && firstHoming < 0f) firstHoming = t;
        }
        if (!steers)
        {
            Assert.True(firstHoming < 0f, $"it steered at {firstHoming:F2} s with the fighter out of sight");
            Assert.Equal(100f, fighter.Health);
            return;
        }
        // Even in plain sight the missile must not steer before HomingMissleDuration has passed;
        // the extra 0.1 s allows for the frame steps.
        Assert.InRange(firstHoming, missile.m_Parameter.HomingMissleDuration, missile.m_Parameter.HomingMissleDuration + 0.1f);
        Assert.True(stage.Fixture.Host.RunUntil(() => !missile.IsFlying, 300));
        Assert.Equal(100f - missile.m_WeaponParameter.Damage, fighter.Health);
    }

    [Fact]
    public void A_homing_missile_that_touches_its_own_thrower_flashes_but_flies_on()
    {
        using var stage = new WeaponStage();
        var own = stage.Fighter(new Vector3(0f, 1.2f, 1.5f), eTags.BodyPart);
        // The tag passed names the side the missile is meant to hurt, and the fighter in its way
        // carries the other one. It covers the 1.5 m in about 0.19 s, so the contact falls within
        // the 0.3 s run.
        var missile = stage.Throw(eWeaponType.HomingMissle, new Vector3(0f, 1.3f, 0f), new Vector3(0f, 0f, 8f), eTags.EnemyBodyPart, spin: false);
        stage.RunSeconds(0.3f);
        Assert.Equal(100f, own.Health);
        Assert.True(missile.IsFlying);
    }

    [Fact]
    public void Thors_hammer_strikes_the_fighter_it_meets_and_stays_lying_where_it_fell()
    {
        using var stage = new WeaponStage();
        var fighter = stage.Fighter(new Vector3(0f, 1.2f, 2f));
        var hammer = stage.Throw(eWeaponType.ThorsHammer, new Vector3(0f, 1.3f, 0f), new Vector3(0f, 0.5f, 10f));
        Assert.True(stage.Fixture.Host.RunUntil(() => !hammer.IsFlying, 60));
        Assert.Equal(100f - hammer.m_WeaponParameter.Damage, fighter.Health);
        // The extra second would expose a delayed return to the pool; the hammer must stay active,
        // unlike the RPG rocket, which is inactive after its strike.
        stage.RunSeconds(1f);
        Assert.True(hammer.GameObject.ActiveSelf);
        Assert.Contains(hammer.GameObject, stage.Pool.ActiveObjects[ePoolType.ThorHammerThrowable].List);
    }
}
