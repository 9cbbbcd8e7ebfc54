namespace Throwdown.Game.Tests.Ads;

/// <summary>The banner, interstitial and rewarded-video records copy and keep their listeners by the same rules.</summary>
public class AdCallbackRecordTests
{
    /// <summary>One kind of record seen through its first event (shown, shown, success) and its placement.</summary>
    private sealed class Kind
    {
        public required Func<object> Make;
        public required Action<object, AdPlacementEvent> Listen;
        public required Action<object> Raise;
        public required Action<object, object, bool> Inject;
        public required Action<object, object, AdPlacementEvent?, string> Reset;
        public required Func<object, string> Placement;
    }

    private static Kind KindOf(string name) => name switch
    {
        "banner" => new Kind
        {
            Make = () => new BannerEvents(),
            Listen = (r, h) => ((BannerEvents)r).ShownEvent += h,
            Raise = r => ((BannerEvents)r).OnShown(),
            Inject = (r, s, append) => ((BannerEvents)r).InjectCallBacks((BannerEvents)s, append),
            Reset = (r, g, h, p) => ((BannerEvents)r).ResetCallbacks((BannerEvents)g, h, null, null, null, p),
            Placement = r => ((BannerEvents)r).PlacementId,
        },
        "interstitial" => new Kind
        {
            Make = () => new InterstitialEvents(),
            Listen = (r, h) => ((InterstitialEvents)r).ShownEvent += h,
            Raise = r => ((InterstitialEvents)r).OnShownSuccess(),
            Inject = (r, s, append) => ((InterstitialEvents)r).InjectCallBacks((InterstitialEvents)s, append),
            Reset = (r, g, h, p) => ((InterstitialEvents)r).ResetCallbacks((InterstitialEvents)g, h, null, null, null, p),
            Placement = r => ((InterstitialEvents)r).PlacementId,
        },
        _ => new Kind
        {
            Make = () => new RewardVideoEvents(),
            Listen = (r, h) => ((RewardVideoEvents)r).SuccessEvent += h,
            Raise = r => ((RewardVideoEvents)r).OnSuccess(),
            Inject = (r, s, append) => ((RewardVideoEvents)r).InjectCallBacks((RewardVideoEvents)s, append),
            Reset = (r, g, h, p) => ((RewardVideoEvents)r).ResetCallbacks((RewardVideoEvents)g, h, null, null, null, p),
            Placement = r => ((RewardVideoEvents)r).PlacementId,
        },
    };

    [Theory]
    [InlineData("banner")]
    [InlineData("interstitial")]
    [InlineData("rewarded")]
    public void A_request_hears_the_permanent_listeners_first_then_its_own_and_none_added_after_it_was_made(string name)
    {
        var kind = KindOf(name);
        var heard = new List<string>();
        var global = kind.Make();
        kind.Listen(global, p => heard.Add("permanent@" + p));
        var request = kind.Make();
        kind.Listen(request, p => heard.Add("stale@" + p)); // left from an earlier request: replaced
        kind.Reset(request, global, p => heard.Add("caller@" + p), "Shop");
        kind.Listen(global, p => heard.Add("late@" + p));
        kind.Raise(request);
        Assert.Equal(new[] { "permanent@Shop", "caller@Shop" }, heard);
    }

    [Theory]
    [InlineData("banner")]
    [InlineData("interstitial")]
    [InlineData("rewarded")]
    public void A_request_made_with_no_placement_keeps_the_one_before(string name)
    {
        var kind = KindOf(name);
        var global = kind.Make();
        var request = kind.Make();
        Assert.Equal("None", kind.Placement(request));
        kind.Reset(request, global, null, "LevelEnd");
        kind.Reset(request, global, null, "None");
        Assert.Equal("LevelEnd", kind.Placement(request));
        kind.Reset(request, global, null, "Shop");
        Assert.Equal("Shop", kind.Placement(request));
    }

    [Theory]
    [InlineData("banner", true)]
    [InlineData("banner", false)]
    [InlineData("interstitial", true)]
    [InlineData("interstitial", false)]
    [InlineData("rewarded", true)]
    [InlineData("rewarded", false)]
    public void Injected_listeners_come_after_the_records_own_or_in_their_place(string name, bool append)
    {
        var kind = KindOf(name);
        var heard = new List<string>();
        var record = kind.Make();
        kind.Listen(record, _ => heard.Add("own"));
        var source = kind.Make();
        kind.Listen(source, _ => heard.Add("source"));
        kind.Inject(record, source, append);
        kind.Raise(record);
        Assert.Equal(append ? new[] { "own", "source" } : new[] { "source" }, heard);
        // The source keeps its own list.
        heard.Clear();
        kind.Raise(source);
        Assert.Equal(new[] { "source" }, heard);
    }
}
