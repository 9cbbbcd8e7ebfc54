/*
 * Drives a level through its states: a reset leaves it Idle, starting makes it Playing, and an end
 * leads to Finished, GamePreOver or GameOver. Each operation sets the state and counters first,
 * then tells the analytics and ads managers where it uses them, and raises its static event last,
 * so handlers see the finished change. GameOver picks between the revivable and the final failure
 * by the revives used. The debug shortcuts at the end run through these same operations.
 */
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Timing;
using Throwdown.Engine.Tweening;
using Throwdown.Game.Ads;
using Throwdown.Game.Analytics;
using Throwdown.Game.Core.Config;
using Throwdown.Game.Debug;

namespace Throwdown.Game.Core;

/// <summary>
/// The game loop: the state of the current level, the revives used, and a static event for every step of the
/// loop. The loop never looks into the duel; the duel and the screens call its operations, and the operations
/// do not check the current state (a caller may complete a level that is not being played).
/// </summary>
[ExecutionOrder(eExecutionOrder.GameManager)]
public abstract class GameManagerBase : Singleton<GameManager>
{
    public delegate void GameEvent();
    public delegate void LevelEvent();
    public delegate void OnScreenChangedEvent(int i_Width, int i_Height);

    /// <summary>
    /// The events start with an empty handler, so raising one needs no null check. They are static,
    /// so a subscriber stays attached until it removes itself.
    /// </summary>
    public static event GameEvent OnGameReset = delegate { };
    public static event GameEvent OnGamePause = delegate { };
    public static event GameEvent OnGameUnPause = delegate { };
    public static event GameEvent OnLevelReset = delegate { };
    public static event LevelEvent OnLevelContinue = delegate { };
    public static event LevelEvent OnLevelStarted = delegate { };
    public static event LevelEvent OnLevelCompleted = delegate { };
    public static event LevelEvent OnLevelLoaded = delegate { };
    public static event LevelEvent OnLevelFailed = delegate { };
    public static event LevelEvent OnLevelFailedNoContinue = delegate { };
    public static event OnScreenChangedEvent OnScreenChanged = delegate { };

    public const int k_DefaultFrameRate = 60;

    public eGameState GameState = eGameState.Idle;
    /// <summary>Revives used in the current level.</summary>
    public int CurrContinueAmount;
    /// <summary>
    /// The screen size last seen, not only the one at start: Update overwrites it on each change.
    /// </summary>
    protected Vector2Int m_OriginalRes;
    public bool ShowLogs;

    /// <summary>Revives allowed per level: a remote value, read and written where it lives.</summary>
    public int MaxContinueAmount
    {
        get => RemoteConfig.MaxContinueAmount.Value;
        set => RemoteConfig.MaxContinueAmount.Value = value;
    }

    private static FirebaseRemoteConfig RemoteConfig =>
        (Managers.Instance.RemoteSettings ?? RemoteSettingsManager.Instance).FirebaseRemoteConfig;

    // ------------------------------------------------------------------ lifecycle

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        m_OriginalRes = new Vector2Int(Screen.Width, Screen.Height);
        SetDefaultFPS();
        GameConfig.Instance.Debug.InitOnGameManagerAwakeEvent();
        // The session counters are cleared only if the storage manager already exists.
        if (!StorageManager.IsInstanceNull)
        {
            StorageManager.Instance.GameOverSessionAttempts = 0;
            StorageManager.Instance.GameWonSessionAttempts = 0;
        }
        ResetSteps();
    }

    protected override void OnEnable()
    {
        // Paired with the removal in OnDisable; without it the static event would keep calling a
        // disabled manager.
        RemoteSettingsManager.OnFirebaseRemotConfigUpdated += OnFirebaseRemotConfigUpdated;
        // The handlers are matched by position and share one signature, so swapping two would
        // still compile and bind the wrong shortcut.
        ShortcutsManager.Instance.SetGameManagerShortcutsEvents(SimulateLevelCompleted, SimulateLevelFailedWithRevive,
            SimulateLevelFailed, SimulatePrevLevel, SimulateNextLevel, SimulateResetLevel, SimulateResetGame);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        RemoteSettingsManager.OnFirebaseRemotConfigUpdated -= OnFirebaseRemotConfigUpdated;
    }

    protected override void Start()
    {
        base.Start();
        LevelLoaded();
    }

    protected override void Update()
    {
        int width = Screen.Width, height = Screen.Height;
        if (width == m_OriginalRes.x && height == m_OriginalRes.y) return;
        // Stored before the event is raised, so one resize is announced once: going from 1080x1920
        // to 1920x1080 raises it in that frame, and the next frame returns early.
        m_OriginalRes = new Vector2Int(width, height);
        OnScreenChanged(width, height);
    }

    public virtual void OnFirebaseRemotConfigUpdated(bool i_IsUpdated) { }

    // ------------------------------------------------------------------ the loop

    public virtual void GameOver(bool i_ForceNoContinue = false)
    {
        // With one revive allowed, the first failure (0 used) goes to LevelFailed; after
        // LevelContinue the count is 1, so the next is final. With none allowed, every failure is
        // final.
        if (CurrContinueAmount >= MaxContinueAmount || i_ForceNoContinue) LevelFailedNoContinue();
        else LevelFailed();
    }

    public virtual void GameOverNoContinue() => GameOver(true);

    public virtual void ResetGame()
    {
        // Comes before the event and the load, so that handlers find the Idle state and normal
        // time, and tweens they start are not killed by this reset.
        ResetSteps();
        OnGameReset();
        LevelLoaded();
    }

    public virtual void ResetLevel()
    {
        ResetSteps();
        OnLevelReset();
        LevelLoaded();
    }

    /// <summary>Stops every tween except those tagged to outlive a reset.</summary>
    public virtual void KillAllTweensWithExclusionsList() => Tweens.KillAll(false, TweenIDs.NoKillOnResetList);

    public virtual void PauseGame()
    {
        // Only a level in play changes state, but the event is raised in any state, so handlers
        // can't take it as proof that play was interrupted.
        if (GameState == eGameState.Playing) GameState = eGameState.Paused;
        OnGamePause();
    }

    public virtual void UnPauseGame()
    {
        if (GameState == eGameState.Paused) GameState = eGameState.Playing;
        OnGameUnPause();
    }

    public virtual void LevelLoaded()
    {
        AdsManager.Instance.LevelLoaded();
        AnalyticsManager.Instance.LevelLoaded();
        OnLevelLoaded();
    }

    public virtual void StartGame() => LevelStarted();

    public virtual void LevelStarted()
    {
        GameState = eGameState.Playing;
        CurrContinueAmount = 0;
        AnalyticsManager.Instance.LevelStarted();
        OnLevelStarted();
    }

    public virtual void LevelCompleted()
    {
        GameState = eGameState.Finished;
        // Counted before the event; GameManager's override raises CurrentLevel only after this
        // base call, so handlers here still see the completed level's number.
        StorageManager.Instance.GameWonSessionAttempts += 1;
        AnalyticsManager.Instance.LevelCompleted();
        AdsManager.Instance.LevelCompleted();
        OnLevelCompleted();
    }

    public virtual void LevelContinue()
    {
        GameState = eGameState.Playing;
        // A revive is counted when it is used, not when it is offered, so a declined offer leaves
        // the count unchanged.
        CurrContinueAmount += 1;
        AnalyticsManager.Instance.LevelContinued();
        OnLevelContinue();
    }

    public virtual void LevelFailed()
    {
        // The level isn't lost yet: no attempt is counted and neither analytics nor ads are told
        // until LevelFailedNoContinue.
        GameState = eGameState.GamePreOver;
        OnLevelFailed();
    }

    public virtual void LevelFailedNoContinue()
    {
        GameState = eGameState.GameOver;
        StorageManager.Instance.GameOverSessionAttempts += 1;
        AnalyticsManager.Instance.LevelFailed();
        AdsManager.Instance.LevelFailed();
        OnLevelFailedNoContinue();
    }

    /// <summary>
    /// Raises the event alone, leaving state and counters untouched; C# lets only the declaring
    /// class invoke an event, so others need this method.
    /// </summary>
    public void RaiseOnLevelCompleted() => OnLevelCompleted();
    public void RaiseOnLevelContinue() => OnLevelContinue();

    public void SetDefaultFPS() => Time.TargetFrameRate = k_DefaultFrameRate;

    /// <summary>The common reset steps, for the editor's reset of the component.</summary>
    public void Reset() => ResetSteps();

    private void ResetSteps()
    {
        GameState = eGameState.Idle;
        CurrContinueAmount = 0;
        KillAllTweensWithExclusionsList();
        // Undoes any slowed or stopped time, which would otherwise carry over into the next level.
        Time.TimeScale = 1f;
    }

    // ------------------------------------------------------------------ debug shortcuts

    private void StartIfNotPlaying()
    {
        // Paused counts as not playing, so a shortcut used then resets the game before starting
        // it.
        if (GameState == eGameState.Playing) return;
        ResetGame();
        StartGame();
    }

    public virtual void SimulateLevelCompleted()
    {
        StartIfNotPlaying();
        LevelCompleted();
    }

    public virtual void SimulateLevelFailedWithRevive()
    {
        StartIfNotPlaying();
        // Guarantees the revivable branch: with at least one revive allowed and none used,
        // GameOver reaches LevelFailed. The raised limit stays in the remote value afterwards.
        if (MaxContinueAmount == 0) MaxContinueAmount = 1;
        CurrContinueAmount = 0;
        GameOver(false);
    }

    public virtual void SimulateLevelFailed()
    {
        StartIfNotPlaying();
        GameOver(true);
    }

    public virtual void SimulatePrevLevel()
    {
        AdsManager.Instance.SetShortcutKeyPress();
        var storage = StorageManager.Instance;
        // Stops at the default start level: with a start of 1 and a current level of 1, Max(0, 1)
        // keeps 1.
        storage.CurrentLevel = Math.Max(storage.CurrentLevel - 1, storage.DefaultStartlevel);
        ResetGame();
    }

    public virtual void SimulateNextLevel()
    {
        AdsManager.Instance.SetShortcutKeyPress();
        StorageManager.Instance.CurrentLevel += 1;
        ResetGame();
    }

    public virtual void SimulateResetLevel()
    {
        AdsManager.Instance.SetShortcutKeyPress();
        // Ensures a running level is what gets reset; ResetLevel then leaves the state Idle, not
        // Playing.
        StartIfNotPlaying();
        ResetLevel();
    }

    public virtual void SimulateResetGame()
    {
        AdsManager.Instance.SetShortcutKeyPress();
        ResetGame();
    }
}
