using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Ads;

/// <summary>
/// Placeholder ad screens for QA, used when dummy ads are on (development builds): a plain interstitial with
/// a close button, and a rewarded video with a close button (pays) and a fail button (a display failure, no
/// pay). They drive the network units' own callback paths, so the whole flow runs without a real ad.
/// </summary>
public class AdsScreensDummy : Component
{
    public GameObject? InterstitialScreen;
    public GameObject? RewardVideoScreen;
    public ExtendedButton? InterstitialScreenCloseButton;
    public ExtendedButton? RewardVideoScreenCloseButton;
    public ExtendedButton? RewardVideoScreenFailButton;
    public bool m_IsAdsScreensDummyEnabledEditor;
    protected bool m_OriginalUseDummyAdsOnDeviceValue;

    private bool m_Registered;
    private AdsMediation.UseDummyAdsChangeEvent? m_OnChange;
    private AdPlacementEvent? m_OnInterstitialOpened;
    private AdPlacementEvent? m_OnRewardVideoOpened;

    private static AdsMediation Mediation => GameConfig.Instance.AdsMediation;

    protected override void Awake()
    {
        InterstitialScreen?.SetActive(false);
        RewardVideoScreen?.SetActive(false);
        m_OriginalUseDummyAdsOnDeviceValue = Mediation.m_UseDummyAdsOnDevice;
        AdsMediation.OnUseDummyAdsOnDeviceFromTestSuiteChangeEvent += m_OnChange = OnChange;
        Register();
    }

    protected override void OnDestroy()
    {
        if (m_OnChange != null) AdsMediation.OnUseDummyAdsOnDeviceFromTestSuiteChangeEvent -= m_OnChange;
        Unregister();
        Mediation.SetForceUseDummyAdsOnDevice(m_OriginalUseDummyAdsOnDeviceValue);
    }

    private void OnChange(bool i_IsOn)
    {
        Unregister();
        if (i_IsOn) Register();
    }

    private void Register()
    {
        if (m_Registered || !(m_IsAdsScreensDummyEnabledEditor || Mediation.UseDummyAdsOnDevice)) return;
        m_Registered = true;
        AdsManagerBase.InterstitialEventsGlobal.OpenEvent += m_OnInterstitialOpened ??= OnInterstitialOpened;
        AdsManagerBase.RewardVideoEventsGlobal.OpenEvent += m_OnRewardVideoOpened ??= OnRewardVideoOpened;
    }

    private void Unregister()
    {
        if (!m_Registered) return;
        m_Registered = false;
        AdsManagerBase.InterstitialEventsGlobal.OpenEvent -= m_OnInterstitialOpened;
        AdsManagerBase.RewardVideoEventsGlobal.OpenEvent -= m_OnRewardVideoOpened;
    }

    public bool IsRegistered => m_Registered;

    // A hidden screen's buttons forget their wiring, so they are wired as the screen appears.
    private void OnInterstitialOpened(string i_Placement)
    {
        InterstitialScreen?.SetActive(true);
        InterstitialScreenCloseButton?.Setup(OnInterstitialClose);
    }

    private void OnRewardVideoOpened(string i_Placement)
    {
        RewardVideoScreen?.SetActive(true);
        RewardVideoScreenCloseButton?.Setup(OnRewardVideoClose);
        RewardVideoScreenFailButton?.Setup(OnRewardVideoFail);
    }

    private static IMediationNetwork? Network => AdsManager.IsInstanceNull ? null : AdsManager.Instance.IMediationNetwork;

    public void OnInterstitialClose()
    {
        InterstitialScreen?.SetActive(false);
        Network?.Interstitial.SimulateShownSuccessAndClose();
    }

    public void OnRewardVideoClose()
    {
        RewardVideoScreen?.SetActive(false);
        Network?.RewardVideo.SimulateShownSuccessAndClose();
    }

    public void OnRewardVideoFail()
    {
        RewardVideoScreen?.SetActive(false);
        Network?.RewardVideo.SimulateFailedRewardVideoLoad();
    }
}
