/*
 * Measures tween updates alone, whole frames with the same tweens running, and whole frames that
 * also start short tweens. Run sets up one scene, loop and TweenManager, and its three
 * measurements share them in that order, each continuing from the state the previous one left. The
 * base tweens loop without end, so the load stays constant however many frames are run.
 */
using System.Numerics;
using Throwdown.Engine.Hosting;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Timing;
using Throwdown.Engine.Tweening;

namespace Throwdown.Bench.Tweening;

/// <summary>
/// 200 running tweens of every kind the game uses (moves, scales, turns, punches, values, sequences with
/// callbacks) on 40 objects, in every update kind, and a churn of short shortcut tweens started and finished
/// through the pools. Running and recycling tweens must allocate nothing once warm.
/// </summary>
public sealed class TweenBenchmark : IFrameBenchmark
{
    public string Name => "tweens";
    public string Description => "200 running tweens (moves, scales, turns, punches, values, sequences) and a pooled churn";

    public IEnumerable<FrameMeasurement> Run()
    {
        Time.Reset();
        var scene = new Scene("tween bench");
        var loop = new EngineLoop(scene);
        var manager = loop.AddSystem(new TweenManager());
        var host = new HeadlessHost(loop);
        var values = new float[40];
        var objects = new Transform[40];
        for (int i = 0; i < 40; i++)
        {
            var t = objects[i] = new GameObject(scene, $"o{i}").Transform;
            // The lambdas below need their own copy of the index. A for loop has a single i, which
            // is 40 by the time they run, and values[40] is out of range.
            int k = i;
            t.TweenMove(new Vector3(i, 1, 0), 2f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
            t.TweenScale(1.5f, 0.7f).SetLoops(-1).SetUpdate(UpdateType.Late).SetEase(Ease.OutBack);
            t.TweenLocalRotate(new Vector3(0, 90, 0), 1.3f, RotateMode.LocalAxisAdd).SetLoops(-1, LoopType.Incremental).SetUpdate(UpdateType.Fixed);
            manager.To(() => values[k], v => values[k] = v, 10f, 0.9f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutElastic).SetUpdate(true);
            // With the four tweens above, the sequence makes five top-level tweens per object, 200
            // for 40 objects. The tweens placed inside the sequence are not part of that 200.
            manager.Sequence()
                .Append(t.TweenPunchScale(new Vector3(0.2f), 0.5f))
                .AppendInterval(0.2f)
                .AppendCallback(static () => { })
                .Join(manager.To(() => values[k], v => values[k] = v, 2f, 0.4f).SetEase(Ease.OutBounce))
                .SetLoops(-1);
        }
        Console.WriteLine($"running: {manager.ActiveCount} top-level tweens");

        IEngineSystem system = manager;
        yield return FrameMeter.Measure("tween update (200 running)", () =>
        {
            // No loop runs in this measurement, so the clock must be advanced by hand before the
            // manager updates.
            Time.BeginFrame(1f / 60f);
            system.OnUpdate();
            system.OnLateUpdate();
        }, warmup: 600, frames: 5000, allocationBudget: 0);

        yield return FrameMeter.Measure("whole frame with 200 running tweens", host.RunFrame, warmup: 600, frames: 5000, allocationBudget: 0);

        int frame = 0;
        yield return FrameMeter.Measure("whole frame, plus 20 short tweens started", () =>
        {
            // The window of twenty objects slides by one each frame and wraps at 40: frame 0 uses
            // objects 0 to 19, frame 30 uses 30 to 39 and then 0 to 9. Neighbouring frames
            // therefore start tweens on mostly the same objects, while earlier ones may still be
            // running.
            for (int i = 0; i < 20; i++)
                objects[(frame + i) % objects.Length].TweenMoveY(1f + i * 0.01f, 0.1f).SetId(-80);
            frame++;
            host.RunFrame();
        }, warmup: 600, frames: 5000, allocationBudget: 0);
    }
}
