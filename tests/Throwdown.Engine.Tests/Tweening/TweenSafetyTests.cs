/*
 * Puts the tween manager through re-entrant calls and failures: callbacks that kill, complete,
 * restart, jump or create tweens while a step is running, a setter that throws, and a second
 * manager taking over the static facade. Callbacks reach their own tween through a captured local,
 * which therefore has to be assigned before time advances. Tweens on the default update type move
 * with the host's frames, manual ones with the bed's steps.
 */
using Throwdown.Engine.Diagnostics;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Tweening;

namespace Throwdown.Engine.Tests.Tweening;

public class TweenSafetyTests
{
    [Fact]
    public void Killing_itself_others_and_making_new_tweens_inside_on_complete_is_safe()
    {
        var bed = new TweenBed();
        float a = 0, b = 0, c = 0;
        Tween tb = default, tc = default;
        var ta = bed.Manager.To(() => a, v => a = v, 1f, 0.5f).SetEase(Ease.Linear);
        tb = bed.Manager.To(() => b, v => b = v, 1f, 2f).SetEase(Ease.Linear);
        ta.OnComplete(() =>
        {
            ta.Kill();
            tb.Kill();
            // KillAll comes before the new tween is made, so tc must be the only one left running
            // afterwards.
            bed.Manager.KillAll();
            tc = bed.Manager.To(() => c, v => c = v, 1f, 0.5f).SetEase(Ease.Linear);
        });

        // ta needs 30 frames; one more keeps float rounding from leaving it just short of its end.
        bed.Engine.Host.RunFrames(31);
        float bAtKill = b;
        Assert.True(tc.IsActive);
        bed.Engine.Host.RunFrames(40);

        Assert.Equal(1f, a);
        Assert.Equal(bAtKill, b);
        Assert.Equal(1f, c);
        Assert.Equal(0, bed.Manager.ActiveCount);
    }

    [Fact]
    public void Killing_a_sequence_from_its_own_callback_stops_it_there()
    {
        var bed = new TweenBed();
        float x = 0;
        var after = new List<string>();
        Sequence s = default;
        s = bed.Manager.Sequence()
            .Append(bed.Manager.To(() => x, v => x = v, 1f, 1f))
            .AppendCallback(() => s.Kill())
            .AppendCallback(() => after.Add("should not run"))
            .Append(bed.Manager.To(() => x, v => x = v, 5f, 1f))
            .SetUpdate(UpdateType.Manual);
        // One step spans the whole two-second sequence, so the kill has to take effect in the
        // middle of it: x stays at 1 and does not move on towards 5.
        bed.Step(3f);
        Assert.Empty(after);
        Assert.Equal(1f, x);
        Assert.False(s.IsActive);
    }

    [Fact]
    public void Kill_all_with_complete_from_an_update_callback_finishes_everything_once()
    {
        var bed = new TweenBed();
        float a = 0, b = 0;
        int completes = 0;
        bed.Manager.To(() => b, v => b = v, 9f, 5f).OnComplete(() => completes++);
        // Both tweens last 5 s, so reaching 1 and 9 within three frames can only come from the
        // completion. KillAll also completes the tween whose callback is calling it, and the count
        // of 2 rules out a repeat.
        bed.Manager.To(() => a, v => a = v, 1f, 5f).OnUpdate(() => bed.Manager.KillAll(complete: true)).OnComplete(() => completes++);
        bed.Engine.Host.RunFrames(3);
        Assert.Equal((1f, 9f), (a, b));
        Assert.Equal(2, completes);
    }

    [Fact]
    public void A_throwing_setter_kills_only_its_tween_and_is_reported()
    {
        var bed = new TweenBed();
        float good = 0;
        bed.Manager.To(() => 0f, _ => throw new InvalidOperationException("boom"), 1f, 1f);
        bed.Manager.To(() => good, v => good = v, 1f, 1f);

        // By default the exception leaves through the frame call; with ContinueOnCallbackError set
        // below, it goes to the log instead.
        Assert.Throws<InvalidOperationException>(() => bed.Engine.Host.RunFrame());

        var errors = new List<string>();
        var oldSink = Log.Sink;
        Log.Sink = (level, message) => { if (level == LogLevel.Error) errors.Add(message); };
        try
        {
            bed.Manager.ContinueOnCallbackError = true;
            bed.Manager.To(() => 0f, _ => throw new InvalidOperationException("again"), 1f, 1f).SetId(42);
            bed.Engine.Host.RunFrames(120);
        }
        finally { Log.Sink = oldSink; }

        // A single message after 120 frames shows that each thrower died at its first throw, while
        // the healthy tween ran its full second.
        Assert.Single(errors);
        Assert.Contains("id 42", errors[0]);
        Assert.Equal(1f, good);
    }

    [Fact]
    public void The_facade_follows_the_newest_manager()
    {
        var first = new TweenBed();
        float v = 0;
        Tweens.To(() => v, x => v = x, 1f, 1f);
        Assert.Equal(1, first.Manager.ActiveCount);

        var second = new TweenBed();
        // Making the second bed redirects the facade, and the tween started on the first manager
        // does not move over.
        Assert.Same(second.Manager, Tweens.Manager);
        Assert.Equal(0, second.Manager.ActiveCount);
        Assert.False(Tweens.IsTweening(0));
    }

    [Fact]
    public void Restarting_from_its_own_completion_keeps_the_tween_alive_and_playing_again()
    {
        var bed = new TweenBed();
        int completes = 0;
        Tween t = default;
        t = bed.Manual(10f, 1f).OnComplete(() =>
        {
            // The first two completions restart the tween, which has to cancel the automatic kill
            // that completion would bring. The third lets it end.
            if (++completes < 3) t.Restart();
        });
        bed.StepMany(1f, 4);
        Assert.True(t.IsActive);
        Assert.Equal(0f, bed.Value, 4); // restarting rewinds to the start value
        bed.Step(0.5f);
        Assert.Equal(5f, bed.Value, 4);
        // Half a second finishes the second run and one more second the third, with half a second
        // to spare.
        bed.StepMany(2f, 8);
        Assert.Equal(3, completes);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void A_jump_made_by_a_step_callback_is_not_overwritten_by_the_step_that_raised_it()
    {
        var bed = new TweenBed();
        Tween t = default;
        bool jumped = false;
        t = bed.Manual(10f, 1f).SetLoops(3).OnStepComplete(() =>
        {
            if (jumped) return;
            jumped = true;
            t.Goto(0.25f, andPlay: true);
        });
        // Carrying on with the old step would leave 1.5 s on the clock, a value of 5; the jump to
        // 0.25 s must win, giving 2.5.
        bed.Step(1.5f); // crosses the first pass boundary; the callback jumps back into the first pass
        Assert.Equal(2.5f, bed.Value, 4);
        bed.Step(0.25f);
        Assert.Equal(5f, bed.Value, 4);
    }
}
