/*
 * Tests the interstitial, rewarded and banner units by hand and reports how they are doing. Button
 * presses look up the network in the scene, call the unit and remember a word such as "Showing".
 * While the screen is open, Update polls the units each frame and Status combines that word with
 * the load and retry state into one text. The banner has no such polling: its caption follows the
 * isBannerShowing flag that ToggleBanner flips.
 */
using Throwdown.Engine.Scenes;
using Throwdown.Engine.UI;
using Throwdown.Game.Ads;
using Throwdown.Game.UI;

namespace Throwdown.Game.Debug;

/// <summary>
/// The mediation test screen: pokes the local ad network's units directly, past the ads manager and its
/// remote gates, and shows each unit's state (loading, loaded, the retry after a failed load).
/// </summary>
public class MediationTester : Component
{
    public ExtendedButton? ToggleButton;
    public GameObject? Screen;
    public ExtendedButton? showInterstitialButton;
    public ExtendedButton? showRewardedButton;
    public ExtendedButton? showBannerButton;
    public ExtendedButton? mediationDebuggerButton;
    public Label? interstitialStatusText;
    public Label? rewardedStatusText;
    public Label? isBannerShowingText;
    public bool isBannerShowing;

    private readonly InterstitialEvents m_Interstitial = new() { PlacementId = "MediationTester" };
    private readonly RewardVideoEvents m_Rewarded = new() { PlacementId = "MediationTester" };
    private readonly BannerEvents m_Banner = new() { PlacementId = "MediationTester" };
    /// <summary>
    /// The word left by the last press, empty when there is none; while it is set it hides the
    /// unit's load state.
    /// </summary>
    private string m_InterstitialShown = "";
    private string m_RewardedShown = "";

    /// <summary>
    /// Searches the scene on every read, so Update takes it once into a local; null when the scene
    /// has no network.
    /// </summary>
    private HouseMediation? Network => Scene.FindObjectOfType<HouseMediation>();

    protected override void Awake() => Screen?.SetActive(false);

    protected override void Start()
    {
        ToggleButton?.Setup(() => Screen?.SetActive(!Screen.ActiveSelf));
        showInterstitialButton?.Setup(ShowInterstitial);
        showRewardedButton?.Setup(ShowRewarded);
        showBannerButton?.Setup(ToggleBanner);
        mediationDebuggerButton?.Setup(() => Network?.ShowMediationDebugger());
    }

    public void ShowInterstitial()
    {
        var unit = Network?.HouseInterstitial;
        // The null test comes first, so a missing network and an unloaded ad both end in the same
        // message.
        if (unit == null || !unit.IsInterstitialAvailable()) { m_InterstitialShown = "Ad not ready"; return; }
        // Set before the call, so the word is already in place if showing the ad leads back into
        // this screen.
        m_InterstitialShown = "Showing";
        unit.ShowInterstitial(m_Interstitial, false);
    }

    public void ShowRewarded()
    {
        var unit = Network?.HouseRewardVideo;
        if (unit == null || !unit.IsRewardVideoAvailable()) { m_RewardedShown = "Ad not ready"; return; }
        m_RewardedShown = "Showing";
        unit.ShowRewardVideo(m_Rewarded);
    }

    public void ToggleBanner()
    {
        var unit = Network?.HouseBanner;
        // Leaves before the flag flips, so without a network the caption and flag do not claim a
        // banner.
        if (unit == null) return;
        isBannerShowing = !isBannerShowing;
        if (isBannerShowing) unit.ShowBanner(m_Banner);
        else unit.HideBanner();
        if (showBannerButton != null && showBannerButton.m_Texts.Count > 0)
            showBannerButton.m_Texts[0].Text = isBannerShowing ? "Hide Banner" : "Show Banner";
    }

    /// <summary>A unit's state in words: what a press did, else loaded, else the retry it waits for.</summary>
    public static string Status(bool i_Loaded, int i_RetryAttempt, double i_RetryDelay, string i_LastPress)
    {
        // The order decides: a press's word beats a loaded ad, and a loaded ad beats a pending
        // retry.
        if (i_LastPress.Length > 0) return i_LastPress;
        if (i_Loaded) return "Loaded";
        // Attempt 0 means no load has failed yet. Attempt 2 with a delay of 4 reads "Retrying in
        // 4s...", and a delay of 2.5 keeps its one decimal.
        return i_RetryAttempt > 0 ? $"Load failed\nRetrying in {i_RetryDelay:0.#}s..." : "Loading...";
    }

    protected override void Update()
    {
        // A closed screen skips the scene search and the text building.
        if (Screen == null || !Screen.ActiveSelf) return;
        var network = Network;
        var interstitial = network?.HouseInterstitial;
        var rewarded = network?.HouseRewardVideo;
        // A press's word stays until the unit has a new ad ready.
        if (interstitial != null && interstitial.IsInterstitialAvailable() && m_InterstitialShown == "Showing") m_InterstitialShown = "";
        // "Showing" is dropped once the unit reports an ad available again, and Status goes back
        // to the load state.
        if (rewarded != null && rewarded.IsRewardVideoAvailable() && m_RewardedShown == "Showing") m_RewardedShown = "";
        SetText(interstitialStatusText, "Interstitial: " + (interstitial == null ? "no network"
            : Status(interstitial.IsInterstitialAvailable(), interstitial.RetryAttempt, interstitial.RetryDelay, m_InterstitialShown)));
        SetText(rewardedStatusText, "Rewarded: " + (rewarded == null ? "no network"
            : Status(rewarded.IsRewardVideoAvailable(), rewarded.RetryAttempt, rewarded.RetryDelay, m_RewardedShown)));
    }

    private static void SetText(Label? i_Label, string i_Text)
    {
        // Update calls this each frame; the comparison avoids setting a label to the text it
        // already has.
        if (i_Label != null && i_Label.Text != i_Text) i_Label.Text = i_Text;
    }
}
