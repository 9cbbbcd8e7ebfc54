namespace Throwdown.Game.Ads;

/// <summary>What asks the pacing for an interstitial.</summary>
public enum InterstitialType
{
    LevelFailed = 0,
    LevelCompleted = 1,
    TimeBased = 2,
}
