using System.Diagnostics;

namespace Throwdown.Bench;

/// <summary>Time and managed allocations per call of a frame action, after a warm-up.</summary>
/// <param name="BusiestOwnMicroseconds">The busiest frame by the game thread's own processor time (what a core spent on
/// the frame, whatever else took the core away); judged against <paramref name="TimeBudgetMicroseconds"/> when set.</param>
public readonly record struct FrameMeasurement(
    string Label, int Frames, double MeanMicroseconds, double MedianMicroseconds, double P95Microseconds,
    double BytesPerFrame, long? AllocationBudget, double? BusiestOwnMicroseconds = null, double? TimeBudgetMicroseconds = null)
{
    public bool AllocationBudgetExceeded => AllocationBudget is { } budget && BytesPerFrame > budget;
    public bool TimeBudgetExceeded => TimeBudgetMicroseconds is { } budget && BusiestOwnMicroseconds > budget;
    public bool BudgetExceeded => AllocationBudgetExceeded || TimeBudgetExceeded;

    public override string ToString()
    {
        string budget = AllocationBudget is { } b ? (AllocationBudgetExceeded ? $"  OVER BUDGET ({b} B)" : "  (budget met)") : "";
        string time = TimeBudgetMicroseconds is { } t
            ? $"  busiest {BusiestOwnMicroseconds:F0} µs{(TimeBudgetExceeded ? $" OVER BUDGET ({t:F0} µs)" : $" (under {t:F0} µs)")}" : "";
        return $"{Label,-40} mean {MeanMicroseconds,9:F1} µs  median {MedianMicroseconds,9:F1} µs  p95 {P95Microseconds,9:F1} µs  " +
               $"alloc {BytesPerFrame,8:F1} B/frame over {Frames} frames{budget}{time}";
    }
}

public static class FrameMeter
{
    /// <summary>
    /// Calls <paramref name="frame"/> <paramref name="warmup"/> times, then measures <paramref name="frames"/> calls.
    /// Allocations are counted on this thread only, which is the thread the game's frame runs on.
    /// </summary>
    public static FrameMeasurement Measure(string label, Action frame, int warmup = 300, int frames = 2000, long? allocationBudget = null)
    {
        for (int i = 0; i < warmup; i++) frame();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        var samples = new double[frames];
        // The stopwatch is made before counting starts: its own 40 bytes would put a zero budget over.
        var watch = new Stopwatch();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            watch.Restart();
            frame();
            watch.Stop();
            samples[i] = watch.Elapsed.TotalMicroseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Array.Sort(samples);
        return new FrameMeasurement(label, frames, samples.Average(), samples[frames / 2], samples[(int)(frames * 0.95)],
            (double)allocated / frames, allocationBudget);
    }
}
