using System.Text.Json.Serialization;
using Throwdown.Game.Core;

namespace Throwdown.Game.Ads;

/// <summary>The configuration's ad-mediation switches: dummy ads in development builds, and the remote switches as properties.</summary>
public class AdsMediation
{
    public delegate void UseDummyAdsChangeEvent(bool i_IsOn);

    /// <summary>Raised with the new value when the dummy-ads switch is set or toggled.</summary>
    public static event UseDummyAdsChangeEvent OnUseDummyAdsOnDeviceFromTestSuiteChangeEvent = delegate { };

    /// <summary>A label for the person editing the asset.</summary>
    public string dummyText = "";
    public bool m_UseDummyAdsOnDevice;

    /// <summary>Placeholder ads instead of the network: only ever in a development build.</summary>
    [JsonIgnore] public bool UseDummyAdsOnDevice => m_UseDummyAdsOnDevice && BuildInfo.IsDevelopmentBuild;

    public void SetForceUseDummyAdsOnDevice(bool i_Value)
    {
        m_UseDummyAdsOnDevice = i_Value;
        OnUseDummyAdsOnDeviceFromTestSuiteChangeEvent(i_Value);
    }

    public void ToggleForceUseDummyAdsOnDevice() => SetForceUseDummyAdsOnDevice(!m_UseDummyAdsOnDevice);

    private static FirebaseRemoteConfig Remote => RemoteConfigAccess.Current;

    [JsonIgnore] public bool IsAdsEnabled { get => Remote.IsAdsEnabled.Value; set => Remote.IsAdsEnabled.SetToDefaultValue(value, true); }
    [JsonIgnore] public bool IsBannerEnabled { get => Remote.IsBannerEnabled.Value; set => Remote.IsBannerEnabled.SetToDefaultValue(value, true); }
    [JsonIgnore] public bool IsInterstitialEnabled { get => Remote.IsInterstitialEnabled.Value; set => Remote.IsInterstitialEnabled.SetToDefaultValue(value, true); }
    [JsonIgnore] public bool IsRewardVideosEnabled { get => Remote.IsRewardVideosEnabled.Value; set => Remote.IsRewardVideosEnabled.SetToDefaultValue(value, true); }
    [JsonIgnore] public int InterstitialMinLevel { get => Remote.InterstitialMinLevel.Value; set => Remote.InterstitialMinLevel.SetToDefaultValue(value, true); }
    [JsonIgnore] public int RewardVideoCoolDown { get => Remote.RewardVideoCoolDown.Value; set => Remote.RewardVideoCoolDown.SetToDefaultValue(value, true); }
    [JsonIgnore] public int InterstitialCoolDown { get => Remote.InterstitialCoolDown.Value; set => Remote.InterstitialCoolDown.SetToDefaultValue(value, true); }
}
