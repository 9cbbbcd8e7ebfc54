/*
 * Checks a weapon's flight on a WeaponStage, a test scene that is stepped frame by frame. One test
 * draws a trajectory with TrajectoryManager, throws a weapon with the same start and velocity, and
 * measures how far it strays from the line through DistanceToPath. The others check the sideways
 * correction back to the plane x = 0, and that the rigid body exists from Throw until Reset. Each
 * test builds and disposes its own stage, so no flight carries over into another.
 */
using System.Numerics;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Tests.Weapons;

public class FlightTests
{
    /// <summary>The distance from <paramref name="p"/> to the nearest segment of the polyline.</summary>
    private static float DistanceToPath(Vector3 p, IReadOnlyList<Vector3> path)
    {
        // A path of fewer than two points has no segment, so the result stays float.MaxValue and a
        // distance check against it fails.
        float best = float.MaxValue;
        for (int i = 1; i < path.Count; i++)
        {
            var a = path[i - 1];
            var ab = path[i] - a;
            // The projection is clamped to the segment, so a point beyond an end is measured to
            // that end. The floor of 1e-12 keeps two coincident points from dividing by zero: ab
            // is then zero and the distance is taken to a.
            float t = Math.Clamp(Vector3.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-12f), 0f, 1f);
            best = MathF.Min(best, Vector3.Distance(p, a + ab * t));
        }
        return best;
    }

    [Theory]
    [InlineData(eWeaponType.Knife, 6f, 7f)]
    [InlineData(eWeaponType.BowlingBall, 8f, 4f)]
    [InlineData(eWeaponType.Hammer, 3f, 9f)]
    [InlineData(eWeaponType.Shuriken, 11f, 2f)]
    [InlineData(eWeaponType.Axe, -7f, 6f)]
    public void A_thrown_weapon_flies_along_the_line_that_was_drawn_for_it(eWeaponType type, float vz, float vy)
    {
        using var stage = new WeaponStage();
        var start = new Vector3(0f, 1.4f, -4f);
        var velocity = new Vector3(0f, vy, vz);
        var trajectory = new GameObject(stage.Scene, "Trajectory").AddComponent<TrajectoryManager>();
        var line = new GameObject(stage.Scene, "Line").AddComponent<LineRenderer>();
        trajectory.ShowTrajectory(start, velocity, line);
        // The start is put in front so that the stretch from the hand to the line's first point is
        // measured too.
        var path = line.Positions.ToArray().Prepend(start).ToList();
        Assert.True(path.Count > 10, "the line has hardly any points");
        Assert.Equal(line.Positions.ToArray(), trajectory.LastPath.ToArray());

        var weapon = stage.Throw(type, start, velocity);
        float worst = 0f;
        // n points make n - 1 steps, and each step is worth 1 - k_Accuracy seconds of flight.
        float lineSeconds = (path.Count - 1) * (1f - TrajectoryManager.k_Accuracy);
        int frames = 0;
        // Follow the flight over the time the line covers, stopping short of the ground the line may end on.
        while (weapon.IsFlying && frames++ < 200)
        {
            stage.RunFrame();
            var p = weapon.Body?.Position ?? weapon.Transform.Position;
            // This comes before the measurement, so a frame past the line's end or close to the
            // ground never counts as straying.
            if (frames * stage.Fixture.Host.FrameSeconds > lineSeconds || p.Y < 0.15f) break;
            worst = MathF.Max(worst, DistanceToPath(p, path));
        }
        Assert.True(frames > 20, $"the {type} flew only {frames} frames");
        Assert.True(worst < 0.02f, $"the {type} strayed {worst * 100f:F1} cm from its drawn line");
    }

    [Fact]
    public void A_weapon_let_go_off_the_duel_plane_is_put_back_on_it_a_moment_later_and_keeps_flying()
    {
        using var stage = new WeaponStage();
        // The knife is released 0.3 m off the plane. It must still be there after 0.1 s and
        // exactly at 0 after 0.22 s, so the correction has to fall between the two checks.
        var weapon = stage.Throw(eWeaponType.Knife, new Vector3(0.3f, 2f, -3f), new Vector3(0f, 4f, 5f));
        stage.RunSeconds(0.1f);
        Assert.Equal(0.3f, weapon.Transform.Position.X, 3);
        stage.RunSeconds(0.12f);
        Assert.Equal(0f, weapon.Transform.Position.X);
        Assert.True(weapon.Body!.Velocity.Z > 4.9f, "putting it back on the plane stopped its flight");
    }

    [Fact]
    public void A_weapon_has_a_body_only_in_flight()
    {
        using var stage = new WeaponStage();
        var weapon = stage.Take(eWeaponType.Hammer, new Vector3(0f, 1f, 0f));
        Assert.Null(weapon.Body);
        Assert.False(weapon.m_Col!.Enabled);
        weapon.Throw();
        Assert.NotNull(weapon.Body);
        Assert.True(weapon.m_Col.Enabled);
        Assert.Equal(weapon.m_WeaponParameter.WeaponMass, weapon.Body!.Mass);
        Assert.True(weapon.Body.IsBullet);
        // Taken again for another throw, it is held once more: no body, no collider, no flags of the last throw.
        weapon.Reset(null);
        Assert.Null(weapon.Body);
        Assert.False(weapon.m_Col.Enabled);
        Assert.False(weapon.m_Thrown);
    }
}
