/*
 * Runs PhysicsLab without a window for 900 frames and then reads the counters it kept. The lab is
 * built into a scene and loop first, and each frame the host steps the loop before the lab's
 * OnFrame sees the result.
 */
using Throwdown.Engine.Hosting;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Timing;
using Throwdown.Game.Debug.Labs;

namespace Throwdown.Game.Tests.Debug;

public class PhysicsLabTests
{
    [Fact]
    public void Over_fifteen_seconds_every_knife_sticks_the_zone_sees_the_ball_come_and_go_and_the_aim_stops_at_cover()
    {
        // The clock is static, so it is reset before the scene and loop are built.
        Time.Reset();
        var scene = new Scene("physics");
        var loop = new EngineLoop(scene);
        var lab = new PhysicsLab();
        lab.Build(scene, loop);
        var host = new HeadlessHost(loop);
        var cratesAtStart = lab.Crates.Select(c => c.Transform.Position).ToArray();
        for (int i = 0; i < 900; i++)
        {
            host.RunFrame();
            lab.OnFrame(loop);
        }

        Assert.Equal(6, lab.KnivesThrown);
        Assert.Equal(lab.KnivesThrown, lab.KnivesStuck); // none passed through the 6 cm arm
        Assert.InRange(lab.ForearmPosition.Z, -1.55f, -1.45f);
        Assert.True(lab.ZoneEnters >= 1);
        // The counts match only if the ball is outside the zone when the run ends.
        Assert.Equal(lab.ZoneEnters, lab.ZoneExits);
        Assert.True(lab.Bounces > 5);
        Assert.InRange(lab.ShortestAimToCover, 1, 49);
        // The blasts moved the crates they reached.
        Assert.Contains(Enumerable.Range(0, cratesAtStart.Length),
            i => System.Numerics.Vector3.Distance(lab.Crates[i].Transform.Position, cratesAtStart[i]) > 0.2f);
        Assert.Contains("stuck in the forearm", lab.Report());
    }
}
