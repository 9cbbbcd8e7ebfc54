/*
 * Checks what AdsManager does with a request for a reward video: the result it returns at once,
 * which of the caller's two actions runs when the video closes, and what is stored after a video
 * watched to the end. Tests set what the fake network has loaded, and FinishVideo closes the open
 * video with or without the reward. Attaching the network is left to each test, because a remote
 * switch can act differently before and after it. The last tests cover availability polling, dummy
 * ads and the interstitial preview, some of which depend on host time.
 */
using Throwdown.Game.Tests.Core;

namespace Throwdown.Game.Tests.Ads;

public sealed class RewardVideoFlowTests : IDisposable
{
    private readonly GameFixture m_Game = new();
    private readonly FakeMediation m_Network = new();

    public RewardVideoFlowTests()
    {
        m_Game.BootManagers();
        m_Game.Host.RunFrame();
    }

    public void Dispose() => m_Game.Dispose();

    private static AdsManager Ads => AdsManager.Instance;
    private static FirebaseRemoteConfig Remote => RemoteConfigAccess.Current;

    /// <summary>
    /// Both actions write to the log, so its order and length tell which ran and how often. The
    /// returned value only says whether the video was started or why not; the actions run later,
    /// when it closes.
    /// </summary>
    private eRewardVideoCallResult Ask(List<string> i_Log, string i_Placement = "LevelCompleted_ClaimRV") =>
        Ads.ShowRewardVideo(() => i_Log.Add("reward"), () => i_Log.Add("no reward"), i_Placement);

    /// <summary>
    /// The same remote switch gives two results depending on order. Off before AttachNetwork, the
    /// mediation does not get initialized; off afterwards, it is initialized and the setting
    /// refuses the request.
    /// </summary>
    public static TheoryData<string, eRewardVideoCallResult> Refusals => new()
    {
        { "no network", eRewardVideoCallResult.AdsMediationNotInitialized },
        { "ads off before start", eRewardVideoCallResult.AdsMediationNotInitialized },
        { "ads off after start", eRewardVideoCallResult.AdsMediationIsDisabledByRemoteSettings },
        { "videos off", eRewardVideoCallResult.RewardVideoIsDisabledByRemoteSettings },
        { "nothing loaded", eRewardVideoCallResult.RewardVideoIsNotAvailable },
    };

    [Theory, MemberData(nameof(Refusals))]
    public void A_refused_request_says_why_and_no_action_ever_runs(string i_Case, eRewardVideoCallResult i_Expected)
    {
        switch (i_Case)
        {
            case "no network": Ads.AttachNetwork(null); break;
            case "ads off before start":
                Remote.IsAdsEnabled.Value = false;
                Ads.AttachNetwork(m_Network);
                break;
            case "ads off after start":
                Ads.AttachNetwork(m_Network);
                Remote.IsAdsEnabled.Value = false;
                break;
            case "videos off":
                Ads.AttachNetwork(m_Network);
                Remote.IsRewardVideosEnabled.Value = false;
                break;
            case "nothing loaded":
                m_Network.VideoLoaded = false;
                Ads.AttachNetwork(m_Network);
                break;
        }
        var log = new List<string>();
        Assert.Equal(i_Expected, Ask(log));
        Assert.Null(m_Network.LastVideo);
        // A second of host time would bring out an action that had been put off to a later frame.
        m_Game.Host.RunSeconds(1f);
        Assert.Empty(log);
    }

    [Fact]
    public void Watched_to_the_end_the_success_action_runs_and_the_video_counts_closed_early_nothing_counts()
    {
        Ads.AttachNetwork(m_Network);
        Remote.RewardVideoCoolDown.Value = 12;
        // Starting from 0 lets the checks below tell an untouched counter from one restarted with
        // the video's length of 12.
        StorageManager.Instance.InterstitialCoolDownCounter = 0;
        var log = new List<string>();

        Assert.Equal(eRewardVideoCallResult.Success, Ask(log));
        m_Network.FinishVideo(false);
        Assert.Equal(new[] { "no reward" }, log);
        Assert.Equal(0, StorageManager.Instance.TotalVideosWatched);
        Assert.Equal(0, StorageManager.Instance.InterstitialCoolDownCounter);
        Assert.False(Ads.IsRewardVideoShownOnThisLevel);

        Assert.Equal(eRewardVideoCallResult.Success, Ask(log));
        m_Network.FinishVideo(true);
        // The log is shared by both requests, so the first entry is still there. A third entry
        // would mean that the first request had been answered again.
        Assert.Equal(new[] { "no reward", "reward" }, log);
        Assert.Equal(1, StorageManager.Instance.TotalVideosWatched);
        Assert.Equal(12, StorageManager.Instance.InterstitialCoolDownCounter);
        Assert.True(Ads.IsRewardVideoShownOnThisLevel);
    }

    [Fact]
    public void Permanent_listeners_run_before_the_callers_and_a_listener_added_after_the_request_is_not_called()
    {
        Ads.AttachNetwork(m_Network);
        var order = new List<string>();
        AdsManagerBase.RewardVideoEventsGlobal.CloseEvent += (_, ok) => order.Add("global " + ok);
        Ads.ShowRewardVideo(() => order.Add("caller reward"), () => order.Add("caller none"), "ShopCashReward");
        // The open request has already taken the handlers registered when it was made. Adding to a
        // C# event builds a new delegate and leaves the one already taken unchanged, so this
        // handler is not called for the video now open.
        AdsManagerBase.RewardVideoEventsGlobal.CloseEvent += (_, _) => order.Add("late");
        m_Network.FinishVideo(true);
        Assert.Equal(new[] { "global True", "caller reward" }, order);
        Assert.Equal("ShopCashReward", m_Network.LastVideo!.PlacementId);
    }

    [Fact]
    public void A_second_request_replaces_the_first_callers_and_keeps_its_placement_when_it_names_none()
    {
        Ads.AttachNetwork(m_Network);
        var log = new List<string>();
        Ask(log, "ShopCashReward");
        // No placement is passed, so the one from the previous request stays. The success action
        // is replaced, which is why the first caller's entry is missing from the log.
        Ads.ShowRewardVideo(() => log.Add("second"), null);
        Assert.Equal("ShopCashReward", m_Network.LastVideo!.PlacementId);
        m_Network.FinishVideo(true);
        Assert.Equal(new[] { "second" }, log);
    }

    [Fact]
    public void The_no_ads_flag_stops_banners_and_interstitials_but_not_rewarded_videos()
    {
        Ads.AttachNetwork(m_Network);
        // With the preview on, the shown count would be 0 right after the call even without the
        // flag, and the check below would prove nothing.
        Ads.ShowInterstitialPreview = false;
        StorageManager.Instance.RemovedAds = true;
        Remote.IsInterstitialEnabled.Value = true;
        Ads.ShowInterstitial();
        Assert.Equal(0, m_Network.InterstitialsShown);
        Assert.Equal(eRewardVideoCallResult.Success, Ask(new List<string>()));
    }

    [Fact]
    public void Availability_is_polled_every_two_seconds_and_changes_are_announced_once()
    {
        m_Network.VideoLoaded = false;
        Ads.AttachNetwork(m_Network);
        var heard = new List<bool>();
        AdsManagerBase.OnRewardVideoAvailabilityChange += heard.Add;
        // This first stretch lets the opening check find nothing loaded. The video loaded next is
        // still unannounced at 1.6 seconds and announced by 2.6, past the two-second check. The
        // 4.5 seconds after that hold further checks that find no change and stay silent.
        m_Game.Host.RunSeconds(0.1f);
        m_Network.VideoLoaded = true;
        m_Game.Host.RunSeconds(1.5f);
        Assert.Empty(heard);
        m_Game.Host.RunSeconds(1f);
        Assert.Equal(new[] { true }, heard);
        m_Game.Host.RunSeconds(4.5f);
        Assert.Equal(new[] { true }, heard);
    }

    [Fact]
    public void With_dummy_ads_in_a_development_build_a_video_is_always_there_and_no_preview_precedes_an_interstitial()
    {
        BuildInfo.IsDevelopmentBuild = true;
        // Dummy ads need both this switch and a development build. They make a video available
        // although the network has none loaded.
        GameConfig.Instance.AdsMediation.m_UseDummyAdsOnDevice = true;
        m_Network.VideoLoaded = false;
        m_Network.InterstitialLoaded = false;
        Ads.AttachNetwork(m_Network);
        Assert.True(Ads.IsRewardVideoLoaded);
        Assert.Equal(eRewardVideoCallResult.Success, Ask(new List<string>()));
        Assert.True(m_Network.LastVideoWasDummy);
        Remote.IsInterstitialEnabled.Value = true;
        Ads.ShowInterstitial();
        Assert.Equal(1, m_Network.InterstitialsShown);
        // The preview was not turned off here, yet the dummy interstitial is shown within the
        // call, before the host runs at all.
        Assert.False(Ads.AdsInterstitialPreview!.IsRunning);

        // A release build never uses them, whatever the stored switch says.
        BuildInfo.IsDevelopmentBuild = false;
        // The switch is still on and only the kind of build has changed; the next read already
        // follows it.
        Assert.False(Ads.IsRewardVideoLoaded);
    }

    [Fact]
    public void The_preview_counts_three_two_one_asks_for_the_ad_after_one_and_a_half_seconds_and_closes_at_two()
    {
        Ads.AttachNetwork(m_Network);
        Remote.IsInterstitialEnabled.Value = true;
        Ads.ShowInterstitial();
        var preview = Ads.AdsInterstitialPreview!;
        Assert.True(preview.IsRunning);
        Assert.Equal("3", preview.CountText!.Text);
        // The checks fall on either side of the marks: 1.4 seconds is just before the ad is asked
        // for at 1.5, 1.6 is just after it, and 2.1 is just after the preview closes at 2. The
        // text already reads 0 while the preview is still open.
        m_Game.Host.RunSeconds(1.4f);
        Assert.Equal("1", preview.CountText.Text);
        Assert.Equal(0, m_Network.InterstitialsShown);
        m_Game.Host.RunSeconds(0.2f);
        Assert.Equal(1, m_Network.InterstitialsShown);
        Assert.Equal("0", preview.CountText.Text);
        m_Game.Host.RunSeconds(0.5f);
        Assert.False(preview.IsRunning);
    }

    [Fact]
    public void An_interstitial_asked_for_with_none_loaded_starts_one_load_and_calls_nothing_back()
    {
        m_Network.InterstitialLoaded = false;
        Ads.AttachNetwork(m_Network);
        Remote.IsInterstitialEnabled.Value = true;
        // Taken after attaching, so loads started by AttachNetwork do not count towards the one
        // expected.
        int loads = m_Network.InterstitialLoads;
        bool called = false;
        // The four callbacks share one flag, so a call to whichever of them fails the test.
        Ads.ShowInterstitial(_ => called = true, "None", _ => called = true, _ => called = true, (_, _) => called = true);
        Assert.Equal(loads + 1, m_Network.InterstitialLoads);
        Assert.False(called);
        Assert.False(Ads.AdsInterstitialPreview!.IsRunning);
    }
}
