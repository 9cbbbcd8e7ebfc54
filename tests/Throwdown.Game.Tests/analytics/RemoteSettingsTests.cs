/*
 * Checks how the game's remote settings are defaulted, stored, fetched and refused. Most tests
 * call Boot, which points the game at a LocalServer, boots the managers and records each update
 * event in m_Updates: true for a document that was applied, false for a cycle that ended on the
 * stored values. Frames then drive the cycle on the game's clock while the fetch runs in real
 * time, so the tests mix frames with short sleeps. Addresses, handler and consent have to be in
 * place before the managers boot.
 */
using Throwdown.Game.Tests.Core;

namespace Throwdown.Game.Tests.Analytics;

public sealed class RemoteSettingsTests : IDisposable
{
    private readonly GameFixture m_Game = new();
    private LocalServer? m_Server;
    private readonly List<bool> m_Updates = new();

    public RemoteSettingsTests() => ServicesLog.WriteToConsole = false;

    public void Dispose()
    {
        m_Server?.Dispose();
        m_Game.Dispose();
    }

    private static FirebaseRemoteConfig Remote => RemoteSettingsManager.Instance.FirebaseRemoteConfig;

    /// <summary>Starts the game against a settings document served from the loopback, consent given unless told.</summary>
    private void Boot(Func<int, string, (int, byte[], int)>? i_Respond, bool i_Consent = true, float i_Timeout = 3f)
    {
        // With no responder there is no server and no address is set, which is the offline case.
        if (i_Respond != null)
        {
            m_Server = new LocalServer(i_Respond);
            BuildSettings.Current.Services.RemoteSettingsUrl = m_Server.Address("settings.json");
            WebAccess.UseHandler(new LoopbackHttps());
        }
        if (i_Consent) m_Game.Store.SetInt("IsGDPRConsentGiven", 1);
        m_Game.BootManagers();
        RemoteSettingsManager.Instance.FirebaseRemoteConfigTimeout = i_Timeout;
        // Subscribed after the boot and before the first frame the test runs, so m_Updates holds
        // what is announced from then on.
        RemoteSettingsManager.OnFirebaseRemotConfigUpdated += m_Updates.Add;
    }

    /// <summary>Runs frames until the cycle answers, giving the background fetch real time to arrive.</summary>
    private void RunUntilAnswered()
    {
        // The loop ends at the first event or after 400 frames, at least two real seconds; a cycle
        // that never answers leaves m_Updates empty and fails the caller's check instead of
        // hanging.
        for (int i = 0; i < 400 && m_Updates.Count == 0; i++)
        {
            m_Game.Host.RunFrame();
            Thread.Sleep(5);
        }
    }

    [Fact]
    public void The_kits_defaults_on_a_fresh_install_turn_ads_and_videos_on_banners_and_interstitials_off()
    {
        var fresh = new FirebaseRemoteConfig();
        Assert.True(fresh.IsAdsEnabled.Value);
        Assert.False(fresh.IsBannerEnabled.Value);
        Assert.False(fresh.IsInterstitialEnabled.Value);
        Assert.True(fresh.IsRewardVideosEnabled.Value);
        Assert.Equal(1, fresh.MaxContinueAmount.Value);
        Assert.True(fresh.IsRateUsEnabled.Value);
        // The count pins the list of settings, so adding or removing one has to be matched here.
        Assert.Equal(15, fresh.Entries().Count());
    }

    [Fact]
    public void Stored_booleans_read_true_only_as_one_and_the_reset_marker_clears_old_values_once()
    {
        var store = m_Game.Store;
        store.SetInt("IsBannerEnabled", 1);
        var config = new FirebaseRemoteConfig();
        config.Init(); // fresh install: the stored marker "-1" differs from "1", so stored values go once
        Assert.False(config.IsBannerEnabled.Value);
        Assert.Equal("1", store.GetString(FirebaseRemoteConfigBase.k_FlushKey));

        store.SetInt("IsBannerEnabled", 1);
        config.Init(); // same marker: kept
        Assert.True(config.IsBannerEnabled.Value);
        // The value is read from the store at each access, with no new Init needed, and 2 is not
        // taken as true.
        store.SetInt("IsBannerEnabled", 2);
        Assert.False(config.IsBannerEnabled.Value);
    }

    [Fact]
    public void With_no_address_the_cycle_completes_at_once_on_the_stored_values_with_one_event()
    {
        Boot(null);
        // Five seconds outlast the three-second time-out, so a second event from it would be
        // recorded.
        m_Game.Host.RunSeconds(5f);
        Assert.Equal(new[] { false }, m_Updates);
    }

    [Fact]
    public void A_fetched_document_is_stored_and_announced_once_as_an_update()
    {
        // The unknown key with an array value must not get the document refused. The banner flag
        // reads true after a boot, as the refused-document test asserts, so false here is a
        // visible change.
        Boot((_, _) => LocalServer.Text(200, "{\"IsBannerEnabled\": false, \"InterstitialMinLevel\": 7, \"ConfigVersion\": \"0.2\", \"SomethingNewer\": [1]}"));
        RunUntilAnswered();
        // Running on past the three-second time-out shows that it does not announce the cycle
        // again.
        m_Game.Host.RunSeconds(4f);
        Assert.Equal(new[] { true }, m_Updates);
        Assert.Equal(7, m_Game.Store.GetInt("InterstitialMinLevel"));
        Assert.False(Remote.IsBannerEnabled.Value);
        Assert.Equal("0.2", Remote.ConfigVersion.Value);
        Assert.Equal("ConfigVersion_0.2", AnalyticsManager.Instance.CustomDimension01);
    }

    /// <summary>
    /// Each document is paired with words the warning must contain. Where a good
    /// InterstitialMinLevel of 7 comes before the bad part, the case also shows that nothing is
    /// applied piecemeal. The last one is well-formed JSON of over 70 KB, so only its size can get
    /// it refused.
    /// </summary>
    public static TheoryData<string, string> BadDocuments => new()
    {
        { "{\"IsBannerEnabled\": fals", "not JSON" },
        { "[1, 2]", "not a JSON object" },
        { "{\"InterstitialMinLevel\": 7, \"IsBannerEnabled\": \"yes\"}", "not true or false" },
        { "{\"InterstitialMinLevel\": 2.5}", "not a whole number" },
        { "{\"ConfigVersion\": 3}", "not a text" },
        { "{\"InterstitialMinLevel\": 7, \"pad\": \"" + new string('x', 70 * 1024) + "\"}", "larger than" },
    };

    [Theory, MemberData(nameof(BadDocuments))]
    public void A_malformed_wrongly_typed_or_oversized_document_changes_nothing_and_is_refused_with_one_warning(string i_Document, string i_Reason)
    {
        Boot((_, _) => LocalServer.Text(200, i_Document));
        // Read after the boot but before any frame, as the value that the refused document must
        // leave alone.
        int minLevel = Remote.InterstitialMinLevel.Value;
        RunUntilAnswered();
        Assert.Equal(new[] { false }, m_Updates);
        Assert.Equal(minLevel, Remote.InterstitialMinLevel.Value);
        Assert.True(Remote.IsBannerEnabled.Value);
        var warning = Assert.Single(ServicesLog.Warnings);
        Assert.Contains(i_Reason, warning, StringComparison.Ordinal);
    }

    [Fact]
    public void A_server_that_does_not_answer_in_time_leaves_the_stored_values_and_its_late_answer_is_ignored()
    {
        // The answer comes after 1.5 real seconds, well past the half-second time-out.
        Boot((_, _) => LocalServer.Text(200, "{\"InterstitialMinLevel\": 9}", i_DelayMs: 1500), i_Timeout: 0.5f);
        int minLevel = Remote.InterstitialMinLevel.Value;
        // Half a second of the game's clock passes in a few frames; the fetch's own time-out follows real time.
        for (int i = 0; i < 300 && m_Updates.Count == 0; i++) { m_Game.Host.RunFrame(); Thread.Sleep(5); }
        // Outlasts the server's delay, and the frames after it give a late answer the chance to be
        // applied if it were going to be.
        Thread.Sleep(1600);
        m_Game.Host.RunSeconds(1f);
        Assert.Equal(new[] { false }, m_Updates);
        Assert.Equal(minLevel, Remote.InterstitialMinLevel.Value);
    }

    [Fact]
    public void Before_the_player_consented_nothing_is_fetched()
    {
        Boot((_, _) => LocalServer.Text(200, "{\"InterstitialMinLevel\": 9}"), i_Consent: false);
        m_Game.Host.RunSeconds(4f);
        // Real time for a stray request to reach the server before its count is read.
        Thread.Sleep(200);
        Assert.Equal(0, m_Server!.Requests);
        Assert.Equal(new[] { false }, m_Updates);
        Assert.NotEqual(9, Remote.InterstitialMinLevel.Value);
    }

    [Fact]
    public void An_address_that_is_not_https_is_never_fetched_even_when_a_server_answers_there()
    {
        // Boot is not used because it would set an https address. This server would answer the
        // plain http one with 200, so a count of zero means that the request was never sent.
        m_Server = new LocalServer((_, _) => LocalServer.Text(200, "{\"InterstitialMinLevel\": 9}"));
        BuildSettings.Current.Services.RemoteSettingsUrl = $"http://127.0.0.1:{m_Server.Port}/settings.json";
        m_Game.Store.SetInt("IsGDPRConsentGiven", 1);
        m_Game.BootManagers();
        RemoteSettingsManager.OnFirebaseRemotConfigUpdated += m_Updates.Add;
        for (int i = 0; i < 100; i++) { m_Game.Host.RunFrame(); Thread.Sleep(2); }
        Assert.Equal(0, m_Server.Requests);
        Assert.Contains("not https", Assert.Single(ServicesLog.Warnings), StringComparison.Ordinal);
        Assert.NotEqual(9, Remote.InterstitialMinLevel.Value);
    }
}
