/*
 * Checks the consent screen and the rate-us popup, and what both leave in the store: the consent
 * given, the levels already asked at and whether asking is still allowed. Each test calls Boot
 * itself, since settings such as the consent requirement must be in place before the managers
 * start. Restart followed by Boot plays a new launch on the same store. The popup is reached
 * through TryShowRateUsOnSpecificLevel or through whole levels won in WinLevels, and is mostly
 * answered by pressing its buttons.
 */
using Throwdown.Game.Tests.Core;

namespace Throwdown.Game.Tests.Analytics;

public sealed class ConsentAndRateUsTests : IDisposable
{
    private readonly GameFixture m_Game = new();

    public void Dispose() => m_Game.Dispose();

    private static MenuManager Menus => MenuManager.Instance;
    private static RateUsPopUp Popup => InteractionManager.Instance.RateUsPopUp!;

    private void Boot()
    {
        m_Game.BootManagers();
        // Half a second of host time gives a screen that opens at start the time to do so before a
        // test looks for it.
        m_Game.Host.RunSeconds(0.5f);
    }

    [Fact]
    public void The_ask_at_a_won_level_loaded_before_stores_its_mark_without_making_a_text()
    {
        Boot();
        // The popup has been shown and closed once (its buttons wired).
        Popup.ShowRateUs();
        Popup.CloseRateUs();
        // A mark is the level number between two underscores, and marks are joined end to end, so
        // 6 followed by 15 reads _6__15_. Being closed off on both sides, _5_ is not found within
        // _15_.
        m_Game.Store.SetString(RateUsPopUp.k_BlackListKey, "_6_");
        StorageManager.Instance.CurrentLevel = 15;
        // The level load comes before the first reading of the memory counter, so what it
        // allocates is not measured.
        AnalyticsManager.Instance.LevelLoaded();
        // The counter covers this thread alone. The result is kept in a variable and checked after
        // the second reading, so the assertions stay out of the measured stretch.
        long before = GC.GetAllocatedBytesForCurrentThread();
        bool shown = Popup.TryShowRateUsOnSpecificLevel(15, ePopupMode.LevelComplete);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(shown);
        Assert.Equal("_6__15_", m_Game.Store.GetString(RateUsPopUp.k_BlackListKey));
        Assert.Equal(0, allocated);
        // Asked at before: not again, and still without a text.
        Popup.CloseRateUs();
        before = GC.GetAllocatedBytesForCurrentThread();
        Assert.False(Popup.TryShowRateUsOnSpecificLevel(15, ePopupMode.LevelComplete));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_consent_screen_opens_when_required_shows_its_texts_and_accepting_is_stored_for_good()
    {
        m_Game.Config.Menus.GDPR.IsGDPRRequired = true;
        m_Game.Config.Menus.GDPR.TermsOfServiceURL = "https://example.com/terms";
        Boot();
        Assert.True(Menus.IsScreenOpened("Screen_GDPR"));
        var screen = Menus.GetMenuScreen<Screen_GDPR>()!;
        Assert.Equal("We've updated our Terms", screen.m_TitleText!.Text);
        Assert.Equal("By tapping \"Accept\" you agree to them", screen.m_AgreeConditionText!.Text);
        Assert.Equal("Accept", screen.m_AcceptButtonText!.Text);

        var opened = new List<string>();
        // Replaces the opener with a recorder, so a link button adds its address to the list and
        // no browser starts.
        Throwdown.Engine.Hosting.ExternalLinks.Opener = opened.Add;
        screen.m_TermsOfServiceButton!.Press();
        screen.m_PrivacyPolicyButton!.Press(); // no address configured: nothing opens
        Assert.Equal(new[] { "https://example.com/terms" }, opened);
        Assert.True(Menus.IsScreenOpened("Screen_GDPR"));

        screen.m_AcceptButton!.Press();
        m_Game.Host.RunSeconds(0.5f);
        Assert.False(Menus.IsScreenOpened("Screen_GDPR"));
        Assert.True(StorageManager.Instance.IsGDPRConsentGiven);

        m_Game.Restart();
        // The requirement is set again after the restart. Without it the screen would stay shut
        // anyway and prove nothing about the stored consent.
        m_Game.Config.Menus.GDPR.IsGDPRRequired = true;
        Boot();
        Assert.False(Menus.IsScreenOpened("Screen_GDPR"));
    }

    [Fact]
    public void Without_the_requirement_or_an_online_address_the_screen_stays_shut_but_an_address_asks_first()
    {
        Boot();
        Assert.False(Menus.IsScreenOpened("Screen_GDPR"));
        m_Game.Restart();
        // No requirement is set here: the configured collector address is enough to bring up the
        // screen, and network use stays barred while it is unanswered.
        BuildSettings.Current.Services.CollectorUrl = "https://collector.example/events";
        Boot();
        Assert.True(Menus.IsScreenOpened("Screen_GDPR"));
        Assert.False(ConsentGate.IsNetworkAllowed);
    }

    /// <summary>Wins levels 1 to n through the loop, noting where the popup came up (closing it with Later).</summary>
    private List<int> WinLevels(int i_Count, Action? i_Answer = null)
    {
        var shown = new List<int>();
        for (int i = 0; i < i_Count; i++)
        {
            // Read before the level is played, so the list names the level that was won even if
            // the number moves on afterwards.
            int level = StorageManager.Instance.CurrentLevel;
            GameManager.Instance.StartGame();
            GameManager.Instance.LevelCompleted();
            // The popup has to be answered before the next round; left open, it would be noted for
            // the following level too.
            if (Popup.IsShown)
            {
                shown.Add(level);
                (i_Answer ?? (() => Popup.ButtonLater!.Press()))();
            }
            GameManager.Instance.ResetGame();
        }
        return shown;
    }

    [Fact]
    public void By_default_the_popup_comes_after_winning_levels_6_15_and_25_once_each_and_never_at_a_level_load()
    {
        Boot();
        // Thirty wins go past the last asking level, so the list also shows that levels 26 to 30
        // bring none.
        Assert.Equal(new[] { 6, 15, 25 }, WinLevels(30));
        Assert.Equal("_6__15__25_", m_Game.Store.GetString(RateUsPopUp.k_BlackListKey));
        Assert.False(Popup.TryShowRateUsOnSpecificLevel(6, ePopupMode.LevelComplete));
        Assert.False(Popup.TryShowRateUsOnSpecificLevel(15, ePopupMode.LevelLoad));
        Assert.Contains(AnalyticsManager.Instance.EventLog, e => e.ToString() == "RateUs:Later:None");
    }

    [Fact]
    public void Each_time_the_popup_comes_back_its_answers_and_stars_can_be_pressed()
    {
        Boot();
        // Pressed as a player would, through the buttons: closing the popup hides its buttons, and they must
        // come back pressable the next time, or the popup sits over the level-end screen for good.
        Assert.Equal(new[] { 6, 15, 25 }, WinLevels(30, () => Popup.ButtonLater!.Press()));
        Assert.False(Popup.IsShown);

        // Overwriting the marks lets level 6 ask again in the same game, after the popup has
        // already been closed three times.
        m_Game.Store.SetString(RateUsPopUp.k_BlackListKey, "");
        Assert.True(Popup.TryShowRateUsOnSpecificLevel(6, ePopupMode.LevelComplete));
        // The buttons are indexed from 0, so this one gives 3 stars.
        Popup.StarsButtons[2].Press();
        Assert.Equal(3, Popup.NumberOfStars);
        Popup.ButtonNo!.Press();
        Assert.False(Popup.IsShown);
        // The default passed is 1, so reading 0 proves that a refusal was stored and is not just a
        // missing value.
        Assert.Equal(0, m_Game.Store.GetInt(RateUsPopUp.k_AllowedKey, 1));
    }

    [Fact]
    public void No_or_yes_ends_it_for_good_and_the_remote_switch_keeps_it_away()
    {
        Boot();
        // Level 15 falls within the 20 wins and would bring the popup back had the answer been
        // Later.
        Assert.Equal(new[] { 6 }, WinLevels(20, () => Popup.ButtonNo!.Press()));
        Assert.Equal(0, m_Game.Store.GetInt(RateUsPopUp.k_AllowedKey, 1));

        m_Game.Restart();
        // The store outlives the restart and still holds the No. Clearing it leaves the remote
        // switch as the reason for the refusal below.
        m_Game.Store.DeleteAll();
        Boot();
        RemoteConfigAccess.Current.IsRateUsEnabled.Value = false;
        Assert.False(Popup.TryShowRateUsOnSpecificLevel(6, ePopupMode.LevelComplete));
    }

    [Fact]
    public void Yes_with_four_stars_is_logged_as_four_and_opens_nothing_five_stars_open_the_stores_https_page()
    {
        BuildSettings.Current.General.GooglePlayId = "com.throwdown.game";
        Boot();
        var opened = new List<string>();
        Throwdown.Engine.Hosting.ExternalLinks.Opener = opened.Add;
        Assert.True(Popup.TryShowRateUsOnSpecificLevel(6, ePopupMode.LevelComplete));
        // Yes cannot be pressed until a star has been chosen.
        Assert.False(Popup.ButtonYes!.Interactable);
        Popup.StarsButtons[3].Press();
        Assert.Equal(4, Popup.NumberOfStars);
        Assert.True(Popup.ButtonYes.Interactable);
        int from = AnalyticsManager.Instance.ServiceEvents.Count;
        Popup.ButtonYes.Press();
        Assert.Empty(opened);
        Assert.Contains(AnalyticsManager.Instance.ServiceEvents.Skip(from), e => e.Name == "rate_us" && Equals(e["rate_result"], 4));

        // Answering Yes ends the asking, so the permission is put back by hand. The next request
        // uses level 15 because level 6 now has its mark.
        m_Game.Store.SetInt(RateUsPopUp.k_AllowedKey, 1);
        // All five stars are lit from the start, so Yes can be pressed without touching one. The
        // page opened is built from the store id set before Boot.
        Popup.StarsOnByDefault = true;
        Assert.True(Popup.TryShowRateUsOnSpecificLevel(15, ePopupMode.LevelComplete));
        Assert.True(Popup.IsFiveStars);
        Popup.ButtonYes.Press();
        Assert.Equal(new[] { "https://play.google.com/store/apps/details?id=com.throwdown.game" }, opened);
        Assert.Contains(AnalyticsManager.Instance.EventLog, e => e.ToString() == "OpenStoreURL:com.throwdown.game:None");
    }
}
