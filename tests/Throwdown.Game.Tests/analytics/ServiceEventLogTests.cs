namespace Throwdown.Game.Tests.Analytics;

public sealed class ServiceEventLogTests
{
    [Theory]
    [InlineData(4, 100, 1)] // the events' ring fills first
    [InlineData(100, 7, 3)] // the parameters' ring fills first
    public void Past_its_room_the_log_keeps_the_newest_events_whole_with_their_parameters(int i_Events, int i_Params, int i_PerEvent)
    {
        var log = new ServiceEventLog(i_Events, i_Params);
        for (int e = 0; e < 50; e++)
        {
            var parameters = new EventParam[i_PerEvent];
            for (int p = 0; p < i_PerEvent; p++) parameters[p] = EventParam.Of("p" + p, e * 10 + p);
            log.Add("GameAnalytics", "event" + e, parameters);
        }
        int kept = Math.Min(i_Events, i_Params / i_PerEvent);
        Assert.Equal(kept, log.Count);
        for (int i = 0; i < kept; i++)
        {
            int e = 50 - kept + i;
            Assert.Equal("event" + e, log[i].Name);
            Assert.Equal(Enumerable.Range(0, i_PerEvent).Select(p => (object?)(e * 10 + p)), log[i].Params.Select(p => p.Value));
        }
    }

    [Fact]
    public void Values_read_back_boxed_as_the_kind_they_were_given_as()
    {
        var log = new ServiceEventLog(4, 16);
        log.Add("AppMetrica", "mixed", new[]
        {
            EventParam.Of("int", 4), EventParam.Of("long", 4L), EventParam.Of("double", 0.5), EventParam.Of("float", 0.25f),
            EventParam.Of("text", "win"), EventParam.Of("none", (string?)null), EventParam.Of("flag", true),
        });
        var e = Assert.Single(log);
        Assert.Equal(new object?[] { 4, 4L, 0.5, 0.25f, "win", null, true }, e.Params.Select(p => p.Value));
    }
}
