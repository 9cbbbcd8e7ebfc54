namespace Throwdown.Game.Ads;

/// <summary>Mediation keys and ad unit ids of the build.</summary>
public class AdsMediationEditor
{
    public const string k_UnsetAdUnit = "[Please Set]";

    /// <summary>The network the ads manager uses; the house network is the one this build carries.</summary>
    public eMediationNetworks MediationNetworks = eMediationNetworks.HouseAds;
    public ePPNetworks PPNetworks = ePPNetworks.None;
    public string IronSourceAppleID = "None";
    public string IronSourceAndroidID = "None";
    public string MAXSDKKey = "";
    public string AdMobAppIdAndroid = "";
    public string AdMobAppIdIos = "";
    public string MAXBannerAdUnitIdIOS = k_UnsetAdUnit;
    public string MAXInterstitialAdUnitIdIOS = k_UnsetAdUnit;
    public string MAXRewardVideoAdUnitIdIOS = k_UnsetAdUnit;
    public string MAXBannerAdUnitIdAndroid = k_UnsetAdUnit;
    public string MAXInterstitialAdUnitIdAndroid = k_UnsetAdUnit;
    public string MAXRewardVideoAdUnitIdAndroid = k_UnsetAdUnit;
    /// <summary>How the house network serves its ads.</summary>
    public HouseAdsEditor HouseAds = new();
}
