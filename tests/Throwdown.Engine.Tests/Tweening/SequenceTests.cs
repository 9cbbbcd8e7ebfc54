/*
 * Checks how a Sequence lays tweens, intervals and callbacks on one timeline and plays them as a
 * unit. Tests build the sequence with chained calls, set manual update, step a TweenBed and
 * compare captured local variables or a log with values worked out by hand. The rules covered are
 * placement, reading start values late, event order, looping, ownership of nested tweens, jumping
 * and rewinding, and the refusal of changes once a tween is nested or a sequence has started.
 */
using Throwdown.Engine.Tweening;

namespace Throwdown.Engine.Tests.Tweening;

public class SequenceTests
{
    /// <summary>
    /// Linear easing makes expected values plain proportions of the elapsed time, so they can be
    /// worked out by hand.
    /// </summary>
    private static Tween Linear(TweenManager m, Func<float> get, Action<float> set, float end, float duration) =>
        m.To(get, set, end, duration).SetEase(Ease.Linear);

    [Fact]
    public void Append_join_insert_and_intervals_lay_out_the_timeline()
    {
        var bed = new TweenBed();
        float a = 0, b = 0, c = 0;
        // An appended item goes after the furthest end so far, not after the last appended tween:
        // the interval starts at 2, where the joined tween ends. The items come to 3.5 s, and the
        // prepended second makes 4.5.
        var s = bed.Manager.Sequence()
            .Append(Linear(bed.Manager, () => a, v => a = v, 10f, 1f))     // 0 – 1
            .Join(Linear(bed.Manager, () => b, v => b = v, 10f, 2f))       // 0 – 2
            .AppendInterval(0.5f)                                          // 2 – 2.5
            .Append(Linear(bed.Manager, () => a, v => a = v, 0f, 1f))      // 2.5 – 3.5
            .Insert(0.5f, Linear(bed.Manager, () => c, v => c = v, 4f, 1f)) // 0.5 – 1.5
            .PrependInterval(1f)                                           // everything one second later
            .SetUpdate(UpdateType.Manual);

        Assert.Equal(4.5f, s.Duration, 4);
        // Taking off the prepended second, this is 0.5 on the times noted above: a is halfway, b a
        // quarter through, and c is just about to start.
        bed.Step(1.5f);
        Assert.Equal((5f, 2.5f, 0f), (a, b, c));
        bed.Step(0.5f);
        Assert.Equal((10f, 5f, 2f), (a, b, c));
        bed.Step(1.5f);
        Assert.Equal((10f, 10f, 4f), (a, b, c)); // the interval holds
        // At 4 s in total the second tween of a is halfway back from 10 to 0.
        bed.Step(0.5f);
        Assert.Equal(5f, a, 4);
        bed.Step(0.5f);
        Assert.Equal(0f, a, 4);
        Assert.False(s.IsActive);
    }

    [Fact]
    public void A_later_tween_reads_its_start_value_when_the_sequence_reaches_it()
    {
        var bed = new TweenBed();
        float x = 0;
        bed.Manager.Sequence()
            .Append(Linear(bed.Manager, () => x, v => x = v, 4f, 1f))
            .Append(Linear(bed.Manager, () => x, v => x = v, 2f, 1f).SetRelative())
            .SetUpdate(UpdateType.Manual);
        // The second tween starts from the 4 that the first one left and adds 2, so halfway it
        // shows 5. Had it read its start when it was built, it would show 1.
        bed.Step(1.5f);
        Assert.Equal(5f, x, 4);
        bed.Step(1f);
        Assert.Equal(6f, x, 4);
    }

    [Fact]
    public void Callbacks_and_nested_events_come_in_timeline_order_even_within_one_big_step()
    {
        var bed = new TweenBed();
        var log = new List<string>();
        float v = 0;
        var s = bed.Manager.Sequence()
            .AppendCallback(() => log.Add("begin"))
            .Append(Linear(bed.Manager, () => v, x => v = x, 1f, 1f).OnStart(() => log.Add("a start")).OnComplete(() => log.Add("a done")))
            .AppendCallback(() => log.Add("after a"))
            .InsertCallback(0.5f, () => log.Add("half"))
            .Append(Linear(bed.Manager, () => v, x => v = x, 0f, 1f).OnComplete(() => log.Add("b done")))
            .OnStart(() => log.Add("seq start"))
            .OnComplete(() => log.Add("seq done"))
            .SetUpdate(UpdateType.Manual);

        // One 5 s step crosses the whole 2 s timeline, so the order of the log must come from
        // positions on it and not from separate frames.
        bed.Step(5f);

        Assert.Equal(new[] { "seq start", "begin", "a start", "half", "a done", "after a", "b done", "seq done" }, log);
        Assert.False(s.IsActive);
    }

    [Fact]
    public void A_restarting_sequence_puts_its_tweens_back_each_pass_and_fires_its_callbacks_each_pass()
    {
        var bed = new TweenBed();
        float x = 0;
        int begins = 0;
        bed.Manager.Sequence()
            .AppendCallback(() => begins++)
            .Append(Linear(bed.Manager, () => x, v => x = v, 10f, 1f))
            .SetLoops(3)
            .SetUpdate(UpdateType.Manual);
        // Five steps of 0.25 s end a quarter into the second pass. The value is 2.5 because the
        // tween went back to 0; continuing from 10 would keep it at 10.
        bed.StepMany(1.25f, 5);
        Assert.Equal(2.5f, x, 3);
        bed.StepMany(1.25f, 5);
        Assert.Equal(5f, x, 3);
        // The callback sits at time 0 and fires once in each of the three passes, the first
        // included.
        Assert.Equal(3, begins);
    }

    [Fact]
    public void A_yoyo_sequence_plays_its_timeline_backwards_on_odd_passes()
    {
        var bed = new TweenBed();
        float x = 0;
        bed.Manager.Sequence()
            .Append(Linear(bed.Manager, () => x, v => x = v, 10f, 1f))
            .SetLoops(2, LoopType.Yoyo)
            .SetUpdate(UpdateType.Manual);
        // A quarter into the second pass the timeline runs backwards, so x is 10 - 2.5 = 7.5. The
        // next second goes past the end at 2 s and leaves x at its start.
        bed.StepMany(1.25f, 5);
        Assert.Equal(7.5f, x, 3);
        bed.StepMany(1f, 4);
        Assert.Equal(0f, x, 3);
    }

    [Fact]
    public void Nested_tweens_belong_to_the_sequence_and_die_with_it()
    {
        var bed = new TweenBed();
        float x = 0;
        int childKilled = 0;
        var child = Linear(bed.Manager, () => x, v => x = v, 10f, 1f).SetId(5).OnKill(() => childKilled++);
        var s = bed.Manager.Sequence().Append(child).SetUpdate(UpdateType.Manual);

        Assert.True(child.IsNested);
        Assert.Equal(0, bed.Manager.Kill(5)); // by id only reaches top-level tweens
        child.Kill();                           // refused: the sequence plays it
        Assert.True(child.IsActive);
        // Only the sequence is counted; a nested tween is no longer an active tween of the manager
        // in its own right.
        Assert.Equal(1, bed.Manager.ActiveCount);

        bed.Step(0.5f);
        Assert.Equal(5f, x, 4);
        // Killing the sequence passes down to the child and raises its OnKill, exactly once even
        // though an earlier Kill was refused.
        s.Kill();
        Assert.False(child.IsActive);
        Assert.Equal(1, childKilled);
    }

    [Fact]
    public void Goto_on_a_sequence_shows_every_part_at_that_time_and_rewind_restores_the_starts()
    {
        var bed = new TweenBed();
        float a = 1, b = 2;
        var s = bed.Manager.Sequence()
            .Append(Linear(bed.Manager, () => a, v => a = v, 11f, 1f))
            .Append(Linear(bed.Manager, () => b, v => b = v, 12f, 1f))
            .SetAutoKill(false)
            .SetUpdate(UpdateType.Manual);
        // The jump passes over the first tween, which must still be left at its end of 11, and
        // lands halfway through the second: 2 + 5 = 7.
        s.Goto(1.5f);
        Assert.Equal((11f, 7f), (a, b));
        s.Rewind();
        Assert.Equal((1f, 2f), (a, b));
    }

    [Fact]
    public void A_started_sequence_refuses_new_items()
    {
        var bed = new TweenBed();
        float x = 0;
        var s = bed.Manager.Sequence().AppendInterval(1f).SetUpdate(UpdateType.Manual);
        bed.Step(0.1f);
        var late = Linear(bed.Manager, () => x, v => x = v, 1f, 1f);
        // The refusal is silent: nothing is thrown, the duration stays 1, and the tween remains a
        // top-level one that the manager plays by itself.
        s.Append(late);
        Assert.Equal(1f, s.Duration);
        Assert.False(late.IsNested);
    }

    [Fact]
    public void Sequences_nest_and_a_childs_delay_and_loops_take_their_place_on_the_timeline()
    {
        var bed = new TweenBed();
        float a = 0, b = 0;
        var inner = bed.Manager.Sequence()
            .Append(Linear(bed.Manager, () => a, v => a = v, 10f, 1f).SetDelay(0.5f))   // 0.5 – 1.5
            .Append(Linear(bed.Manager, () => b, v => b = v, 4f, 0.5f).SetLoops(2, LoopType.Yoyo)); // 1.5 – 2.5
        var outer = bed.Manager.Sequence()
            .AppendInterval(1f)
            .Append(inner)
            .SetUpdate(UpdateType.Manual);

        // The inner sequence takes 0.5 s of delay, 1 s of tween and two passes of 0.5 s, so 2.5 s.
        // The outer interval adds 1.
        Assert.Equal(3.5f, outer.Duration, 4);
        bed.Step(1.25f);
        Assert.Equal((0f, 0f), (a, b)); // still in the child's delay
        bed.Step(0.75f);
        Assert.Equal(5f, a, 4);
        // At 3 s the inner sequence is at 2 s: a is complete and b is at the top of its first
        // pass.
        bed.Step(1f);
        Assert.Equal((10f, 4f), (a, b));
        bed.Step(0.5f);
        Assert.Equal(0f, b, 4); // the yoyo's second pass came back
        Assert.False(outer.IsActive);
    }

    [Fact]
    public void Timing_settings_of_a_tween_already_in_a_sequence_are_refused()
    {
        var bed = new TweenBed();
        float x = 0;
        var child = Linear(bed.Manager, () => x, v => x = v, 1f, 1f);
        var s = bed.Manager.Sequence().Append(child).SetUpdate(UpdateType.Manual);
        // Both settings would change the length of an item already placed on the timeline. Had the
        // delay been accepted, x would still be 0 after one second.
        child.SetLoops(3).SetDelay(2f);
        bed.Step(1f);
        Assert.Equal(1f, x, 4);
        Assert.False(s.IsActive);
    }
}
