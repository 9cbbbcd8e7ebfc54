/*
 * Runs the same three rules over banner, interstitial and rewarded-video records: listener order
 * after a reset, which placement is kept, and how injected listeners are added. Each test takes a
 * name, gets a Kind from KindOf, and works only through its delegates, so that one test body
 * serves all three record types. Of adapts the typed calls to the shared base type.
 */
namespace Throwdown.Game.Tests.Ads;

/// <summary>The banner, interstitial and rewarded-video records copy and keep their listeners by the same rules.</summary>
public class AdCallbackRecordTests
{
    /// <summary>One kind of record seen through its first event (shown, shown, success).</summary>
    private sealed record Kind(Func<AdCallbackRecord> Make, Action<AdCallbackRecord, AdPlacementEvent> Listen, Action<AdCallbackRecord> Raise,
        Action<AdCallbackRecord, AdCallbackRecord, bool> Inject, Action<AdCallbackRecord, AdCallbackRecord, AdPlacementEvent?, string> Reset);

    /// <summary>
    /// Each delegate casts its arguments back to T, so records made by one Kind may only be passed
    /// to that same Kind; mixing two throws an InvalidCastException.
    /// </summary>
    private static Kind Of<T>(Action<T, AdPlacementEvent> listen, Action<T> raise, Action<T, T, bool> inject, Action<T, T, AdPlacementEvent?, string> reset)
        where T : AdCallbackRecord, new() =>
        new(() => new T(), (r, h) => listen((T)r, h), r => raise((T)r), (r, s, a) => inject((T)r, (T)s, a), (r, g, h, p) => reset((T)r, (T)g, h, p));

    /// <summary>
    /// Every name other than "banner" and "interstitial" falls to the rewarded record, so a further
    /// kind needs its own arm above the last one. The reset passes null for the callbacks after the
    /// first, since only the first event is observed.
    /// </summary>
    private static Kind KindOf(string name) => name switch
    {
        "banner" => Of<BannerEvents>((r, h) => r.ShownEvent += h, r => r.OnShown(), (r, s, a) => r.InjectCallBacks(s, a),
            (r, g, h, p) => r.ResetCallbacks(g, h, null, null, null, p)),
        "interstitial" => Of<InterstitialEvents>((r, h) => r.ShownEvent += h, r => r.OnShownSuccess(), (r, s, a) => r.InjectCallBacks(s, a),
            (r, g, h, p) => r.ResetCallbacks(g, h, null, null, null, p)),
        _ => Of<RewardVideoEvents>((r, h) => r.SuccessEvent += h, r => r.OnSuccess(), (r, s, a) => r.InjectCallBacks(s, a),
            (r, g, h, p) => r.ResetCallbacks(g, h, null, null, null, p)),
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
        // The reset swaps the request's listeners for the global record's present ones followed by
        // the caller's. That drops "stale", and "late", added to the global record afterwards,
        // does not reach this request.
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
        Assert.Equal("None", request.PlacementId);
        kind.Reset(request, global, null, "LevelEnd");
        // "None" counts as no placement given: the value stays "LevelEnd" here, while the real
        // name "Shop" below replaces it.
        kind.Reset(request, global, null, "None");
        Assert.Equal("LevelEnd", request.PlacementId);
        kind.Reset(request, global, null, "Shop");
        Assert.Equal("Shop", request.PlacementId);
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
        // With append true the record raises "own" then "source"; with false its own listener is
        // dropped and only "source" is heard.
        kind.Inject(record, source, append);
        kind.Raise(record);
        Assert.Equal(append ? new[] { "own", "source" } : new[] { "source" }, heard);
        // The source keeps its own list.
        heard.Clear();
        kind.Raise(source);
        Assert.Equal(new[] { "source" }, heard);
    }
}
