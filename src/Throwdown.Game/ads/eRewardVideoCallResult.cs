namespace Throwdown.Game.Ads;

/// <summary>What became of a request to show a rewarded video; callers act only on <see cref="Success"/>.</summary>
public enum eRewardVideoCallResult
{
    Success = 0,
    AdsMediationNotInitialized = 1,
    AdsMediationIsDisabledByRemoteSettings = 2,
    RewardVideoIsDisabledByRemoteSettings = 3,
    RewardVideoIsNotAvailable = 4,
}
