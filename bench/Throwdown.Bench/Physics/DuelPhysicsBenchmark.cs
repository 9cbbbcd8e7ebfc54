/*
 * Times whole engine frames of a prepared scene and shows how much of each went to the physics
 * layer and to its solver. Run builds the scene, warms it up, then fills three arrays in one loop,
 * so index i is the same frame in each. Summary sorts copies of them into the yielded rows. Run is
 * an iterator: nothing happens until it is enumerated, and the closing ratio line prints only when
 * the caller asks for more after the third row.
 */
using System.Diagnostics;
using System.Numerics;
using Throwdown.Engine.Hosting;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Timing;
using Throwdown.Game.Duel;

namespace Throwdown.Bench.Physics;

/// <summary>
/// Whole headless frames of the game's two fighter puppets (animated, balancing, muscles driving their
/// hinges) and twenty loose props on a floor. The physics layer times itself and its solver inside the
/// same steps, so the overhead of the layer is read off the very steps the game runs.
/// </summary>
public sealed class DuelPhysicsBenchmark : IFrameBenchmark
{
    /// <summary>
    /// At 0.02 s a frame this is 60 s of simulated time, and the measured part 40 s.
    /// </summary>
    private const int k_Warmup = 3000;
    private const int k_Frames = 2000;

    public string Name => "physics-duel";
    public string Description => "frames of the two fighter puppets and twenty props; the layer's step beside its solver's share";

    public IEnumerable<FrameMeasurement> Run()
    {
        // Time is static and other benchmarks use it too, so it is reset before the loop exists.
        Time.Reset();
        var scene = new Scene("duel physics bench");
        var loop = new EngineLoop(scene);
        var world = PhysicsWorld.Install(loop);
        var floor = new GameObject(scene, "floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 14f);
        // A bit mask, not a layer index: layer 6 would give 64.
        int ground = 1 << floor.Layer;
        FighterPuppet.Build(scene, "Blue", new Vector3(0f, 0f, -1.3f), facingLeft: false, ground);
        FighterPuppet.Build(scene, "Red", new Vector3(0f, 0f, 1.3f), facingLeft: true, ground);
        var props = new List<Rigidbody>();
        for (int i = 0; i < 20; i++)
        {
            var go = new GameObject(scene, "prop " + i);
            go.Transform.Position = new Vector3(0f, 0.4f + (i % 4) * 0.5f, -6f + i * 0.6f);
            if (i % 2 == 0) go.AddComponent<SphereCollider>().Radius = 0.12f;
            else go.AddComponent<BoxCollider>().Size = new Vector3(0.25f, 0.25f, 0.25f);
            var rb = go.AddComponent<Rigidbody>();
            rb.Interpolation = RigidbodyInterpolation.Interpolate;
            props.Add(rb);
        }

        int frame = 0;
        void Frame()
        {
            // The count runs on from the warm-up, so measured frames are 3001 to 5000 and hold 33
            // kicks, at 3060 up to 4980.
            if (++frame % 60 == 0)
                for (int i = 0; i < props.Count; i++)
                    props[i].AddForce(new Vector3(0f, 3f, (i & 1) == 0 ? 2f : -2f), ForceMode.VelocityChange);
            loop.RunFrame(0.02f);
        }

        for (int i = 0; i < k_Warmup; i++) Frame();
        // Clears warm-up garbage before timing; the second collection reclaims what the finalizers
        // released.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        var step = new double[k_Frames];
        var solver = new double[k_Frames];
        var whole = new double[k_Frames];
        var watch = new Stopwatch();
        // Read after the arrays and stopwatch exist, so their memory is not charged to the frames.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < k_Frames; i++)
        {
            watch.Restart();
            Frame();
            watch.Stop();
            whole[i] = watch.Elapsed.TotalMicroseconds;
            step[i] = world.LastStepSeconds * 1e6;
            solver[i] = world.LastSolverSeconds * 1e6;
        }
        double bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)k_Frames;

        // The frame's allocations include the animation and the puppets' own code; the physics step's own
        // are measured by the "physics" benchmark and its allocation test.
        yield return Summary("whole frame (two puppets, 20 props)", whole, bytes, null);
        yield return Summary("  physics layer step (time only)", step, 0, null);
        yield return Summary("  of which the solver's World.Step (time)", solver, 0, null);
        // Divides mean by mean, not an average of per-frame ratios: 150 µs over 120 µs prints
        // 1.25.
        Console.WriteLine($"bodies {world.BodyCount}, colliders {world.ColliderCount}; " +
                          $"layer / solver in the same steps: mean {step.Average() / solver.Average():F2}, " +
                          $"median {Median(step) / Median(solver):F2}");
    }

    private static double Median(double[] values)
    {
        // Sorting a copy keeps the caller's samples in frame order.
        var copy = (double[])values.Clone();
        Array.Sort(copy);
        return copy[copy.Length / 2];
    }

    private static FrameMeasurement Summary(string label, double[] samples, double bytes, long? budget)
    {
        var sorted = (double[])samples.Clone();
        Array.Sort(sorted);
        // Needs at least one sample; with 2000, the median is index 1000 and p95 index 1900.
        return new FrameMeasurement(label, sorted.Length, sorted.Average(), sorted[sorted.Length / 2],
            sorted[(int)(sorted.Length * 0.95)], bytes, budget);
    }
}
