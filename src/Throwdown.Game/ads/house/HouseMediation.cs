using Throwdown.Engine.Hosting;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Ads;

/// <summary>
/// The ad network of the desktop build: a local house network that serves full-screen interstitials, rewarded
/// videos and a banner made of the game's own skins and weapons, drawn by the game. It reports initialisation at
/// once and brings its units up the way a mobile network does: the banner after 5 s, interstitials after 10 s,
/// the first rewarded video loading from 14 s. Unlike the mobile kit it never tells the network that the player
/// consents: the player's answer lives in the consent screen, and this network sends nothing anywhere.
/// </summary>
public class HouseMediation : Component, IMediationNetwork
{
    public HouseBanner? HouseBanner;
    public HouseInterstitial? HouseInterstitial;
    public HouseRewardVideo? HouseRewardVideo;
    public int m_DelayInit = 5;

    private event Action OnInterstitialAdReadyEvent = delegate { };
    private event Action OnInitializedCallback = delegate { };
    private HouseAdService? m_Service;

    public bool IsInit { get; set; }

    /// <summary>The network's server side, made when the network starts.</summary>
    public HouseAdService Service => m_Service ??= new HouseAdService(Scene, (EngineRun.Current?.Seed ?? 0) ^ 0x5AD5);

    public IBanner Banner => HouseBanner!;
    public IInterstitial Interstitial => HouseInterstitial!;
    public IRewardVideo RewardVideo => HouseRewardVideo!;

    protected override void Awake() => SetRefs();

    public void OnValidate() => SetRefs();

    public void SetRefs()
    {
        HouseBanner ??= GetComponentInChildren<HouseBanner>(true);
        HouseInterstitial ??= GetComponentInChildren<HouseInterstitial>(true);
        HouseRewardVideo ??= GetComponentInChildren<HouseRewardVideo>(true);
    }

    public void Init(Action i_OnInitialized)
    {
        // The network is made now, at the start, not by the first load (seconds later, often mid-duel).
        _ = Service;
        OnInitializedCallback += i_OnInitialized;
        if (HouseInterstitial != null) HouseInterstitial.OnLoaded = RaiseInterstitialReady;
        onSdkInitializedEvent();
    }

    private void RaiseInterstitialReady() => OnInterstitialAdReadyEvent();

    private void onSdkInitializedEvent()
    {
        if (ConsentGate.IsConsentScreenDue && !MenuManager.IsInstanceNull) MenuManager.Instance.OpenMenuScreen("Screen_GDPR");
        Scene.Scheduler.Delay(m_DelayInit, DelayedBannerInit, owner: this);
        Scene.Scheduler.Delay(m_DelayInit + 5, DelayedInterstitialInit, owner: this);
        Scene.Scheduler.Delay(m_DelayInit + 9, DelayedRewardVideoInit, owner: this);
        IsInit = true;
        OnInitializedCallback();
    }

    private void DelayedBannerInit() => HouseBanner?.Initialize();
    private void DelayedInterstitialInit() => HouseInterstitial?.Initialize();
    private void DelayedRewardVideoInit() => HouseRewardVideo?.Initialize();

    public bool IsInterstitialAvailable() => HouseInterstitial != null && HouseInterstitial.IsInterstitialAvailable();
    public bool IsRewardVideoAvailable() => HouseRewardVideo != null && HouseRewardVideo.IsRewardVideoAvailable();
    public void ShowBanner(BannerEvents i_Events) => HouseBanner?.ShowBanner(i_Events);
    public void ShowInterstitial(InterstitialEvents i_Events, bool i_IsDummyAd = false) => HouseInterstitial?.ShowInterstitial(i_Events, i_IsDummyAd);
    public void ShowRewardVideo(RewardVideoEvents i_Events, bool i_IsDummyAd = false) => HouseRewardVideo?.ShowRewardVideo(i_Events, i_IsDummyAd);
    public void HideBanner() => HouseBanner?.HideBanner();
    public void DestroyBanner() => HouseBanner?.DestroyBanner();
    public void LoadInterstitial() => HouseInterstitial?.LoadInterstitial();

    /// <summary>The house network's debugger is the ads test panel of development builds.</summary>
    public void ShowMediationDebugger()
    {
        var panel = Scene.FindObjectOfType<AdsDebugButtons>(true);
        panel?.Open();
    }

    public void SetApplicationPaused(bool i_Paused) { }

    public void SubscribeOnInterstitialAdReadyEvent(Action i_Handler) => OnInterstitialAdReadyEvent += i_Handler;
    public void UnsubscribeOnInterstitialAdReadyEvent(Action i_Handler) => OnInterstitialAdReadyEvent -= i_Handler;
    public void SubscribeOnInitializedCallback(Action i_Handler) => OnInitializedCallback += i_Handler;
    public void UnsubscribeOnInitializedCallback(Action i_Handler) => OnInitializedCallback -= i_Handler;
}
