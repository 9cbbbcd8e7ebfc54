/*
 * Measures the cost of frames with two fighter puppets, first dancing upright, then knocked down,
 * and finally with only their animators evaluated. Run builds a PuppetStage for a scenario,
 * optionally knocks its fighters down, and hands one of the stage's step methods to FrameMeter.
 * Run is an iterator, so a stage is built only when the caller asks for the next result. That
 * order matters because building a stage resets the shared Time clock.
 */
using System.Numerics;
using Throwdown.Engine.Hosting;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Ragdoll;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Timing;
using Throwdown.Game.Duel;

namespace Throwdown.Bench.Ragdoll;

/// <summary>
/// Whole headless frames of the game's two real fighter puppets (animator, muscles, pins, mapping, balance)
/// on a platform with twenty loose bodies, standing and then lying as ragdolls; and the two animators alone.
/// A standing frame and the puppets' own control must allocate nothing.
/// </summary>
public sealed class PuppetBenchmark : IFrameBenchmark
{
    private const int k_Warmup = 2000;

    public string Name => "puppet";
    public string Description => "frames of two fighter puppets and twenty loose bodies: standing, ragdolling, animators alone";

    public IEnumerable<FrameMeasurement> Run()
    {
        // Kept in a local to the end of Run, because the closing line reads its body count and how
        // many of its fighters still stand.
        var standing = new PuppetStage();
        yield return FrameMeter.Measure("frame, two puppets standing + 20 bodies", () => standing.Frame(), warmup: k_Warmup, allocationBudget: 0);

        // A fresh stage, so the knockdown cannot disturb the standing one. The null budget goes
        // with frames that are expected to allocate.
        var down = new PuppetStage();
        down.KnockDown();
        yield return FrameMeter.Measure("frame, two puppets ragdolling + 20 bodies", () => down.Frame(), warmup: k_Warmup, allocationBudget: null);

        // Serves two measurements: the control-only one continues from the pose in which the whole
        // frames left the ragdolls.
        var alone = new PuppetStage(looseBodies: 0);
        alone.KnockDown();
        yield return FrameMeter.Measure("frame, two puppets ragdolling alone", () => alone.Frame(), warmup: k_Warmup, allocationBudget: null);
        // The puppets' own work without the solver: muscles, pins, balance, pose capture and mapping.
        yield return FrameMeter.Measure("puppet control of both, ragdolling, no solver", () => alone.ControlOnly(), warmup: k_Warmup, allocationBudget: 0);
        Console.WriteLine("(the ragdolling frames allocate inside the physics step, where limbs keep making and breaking contact; the puppets' own control allocates nothing)");

        var animators = new PuppetStage();
        yield return FrameMeter.Measure("two fighter animators alone", () => animators.Animate(), warmup: k_Warmup, allocationBudget: 0);
        // Runs only when the caller asks for another result after the last one. A standing count
        // of 2 confirms that the first measurement really timed upright puppets.
        Console.WriteLine($"physics bodies {standing.World.BodyCount}, puppets standing after the run: {standing.StandingCount}");
    }

    /// <summary>Two fighters dancing on a platform among twenty loose crates and balls.</summary>
    private sealed class PuppetStage
    {
        private readonly EngineLoop m_Loop;
        private readonly FighterPuppet[] m_Fighters;

        public PuppetStage(int looseBodies = 20)
        {
            Time.Reset();
            var scene = new Scene("puppet bench");
            m_Loop = new EngineLoop(scene);
            World = PhysicsWorld.Install(m_Loop);
            var floor = new GameObject(scene, "Floor");
            // The box is 1 high and centred at -0.5, which puts its top at y = 0, where the
            // fighters are placed.
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>().Size = new Vector3(2, 1, 14);
            int ground = LayerMask.FromLayers(0);
            m_Fighters = new[]
            {
                FighterPuppet.Build(scene, "Blue", new Vector3(0, 0, -1.5f), false, ground),
                FighterPuppet.Build(scene, "Red", new Vector3(0, 0, 1.5f), true, ground),
            };
            foreach (var f in m_Fighters)
            {
                f.Animator.SetInteger(FighterAnimatorGraph.DanceType, 1);
                f.Animator.CrossFade(FighterAnimatorGraph.Dance, 0f);
            }
            for (int i = 0; i < looseBodies; i++)
            {
                var go = new GameObject(scene, "Loose " + i);
                // Integer division splits the bodies into layers of ten, the upper one shifted by
                // 0.4. Body 13 gets y = 0.3 + 0.35 = 0.65 and z = -5 + 3 + 0.4 = -1.6.
                go.Transform.Position = new Vector3(0, 0.3f + 0.35f * (i / 10), -5f + i % 10 * 1f + (i / 10) * 0.4f);
                var body = go.AddComponent<Rigidbody>();
                if (i % 2 == 0) go.AddComponent<BoxCollider>().Size = new Vector3(0.25f, 0.25f, 0.25f);
                else go.AddComponent<SphereCollider>().Radius = 0.12f;
                body.Mass = 0.5f;
            }
        }

        public PhysicsWorld World { get; }

        public int StandingCount
        {
            get
            {
                int n = 0;
                foreach (var f in m_Fighters) if (f.Balance.State == BalanceState.Puppet) n++;
                return n;
            }
        }

        public void Frame() => m_Loop.RunFrame(1f / 60f);

        /// <summary>
        /// Calls the puppets' two update methods directly instead of running the loop, so no
        /// physics step is timed. The order is that of a frame: fixed update, then late update.
        /// </summary>
        public void ControlOnly()
        {
            for (int i = 0; i < m_Fighters.Length; i++)
            {
                m_Fighters[i].Puppet.FixedUpdate();
                m_Fighters[i].Puppet.LateUpdate();
            }
        }

        public void Animate()
        {
            for (int i = 0; i < m_Fighters.Length; i++) m_Fighters[i].Animator.Evaluate(1f / 60f);
        }

        public void KnockDown()
        {
            foreach (var f in m_Fighters)
            {
                // Getting up is forbidden before the state changes; otherwise a fighter could rise
                // again and the later frames would no longer measure ragdolls.
                f.Balance.CanGetUp = false;
                f.Balance.SetState(BalanceState.Unpinned);
            }
            // Thirty frames of 1/60 s give the fighters half a second to fall before measuring
            // starts.
            for (int i = 0; i < 30; i++) Frame();
        }
    }
}
