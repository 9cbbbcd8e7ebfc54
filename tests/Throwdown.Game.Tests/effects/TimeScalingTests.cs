/*
 * Checks how VeltoTimeManager turns requests into Time.TimeScale and the physics step. Requests
 * reach it by direct calls, through the static events, or from the VeltoTimeModifier and
 * VeltoFreezeFrame components; the newest one rules, and the one beneath it resumes when it ends.
 * The constructor builds a game with a known slow motion and runs a frame so that the manager has
 * started, then the tests step frames with Scales and compare the scale after each. Expected frame
 * counts are the duration divided by 1/60 s, rounded up.
 */
using Throwdown.Engine.Timing;
using Throwdown.Game.Core;
using Throwdown.Game.Effects;
using Throwdown.Game.Tests.Core;

namespace Throwdown.Game.Tests.Effects;

/// <summary>The time manager in a headless scene at 60 frames a second with a 0.02 s physics step.</summary>
public sealed class TimeScalingTests : IDisposable
{
    private readonly GameFixture m_Game;
    private readonly VeltoTimeManager m_Manager;

    public TimeScalingTests()
    {
        // Slow motion to 0.2 for 0.21 s, which is 12.6 frames: being well off a whole number, the
        // count of 13 doesn't hang on float rounding.
        var config = new GameConfig();
        config.GamePlay.UseSlowMo = true;
        config.GamePlay.TargetScale = 0.2f;
        config.GamePlay.TimeScaleDuration = 0.21f;
        config.GamePlay.ShouldLerp = false;
        m_Game = new GameFixture(config: config);
        m_Manager = m_Game.Add<VeltoTimeManager>();
        m_Game.Host.RunFrame(); // the manager starts and records the normal steps
    }

    public void Dispose()
    {
        // The events are static: a manager left listening would hear the next test's requests.
        m_Game.Scene.DestroyImmediate(m_Manager.GameObject);
        m_Game.Dispose();
    }

    /// <summary>
    /// Runs the frames for real and returns the scale left after each one, so the first entry
    /// already includes one update and successive calls carry on where the last stopped.
    /// </summary>
    private float[] Scales(int frames)
    {
        var scales = new float[frames];
        for (int i = 0; i < frames; i++)
        {
            m_Game.Host.RunFrame();
            scales[i] = Time.TimeScale;
        }
        return scales;
    }

    [Fact]
    public void Slow_motion_runs_its_real_time_and_shrinks_the_physics_step_with_it()
    {
        m_Manager.SlowWithDuration();
        var scales = Scales(16);
        // 0.21 s of real time at 1/60 s a frame: thirteen slow frames (the one that runs out still counts), then normal.
        Assert.Equal(Enumerable.Repeat(0.2f, 13).Concat(Enumerable.Repeat(1f, 3)), scales);
        Assert.Equal(0.02f, Time.FixedDeltaTime, 6);
        Assert.Equal(1f, m_Manager.CurrentTimeScale);
    }

    [Fact]
    public void A_freeze_during_slow_motion_stops_time_then_the_slow_motion_resumes_with_the_time_it_had_left()
    {
        m_Manager.SlowWithDuration();
        Scales(3); // 0.16 s of slow motion left
        Assert.Equal(0.004f, Time.FixedDeltaTime, 6);
        m_Game.Add<VeltoFreezeFrame>().FreezeFrame();
        var scales = Scales(14);
        // 0.02 s frozen is two frames; the slow motion then needs 0.16 / (1/60) = 9.6, so ten more frames.
        Assert.Equal(new[] { 0f, 0f }, scales[..2]);
        // The second frozen frame overshoots the 0.02 s by 0.013 s. Ten frames show that this rest
        // isn't charged to the slow motion, which would then need only 8.8 frames, so nine.
        Assert.Equal(Enumerable.Repeat(0.2f, 10), scales[2..12]);
        Assert.Equal(new[] { 1f, 1f }, scales[12..]);
    }

    [Fact]
    public void At_a_standstill_the_physics_step_keeps_its_last_size_and_no_step_runs()
    {
        m_Manager.SlowWithDuration();
        Scales(2);
        FreezeFrameEvent.Trigger(0.5f);
        m_Game.Host.RunFrame();
        Assert.Equal(0f, Time.TimeScale);
        // Multiplying by a scale of 0 would make the step zero long, so the slow motion's 0.02 *
        // 0.2 = 0.004 s stays.
        Assert.Equal(0.004f, Time.FixedDeltaTime, 6);
        m_Game.Host.RunFrame();
        Assert.Equal(0, m_Game.Loop.LastFixedSteps);
        // Two frozen frames have passed, yet this still reads the full 0.5: it isn't a live
        // countdown. That the freeze does end shows in the 40 frames below, 0.67 s in all.
        Assert.Equal(0.5f, m_Manager.FrozenTimeLeft);
        // The real-time clock the freeze counts down on keeps running.
        Assert.True(Scales(40).Last() > 0f);
    }

    [Fact]
    public void An_eased_slow_motion_eases_back_while_a_freeze_returns_at_once()
    {
        m_Game.Config.GamePlay.ShouldLerp = true;
        m_Game.Config.GamePlay.TimeScaleLerpSpeed = 6f;
        m_Manager.SlowWithDuration();
        // Thirteen frames cover the whole 0.21 s, so the fall is seen alone and the next call
        // starts with the return. A jump would already stand at 0.2 in the first frame.
        var down = Scales(13);
        Assert.True(down[0] < 1f && down[0] > 0.8f, $"first eased frame {down[0]}");
        Assert.True(down.Zip(down.Skip(1)).All(p => p.Second <= p.First));
        var back = Scales(30);
        Assert.True(back[0] > down[^1] && back[0] < 1f, $"the return eases too: {back[0]}");
        Assert.True(back.Zip(back.Skip(1)).All(p => p.Second >= p.First));

        // Clears what is left of the eased return, so the freeze starts from normal speed.
        // ShouldLerp is still on, which shows that a freeze doesn't follow it.
        m_Manager.ResetTimeScale();
        FreezeFrameEvent.Trigger(0.02f);
        var freeze = Scales(3);
        Assert.Equal(new[] { 0f, 0f, 1f }, freeze);
    }

    [Fact]
    public void With_slow_motion_off_the_slow_motion_call_does_nothing()
    {
        // Changed after the manager has started, so the setting must be read at the time of the
        // call.
        m_Game.Config.GamePlay.UseSlowMo = false;
        m_Manager.SlowWithDuration();
        Assert.Equal(0, m_Manager.RequestCount);
        Assert.All(Scales(5), s => Assert.Equal(1f, s));
    }

    [Theory]
    [InlineData("unfreeze")]
    [InlineData("reset")]
    [InlineData("set")]
    public void An_endless_request_stays_until_it_is_undone(string undo)
    {
        var modifier = m_Game.Add<VeltoTimeModifier>();
        modifier.SlowMoWithoutDuration();
        Assert.All(Scales(120), s => Assert.Equal(0.5f, s));
        switch (undo)
        {
            case "unfreeze": TimeScaleEvent.Trigger(TimeScaleMethods.Unfreeze, 0f, 0f, false, 0f, false); break;
            case "reset": modifier.ResetTimeScale(); break;
            default: m_Manager.SetTimeScale(1f); break;
        }
        // Each way out must empty the list at once, before a frame runs; a request left there
        // would bring 0.5 back.
        Assert.Equal(0, m_Manager.RequestCount);
        Assert.Equal(1f, Scales(2)[^1]);
    }

    [Fact]
    public void Only_the_newest_request_counts_down()
    {
        var modifier = m_Game.Add<VeltoTimeModifier>();
        modifier.TimeScaleDuration = 0.1f;
        modifier.TargetTimeScale = 0.5f;
        modifier.SlowWithDuration();
        m_Manager.SlowWithDuration(); // 0.2 for 0.21 s on top
        // The modifier's 0.1 s would run out within these thirteen frames if waiting requests aged
        // too, and 0.5 would not show up afterwards.
        var scales = Scales(24);
        Assert.Equal(Enumerable.Repeat(0.2f, 13), scales[..13]);
        Assert.Equal(Enumerable.Repeat(0.5f, 6), scales[13..19]); // 0.1 s is six frames, untouched until now
        Assert.Equal(1f, scales[^1]);
    }

    [Fact]
    public void An_ease_without_speed_jumps_so_a_freeze_inside_an_eased_slow_motion_never_stops_time_for_good()
    {
        // Eased with speed 0: an ease that moves by its speed would stay at the freeze's 0 when
        // the slow motion resumes, so such a request has to set its scale directly.
        TimeScaleEvent.Trigger(TimeScaleMethods.For, 0.5f, 0.1f, true, 0f, false);
        m_Game.Host.RunFrame();
        Assert.Equal(0.5f, Time.TimeScale);
        FreezeFrameEvent.Trigger(0.02f);
        Scales(20);
        Assert.Equal(0, m_Manager.RequestCount);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Unfreeze_with_nothing_waiting_goes_back_to_normal_speed()
    {
        // Sets the scale without queueing a request, so Unfreeze finds nothing to return to and
        // falls back on the normal scale.
        m_Manager.ApplyTimeScale(0.3f);
        m_Manager.Unfreeze();
        Assert.Equal(1f, Time.TimeScale);
        m_Manager.SetNormalTimeScale(0.7f);
        Assert.Equal(1f, Time.TimeScale); // stored only
        m_Manager.ResetTimeScaleValue();
        Assert.Equal(0.7f, Time.TimeScale);
    }

    [Fact]
    public void Without_a_manager_requests_are_ignored_and_a_disabled_manager_hears_none()
    {
        m_Manager.Enabled = false;
        TimeScaleEvent.Trigger(TimeScaleMethods.For, 0.1f, 5f, false, 0f, false);
        FreezeFrameEvent.Trigger(1f);
        Assert.Equal(0, m_Manager.RequestCount);
        m_Manager.Enabled = true;
        FreezeFrameEvent.Trigger(1f);
        // One and not three: what was sent while the manager was disabled is lost, not kept for
        // later.
        Assert.Equal(1, m_Manager.RequestCount);
    }

    [Fact]
    public void Events_ignore_null_handlers_and_run_handlers_in_the_order_added()
    {
        var order = new List<int>();
        Action<float> first = _ => order.Add(1);
        Action<float> second = _ => order.Add(2);
        FreezeFrameEvent.Register(null);
        FreezeFrameEvent.Register(first);
        FreezeFrameEvent.Register(second);
        FreezeFrameEvent.Trigger(0f);
        FreezeFrameEvent.UnRegister(first);
        FreezeFrameEvent.UnRegister(second);
        // With both handlers removed this call must add nothing; a leftover would lengthen the
        // list compared below.
        FreezeFrameEvent.Trigger(0f);
        Assert.Equal(new[] { 1, 2 }, order);
    }
}
