namespace Throwdown.Game.Ads;

/// <summary>Timings of the house network's ads, and switches that make its loads fail (to see the retries at work).</summary>
public class HouseAdsEditor
{
    /// <summary>Seconds an ad takes to load.</summary>
    public float LoadSeconds = 0.6f;
    /// <summary>Seconds before an interstitial can be closed.</summary>
    public float InterstitialCloseAfterSeconds = 3f;
    /// <summary>Seconds a rewarded video plays before it pays.</summary>
    public float RewardVideoSeconds = 6f;
    /// <summary>Seconds before a rewarded video can be skipped (skipping pays nothing).</summary>
    public float RewardVideoSkipAfterSeconds = 2f;
    /// <summary>The first this many loads of each kind fail with "no fill".</summary>
    public int FailFirstLoads;
    /// <summary>Every load fails with "no fill".</summary>
    public bool FailAllLoads;
}
