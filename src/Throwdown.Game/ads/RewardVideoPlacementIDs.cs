namespace Throwdown.Game.Ads;

/// <summary>Where in the game a rewarded video is offered, as reported with the video.</summary>
public static class RewardVideoPlacementIDs
{
    public const string None = "None";
    public const string LevelFailedRevive_ReviveRV = "LevelFailedRevive_ReviveRV";
    public const string LevelCompleted_ClaimRV = "LevelCompleted_ClaimRV";
    public const string ShopCashReward = "ShopCashReward";
}
