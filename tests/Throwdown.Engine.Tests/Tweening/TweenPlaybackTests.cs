/*
 * Checks where tweened values, callbacks and active state stand after a known amount of time. Most
 * tests build a fresh TweenBed, start a tween of its Value through Manual, push time in with Step
 * or StepMany, and compare with a number worked out by hand. Manual eases linearly unless told
 * otherwise, so a 0 → 10 pass reads as ten times its elapsed fraction. Where a tween on the
 * default update type has to move, the host's frames of 1/60 s drive it instead.
 */
using System.Numerics;
using Throwdown.Engine.Tweening;

namespace Throwdown.Engine.Tests.Tweening;

public class TweenPlaybackTests
{
    /// <summary>
    /// At 1.25 s one pass is done and a quarter of the next: Restart gives 2.5, Yoyo runs back to
    /// 7.5, Incremental adds the finished pass for 12.5. At 3.5 s all three passes are over and the
    /// value holds where the third ended: 10, 10 (an odd pass runs forwards) and 30.
    /// </summary>
    [Theory]
    // A 0 → 10 pass of one second, three passes in all.
    [InlineData(LoopType.Restart, 0.25f, 2.5f)]
    [InlineData(LoopType.Restart, 1.25f, 2.5f)]
    [InlineData(LoopType.Restart, 2.75f, 7.5f)]
    [InlineData(LoopType.Restart, 3.5f, 10f)]
    [InlineData(LoopType.Yoyo, 1.25f, 7.5f)]
    [InlineData(LoopType.Yoyo, 1.75f, 2.5f)]
    [InlineData(LoopType.Yoyo, 2.25f, 2.5f)]
    [InlineData(LoopType.Yoyo, 3.5f, 10f)]
    [InlineData(LoopType.Incremental, 1.25f, 12.5f)]
    [InlineData(LoopType.Incremental, 2.5f, 25f)]
    [InlineData(LoopType.Incremental, 3.5f, 30f)]
    public void Loops_place_the_value_where_each_kind_of_pass_says(LoopType loopType, float time, float expected)
    {
        var bed = new TweenBed();
        bed.Manual(10f, 1f).SetLoops(3, loopType);
        bed.StepMany(time, 20);
        Assert.Equal(expected, bed.Value, 3);
    }

    [Fact]
    public void Yoyo_with_an_even_number_of_passes_ends_back_at_the_start_and_counts_each_pass()
    {
        var bed = new TweenBed();
        int steps = 0, completes = 0;
        bed.Manual(10f, 1f).SetLoops(4, LoopType.Yoyo).OnStepComplete(() => steps++).OnComplete(() => completes++);
        // Four passes end at 4 s; the extra second shows that neither callback fires again. The
        // last pass counts as a step as well as the completion.
        bed.StepMany(5f, 50);
        Assert.Equal(0f, bed.Value, 4);
        Assert.Equal(4, steps);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void An_endless_loop_keeps_going_and_one_big_step_crosses_every_pass_boundary()
    {
        var bed = new TweenBed();
        int steps = 0;
        var t = bed.Manual(10f, 0.5f).SetLoops(-1, LoopType.Incremental).OnStepComplete(() => steps++);
        // 10.25 s at 0.5 s a pass is 20.5 passes, so 20 boundaries are crossed inside this one
        // call and the value is 20 × 10 + 5 = 205.
        bed.Step(10.25f);
        Assert.True(t.IsActive);
        Assert.Equal(20, steps);
        Assert.Equal(205f, bed.Value, 2);
    }

    [Fact]
    public void The_ease_shapes_the_value_between_the_ends()
    {
        var bed = new TweenBed();
        bed.Manual(100f, 2f, Ease.InQuad);
        bed.Step(1f);
        // InQuad squares the elapsed fraction: 0.5² × 100 = 25.
        Assert.Equal(25f, bed.Value, 3);
        bed.Step(1f);
        Assert.Equal(100f, bed.Value, 4);
    }

    [Fact]
    public void Relative_end_is_an_offset_from_the_value_read_when_the_delay_ends()
    {
        var bed = new TweenBed { Value = 3f };
        // Two quarter-second steps use up the delay, and only then is the start read: 10 + 2 = 12.
        // A start read at creation would give 3 + 2 = 5.
        bed.Manual(2f, 1f).SetRelative().SetDelay(0.5f);
        bed.Step(0.25f);
        bed.Value = 10f; // moved by someone else while the tween waits
        bed.Step(0.25f);
        bed.Step(1f);
        Assert.Equal(12f, bed.Value, 4);
    }

    [Fact]
    public void Delay_holds_the_value_and_the_start_callback()
    {
        var bed = new TweenBed { Value = 1f };
        bool started = false;
        bed.Manual(5f, 1f).SetDelay(1f).OnStart(() => started = true);
        bed.Step(0.9f);
        Assert.False(started);
        Assert.Equal(1f, bed.Value);
        bed.Step(0.6f); // 0.1 s of delay left, then half a pass
        Assert.True(started);
        // Time left over from the delay goes into the pass within the same step: 1 + (5 − 1) × 0.5
        // = 3.
        Assert.Equal(3f, bed.Value, 3);
    }

    [Fact]
    public void From_jumps_to_the_given_end_at_once_and_tweens_back()
    {
        var bed = new TweenBed { Value = 4f };
        // Without an argument From swaps the ends: 10 becomes the start, written before any step,
        // and the current 4 becomes the destination. Halfway back is 7.
        bed.Manual(10f, 1f).From();
        Assert.Equal(10f, bed.Value);
        bed.Step(0.5f);
        Assert.Equal(7f, bed.Value, 4);
        bed.Step(0.5f);
        Assert.Equal(4f, bed.Value, 4);

        var other = new TweenBed { Value = 4f };
        // With an argument the start is that value and the end stays 10, so the 4 held before
        // plays no part.
        other.Manual(10f, 1f).From(0f);
        Assert.Equal(0f, other.Value);
        other.Step(1f);
        Assert.Equal(10f, other.Value, 4);
    }

    [Fact]
    public void Goto_jumps_exactly_and_plays_or_pauses_there()
    {
        var bed = new TweenBed();
        var t = bed.Manual(10f, 2f).SetLoops(2, LoopType.Yoyo);
        // Two yoyo passes of 2 s: 3 s is halfway through the backward one, hence 5. Without
        // andPlay the tween is left paused, so the next step changes nothing.
        t.Goto(3f);
        Assert.Equal(5f, bed.Value, 4);
        Assert.False(t.IsPlaying);
        bed.Step(0.5f);
        Assert.Equal(5f, bed.Value, 4);

        t.Goto(1f, andPlay: true);
        bed.Step(0.5f);
        Assert.Equal(7.5f, bed.Value, 4);

        bool completed = false;
        t.OnComplete(() => completed = true);
        // A time past the 4 s total is held to the end, which after a backward pass is the start
        // value 0. Arriving there completes the tween and, with auto-kill left on, ends it.
        t.Goto(99f);
        Assert.True(completed);
        Assert.Equal(0f, bed.Value, 4);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void Pause_freezes_the_tween_and_play_resumes_it_from_the_same_point()
    {
        var bed = new TweenBed();
        var t = bed.Manual(10f, 1f);
        bed.Step(0.3f);
        t.Pause();
        bed.Step(5f);
        Assert.Equal(3f, bed.Value, 4);
        Assert.True(t.IsActive);
        t.Play();
        bed.Step(0.2f);
        Assert.Equal(5f, bed.Value, 4);
    }

    [Fact]
    public void Restart_and_rewind_go_back_to_the_start_including_the_delay()
    {
        var bed = new TweenBed();
        // Auto-kill is off so that the handle still works after completion, when Rewind and
        // Restart need it.
        var t = bed.Manual(10f, 1f).SetDelay(0.5f).SetAutoKill(false);
        bed.Step(1.5f);
        Assert.Equal(10f, bed.Value, 4);
        Assert.True(t.IsComplete);

        t.Rewind();
        Assert.Equal(0f, bed.Value, 4);
        bed.Step(1f);
        Assert.Equal(0f, bed.Value, 4); // rewound tweens wait paused

        t.Restart();
        bed.Step(0.75f);
        Assert.Equal(2.5f, bed.Value, 4); // 0.5 s of delay again, then a quarter
    }

    [Fact]
    public void Kill_leaves_the_value_where_it_is_and_kill_with_complete_jumps_to_the_end()
    {
        var bed = new TweenBed();
        float a = 0f, b = 0f;
        int aCompleted = 0, bCompleted = 0, aKilled = 0, bKilled = 0;
        var ta = bed.Manager.To(() => a, v => a = v, 10f, 1f).SetEase(Ease.Linear)
            .OnComplete(() => aCompleted++).OnKill(() => aKilled++);
        var tb = bed.Manager.To(() => b, v => b = v, 10f, 1f).SetEase(Ease.Linear)
            .OnComplete(() => bCompleted++).OnKill(() => bKilled++);
        // Thirty frames are half a pass, so a is killed at 5; the thirty frames after the kills
        // would carry it to 10 if it were still running.
        bed.Engine.Host.RunFrames(30);
        ta.Kill();
        tb.Kill(complete: true);
        bed.Engine.Host.RunFrames(30);

        Assert.Equal(5f, a, 3);
        Assert.Equal(10f, b, 4);
        Assert.Equal((0, 1), (aCompleted, aKilled));
        Assert.Equal((1, 1), (bCompleted, bKilled));
        Assert.False(ta.IsActive);
        Assert.False(tb.IsActive);
    }

    [Fact]
    public void Completing_an_endless_yoyo_ends_on_its_end_value()
    {
        var bed = new TweenBed();
        var t = bed.Manual(10f, 1f).SetLoops(-1, LoopType.Yoyo);
        bed.Step(1.5f); // in a backward pass
        // An endless tween has no last pass to land on, so completion takes the forward end, 10,
        // even from a backward pass where the value is 5.
        t.Kill(complete: true);
        Assert.Equal(10f, bed.Value, 4);
    }

    [Fact]
    public void Kill_by_id_and_by_target_reach_only_their_tweens()
    {
        var bed = new TweenBed();
        var owner = new object();
        float x = 0, y = 0, z = 0;
        bed.Manager.To(() => x, v => x = v, 1f, 1f).SetId(7);
        bed.Manager.To(() => y, v => y = v, 1f, 1f).SetTarget(owner);
        var keep = bed.Manager.To(() => z, v => z = v, 1f, 1f).SetId(8);

        // Kill returns how many tweens it ended, and its effect shows without a frame being run,
        // so asking for id 7 again finds nothing.
        Assert.Equal(1, bed.Manager.Kill(7));
        Assert.Equal(1, bed.Manager.Kill(owner));
        Assert.Equal(0, bed.Manager.Kill(7));
        Assert.True(keep.IsActive);
        Assert.True(bed.Manager.IsTweening(8));
        Assert.False(bed.Manager.IsTweening(7));
        Assert.Equal(1, bed.Manager.ActiveCount);
    }

    [Fact]
    public void Kill_all_spares_only_the_excluded_ids()
    {
        var bed = new TweenBed();
        float v = 0;
        var withIds = new[] { -100, -90, -80, 1, 2 }.Select(id => bed.Manager.To(() => v, x => v = x, 1f, 1f).SetId(id)).ToArray();
        var noId = bed.Manager.To(() => v, x => v = x, 1f, 1f);

        // The first argument is the complete flag, the rest are ids to spare. Of six tweens, -80,
        // 2 and the one without an id are killed, which makes 3.
        int killed = bed.Manager.KillAll(false, -100, -90, 1);

        Assert.Equal(3, killed);
        Assert.Equal(new[] { true, true, false, true, false }, withIds.Select(t => t.IsActive).ToArray());
        Assert.False(noId.IsActive);
    }

    [Fact]
    public void A_stale_handle_cannot_touch_the_tween_that_reused_its_body()
    {
        var bed = new TweenBed();
        float a = 0, b = 0;
        var old = bed.Manager.To(() => a, v => a = v, 1f, 1f);
        old.Kill();
        bed.Engine.Host.RunFrame(); // the body goes back to the pool
        var fresh = bed.Manager.To(() => b, v => b = v, 1f, 1f).SetEase(Ease.Linear);

        // Calls through the old handle have to be ignored: a kill or pause that reached fresh
        // would keep b from the 0.5 that thirty frames give.
        old.Kill();
        old.SetLoops(5).Pause();
        bed.Engine.Host.RunFrames(30);

        Assert.True(fresh.IsActive);
        Assert.Equal(0.5f, b, 2);
        Assert.False(old.IsActive);
        Assert.NotEqual(old, fresh);
    }

    [Fact]
    public void Zero_and_negative_durations_finish_at_once()
    {
        var bed = new TweenBed();
        int completed = 0;
        // With no duration, endless loops must not spin: the tween completes once, in the first
        // step. Both tweens write the same Value, and the one started later writes last, leaving
        // 9.
        bed.Manual(7f, 0f).SetLoops(-1).OnComplete(() => completed++);
        bed.Manual(9f, -3f);
        bed.Step(0.01f);
        Assert.Equal(9f, bed.Value);
        Assert.Equal(1, completed);
        Assert.Equal(0, bed.Manager.ActiveCount);
    }

    [Fact]
    public void Vector_colour_and_rotation_values_interpolate()
    {
        var bed = new TweenBed();
        Vector3 v3 = Vector3.Zero;
        Vector2 v2 = Vector2.One;
        Color c = Color.Black;
        Color faded = new(0.2f, 0.4f, 0.6f, 1f);
        Quaternion q = Quaternion.Identity;
        var target = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        bed.Manager.To(() => v3, v => v3 = v, new Vector3(2, 4, 6), 1f).SetEase(Ease.Linear).SetUpdate(UpdateType.Manual);
        bed.Manager.To(() => v2, v => v2 = v, new Vector2(3, 5), 1f).SetEase(Ease.Linear).SetUpdate(UpdateType.Manual);
        bed.Manager.To(() => c, v => c = v, Color.White.WithAlpha(0f), 1f).SetEase(Ease.Linear).SetUpdate(UpdateType.Manual);
        bed.Manager.ToAlpha(() => faded, v => faded = v, 0f, 1f).SetEase(Ease.Linear).SetUpdate(UpdateType.Manual);
        bed.Manager.To(() => q, v => q = v, target, 1f).SetEase(Ease.Linear).SetUpdate(UpdateType.Manual);
        bed.Step(0.5f);

        Assert.Equal(new Vector3(1, 2, 3), v3);
        Assert.Equal(new Vector2(2, 3), v2);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), c);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), faded);
        Assert.Equal(45f, MathUtil.Angle(Quaternion.Identity, q), 2);
    }

    [Fact]
    public void A_virtual_value_runs_from_its_own_start_to_its_end()
    {
        var bed = new TweenBed();
        var seen = new List<float>();
        // There is no getter, so the start is passed in. The setter runs once for each step here,
        // giving 15 and 20 but not the start itself.
        bed.Manager.To(v => seen.Add(v), 10f, 20f, 1f).SetEase(Ease.Linear).SetUpdate(UpdateType.Manual);
        bed.Step(0.5f);
        bed.Step(0.5f);
        Assert.Equal(new[] { 15f, 20f }, seen);
    }

    [Fact]
    public void Gradient_tween_walks_the_ramp()
    {
        var bed = new TweenBed();
        var gradient = Gradient.FromTo(Color.Red, Color.Blue.WithAlpha(0f));
        Color c = default;
        bed.Manager.ToGradient(v => c = v, gradient, 2f).SetUpdate(UpdateType.Manual);
        bed.Step(1f);
        Assert.Equal(new Color(0.5f, 0f, 0.5f, 0.5f), c);
    }

    [Fact]
    public void Own_time_scale_speeds_a_tween_up()
    {
        var bed = new TweenBed();
        bed.Manual(10f, 1f).SetTimeScale(2f);
        bed.Step(0.25f);
        Assert.Equal(5f, bed.Value, 4);
    }
}
