/*
 * Checks how an animator moves from one state to another by cross-fade, and what it does when
 * there is no such state or no graph. The states hold constant angles, so the angle of the Upper
 * bone after a step shows directly how far a blend has gone. A test builds the graph first, wraps
 * it in a rig, asks for a fade and then calls Step, which evaluates the pose that the assertions
 * read.
 */
using Throwdown.Engine.Animation;
using static Throwdown.Engine.Tests.Animation.AnimatorRig;

namespace Throwdown.Engine.Tests.Animation;

public class CrossFadeTests
{
    /// <summary>
    /// No test asks for "Down": it plays from the start because it is the first state added, so
    /// keep it first. Its angle of 0 makes a fade to "Up" read as 90 times the weight.
    /// </summary>
    private static AnimatorRig TwoStates()
    {
        var graph = new AnimatorGraph("fade");
        var layer = graph.AddLayer(new AnimatorLayer("Base"));
        layer.AddState(new AnimatorState("Down", Hold("down", 0f)));
        layer.AddState(new AnimatorState("Up", Hold("up", 90f)));
        layer.AddState(new AnimatorState("Back", Hold("back", -60f)));
        return new AnimatorRig(graph);
    }

    /// <summary>
    /// The blend is linear: 0.1 s of a 0.5 s fade is a weight of 0.2, and 0.2 of 90 degrees is 18.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 18f)]
    [InlineData(0.25f, 45f)]
    [InlineData(0.4f, 72f)]
    public void A_fade_blends_by_the_time_elapsed_over_its_fixed_duration(float elapsed, float expectedAngle)
    {
        var rig = TwoStates();
        rig.Step(0.5f);
        rig.Animator.CrossFade("Up", 0.5f);
        rig.Step(elapsed);

        Assert.True(rig.Animator.IsInTransition(0));
        Assert.Equal(elapsed / 0.5f, rig.Animator.GetFadeWeight(0), 3);
        Assert.Equal(expectedAngle, AngleX(rig.Upper.LocalRotation), 1);
        // The destination counts as the current state while the fade is still running.
        Assert.Equal("Up", rig.Animator.GetCurrentStateInfo(0).Name);
    }

    [Fact]
    public void A_fade_ends_on_the_destination_pose_after_its_duration()
    {
        var rig = TwoStates();
        rig.Animator.CrossFade("Up", 0.3f);
        // Twenty steps of 1/60 s make about 0.33 s, just past the 0.3 s fade.
        for (int i = 0; i < 20; i++) rig.Step(1f / 60f);

        Assert.False(rig.Animator.IsInTransition(0));
        Assert.Equal(90f, AngleX(rig.Upper.LocalRotation), 2);
    }

    [Fact]
    public void A_fade_cut_short_continues_from_the_pose_it_had_reached()
    {
        var rig = TwoStates();
        rig.Animator.CrossFade("Up", 0.4f);
        rig.Step(0.2f); // halfway: 45 degrees
        rig.Animator.CrossFade("Back", 0.4f);
        // A step of zero seconds evaluates the pose without moving time on, so a jump at the
        // moment of interruption would show here.
        rig.Step(0f);
        Assert.Equal(45f, AngleX(rig.Upper.LocalRotation), 1);
        rig.Step(0.2f); // halfway from 45 to -60
        Assert.Equal(-7.5f, AngleX(rig.Upper.LocalRotation), 1);
    }

    [Fact]
    public void Normalised_time_counts_clip_lengths_played()
    {
        var graph = new AnimatorGraph("time");
        graph.AddLayer(new AnimatorLayer("Base")).AddState(new AnimatorState("Loop", Hold("loop", 10f, length: 2f)));
        var rig = new AnimatorRig(graph);
        rig.Step(3f);
        var info = rig.Animator.GetCurrentStateInfo(0);
        Assert.True(info.IsName("Loop"));
        // 3 s of a 2 s clip is 1.5: the count runs on past 1 for a looping clip instead of
        // wrapping to 0.5.
        Assert.Equal(1.5f, info.NormalizedTime, 3);
    }

    [Fact]
    public void Cross_fading_to_an_unknown_state_keeps_playing_the_current_one()
    {
        var rig = TwoStates();
        // A fade of zero length cuts straight to "Up", so a fall back to the starting state would
        // be noticed.
        rig.Animator.CrossFade("Up", 0f);
        rig.Animator.CrossFade("Nowhere", 0.2f);
        rig.Step(0.1f);
        Assert.Equal("Up", rig.Animator.GetCurrentStateInfo(0).Name);
        Assert.False(rig.Animator.IsInTransition(0));
    }
}

public class AnimatorWithoutGraphTests
{
    [Fact]
    public void An_animator_without_a_graph_reports_no_state_and_leaves_the_bones_alone()
    {
        var rig = new AnimatorRig(null!);
        // The angle is not zero, so that resetting the bone would fail the test.
        rig.Upper.LocalRotation = AnimatorRig.RotX(25f);
        rig.Step(0.1f);
        rig.Animator.SetTrigger("Throw");
        rig.Animator.CrossFade("Idle", 0.2f);
        var info = rig.Animator.GetCurrentStateInfo(0);
        Assert.Equal("", info.Name);
        Assert.False(info.IsName("Idle"));
        Assert.Equal(25f, AnimatorRig.AngleX(rig.Upper.LocalRotation), 3);
    }
}
