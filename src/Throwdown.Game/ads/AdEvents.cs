namespace Throwdown.Game.Ads;

public delegate void AdPlacementEvent(string i_Placement);
public delegate void AdFailedEvent(string i_Placement, IAdNetworkError i_Error);
public delegate void AdClosedEvent(string i_Placement, bool i_IsRVSuccess);

/// <summary>
/// The callbacks of one banner request. A request copies the permanent listeners of the global record first
/// (<see cref="ResetCallbacks"/>), so they always run before the caller's own and a listener added later does
/// not hear a request already made.
/// </summary>
public class BannerEvents
{
    public string PlacementId = "None";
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
        if (i_Append)
        {
            DestroyedEvent += i_Source.DestroyedEvent;
            ShownEvent += i_Source.ShownEvent;
            HiddenEvent += i_Source.HiddenEvent;
            FailedEvent += i_Source.FailedEvent;
            return;
        }
        DestroyedEvent = i_Source.DestroyedEvent;
        ShownEvent = i_Source.ShownEvent;
        HiddenEvent = i_Source.HiddenEvent;
        FailedEvent = i_Source.FailedEvent;
    }

    public void ResetCallbacks(BannerEvents i_Global, AdPlacementEvent? i_Shown, AdPlacementEvent? i_Hidden, AdFailedEvent? i_Failed,
        AdPlacementEvent? i_Destroyed, string i_Placement = "None")
    {
        InjectCallBacks(i_Global, false);
        ShownEvent += i_Shown;
        HiddenEvent += i_Hidden;
        FailedEvent += i_Failed;
        DestroyedEvent += i_Destroyed;
        if (i_Placement != "None") PlacementId = i_Placement;
    }
}

/// <summary>The callbacks of one interstitial request (see <see cref="BannerEvents"/> for the order).</summary>
public class InterstitialEvents
{
    public string PlacementId = "None";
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
        if (i_Append)
        {
            OpenEvent += i_Source.OpenEvent;
            CloseEvent += i_Source.CloseEvent;
            ShownEvent += i_Source.ShownEvent;
            ShownFailEvent += i_Source.ShownFailEvent;
            return;
        }
        OpenEvent = i_Source.OpenEvent;
        CloseEvent = i_Source.CloseEvent;
        ShownEvent = i_Source.ShownEvent;
        ShownFailEvent = i_Source.ShownFailEvent;
    }

    public void ResetCallbacks(InterstitialEvents i_Global, AdPlacementEvent? i_Shown, AdPlacementEvent? i_Open, AdPlacementEvent? i_Close,
        AdFailedEvent? i_ShownFail, string i_Placement = "None")
    {
        InjectCallBacks(i_Global, false);
        ShownEvent += i_Shown;
        OpenEvent += i_Open;
        CloseEvent += i_Close;
        ShownFailEvent += i_ShownFail;
        if (i_Placement != "None") PlacementId = i_Placement;
    }
}

/// <summary>The callbacks of one rewarded-video request (see <see cref="BannerEvents"/> for the order).</summary>
public class RewardVideoEvents
{
    public string PlacementId = "None";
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
        if (i_Append)
        {
            SuccessEvent += i_Source.SuccessEvent;
            OpenEvent += i_Source.OpenEvent;
            CloseEvent += i_Source.CloseEvent;
            FailEvent += i_Source.FailEvent;
            return;
        }
        SuccessEvent = i_Source.SuccessEvent;
        OpenEvent = i_Source.OpenEvent;
        CloseEvent = i_Source.CloseEvent;
        FailEvent = i_Source.FailEvent;
    }

    public void ResetCallbacks(RewardVideoEvents i_Global, AdPlacementEvent? i_Success, AdPlacementEvent? i_Open, AdClosedEvent? i_Close,
        AdFailedEvent? i_Fail, string i_Placement = "None")
    {
        InjectCallBacks(i_Global, false);
        SuccessEvent += i_Success;
        OpenEvent += i_Open;
        CloseEvent += i_Close;
        FailEvent += i_Fail;
        if (i_Placement != "None") PlacementId = i_Placement;
    }
}
