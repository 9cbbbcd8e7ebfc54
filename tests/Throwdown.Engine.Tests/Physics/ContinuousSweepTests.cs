/*
 * Fires fast bodies at thin or moving targets and checks that those marked IsBullet stop where a
 * plain step would skip past. Build sets up one shot and one target in a fresh gravity-free rig
 * and returns them as a Range, whose Face delegate and contact log the assertions read. Cases
 * pairs the shots with the targets for the main theory, which runs the plain shot first to prove
 * the setup needs the sweep. The other tests cover the rewound step itself, a near miss, sliding
 * contact and allocation, reading the world's LastSweptCount and LastRewoundCount right after a
 * step, before the next one replaces them.
 */
using System.Numerics;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Scenes;

namespace Throwdown.Engine.Tests.Physics;

/// <summary>
/// Fast bodies swept along each step's path: thrown along +z without gravity at things standing about a metre
/// on, each of which a plain step jumps clean over.
/// </summary>
public class ContinuousSweepTests
{
    /// <summary>
    /// Cases picks up new values here and in Target by itself, so a new one needs its own case in
    /// Build: an unhandled shot falls into the blade's default branch, and an unhandled target
    /// leaves Face null.
    /// </summary>
    public enum Shot { Ball, Knife, SpinningBlade }

    public enum Target { ThinWall, TwoThinWalls, OncomingForearm, KinematicPaddle }

    /// <summary>
    /// Seconds per step. In one step the ball covers 0.8 m, the knife 0.6 m and the blade 0.5 m,
    /// against a wall 0.02 m thick.
    /// </summary>
    private const float k_Step = 0.02f;

    /// <summary>
    /// What Build hands to a test. The null! members are filled before Build returns, so nothing
    /// may read them earlier.
    /// </summary>
    private sealed class Range
    {
        public readonly PhysicsRig Rig = new();
        public Rigidbody Bullet = null!;
        public ContactRecorder Log = null!;
        /// <summary>The face the shot must not get past, as it stands now.</summary>
        public Func<float> Face = null!;
        /// <summary>
        /// Must equal the name given to the target's box, since the tests compare it with the Other
        /// of the logged hits.
        /// </summary>
        public string TargetName = "";
        /// <summary>
        /// Half the shot's length along z as built. Positions are centres, so adding this gives the
        /// tip of a shot that has not turned.
        /// </summary>
        public float HalfLength;
    }

    private static Range Build(Shot shot, Target target, bool swept)
    {
        var range = new Range();
        var rig = range.Rig;
        rig.World.Gravity = Vector3.Zero;
        switch (target)
        {
            case Target.ThinWall:
            case Target.TwoThinWalls:
            {
                var wall = rig.Box("wall", new Vector3(0f, 1f, 1f), new Vector3(1f, 2f, 0.02f), layer: 6);
                // The far wall is not what Face and TargetName describe: the first hit must be on
                // the near wall, so a sweep that settled for the farther of two crossings would
                // fail.
                if (target == Target.TwoThinWalls) rig.Box("far wall", new Vector3(0f, 1f, 1.3f), new Vector3(1f, 2f, 0.02f), layer: 6);
                // A delegate rather than a number, because other targets move. Half the thickness
                // comes off the centre to give the side towards the shot: 1 − 0.01 = 0.99.
                range.Face = () => wall.Transform.Position.Z - 0.01f;
                range.TargetName = "wall";
                break;
            }
            case Target.OncomingForearm:
            {
                var arm = rig.Box("forearm", new Vector3(0f, 1f, 1.25f), new Vector3(0.06f, 0.3f, 0.06f), layer: 9);
                var body = arm.AddComponent<Rigidbody>();
                body.Mass = 1.5f;
                // Moves towards the shot, so both motions count within a step. At 0.02 s it goes
                // 1.25, 1.19, 1.13 while the plain ball goes 0.1, 0.9, 1.7, and the two swap sides
                // without overlapping at a step's end.
                body.Velocity = new Vector3(0f, 0f, -3f);
                range.Face = () => arm.Transform.Position.Z - 0.03f;
                range.TargetName = "forearm";
                break;
            }
            case Target.KinematicPaddle:
            {
                var paddle = rig.Box("paddle", new Vector3(0f, 1f, 1.2f), new Vector3(0.1f, 1f, 0.03f), layer: 6);
                var body = paddle.AddComponent<Rigidbody>();
                // A kinematic body keeps its own velocity whatever strikes it, so here the shot
                // has to give way to a face that goes on advancing.
                body.IsKinematic = true;
                body.Velocity = new Vector3(0f, 0f, -2f);
                range.Face = () => paddle.Transform.Position.Z - 0.015f;
                range.TargetName = "paddle";
                break;
            }
        }

        GameObject go;
        Vector3 velocity;
        switch (shot)
        {
            case Shot.Ball:
                go = new GameObject(rig.Scene, "ball");
                // Start and speed are chosen together so that no plain step ends inside a target:
                // the ball lands at 0.9 and then 1.7, clear of walls at 1 and 1.3. Changing either
                // one means checking the landings again for the four targets.
                go.Transform.Position = new Vector3(0f, 1f, 0.1f);
                go.AddComponent<SphereCollider>().Radius = 0.02f;
                range.HalfLength = 0.02f;
                velocity = new Vector3(0f, 0f, 40f);
                break;
            case Shot.Knife:
                go = rig.Box("knife", new Vector3(0f, 1f, 0.05f), new Vector3(0.01f, 0.01f, 0.05f));
                range.HalfLength = 0.025f;
                velocity = new Vector3(0f, 0f, 30f);
                break;
            default:
                // The spin matters to the plain landings. After two steps the centre is at 1.23
                // and the blade has turned 40 × 0.04 = 1.6 rad, nearly upright, so it clears the
                // far wall's face at 1.29; unturned, its tip would reach 1.355.
                go = rig.Box("blade", new Vector3(0f, 1f, 0.23f), new Vector3(0.01f, 0.01f, 0.25f));
                range.HalfLength = 0.125f;
                velocity = new Vector3(0f, 0f, 25f);
                break;
        }
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = 0.2f;
        rb.IsBullet = swept;
        if (shot == Shot.SpinningBlade)
        {
            // The cap has to be raised before the spin is set, because assigning AngularVelocity
            // cuts the value to the cap in force at that moment.
            rb.MaxAngularVelocity = 100f;
            rb.AngularVelocity = new Vector3(40f, 0f, 0f);
        }
        rb.Velocity = velocity;
        range.Bullet = rb;
        range.Log = go.AddComponent<ContactRecorder>();
        return range;
    }

    /// <summary>
    /// The full product of the two enums: 3 shots × 4 targets = 12 cases.
    /// </summary>
    public static TheoryData<Shot, Target> Cases()
    {
        var data = new TheoryData<Shot, Target>();
        foreach (var shot in Enum.GetValues<Shot>())
            foreach (var target in Enum.GetValues<Target>())
                data.Add(shot, target);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_fast_shot_stops_at_what_stands_in_its_way_where_a_plain_step_passes_it(Shot shot, Target target)
    {
        // Without the sweep the shot passes: the fixture is one that needs it.
        var plain = Build(shot, target, swept: false);
        plain.Rig.Steps(15);
        // A margin of 0.2 m beyond the face shows a clean pass and not a shot lodged in the
        // target.
        Assert.True(plain.Bullet.Position.Z > plain.Face() + 0.2f, $"the plain shot was stopped at z {plain.Bullet.Position.Z}");
        Assert.DoesNotContain(plain.Log.Hits, h => h.Other == plain.TargetName);

        var range = Build(shot, target, swept: true);
        float? hitAt = null, faceAtHit = null;
        // Position and face are captured inside the callback, because by the time Steps returns
        // both may have moved on. Only the first enter counts, so a later touch cannot overwrite
        // the impact.
        range.Log.OnHit = (phase, collision) =>
        {
            if (phase != "enter" || hitAt != null) return;
            hitAt = range.Bullet.Position.Z;
            faceAtHit = range.Face();
        };
        for (int i = 0; i < 15; i++)
        {
            range.Rig.Steps(1);
            // Checked after each step and not just at the end, so a shot that went through and
            // came back would still fail.
            Assert.True(range.Bullet.Position.Z < range.Face(), $"step {i}: the shot at z {range.Bullet.Position.Z} is past the face at {range.Face()}");
        }
        Assert.Equal(range.TargetName, range.Log.Hits[0].Other);
        Assert.Equal("enter", range.Log.Hits[0].Phase);
        // It met the face where it got to it, not somewhere short of it.
        Assert.InRange(faceAtHit!.Value - hitAt!.Value, 0f, range.HalfLength + 0.04f);
    }

    [Fact]
    public void A_knife_reaching_the_wall_between_two_steps_waits_there_at_full_speed_and_the_next_step_stops_it()
    {
        var range = Build(Shot.Knife, Target.ThinWall, swept: true);
        var world = range.Rig.World;
        int steps = 0;
        // The bound of 10 only keeps a missing impact from looping forever; the assertion below
        // then fails. At 0.6 m a step the tip goes from 0.075 to 0.675, and the second step would
        // carry it to 1.275, past the face at 0.99.
        while (world.LastRewoundCount == 0 && steps < 10)
        {
            world.Step(k_Step);
            steps++;
        }
        Assert.Equal(1, world.LastRewoundCount);
        // Put back where it touched the wall, 2 cm of skin to spare at most, the throw's speed untouched.
        Assert.InRange(range.Face() - (range.Bullet.Position.Z + range.HalfLength), -0.02f, 0.01f);
        Assert.Equal(30f, range.Bullet.Velocity.Z, 3);
        // The step that rewinds the knife reports no contact. The enter event and the loss of
        // speed both belong to the following step.
        Assert.Empty(range.Log.Hits);

        world.Step(k_Step);
        Assert.Equal("enter", range.Log.Hits[0].Phase);
        Assert.True(range.Bullet.Velocity.Z < 1f, $"the wall left the knife at {range.Bullet.Velocity.Z} m/s");
        Assert.True(range.Bullet.Position.Z + range.HalfLength < range.Face() + 0.02f);
    }

    [Fact]
    public void A_swept_knife_that_misses_flies_exactly_as_an_unswept_one()
    {
        // Past the wall's top edge by 2 cm and under a limb's box: both near enough to be swept against, never met.
        PhysicsRig Rig(bool swept, out Rigidbody knife)
        {
            // The gap is narrow on both sides. The wall's top is at y = 2 and the limb's underside
            // at 2.2 − 0.15 = 2.05, while the knife, 0.01 thick, flies level with 2.03 between
            // them.
            var rig = new PhysicsRig();
            rig.World.Gravity = Vector3.Zero;
            rig.Box("wall", new Vector3(0f, 1f, 1f), new Vector3(1f, 2f, 0.02f), layer: 6);
            var limb = rig.Box("limb", new Vector3(0f, 2.2f, 1.6f), new Vector3(0.08f, 0.3f, 0.08f), layer: 9);
            limb.AddComponent<Rigidbody>().UseGravity = false;
            var go = rig.Box("knife", new Vector3(0f, 2.03f, 0f), new Vector3(0.01f, 0.01f, 0.05f));
            knife = go.AddComponent<Rigidbody>();
            knife.IsBullet = swept;
            knife.Velocity = new Vector3(0f, 0f, 30f);
            knife.AngularVelocity = new Vector3(3f, 0f, 0f);
            return rig;
        }

        var swept = Rig(true, out var sweptKnife);
        var plain = Rig(false, out var plainKnife);
        for (int i = 0; i < 8; i++)
        {
            swept.World.Step(k_Step);
            plain.World.Step(k_Step);
            // The knife counts as swept in each of the 8 steps, yet is not rewound in any.
            Assert.Equal(1, swept.World.LastSweptCount);
            Assert.Equal(0, swept.World.LastRewoundCount);
            // Compared without a tolerance: a sweep that meets nothing must leave the same bits as
            // no sweep, so even a rounding difference fails.
            Assert.Equal(plainKnife.Position, sweptKnife.Position);
            Assert.Equal(plainKnife.Rotation, sweptKnife.Rotation);
            Assert.Equal(plainKnife.Velocity, sweptKnife.Velocity);
        }
        Assert.True(sweptKnife.Position.Z > 2f, "the knife flew on past the wall and the limb");
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(8f)]
    [InlineData(20f)]
    public void A_swept_knife_sliding_on_the_floor_is_never_held_back_by_it(float speed)
    {
        // It touches the floor from the start of every step: that contact is the solver's, not an impact.
        var rig = new PhysicsRig();
        rig.World.Gravity = Vector3.Zero;
        rig.Ground(width: 60f);
        // Half the knife's 0.01 height, which puts its underside at y = 0.
        var go = rig.Box("knife", new Vector3(0f, 0.005f, 0f), new Vector3(0.01f, 0.01f, 0.05f));
        go.GetComponent<BoxCollider>()!.Material = new PhysicsMaterial(0f, 0f);
        var knife = go.AddComponent<Rigidbody>();
        knife.IsBullet = true;
        // Steps taken at rest, so the knife has already met the floor before it gets its speed.
        rig.Steps(5);
        knife.Velocity = new Vector3(0f, 0f, speed);
        for (int i = 0; i < 10; i++)
        {
            rig.World.Step(k_Step);
            Assert.Equal(0, rig.World.LastRewoundCount);
        }
        // Allows a tenth of the distance to be lost: at 20 m/s ten steps cover 4 m, and the knife
        // must pass 3.6 m.
        Assert.True(knife.Position.Z > 0.9f * speed * 10 * k_Step, $"at {speed} m/s the knife slid only to {knife.Position.Z}");
    }

    [Fact]
    public void Sweeping_and_stopping_fast_shots_allocates_nothing_once_the_pairs_have_met()
    {
        // A knife at a wall, a ball at a forearm and a blade at a paddle, thrown twice: the first pass makes
        // the pairs' contacts, the second finds them ready and must build nothing.
        var rig = new PhysicsRig();
        rig.World.Gravity = Vector3.Zero;
        // The three pairs fly in separate lanes at y = 1, 2 and 3, with targets short enough not
        // to reach into the next lane.
        rig.Box("wall", new Vector3(0f, 1f, 1f), new Vector3(1f, 0.4f, 0.02f), layer: 6);
        var arm = rig.Box("forearm", new Vector3(0f, 2f, 1f), new Vector3(0.06f, 0.3f, 0.06f), layer: 9).AddComponent<Rigidbody>();
        arm.Mass = 1.5f;
        var paddle = rig.Box("paddle", new Vector3(0f, 3f, 1f), new Vector3(0.1f, 0.5f, 0.03f), layer: 6).AddComponent<Rigidbody>();
        paddle.IsKinematic = true;
        var knife = rig.Box("knife", Vector3.Zero, new Vector3(0.01f, 0.01f, 0.05f)).AddComponent<Rigidbody>();
        var ballObject = new GameObject(rig.Scene, "ball");
        ballObject.AddComponent<SphereCollider>().Radius = 0.02f;
        var ball = ballObject.AddComponent<Rigidbody>();
        var blade = rig.Box("blade", Vector3.Zero, new Vector3(0.01f, 0.01f, 0.25f)).AddComponent<Rigidbody>();
        blade.MaxAngularVelocity = 100f;
        foreach (var rb in new[] { knife, ball, blade }) { rb.IsBullet = true; rb.Mass = 0.2f; }
        rig.Steps(1);

        long allocated = 0;
        int rewound = 0;
        for (int pass = 0; pass < 2; pass++)
        {
            // The ball knocks the forearm away, so it has to be put back for the second pass to
            // repeat the first. The wall and the paddle stay where they are.
            arm.Position = new Vector3(0f, 2f, 1f);
            arm.Velocity = Vector3.Zero;
            arm.AngularVelocity = Vector3.Zero;
            knife.Position = new Vector3(0f, 1f, 0.05f);
            knife.Rotation = Quaternion.Identity;
            knife.Velocity = new Vector3(0f, 0f, 30f);
            ball.Position = new Vector3(0f, 2f, 0.1f);
            ball.Velocity = new Vector3(0f, 0f, 40f);
            blade.Position = new Vector3(0f, 3f, 0.23f);
            blade.Rotation = Quaternion.Identity;
            blade.Velocity = new Vector3(0f, 0f, 25f);
            blade.AngularVelocity = new Vector3(40f, 0f, 0f);
            // Left out of the measurement. It brings the shots to z = 0.65, 0.9 and 0.73, still
            // short of their targets, so the impacts fall inside the ten measured steps.
            rig.World.Step(k_Step);
            rewound = 0;
            // Counts this thread's allocations only, so tests running in parallel do not disturb
            // it.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 10; i++)
            {
                rig.World.Step(k_Step);
                rewound += rig.World.LastRewoundCount;
            }
            // Assigned, not added: the second pass overwrites the first, whose allocations are
            // allowed. The rewound count restarts in the same way.
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // At least one rewind for each of the three shots; without this the zero allocation could
        // come from steps in which nothing was hit.
        Assert.True(rewound >= 3, $"only {rewound} impacts were found");
        // The ball is compared with the forearm's present position because the hit moves it; the
        // other two targets stay at z = 1.
        Assert.True(knife.Position.Z < 1f && ball.Position.Z < arm.Position.Z && blade.Position.Z < 1f,
            $"a shot went through: knife at {knife.Position.Z}, ball at {ball.Position.Z} against the forearm at {arm.Position.Z}, blade at {blade.Position.Z}");
        Assert.True(allocated == 0, $"sweeping and stopping allocated {allocated} bytes");
    }
}
