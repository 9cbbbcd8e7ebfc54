namespace Throwdown.Game.Ads;

/// <summary>The configuration's ad-mediation switches (dummy ads on a device and the remote switches).</summary>
public class AdsMediation
{
    /// <summary>A label for the person editing the asset.</summary>
    public string dummyText = "";
    public bool m_UseDummyAdsOnDevice;
}
