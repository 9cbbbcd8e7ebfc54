namespace Throwdown.Game.Shop;

/// <summary>How a shop item is won: free once its level is reached, by a rewarded video, with coins, or bought.</summary>
public enum eItemUnlockMethod
{
    Unlocked = 0,
    AD = 1,
    Cash = 2,
    IAP = 3,
}
