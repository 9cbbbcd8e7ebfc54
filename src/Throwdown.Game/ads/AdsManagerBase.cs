using Throwdown.Engine.Timing;
using Throwdown.Game.Core;

namespace Throwdown.Game.Ads;

/// <summary>
/// The game's gate to advertising. The game loop tells it when levels load and end; buttons ask it for
/// rewarded videos. No ad network is linked into this build, so mediation never initialises: no video is
/// ever available, every request says so, and nothing is shown.
/// </summary>
[ExecutionOrder(eExecutionOrder.AdsManager)]
public abstract class AdsManagerBase : Singleton<AdsManager>
{
    public delegate void RewardVideoAvailabilityEvent(bool i_IsAvailable);

    /// <summary>Raised when the polled availability of a rewarded video changes.</summary>
    public static event RewardVideoAvailabilityEvent OnRewardVideoAvailabilityChange = delegate { };

    public const float k_RVAvailbilityCounterChecker = 2f;

    /// <summary>Whether the last finished level was won.</summary>
    protected bool m_IsLevelCompleted;
    protected bool m_WasDebugKeyPressed;
    protected bool m_RVAvailabilityState;
    protected float m_RVAvailbilityCounterChecker = k_RVAvailbilityCounterChecker;
    protected bool m_IsRewardVideoShownOnThisLevel;
    private IRewardVideoNetwork? m_Network;

    public bool IsLastLevelCompleted => m_IsLevelCompleted;

    /// <summary>Mediation is up: a network has been attached.</summary>
    public bool IsInit => m_Network != null;

    public bool IsRewardVideoLoaded => m_Network is { IsRewardVideoAvailable: true };

    /// <summary>Attaches the network that serves the videos (the ad mediation, once one is linked).</summary>
    public void AttachNetwork(IRewardVideoNetwork? i_Network)
    {
        m_Network = i_Network;
        m_RVAvailbilityCounterChecker = 0f;
    }

    public virtual void LevelLoaded() => m_IsRewardVideoShownOnThisLevel = false;
    public virtual void LevelCompleted() => m_IsLevelCompleted = true;
    public virtual void LevelFailed() => m_IsLevelCompleted = false;

    /// <summary>A debug shortcut moved the game on; kept for the ads debug tools.</summary>
    public void SetShortcutKeyPress() => m_WasDebugKeyPressed = true;

    protected override void Update()
    {
        if (!IsInit || Time.TimeScale <= 0f) return;
        m_RVAvailbilityCounterChecker -= Time.DeltaTime;
        if (m_RVAvailbilityCounterChecker > 0f) return;
        m_RVAvailbilityCounterChecker = k_RVAvailbilityCounterChecker;
        bool loaded = IsRewardVideoLoaded;
        if (loaded == m_RVAvailabilityState) return;
        m_RVAvailabilityState = loaded;
        OnRewardVideoAvailabilityChange(loaded);
    }

    /// <summary>
    /// Shows a rewarded video if one is ready. When it closes, <paramref name="i_OnCloseWithSuccess"/> runs if
    /// the player earned the reward, <paramref name="i_OnCloseWithFail"/> otherwise; a request that is refused
    /// calls neither and says why.
    /// </summary>
    public eRewardVideoCallResult ShowRewardVideo(Action? i_OnCloseWithSuccess = null, Action? i_OnCloseWithFail = null,
        string i_Placement = RewardVideoPlacementIDs.None)
    {
        if (!IsInit) return eRewardVideoCallResult.AdsMediationNotInitialized;
        if (!IsRewardVideoLoaded) return eRewardVideoCallResult.RewardVideoIsNotAvailable;
        m_Network!.ShowRewardVideo(i_Placement, success =>
        {
            if (success)
            {
                m_IsRewardVideoShownOnThisLevel = true;
                if (!StorageManager.IsInstanceNull) StorageManager.Instance.TotalVideosWatched += 1;
                i_OnCloseWithSuccess?.Invoke();
            }
            else i_OnCloseWithFail?.Invoke();
        });
        return eRewardVideoCallResult.Success;
    }
}
