/*
 * Turns level results into interstitial requests. TryShowInterstitial applies the remote switch
 * and the minimum level, then sends time-based calls straight to the ads manager and counted ones
 * to the private method whose name differs only in case. That method works on two countdown fields
 * and one pending flag, and tries a waiting ad before it counts anything. A countdown keeps the
 * number it was seeded with until it is reset, even if the remote value changes meanwhile.
 */
namespace Throwdown.Game.Ads;

/// <summary>
/// Decides at each level load whether an interstitial is shown. In counter mode one follows every N-th lost
/// and every M-th won level (remote values); in time-based mode one comes at a level load whenever the
/// cool-down has run out. An interstitial that falls due while the cool-down runs or none is loaded waits
/// as pending for the next level load of either kind. The counters live in memory and start over each launch.
/// </summary>
public class InterstitialHandler
{
    /// <summary>
    /// A negative value means not seeded: the next read through the property replaces it with the
    /// remote value, so writing -1 restarts the count.
    /// </summary>
    protected int m_InterstitialLevelFailedCounter = -1;
    protected int m_InterstitialLevelCompleteCounter = -1;
    protected bool m_IsInterstitialPendingToShow;

    private static FirebaseRemoteConfig Remote => RemoteConfigAccess.Current;
    private static AdsManager Ads => AdsManager.Instance;

    public bool IsInterstitialPendingToShow => m_IsInterstitialPendingToShow;

    public int CurrentLevel => AnalyticsManager.Instance.CurrentLevel;

    public int InterstitialLevelFailedCounter
    {
        get
        {
            if (m_InterstitialLevelFailedCounter < 0) m_InterstitialLevelFailedCounter = Remote.InterstitialLevelFailedCounter.Value;
            return m_InterstitialLevelFailedCounter;
        }
        set => m_InterstitialLevelFailedCounter = value;
    }

    public int InterstitialLevelCompleteCounter
    {
        get
        {
            if (m_InterstitialLevelCompleteCounter < 0) m_InterstitialLevelCompleteCounter = Remote.InterstitialLevelCompleteCounter.Value;
            return m_InterstitialLevelCompleteCounter;
        }
        set => m_InterstitialLevelCompleteCounter = value;
    }

    public bool IsInterstitialRemotelyEnabled => Remote.IsInterstitialEnabled.Value;
    public bool IsInterstitialRemoteLevelFailedCounterPositive => Remote.InterstitialLevelFailedCounter.Value > 0;
    public bool IsInterstitialRemoteLevelCompletedCounterPositive => Remote.InterstitialLevelCompleteCounter.Value > 0;
    public int InterstitialCoolDownCounter => StorageManager.Instance.InterstitialCoolDownCounter;
    public bool IsInterstitialCoolDownSatisfied => InterstitialCoolDownCounter <= 0;
    public int InterstitialCoolDown => Remote.InterstitialCoolDown.Value;
    public int InterstitialMinLevel => Remote.InterstitialMinLevel.Value;

    public void TryShowInterstitial(InterstitialType i_Type)
    {
        if (!IsInterstitialRemotelyEnabled) return;
        if (CurrentLevel < InterstitialMinLevel) return;
        if (i_Type == InterstitialType.TimeBased)
        {
            // Only the cool-down is checked on this path; the counters and the pending flag are
            // neither read nor changed.
            if (IsInterstitialCoolDownSatisfied) Ads.ShowInterstitial();
            return;
        }
        tryShowInterstitial(i_Type);
    }

    private void tryShowInterstitial(InterstitialType i_Type)
    {
        // A waiting ad takes over the call for both counted kinds, even when it still cannot be
        // shown, so levels ended meanwhile do not count down.
        if (m_IsInterstitialPendingToShow)
        {
            showPendingInterstitial();
            return;
        }
        // Needed before the decrease: with a remote value of 0 the counter would go to -1, be
        // seeded again as 0 on the next read, and look due every time.
        if (!IsInterstitialRemoteCounterPositive(i_Type)) return;
        DecreaseInterstitialCounter(i_Type);
        // With a remote value of 3 the calls leave 2, 1 and 0, so the third one falls due.
        if (GetInterstitialCounter(i_Type) != 0) return;
        if (!IsInterstitialCoolDownSatisfied)
        {
            // The count restarts now, so a full round follows once the pending ad has been shown.
            SetInterstitialCounter(i_Type, -1);
            m_IsInterstitialPendingToShow = true;
        }
        else if (Ads.IsInterstitialLoaded)
        {
            Ads.ShowInterstitial();
            SetInterstitialCounter(i_Type, -1);
        }
        else m_IsInterstitialPendingToShow = true;
    }

    private void showPendingInterstitial()
    {
        // If any condition fails the flag stays set, and the next counted call tries again.
        if (!m_IsInterstitialPendingToShow || !IsInterstitialCoolDownSatisfied || !Ads.IsInterstitialLoaded) return;
        Ads.ShowInterstitial();
        m_IsInterstitialPendingToShow = false;
    }

    public bool IsInterstitialRemoteCounterPositive(InterstitialType i_Type) => i_Type switch
    {
        InterstitialType.LevelFailed => IsInterstitialRemoteLevelFailedCounterPositive,
        InterstitialType.LevelCompleted => IsInterstitialRemoteLevelCompletedCounterPositive,
        _ => false,
    };

    public void DecreaseInterstitialCounter(InterstitialType i_Type)
    {
        // Reading through the property seeds first: an unseeded counter with a remote value of 3
        // becomes 2, not -2.
        if (i_Type == InterstitialType.LevelFailed) m_InterstitialLevelFailedCounter = InterstitialLevelFailedCounter - 1;
        else if (i_Type == InterstitialType.LevelCompleted) m_InterstitialLevelCompleteCounter = InterstitialLevelCompleteCounter - 1;
    }

    public int GetInterstitialCounter(InterstitialType i_Type) => i_Type switch
    {
        InterstitialType.LevelFailed => InterstitialLevelFailedCounter,
        InterstitialType.LevelCompleted => InterstitialLevelCompleteCounter,
        _ => 0,
    };

    public void SetInterstitialCounter(InterstitialType i_Type, int i_Value)
    {
        if (i_Type == InterstitialType.LevelFailed) m_InterstitialLevelFailedCounter = i_Value;
        else if (i_Type == InterstitialType.LevelCompleted) m_InterstitialLevelCompleteCounter = i_Value;
    }
}
