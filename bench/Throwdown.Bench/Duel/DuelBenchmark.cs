using System.Diagnostics;
using Throwdown.Engine.Hosting;
using Throwdown.Game.Core;
using Throwdown.Game.Duel;
using Throwdown.Game.Host;
using System.Numerics;
using Throwdown.Game.Damage;
using Throwdown.Game.Weapons;
using Throwdown.Game.Effects;
using Throwdown.Game.UI;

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
    private const int k_WarmupRounds = 2;
    private const int k_MeasuredRounds = 8;
    /// <summary>Frames measured from each round's throws: the shards, the fragments and the fire all run their course.</summary>
    private const int k_RoundFrames = 60 * 6;
    private const float k_Frame = 1f / 60f;
    /// <summary>No frame of the duel may cost a core more than this.</summary>
    private const double k_FrameBudgetMicros = 1000;

    public string Name => "duel";
    public string Description => $"a real level's frames: two fighters, the opponent's aim, a weapon in flight, the HUD and the camera ({k_MeasuredTurns} turns); " +
        $"the busiest moment, a cluster grenade's fragments, a Molotov's fire and a shattering glass wall at once ({k_MeasuredRounds} rounds); " +
        $"and the game's own spikes, a death that bursts the body and a screen opening ({k_MeasuredDeaths} rounds)";

    public IEnumerable<FrameMeasurement> Run()
    {
        foreach (var m in OpponentsTurns()) yield return m;
        foreach (var m in BusiestRounds()) yield return m;
        foreach (var m in GameSpikes()) yield return m;
    }

    /// <summary>The shipped game booted headless, level <paramref name="i_Level"/> started and both fighters let loose.</summary>
    private static GameSession StartLevel(int i_Level)
    {
        // As the game does before its first frame.
        GameCode.CompileAhead();
        var session = GameSession.Start(new GameSessionOptions { Seed = 1, ShowSplash = false });
        Throwdown.Engine.Diagnostics.Log.Enabled = false;
        var host = session.Run.Host;
        host.RunFrames(5);
        if (StorageManager.Instance.CurrentLevel != i_Level)
        {
            // The level loaded at boot is the save's; load the asked one in its place.
            StorageManager.Instance.CurrentLevel = i_Level;
            GameManager.Instance.ResetGame();
            host.RunFrames(5);
        }
        GameManager.Instance.StartGame();
        // The matchmaking shows the opponent and, once it stops, lets both fighters' puppets loose.
        if (!host.RunUntil(() => LevelManager.Instance.CurrentLevelStructure?.AI is { } ai && ai.GameObject.ActiveInHierarchy
                && ai.Puppet?.Mode == Throwdown.Engine.Ragdoll.PuppetMode.Active, 60 * 20))
            throw new InvalidOperationException($"the level did not start: {GameManager.Instance.GameState}, turn {GameplayController.Instance.CurrentGameState}, opponent shown {LevelManager.Instance.CurrentLevelStructure?.AI?.GameObject.ActiveInHierarchy}");
        host.RunSeconds(1f);
        // Every throw of the opponent is the stage's correct shot, so each of its turns ends with a strike.
        GameConfig.Instance.GamePlay.AiParameters.CorrectShotProbability = 1f;
        return session;
    }

    private IEnumerable<FrameMeasurement> OpponentsTurns()
    {
        using var session = StartLevel(1);
        var meter = new FrameMeter(session);
        var all = new List<Frame>();
        var flying = new List<Frame>();
        for (int turn = 0; turn < k_WarmupTurns + k_MeasuredTurns; turn++)
        {
            bool measure = turn >= k_WarmupTurns;
            if (turn == k_WarmupTurns - 1) meter.Settle();
            meter.Round = turn;
            OpponentsTurn(meter, measure ? all : null, measure ? flying : null);
        }
        meter.ReportProbe();
        meter.ReportSlowest(8);
        yield return Summarise("every frame of the opponent's turns", all);
        yield return Summarise("frames with a weapon in flight", flying);
        meter.Dispose();
    }

    /// <summary>One opponent's turn from the hand-over to the turn coming back, each frame timed.</summary>
    private static void OpponentsTurn(FrameMeter meter, List<Frame>? all, List<Frame>? flying)
    {
        var level = LevelManager.Instance.CurrentLevelStructure!;
        var turns = GameplayController.Instance;
        level.Player!.DismemberedManager?.ResetHealth();
        level.AI!.RandomThrow();
        turns.SetGameState(eGameplayState.AITurn);

        bool thrown = false;
        for (int frame = 0; frame < 60 * 30; frame++)
        {
            var f = meter.Measure(frame, all != null);
            var weapon = level.AI.HeldThrowable;
            all?.Add(f);
            if (weapon != null && weapon.IsFlying) flying?.Add(f);
            var state = turns.CurrentGameState;
            thrown |= state == eGameplayState.Waiting;
            if (thrown && state == eGameplayState.SelectingWeapon) return;
        }
        throw new InvalidOperationException($"the opponent's turn never came back: {turns.CurrentGameState} after {turns.PreviousTurn}, " +
            $"game {GameManager.Instance.GameState}, weapon {level.AI.HeldThrowable?.Name} flying {level.AI.HeldThrowable?.IsFlying} at {level.AI.HeldThrowable?.Transform.Position}, dead {level.Player.IsPlayerDead}/{level.AI.IsPlayerDead}");
    }

    // ------------------------------------------------------------------ the busiest moment

    /// <summary>
    /// The glass hall (the seventh level, a tall pane between the fighters): at the player's turn he throws a
    /// rock through the pane, a cluster grenade that bursts over the opponent and a Molotov at the opponent's
    /// feet, all in one frame, so the pane's shards, the five fragments and their blasts, and the fire are all
    /// alive together; the opponent's turn that follows (its aim, its throw) falls inside the measured frames.
    /// Between rounds the pane is put back and its broken copy and last round's three weapons given back to the pool, as a new level would, and
    /// the fighters' health is topped up before every frame so neither dies.
    /// </summary>
    private IEnumerable<FrameMeasurement> BusiestRounds()
    {
        using var session = StartLevel(7);
        var meter = new FrameMeter(session);
        var level = LevelManager.Instance.CurrentLevelStructure!;
        var pane = level.GameObject.GetComponentInChildren<GlassWallObstacle>(true)
            ?? throw new InvalidOperationException("the seventh level has no glass wall");
        var all = new List<Frame>();
        var fire = new List<Frame>();
        for (int round = 0; round < k_WarmupRounds + k_MeasuredRounds; round++)
        {
            bool measure = round >= k_WarmupRounds;
            PrepareRound(session, level, pane);
            if (round == k_WarmupRounds - 1) meter.Settle();
            meter.Round = round;
            ThrowAll(level.Player!, level.AI!, pane);
            bool shattered = false, burst = false, burned = false;
            for (int frame = 0; frame < k_RoundFrames; frame++)
            {
                level.Player!.DismemberedManager?.ResetHealth();
                level.AI!.DismemberedManager?.ResetHealth();
                var f = meter.Measure(frame, measure);
                if (!measure) continue;
                all.Add(f);
                if (Burning()) fire.Add(f);
                shattered |= !pane.GameObject.ActiveSelf;
                burst |= Active(ePoolType.TinyGrenades);
                burned |= Burning();
            }
            if (measure && !(shattered && burst && burned))
                throw new InvalidOperationException($"round {round} missed its moment: glass shattered {shattered}, fragments flew {burst}, fire burned {burned}");
        }
        meter.ReportProbe();
        meter.ReportSlowest(8);
        yield return Summarise("busiest: fragments, fire and glass at once", all);
        yield return Summarise("  of which frames with the fire burning", fire);
        meter.Dispose();
    }

    private static readonly ePoolType[] s_ThrownKinds =
    {
        VeltoStaticFunctions.GetWeaponPoolTye(eWeaponType.Rock), VeltoStaticFunctions.GetWeaponPoolTye(eWeaponType.ClusterGrenade),
        VeltoStaticFunctions.GetWeaponPoolTye(eWeaponType.Molotov),
    };

    private static bool Burning() => Active(ePoolType.MolotovFire);

    private static bool Active(ePoolType i_Kind) =>
        PoolManager.Instance.ActiveObjects.TryGetValue(i_Kind, out var handedOut) && handedOut.List.Count > 0;

    /// <summary>Unmeasured: the player's turn again, both fighters standing, the pane whole, last round's pieces back in the pool.</summary>
    private static void PrepareRound(GameSession session, Level level, GlassWallObstacle pane)
    {
        var host = session.Run.Host;
        var turns = GameplayController.Instance;
        // The weapon panel waits for the player: after the opponent's turn, or (the first round) after the matchmaking.
        if (!host.RunUntil(() => (turns.CurrentGameState == eGameplayState.SelectingWeapon
                || (turns.CurrentGameState == eGameplayState.Waiting && turns.PreviousTurn == eGameplayState.SelectingWeapon))
                && !level.Player!.IsDown && !level.AI!.IsDown, 60 * 40))
            throw new InvalidOperationException($"the player's turn never came back: {turns.CurrentGameState} after {turns.PreviousTurn}, player down {level.Player!.IsDown} dead {level.Player.IsPlayerDead}, " +
                $"opponent down {level.AI!.IsDown} dead {level.AI.IsPlayerDead}, its weapon {level.AI.HeldThrowable?.Name} flying {level.AI.HeldThrowable?.IsFlying}, game {GameManager.Instance.GameState}");
        level.Player!.DismemberedManager?.ResetHealth();
        level.AI!.DismemberedManager?.ResetHealth();
        var pool = PoolManager.Instance;
        if (pool.ActiveObjects.TryGetValue(ePoolType.FracturedGlass, out var broken))
            for (int i = broken.List.Count - 1; i >= 0; i--) pool.Queue(ePoolType.FracturedGlass, broken.List[i]);
        // Last round's rock, grenade and bottle go back too: one lying where this round's bottle lands held it,
        // unbroken, and the round missed its fire.
        foreach (var kind in s_ThrownKinds)
            if (pool.ActiveObjects.TryGetValue(kind, out var thrown))
                for (int i = thrown.List.Count - 1; i >= 0; i--)
                    if (thrown.List[i].GetComponent<Throwables>() is { } weapon && weapon != level.Player!.HeldThrowable) weapon.returnToQueue();
        pane.m_IsTriggered = false;
        pane.GameObject.SetActive(true);
        host.RunFrames(2);
    }

    /// <summary>The three throws, each the launch that reaches its aim point after its flight time, as the labs throw.</summary>
    private static void ThrowAll(Player i_Player, AI i_Opponent, GlassWallObstacle i_Pane)
    {
        var target = i_Opponent.Transform.Position;
        // The player's turn as a tap on the weapon panel starts it, so the turn then passes to the opponent.
        GameplayController.Instance.SetGameState(eGameplayState.PlayerTurn);
        ThrowAt(i_Player, eWeaponType.Rock, i_Pane.Transform.Position + new Vector3(0f, -0.3f, 0f), 0.45f);
        ThrowAt(i_Player, eWeaponType.ClusterGrenade, target + new Vector3(0f, 0.3f, -1.4f), 1.1f);
        ThrowAt(i_Player, eWeaponType.Molotov, target + new Vector3(0f, 0.1f, -0.7f), 1.1f);
        GameplayController.Instance.SetGameState(eGameplayState.Waiting);
    }

    private static void ThrowAt(Player i_Player, eWeaponType i_Weapon, Vector3 i_To, float i_Seconds)
    {
        i_Player.SetupWeapon(i_Weapon);
        i_Player.SpawnThrowable(VeltoStaticFunctions.GetWeaponPoolTye(i_Weapon));
        var weapon = i_Player.HeldThrowable ?? throw new InvalidOperationException($"no {i_Weapon} in the player's hand");
        var from = weapon.Transform.Position;
        var gravity = Throwdown.Engine.Physics.Physics.Gravity;
        i_Player.m_PushDirection = new Vector3(0f, (i_To.Y - from.Y) / i_Seconds - 0.5f * gravity.Y * i_Seconds, (i_To.Z - from.Z) / i_Seconds);
        i_Player.Throw();
    }

    // ------------------------------------------------------------------ the game's own spikes

    private const int k_WarmupDeaths = 1;
    private const int k_MeasuredDeaths = 5;
    /// <summary>Frames measured from a death blow: the burst, the slow motion, the level's end and its screen opening.</summary>
    private const int k_DeathFrames = 60 * 3;

    /// <summary>
    /// The game side's heaviest frames on the first stage: a death blow that bursts the opponent into its pieces
    /// (the blow lands inside the frame, as a weapon's contact would), the slow motion and the level's end that
    /// follow and the level-end screen opening; then the settings screen opened and closed from the HUD's button,
    /// each inside a measured frame. Every round starts a new level (unmeasured).
    /// </summary>
    private IEnumerable<FrameMeasurement> GameSpikes()
    {
        using var session = StartLevel(1);
        var meter = new FrameMeter(session);
        var blows = new List<Frame>();
        var afterDeath = new List<Frame>();
        var screens = new List<Frame>();
        for (int round = 0; round < k_WarmupDeaths + k_MeasuredDeaths; round++)
        {
            bool measure = round >= k_WarmupDeaths;
            if (round > 0) NextLevel(session);
            if (round == k_WarmupDeaths - 1) meter.Settle();
            meter.Round = round;
            var level = LevelManager.Instance.CurrentLevelStructure!;
            var victim = level.AI!.DismemberedManager!;
            session.Run.Scene.Scheduler.Delay(0f, () => victim.HealthReduction(DismembermentManager.k_FullHealth));
            for (int frame = 0; frame < k_DeathFrames; frame++)
            {
                var f = meter.Measure(frame, measure);
                if (!measure) continue;
                (frame == 0 ? blows : afterDeath).Add(f);
            }
            if (!level.AI.IsPlayerDead) throw new InvalidOperationException($"round {round}: the death blow did not kill the opponent");
            // The settings screen, opened and closed inside measured frames, as its button would.
            var menus = MenuManager.Instance;
            menus.CloseAll();
            session.Run.Host.RunSeconds(1f);
            session.Run.Scene.Scheduler.Delay(0f, () => menus.OpenMenuScreen("Screen_Settings"));
            for (int frame = 0; frame < 40; frame++) { var f = meter.Measure(frame, measure); if (measure) screens.Add(f); }
            session.Run.Scene.Scheduler.Delay(0f, () => menus.CloseMenuScreen("Screen_Settings"));
            for (int frame = 0; frame < 40; frame++) { var f = meter.Measure(frame, measure); if (measure) screens.Add(f); }
        }
        meter.ReportProbe();
        meter.ReportSlowest(8);
        yield return Summarise("spikes: the death blow's frame (burst)", blows);
        yield return Summarise("spikes: 3 s after it (level end, screen)", afterDeath);
        yield return Summarise("spikes: settings screen open and close", screens);
        meter.Dispose();
    }

    /// <summary>Unmeasured: the next level loaded and started, both fighters let loose.</summary>
    private static void NextLevel(GameSession session)
    {
        var host = session.Run.Host;
        MenuManager.Instance.CloseAll();
        GameManager.Instance.ResetGame();
        host.RunFrames(5);
        GameManager.Instance.StartGame();
        if (!host.RunUntil(() => LevelManager.Instance.CurrentLevelStructure?.AI is { } ai && ai.GameObject.ActiveInHierarchy
                && ai.Puppet?.Mode == Throwdown.Engine.Ragdoll.PuppetMode.Active && !ai.IsPlayerDead, 60 * 20))
            throw new InvalidOperationException("the next level did not start");
        host.RunSeconds(1f);
    }

    // ------------------------------------------------------------------ measuring

    /// <summary>One measured frame: wall-clock time, the game thread's own processor time, bytes and where they were allocated.</summary>
    private readonly record struct Frame(double Micros, double CpuMicros, long Bytes, long GameHooks, long EngineHooks, long PhysicsStep);

    private readonly record struct Measured(Frame Frame, int Round, int Index, eGameplayState State, double Cpu, long Preempted, int Collections, long Jitted, long JittedHere);

    /// <summary>Runs and measures frames of a session: time, bytes and their split, and what else happened in the slowest.</summary>
    private sealed class FrameMeter : IDisposable
    {
        private readonly GameSession m_Session;
        private readonly AllocationSplit m_Split;
        private readonly PhaseProbe? m_Probe;
        private readonly AllocationTicks? m_Ticks;
        private readonly JitProbe? m_Jit = Environment.GetEnvironmentVariable("DUEL_JIT") == "1" ? new JitProbe() : null;
        private readonly Stopwatch m_Watch = new();
        private readonly List<Measured> m_Slowest = new(8192);
        private readonly List<double> m_Cpu = new(8192);
        public int Round;

        public FrameMeter(GameSession i_Session)
        {
            m_Session = i_Session;
            // The lists the measured frames are kept in compile their methods at their first use: that first use
            // must not fall between two measured frames, where the compiler would leave the next one cold.
            var warm = new List<Frame>(); warm.Add(default); warm.Clear();
            m_Slowest.Add(default); m_Slowest.Clear();
            m_Cpu.Add(0); m_Cpu.Clear();
            if (Environment.GetEnvironmentVariable("DUEL_PROBE") == "1")
            {
                m_Probe = i_Session.Run.AddSystem(new PhaseProbe());
                m_Ticks = new AllocationTicks();
            }
            m_Split = new AllocationSplit(m_Probe?.Callbacks);
            Throwdown.Engine.Diagnostics.CallbackProbe.Current = m_Split;
            var (first, last) = m_Split.StepBrackets();
            var loop = i_Session.Loop;
            loop.AddSystem(first);
            loop.AddSystem(last);
            int physics = -1;
            for (int i = 0; i < loop.Systems.Count; i++) if (loop.Systems[i] is Throwdown.Engine.Physics.PhysicsWorld) physics = i;
            if (physics < 1 || loop.Systems[physics - 1] != first || loop.Systems[physics + 1] != last)
                throw new InvalidOperationException("the physics step's brackets do not sit right around the physics world");
        }

        /// <summary>
        /// A clean heap for the measured frames, made before the last warm-up round. The collection moves the
        /// whole game in memory, and the frames after it find little in the processor's caches (up to twice their
        /// usual time); a duel never collects (its frames allocate nothing), so no frame of play follows one.
        /// </summary>
        public void Settle()
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
        }

        public Frame Measure(int i_Frame, bool i_Report)
        {
            int gcs = GC.CollectionCount(0);
            long jitted = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: false);
            long jittedHere = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
            long preempted = ThreadClock.Preemptions();
            double cpu = ThreadClock.CpuMicros();
            long game = m_Split.GameHooks, engine = m_Split.EngineHooks, physics = m_Split.PhysicsStep;
            long before = GC.GetAllocatedBytesForCurrentThread();
            var started = DateTime.UtcNow;
            m_Watch.Restart();
            m_Session.Loop.RunFrame(k_Frame);
            m_Watch.Stop();
            // Read before anything of the benchmark's own (formatting the report) can compile.
            jitted = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: false) - jitted;
            jittedHere = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - jittedHere;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            cpu = ThreadClock.CpuMicros() - cpu;
            preempted = ThreadClock.Preemptions() - preempted;
            double micros = m_Watch.Elapsed.TotalMicroseconds;
            var f = new Frame(micros, cpu, bytes, m_Split.GameHooks - game, m_Split.EngineHooks - engine, m_Split.PhysicsStep - physics);
            if (!i_Report) return f;
            var state = GameplayController.Instance.CurrentGameState;
            if (m_Jit != null && jitted > 0)
                m_Jit.Frame(started, DateTime.UtcNow, $"round {Round} frame {i_Frame} {state}");
            m_Cpu.Add(cpu);
            // Kept as numbers and written out at the end: nothing the benchmark does between frames may allocate
            // (a collection mid-run) or compile (the first frame's report would) and so slow the next frame.
            m_Slowest.Add(new Measured(f, Round, i_Frame, state, cpu, preempted, GC.CollectionCount(0) - gcs, jitted, jittedHere));
            if (m_Probe != null)
            {
                m_Probe.Pool.Report(i_Frame);
                m_Probe.Draws.Report(i_Frame, m_Session.Loop.GetSystem<Throwdown.Engine.Rendering.RenderSystem>()?.Frame);
                if (bytes > s_ReportBytes || micros > s_ReportMicros)
                    Console.WriteLine($"    frame {i_Frame} {state} {bytes} B, {micros:F0} µs: {m_Probe.Report()}{m_Probe.Callbacks.FrameReport()}");
            }
            return f;
        }

        public void ReportProbe()
        {
            if (m_Probe == null) return;
            Console.WriteLine(m_Probe.Report());
            Console.WriteLine(m_Probe.Callbacks.TotalReport());
            if (m_Ticks != null) Console.WriteLine(m_Ticks.Report());
        }

        public void ReportSlowest(int count)
        {
            m_Jit?.Report();
            Console.WriteLine("  slowest frames:");
            foreach (var m in m_Slowest.OrderByDescending(m => m.Frame.Micros).Take(count))
            {
                var f = m.Frame;
                Console.WriteLine($"    {f.Micros,8:F0} µs  round {m.Round} frame {m.Index} {m.State}: {f.Bytes} B (game hooks {f.GameHooks}, engine hooks {f.EngineHooks}, physics step {f.PhysicsStep}), " +
                    $"thread cpu {m.Cpu:F0} µs, preempted {m.Preempted}x, {m.Collections} collections, {m.Jitted} methods compiled ({m.JittedHere} on the game's thread)");
            }
            if (m_Cpu.Count > 0)
            {
                var cpu = m_Cpu.OrderBy(c => c).ToArray();
                Console.WriteLine($"  the game thread's own processor time per frame (every frame; the time the core was taken away is not in it): median {cpu[cpu.Length / 2]:F0} µs, p95 {cpu[(int)(cpu.Length * 0.95)]:F0} µs, p99.9 {cpu[(int)(cpu.Length * 0.999)]:F0} µs, busiest {cpu[^1]:F0} µs");
            }
        }

        public void Dispose()
        {
            if (Throwdown.Engine.Diagnostics.CallbackProbe.Current == m_Split) Throwdown.Engine.Diagnostics.CallbackProbe.Current = null;
            m_Ticks?.Dispose();
            m_Jit?.Dispose();
        }
    }

    /// <summary>The probe reports every frame over these (DUEL_PROBE_BYTES, DUEL_PROBE_MICROS; 2 KB and 1 ms unless set).</summary>
    private static readonly long s_ReportBytes = long.TryParse(Environment.GetEnvironmentVariable("DUEL_PROBE_BYTES"), out long b) ? b : 2000;
    private static readonly double s_ReportMicros = double.TryParse(Environment.GetEnvironmentVariable("DUEL_PROBE_MICROS"), out double m) ? m : 1000;

    private static FrameMeasurement Summarise(string label, List<Frame> frames)
    {
        if (frames.Count == 0) return new FrameMeasurement(label + " (none)", 0, 0, 0, 0, 0, 0);
        var times = frames.Select(f => f.Micros).OrderBy(t => t).ToArray();
        long bytes = frames.Sum(f => f.Bytes);
        double n = frames.Count;
        var m = new FrameMeasurement(label, frames.Count, times.Average(), times[times.Length / 2], times[(int)(times.Length * 0.95)],
            bytes / n, AllocationBudget: 0, BusiestOwnMicroseconds: frames.Max(f => f.CpuMicros), TimeBudgetMicroseconds: k_FrameBudgetMicros);
        long game = frames.Sum(f => f.GameHooks), engine = frames.Sum(f => f.EngineHooks), physics = frames.Sum(f => f.PhysicsStep);
        // Wall time counts whatever took the core away mid-frame; the thread's own time tells that from the game's work.
        var busiest = frames.MaxBy(f => f.Micros);
        Console.WriteLine($"  {label}: busiest frame {times[^1]:F1} µs (the game thread's own time in it {busiest.CpuMicros:F0} µs; busiest by own time {frames.Max(f => f.CpuMicros):F0} µs), {frames.Count(f => f.Bytes > 0)} of {frames.Count} frames allocated (largest {frames.Max(f => f.Bytes)} B); " +
            $"B/frame in the game's hooks {game / n:F1}, in the engine's hooks (physics bodies made at a throw) {engine / n:F1}, " +
            $"in the physics step outside every hook (the solver) {physics / n:F1}, elsewhere {(bytes - game - engine - physics) / n:F1}");
        return m;
    }

    /// <summary>Where in the frame the bytes go: the allocation counter read at each of the frame's hooks.</summary>
    private sealed class PhaseProbe : IEngineSystem
    {
        private readonly long[] m_Bytes = new long[4];
        private readonly double[] m_Micros = new double[4];
        private long m_Mark, m_Ticks;
        public readonly CallbackProbeReport Callbacks = new();
        public readonly PoolGrowth Pool = new();
        public readonly DrawGrowth Draws = new();
        public int Order => int.MaxValue;
        private void Take(int i)
        {
            long now = GC.GetAllocatedBytesForCurrentThread(); m_Bytes[i] += now - m_Mark; m_Mark = now;
            long ticks = Stopwatch.GetTimestamp(); m_Micros[i] += (ticks - m_Ticks) * 1e6 / Stopwatch.Frequency; m_Ticks = ticks;
        }
        public void OnFrameStart()
        {
            Callbacks.BeginFrame(); Callbacks.Phase = 1; m_Mark = GC.GetAllocatedBytesForCurrentThread();
            Array.Clear(m_Micros); m_Ticks = Stopwatch.GetTimestamp();
        }
        public void OnFixedStep() => Take(0);
        public void OnUpdate() { Take(1); Callbacks.Phase = 2; }
        public void OnLateUpdate() { Take(2); Callbacks.Phase = 3; }
        // The drawing pass runs in the frame's end, before this (the last system).
        public void OnFrameEnd() => Take(3);
        public string Report() => $"bytes by phase: fixed steps {m_Bytes[0]}, updates {m_Bytes[1]}, late {m_Bytes[2]}, end {m_Bytes[3]}; " +
            $"this frame's µs by phase: fixed steps {m_Micros[0]:F0}, updates {m_Micros[1]:F0}, late {m_Micros[2]:F0}, end and drawing {m_Micros[3]:F0}";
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
