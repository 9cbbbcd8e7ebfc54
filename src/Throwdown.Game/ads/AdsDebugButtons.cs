using Throwdown.Engine.Scenes;
using Throwdown.Engine.Timing;
using Throwdown.Engine.UI;

namespace Throwdown.Game.Ads;

/// <summary>
/// The hidden ads test panel: six quick taps (each within two seconds of the last) on its hidden target open
/// it where the remote switch allows; its buttons poke every ad request and every simulated failure.
/// </summary>
public class AdsDebugButtons : Component
{
    public int ClickCounterDefault = 6;
    public float AllowedLastClickDeltaTime = 2f;
    public int ClickCounter = -1;
    protected string m_ForceDummyAdsFormat = "";
    public Label? ForceDummyAds;
    public GameObject? Panel;
    protected float m_TimeFromLastClick = -1f;

    /// <summary>The panel's buttons and what each does; wired each time the panel opens.</summary>
    public readonly List<(ExtendedButton Button, Action Action)> Buttons = new();

    public bool IsOpen => Panel != null && Panel.ActiveSelf;

    protected override void Awake()
    {
        Panel?.SetActive(false);
        if (m_ForceDummyAdsFormat.Length == 0) m_ForceDummyAdsFormat = ForceDummyAds?.Text is { Length: > 0 } text ? text : "Dummy ads: {0}";
    }

    public void TryOpenTestSuiteClicked()
    {
        // A development build stands in for the editor: QA may always open the panel there.
        if (!RemoteConfigAccess.Current.IsTestSuiteEnabled.Value && !BuildInfo.IsDevelopmentBuild) return;
        float now = Time.RealtimeSinceStartup;
        if (m_TimeFromLastClick >= 0f && now - m_TimeFromLastClick <= AllowedLastClickDeltaTime)
        {
            ClickCounter -= 1;
            if (ClickCounter <= 0) Open();
        }
        else ClickCounter = ClickCounterDefault - 1;
        m_TimeFromLastClick = now;
    }

    public void Open()
    {
        Panel?.SetActive(true);
        foreach (var (button, action) in Buttons) button.Setup(action);
        RefreshLabel(ForceDummyAds);
        ClickCounter = ClickCounterDefault;
        if (!AnalyticsManager.IsInstanceNull) AnalyticsManager.Instance.LogEvent("TestSuite", "ShowingAdsDebugButtons", "None");
    }

    public void Close()
    {
        Panel?.SetActive(false);
        ClickCounter = ClickCounterDefault;
    }

    private void RefreshLabel(Label? i_Label)
    {
        if (i_Label != null) i_Label.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, m_ForceDummyAdsFormat, GameConfig.Instance.AdsMediation.UseDummyAdsOnDevice ? "True" : "False");
    }

    private static AdsManager Ads => AdsManager.Instance;

    public void ShowMediationDebugPanel() => Ads.ShowMediationDebugPanel();

    public void ToggleForceDummyAds(Label? i_Label)
    {
        GameConfig.Instance.AdsMediation.ToggleForceUseDummyAdsOnDevice();
        RefreshLabel(i_Label);
    }

    public void TestShowBanner() => Ads.ShowBanner();
    public void TestHideBanner() => Ads.HideBanner();
    public void TestDestroyBanner() => Ads.DestroyBanner();
    public void TestLoadInterstitial() => Ads.LoadInterstitial();
    public void TestShowInterstitial() => Ads.ShowInterstitial();
    public void TestShowRewardVideo() => Ads.ShowRewardVideo(static _ => { }, "TestPlacement");
    public void TestFailBanner() => Ads.IMediationNetwork?.Banner.SimulateFailedBannerLoad();
    public void TestFailInterstitial() => Ads.IMediationNetwork?.Interstitial.SimulateFailedInterstitialLoad();
    public void TestFailShowRewardVideo() => Ads.IMediationNetwork?.RewardVideo.SimulateFailedRewardVideoLoad();
}
