/*
 * Plays levels against a steered ad network and reads the line that AutoplayReport writes for each
 * one. The constructor boots the managers, attaches the fake network and sets the interstitial
 * rules before the report is made; PlayAndWin then runs one level and returns its line. Report,
 * network and win counter are shared by all the calls in the test, so the order of the levels
 * matters.
 */
using Throwdown.Game.Debug;
using Throwdown.Game.Tests.Core;

namespace Throwdown.Game.Tests.Ads;

public sealed class AdsLevelTallyTests : IDisposable
{
    private readonly GameFixture m_Game = new();
    private readonly FakeMediation m_Network = new();
    private readonly StringWriter m_Lines = new();
    private readonly AutoplayReport m_Report;

    public AdsLevelTallyTests()
    {
        m_Game.BootManagers();
        m_Game.Host.RunFrame();
        AdsManager.Instance.ShowInterstitialPreview = false;
        AdsManager.Instance.AttachNetwork(m_Network);
        var remote = RemoteConfigAccess.Current;
        remote.IsInterstitialEnabled.Value = true;
        remote.InterstitialLevelCompleteCounter.Value = 2;
        remote.InterstitialMinLevel.Value = 0;
        m_Report = new AutoplayReport(m_Lines, null);
    }

    public void Dispose()
    {
        m_Report.Dispose();
        m_Game.Dispose();
    }

    private string PlayAndWin(int i_Videos)
    {
        var loop = GameManager.Instance;
        loop.StartGame();
        for (int i = 0; i < i_Videos; i++)
        {
            AdsManager.Instance.ShowRewardVideo(i_OnCloseWithSuccess: null, i_Placement: RewardVideoPlacementIDs.LevelCompleted_ClaimRV);
            // The fake network only remembers the request when a video is shown; the reward and
            // the close are raised here, so each show needs its own finish.
            m_Network.FinishVideo(true);
        }
        // A video closed early pays nothing and is not counted.
        AdsManager.Instance.ShowRewardVideo(i_OnCloseWithSuccess: null);
        m_Network.FinishVideo(false);
        loop.LevelCompleted();
        loop.ResetGame();
        // Dropping empty entries removes the piece after a final line break, so the last element
        // is the line of the level just reset.
        var lines = m_Lines.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        return lines[^1];
    }

    [Fact]
    public void Each_level_line_tells_the_videos_watched_to_the_reward_and_whether_an_interstitial_followed_the_level()
    {
        // The won counter is 2, and a level after which a video paid is followed by no interstitial.
        Assert.EndsWith("\"rewardedVideos\": 0, \"items\": [], \"interstitial\": false}", PlayAndWin(0));
        Assert.EndsWith("\"rewardedVideos\": 0, \"items\": [], \"interstitial\": true}", PlayAndWin(0));
        Assert.EndsWith("\"rewardedVideos\": 2, \"items\": [], \"interstitial\": false}", PlayAndWin(2));
        Assert.EndsWith("\"rewardedVideos\": 0, \"items\": [], \"interstitial\": false}", PlayAndWin(0));
        // Four levels were won but only the second was followed by an interstitial, so the
        // network's own count must agree with the lines.
        Assert.Equal(1, m_Network.InterstitialsShown);
    }
}
