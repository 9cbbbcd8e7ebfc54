/*
 * Checks which clock moves a tween and at which point of the frame. The host runs frames of the
 * length given to TweenBed, and the tests change the static Time settings after building the bed
 * and before running frames. Linear tweens make the elapsed time readable straight from the value,
 * whether it was counted in game time, real time, fixed steps or manual calls.
 */
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Timing;
using Throwdown.Engine.Tweening;

namespace Throwdown.Engine.Tests.Tweening;

public class TweenTimingTests
{
    [Fact]
    public void Under_time_scale_zero_only_tweens_on_real_time_move()
    {
        var bed = new TweenBed();
        float scaled = 0, real = 0;
        bed.Manager.To(() => scaled, v => scaled = v, 1f, 1f).SetEase(Ease.Linear);
        bed.Manager.To(() => real, v => real = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        Time.TimeScale = 0f;
        bed.Engine.Host.RunFrames(30);
        Assert.Equal(0f, scaled);
        Assert.Equal(0.5f, real, 3);

        Time.TimeScale = 0.5f;
        // Sixty frames at half speed are 0.5 s of game time, while the real-time tween gets a full
        // second, needs only half of it and stops at 1.
        bed.Engine.Host.RunFrames(60);
        Assert.Equal(0.5f, scaled, 3);
        Assert.Equal(1f, real);
    }

    [Fact]
    public void Delayed_calls_wait_in_real_or_game_time_and_can_be_killed_by_id()
    {
        var bed = new TweenBed();
        var fired = new List<string>();
        // Delayed calls run on real time unless told otherwise. After 31 frames about 0.52 s have
        // passed really but only 0.13 s in game time; after 121 frames game time reaches 0.504 s
        // and the second call fires.
        bed.Manager.DelayedCall(0.5f, () => fired.Add("real"));
        bed.Manager.DelayedCall(0.5f, () => fired.Add("scaled"), ignoreTimeScale: false);
        bed.Manager.DelayedCall(0.25f, () => fired.Add("killed")).SetId(3);
        Time.TimeScale = 0.25f;
        bed.Manager.Kill(3);
        bed.Engine.Host.RunFrames(31);
        Assert.Equal(new[] { "real" }, fired);
        bed.Engine.Host.RunFrames(90);
        Assert.Equal(new[] { "real", "scaled" }, fired);
    }

    /// <summary>
    /// Samples a value from inside the component hooks, so its lists show whether a tween moved
    /// before or after each hook.
    /// </summary>
    private sealed class Probe : Component
    {
        public Func<float> Read = () => 0f;
        public readonly List<float> InUpdate = new();
        public readonly List<float> InLate = new();
        protected internal override void Update() => InUpdate.Add(Read());
        protected internal override void LateUpdate() => InLate.Add(Read());
    }

    [Fact]
    public void Normal_tweens_advance_after_the_per_frame_hooks_and_late_ones_after_the_late_hooks()
    {
        var bed = new TweenBed(0.1f);
        float normal = 0, late = 0;
        bed.Manager.To(() => normal, v => normal = v, 1f, 1f).SetEase(Ease.Linear);
        bed.Manager.To(() => late, v => late = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(UpdateType.Late);
        var normalProbe = bed.NewObject("n").AddComponent<Probe>();
        normalProbe.Read = () => normal;
        var lateProbe = bed.NewObject("l").AddComponent<Probe>();
        lateProbe.Read = () => late;

        bed.Engine.Host.RunFrames(3);

        // Each 0.1 s frame adds 0.1. Update still sees the previous frame's value and LateUpdate
        // the new one; a late tween is one frame behind even in LateUpdate.
        Assert.Equal(new[] { 0f, 0.1f, 0.2f }, normalProbe.InUpdate.Select(v => MathF.Round(v, 4)));
        Assert.Equal(new[] { 0.1f, 0.2f, 0.3f }, normalProbe.InLate.Select(v => MathF.Round(v, 4)));
        Assert.Equal(new[] { 0f, 0.1f, 0.2f }, lateProbe.InLate.Select(v => MathF.Round(v, 4)));
        Assert.Equal(0.3f, late, 4);
    }

    [Fact]
    public void Fixed_tweens_advance_by_the_physics_steps_and_manual_ones_only_when_told()
    {
        var bed = new TweenBed(1f / 60f);
        Time.FixedDeltaTime = 0.02f;
        float fixedValue = 0, manual = 0;
        // Ten units over ten seconds make the value equal to the seconds elapsed, so it can be
        // compared with the step count times 0.02. The 37 frames last 0.6167 s, which is no
        // multiple of a step.
        bed.Manager.To(() => fixedValue, v => fixedValue = v, 10f, 10f).SetEase(Ease.Linear).SetUpdate(UpdateType.Fixed);
        bed.Manager.To(() => manual, v => manual = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(UpdateType.Manual);

        int steps = 0;
        for (int i = 0; i < 37; i++)
        {
            bed.Engine.Host.RunFrame();
            steps += bed.Engine.Loop.LastFixedSteps;
        }
        Assert.Equal(steps * 0.02f, fixedValue, 4);
        Assert.NotEqual(37 / 60f, fixedValue, 4); // steps, not frames
        Assert.Equal(0f, manual);

        bed.Manager.ManualUpdate(0.25f, 0.25f);
        Assert.Equal(0.25f, manual, 4);
    }

    [Fact]
    public void Fixed_tweens_on_real_time_follow_the_real_length_of_each_step()
    {
        var bed = new TweenBed(0.02f);
        Time.FixedDeltaTime = 0.02f;
        Time.TimeScale = 0.5f;
        float v = 0;
        bed.Manager.To(() => v, x => v = x, 10f, 10f).SetEase(Ease.Linear).SetUpdate(UpdateType.Fixed, ignoreTimeScale: true);
        // At half speed each 0.02 s step takes 0.04 s of real time: 50 × 0.04 = 2, where game time
        // would give 1.
        bed.Engine.Host.RunFrames(100); // two real seconds: one second of game time, fifty physics steps
        Assert.Equal(2f, v, 2);
    }

    [Fact]
    public void A_tween_on_a_destroyed_object_stops_by_itself()
    {
        var bed = new TweenBed();
        var go = bed.NewObject();
        var t = go.Transform.TweenMove(new System.Numerics.Vector3(5, 0, 0), 1f);
        bed.Engine.Host.RunFrames(10);
        bed.Engine.Scene.DestroyImmediate(go);
        // The tween has most of its second left, so only the loss of its object can end it, and
        // that is checked after a frame has run.
        bed.Engine.Host.RunFrame();
        Assert.False(t.IsActive);
    }
}
