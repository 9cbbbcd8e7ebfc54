/*
 * Checks the two ways a planned throw is shown: a row of dots and a drawn line that stops at
 * cover. Manager prepares a TrajectoryManager with known dot settings, and the tests then compare
 * dots, returned paths and line points with values worked out by hand. UpdatePathByForce moves and
 * shows the dots, while UpdatePathForce returns the points, so the tests call both with the same
 * arguments. The line tests go through ShowTrajectory and HideTrajectory.
 */
using System.Numerics;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Tests.Weapons;

public class TrajectoryDotsTests
{
    /// <summary>
    /// The settings are written to the fixture's config before PrepareDots, which makes the dots
    /// from them; changing them afterwards would be too late for the scales checked below.
    /// </summary>
    private static TrajectoryManager Manager(WeaponStage stage, int dotCount, Vector2 scaling)
    {
        var p = stage.Fixture.Config.GamePlay.TrajectoryPathParameters;
        p.DotCount = dotCount;
        p.DotSpacing = 0.05f;
        p.DotScaling = scaling;
        var manager = new GameObject(stage.Scene, "Trajectory").AddComponent<TrajectoryManager>();
        manager.PrepareDots();
        return manager;
    }

    /// <summary>
    /// The count shown is the rounded force plus one, held between 0 and the six dots: 2.5 gives 2
    /// + 1 = 3, 9 would give 10 and stops at 6, and -1 gives none.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(2.5f, 3)]   // halves go to the even neighbour: 2
    [InlineData(3.5f, 5)]   // and 4
    [InlineData(5f, 6)]
    [InlineData(9f, 6)]
    [InlineData(-1f, 0)]
    public void The_dot_path_shows_the_first_force_plus_one_dots(float force, int shown)
    {
        using var stage = new WeaponStage();
        var manager = Manager(stage, 6, new Vector2(0.5f, 1f));
        manager.UpdatePathByForce(force, new Vector3(0f, 1f, 0f), new Vector3(0f, 3f, 4f), 0f);
        Assert.Equal(shown, manager.m_Dots.Take(6).Count(d => d.ActiveSelf));
        // This holds for a force of -1 as well: the first dot is placed even though it stays
        // hidden.
        Assert.Equal(manager.UpdatePathForce(force, new Vector3(0f, 1f, 0f), new Vector3(0f, 3f, 4f), 0f)[0], manager.m_Dots[0].Transform.Position);
    }

    [Fact]
    public void The_dots_mark_the_flight_one_spacing_apart_and_drag_shortens_it()
    {
        using var stage = new WeaponStage();
        var manager = Manager(stage, 6, new Vector2(0.5f, 1f));
        var start = new Vector3(0f, 1f, 0f);
        var v0 = new Vector3(0f, 3f, 4f);
        var g = PhysicsWorld.For(stage.Scene).Gravity;
        const float dt = 0.05f;
        manager.UpdatePathByForce(9f, start, v0, 0f);
        var path = manager.UpdatePathForce(9f, start, v0, 0f);
        Assert.Equal(6, path.Length);
        for (int k = 1; k <= 6; k++)
        {
            // Each step takes its gravity before moving, so after k steps the point is dt (k v0 + k(k+1)/2 g dt) on.
            var expected = start + dt * (k * v0 + k * (k + 1) / 2f * dt * g);
            Assert.True(Vector3.Distance(expected, path[k - 1]) < 1e-4f, $"dot {k} at {path[k - 1]}, the flight at {expected}");
            Assert.Equal(path[k - 1], manager.m_Dots[k - 1].Transform.Position);
        }
        // The last dot is compared because the loss to drag adds up along the path.
        var dragged = manager.UpdatePathForce(9f, start, v0, 2f);
        Assert.True(dragged[^1].Z < path[^1].Z - 0.01f, $"drag left the flight at {dragged[^1].Z} against {path[^1].Z}");
    }

    [Fact]
    public void The_dots_shrink_from_the_first_and_stop_at_the_smallest_scale()
    {
        using var stage = new WeaponStage();
        // The scaling's Y is the first dot's size and its X the smallest allowed. The dots lose
        // 0.25 each, so the third reaches 0.5 and the fourth is held there.
        var manager = Manager(stage, 4, new Vector2(0.5f, 1f));
        var scales = manager.m_Dots.Take(4).Select(d => d.Transform.LocalScale.X).ToArray();
        Assert.Equal(new[] { 1f, 0.75f, 0.5f, 0.5f }, scales);
    }

    [Fact]
    public void A_drawn_line_ends_where_it_meets_cover_and_otherwise_runs_its_full_length()
    {
        using var stage = new WeaponStage();
        var manager = Manager(stage, 8, new Vector2(0.5f, 1f));
        var line = new GameObject(stage.Scene, "Line").AddComponent<LineRenderer>();
        var wall = new GameObject(stage.Scene, "Wall") { Tag = eTags.Obstacle, Layer = 6 };
        wall.Transform.Position = new Vector3(0f, 1.5f, 3f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(1f, 3f, 0.2f);
        stage.RunFrame();

        manager.ShowTrajectory(new Vector3(0f, 1.5f, 0f), new Vector3(0f, 2f, 8f), line);
        // The wall is 0.2 m thick around z = 3, so its near face is at 2.9 and the line must end
        // within 5 cm of it.
        Assert.InRange(line.Positions[^1].Z, 2.85f, 2.95f);
        Assert.True(line.PositionCount < stage.Fixture.Config.GamePlay.TrajectoryPathParameters.InterationLimit);

        // This throw goes backwards, away from the wall, so nothing cuts the line and it has as
        // many points as the iteration limit allows.
        manager.ShowTrajectory(new Vector3(0f, 1.5f, 0f), new Vector3(0f, 9f, -2f), line);
        Assert.Equal(stage.Fixture.Config.GamePlay.TrajectoryPathParameters.InterationLimit, line.PositionCount);
        // While the line shows, the dots lie along it; hiding the line hides them.
        Assert.Contains(manager.m_Dots, d => d.ActiveSelf);
        manager.HideTrajectory(line);
        Assert.Equal(0, line.PositionCount);
        Assert.DoesNotContain(manager.m_Dots, d => d.ActiveSelf);
    }
}
