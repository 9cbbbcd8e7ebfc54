/*
 * Checks how forces, impulses, torques and explosions turn into velocity on a Rigidbody, with
 * expected values worked out by hand. Gravity is off, so a velocity comes only from what the test
 * applies. Impulse and VelocityChange show in the velocity at once, while the default force mode
 * and Acceleration are read after a world step.
 */
using System.Numerics;
using Throwdown.Engine.Physics;

namespace Throwdown.Engine.Tests.Physics;

public class ForceTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so bodies from one case never
    /// meet those of another.
    /// </summary>
    private readonly PhysicsRig m_Rig = new();

    public ForceTests() => m_Rig.World.Gravity = Vector3.Zero;

    [Theory]
    // distance from the blast, radius, expected speed for a 10 N·s blast on a 2 kg ball: 5 × (1 − d/r)
    [InlineData(0.5f, 2f, 3.75f)]
    [InlineData(1.0f, 2f, 2.5f)]
    [InlineData(1.5f, 2f, 1.25f)]
    [InlineData(2.0f, 2f, 0f)]
    [InlineData(3.0f, 2f, 0f)]
    [InlineData(3.0f, 0f, 5f)] // no radius: full strength everywhere
    public void Explosion_falls_off_linearly_to_nothing_at_its_radius(float distance, float radius, float expectedSpeed)
    {
        // The ball sits straight along +z from the blast at the same height, so the whole push
        // lands in Z. At 0.5 m of 2 the speed is 10 / 2 × (1 − 0.25) = 3.75; at 3 m of 2 the
        // formula would go negative, and the expected 0 checks that it is cut off and does not
        // pull.
        var ball = m_Rig.Ball("b", new Vector3(0f, 1f, distance), mass: 2f);
        ball.AddExplosionForce(10f, new Vector3(0f, 1f, 0f), radius, 0f, ForceMode.Impulse);
        Assert.Equal(expectedSpeed, ball.Velocity.Z, 4);
        Assert.Equal(0f, ball.Velocity.Y, 4);
    }

    [Fact]
    public void Upward_modifier_lifts_without_changing_the_strength()
    {
        // With a mass of 1 the impulse and the speed are the same number.
        var ball = m_Rig.Ball("b", new Vector3(0f, 1f, 1f), mass: 1f);
        ball.AddExplosionForce(10f, new Vector3(0f, 1f, 0f), 2f, 1f, ForceMode.Impulse);
        // Strength from the true distance (1 of 2): 5. Direction from the centre moved 1 down: (0, 1, 1)/√2.
        Assert.Equal(5f / MathF.Sqrt(2f), ball.Velocity.Y, 4);
        Assert.Equal(5f / MathF.Sqrt(2f), ball.Velocity.Z, 4);
    }

    [Fact]
    public void Force_modes_scale_with_mass_as_they_should()
    {
        var heavy = m_Rig.Ball("heavy", new Vector3(0f, 0f, 0f), mass: 4f);
        var light = m_Rig.Ball("light", new Vector3(0f, 0f, 5f), mass: 1f);
        heavy.AddForce(new Vector3(0f, 8f, 0f), ForceMode.Impulse);
        light.AddForce(new Vector3(0f, 8f, 0f), ForceMode.Impulse);
        Assert.Equal(2f, heavy.Velocity.Y, 4);
        Assert.Equal(8f, light.Velocity.Y, 4);
        // Mass plays no part in this mode: the 4 kg ball gains the full 3. It is applied along z,
        // where the earlier impulse left nothing.
        heavy.AddForce(new Vector3(0f, 0f, 3f), ForceMode.VelocityChange);
        Assert.Equal(3f, heavy.Velocity.Z, 4);

        // One step of a 40 N force on 4 kg and of a 10 m/s² acceleration both give 0.2 m/s at 50 steps a second.
        heavy.Velocity = Vector3.Zero;
        light.Velocity = Vector3.Zero;
        heavy.AddForce(new Vector3(0f, 40f, 0f));
        light.AddForce(new Vector3(0f, 10f, 0f), ForceMode.Acceleration);
        m_Rig.World.Step(0.02f);
        Assert.Equal(0.2f, heavy.Velocity.Y, 3);
        Assert.Equal(0.2f, light.Velocity.Y, 3);
    }

    [Fact]
    public void Torque_about_world_right_turns_the_body_clockwise_in_the_plane()
    {
        var ball = m_Rig.Ball("b", Vector3.Zero);
        // Lifts the cap so that it cannot cut the 30 rad/s under test.
        ball.MaxAngularVelocity = float.MaxValue;
        ball.AddTorque(new Vector3(30f, 0f, 0f), ForceMode.VelocityChange);
        Assert.Equal(new Vector3(30f, 0f, 0f), ball.AngularVelocity);
        ball.AddTorque(new Vector3(0f, 5f, 5f), ForceMode.VelocityChange); // not about x: nothing in the plane
        Assert.Equal(30f, ball.AngularVelocity.X);
    }

    [Fact]
    public void Spin_is_capped_by_the_largest_angular_speed()
    {
        var ball = m_Rig.Ball("b", Vector3.Zero);
        ball.MaxAngularVelocity = 7f;
        ball.AngularVelocity = new Vector3(100f, 0f, 0f);
        // The cap acts on assignment: the value reads back as 7 without a step.
        Assert.Equal(7f, ball.AngularVelocity.X);
    }

    [Fact]
    public void Mass_is_the_mass_asked_for_whatever_the_shape()
    {
        var go = m_Rig.Box("plank", Vector3.Zero, new Vector3(0.1f, 0.2f, 1.5f));
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = 3f;
        rb.AddForce(new Vector3(0f, 0f, 6f), ForceMode.Impulse);
        Assert.Equal(2f, rb.Velocity.Z, 4);
        // The volume grows from 0.03 to 0.1. A mass that followed it would become 10 and the same
        // impulse would give 0.6, not 2.
        go.GetComponent<BoxCollider>()!.Size = new Vector3(0.1f, 1f, 1f); // a new outline keeps the mass
        rb.Velocity = Vector3.Zero;
        rb.AddForce(new Vector3(0f, 0f, 6f), ForceMode.Impulse);
        Assert.Equal(2f, rb.Velocity.Z, 4);
    }
}
