using System.Numerics;
using Throwdown.Engine.Hosting;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Timing;
using Throwdown.Engine.Tweening;

namespace Throwdown.Engine.Tests.Tweening;

public class TweenAllocationTests
{
    // Bytes this thread allocates inside the tween system's own frame hooks over `frames` frames.
    private static long AllocatedByTweenFrames(TweenManager manager, int frames)
    {
        IEngineSystem system = manager;
        long total = 0;
        for (int i = 0; i < frames; i++)
        {
            Time.BeginFrame(1f / 60f);
            long before = GC.GetAllocatedBytesForCurrentThread();
            while (Time.BeginFixedStep())
            {
                system.OnFixedStep();
                Time.EndFixedStep();
            }
            system.OnUpdate();
            system.OnLateUpdate();
            manager.ManualUpdate(1f / 60f, 1f / 60f);
            total += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        return total;
    }

    [Fact]
    public void Two_hundred_running_tweens_allocate_nothing_per_frame()
    {
        var bed = new TweenBed();
        var m = bed.Manager;
        var values = new float[40];
        for (int i = 0; i < 40; i++)
        {
            var go = bed.NewObject($"o{i}");
            int k = i;
            go.Transform.TweenMove(new Vector3(i, 1, 0), 2f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
            go.Transform.TweenScale(1.5f, 0.7f).SetLoops(-1, LoopType.Restart).SetUpdate(UpdateType.Late).SetEase(Ease.OutBack);
            go.Transform.TweenLocalRotate(new Vector3(0, 90, 0), 1.3f, RotateMode.LocalAxisAdd).SetLoops(-1, LoopType.Incremental).SetUpdate(UpdateType.Fixed);
            m.To(() => values[k], v => values[k] = v, 10f, 0.9f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutElastic).OnUpdate(static () => { }).SetUpdate(UpdateType.Manual, true);
            m.Sequence()
                .Append(go.Transform.TweenPunchScale(new Vector3(0.2f), 0.5f))
                .AppendInterval(0.2f)
                .AppendCallback(static () => { })
                .Join(m.To(() => values[k], v => values[k] = v, 2f, 0.4f).SetEase(Ease.OutBounce))
                .SetLoops(-1);
        }
        Assert.Equal(200, m.ActiveCount);

        AllocatedByTweenFrames(m, 30); // warm-up: first passes, pools, JIT
        long bytes = AllocatedByTweenFrames(m, 600);

        Assert.Equal(0, bytes);
        Assert.Equal(200, m.PlayingCount);
    }

    [Fact]
    public void Tweens_started_through_shortcuts_reuse_pooled_bodies_without_allocating()
    {
        var bed = new TweenBed();
        var objects = Enumerable.Range(0, 50).Select(i => bed.NewObject($"o{i}").Transform).ToArray();

        void Wave()
        {
            foreach (var t in objects)
            {
                t.TweenMove(new Vector3(1, 2, 3), 0.05f).SetEase(Ease.OutQuad).SetId(-80);
                t.TweenPunchScale(new Vector3(0.1f), 0.05f);
            }
            AllocatedByTweenFrames(bed.Manager, 5);
        }

        for (int i = 0; i < 3; i++) Wave();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) Wave();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        Assert.Equal(0, bed.Manager.ActiveCount);
        Assert.True(bed.Manager.PooledCount >= 100);
    }

    [Fact]
    public void A_new_managers_first_burst_of_moves_fades_and_calls_builds_no_tween_bodies()
    {
        // A death blow's frame: the damage number starts to rise, labels fade and move, a delayed call is set,
        // at a moment when more of them run at once than ever before in the run. The manager is made with
        // bodies for that many, so the frame takes them from its pools. The same burst on another manager first,
        // so that only the bodies are counted.
        var warm = new TweenBed();
        Burst(warm, Labels(warm));
        var bed = new TweenBed();
        var labels = Labels(bed);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Burst(bed, labels);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(4 * labels.Length, bed.Manager.ActiveCount);
        Assert.True(allocated == 0, $"starting {4 * labels.Length} tweens on a new manager allocated {allocated} bytes");
        // Beyond its stock a kind still grows, and the extra body goes to its pool once its tween is done.
        int pooled = bed.Manager.Pooled<Vector3Tweener>();
        for (int i = 0; i <= pooled; i++) bed.NewObject("extra " + i).Transform.TweenMove(Vector3.One, 0.1f);
        AllocatedByTweenFrames(bed.Manager, 60);
        Assert.Equal(TweenManager.k_Stock + 1, bed.Manager.Pooled<Vector3Tweener>());
    }

    private static Transform[] Labels(TweenBed bed) =>
        Enumerable.Range(0, 12).Select(i => bed.NewObject("label " + i).Transform).ToArray();

    /// <summary>Each label moves, grows, fades and waits for a call: two moves, a value and a delayed call each.</summary>
    private static void Burst(TweenBed bed, Transform[] labels)
    {
        foreach (var t in labels)
        {
            t.TweenMove(new Vector3(0f, 1f, 0f), 0.6f);
            t.TweenScale(1.2f, 0.3f);
            bed.Manager.To(t, static _ => 0f, static (_, _) => { }, 1f, 0.4f);
            bed.Manager.DelayedCall(0.9f, static () => { });
        }
    }
}
