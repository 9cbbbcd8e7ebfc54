/*
 * Checks when the behaviours attached to animator states are told of entering, updating and
 * leaving, and that a behaviour may change its animator from inside such a call. The journal tests
 * write each event to one list shared by both states, so the order between states can be compared
 * as well as the events themselves. The last test follows a triggered throw on a masked layer
 * until its behaviour drops that layer's weight.
 */
using Throwdown.Engine.Animation;
using static Throwdown.Engine.Tests.Animation.AnimatorRig;

namespace Throwdown.Engine.Tests.Animation;

public class StateBehaviourTests
{
    /// <summary>
    /// Both journals write to the same list, which is what makes "exit A" before "enter B" visible.
    /// </summary>
    private sealed class Journal : StateMachineBehaviour
    {
        private readonly List<string> m_Lines;
        private readonly string m_Name;
        public Journal(List<string> lines, string name) { m_Lines = lines; m_Name = name; }
        public override void OnStateEnter(Animator animator, AnimatorStateInfo info, int layer) => m_Lines.Add($"enter {m_Name}");
        public override void OnStateExit(Animator animator, AnimatorStateInfo info, int layer) => m_Lines.Add($"exit {m_Name}");
    }

    /// <summary>Drops its layer once the state has nearly played out, the way a throw lets go of the arms.</summary>
    private sealed class DropLayerNearEnd : StateMachineBehaviour
    {
        /// <summary>
        /// The layer argument is the index the state plays on, so the behaviour works on whichever
        /// layer its state is added to.
        /// </summary>
        public override void OnStateUpdate(Animator animator, AnimatorStateInfo info, int layer)
        {
            if (info.NormalizedTime > 0.9f) animator.SetLayerWeight(layer, 0f);
        }
    }

    private static (AnimatorRig rig, List<string> lines) Journaled()
    {
        var lines = new List<string>();
        var graph = new AnimatorGraph("journal");
        var layer = graph.AddLayer(new AnimatorLayer("Base"));
        layer.AddState(new AnimatorState("A", Hold("a", 0f))).AddBehaviour(new Journal(lines, "A"));
        layer.AddState(new AnimatorState("B", Hold("b", 50f))).AddBehaviour(new Journal(lines, "B"));
        var rig = new AnimatorRig(graph);
        // This first step gets "A" entered, so the lists in the tests below begin with "enter A".
        rig.Step(0.02f);
        return (rig, lines);
    }

    [Fact]
    public void The_first_state_is_entered_when_the_animator_starts()
    {
        var (_, lines) = Journaled();
        Assert.Equal(new[] { "enter A" }, lines);
    }

    [Fact]
    public void A_fade_enters_the_new_state_at_its_start_and_exits_the_old_one_at_its_end()
    {
        var (rig, lines) = Journaled();
        rig.Animator.CrossFade("B", 0.2f);
        // The entry is logged by CrossFade itself, before another step is made.
        Assert.Equal(new[] { "enter A", "enter B" }, lines);
        rig.Step(0.1f);
        Assert.Equal(2, lines.Count);
        // 0.1 + 0.15 s is past the 0.2 s fade, so the old state is now left. Halfway through, it
        // had not been.
        rig.Step(0.15f);
        Assert.Equal(new[] { "enter A", "enter B", "exit A" }, lines);
    }

    [Fact]
    public void A_cut_exits_the_old_state_before_entering_the_new_one()
    {
        var (rig, lines) = Journaled();
        // Without a fade the two states never overlap, so the order is the reverse of a fade's:
        // exit first, then enter.
        rig.Animator.Play("B");
        Assert.Equal(new[] { "enter A", "exit A", "enter B" }, lines);
    }

    [Fact]
    public void A_behaviour_can_drop_its_layer_near_the_end_of_its_state()
    {
        var graph = new AnimatorGraph("arms").AddTrigger("Throw");
        graph.AddLayer(new AnimatorLayer("Base")).AddState(new AnimatorState("Idle", Hold("idle", 0f)));
        var arms = graph.AddLayer(new AnimatorLayer("Arms", 1f, "Upper"));
        arms.AddState(new AnimatorState("Hold", Hold("hold", 30f)))
            .AddTransition(new AnimatorTransition("Throw", 0f, AnimatorCondition.Trigger("Throw")));
        // The clip lasts 1 s, so seconds played and normalised time are the same number in the
        // steps below. It holds 120 degrees, away from both "Hold" at 30 and "Idle" at 0.
        arms.AddState(new AnimatorState("Throw", Hold("throw", 120f, length: 1f, loop: false))).AddBehaviour(new DropLayerNearEnd());
        var rig = new AnimatorRig(graph);

        rig.Animator.SetTrigger("Throw");
        // This step takes the transition, which has no fade.
        rig.Step(0.02f);
        for (int i = 0; i < 44; i++) rig.Step(0.02f); // normalised 0.88
        Assert.Equal(1f, rig.Animator.GetLayerWeight(1));
        Assert.Equal(120f, AngleX(rig.Upper.LocalRotation), 1);
        // Two more steps add 0.04 and bring the time to about 0.92, over the behaviour's
        // threshold.
        for (int i = 0; i < 2; i++) rig.Step(0.02f); // past 0.9
        Assert.Equal(0f, rig.Animator.GetLayerWeight(1));
        // One more step evaluates the pose with the weight at zero, and the base layer's 0 degrees
        // show through.
        rig.Step(0.02f);
        Assert.Equal(0f, AngleX(rig.Upper.LocalRotation), 1);
    }
}
