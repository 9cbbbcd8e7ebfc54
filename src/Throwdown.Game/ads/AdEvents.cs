namespace Throwdown.Game.Ads;

public delegate void AdPlacementEvent(string i_Placement);
public delegate void AdFailedEvent(string i_Placement, IAdNetworkError i_Error);
public delegate void AdClosedEvent(string i_Placement, bool i_IsRVSuccess);

/// <summary>
/// What the callback records share: the placement their events report, and the rules by which a request's
/// record takes its listeners from another record.
/// </summary>
public abstract class AdCallbackRecord
{
    public string PlacementId = "None";

    /// <summary>A request made with "None" keeps the placement of the previous request of its kind.</summary>
    protected void TakePlacement(string i_Placement)
    {
        if (i_Placement != "None") PlacementId = i_Placement;
    }

    /// <summary>One handler list taken from another record: after this record's own (<paramref name="i_Append"/>), or in their place.</summary>
    protected static T? Copy<T>(T? i_Own, T? i_Source, bool i_Append) where T : Delegate =>
        i_Append ? (T?)Delegate.Combine(i_Own, i_Source) : i_Source;
}

/// <summary>
/// The callbacks of one banner request. A request copies the permanent listeners of the global record first
/// (<see cref="ResetCallbacks"/>), so they always run before the caller's own and a listener added later does
/// not hear a request already made.
/// </summary>
public class BannerEvents : AdCallbackRecord
{
    public event AdPlacementEvent? DestroyedEvent;
    public event AdPlacementEvent? ShownEvent;
    public event AdPlacementEvent? HiddenEvent;
    public event AdFailedEvent? FailedEvent;

    public void OnDestroyed() => DestroyedEvent?.Invoke(PlacementId);
    public void OnShown() => ShownEvent?.Invoke(PlacementId);
    public void OnHidden() => HiddenEvent?.Invoke(PlacementId);
    public void OnFailed(IAdNetworkError i_Error) => FailedEvent?.Invoke(PlacementId, i_Error);

    public void InjectCallBacks(BannerEvents i_Source, bool i_Append = true)
    {
        DestroyedEvent = Copy(DestroyedEvent, i_Source.DestroyedEvent, i_Append);
        ShownEvent = Copy(ShownEvent, i_Source.ShownEvent, i_Append);
        HiddenEvent = Copy(HiddenEvent, i_Source.HiddenEvent, i_Append);
        FailedEvent = Copy(FailedEvent, i_Source.FailedEvent, i_Append);
    }

    public void ResetCallbacks(BannerEvents i_Global, AdPlacementEvent? i_Shown, AdPlacementEvent? i_Hidden, AdFailedEvent? i_Failed,
        AdPlacementEvent? i_Destroyed, string i_Placement = "None")
    {
        InjectCallBacks(i_Global, false);
        ShownEvent += i_Shown;
        HiddenEvent += i_Hidden;
        FailedEvent += i_Failed;
        DestroyedEvent += i_Destroyed;
        TakePlacement(i_Placement);
    }
}

/// <summary>The callbacks of one interstitial request (see <see cref="BannerEvents"/> for the order).</summary>
public class InterstitialEvents : AdCallbackRecord
{
    public event AdPlacementEvent? OpenEvent;
    public event AdPlacementEvent? CloseEvent;
    public event AdPlacementEvent? ShownEvent;
    public event AdFailedEvent? ShownFailEvent;

    public void OnOpened() => OpenEvent?.Invoke(PlacementId);
    public void OnClosed() => CloseEvent?.Invoke(PlacementId);
    public void OnShownSuccess() => ShownEvent?.Invoke(PlacementId);
    public void OnShownFailed(IAdNetworkError i_Error) => ShownFailEvent?.Invoke(PlacementId, i_Error);

    public void InjectCallBacks(InterstitialEvents i_Source, bool i_Append = true)
    {
        OpenEvent = Copy(OpenEvent, i_Source.OpenEvent, i_Append);
        CloseEvent = Copy(CloseEvent, i_Source.CloseEvent, i_Append);
        ShownEvent = Copy(ShownEvent, i_Source.ShownEvent, i_Append);
        ShownFailEvent = Copy(ShownFailEvent, i_Source.ShownFailEvent, i_Append);
    }

    public void ResetCallbacks(InterstitialEvents i_Global, AdPlacementEvent? i_Shown, AdPlacementEvent? i_Open, AdPlacementEvent? i_Close,
        AdFailedEvent? i_ShownFail, string i_Placement = "None")
    {
        InjectCallBacks(i_Global, false);
        ShownEvent += i_Shown;
        OpenEvent += i_Open;
        CloseEvent += i_Close;
        ShownFailEvent += i_ShownFail;
        TakePlacement(i_Placement);
    }
}

/// <summary>The callbacks of one rewarded-video request (see <see cref="BannerEvents"/> for the order).</summary>
public class RewardVideoEvents : AdCallbackRecord
{
    public event AdPlacementEvent? SuccessEvent;
    public event AdPlacementEvent? OpenEvent;
    public event AdClosedEvent? CloseEvent;
    public event AdFailedEvent? FailEvent;

    public void OnSuccess() => SuccessEvent?.Invoke(PlacementId);
    public void OnOpened() => OpenEvent?.Invoke(PlacementId);
    public void OnFailed(IAdNetworkError i_Error) => FailEvent?.Invoke(PlacementId, i_Error);
    public void OnClosed(bool i_IsRVSuccess) => CloseEvent?.Invoke(PlacementId, i_IsRVSuccess);

    public void InjectCallBacks(RewardVideoEvents i_Source, bool i_Append = true)
    {
        SuccessEvent = Copy(SuccessEvent, i_Source.SuccessEvent, i_Append);
        OpenEvent = Copy(OpenEvent, i_Source.OpenEvent, i_Append);
        CloseEvent = Copy(CloseEvent, i_Source.CloseEvent, i_Append);
        FailEvent = Copy(FailEvent, i_Source.FailEvent, i_Append);
    }

    public void ResetCallbacks(RewardVideoEvents i_Global, AdPlacementEvent? i_Success, AdPlacementEvent? i_Open, AdClosedEvent? i_Close,
        AdFailedEvent? i_Fail, string i_Placement = "None")
    {
        InjectCallBacks(i_Global, false);
        SuccessEvent += i_Success;
        OpenEvent += i_Open;
        CloseEvent += i_Close;
        FailEvent += i_Fail;
        TakePlacement(i_Placement);
    }
}
