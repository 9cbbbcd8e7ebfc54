/*
 * Checks which transition an animator takes and when: by trigger, by integer condition, by exit
 * time, or from any state. Most tests share a small graph in which an idle state leads to one of
 * two throws and each throw returns by itself. Parameters are set first and then a step is made,
 * since the step is what tests the conditions and changes state. A further test covers states that
 * choose among several clips by an integer.
 */
using Throwdown.Engine.Animation;
using static Throwdown.Engine.Tests.Animation.AnimatorRig;

namespace Throwdown.Engine.Tests.Animation;

public class TransitionTests
{
    /// <summary>Idle throws with one of two arm swings picked by "Kind", and comes back once the throw has played.</summary>
    private static AnimatorRig Thrower()
    {
        // "Kind" is 0 until it is set, so tests that leave it alone get "Overhand".
        var graph = new AnimatorGraph("throw").AddTrigger("Throw").AddInt("Kind");
        var layer = graph.AddLayer(new AnimatorLayer("Base"));
        // Both ways out need the same trigger and differ in the integer: 0 takes the first,
        // anything above 0 the second. A negative value fits neither and leaves the state in
        // "Idle".
        layer.AddState(new AnimatorState("Idle", Hold("idle", 0f)))
            .AddTransition(new AnimatorTransition("Overhand", 0f, AnimatorCondition.Trigger("Throw"), AnimatorCondition.IntEquals("Kind", 0)))
            .AddTransition(new AnimatorTransition("Shoulder", 0f, AnimatorCondition.Trigger("Throw"), AnimatorCondition.IntGreater("Kind", 0)));
        // The way back has no condition besides its exit time. That is counted in clip lengths, so
        // 1 means after 0.5 s here.
        layer.AddState(new AnimatorState("Overhand", Hold("over", 150f, length: 0.5f, loop: false)))
            .AddTransition(new AnimatorTransition("Idle", 0f) { ExitTime = 1f });
        layer.AddState(new AnimatorState("Shoulder", Hold("shoulder", 90f, length: 0.5f, loop: false)))
            .AddTransition(new AnimatorTransition("Idle", 0f) { ExitTime = 1f });
        return new AnimatorRig(graph);
    }

    [Theory]
    [InlineData(0, "Overhand")]
    [InlineData(1, "Shoulder")]
    [InlineData(3, "Shoulder")]
    [InlineData(-1, "Idle")]
    public void A_trigger_takes_the_transition_whose_integer_condition_holds(int kind, string expected)
    {
        var rig = Thrower();
        rig.Animator.SetInteger("Kind", kind);
        rig.Animator.SetTrigger("Throw");
        rig.Step(0.02f);
        Assert.Equal(expected, rig.Animator.GetCurrentStateInfo(0).Name);
    }

    [Fact]
    public void A_trigger_is_consumed_by_the_transition_it_fires()
    {
        var rig = Thrower();
        rig.Animator.SetTrigger("Throw");
        rig.Step(0.02f);
        Assert.False(rig.Animator.GetTrigger("Throw"));
        // 0.6 s is longer than the 0.5 s clip. The short step after it gives a trigger left over
        // by mistake the chance to fire again from idle.
        rig.Step(0.6f); // the throw plays out and returns to idle...
        rig.Step(0.02f);
        Assert.Equal("Idle", rig.Animator.GetCurrentStateInfo(0).Name); // ...and does not throw again
    }

    [Fact]
    public void An_unused_trigger_stays_set_until_a_transition_can_take_it()
    {
        var rig = Thrower();
        rig.Animator.SetInteger("Kind", -1);
        rig.Animator.SetTrigger("Throw");
        rig.Step(0.02f);
        Assert.True(rig.Animator.GetTrigger("Throw"));
        // The trigger is not set a second time: the one kept from before fires as soon as the
        // integer fits.
        rig.Animator.SetInteger("Kind", 0);
        rig.Step(0.02f);
        Assert.Equal("Overhand", rig.Animator.GetCurrentStateInfo(0).Name);
    }

    [Fact]
    public void An_exit_time_holds_the_state_until_it_has_played_that_far()
    {
        var rig = Thrower();
        rig.Animator.SetTrigger("Throw");
        rig.Step(0.02f);
        // 0.4 s is about 0.8 of the 0.5 s clip, so the state holds. The next 0.15 s take it to at
        // least 1.1 and it returns.
        rig.Step(0.4f);
        Assert.Equal("Overhand", rig.Animator.GetCurrentStateInfo(0).Name);
        rig.Step(0.15f);
        Assert.Equal("Idle", rig.Animator.GetCurrentStateInfo(0).Name);
    }

    /// <summary>
    /// The value is an index into the clips in the order they are given. 7 is out of range and
    /// plays the first clip, at 10 degrees.
    /// </summary>
    [Theory]
    [InlineData(0, 10f)]
    [InlineData(1, 20f)]
    [InlineData(2, 30f)]
    [InlineData(7, 10f)]
    public void A_state_with_variants_plays_the_one_its_parameter_picks_on_entry(int type, float angle)
    {
        var graph = new AnimatorGraph("dance").AddInt("Type");
        var layer = graph.AddLayer(new AnimatorLayer("Base"));
        layer.AddState(new AnimatorState("Idle", Hold("idle", 0f)));
        layer.AddState(new AnimatorState("Dance", "Type", Hold("a", 10f), Hold("b", 20f), Hold("c", 30f)));
        var rig = new AnimatorRig(graph);
        // Must come before the CrossFade, because the clip is picked when the state is entered.
        rig.Animator.SetInteger("Type", type);
        rig.Animator.CrossFade("Dance", 0f);
        rig.Step(0.1f);
        Assert.Equal(angle, AngleX(rig.Upper.LocalRotation), 2);
    }

    [Fact]
    public void An_any_state_transition_leaves_whatever_state_is_playing()
    {
        var graph = new AnimatorGraph("hit").AddTrigger("Hit");
        var layer = graph.AddLayer(new AnimatorLayer("Base"));
        layer.AddState(new AnimatorState("Idle", Hold("idle", 0f)));
        layer.AddState(new AnimatorState("Walk", Hold("walk", 10f)));
        layer.AddState(new AnimatorState("Flinch", Hold("flinch", 40f)));
        // Belongs to the layer and not to one state, so neither "Idle" nor "Walk" needs a
        // transition of its own.
        layer.AddAnyStateTransition(new AnimatorTransition("Flinch", 0f, AnimatorCondition.Trigger("Hit")));
        var rig = new AnimatorRig(graph);
        // Leaves the starting state first, so that the hit is taken from a state with no special
        // role.
        rig.Animator.Play("Walk");
        rig.Animator.SetTrigger("Hit");
        rig.Step(0.02f);
        Assert.Equal("Flinch", rig.Animator.GetCurrentStateInfo(0).Name);
        // "Flinch" is already playing, so the second hit finds no transition to take and nothing
        // consumes it.
        rig.Animator.SetTrigger("Hit");
        rig.Step(0.02f);
        Assert.True(rig.Animator.GetTrigger("Hit")); // no restart of the state it already plays
    }
}
