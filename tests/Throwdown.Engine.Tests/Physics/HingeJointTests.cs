using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Scenes;

namespace Throwdown.Engine.Tests.Physics;

public class HingeJointTests
{
    /// <summary>A fixed post with a 0.5 m bar hinged under it, turned to face +z or -z.</summary>
    private static (PhysicsRig rig, Rigidbody bar, HingeJoint hinge) Pendulum(bool facingLeft, float lower, float upper)
    {
        var rig = new PhysicsRig();
        var yaw = facingLeft ? MathUtil.AngleAxis(180, Vector3.UnitY) : Quaternion.Identity;
        var post = new GameObject(rig.Scene, "Post");
        post.Transform.SetPositionAndRotation(new Vector3(0, 2, 0), yaw);
        var postBody = post.AddComponent<Rigidbody>();
        postBody.IsKinematic = true;
        post.AddComponent<SphereCollider>().Radius = 0.05f;

        var go = new GameObject(rig.Scene, "Bar");
        go.Transform.SetPositionAndRotation(new Vector3(0, 2, 0), yaw);
        var bar = go.AddComponent<Rigidbody>();
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.05f; capsule.Height = 0.5f; capsule.Center = new Vector3(0, -0.25f, 0);
        var hinge = go.AddComponent<HingeJoint>();
        hinge.ConnectedBody = postBody;
        hinge.SetLimits(lower, upper);
        hinge.UseLimits = true;
        return (rig, bar, hinge);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(false, -1f)]
    [InlineData(true, 1f)]
    [InlineData(true, -1f)]
    public void Limits_hold_the_angle_about_the_bodys_own_x_axis_whichever_way_it_faces(bool facingLeft, float kickDirection)
    {
        var (rig, bar, hinge) = Pendulum(facingLeft, -20f, 50f);
        rig.Steps(2);
        // A kick about the bar's own x axis, so "positive" means the same to both facings.
        var axis = Vector3.Transform(Vector3.UnitX, bar.Rotation);
        bar.MaxAngularVelocity = 60f;
        bar.AngularVelocity = axis * (25f * kickDirection);
        float lowest = 0f, highest = 0f;
        for (int i = 0; i < 100; i++)
        {
            rig.Steps(1);
            lowest = MathF.Min(lowest, hinge.Angle);
            highest = MathF.Max(highest, hinge.Angle);
        }
        Assert.InRange(lowest, -27f, 0f); // the solver lets a hard swing press a few degrees into a limit
        Assert.InRange(highest, 0f, 57f);
        Assert.True(kickDirection > 0 ? highest > 45f : lowest < -15f, $"the kick reached {lowest}..{highest}");
        Assert.True(hinge.Separation < 0.01f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_motor_turns_the_body_the_way_its_angle_counts(bool facingLeft)
    {
        var (rig, bar, hinge) = Pendulum(facingLeft, -90f, 90f);
        hinge.UseMotor = true;
        hinge.MaxMotorTorque = 100f;
        hinge.MotorSpeed = 90f;
        rig.Steps(25); // half a second at 90 degrees a second
        Assert.InRange(hinge.Angle, 35f, 55f);
        var down = Vector3.Transform(-Vector3.UnitY, bar.Rotation);
        var expected = Vector3.Transform(-Vector3.UnitY, bar.Rotation * Quaternion.Inverse(MathUtil.AngleAxis(hinge.Angle, Vector3.UnitX)));
        // Undoing the joint's angle about the bar's x axis brings the bar back to hanging straight down.
        Assert.True(expected.Y < -0.99f, $"bar points {down}");
    }
}
