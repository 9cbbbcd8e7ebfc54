/*
 * Runs RagdollLab without a window for 1800 frames and then compares the tallies it kept for its
 * two fighters. Host and lab take turns, so the lab reads each frame after it has been stepped.
 */
using Throwdown.Engine.Hosting;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Timing;
using Throwdown.Game.Debug.Labs;

namespace Throwdown.Game.Tests.Debug;

public class RagdollLabTests
{
    [Fact]
    public void Over_half_a_minute_each_fighter_is_felled_by_every_hard_blow_only_and_always_gets_up()
    {
        Time.Reset();
        var scene = new Scene("ragdoll");
        var loop = new EngineLoop(scene);
        var lab = new RagdollLab();
        lab.Build(scene, loop);
        var host = new HeadlessHost(loop);
        for (int i = 0; i < 1800; i++)
        {
            host.RunFrame();
            lab.OnFrame(loop);
        }

        for (int f = 0; f < 2; f++)
        {
            Assert.True(lab.HardBlows(f) >= 2);
            // Together with the zero below, this ties each fall to a hard blow.
            Assert.Equal(lab.HardBlows(f), lab.Falls(f));
            Assert.Equal(0, lab.FallsFromLight(f));
            // Holds only if a fighter's last fall is over, and he is up again, before the run
            // ends.
            Assert.Equal(lab.Falls(f), lab.GetUps(f));
        }
        Assert.True(lab.WorstJointSeparation < 0.05f, $"joints came {lab.WorstJointSeparation} m apart");
        Assert.Contains("worst joint separation", lab.Report());
    }
}
