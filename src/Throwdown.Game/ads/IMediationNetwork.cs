/*
 * Sets out what an ad network must offer: start-up, availability checks, showing and hiding, and a
 * unit for each kind of ad. AdsScreensDummy reaches the interstitial and rewarded units through
 * the Interstitial and RewardVideo properties, and ends a placeholder ad by calling their Simulate
 * methods.
 */
namespace Throwdown.Game.Ads;

/// <summary>The one ad network the ads manager talks to; it owns a unit per kind of ad.</summary>
public interface IMediationNetwork
{
    bool IsInit { get; set; }
    void Init(Action i_OnInitialized);
    void OnValidate();
    void SetRefs();
    bool IsInterstitialAvailable();
    bool IsRewardVideoAvailable();
    void ShowBanner(BannerEvents i_Events);
    void ShowInterstitial(InterstitialEvents i_Events, bool i_IsDummyAd = false);
    void ShowRewardVideo(RewardVideoEvents i_Events, bool i_IsDummyAd = false);
    void HideBanner();
    void DestroyBanner();
    void LoadInterstitial();
    void ShowMediationDebugger();
    void SetApplicationPaused(bool i_Paused);
    void SubscribeOnInterstitialAdReadyEvent(Action i_Handler);
    void UnsubscribeOnInterstitialAdReadyEvent(Action i_Handler);
    void SubscribeOnInitializedCallback(Action i_Handler);
    void UnsubscribeOnInitializedCallback(Action i_Handler);
    IBanner Banner { get; }
    IInterstitial Interstitial { get; }
    IRewardVideo RewardVideo { get; }
}

public interface IBanner
{
    void Initialize();
    void ShowBanner(BannerEvents i_Events);
    void HideBanner();
    void DestroyBanner();
    void SimulateFailedBannerLoad();
    void SetApplicationPaused(bool i_Paused);
}

public interface IInterstitial
{
    void Initialize();
    bool IsInterstitialAvailable();
    /// <summary>
    /// Unlike the network-level method, this has no default for i_IsDummyAd, so a caller holding an
    /// IInterstitial must pass it.
    /// </summary>
    void ShowInterstitial(InterstitialEvents i_Events, bool i_IsDummyAd);
    void LoadInterstitial();
    void SimulateShownSuccessAndClose();
    void SimulateFailedInterstitialLoad();
}

public interface IRewardVideo
{
    void Initialize();
    bool IsRewardVideoAvailable();
    void ShowRewardVideo(RewardVideoEvents i_Events, bool i_IsDummyAd = false);
    void SimulateShownSuccessAndClose();
    /// <summary>
    /// The dummy screen's fail button ends here after hiding its screen, so this stands for a video
    /// that pays nothing.
    /// </summary>
    void SimulateFailedRewardVideoLoad();
}
