using Throwdown.Engine.Timing;
using Throwdown.Game.Effects;
using Throwdown.Game.Tests.Duel;

namespace Throwdown.Game.Tests.Effects;

/// <summary>The booted game's time manager across the game loop's resets.</summary>
public sealed class TimeResetTests
{
    [Theory]
    [InlineData("game")]
    [InlineData("level")]
    public void A_reset_drops_every_time_request_so_the_next_level_runs_at_normal_speed(string i_Reset)
    {
        using var stage = new DuelStage(start: false);
        // An endless standstill left by the level that ended (a slow motion that never finished, a pause).
        TimeScaleEvent.Trigger(TimeScaleMethods.For, 0f, 0f, false, 0f, true);
        stage.Game.Host.RunFrames(2);
        Assert.Equal(0f, Time.TimeScale);

        if (i_Reset == "game") GameManager.Instance.ResetGame();
        else GameManager.Instance.ResetLevel();
        stage.Game.Host.RunFrames(3);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0, VeltoTimeManager.Instance.RequestCount);
    }
}
