using System.Diagnostics;
using Throwdown.Engine.Hosting;
using Throwdown.Game.Core;
using Throwdown.Game.Duel;
using Throwdown.Game.Host;

namespace Throwdown.Bench;

/// <summary>
/// Frames of a real level, headless: the shipped game booted with its HUD, camera rig and drawing pass, a level
/// started on its first stage, and the opponent taking turn after turn (aiming with its path drawn, throwing, the
/// weapon flying and striking, the turn passing back). Every frame is timed and its allocations counted; the
/// frames with a weapon in flight are reported on their own as well. The opponent throws the stage's correct shot
/// every time, so every turn ends with a strike. With DUEL_PROBE=1 it also prints where in the frame the bytes were
/// allocated (physics steps, updates, the end of the frame) and
/// which types the runtime's allocation samples caught, and each frame that allocated more than 2 KB. What the
/// physics library itself still allocates comes from its sweep of a weapon in flight against a fighter (vertex
/// arrays, nkast.Aether.Physics2D.Common.Vector2[]), only in the steps where they meet. The player's health is put back between
/// turns so the level never ends.
/// </summary>
public sealed class DuelBenchmark : IFrameBenchmark
{
    private const int k_WarmupTurns = 2;
    private const int k_MeasuredTurns = 12;
    private const float k_Frame = 1f / 60f;

    public string Name => "duel";
    public string Description => $"a real level's frames: two fighters, the opponent's aim, a weapon in flight, the HUD and the camera ({k_MeasuredTurns} turns)";

    public IEnumerable<FrameMeasurement> Run()
    {
        using var session = GameSession.Start(new GameSessionOptions { Seed = 1, ShowSplash = false });
        Throwdown.Engine.Diagnostics.Log.Enabled = false;
        var host = session.Run.Host;
        host.RunFrames(5);
        GameManager.Instance.StartGame();
        // The matchmaking shows the opponent and, once it stops, lets both fighters' puppets loose.
        if (!host.RunUntil(() => LevelManager.Instance.CurrentLevelStructure?.AI is { } ai && ai.GameObject.ActiveInHierarchy
                && ai.Puppet?.Mode == Throwdown.Engine.Ragdoll.PuppetMode.Active, 60 * 20))
            throw new InvalidOperationException($"the level did not start: {GameManager.Instance.GameState}, turn {GameplayController.Instance.CurrentGameState}, opponent shown {LevelManager.Instance.CurrentLevelStructure?.AI?.GameObject.ActiveInHierarchy}");
        host.RunSeconds(1f);
        // Every throw is the stage's correct shot, so each turn ends with a strike and the turn passes back.
        GameConfig.Instance.GamePlay.AiParameters.CorrectShotProbability = 1f;

        PhaseProbe? probe = Environment.GetEnvironmentVariable("DUEL_PROBE") == "1" ? session.Run.AddSystem(new PhaseProbe()) : null;
        s_Probe = probe;
        using AllocationTicks? ticks = probe != null ? new AllocationTicks() : null;
        var all = new List<(double Micros, long Bytes)>();
        var flying = new List<(double Micros, long Bytes)>();
        var watch = new Stopwatch();
        for (int turn = 0; turn < k_WarmupTurns + k_MeasuredTurns; turn++)
        {
            bool measure = turn >= k_WarmupTurns;
            if (measure && turn == k_WarmupTurns)
            {
                GC.Collect();
                GC.WaitForPendingFinalizers();
                GC.Collect();
            }
            OpponentsTurn(session, measure ? all : null, measure ? flying : null, watch);
        }

        if (probe != null) Console.WriteLine(probe.Report());
        if (ticks != null) Console.WriteLine(ticks.Report());
        yield return Summarise("every frame of the opponent's turns", all);
        yield return Summarise("frames with a weapon in flight", flying);
    }

    /// <summary>One opponent's turn from the hand-over to the turn coming back, each frame timed.</summary>
    private static void OpponentsTurn(GameSession session, List<(double, long)>? all, List<(double, long)>? flying, Stopwatch watch)
    {
        var level = LevelManager.Instance.CurrentLevelStructure!;
        var turns = GameplayController.Instance;
        level.Player!.DismemberedManager?.ResetHealth();
        level.AI!.RandomThrow();
        turns.SetGameState(eGameplayState.AITurn);

        bool thrown = false;
        for (int frame = 0; frame < 60 * 30; frame++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            session.Loop.RunFrame(k_Frame);
            watch.Stop();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            var state = turns.CurrentGameState;
            if (bytes > 2000 && all != null && s_Probe != null) Console.WriteLine($"    frame {frame} {state} {bytes} B, {watch.Elapsed.TotalMicroseconds:F0} µs: {s_Probe.Report()}");
            var weapon = level.AI.HeldThrowable;
            bool inFlight = weapon != null && weapon.IsFlying;
            all?.Add((watch.Elapsed.TotalMicroseconds, bytes));
            if (inFlight) flying?.Add((watch.Elapsed.TotalMicroseconds, bytes));
            thrown |= state == eGameplayState.Waiting;
            if (thrown && state == eGameplayState.SelectingWeapon) return;
        }
        throw new InvalidOperationException($"the opponent's turn never came back: {turns.CurrentGameState} after {turns.PreviousTurn}, " +
            $"game {GameManager.Instance.GameState}, weapon {level.AI.HeldThrowable?.Name} flying {level.AI.HeldThrowable?.IsFlying} at {level.AI.HeldThrowable?.Transform.Position}, dead {level.Player.IsPlayerDead}/{level.AI.IsPlayerDead}");
    }

    private static PhaseProbe? s_Probe;

    private static FrameMeasurement Summarise(string label, List<(double Micros, long Bytes)> frames)
    {
        if (frames.Count == 0) return new FrameMeasurement(label + " (none)", 0, 0, 0, 0, 0, 0);
        var times = frames.Select(f => f.Micros).OrderBy(t => t).ToArray();
        long bytes = frames.Sum(f => f.Bytes);
        var m = new FrameMeasurement(label, frames.Count, times.Average(), times[times.Length / 2], times[(int)(times.Length * 0.95)],
            (double)bytes / frames.Count, AllocationBudget: 0);
        Console.WriteLine($"  {label}: busiest frame {times[^1]:F1} µs, {frames.Count(f => f.Bytes > 0)} of {frames.Count} frames allocated (largest {frames.Max(f => f.Bytes)} B)");
        return m;
    }

    /// <summary>Where in the frame the bytes go: the allocation counter read at each of the frame's hooks.</summary>
    private sealed class PhaseProbe : IEngineSystem
    {
        private readonly long[] m_Bytes = new long[4];
        private long m_Mark;
        public int Order => int.MaxValue;
        private void Take(int i) { long now = GC.GetAllocatedBytesForCurrentThread(); m_Bytes[i] += now - m_Mark; m_Mark = now; }
        public void OnFrameStart() => m_Mark = GC.GetAllocatedBytesForCurrentThread();
        public void OnFixedStep() => Take(0);
        public void OnUpdate() => Take(1);
        public void OnLateUpdate() => Take(2);
        public void OnFrameEnd() => Take(3);
        public string Report() => $"bytes by phase: fixed steps {m_Bytes[0]}, updates {m_Bytes[1]}, late {m_Bytes[2]}, end {m_Bytes[3]}";
    }

    /// <summary>The runtime's allocation samples (one about every 100 KB), counted by the type allocated.</summary>
    private sealed class AllocationTicks : System.Diagnostics.Tracing.EventListener
    {
        private readonly Dictionary<string, int> m_Types = new();
        protected override void OnEventSourceCreated(System.Diagnostics.Tracing.EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime")
                EnableEvents(source, System.Diagnostics.Tracing.EventLevel.Verbose, (System.Diagnostics.Tracing.EventKeywords)0x1);
        }
        protected override void OnEventWritten(System.Diagnostics.Tracing.EventWrittenEventArgs e)
        {
            if (e.EventName == null || !e.EventName.StartsWith("GCAllocationTick") || e.Payload == null) return;
            int i = e.PayloadNames!.IndexOf("TypeName");
            string name = i >= 0 ? e.Payload[i]?.ToString() ?? "?" : "?";
            lock (m_Types) m_Types[name] = m_Types.GetValueOrDefault(name) + 1;
        }
        public string Report()
        {
            lock (m_Types) return "allocation samples by type: " + string.Join(", ", m_Types.OrderByDescending(p => p.Value).Select(p => $"{p.Key} x{p.Value}"));
        }
    }
}
