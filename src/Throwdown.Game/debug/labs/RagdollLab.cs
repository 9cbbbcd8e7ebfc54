/*
 * Stages two physics-driven fighters and measures how they take scripted blows. Build makes the
 * platform and both puppets, and Watch subscribes to each one's balance events to count falls and
 * recoveries. OnFrame advances the lab's clock, samples joint separation, cycles animation states
 * and delivers blows that have come due. The event handlers read that clock and the data Strike
 * stamps on a Fighter to decide which blow caused a fall. Report and the public counters read the
 * same Fighter records, so Build must have run before they are used.
 */
using System.Globalization;
using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Animation;
using Throwdown.Engine.Hosting;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Ragdoll;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Timing;
using Throwdown.Game.Core;
using Throwdown.Game.Duel;
using G = Throwdown.Game.Duel.FighterAnimatorGraph;

namespace Throwdown.Game.Debug.Labs;

/// <summary>
/// Two fighters on a platform, struck in turn: a light push that only staggers, then a hard blow from the
/// front or from behind that knocks them down, after which they get up by themselves. Between blows their
/// animation cycles through the fighter's states, so every pose is seen on a body that physics moves.
/// </summary>
public sealed class RagdollLab : ILab
{
    private const int k_GroundLayer = 0;
    /// <summary>Seconds between blows; the fighters take turns, so each is struck every other beat.</summary>
    private const float k_Beat = 3f;
    private const float k_StatePeriod = 2.4f;

    /// <summary>
    /// CycleStates adds one more slot after these eight, index 8, for a weapon throw. The index
    /// moves before it is used, so the first change goes to entry 1; entry 0 is first played after
    /// the throw.
    /// </summary>
    private static readonly string[] s_States = { G.Idle, G.Dance, G.Victory, G.Scream, G.AnimalHit, G.Dance, G.Idle, G.Dance };

    private readonly Fighter[] m_Fighters = new Fighter[2];
    private float m_Time;
    private int m_NextBlow;
    private float m_WorstSeparation;
    private int m_Frames;

    public string Name => "ragdoll";
    public string Description => "two ragdoll fighters struck in turn, falling and getting up";

    private sealed class Fighter
    {
        public Fighter(FighterPuppet body, string label) { Body = body; Label = label; }
        public FighterPuppet Body { get; }
        public string Label { get; }
        public int LightBlows, HardBlows, FallsFromLight, FallsFromHard, Falls, GetUps;
        public bool LastBlowHard;
        /// <summary>
        /// Starts far enough in the past that a fall before any blow is not credited to one.
        /// </summary>
        public float LastBlowTime = -10f;
        public float StateTimer;
        public int StateIndex;
        /// <summary>
        /// A negative DownSince means the fighter is not down.
        /// </summary>
        public float LongestDown, DownSince = -1f;
    }

    public IReadOnlyList<FighterPuppet> Fighters => new[] { m_Fighters[0].Body, m_Fighters[1].Body };
    public int Falls(int fighter) => m_Fighters[fighter].Falls;
    public int HardBlows(int fighter) => m_Fighters[fighter].HardBlows;
    public int FallsFromLight(int fighter) => m_Fighters[fighter].FallsFromLight;
    public int GetUps(int fighter) => m_Fighters[fighter].GetUps;
    public float WorstJointSeparation => m_WorstSeparation;

    public void Build(Scene scene, EngineLoop loop)
    {
        PhysicsWorld.Install(loop);

        var platform = new GameObject(scene, "Platform") { Layer = k_GroundLayer };
        platform.Transform.Position = new Vector3(0, -0.3f, 0);
        // The collider's size sits on an unscaled object while the mesh is a scaled child, so the
        // scale does not also multiply the collider. Centred at -0.3 and 0.6 thick, the platform
        // has its top at y = 0, where the fighters are placed.
        platform.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.6f, 7f);
        var slab = new GameObject(scene, "Platform Mesh", platform.Transform);
        slab.Transform.LocalScale = new Vector3(2f, 0.6f, 7f);
        var slabRenderer = slab.AddComponent<MeshRenderer>();
        slabRenderer.Shape = PrimitiveShape.Box;
        slabRenderer.SharedMaterial = new Material("Platform", new Color(0.55f, 0.6f, 0.5f));

        var cameraObject = new GameObject(scene, "Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(-6f, 1.5f, 0f);
        cameraObject.Transform.LookAt(new Vector3(0, 0.7f, 0));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 40f;

        var light = new GameObject(scene, "Sun");
        light.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(new Vector3(0.6f, -1f, 0.3f)), Vector3.UnitY);
        light.AddComponent<DirectionalLight>();

        // The mask has to contain the platform's layer, since both puppets are given it as their
        // ground.
        int ground = LayerMask.FromLayers(k_GroundLayer);
        var left = FighterPuppet.Build(scene, "Blue", new Vector3(0, 0, -1.3f), facingLeft: false, ground);
        var right = FighterPuppet.Build(scene, "Red", new Vector3(0, 0, 1.3f), facingLeft: true, ground);
        FighterBody.Dress(scene, left, new Color(0.2f, 0.45f, 0.9f), new Color(0.96f, 0.8f, 0.66f));
        FighterBody.Dress(scene, right, new Color(0.9f, 0.25f, 0.2f), new Color(0.96f, 0.8f, 0.66f));
        m_Fighters[0] = Watch(left, "blue");
        m_Fighters[1] = Watch(right, "red");
        // Done only after both puppets exist, because each needs a bone of the other as its
        // target.
        LookAtEachOther(left, right);
        LookAtEachOther(right, left);
    }

    private static void LookAtEachOther(FighterPuppet looker, FighterPuppet other)
    {
        var look = looker.Animator.GameObject.AddComponent<LabLookAt>();
        look.Target = other.Bones[(int)eBodyPart.Head];
        look.Balance = looker.Balance;
    }

    /// <summary>The look-at layer turns each fighter's head and chest towards the other's head while it stands.</summary>
    private sealed class LabLookAt : Component, IAnimatorIKHandler
    {
        public Transform? Target;
        public BalanceBehaviour? Balance;

        public void OnAnimatorIK(Animator animator, int layerIndex)
        {
            if (layerIndex != G.k_LookAtLayer || Target == null) return;
            // Once the fighter has lost balance the weight drops to 0, so the look-at does not
            // steer the head during a fall or while getting up.
            bool standing = Balance == null || Balance.State == BalanceState.Puppet;
            animator.SetLookAtPosition(Target.Position + new Vector3(0, 0.1f, 0));
            animator.SetLookAtWeight(standing ? 1f : 0f, 0.3f, 0.8f, 1f, 1f);
        }
    }

    private Fighter Watch(FighterPuppet body, string label)
    {
        var f = new Fighter(body, label);
        body.Balance.OnLoseBalance = new PuppetEvent(new AnimatorEvent(G.Fall, 0.1f));
        body.Balance.LostBalance += _ =>
        {
            f.Falls++;
            f.DownSince = m_Time;
            // A fall more than 1.5 s after the last blow still counts in Falls but is credited to
            // neither kind, so the light and hard falls may add up to less than the total.
            if (m_Time - f.LastBlowTime > 1.5f) return;
            if (f.LastBlowHard) f.FallsFromHard++;
            else f.FallsFromLight++;
        };
        body.Balance.RegainedBalance += _ =>
        {
            // Without a recorded fall there is nothing to time, so the event is not counted as
            // getting up.
            if (f.DownSince < 0f) return;
            f.GetUps++;
            f.LongestDown = MathF.Max(f.LongestDown, m_Time - f.DownSince);
            f.DownSince = -1f;
        };
        return f;
    }

    public void OnFrame(EngineLoop loop)
    {
        float dt = Time.DeltaTime;
        m_Time += dt;
        m_Frames++;
        foreach (var f in m_Fighters)
        {
            // Keeps the maximum over the whole run, sampled once per frame for both fighters.
            m_WorstSeparation = MathF.Max(m_WorstSeparation, f.Body.Puppet.WorstJointSeparation());
            CycleStates(f, dt);
        }

        // The first blow lands once both have settled on their feet.
        while (m_Time >= 1.5f + m_NextBlow * k_Beat)
        {
            Strike(m_NextBlow);
            m_NextBlow++;
        }
    }

    private void CycleStates(Fighter f, float dt)
    {
        var body = f.Body;
        // Resetting the timer here means a fighter must stand for a full 2.4 s after getting up
        // before its state changes, so no new state interrupts the fall or the recovery.
        if (body.Balance.State != BalanceState.Puppet) { f.StateTimer = 0f; return; }
        f.StateTimer += dt;
        if (f.StateTimer < k_StatePeriod) return;
        f.StateTimer = 0f;
        // The modulus is one more than the array length, which makes room for the throw slot: 7
        // goes to 8, then 8 wraps to 0.
        f.StateIndex = (f.StateIndex + 1) % (s_States.Length + 1);
        var animator = body.Animator;
        if (f.StateIndex == s_States.Length)
        {
            // A throw: hold the weapon for a moment, then let fly.
            animator.SetInteger(G.WeaponType, f.Falls % 4);
            animator.SetLayerWeight(G.k_WeaponLayer, 1f);
            animator.Play(G.Hold, G.k_WeaponLayer);
            animator.CrossFade(G.Idle, 0.2f, G.k_BaseLayer);
            // The wait runs on the scene's scheduler, so the hold is seen before the throw and
            // this method returns at once.
            body.Root.Scene.Scheduler.Delay(0.8f, () => animator.SetTrigger(G.Throw));
            return;
        }
        // Set before the cross-fade so the dance starts with its variant chosen: the Dance entries
        // at 1, 5 and 7 get types 1, 2 and 1. Other states are given a value too.
        animator.SetInteger(G.DanceType, f.StateIndex % 3);
        animator.CrossFade(s_States[f.StateIndex], 0.25f, G.k_BaseLayer);
    }

    /// <summary>
    /// Blow n: fighters alternate; each one's blows go light and hard from the front, then light and hard from
    /// behind, so the falls go both ways and the fighters do not drift off the platform.
    /// </summary>
    private void Strike(int n)
    {
        var f = m_Fighters[n % 2];
        var body = f.Body;
        // A fighter that is down is spared and the blow is not counted, but OnFrame still moves on
        // to the next number, so the pattern keeps its timing.
        if (body.Balance.State != BalanceState.Puppet) return;
        // Both fighters share a turn: blows 6 and 7 are turn 3, which is hard, from behind and, as
        // 3 % 3 is 0, aimed at the head. Turns 1, 5 and 7 are hard blows to the spine.
        int turn = n / 2;
        bool hard = turn % 2 == 1;
        bool fromBehind = turn % 4 >= 2;
        var spine = body.Muscle(eBodyPart.Spine);
        var facing = Vector3.Transform(Vector3.UnitZ, body.Animator.Transform.Rotation);
        // A blow from the front pushes against the facing direction, one from behind along it.
        var push = fromBehind ? facing : -facing;
        var point = spine.Body.WorldCenterOfMass + new Vector3(0, 0.15f, 0);
        // Stamped before the hit, so the LostBalance handler sees this blow even if the fall is
        // raised during the Hit call.
        f.LastBlowHard = hard;
        f.LastBlowTime = m_Time;
        if (hard)
        {
            f.HardBlows++;
            var index = FighterPuppet.IndexOf(turn % 3 == 0 ? eBodyPart.Head : eBodyPart.Spine);
            // The added 12 upwards gives hard blows some lift; light ones push only along the
            // facing line, at 40 against 95.
            body.Puppet.Hit(index, 10f, (push * 95f) + new Vector3(0, 12f, 0), point);
        }
        else
        {
            body.Puppet.Hit(FighterPuppet.IndexOf(eBodyPart.Spine), 3f, push * 40f, point);
            f.LightBlows++;
        }
    }

    /// <summary>
    /// The invariant culture keeps the decimal point the same on every machine, so reports can be
    /// compared.
    /// </summary>
    public string Report()
    {
        var c = CultureInfo.InvariantCulture;
        string One(Fighter f) => string.Format(c,
            "{0} fell {1} times and got up {2} (light blows {3}, fell from {4}; hard blows {5}, fell from {6}; longest down {7:0.0} s)",
            f.Label, f.Falls, f.GetUps, f.LightBlows, f.FallsFromLight, f.HardBlows, f.FallsFromHard, f.LongestDown);
        return string.Format(c, "{0}; {1}; worst joint separation {2:0.000} m over {3} frames",
            One(m_Fighters[0]), One(m_Fighters[1]), m_WorstSeparation, m_Frames);
    }
}
