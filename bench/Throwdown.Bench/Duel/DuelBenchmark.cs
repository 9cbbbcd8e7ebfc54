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
        if (probe != null) Throwdown.Engine.Diagnostics.CallbackProbe.Current = probe.Callbacks;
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
            s_Turn = turn;
            OpponentsTurn(session, measure ? all : null, measure ? flying : null, watch);
        }

        if (probe != null) Console.WriteLine(probe.Report());
        if (probe != null) Console.WriteLine(probe.Callbacks.TotalReport());
        if (ticks != null) Console.WriteLine(ticks.Report());
        ReportSlowest(8);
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
            int gcs = GC.CollectionCount(0);
            long jitted = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: false);
            long preempted = ThreadClock.Preemptions();
            double cpu = ThreadClock.CpuMicros();
            long before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            session.Loop.RunFrame(k_Frame);
            watch.Stop();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            cpu = ThreadClock.CpuMicros() - cpu;
            preempted = ThreadClock.Preemptions() - preempted;
            var state = turns.CurrentGameState;
            if (all != null)
            {
                s_Cpu.Add(cpu);
                s_Slowest.Add((watch.Elapsed.TotalMicroseconds, $"turn {s_Turn} frame {frame} {state}: {bytes} B, thread cpu {cpu:F0} µs, preempted {preempted}x, {GC.CollectionCount(0) - gcs} collections, {System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: false) - jitted} methods compiled"));
            }
            if (s_Probe != null && all != null)
            {
                s_Probe.Pool.Report(frame);
                s_Probe.Draws.Report(frame, session.Loop.GetSystem<Throwdown.Engine.Rendering.RenderSystem>()?.Frame);
            }
            if ((bytes > s_ReportBytes || watch.Elapsed.TotalMicroseconds > s_ReportMicros) && all != null && s_Probe != null) Console.WriteLine($"    frame {frame} {state} {bytes} B, {watch.Elapsed.TotalMicroseconds:F0} µs: {s_Probe.Report()}{s_Probe.Callbacks.FrameReport()}");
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
    /// <summary>The probe reports every frame over these (DUEL_PROBE_BYTES, DUEL_PROBE_MICROS; 2 KB and 1 ms unless set).</summary>
    private static readonly long s_ReportBytes = long.TryParse(Environment.GetEnvironmentVariable("DUEL_PROBE_BYTES"), out long b) ? b : 2000;
    private static readonly double s_ReportMicros = double.TryParse(Environment.GetEnvironmentVariable("DUEL_PROBE_MICROS"), out double m) ? m : 1000;
    private static int s_Turn;
    /// <summary>Every measured frame's time and what happened in it besides the game: collections, methods compiled.</summary>
    private static readonly List<(double Micros, string What)> s_Slowest = new(8192);
    private static readonly List<double> s_Cpu = new(8192);

    private static void ReportSlowest(int count)
    {
        Console.WriteLine("  slowest frames:");
        foreach (var f in s_Slowest.OrderByDescending(f => f.Micros).Take(count)) Console.WriteLine($"    {f.Micros,8:F0} µs  {f.What}");
        if (s_Cpu.Count > 0)
        {
            var cpu = s_Cpu.OrderBy(c => c).ToArray();
            Console.WriteLine($"  the game thread's own processor time per frame (every frame, the time the core was taken away left out): median {cpu[cpu.Length / 2]:F0} µs, p95 {cpu[(int)(cpu.Length * 0.95)]:F0} µs, p99.9 {cpu[(int)(cpu.Length * 0.999)]:F0} µs, busiest {cpu[^1]:F0} µs");
        }
        s_Slowest.Clear();
        s_Cpu.Clear();
    }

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
        public readonly CallbackProbeReport Callbacks = new();
        public readonly PoolGrowth Pool = new();
        public readonly DrawGrowth Draws = new();
        public int Order => int.MaxValue;
        private void Take(int i) { long now = GC.GetAllocatedBytesForCurrentThread(); m_Bytes[i] += now - m_Mark; m_Mark = now; }
        public void OnFrameStart() { Callbacks.BeginFrame(); Callbacks.Phase = 1; m_Mark = GC.GetAllocatedBytesForCurrentThread(); }
        public void OnFixedStep() => Take(0);
        public void OnUpdate() { Take(1); Callbacks.Phase = 2; }
        public void OnLateUpdate() { Take(2); Callbacks.Phase = 3; }
        public void OnFrameEnd() => Take(3);
        public string Report() => $"bytes by phase: fixed steps {m_Bytes[0]}, updates {m_Bytes[1]}, late {m_Bytes[2]}, end {m_Bytes[3]}";
    }

    /// <summary>Kinds the pool had to make a new object of during a frame (an empty pool builds a copy there and then).</summary>
    private sealed class PoolGrowth
    {
        private static readonly ePoolType[] s_Kinds = Enum.GetValues<ePoolType>();
        private readonly Dictionary<ePoolType, int> m_Counts = new();
        public void Report(int frame)
        {
            if (PoolManager.IsInstanceNull) return;
            foreach (ePoolType kind in s_Kinds)
            {
                int n = PoolManager.Instance.CountOf(kind);
                if (m_Counts.TryGetValue(kind, out int was) && n > was) Console.WriteLine($"    frame {frame}: the pool made {n - was} new {kind} ({n} now)");
                m_Counts[kind] = n;
            }
        }
    }

    /// <summary>The render frame's lists at a new height: a list past its room doubles in that frame.</summary>
    private sealed class DrawGrowth
    {
        private int m_Meshes, m_Particles, m_Ui, m_Points, m_Shadows;
        public void Report(int frame, Throwdown.Engine.Rendering.RenderFrame? f)
        {
            if (f == null) return;
            Check(frame, "meshes", f.Meshes.Count, ref m_Meshes);
            Check(frame, "particles", f.Particles.Count, ref m_Particles);
            Check(frame, "ui commands", f.Ui.Count, ref m_Ui);
            Check(frame, "polyline points", f.PolylinePoints.Count, ref m_Points);
            Check(frame, "shadows", f.Shadows.Count, ref m_Shadows);
        }
        private static void Check(int frame, string what, int n, ref int most)
        {
            if (n > most && most > 0) Console.WriteLine($"    frame {frame}: {n} {what} drawn, the most yet (was {most})");
            if (n > most) most = n;
        }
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
