namespace Throwdown.Game.Tests.Ads;

/// <summary>
/// A network the test steers: whether an interstitial and a video are loaded, and what the last requests were;
/// the test closes the video with or without the reward, as a player would.
/// </summary>
internal sealed class FakeMediation : IMediationNetwork
{
    public bool InterstitialLoaded = true;
    public bool VideoLoaded = true;
    public int InterstitialsShown;
    public int InterstitialLoads;
    public InterstitialEvents? LastInterstitial;
    public RewardVideoEvents? LastVideo;
    public bool LastVideoWasDummy;

    public bool IsInit { get; set; }
    public void Init(Action i_OnInitialized)
    {
        IsInit = true;
        i_OnInitialized();
    }

    public bool IsInterstitialAvailable() => InterstitialLoaded;
    public bool IsRewardVideoAvailable() => VideoLoaded;

    public void ShowInterstitial(InterstitialEvents i_Events, bool i_IsDummyAd = false)
    {
        LastInterstitial = i_Events;
        InterstitialsShown++;
        i_Events.OnShownSuccess();
        i_Events.OnClosed();
    }

    public void ShowRewardVideo(RewardVideoEvents i_Events, bool i_IsDummyAd = false)
    {
        LastVideo = i_Events;
        LastVideoWasDummy = i_IsDummyAd;
    }

    /// <summary>The player watched to the end (reward, then close) or closed early.</summary>
    public void FinishVideo(bool i_Rewarded)
    {
        var video = LastVideo!;
        if (i_Rewarded) video.OnSuccess();
        video.OnClosed(i_Rewarded);
    }

    public void LoadInterstitial() => InterstitialLoads++;
    public void OnValidate() { }
    public void SetRefs() { }
    public void ShowBanner(BannerEvents i_Events) => i_Events.OnShown();
    public void HideBanner() { }
    public void DestroyBanner() { }
    public void ShowMediationDebugger() { }
    public void SetApplicationPaused(bool i_Paused) { }
    public void SubscribeOnInterstitialAdReadyEvent(Action i_Handler) { }
    public void UnsubscribeOnInterstitialAdReadyEvent(Action i_Handler) { }
    public void SubscribeOnInitializedCallback(Action i_Handler) { }
    public void UnsubscribeOnInitializedCallback(Action i_Handler) { }
    public IBanner Banner => throw new NotSupportedException();
    public IInterstitial Interstitial => throw new NotSupportedException();
    public IRewardVideo RewardVideo => throw new NotSupportedException();
}
