/*
 * Checks that frozen axes hold while the free ones still move, both in free flight and under a
 * hit. Raw integers are cast to RigidbodyConstraints, so the numeric flag values matter as much as
 * the behaviour, and one test pins them down.
 */
using System.Numerics;
using Throwdown.Engine.Physics;

namespace Throwdown.Engine.Tests.Physics;

public class ConstraintTests
{
    [Theory]
    // raw value, may fall (y), may slide (z), may turn (x)
    [InlineData(0, true, true, true)]
    [InlineData(114, true, true, false)]   // position x and every rotation frozen
    [InlineData(118, false, true, false)]  // position x and y and every rotation frozen
    [InlineData(8, true, false, true)]
    public void Stored_constraint_values_lock_the_plane_axes_they_name(int raw, bool falls, bool slides, bool turns)
    {
        var constraints = (RigidbodyConstraints)raw;
        var rig = new PhysicsRig();
        var ball = rig.Ball("hips", new Vector3(0.3f, 2f, 0f));
        ball.Constraints = constraints;
        ball.Velocity = new Vector3(0f, 0f, 1f);
        ball.AngularDrag = 0f;
        ball.AngularVelocity = new Vector3(2f, 0f, 0f);
        // 25 steps of 0.02 s make half a second: a free ball falls about 1.2 m, slides 0.5 m and
        // turns 1 rad, about 57 degrees, well past each threshold below.
        rig.Steps(25);

        var p = ball.Transform.Position;
        // Compared exactly and in every row, even with nothing frozen: motion stays in the y-z
        // plane.
        Assert.Equal(0.3f, p.X);
        Assert.Equal(falls, p.Y < 1.5f);
        if (!falls) Assert.Equal(2f, p.Y, 4);
        Assert.Equal(slides, p.Z > 0.4f);
        if (!slides) Assert.Equal(0f, p.Z, 4);
        float turned = MathUtil.Angle(Quaternion.Identity, ball.Transform.Rotation);
        Assert.Equal(turns, turned > 10f);
    }

    [Fact]
    public void The_flag_values_are_the_usual_engine_bits()
    {
        Assert.Equal(114, (int)(RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezeRotation));
        Assert.Equal(118, (int)(RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation));
        Assert.Equal(126, (int)RigidbodyConstraints.FreezeAll);
    }

    [Fact]
    public void A_frozen_height_holds_against_a_push_from_below()
    {
        var rig = new PhysicsRig();
        rig.World.Gravity = Vector3.Zero;
        var hips = rig.Ball("hips", new Vector3(0f, 1f, 0f), radius: 0.2f);
        hips.Constraints = (RigidbodyConstraints)118;
        var rock = rig.Ball("rock", new Vector3(0f, 0f, 0f), radius: 0.2f, mass: 5f);
        rock.Velocity = new Vector3(0f, 8f, 0.5f);
        rig.Steps(30);
        Assert.Equal(1f, hips.Transform.Position.Y, 4);
        // Guards the check above, since a rock that missed would also leave the hips at 1. The gap
        // of 0.6 m closes in about four steps at 8 m/s.
        Assert.True(rock.Velocity.Y < 8f, "the rock met the held body");
    }
}
