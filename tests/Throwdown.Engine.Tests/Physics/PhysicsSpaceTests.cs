using System.Numerics;
using Throwdown.Engine.Physics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Throwdown.Engine.Tests.Physics;

public class PhysicsSpaceTests
{
    private static void Near(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"expected {expected}, got {actual}");

    [Fact]
    public void Plane_position_is_z_then_y_and_x_comes_back_unchanged()
    {
        var p = PhysicsSpace.ToPlane(new Vector3(0.4f, 1.5f, -2f));
        Assert.Equal(new AVector2(-2f, 1.5f), p);
        Assert.Equal(new Vector3(0.4f, 1.5f, -2f), PhysicsSpace.FromPlane(p, 0.4f));
    }

    [Fact]
    public void A_counter_clockwise_plane_turn_is_a_negative_turn_about_x()
    {
        // Counter-clockwise in the plane takes the plane's x axis (world +z) towards its y axis (world +y).
        var q = PhysicsSpace.RotationFromPlane(MathF.PI / 2f, 0f);
        var forward = Vector3.Transform(Vector3.UnitZ, q);
        Assert.Equal(0f, forward.Z, 5);
        Assert.Equal(1f, forward.Y, 5);
        Near(Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f), q);
    }

    [Theory]
    [InlineData(0.7f, 0f)]
    [InlineData(-2.5f, 0f)]
    [InlineData(0.7f, 180f)]
    [InlineData(-1.2f, 180f)]
    [InlineData(0.3f, 40f)]
    [InlineData(3.0f, -90f)]
    public void Angle_and_yaw_survive_the_round_trip(float angle, float yawDegrees)
    {
        float yaw = yawDegrees * MathF.PI / 180f;
        var q = PhysicsSpace.RotationFromPlane(angle, yaw);
        float backYaw = PhysicsSpace.YawOf(q);
        Assert.Equal(0f, MathF.Sin((backYaw - yaw) / 2f), 4);
        Assert.Equal(angle, PhysicsSpace.AngleToPlane(q, backYaw), 4);
        Near(q, PhysicsSpace.RotationFromPlane(PhysicsSpace.AngleToPlane(q, backYaw), backYaw));
    }

    [Fact]
    public void A_yawed_body_turns_about_world_x_and_keeps_its_yaw()
    {
        // A fighter facing -z: its forward stays in the plane, and a plane turn moves it about world x.
        var rig = new PhysicsRig();
        rig.World.Gravity = Vector3.Zero;
        var go = new Throwdown.Engine.Scenes.GameObject(rig.Scene, "part");
        go.Transform.Rotation = MathUtil.FromEuler(0f, 180f, 0f);
        go.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.6f, 0.2f);
        var rb = go.AddComponent<Rigidbody>();
        rb.AngularDrag = 0f;
        rb.AngularVelocity = new Vector3(-1f, 0f, 0f); // +1 rad/s counter-clockwise in the plane
        rig.Steps(25); // half a second

        var forward = go.Transform.Forward;
        var right = go.Transform.Right;
        Assert.Equal(-1f, right.X, 4);            // yaw untouched: right still points along -x
        Assert.Equal(0f, forward.X, 4);           // forward still lies in the plane
        // Facing -z and turned +0.5 rad counter-clockwise: forward = (-cos, -sin) in (z, y).
        Assert.Equal(-MathF.Cos(0.5f), forward.Z, 3);
        Assert.Equal(-MathF.Sin(0.5f), forward.Y, 3);
        Assert.Equal(new Vector3(-1f, 0f, 0f), rb.AngularVelocity);
    }

    [Fact]
    public void Velocity_and_spin_read_back_in_world_axes()
    {
        var rig = new PhysicsRig();
        var rb = rig.Ball("b", new Vector3(0.5f, 3f, 0f));
        rb.Velocity = new Vector3(9f, 2f, -3f);
        rb.AngularVelocity = new Vector3(4f, 5f, 6f);
        Assert.Equal(new Vector3(0f, 2f, -3f), rb.Velocity);     // nothing moves along x
        Assert.Equal(new Vector3(4f, 0f, 0f), rb.AngularVelocity); // only the turn about x is simulated
    }
}
