/*
 * Shows and hides the window by toggling its own game object, and picks a random ad and text each
 * time it is enabled. Awake subscribes to the level events; the failed and completed handlers
 * raise counters that OnLevelLoaded compares with the countdowns. Show and closeWindow both zero
 * the counters, but only closeWindow sets m_StartCounters, which makes later loads wait for a
 * countdown.
 */
using System.Numerics;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Tweening;
using Throwdown.Engine.UI;

namespace Throwdown.Game.Ads;

/// <summary>
/// The cross-promotion window between levels: a looping clip of one of the maker's other games, a line of
/// text, a play button that opens that game's store page, and a close button. It slides in at level loads
/// and leaves when a level starts; once the player closed it, it comes back only after three lost or three
/// won levels.
/// </summary>
public class CrossPromoVid : Component
{
    public ExtendedButton? m_PlayBtn, m_CloseBtn;
    public RectTransform? m_Parent;
    public Label? m_Promotext;
    public ClipPlayer? m_VideoPlayer;
    public string[] m_PromoTexts = Array.Empty<string>();
    public AdConfiguration[] m_AdConfigs = Array.Empty<AdConfiguration>();
    public int m_GameOverCounter;
    public int m_GameWonCounter;
    public AdConfiguration? m_CurrentAd;
    protected GameManager? m_GameManager;
    public bool m_StartCounters;
    public int ShowGameOverCountdown = 3;
    public int ShowGameWonCountdown = 3;
    public bool ShowOnFirstLaunch;

    /// <summary>The clip a download put in place of the shipped ones, for every promoted game.</summary>
    public PictureClip? DownloadedClip;

    private Random? m_Random;
    private Tween m_Slide;
    private Vector2 m_Home;
    private bool m_HomeKnown;
    private Action? m_OnPlay;
    private Action? m_OnClose;
    /// <summary>
    /// Kept so that OnDestroy removes the same delegates Awake added; a lambda written again there
    /// would not match. Null means that event was never subscribed.
    /// </summary>
    private GameManagerBase.LevelEvent? m_OnStarted, m_OnLoaded, m_OnFailed, m_OnCompleted;

    public bool IsShown => GameObject.ActiveSelf;

    protected override void Awake()
    {
        m_GameManager = GameManager.IsInstanceNull ? Scene.FindObjectOfType<GameManager>() : GameManager.Instance;
        m_OnPlay = onPlay;
        if (m_GameManager != null)
        {
            GameManagerBase.OnLevelStarted += m_OnStarted = OnLevelStarted;
            GameManagerBase.OnLevelLoaded += m_OnLoaded = OnLevelLoaded;
            GameManagerBase.OnLevelFailedNoContinue += m_OnFailed = () => m_GameOverCounter += 1;
            GameManagerBase.OnLevelCompleted += m_OnCompleted = () => m_GameWonCounter += 1;
        }
    }

    protected override void OnDestroy()
    {
        if (m_OnStarted != null) GameManagerBase.OnLevelStarted -= m_OnStarted;
        if (m_OnLoaded != null) GameManagerBase.OnLevelLoaded -= m_OnLoaded;
        if (m_OnFailed != null) GameManagerBase.OnLevelFailedNoContinue -= m_OnFailed;
        if (m_OnCompleted != null) GameManagerBase.OnLevelCompleted -= m_OnCompleted;
    }

    private static int LaunchCount => StorageManager.Instance.GameLaunchCount;

    protected override void Start()
    {
        // Launch 1 hides the window unless ShowOnFirstLaunch is set, later launches show it, and a
        // count of 0 leaves it as it is.
        if (!ShowOnFirstLaunch && LaunchCount == 1) GameObject.SetActive(false);
        else if (LaunchCount >= 1) GameObject.SetActive(true);
    }

    protected override void OnEnable()
    {
        // Made once from the run's seed, so equal seeds give the same sequence of picks; with no
        // current run the seed counts as 0.
        m_Random ??= new Random((Throwdown.Engine.Hosting.EngineRun.Current?.Seed ?? 0) ^ 0x9E0);
        if (m_AdConfigs.Length > 0) m_CurrentAd = m_AdConfigs[m_Random.Next(m_AdConfigs.Length)];
        if (m_Promotext != null && m_PromoTexts.Length > 0) m_Promotext.Text = m_PromoTexts[m_Random.Next(m_PromoTexts.Length)];
        if (m_VideoPlayer != null)
        {
            // A downloaded clip replaces only the picture: m_CurrentAd still decides which store
            // page opens. With neither clip, Play gets null and stops.
            m_VideoPlayer.Play(DownloadedClip ?? m_CurrentAd?.VideoClip);
            m_VideoPlayer.OnTapped = m_OnPlay;
        }
        // The window's buttons forget their wiring while it is hidden.
        m_PlayBtn?.Setup(m_OnPlay);
        m_CloseBtn?.Setup(m_OnClose ??= closeWindow);
    }

    private void OnLevelLoaded()
    {
        // After a close, three losses or three wins bring the window back, but two of each do not,
        // because the counters are separate. On launch 1 only a full counter shows it.
        if ((!m_StartCounters && LaunchCount != 1) || m_GameOverCounter >= ShowGameOverCountdown || m_GameWonCounter >= ShowGameWonCountdown)
            Show();
    }

    public void Show()
    {
        m_GameOverCounter = 0;
        m_GameWonCounter = 0;
        m_StartCounters = false;
        GameObject.SetActive(true);
        if (m_Parent == null || m_Slide.IsActive) return;
        // The resting place is read once, before the first slide moves the parent; a later read
        // could catch it part-way through a slide.
        if (!m_HomeKnown)
        {
            m_Home = m_Parent.AnchoredPosition;
            m_HomeKnown = true;
        }
        // Starts from the mirrored X: a home of (200, 50) slides in from (-200, 50).
        m_Parent.AnchoredPosition = new Vector2(-m_Home.X, m_Home.Y);
        m_Slide = m_Parent.TweenAnchorPos(m_Home, 0.25f).SetUpdate(true).SetId(m_Parent.GetHashCode());
    }

    private void OnLevelStarted() => GameObject.SetActive(false);

    public void closeWindow()
    {
        m_GameOverCounter = 0;
        m_GameWonCounter = 0;
        m_StartCounters = true;
        GameObject.SetActive(false);
    }

    public void onPlay()
    {
        var ad = m_CurrentAd;
        if (ad == null || string.IsNullOrEmpty(ad.AndroidAppID)) return;
        // The event is logged only when the store page was opened, and only if the analytics
        // singleton exists.
        if (StoreLinks.OpenStorePage(ad.AndroidAppID) && !AnalyticsManager.IsInstanceNull)
            AnalyticsManager.Instance.LogEvent("OpenCrossPromoUrlStore", ad.AndroidAppID, "None");
    }
}
