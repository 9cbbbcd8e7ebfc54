/*
 * Drops a ball of radius 0.25 and checks that after 150 frames, 3 s, its centre rests near y =
 * 0.25 with x and z unchanged.
 */
using System.Numerics;
using Throwdown.Engine.Physics;

namespace Throwdown.Engine.Tests.Physics;

public class SmokeTests
{
    [Fact]
    public void A_ball_falls_and_rests_on_the_ground()
    {
        var rig = new PhysicsRig();
        rig.Ground();
        var ball = rig.Ball("ball", new Vector3(0.3f, 2f, 1f));
        rig.Steps(150);
        Assert.InRange(ball.Transform.Position.Y, 0.2f, 0.3f);
        Assert.Equal(0.3f, ball.Transform.Position.X, 5);
        Assert.Equal(1f, ball.Transform.Position.Z, 2);
    }
}
