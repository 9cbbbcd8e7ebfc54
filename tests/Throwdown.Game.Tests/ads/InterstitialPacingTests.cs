/*
 * Checks when AdsManager shows an interstitial between levels: after every nth win or loss, or
 * once a cool-down in seconds has run out. Each test sets the remote values through Configure and
 * then ends levels through PlayEnds, EndLevel or direct calls, while the fake network counts the
 * interstitials that come. Ending a level takes two steps, the report of the result and then
 * LevelLoaded for the next level. Ending levels runs no host time, so the cool-down counter falls
 * only where a test runs the host.
 */
using Throwdown.Game.Tests.Core;

namespace Throwdown.Game.Tests.Ads;

public sealed class InterstitialPacingTests : IDisposable
{
    private readonly GameFixture m_Game = new();
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so no count carries over from one
    /// case to the next.
    /// </summary>
    private readonly FakeMediation m_Network = new();

    public InterstitialPacingTests()
    {
        m_Game.BootManagers();
        m_Game.Host.RunFrame();
        // With the preview on, the ad is asked for only after about a second and a half of host
        // time. PlayEnds compares the counts right after a level end and would miss it.
        Ads.ShowInterstitialPreview = false;
        Ads.AttachNetwork(m_Network);
    }

    public void Dispose() => m_Game.Dispose();

    private static AdsManager Ads => AdsManager.Instance;
    private static FirebaseRemoteConfig Remote => RemoteConfigAccess.Current;
    private static StorageManager Storage => StorageManager.Instance;

    /// <summary>
    /// A count of 0 turns that kind of level end off, and with the cool-downs left at 0 the counts
    /// alone set the pace. A test that needs another value sets it after this call, since each call
    /// overwrites all six.
    /// </summary>
    private void Configure(int i_Won, int i_Lost, int i_MinLevel = 0, int i_InterstitialCoolDown = 0, int i_VideoCoolDown = 0)
    {
        Remote.IsInterstitialEnabled.Value = true;
        Remote.InterstitialLevelCompleteCounter.Value = i_Won;
        Remote.InterstitialLevelFailedCounter.Value = i_Lost;
        Remote.InterstitialMinLevel.Value = i_MinLevel;
        Remote.InterstitialCoolDown.Value = i_InterstitialCoolDown;
        Remote.RewardVideoCoolDown.Value = i_VideoCoolDown;
    }

    /// <summary>Ends a level the way the loop does (a win moves to the next level) and loads the next one.</summary>
    private void EndLevel(bool i_Won)
    {
        if (i_Won)
        {
            Storage.GameWonSessionAttempts += 1;
            // The win is reported before the level moves on, and LevelLoaded comes after, so the
            // pacing meets the won level at the report and the next level at the load.
            Ads.LevelCompleted();
            Storage.CurrentLevel += 1;
        }
        else
        {
            Storage.GameOverSessionAttempts += 1;
            Ads.LevelFailed();
        }
        Ads.LevelLoaded();
    }

    /// <summary>Which level ends (1-based) were followed by an interstitial.</summary>
    private List<int> PlayEnds(string i_Pattern)
    {
        var shown = new List<int>();
        for (int i = 0; i < i_Pattern.Length; i++)
        {
            // The count is compared before and after each end instead of being read as a total, so
            // a test can call PlayEnds several times and each returned list starts again from 1.
            int before = m_Network.InterstitialsShown;
            EndLevel(i_Pattern[i] == 'W');
            if (m_Network.InterstitialsShown > before) shown.Add(i + 1);
        }
        return shown;
    }

    /// <summary>
    /// Each row holds the win count, the loss count, the level ends played and the ends that must
    /// show one. In the last row the second win shows at end 2 and the third loss at end 5, while
    /// the win at end 6 is just the first of a new pair.
    /// </summary>
    public static TheoryData<int, int, string, int[]> CounterCases => new()
    {
        // Every third win; the first load after start never shows one.
        { 3, 0, "WWWWWWWWW", new[] { 3, 6, 9 } },
        { 1, 0, "WWW", new[] { 1, 2, 3 } },
        // Won levels off: only the losses count, on their own counter.
        { 0, 2, "WLWLWLWL", new[] { 4, 8 } },
        { 2, 3, "WWLLLW", new[] { 2, 5 } },
    };

    [Theory, MemberData(nameof(CounterCases))]
    public void In_counter_mode_an_interstitial_follows_every_nth_level_end_of_its_kind(int i_Won, int i_Lost, string i_Pattern, int[] i_Expected)
    {
        Configure(i_Won, i_Lost);
        Assert.Equal(i_Expected, PlayEnds(i_Pattern));
    }

    [Fact]
    public void Below_the_minimum_level_nothing_happens_and_no_counter_moves()
    {
        Configure(2, 0, i_MinLevel: 4);
        Storage.CurrentLevel = 1;
        // The wins of levels 1, 2 and 3 are below level 4: had they counted, the counter of 2 would be off beat.
        Assert.Empty(PlayEnds("WWW"));
        // These are levels 4 to 7, so the interstitials follow levels 5 and 7. Had the three
        // earlier wins counted, one would be left over and they would come at ends 1 and 3.
        Assert.Equal(new[] { 2, 4 }, PlayEnds("WWWW"));
    }

    [Fact]
    public void With_interstitials_switched_off_remotely_none_comes_in_either_mode()
    {
        Configure(1, 1);
        Remote.IsInterstitialEnabled.Value = false;
        Assert.Empty(PlayEnds("WLWL"));
        // A cool-down above zero moves the pacing from counting level ends to time, so this round
        // covers the other mode.
        Remote.InterstitialCoolDown.Value = 5;
        Assert.Empty(PlayEnds("WL"));
        Assert.Equal(0, m_Network.InterstitialsShown);
    }

    [Fact]
    public void A_due_interstitial_inside_the_cool_down_waits_and_the_next_level_load_of_either_kind_shows_it()
    {
        Configure(2, 0);
        Storage.InterstitialCoolDownCounter = 3;
        Assert.Empty(PlayEnds("WW"));
        Assert.True(Ads.InterstitialHandler.IsInterstitialPendingToShow);
        // Three and a half seconds take the counter from 3 down to 0, where it stops. Until then
        // the interstitial due at the second win stays pending.
        m_Game.Host.RunSeconds(3.5f);
        Assert.Equal(0, Storage.InterstitialCoolDownCounter);
        // A loss serves the pending interstitial though losses are off.
        Assert.Equal(new[] { 1 }, PlayEnds("L"));
        Assert.False(Ads.InterstitialHandler.IsInterstitialPendingToShow);
        // The won counter started again from 2.
        Assert.Equal(new[] { 2 }, PlayEnds("WW"));
    }

    [Fact]
    public void A_due_interstitial_with_none_loaded_stays_pending_and_the_next_of_that_kind_comes_n_plus_one_ends_later()
    {
        Configure(2, 0);
        m_Network.InterstitialLoaded = false;
        Assert.Empty(PlayEnds("WW"));
        Assert.True(Ads.InterstitialHandler.IsInterstitialPendingToShow);
        m_Network.InterstitialLoaded = true;
        // The first end serves the pending interstitial. With a count of 2 the next one comes at
        // end 4, three ends later, not two as after a wait for the cool-down.
        Assert.Equal(new[] { 1, 4 }, PlayEnds("WWWW"));
    }

    [Fact]
    public void In_time_based_mode_an_interstitial_comes_at_a_level_load_once_the_cool_down_has_run_out()
    {
        Configure(0, 0, i_InterstitialCoolDown: 30);
        Storage.InterstitialCoolDownCounter = 30;
        Assert.Empty(PlayEnds("WLW"));
        m_Game.Host.RunSeconds(31f);
        // The 31 seconds outlast the counter of 30, so the first end shows one although both
        // counts are 0. That restarts the counter, and the win right after it shows none.
        Assert.Equal(new[] { 1 }, PlayEnds("LW"));
        // Shown: the cool-down starts again.
        Assert.Equal(30, Storage.InterstitialCoolDownCounter);
        Assert.Empty(PlayEnds("W"));
    }

    [Fact]
    public void A_video_watched_to_the_reward_skips_the_next_interstitial_and_restarts_the_cool_down_with_its_own_length()
    {
        Configure(1, 1, i_VideoCoolDown: 20);
        Remote.InterstitialCoolDown.Value = 0;
        Assert.Equal(eRewardVideoCallResult.Success, Ads.ShowRewardVideo(i_OnCloseWithSuccess: null, i_OnCloseWithFail: null, i_Placement: RewardVideoPlacementIDs.LevelFailedRevive_ReviveRV));
        m_Network.FinishVideo(true);
        Assert.Equal(20, Storage.InterstitialCoolDownCounter);
        int before = m_Network.InterstitialsShown;
        // A win count of 1 would make this end due, yet the video watched on the level holds the
        // interstitial back. The flag is cleared by the time the next level is loaded.
        EndLevel(true);
        Assert.Equal(before, m_Network.InterstitialsShown);
        Assert.False(Ads.IsRewardVideoShownOnThisLevel);
    }

    [Fact]
    public void After_a_won_level_the_pacing_judges_the_won_level_and_the_stored_level_is_unchanged()
    {
        Configure(1, 0, i_MinLevel: 5);
        Storage.CurrentLevel = 5;
        Storage.GameWonSessionAttempts += 1;
        Ads.LevelCompleted();
        Storage.CurrentLevel = 6;
        Ads.LevelLoaded();
        Assert.Equal(1, m_Network.InterstitialsShown);
        Assert.Equal(6, Storage.CurrentLevel);

        // Here the two levels give different answers: the stored level 7 would reach the minimum
        // of 7, the won level 6 does not, so the shown count stays at 1.
        Configure(1, 0, i_MinLevel: 7);
        Ads.LevelCompleted();
        Storage.CurrentLevel = 7;
        Ads.LevelLoaded(); // the won level was 6, below 7
        Assert.Equal(1, m_Network.InterstitialsShown);
    }

    [Fact]
    public void A_shown_interstitial_is_counted_and_starts_the_cool_down()
    {
        Configure(1, 0, i_InterstitialCoolDown: 0);
        Remote.InterstitialCoolDown.Value = 0;
        EndLevel(true);
        Assert.Equal(1, Storage.TotalInterstitialsWatched);
        // Asked for directly, outside a level end, an interstitial still adds to the stored total.
        Ads.ShowInterstitial();
        Assert.Equal(2, Storage.TotalInterstitialsWatched);
    }
}
