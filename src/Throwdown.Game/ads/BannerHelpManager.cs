using Throwdown.Engine.UI;

namespace Throwdown.Game.Ads;

/// <summary>Knows whether a banner is up and how tall it is in a canvas, for screens that keep clear of it.</summary>
public class BannerHelpManager : Singleton<BannerHelpManager>
{
    protected bool m_IsHaveBanner;
    private AdsManagerBase.AdsEvent? m_OnShown, m_OnHidden;

    public bool IsHaveBanner => m_IsHaveBanner;

    protected override void OnEnable()
    {
        AdsManagerBase.OnBannerShown += m_OnShown ??= () => m_IsHaveBanner = true;
        AdsManagerBase.OnBannerHidden += m_OnHidden ??= () => m_IsHaveBanner = false;
    }

    protected override void OnDisable()
    {
        if (m_OnShown != null) AdsManagerBase.OnBannerShown -= m_OnShown;
        if (m_OnHidden != null) AdsManagerBase.OnBannerHidden -= m_OnHidden;
    }

    /// <summary>The banner's height in the units of the canvas holding <paramref name="i_Rect"/>; 0 without a banner.</summary>
    public float GetBannerSize(RectTransform i_Rect)
    {
        if (!m_IsHaveBanner) return 0f;
        float pixels = BannerSize.HeightPixels(Throwdown.Engine.Rendering.Screen.Height, Throwdown.Engine.Rendering.Screen.Dpi);
        float scaleY = i_Rect.RootCanvas?.ScaleFactor ?? 1f;
        return scaleY > 0f ? pixels / scaleY : pixels;
    }
}
