using System.Numerics;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Scenes;

namespace Throwdown.Engine.Tests.Physics;

public class BodyLifecycleTests
{
    private readonly PhysicsRig m_Rig = new();

    [Fact]
    public void A_body_added_at_the_throw_takes_its_collider_along_and_removing_it_leaves_scenery()
    {
        var weapon = m_Rig.Box("weapon", new Vector3(0f, 2f, 0f), new Vector3(0.2f, 0.2f, 0.2f));
        m_Rig.Steps(5);
        Assert.Equal(2f, weapon.Transform.Position.Y); // a collider alone is scenery

        var rb = weapon.AddComponent<Rigidbody>();
        rb.Mass = 2f;
        rb.Velocity = new Vector3(0f, 0f, 3f);
        m_Rig.Steps(10);
        Assert.True(weapon.Transform.Position.Y < 1.9f);
        Assert.Equal(0.6f, weapon.Transform.Position.Z, 2);

        m_Rig.Scene.Destroy(rb);
        m_Rig.Steps(1);
        var rested = weapon.Transform.Position;
        m_Rig.Steps(10);
        Assert.Equal(rested, weapon.Transform.Position);
        // Still solid: a ball dropped on it lands on top.
        var ball = m_Rig.Ball("ball", rested + new Vector3(0f, 1f, 0f), radius: 0.1f);
        m_Rig.Steps(60);
        Assert.Equal(rested.Y + 0.2f, ball.Transform.Position.Y, 1);
    }

    [Fact]
    public void Deactivating_an_object_takes_its_body_out_and_reactivating_puts_it_back_as_it_was()
    {
        var ball = m_Rig.Ball("ball", new Vector3(0f, 5f, 0f));
        m_Rig.World.Gravity = Vector3.Zero;
        ball.Velocity = new Vector3(0f, 0f, 1f);
        m_Rig.Steps(10);
        ball.GameObject.SetActive(false);
        Assert.Equal(0, m_Rig.World.BodyCount);
        var z = ball.Transform.Position.Z;
        m_Rig.Steps(10);
        Assert.Equal(z, ball.Transform.Position.Z);
        ball.GameObject.SetActive(true);
        Assert.Equal(1f, ball.Velocity.Z, 4);
        m_Rig.Steps(10);
        Assert.Equal(z + 0.2f, ball.Transform.Position.Z, 3);
    }

    [Fact]
    public void Moving_the_transform_from_code_teleports_the_body()
    {
        var ball = m_Rig.Ball("ball", new Vector3(0f, 5f, 0f));
        m_Rig.Steps(5);
        ball.Transform.Position = new Vector3(0.5f, 10f, -3f);
        ball.Velocity = Vector3.Zero;
        m_Rig.Steps(1);
        Assert.Equal(-3f, ball.Transform.Position.Z, 4);
        Assert.Equal(0.5f, ball.Transform.Position.X);
        Assert.InRange(ball.Transform.Position.Y, 9.99f, 10f);
    }

    [Fact]
    public void A_kinematic_paddle_moved_by_move_position_pushes_a_ball_and_ends_where_it_was_sent()
    {
        m_Rig.World.Gravity = Vector3.Zero;
        var paddle = m_Rig.Box("paddle", new Vector3(0f, 0f, 0f), new Vector3(0.2f, 1f, 0.2f));
        var rb = paddle.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        var ball = m_Rig.Ball("ball", new Vector3(0f, 0f, 0.5f), radius: 0.1f);
        for (int i = 1; i <= 10; i++)
        {
            rb.MovePosition(new Vector3(0f, 0f, 0.05f * i));
            m_Rig.Steps(1);
        }
        Assert.Equal(0.5f, paddle.Transform.Position.Z, 4);
        Assert.Equal(Vector3.Zero, rb.Velocity);
        Assert.True(ball.Velocity.Z > 1f, "the paddle batted the ball away");
    }

    [Fact]
    public void A_child_body_follows_its_moving_parent_without_being_teleported_back()
    {
        // Ragdoll parts nest: writing the parent's pose moves the child, whose own pose is written after.
        m_Rig.World.Gravity = Vector3.Zero;
        var upper = m_Rig.Box("upper", new Vector3(0f, 1f, 0f), new Vector3(0.1f, 0.3f, 0.1f), layer: 9);
        var lower = new GameObject(m_Rig.Scene, "lower", upper.Transform);
        lower.Transform.LocalPosition = new Vector3(0f, -0.6f, 0f);
        lower.AddComponent<BoxCollider>().Size = new Vector3(0.1f, 0.3f, 0.1f);
        var lowerBody = lower.AddComponent<Rigidbody>();
        var upperBody = upper.AddComponent<Rigidbody>();
        upperBody.Velocity = new Vector3(0f, 0f, 1f);
        lowerBody.Velocity = new Vector3(0f, 0f, -1f);
        m_Rig.Steps(10);
        Assert.Equal(0.2f, upper.Transform.Position.Z, 3);
        Assert.Equal(-0.2f, lower.Transform.Position.Z, 3);
        Assert.Equal(0.4f, lower.Transform.Position.Y, 3);
    }

    [Fact]
    public void An_interpolated_body_is_drawn_between_its_last_two_steps()
    {
        var fixture = new PhysicsRig(frameSeconds: 0.01f); // two frames a step
        fixture.World.Gravity = Vector3.Zero;
        var ball = fixture.Ball("ball", Vector3.Zero);
        ball.Interpolation = RigidbodyInterpolation.Interpolate;
        ball.Velocity = new Vector3(0f, 0f, 1f);
        fixture.Steps(4); // two steps: the solver is at 0.04
        Assert.Equal(0.04f, ball.Position.Z, 4);
        fixture.Steps(1); // half a step later the drawn pose is halfway between 0.02 and 0.04
        Assert.Equal(0.03f, ball.Transform.Position.Z, 3);
        Assert.Equal(0.04f, ball.Position.Z, 4);
    }

    [Fact]
    public void Moving_static_scenery_moves_its_collider()
    {
        var wall = m_Rig.Box("wall", new Vector3(0f, 0f, 0f), new Vector3(1f, 1f, 0.2f), layer: 6);
        wall.Transform.Position = new Vector3(0f, 0f, 4f);
        m_Rig.Steps(1);
        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(0f, 0f, 2f), Vector3.UnitZ, out var hit, 5f, 1 << 6));
        Assert.Equal(1.9f, hit.Distance, 3);
    }
}

public class InterpolatedMoveTests
{
    private readonly PhysicsRig m_Rig = new(frameSeconds: 1f / 60f);
    private readonly Rigidbody m_Weapon;

    public InterpolatedMoveTests()
    {
        m_Rig.World.Gravity = Vector3.Zero;
        m_Weapon = m_Rig.Ball("weapon", new Vector3(0.3f, 1f, 0f), radius: 0.05f);
        m_Weapon.Interpolation = RigidbodyInterpolation.Interpolate;
        m_Weapon.Velocity = new Vector3(0f, 0f, 10f);
        m_Rig.Steps(7);
    }

    [Fact]
    public void Putting_an_interpolated_weapon_back_at_x_zero_leaves_its_flight_alone()
    {
        var before = m_Weapon.Position;
        var local = m_Weapon.Transform.LocalPosition;
        m_Weapon.Transform.LocalPosition = new Vector3(0f, local.Y, local.Z); // the drawn pose lags the solver
        m_Rig.Steps(6); // 0.1 s
        Assert.Equal(0f, m_Weapon.Position.X);
        Assert.Equal(0f, m_Weapon.Transform.Position.X);
        Assert.Equal(before.Z + 1f, m_Weapon.Position.Z, 3);
    }

    [Fact]
    public void A_move_by_code_between_steps_is_not_lost_to_the_blend()
    {
        var host = m_Rig.Engine.Host;
        // Find a frame with no step, then move the weapon during it.
        while (m_Rig.Engine.Loop.LastFixedSteps != 0) host.RunFrame();
        m_Weapon.Transform.Position = new Vector3(0f, 3f, -4f);
        host.RunFrame();
        host.RunFrame();
        Assert.Equal(3f, m_Weapon.Position.Y, 4);
        Assert.InRange(m_Weapon.Position.Z, -4f, -3.55f); // at most two steps of flight since
    }
}

public class JointAndTypeTests
{
    private readonly PhysicsRig m_Rig = new();

    [Fact]
    public void A_held_prop_falls_once_it_stops_being_kinematic()
    {
        var prop = m_Rig.Box("prop", new Vector3(0f, 3f, 0f), new Vector3(0.4f, 0.4f, 0.4f));
        var rb = prop.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.Mass = 3f;
        m_Rig.Steps(20);
        Assert.Equal(3f, prop.Transform.Position.Y);
        rb.IsKinematic = false;
        m_Rig.Steps(20);
        Assert.True(prop.Transform.Position.Y < 2.5f);
        rb.Velocity = Vector3.Zero;
        rb.AddForce(new Vector3(0f, 0f, 6f), ForceMode.Impulse);
        Assert.Equal(2f, rb.Velocity.Z, 4); // the mass came back with the dynamics
    }

    [Fact]
    public void A_weld_pulled_past_its_break_force_breaks_once_and_goes_away()
    {
        var ceiling = m_Rig.Box("ceiling", new Vector3(0f, 3f, 0f), new Vector3(1f, 0.2f, 1f));
        var weight = m_Rig.Ball("weight", new Vector3(0f, 2.5f, 0f), mass: 5f);
        var weld = weight.AddComponent<FixedJoint>(); // to the world
        weld.BreakForce = 1000f;
        float? brokeAt = null;
        int breaks = 0;
        weld.Broke += (_, force) => { breaks++; brokeAt = force; };
        m_Rig.Steps(20);
        Assert.Equal(2.5f, weight.Transform.Position.Y, 2); // 49 N of weight is well inside the limit
        Assert.Equal(0, breaks);

        weight.AddForce(new Vector3(0f, -5000f, 0f), ForceMode.Impulse);
        m_Rig.Steps(3);
        Assert.Equal(1, breaks);
        Assert.True(brokeAt > 1000f);
        Assert.True(weld.IsDestroyed);
        m_Rig.Steps(25);
        Assert.True(weight.Transform.Position.Y < 2.2f, "free of the weld, the weight falls");
        GC.KeepAlive(ceiling);
    }
}

public class InterpolatedTeleportTests
{
    [Fact]
    public void Setting_the_rotation_of_an_interpolated_body_keeps_its_solved_position()
    {
        var rig = new PhysicsRig(frameSeconds: 1f / 60f);
        rig.World.Gravity = Vector3.Zero;
        var knife = rig.Ball("knife", Vector3.Zero, radius: 0.05f);
        knife.Interpolation = RigidbodyInterpolation.Interpolate;
        knife.Velocity = new Vector3(0f, 0f, 10f);
        rig.Steps(5);
        var solved = knife.Position;
        Assert.NotEqual(solved.Z, knife.Transform.Position.Z, 3); // the drawn pose trails the solver
        knife.Rotation = Quaternion.Identity;
        Assert.Equal(solved, knife.Position);
    }
}

public class KinematicTurnTests
{
    [Fact]
    public void A_kinematic_gate_turned_by_move_rotation_ends_at_the_asked_turn_and_swats_a_ball()
    {
        var rig = new PhysicsRig();
        rig.World.Gravity = Vector3.Zero;
        var gate = rig.Box("gate", new Vector3(0f, 0f, 0f), new Vector3(0.1f, 2f, 0.1f));
        var rb = gate.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        var ball = rig.Ball("ball", new Vector3(0f, 0.8f, -0.2f), radius: 0.1f);
        for (int i = 1; i <= 10; i++)
        {
            rb.MoveRotation(MathUtil.AngleAxis(-9f * i, Vector3.UnitX)); // counter-clockwise in the plane: top swings to -z
            rig.Steps(1);
        }
        Assert.True(MathUtil.Angle(MathUtil.AngleAxis(-90f, Vector3.UnitX), gate.Transform.Rotation) < 0.1f);
        Assert.Equal(Vector3.Zero, rb.AngularVelocity);
        Assert.Equal(Vector3.Zero, gate.Transform.Position);
        Assert.True(ball.Velocity.Length() > 0.5f, "the sweeping gate hit the ball");
    }

}

/// <summary>Pooled props switched off and on again, as weapons are between throws.</summary>
public class ReusedBodyTests
{
    private readonly PhysicsRig m_Rig = new();

    [Fact]
    public void A_prop_switched_off_and_on_again_keeps_its_solver_body_and_outline_and_costs_no_memory()
    {
        // A pooled weapon: collider and body off in the hand, switched on at the throw (collider first, so it is
        // scenery for a moment), flying, then off again; from the second throw on nothing new is made.
        m_Rig.Ground();
        var weapon = m_Rig.Box("weapon", new Vector3(0f, 2f, 0f), new Vector3(0.1f, 0.1f, 0.3f));
        var collider = weapon.GetComponent<BoxCollider>()!;
        var rb = weapon.AddComponent<Rigidbody>();
        rb.Enabled = false;
        collider.Enabled = false;
        m_Rig.Steps(2);

        float[] landedZ = new float[3];
        long[] bytes = new long[3];
        for (int throwIndex = 0; throwIndex < 3; throwIndex++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            weapon.Transform.SetPositionAndRotation(new Vector3(0f, 2f, 0f), Quaternion.Identity);
            collider.Enabled = true;
            rb.Enabled = true;
            rb.Velocity = new Vector3(0f, 2f, 4f);
            // Stepped on its own (the frame clock is shared by tests running side by side), after the first-frame
            // calls of what was switched on.
            m_Rig.Scene.RunPendingStarts();
            for (int i = 0; i < 60; i++) m_Rig.World.Step(0.02f);
            landedZ[throwIndex] = weapon.Transform.Position.Z;
            rb.Enabled = false;
            collider.Enabled = false;
            bytes[throwIndex] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // The same flight every time: a kept body starts as a new one would.
        Assert.True(landedZ[0] > 1f, $"the weapon flew {landedZ[0]} m");
        Assert.Equal(landedZ[0], landedZ[1]);
        Assert.Equal(landedZ[0], landedZ[2]);
        Assert.True(bytes[1] == 0 && bytes[2] == 0, $"the second and third throws allocated {bytes[1]} and {bytes[2]} bytes");
    }

    [Fact]
    public void A_collider_resized_while_switched_off_comes_back_at_its_new_size()
    {
        var box = m_Rig.Box("crate", new Vector3(0f, 0.5f, 0f), new Vector3(1f, 1f, 1f));
        var collider = box.GetComponent<BoxCollider>()!;
        m_Rig.Steps(1);
        collider.Enabled = false;
        collider.Size = new Vector3(1f, 3f, 1f);
        collider.Enabled = true;
        var ball = m_Rig.Ball("ball", new Vector3(0f, 4f, 0f), radius: 0.1f);
        m_Rig.Steps(60);
        // The crate now reaches 2 m up (centre 0.5, half height 1.5), so the ball rests there.
        Assert.Equal(2.1f, ball.Transform.Position.Y, 1);
    }

    /// <summary>A burst piece: an inactive ball body under a holder, its solver body made ahead, its ball off its object's middle.</summary>
    private (GameObject holder, Rigidbody rb) Piece(string name, bool prepared)
    {
        var holder = new GameObject(m_Rig.Scene, name + " holder");
        var piece = new GameObject(m_Rig.Scene, name, holder.Transform);
        var rb = piece.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        var collider = piece.AddComponent<SphereCollider>();
        collider.Radius = 0.2f;
        collider.Center = new Vector3(0.3f, 0.1f, 0.25f);
        holder.SetActive(false);
        if (prepared) rb.PrepareSolverBody();
        return (holder, rb);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(180f)]
    [InlineData(-141.6f)]
    public void A_piece_prepared_ahead_and_switched_on_turned_out_of_the_plane_builds_nothing_and_flies_as_a_new_one(float yawDegrees)
    {
        // A fighter's burst pieces take the pose of the limbs they replace, turned any way about the vertical;
        // the outline kept for them was made unturned, and a ball only has to move its centre.
        m_Rig.Ground();
        var (keptHolder, kept) = Piece("kept", prepared: true);
        var (freshHolder, fresh) = Piece("fresh", prepared: false);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.4f);
        // One piece on and off first, unturned, so the world's own lists have their room.
        var (warmHolder, warm) = Piece("warm", prepared: true);
        warmHolder.SetActive(true);
        warm.IsKinematic = false;
        m_Rig.Steps(1);
        warmHolder.SetActive(false);
        m_Rig.Steps(1);

        long before = GC.GetAllocatedBytesForCurrentThread();
        kept.Transform.SetPositionAndRotation(new Vector3(0f, 2f, -3f), turn);
        keptHolder.SetActive(true);
        kept.IsKinematic = false;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        fresh.Transform.SetPositionAndRotation(new Vector3(0f, 2f, 3f), turn);
        freshHolder.SetActive(true);
        fresh.IsKinematic = false;
        kept.AddForce(new Vector3(0f, 1f, 2f), ForceMode.Impulse);
        fresh.AddForce(new Vector3(0f, 1f, 2f), ForceMode.Impulse);
        for (int i = 0; i < 80; i++) m_Rig.World.Step(0.02f);

        Assert.True(bytes == 0, $"switching the prepared piece on allocated {bytes} bytes");
        var keptAt = kept.Transform.Position;
        var freshAt = fresh.Transform.Position;
        Assert.True(keptAt.Z > -2.5f, $"the piece did not fly ({keptAt})");
        // Six metres apart, so equal up to the rounding of where they are.
        Assert.Equal(freshAt.Y, keptAt.Y, 4);
        Assert.Equal(freshAt.Z - 6f, keptAt.Z, 4);
        Assert.True(MathF.Abs(Quaternion.Dot(fresh.Rotation, kept.Rotation)) > 0.99999f, $"turned {kept.Rotation} against {fresh.Rotation}");
    }

    [Fact]
    public void A_body_switched_off_with_its_holder_leaves_no_scenery_behind_and_comes_back_for_nothing()
    {
        // Debris shrunk to nothing as its holder goes back to the pool: the body's collider goes off with it and
        // must not stand in as scenery for that moment (a static body and an outline at no size, every time).
        m_Rig.Ground();
        var holder = new GameObject(m_Rig.Scene, "container");
        // The body before its collider, as a broken prop's pieces are built: the body goes off first.
        var shard = new GameObject(m_Rig.Scene, "shard", holder.Transform);
        shard.Transform.Position = new Vector3(0f, 1f, 0f);
        shard.AddComponent<Rigidbody>();
        shard.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.2f, 0.5f);
        m_Rig.Steps(2);

        long[] bytes = new long[3];
        for (int use = 0; use < 3; use++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            shard.Transform.LocalScale = Vector3.Zero;
            holder.SetActive(false);
            shard.Transform.SetPositionAndRotation(new Vector3(0f, 1f, 0f), Quaternion.Identity);
            shard.Transform.LocalScale = Vector3.One;
            holder.SetActive(true);
            for (int i = 0; i < 30; i++) m_Rig.World.Step(0.02f);
            bytes[use] = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(0.1f, shard.Transform.Position.Y, 1);
        }
        Assert.True(bytes[1] == 0 && bytes[2] == 0, $"the second and third uses allocated {bytes[1]} and {bytes[2]} bytes");
    }

    [Fact]
    public void A_world_as_full_as_a_busy_duel_grows_none_of_the_solvers_buffers()
    {
        // About seventy bodies at once (two fighters, a stage, weapons, a broken prop's pieces), piled so that
        // many pairs touch: the room made with the world holds it all, so no step builds a bigger buffer.
        m_Rig.Ground();
        string room = m_Rig.World.DescribeRoom();
        for (int i = 0; i < 90; i++)
            m_Rig.Ball("ball " + i, new Vector3(0f, 0.3f + (i / 10) * 0.45f, (i % 10) * 0.45f - 2f), radius: 0.2f);
        m_Rig.Steps(90);
        Assert.Equal(room, m_Rig.World.DescribeRoom());
        Assert.StartsWith("nodes 512,", room);
    }

    [Fact]
    public void Rocks_piling_up_in_a_new_world_make_no_new_contacts_and_grow_no_island()
    {
        // Each rock that lands among those already lying on the stage meets several at once: the solver would
        // make a contact for every new pair and lengthen the lists it solves a heap with, in the frames of the
        // landing. The world is made with room for them. The same heap in a world of its own first, so that
        // only what the steps themselves build is counted.
        PileUp(new PhysicsRig());
        var rig = new PhysicsRig();
        string room = rig.World.DescribeRoom();
        long allocated = PileUp(rig);
        Assert.True(allocated == 0, $"a heap of thirty rocks piling up allocated {allocated} bytes");
        Assert.Equal(room, rig.World.DescribeRoom());
    }

    /// <summary>Thirty rocks dropped in three rows onto a stage, one heap by the end; the bytes its steps allocated.</summary>
    private static long PileUp(PhysicsRig rig)
    {
        rig.Ground();
        rig.Box("wall", new Vector3(0f, 0.5f, -0.9f), new Vector3(1f, 1f, 0.2f));
        rig.Box("other wall", new Vector3(0f, 0.5f, 0.9f), new Vector3(1f, 1f, 0.2f));
        var rocks = new List<Rigidbody>();
        for (int i = 0; i < 30; i++)
        {
            var rock = i % 2 == 0
                ? rig.Ball("rock " + i, new Vector3(0f, 0.3f + (i / 6) * 0.35f, (i % 6) * 0.28f - 0.7f), radius: 0.12f)
                : rig.Box("rock " + i, new Vector3(0f, 0.3f + (i / 6) * 0.35f, (i % 6) * 0.28f - 0.7f), new Vector3(0.2f, 0.15f, 0.22f)).AddComponent<Rigidbody>();
            rocks.Add(rock);
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++) rig.World.Step(0.02f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.All(rocks, r => Assert.InRange(r.Transform.Position.Y, 0f, 1.2f));
        return allocated;
    }
}
