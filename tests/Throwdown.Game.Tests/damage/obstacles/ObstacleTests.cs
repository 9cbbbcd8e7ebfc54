/*
 * Puts single props on a WeaponStage, sets fighters, weapons or the props themselves moving, runs
 * simulated time and reads the outcome from health, active state, positions and the pool's lists
 * of fractured copies. Prop builds each obstacle through ObstacleKit. Fighters start at 100
 * health, so an expected 85 means 15 damage. FractureTests follows one fractured copy through
 * bursting, shrinking, its return to the pool and its reuse.
 */
using System.Numerics;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Scenes;
using Throwdown.Game.Tests.Weapons;

namespace Throwdown.Game.Tests.Damage;

public class ObstacleTests
{
    /// <summary>
    /// Both vectors put the vertical value first: the centre is (y, z) and the size is (height,
    /// width), so a Vector2's X means world Y here.
    /// </summary>
    private static GameObject Prop(WeaponStage stage, eObstacleProp kind, float y, float z, float height, float width) =>
        ObstacleKit.Build(stage.Scene, null, kind, new Vector2(y, z), new Vector2(height, width));

    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(1.5f, true)]
    public void A_crate_breaks_on_a_fighter_only_when_it_comes_fast_enough(float speed, bool breaks)
    {
        using var stage = new WeaponStage();
        var arm = stage.Limb(new Vector3(0f, 0.4f, 0.5f));
        // The crate reaches from z = -0.4 to 0.4 and the limb is centred at 0.5, so even the slow
        // crate has time to arrive within the second.
        var crate = Prop(stage, eObstacleProp.Crate, 0.4f, 0f, 0.8f, 0.8f);
        stage.RunFrame();
        crate.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, speed);
        stage.RunSeconds(1f);
        Assert.Equal(!breaks, crate.ActiveSelf);
        Assert.Equal(breaks ? 100f - 10f : 100f, arm.Health);
        Assert.Equal(breaks ? 1 : 0, stage.Pool.ActiveObjects[ePoolType.FracturedCrate].List.Count);
    }

    [Theory]
    [InlineData(eTags.EnemyBodyPart, true)]
    [InlineData(eTags.BodyPart, false)]
    public void A_moving_cube_shoves_only_the_opponent(string side, bool hurts)
    {
        using var stage = new WeaponStage();
        var fighter = stage.Fighter(new Vector3(0f, 0.3f, 1.3f), side);
        var cube = Prop(stage, eObstacleProp.Cube, 0.4f, 0f, 0.8f, 0.8f);
        stage.RunFrame();
        cube.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, 4f);
        stage.RunSeconds(0.6f);
        // The opponent loses 20; for the player's side neither the health nor the trigger flag
        // changes.
        Assert.Equal(hurts ? 80f : 100f, fighter.Health);
        Assert.Equal(hurts, cube.GetComponent<CubeObstacle>()!.m_IsTriggered);
    }

    [Fact]
    public void A_barrel_touched_by_a_fighter_bursts_and_throws_him_straight_up()
    {
        using var stage = new WeaponStage();
        var fighter = stage.Fighter(new Vector3(0f, 0.9f, 0f));
        var barrel = Prop(stage, eObstacleProp.ExplosiveBarrel, 0.3f, 0f, 0.6f, 0.5f);
        // The barrel's top is at y = 0.3 + 0.3 = 0.6, so the fighter starts above it and is sent
        // down onto it.
        fighter.Parts[0].Body!.Velocity = new Vector3(0f, -2f, 0f);
        stage.RunSeconds(0.3f);
        Assert.False(barrel.ActiveSelf);
        Assert.Equal(70f, fighter.Health);
        // Checks every part, not just the one that touched: each must rise faster than 3 while
        // hardly drifting along Z.
        foreach (var part in fighter.Parts)
            Assert.True(part.Body!.Velocity.Y > 3f && MathF.Abs(part.Body.Velocity.Z) < 0.5f, $"{part.m_Part} moves {part.Body.Velocity}");
        Assert.Single(stage.Pool.ActiveObjects[ePoolType.FracturedBarrel].List);
    }

    [Fact]
    public void A_spiked_wall_hurts_the_first_fighter_who_touches_it_and_never_again()
    {
        using var stage = new WeaponStage();
        var first = stage.Fighter(new Vector3(0f, 0.3f, -0.7f), eTags.BodyPart);
        var second = stage.Fighter(new Vector3(0f, 0.3f, 0.7f));
        Prop(stage, eObstacleProp.SpikeWall, 0.6f, 0f, 1.2f, 0.4f);
        stage.RunFrame();
        first.Parts[0].Body!.Velocity = new Vector3(0f, 0f, 2f);
        stage.RunSeconds(0.4f);
        Assert.Equal(85f, first.Health);
        // The second fighter comes from the other side and the first returns with a different
        // part. Neither loses health, so the wall is spent as a whole, not per fighter or per
        // part.
        second.Parts[0].Body!.Velocity = new Vector3(0f, 0f, -2f);
        first.Parts[1].Body!.Velocity = new Vector3(0f, 0f, 2f);
        stage.RunSeconds(0.4f);
        Assert.Equal(85f, first.Health);
        Assert.Equal(100f, second.Health);
    }

    [Fact]
    public void A_weapon_that_touches_a_glass_wall_shatters_it_and_keeps_flying()
    {
        using var stage = new WeaponStage();
        var glass = Prop(stage, eObstacleProp.GlassWall, 1f, 1f, 2f, 0.1f);
        var rock = stage.Throw(eWeaponType.Rock, new Vector3(0f, 1.2f, 0f), new Vector3(0f, 0f, 10f), spin: false);
        // At 10 m/s the rock covers about 2.5 m in this time, well beyond the pane at z = 1, so a
        // rock stopped by the glass would fail the position check.
        stage.RunSeconds(0.25f);
        Assert.False(glass.ActiveSelf);
        Assert.True(rock.Transform.Position.Z > 1.5f, $"the rock is at z = {rock.Transform.Position.Z:F2}");
        Assert.True(rock.Body!.Velocity.Z > 8f, $"the rock slowed to {rock.Body.Velocity.Z:F2} m/s");
        Assert.Single(stage.Pool.ActiveObjects[ePoolType.FracturedGlass].List);
    }

    [Fact]
    public void Glass_stands_as_cover_until_it_breaks()
    {
        using var stage = new WeaponStage();
        var fighter = stage.Fighter(new Vector3(0f, 0.3f, 1.0f));
        // The pane at z = 0.6 stands between the grenade dropped at 0 and the fighter at z = 1.
        Prop(stage, eObstacleProp.GlassWall, 1f, 0.6f, 2f, 0.1f);
        stage.DropBomb(eWeaponType.Grenade, 0f);
        stage.RunSeconds(1.7f);
        Assert.Equal(100f, fighter.Health);
    }

    [Fact]
    public void A_prop_held_in_place_falls_once_a_weapon_strikes_it()
    {
        using var stage = new WeaponStage();
        var pot = Prop(stage, eObstacleProp.FallingProp, 2f, 1f, 0.4f, 0.4f);
        // Waiting first shows that the prop does not fall by itself; without this the final check
        // could pass with no strike at all.
        stage.RunSeconds(0.3f);
        Assert.Equal(2f, pot.Transform.Position.Y, 3);
        stage.Throw(eWeaponType.Rock, new Vector3(0f, 2f, 0f), new Vector3(0f, 0.5f, 8f), spin: false);
        stage.RunSeconds(1f);
        Assert.True(pot.Transform.Position.Y < 1f, $"the pot still hangs at {pot.Transform.Position.Y:F2}");
    }

    [Fact]
    public void A_pendulum_swings_twenty_degrees_either_side_carrying_its_spiked_ball()
    {
        using var stage = new WeaponStage();
        var pendulum = Prop(stage, eObstacleProp.Pendulum, 3f, 0f, 2f, 0.4f);
        var bob = pendulum.Transform.FindDeepChild("Bob")!;
        float lowest = float.MaxValue, highest = float.MinValue, bobLeft = float.MaxValue, bobRight = float.MinValue;
        // The run has to take in both ends of the swing, or the extremes collected here miss their
        // ranges.
        for (int frame = 0; frame < 60 * 7; frame++)
        {
            stage.RunFrame();
            // Wrapping makes the swing to one side read as about -20 rather than 340, which the
            // minimum and maximum depend on.
            float angle = Throwdown.Engine.MathUtil.WrapAngle(Throwdown.Engine.MathUtil.ToEuler(pendulum.Transform.Rotation).X);
            lowest = MathF.Min(lowest, angle);
            highest = MathF.Max(highest, angle);
            var body = bob.GameObject.GetComponent<Rigidbody>()!;
            bobLeft = MathF.Min(bobLeft, body.Position.Z);
            bobRight = MathF.Max(bobRight, body.Position.Z);
        }
        Assert.InRange(lowest, -20.5f, -19f);
        Assert.InRange(highest, 19f, 20.5f);
        // The ball hangs 2 below the pivot, so at 20 degrees it is 2 · sin 20° ≈ 0.68 to the side.
        // The right end may then lie between about 0.58 and 0.73.
        float reach = 2f * MathF.Sin(20f * MathF.PI / 180f);
        Assert.InRange(bobLeft, -reach - 0.05f, -reach + 0.1f);
        Assert.InRange(bobRight, reach - 0.1f, reach + 0.05f);
    }
}

public class FractureTests
{
    [Fact]
    public void A_broken_copys_pieces_fly_apart_shrink_away_and_come_back_whole_from_the_pool()
    {
        using var stage = new WeaponStage();
        var go = stage.Pool.Dequeue(ePoolType.FracturedCrate, new Vector3(0f, 1f, 0f))!;
        var fracture = go.GetComponent<Fracture>()!;
        fracture.ResetBodies();
        // A copy, taken while the pieces are in place, so that nothing done to the component's own
        // array later can shift the expected positions.
        var home = fracture.m_OriginalPositions.ToArray();
        fracture.ObjectFracture(10f, new Vector3(0f, 0.8f, -0.2f));
        stage.RunSeconds(0.5f);
        // A piece passes if it is still moving or has left its place, so one that has already come
        // to rest elsewhere counts as well.
        Assert.All(fracture.m_Bodies, b => Assert.True(b.Velocity.Length() > 0.5f || b.Transform.LocalPosition != home[Array.IndexOf(fracture.m_Bodies, b)]));
        stage.RunSeconds(Fracture.k_ShrinkDelay + Fracture.k_ShrinkTime + 0.2f);
        Assert.All(fracture.m_Bodies, b => Assert.True(b.Transform.LocalScale.X < 0.01f));

        stage.Pool.OnCoreLoop_Reset();
        Assert.Contains(go, stage.Pool.AvailableObjects[ePoolType.FracturedCrate].List);
        var again = stage.Pool.Dequeue(ePoolType.FracturedCrate, Vector3.Zero)!;
        Assert.Same(go, again);
        // The reset after the dequeue is part of the reuse: the pieces were shrunk to under 0.01
        // above and must be back at full scale and in place after it.
        fracture.ResetBodies();
        for (int i = 0; i < fracture.m_Bodies.Length; i++)
        {
            Assert.Equal(home[i], fracture.m_Bodies[i].Transform.LocalPosition);
            Assert.Equal(Vector3.One, fracture.m_Bodies[i].Transform.LocalScale);
        }
    }
}
