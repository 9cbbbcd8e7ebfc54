/*
 * Checks the ballistic formulas by flying their answers: Flight computes where a shot is after a
 * given time, and the tests compare that point with the target. Launch speed and flight time are
 * checked together, launch angles one by one, and the prediction for a moving target against its
 * own definition.
 */
using System.Numerics;

namespace Throwdown.Game.Tests.Weapons;

public class ProjectileMathsTests
{
    /// <summary>
    /// A positive magnitude; Flight subtracts it from the height.
    /// </summary>
    private const float g = 9.81f;

    /// <summary>Where a shot from the origin at <paramref name="speed"/> and <paramref name="angle"/> is after <paramref name="t"/> seconds.</summary>
    private static Vector2 Flight(float speed, float angle, float t) =>
        new(speed * MathF.Cos(angle) * t, speed * MathF.Sin(angle) * t - 0.5f * g * t * t);

    [Theory]
    [InlineData(8f, 0f, 0.6f)]
    [InlineData(8f, 1.5f, 0.9f)]     // launched 1.5 m above the target
    [InlineData(5f, -0.5f, 0.7f)]
    public void The_launch_speed_lands_the_shot_on_the_target_after_its_time_of_flight(float distance, float yOffset, float angle)
    {
        // The offset is the height of the launch above the target, so a shot launched 1.5 m up
        // must land at -1.5 in Flight, which starts from the origin.
        float speed = VeltoProjectileMaths.LaunchSpeed(distance, yOffset, g, angle);
        float t = VeltoProjectileMaths.TimeOfFlight(speed, angle, yOffset, g);
        var landing = Flight(speed, angle, t);
        Assert.Equal(distance, landing.X, 2);
        Assert.Equal(-yOffset, landing.Y, 2);
    }

    [Fact]
    public void Both_launch_angles_reach_the_target_and_a_target_out_of_reach_has_none()
    {
        // Here a positive offset means a target above the launch, the opposite of LaunchSpeed. At
        // 10 m/s a target 7 m away and 1 m up is reached at about 66 or 32 degrees.
        Assert.True(VeltoProjectileMaths.LaunchAngle(10f, 7f, 1f, g, out float high, out float flat));
        Assert.True(high > flat);
        foreach (float angle in new[] { high, flat })
        {
            float t = 7f / (10f * MathF.Cos(angle));
            Assert.Equal(1f, Flight(10f, angle, t).Y, 2);
        }
        // At 5 m/s the longest level shot is 25 / 9.81, about 2.5 m, so 30 m has no solution and
        // both angles come back as 0.
        Assert.False(VeltoProjectileMaths.LaunchAngle(5f, 30f, 0f, g, out float a0, out float a1));
        Assert.Equal(0f, a0);
        Assert.Equal(0f, a1);
    }

    [Fact]
    public void A_moving_target_is_met_where_it_will_be()
    {
        var target = new Vector3(10f, 1f, 0f);
        var targetSpeed = new Vector3(0f, 0f, 2f);
        // On the ground plane 100 + 4t² = 64t² gives t of about 1.29 s, so the meeting point lies
        // near z = 2.58.
        var point = VeltoProjectileMaths.GetPredictedProjectileHitPoint(target, targetSpeed, Vector3.Zero, 8f, out float time);
        Assert.True(time > 0f);
        Assert.Equal(target + targetSpeed * time, point);
        // A bullet at 8 m/s covers the distance to that point in that time (on the ground plane).
        Assert.Equal(8f * time, new Vector2(point.X, point.Z).Length(), 3);
        Assert.True(VeltoProjectileMaths.GetPredictiveProjectile(target, targetSpeed, Vector3.Zero, 8f, out float again));
        Assert.Equal(time, again, 4);
        Assert.Equal(new Vector3(1f, 0f, 1f), VeltoProjectileMaths.ProjectVectorOnPlane(Vector3.UnitY, new Vector3(1f, 5f, 1f)));
    }
}
