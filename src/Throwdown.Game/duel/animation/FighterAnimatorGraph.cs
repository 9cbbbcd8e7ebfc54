/*
 * Names and builds the fighter's animation graph, once, on the first read of Graph. At run time,
 * code sets WeaponType or DanceType to choose a clip, then fires the Throw or Dance trigger, which
 * shares its name with the state it enters. Apart from the default Idle, the other base states
 * have no trigger and must be entered by name, as FighterPuppet arranges by handing both get-up
 * names to its balance.
 */
using Throwdown.Engine.Animation;
using Throwdown.Game.Core;

namespace Throwdown.Game.Duel;

/// <summary>
/// The fighter's animation graph: the base layer of full-body states, the weapon layer over the arms and the
/// look-at layer. One graph serves every fighter.
/// </summary>
public static class FighterAnimatorGraph
{
    /// <summary>
    /// These indices follow the order of the AddLayer calls in Build, so reordering the layers
    /// means renumbering them.
    /// </summary>
    public const int k_BaseLayer = 0;
    public const int k_WeaponLayer = 1;
    public const int k_LookAtLayer = 2;

    public const string Idle = "Idle";
    public const string Dance = "Dance";
    public const string Victory = "Victory";
    public const string Scream = "Scream";
    public const string AnimalHit = "Animal Hit";
    public const string Fall = "Fall";
    public const string GetUpFront = "GetUpFront";
    public const string GetUpBack = "GetUpBack";
    public const string Hold = "Hold";
    public const string Throw = "Throw";
    public const string WeaponType = "WeaponType";
    public const string DanceType = "DanceType";

    private static AnimatorGraph? s_Graph;

    public static AnimatorGraph Graph => s_Graph ??= Build();

    /// <summary>The body bones the look-at bends and the head it turns.</summary>
    public static readonly string[] LookAtBody = { nameof(eBodyPart.Spine) };
    public const string LookAtHead = nameof(eBodyPart.Head);

    private static AnimatorGraph Build()
    {
        var graph = new AnimatorGraph("Fighter")
            .AddTrigger(Throw).AddTrigger(Dance)
            .AddInt(WeaponType).AddInt(DanceType);

        var body = graph.AddLayer(new AnimatorLayer("Base Layer"));
        body.AddState(new AnimatorState(Idle, FighterClips.Idle));
        body.AddState(new AnimatorState(Dance, DanceType, FighterClips.DancePump, FighterClips.DanceKicks, FighterClips.DanceWave));
        body.AddState(new AnimatorState(Victory, FighterClips.Victory));
        body.AddState(new AnimatorState(Scream, FighterClips.Scream));
        body.AddState(new AnimatorState(AnimalHit, FighterClips.AnimalHit));
        body.AddState(new AnimatorState(Fall, FighterClips.Fall));
        body.AddState(new AnimatorState(GetUpFront, FighterClips.GetUpFront))
            .AddTransition(new AnimatorTransition(Idle, 0.25f) { ExitTime = 1f });
        body.AddState(new AnimatorState(GetUpBack, FighterClips.GetUpBack))
            .AddTransition(new AnimatorTransition(Idle, 0.25f) { ExitTime = 1f });
        // Dance has no transition out, so it loops until another state is played. Allowing a
        // transition to itself lets a second trigger restart it.
        body.AddAnyStateTransition(new AnimatorTransition(Dance, 0.15f, AnimatorCondition.Trigger(Dance)) { CanTransitionToSelf = true });
        body.DefaultState = Idle;

        // The layer starts at weight 0, so the arms follow the base layer until code raises it.
        var arms = graph.AddLayer(new AnimatorLayer("Weapon", 0f,
            nameof(eBodyPart.LUpperArm), nameof(eBodyPart.LForeArm), nameof(eBodyPart.RUpperArm), nameof(eBodyPart.RForeArm)) { IKPass = true });
        arms.AddState(new AnimatorState(Hold, WeaponType, FighterClips.Hold));
        // Each throw clip opens on the Hold pose of the same weapon type, so the arms don't jump
        // on entry; both clip arrays must keep the same order.
        arms.AddState(new AnimatorState(Throw, WeaponType, FighterClips.Throw))
            .AddBehaviour(new ThrowStateBehaviour())
            .AddTransition(new AnimatorTransition(Hold, 0.1f) { ExitTime = 1f });
        arms.AddAnyStateTransition(new AnimatorTransition(Throw, 0.05f, AnimatorCondition.Trigger(Throw)) { CanTransitionToSelf = true });

        var look = graph.AddLayer(new AnimatorLayer("LookAt", 1f) { IKPass = true });
        look.AddState(new AnimatorState("Look", FighterClips.Look));
        return graph;
    }
}
