using System.Numerics;
using Throwdown.Engine.Hosting;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Timing;
using Throwdown.Game.Core;

namespace Throwdown.Bench.Core;

/// <summary>
/// The pool in a duel's steady state: each frame a hundred objects (knives taken last-in first-out, blood splats
/// picked at random from a template list) are taken at a position and given back, inside a real headless frame.
/// A warm pool must allocate nothing.
/// </summary>
public sealed class PoolBenchmark : IFrameBenchmark
{
    private const int k_Pairs = 100;

    public string Name => "pool";
    public string Description => $"{k_Pairs} pooled take/give-back pairs per frame (last-in first-out and random-pick kinds)";

    public IEnumerable<FrameMeasurement> Run()
    {
        Time.Reset();
        SingletonRegistry.ClearAll();
        GameRandom.Seed(1);
        var scene = new Scene("pool bench");
        Scene.Active = scene;
        var loop = new EngineLoop(scene);
        var host = new HeadlessHost(loop);

        var definitions = new DictionaryPoolTypeListPoolConfig
        {
            [ePoolType.KnifeThrowable] = new PoolConfig(Prop("Knife"), k_Pairs / 2),
            [ePoolType.BloodSplat] = new PoolConfig(new[] { Prop("Splat A"), Prop("Splat B"), Prop("Splat C") }, k_Pairs / 6 + 1),
        };
        var pool = scene.Build(s =>
        {
            var go = new GameObject(s, "PoolManager");
            go.AddComponent<PoolManager>().PoolItemsDefinition = definitions;
            return go;
        }).GetComponent<PoolManager>()!;

        var taken = new GameObject[k_Pairs];
        void Frame()
        {
            for (int i = 0; i < k_Pairs; i++)
            {
                var kind = (i & 1) == 0 ? ePoolType.KnifeThrowable : ePoolType.BloodSplat;
                taken[i] = pool.Dequeue(kind, new Vector3(0, i * 0.01f, 1))!;
            }
            for (int i = k_Pairs - 1; i >= 0; i--)
                pool.Queue((i & 1) == 0 ? ePoolType.KnifeThrowable : ePoolType.BloodSplat, taken[i]);
            host.RunFrame();
        }

        yield return FrameMeter.Measure($"frame with {k_Pairs} take/give-back pairs", Frame, warmup: 300, frames: 3000, allocationBudget: 0);

        Scene.Active = null;
        SingletonRegistry.ClearAll();
    }

    /// <summary>A small prop: a root with a spinning child, like a weapon or an effect.</summary>
    private static Template Prop(string name) => new(name, s =>
    {
        var root = new GameObject(s, name);
        root.AddComponent<Spinner>();
        new GameObject(s, "Mesh", root.Transform);
        return root;
    });

    private sealed class Spinner : Component
    {
        protected internal override void Update() => Transform.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, Time.DeltaTime);
    }
}
