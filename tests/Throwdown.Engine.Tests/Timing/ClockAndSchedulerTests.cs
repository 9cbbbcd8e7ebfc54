/*
 * Runs the engine's clock and the scene's scheduler through frames of known length and checks what
 * ran and when. A typical test builds an EngineFixture, adjusts the static Time settings, adds a
 * small probe component or queues a delay, then runs frames and reads the counter or list that the
 * probe filled. Because Time is static, the last test, which builds no fixture, resets it before
 * trying the setters.
 */
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Timing;

namespace Throwdown.Engine.Tests.Timing;

public class ClockAndSchedulerTests
{
    private sealed class StepCounter : Component
    {
        public int Steps;
        public float SeenDelta;
        /// <summary>
        /// Time.DeltaTime is sampled inside the physics step, where it must read as the fixed step
        /// and not as the length of the frame.
        /// </summary>
        protected internal override void FixedUpdate() { Steps++; SeenDelta = Time.DeltaTime; }
    }

    [Theory]
    [InlineData(1f, 0.02f, 50)]
    [InlineData(0.5f, 0.02f, 25)]
    [InlineData(0f, 0.02f, 0)]
    [InlineData(1f, 0.01f, 100)]
    public void Physics_steps_follow_scaled_time(float timeScale, float fixedStep, int expectedSteps)
    {
        var f = new EngineFixture();
        Time.FixedDeltaTime = fixedStep;
        Time.TimeScale = timeScale;
        var counter = new GameObject(f.Scene, "c").AddComponent<StepCounter>();
        // Sixty frames make up about one second: 50 steps of 0.02 s at normal speed. At half speed
        // only 0.5 s of scaled time passes, so 0.5 / 0.02 = 25.
        f.Host.RunFrames(60);
        // One step fewer is accepted because summed float frame times can end just short of the
        // last step. For 0 expected steps the range is -1 to 0, which a counter that only rises
        // can meet only by staying at 0.
        Assert.InRange(counter.Steps, expectedSteps - 1, expectedSteps);
        if (expectedSteps > 0) Assert.Equal(fixedStep, counter.SeenDelta);
    }

    [Fact]
    public void A_stalled_frame_is_clipped_to_the_largest_frame_step()
    {
        var f = new EngineFixture(frameSeconds: 5f);
        Time.MaximumDeltaTime = 0.1f;
        var counter = new GameObject(f.Scene, "c").AddComponent<StepCounter>();
        f.Host.RunFrame();
        // The 5 s frame counts as 0.1 s, which holds five physics steps of 0.02 s, while the
        // real-time clock still moves by the full 5 s.
        Assert.Equal(0.1f, Time.UnscaledDeltaTime, 5);
        Assert.Equal(5, counter.Steps);
        Assert.Equal(5f, Time.RealtimeSinceStartup, 3);
    }

    [Fact]
    public void Scaled_and_real_delays_follow_their_own_clocks()
    {
        var f = new EngineFixture(0.1f);
        Time.TimeScale = 0.5f;
        var fired = new List<string>();
        f.Scene.Scheduler.Delay(0.25f, () => fired.Add("scaled"));
        f.Scene.Scheduler.Delay(0.25f, () => fired.Add("real"), realTime: true);

        // Three frames are 0.3 s of real time but only 0.15 s of scaled time, so just the real
        // delay of 0.25 s is due. After six frames the scaled clock reaches 0.3 s.
        f.Host.RunFrames(3);
        Assert.Equal(new[] { "real" }, fired);
        f.Host.RunFrames(3);
        Assert.Equal(new[] { "real", "scaled" }, fired);
    }

    [Fact]
    public void Due_calls_run_in_due_order_and_cancelled_ones_never_run()
    {
        var f = new EngineFixture(1f);
        // The limit is raised above the 1 s frame; clipped to a smaller step, the frame might not
        // reach the 0.5 s call.
        Time.MaximumDeltaTime = 2f;
        var fired = new List<int>();
        var s = f.Scene.Scheduler;
        s.Delay(0.5f, () => fired.Add(2));
        var cancelled = s.Delay(0.2f, () => fired.Add(99));
        // The call queued from inside a callback has no delay, so it runs in the same frame, yet
        // after the 0.5 s call that was already due.
        s.Delay(0.1f, () => { fired.Add(1); s.Delay(0f, () => fired.Add(3)); });
        Assert.True(s.Cancel(cancelled));
        Assert.False(s.Cancel(cancelled));

        f.Host.RunFrame();
        Assert.Equal(new[] { 1, 2, 3 }, fired);
        Assert.Equal(0, s.PendingCount);
    }

    [Fact]
    public void Calls_owned_by_a_destroyed_component_are_dropped()
    {
        var f = new EngineFixture(0.1f);
        var owner = new GameObject(f.Scene, "o").AddComponent<StepCounter>();
        int fired = 0;
        f.Scene.Scheduler.Delay(0.15f, () => fired++, owner: owner);
        f.Scene.DestroyImmediate(owner.GameObject);
        f.Host.RunFrames(3);
        Assert.Equal(0, fired);
    }

    private sealed class Turns : Component
    {
        public int Passed;
        public void PassTurn() => Passed++;
    }

    [Fact]
    public void Invoking_and_cancelling_a_method_by_name_allocates_nothing_after_the_first_time()
    {
        // A turn's delay and a fire going out are invoked by name at every hit; they run in the hit's frame.
        var f = new EngineFixture(0.1f);
        var turns = new GameObject(f.Scene, "turns").AddComponent<Turns>();
        // This first round pays for whatever is set up once per method name. It is cancelled
        // before a frame runs, so Passed is still 0 when the loop starts.
        turns.Invoke(nameof(Turns.PassTurn), 0.05f);
        turns.CancelInvoke(nameof(Turns.PassTurn));
        f.Host.RunFrames(2);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            turns.Invoke(nameof(Turns.PassTurn), 0.05f);
            // The 0.05 s delay falls within this 0.1 s frame, so each round passes one turn; the
            // second invoke is cancelled before any frame can run it.
            f.Loop.RunFrame(0.1f);
            turns.Invoke(nameof(Turns.PassTurn), 0.05f);
            turns.CancelInvoke(nameof(Turns.PassTurn));
        }
        // The count is taken before the asserts, whose own allocations would otherwise be
        // included.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(20, turns.Passed);
        Assert.True(allocated == 0, $"20 invokes and cancels by name allocated {allocated} bytes");
    }

    [Fact]
    public void A_method_invoked_by_name_on_a_destroyed_component_never_runs()
    {
        var f = new EngineFixture(0.1f);
        var turns = new GameObject(f.Scene, "turns").AddComponent<Turns>();
        turns.Invoke(nameof(Turns.PassTurn), 0.05f);
        f.Host.RunFrames(1);
        turns.Invoke(nameof(Turns.PassTurn), 0.05f);
        f.Scene.DestroyImmediate(turns.GameObject);
        f.Host.RunFrames(3);
        Assert.Equal(1, turns.Passed);
    }

    [Fact]
    public void Invalid_clock_settings_are_refused()
    {
        Time.Reset();
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.TimeScale = -1);
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.FixedDeltaTime = 0);
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.MaximumDeltaTime = float.NaN);
        // A refused value must leave the setting as it was, here the 1 that Reset gave it.
        Assert.Equal(1f, Time.TimeScale);
    }
}
