using Throwdown.Engine.Storage;

namespace Throwdown.Game.Analytics;

/// <summary>
/// The values the publisher may change after release. Each reads its stored value (a value once received
/// survives restarts) or its built-in default; <see cref="RemoteSettingsDocument"/> writes what a fetch brings.
/// </summary>
public abstract class FirebaseRemoteConfigBase
{
    public const string k_FlushKey = "FlushDeviceConfig";

    /// <summary>Fewest hours between two fetches.</summary>
    public int FetchTimeSpanHours = 6;
    /// <summary>Raising this in a release discards, once, every value stored by older releases.</summary>
    public string FlushDeviceConfig = "1";

    public FirebaseStringValue ConfigVersion = new("ConfigVersion", "0.1");
    /// <summary>Revives allowed per level.</summary>
    public FirebaseIntValue MaxContinueAmount = new("MaxContinueAmount", 1);
    public FirebaseStringValue ABTestVersion = new("ABTestVersion", "");
    public FirebaseBoolValue IsAdsEnabled = new("IsAdsEnabled", true);
    public FirebaseBoolValue IsBannerEnabled = new("IsBannerEnabled", false);
    public FirebaseBoolValue IsInterstitialEnabled = new("IsInterstitialEnabled", false);
    public FirebaseBoolValue IsRewardVideosEnabled = new("IsRewardVideosEnabled", true);
    public FirebaseBoolValue InterstitalSessionStartEnabled = new("InterstitalSessionStartEnabled", false);
    public FirebaseIntValue InterstitialLevelCompleteCounter = new("InterstitialLevelCompleteCounter", 0);
    public FirebaseIntValue InterstitialLevelFailedCounter = new("InterstitialLevelFailedCounter", 0);
    public FirebaseIntValue InterstitialMinLevel = new("InterstitialMinLevel", 0);
    /// <summary>Seconds without interstitials after a rewarded video.</summary>
    public FirebaseIntValue RewardVideoCoolDown = new("RewardVideoCoolDown", 0);
    /// <summary>Seconds without interstitials after one, and after the start.</summary>
    public FirebaseIntValue InterstitialCoolDown = new("InterstitialCoolDown", 0);
    public FirebaseBoolValue IsTestSuiteEnabled = new("IsTestSuiteEnabled", false);
    public FirebaseBoolValue IsRateUsEnabled = new("IsRateUsEnabled", true);

    /// <summary>Key to current value of every entry, as the remote service would take its in-app defaults.</summary>
    public readonly Dictionary<string, object> ConfigDefaults = new();

    public string DefaultsDescription { get; private set; } = "";

    public bool IsInterstitialTimeBased => RewardVideoCoolDown.Value > 0 || InterstitialCoolDown.Value > 0;
    public bool IsInterstitialOrRewardVideoDisabled => RewardVideoCoolDown.Value <= 0 || InterstitialCoolDown.Value <= 0;

    /// <summary>Every entry in its order, for the defaults map and the fetched document.</summary>
    public IEnumerable<object> Entries()
    {
        yield return ConfigVersion;
        yield return MaxContinueAmount;
        yield return ABTestVersion;
        yield return IsAdsEnabled;
        yield return IsBannerEnabled;
        yield return IsInterstitialEnabled;
        yield return InterstitalSessionStartEnabled;
        yield return InterstitialLevelCompleteCounter;
        yield return InterstitialLevelFailedCounter;
        yield return InterstitialMinLevel;
        yield return IsRewardVideosEnabled;
        yield return RewardVideoCoolDown;
        yield return InterstitialCoolDown;
        yield return IsTestSuiteEnabled;
        yield return IsRateUsEnabled;
    }

    /// <summary>Fills the defaults map, discards the stored values once when the reset marker changed, and describes the values.</summary>
    public virtual void Init()
    {
        SetDefaults();
        var store = Preferences.Current;
        if (store.GetString(k_FlushKey, "-1") != FlushDeviceConfig)
        {
            store.SetString(k_FlushKey, FlushDeviceConfig);
            foreach (var key in ConfigDefaults.Keys) store.DeleteKey(key);
            ConfigDefaults.Clear();
            SetDefaults();
        }
        var text = new System.Text.StringBuilder();
        text.AppendFormat("Firebase-RemoteConfig-DefaultValues (Vars: {0}):\n", ConfigDefaults.Count);
        foreach (var pair in ConfigDefaults) text.AppendFormat(System.Globalization.CultureInfo.InvariantCulture, "{0} = {1}\n", pair.Key, pair.Value);
        DefaultsDescription = text.ToString();
    }

    public virtual void SetDefaults()
    {
        foreach (var entry in Entries())
        {
            switch (entry)
            {
                case FirebaseBoolValue b: ConfigDefaults[b.Key] = b.Value; break;
                case FirebaseIntValue i: ConfigDefaults[i.Key] = i.Value; break;
                case FirebaseFloatValue f: ConfigDefaults[f.Key] = f.Value; break;
                case FirebaseStringValue s: ConfigDefaults[s.Key] = s.Value; break;
            }
        }
    }

    public virtual void OnFirebaseInitialized() { }
    public virtual void RefrectPropertiesSafe() { }

    public void SetProductionMode() => FetchTimeSpanHours = 6;
    public void SetTestMode() => FetchTimeSpanHours = 0;

    /// <summary>Asks for fresh values; the manager's fetch cycle does the asking on a desktop.</summary>
    public virtual void Fetch(Action<bool>? i_Completion = null) => i_Completion?.Invoke(false);
}
