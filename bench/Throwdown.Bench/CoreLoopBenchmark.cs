using System.Numerics;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Tweening;
using Throwdown.Game.Content;
using Throwdown.Game.Core;
using Throwdown.Game.Host;

namespace Throwdown.Bench;

/// <summary>
/// One frame of the game's core loop with the managers awake, 200 tweens running and 100 objects taken from the
/// pool and given back every frame: the steady state of a busy duel's bookkeeping. It must allocate nothing.
/// </summary>
public sealed class CoreLoopBenchmark : IFrameBenchmark
{
    private const int k_Tweens = 200;
    private const int k_PoolPairs = 100;

    public string Name => "core";
    public string Description => $"core frame: managers, {k_Tweens} running tweens, {k_PoolPairs} pool take/give-back pairs";

    public IEnumerable<FrameMeasurement> Run()
    {
        using var session = Boot();
        var loop = session.Loop;
        var pool = PoolManager.Instance;
        var taken = new GameObject[k_PoolPairs];

        void Frame()
        {
            for (int i = 0; i < k_PoolPairs; i++) taken[i] = pool.Dequeue(ePoolType.BloodPop, new Vector3(0, 1, i * 0.01f))!;
            loop.RunFrame(1f / 60f);
            for (int i = k_PoolPairs - 1; i >= 0; i--) pool.Queue(ePoolType.BloodPop, taken[i]);
        }

        yield return FrameMeter.Measure("frame (tweens + pool)", Frame, warmup: 300, frames: 3000, allocationBudget: 0);
        yield return FrameMeter.Measure("frame (tweens only)", () => loop.RunFrame(1f / 60f), warmup: 100, frames: 3000, allocationBudget: 0);
    }

    /// <summary>The game's own boot with an empty scene, then the managers over a pool of sparks.</summary>
    private static GameSession Boot()
    {
        var session = GameSession.StartBare(seed: 1, config: new GameConfig());
        Throwdown.Engine.Diagnostics.Log.Enabled = false;
        var scene = session.Scene;

        PoolCatalogue.Define(ePoolType.BloodPop, new Template("Spark", s => new GameObject(s, "Spark")), k_PoolPairs);
        scene.Instantiate(ManagersTemplate.Create(showSplash: false));

        for (int i = 0; i < k_Tweens; i++)
        {
            var t = new GameObject(scene, "Tweened " + i).Transform;
            t.TweenMove(new Vector3(0, 2, i * 0.1f), 1f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        }
        return session;
    }
}
