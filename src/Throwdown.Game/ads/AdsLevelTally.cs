using Throwdown.Engine.Scenes;
using Throwdown.Game.Debug;

namespace Throwdown.Game.Ads;

/// <summary>
/// Counts what the ads did around each level for the autoplay's level lines: "rewardedVideos", the videos
/// watched to the reward since the previous line (the level's own, and any watched in the shop before it), and "interstitial", whether one came between the
/// level's end and the next level's start (the line is written as the next level loads, which is when the pacing
/// decides, so an interstitial already under way then counts).
/// </summary>
public class AdsLevelTally : Component
{
    private int m_RewardedVideos;
    private bool m_LevelEnded;
    private bool m_InterstitialAfterEnd;
    private GameManagerBase.LevelEvent? m_OnStarted, m_OnEnded;
    private AdPlacementEvent? m_OnInterstitial;
    private AdClosedEvent? m_OnVideoClosed;
    private Action<LevelLine>? m_OnLine;

    public int RewardedVideos => m_RewardedVideos;
    public bool InterstitialAfterEnd => m_InterstitialAfterEnd;

    protected override void OnEnable()
    {
        GameManagerBase.OnLevelStarted += m_OnStarted ??= OnLevelStarted;
        GameManagerBase.OnLevelCompleted += m_OnEnded ??= OnLevelEnded;
        GameManagerBase.OnLevelFailedNoContinue += m_OnEnded;
        AdsManagerBase.InterstitialEventsGlobal.ShownEvent += m_OnInterstitial ??= OnInterstitialShown;
        AdsManagerBase.RewardVideoEventsGlobal.CloseEvent += m_OnVideoClosed ??= OnVideoClosed;
        AutoplayReport.OnLevelLineWritten += m_OnLine ??= AddToLine;
    }

    protected override void OnDisable()
    {
        if (m_OnStarted != null) GameManagerBase.OnLevelStarted -= m_OnStarted;
        if (m_OnEnded != null)
        {
            GameManagerBase.OnLevelCompleted -= m_OnEnded;
            GameManagerBase.OnLevelFailedNoContinue -= m_OnEnded;
        }
        AdsManagerBase.InterstitialEventsGlobal.ShownEvent -= m_OnInterstitial;
        AdsManagerBase.RewardVideoEventsGlobal.CloseEvent -= m_OnVideoClosed;
        if (m_OnLine != null) AutoplayReport.OnLevelLineWritten -= m_OnLine;
    }

    private void OnLevelStarted()
    {
        m_LevelEnded = false;
        m_InterstitialAfterEnd = false;
    }

    private void OnLevelEnded()
    {
        m_LevelEnded = true;
        m_InterstitialAfterEnd = false;
    }

    private void OnInterstitialShown(string i_Placement)
    {
        if (m_LevelEnded) m_InterstitialAfterEnd = true;
    }

    private void OnVideoClosed(string i_Placement, bool i_IsRVSuccess)
    {
        if (i_IsRVSuccess) m_RewardedVideos++;
    }

    /// <summary>Whether an interstitial has been shown since the level ended, or is on its way now.</summary>
    public bool IsInterstitialAfterEnd
    {
        get
        {
            if (m_InterstitialAfterEnd) return true;
            if (AdsManager.IsInstanceNull) return false;
            var ads = AdsManager.Instance;
            if (ads.AdsInterstitialPreview is { IsRunning: true }) return true;
            var screen = Scene.FindObjectOfType<HouseAdScreen>();
            return screen != null && screen.Showing == HouseAdScreen.eKind.Interstitial;
        }
    }

    private void AddToLine(LevelLine i_Line)
    {
        i_Line.Extras.Add(new KeyValuePair<string, double>("rewardedVideos", m_RewardedVideos));
        i_Line.Flags.Add(new KeyValuePair<string, bool>("interstitial", IsInterstitialAfterEnd));
        m_RewardedVideos = 0;
    }
}
