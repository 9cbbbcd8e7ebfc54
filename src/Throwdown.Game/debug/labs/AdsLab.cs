/*
 * Boots the real game without its splash and drives the ad and service screens from a frame
 * counter. OnFrame turns the count into a phase and runs that phase's step once, through the
 * game's own singletons. Each step after the first begins by closing what the one before it
 * opened, so the phases depend on running in order. Report then lists the phases whose step ran.
 */
using Throwdown.Engine.Hosting;
using Throwdown.Engine.Scenes;
using Throwdown.Game.Ads;
using Throwdown.Game.Analytics;
using Throwdown.Game.Content;
using Throwdown.Game.Core;
using Throwdown.Game.UI;

namespace Throwdown.Game.Debug.Labs;

/// <summary>
/// The real game with its ads and service screens brought up in turn, three seconds each: the consent screen,
/// the rate-us popup, the cross-promotion window, the count-down and an interstitial, a rewarded video, and
/// the banner during play. Take a screenshot at a frame of a phase to see that screen.
/// </summary>
public sealed class AdsLab : ILab
{
    public const int k_PhaseFrames = 180;
    /// <summary>
    /// The index is the case number in OnFrame's switch, so the two must keep the same order and
    /// length.
    /// </summary>
    public static readonly string[] Phases = { "consent", "rate-us", "cross-promotion", "interstitial", "rewarded video", "banner" };

    private int m_Frame;
    private readonly List<string> m_Shown = new();

    public string Name => "ads";
    public string Description => "the consent screen, rate-us, cross-promotion, an interstitial, a rewarded video and the banner, three seconds each";

    public void Build(Scene scene, EngineLoop loop) => GameBoot.Build(scene, loop, showSplash: false);

    public void OnFrame(EngineLoop loop)
    {
        m_Frame++;
        // Passes on one frame in 180, leaving the game 20 frames to start: frame 20 runs phase 0,
        // frame 200 phase 1, and frame 920 phase 5. Frame 1100 gives phase 6, which the length
        // check stops.
        if (m_Frame % k_PhaseFrames != 20) return;
        int phase = m_Frame / k_PhaseFrames;
        if (phase >= Phases.Length) return;
        var menus = MenuManager.Instance;
        var ads = AdsManager.Instance;
        var scene = Scene.Active!;
        var view = scene.FindObjectOfType<HouseAdScreen>(true);
        var house = ads.IMediationNetwork as HouseMediation;
        switch (phase)
        {
            case 0:
                menus.OpenMenuScreen("Screen_GDPR");
                break;
            case 1:
                menus.CloseMenuScreen("Screen_GDPR");
                var popup = InteractionManager.Instance.RateUsPopUp!;
                popup.ShowRateUs();
                popup.StarButtonOnClick(popup.StarsButtons[3]);
                break;
            case 2:
                InteractionManager.Instance.CloseRateUsPopup();
                scene.FindObjectOfType<CrossPromoVid>(true)?.Show();
                break;
            case 3:
                scene.FindObjectOfType<CrossPromoVid>(true)?.closeWindow();
                if (view != null && house != null)
                    ads.AdsInterstitialPreview?.Show(() => view.ShowInterstitial(house.Service.Creatives.Pick(), "interstitial_android", s_Nothing, s_Nothing));
                break;
            case 4:
                if (view != null) { view.Root?.SetActive(false); }
                if (view != null && house != null)
                    view.ShowRewardVideo(house.Service.Creatives.Pick(), RewardVideoPlacementIDs.LevelCompleted_ClaimRV, s_Nothing, s_Nothing, s_Nothing);
                break;
            case 5:
                if (view != null) view.Root?.SetActive(false);
                GameManager.Instance.StartGame();
                menus.CloseMenuScreen("Screen_Welcome");
                ads.ShowBanner();
                break;
        }
        // Reached even when a null view or service made the step skip its screen.
        m_Shown.Add(Phases[phase]);
    }

    private static readonly Action s_Nothing = static () => { };

    public string Report() => "ads lab showed: " + string.Join(", ", m_Shown);
}
