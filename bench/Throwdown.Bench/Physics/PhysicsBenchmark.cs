using Throwdown.Engine.Timing;

namespace Throwdown.Bench.Physics;

/// <summary>
/// One physics step of a busy duel moment (two eleven-part fighters and twenty loose bodies) through the
/// physics layer — pose sync, the solver, pose write-back, contact hooks — beside the bare solver step of
/// the same bodies, in the same run. The layer's step must allocate nothing and cost little over the solver.
/// </summary>
public sealed class PhysicsBenchmark : IFrameBenchmark
{
    // Long enough for the runtime's tiered compiler to settle, or the first stage measured pays for it.
    private const int k_Warmup = 3000;

    public string Name => "physics";
    public string Description => "a physics step of two puppets and twenty loose bodies, layer vs bare solver";

    public IEnumerable<FrameMeasurement> Run()
    {
        var plainLayer = MeasureLayer("layer step", sweptKnife: false, budget: 0, out var stage);
        var plainBare = MeasureBare("bare solver step, same bodies", sweptKnife: false);
        // The solver's sweep allocates a little per impact it finds (its own code); the layer adds nothing.
        var sweptLayer = MeasureLayer("layer step, knife swept when fast", sweptKnife: true, budget: null, out _);
        var sweptBare = MeasureBare("bare solver step, knife always swept", sweptKnife: true);

        Time.Reset();
        var framed = new PhysicsStage(sweptKnife: false);
        var frame = FrameMeter.Measure("whole headless frame at 50 Hz", () =>
        {
            framed.Drive();
            framed.Loop.RunFrame(0.02f);
        }, warmup: k_Warmup, allocationBudget: 0);

        yield return plainLayer;
        yield return plainBare;
        yield return sweptLayer;
        yield return sweptBare;
        yield return frame;
        Console.WriteLine($"bodies {stage.BodyCount} + 3 static, joints {stage.JointCount}, contact hooks per step {stage.ContactHooks / (double)(k_Warmup + 2000):F1}");
        Console.WriteLine($"overhead ratio (layer / bare): no sweep mean {plainLayer.MeanMicroseconds / plainBare.MeanMicroseconds:F2} " +
                          $"median {plainLayer.MedianMicroseconds / plainBare.MedianMicroseconds:F2}; " +
                          $"with the knife mean {sweptLayer.MeanMicroseconds / sweptBare.MeanMicroseconds:F2} " +
                          $"median {sweptLayer.MedianMicroseconds / sweptBare.MedianMicroseconds:F2}");
    }

    private static FrameMeasurement MeasureLayer(string label, bool sweptKnife, long? budget, out PhysicsStage stage)
    {
        Time.Reset();
        var s = stage = new PhysicsStage(sweptKnife);
        return FrameMeter.Measure(label, () =>
        {
            s.Drive();
            s.World.Step(0.02f);
        }, warmup: k_Warmup, allocationBudget: budget);
    }

    private static FrameMeasurement MeasureBare(string label, bool sweptKnife)
    {
        Time.Reset();
        var s = new PhysicsStage(sweptKnife);
        return FrameMeter.Measure(label, () =>
        {
            s.DriveBare();
            s.World.Solver.Step(0.02f);
        }, warmup: k_Warmup);
    }
}
