/*
 * Holds the build's starting values for the remote settings and copies them into a config set
 * through ApplyTo. RemoteSettingsManager calls ApplyTo while waking, before it initialises the
 * config, and only when ApplyBuildDefaults is on. A fetched document can later replace the values,
 * for the keys it names.
 */
namespace Throwdown.Game.Analytics;

/// <summary>
/// The remote values this build starts from, before anything was fetched: the game shows its banner during play
/// and an interstitial after every second won or lost level from level 3 on, with no cool-down.
/// </summary>
public class RemoteDefaults
{
    public string ConfigVersion = "0.1";
    public int MaxContinueAmount = 1;
    public bool IsAdsEnabled = true;
    public bool IsBannerEnabled = true;
    public bool IsInterstitialEnabled = true;
    public bool IsRewardVideosEnabled = true;
    /// <summary>
    /// No initialiser, so this starts as false; the two cool-downs start at 0 and
    /// IsTestSuiteEnabled at false in the same way.
    /// </summary>
    public bool InterstitalSessionStartEnabled;
    public int InterstitialLevelCompleteCounter = 2;
    public int InterstitialLevelFailedCounter = 2;
    public int InterstitialMinLevel = 3;
    public int RewardVideoCoolDown;
    public int InterstitialCoolDown;
    public bool IsTestSuiteEnabled;
    public bool IsRateUsEnabled = true;

    /// <summary>
    /// Copies field by field, with no loop or reflection behind it: a new field here has no effect
    /// on the config until it gets its own line below. The config's entries must already exist, as
    /// each is dereferenced.
    /// </summary>
    public void ApplyTo(FirebaseRemoteConfigBase i_Config)
    {
        i_Config.ConfigVersion.SetToDefaultValue(ConfigVersion);
        i_Config.MaxContinueAmount.SetToDefaultValue(MaxContinueAmount);
        i_Config.IsAdsEnabled.SetToDefaultValue(IsAdsEnabled);
        i_Config.IsBannerEnabled.SetToDefaultValue(IsBannerEnabled);
        i_Config.IsInterstitialEnabled.SetToDefaultValue(IsInterstitialEnabled);
        i_Config.IsRewardVideosEnabled.SetToDefaultValue(IsRewardVideosEnabled);
        i_Config.InterstitalSessionStartEnabled.SetToDefaultValue(InterstitalSessionStartEnabled);
        i_Config.InterstitialLevelCompleteCounter.SetToDefaultValue(InterstitialLevelCompleteCounter);
        i_Config.InterstitialLevelFailedCounter.SetToDefaultValue(InterstitialLevelFailedCounter);
        i_Config.InterstitialMinLevel.SetToDefaultValue(InterstitialMinLevel);
        i_Config.RewardVideoCoolDown.SetToDefaultValue(RewardVideoCoolDown);
        i_Config.InterstitialCoolDown.SetToDefaultValue(InterstitialCoolDown);
        i_Config.IsTestSuiteEnabled.SetToDefaultValue(IsTestSuiteEnabled);
        i_Config.IsRateUsEnabled.SetToDefaultValue(IsRateUsEnabled);
    }
}
