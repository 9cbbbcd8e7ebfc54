namespace Throwdown.Game.Ads;

/// <summary>
/// The ad network as the rewarded-video path sees it: whether a video is ready, and playing one, which ends
/// by reporting whether the player watched it to the reward. No network is linked into this build.
/// </summary>
public interface IRewardVideoNetwork
{
    bool IsRewardVideoAvailable { get; }

    /// <summary>Plays the ready video; <paramref name="i_OnClosed"/> runs once, with true when the reward was earned.</summary>
    void ShowRewardVideo(string i_Placement, Action<bool> i_OnClosed);
}
