using System.Numerics;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.UI;

namespace Throwdown.Game.Ads;

/// <summary>
/// The panel that backs the banner area at the bottom of the screen, so the strip sits on a calm ground
/// rather than on the duel. It takes the banner's height and follows the screen's size while shown.
/// </summary>
public class AdsBannerBgPanel : Component
{
    public delegate void StateUpdated(AdsBannerBgPanel i_Panel);

    public static event StateUpdated StateUpdatedListeners = delegate { };

    public Image? BannerBgPanelImage;
    protected RectTransform? m_RectTransform;
    protected Canvas? m_AdsCanvas;
    protected Canvas? m_MainCanvasCache;
    protected int m_OldWidth, m_Oldheight;
    protected bool m_IsBannerShown;
    protected Vector2 m_SizeDeltaDummy;
    protected float m_DPI;
    protected int m_ScreenHeight;
    private AdsManagerBase.AdsEvent? m_OnShown, m_OnHidden;

    public bool IsBannerShown => m_IsBannerShown;

    protected override void Awake()
    {
        OnValidate();
        if (BannerBgPanelImage != null) BannerBgPanelImage.Enabled = false;
    }

    public void OnValidate()
    {
        BannerBgPanelImage ??= GetComponentInChildren<Image>(true);
        m_RectTransform ??= BannerBgPanelImage?.RectTransform;
        m_AdsCanvas ??= GetComponentInParent<Canvas>();
    }

    protected override void OnEnable()
    {
        // The game shows the panel whenever the ads manager reports the banner.
        AdsManagerBase.OnBannerShown += m_OnShown ??= () => OnBannerShown("None");
        AdsManagerBase.OnBannerHidden += m_OnHidden ??= () => OnBannerHidden("None");
    }

    protected override void OnDisable()
    {
        if (m_OnShown != null) AdsManagerBase.OnBannerShown -= m_OnShown;
        if (m_OnHidden != null) AdsManagerBase.OnBannerHidden -= m_OnHidden;
    }

    public void OnBannerShown(string i_Placement)
    {
        m_IsBannerShown = true;
        if (BannerBgPanelImage != null) BannerBgPanelImage.Enabled = true;
        m_DPI = Screen.Dpi;
        m_ScreenHeight = Screen.Height;
        if (m_RectTransform != null)
        {
            float scale = m_AdsCanvas != null && m_AdsCanvas.ScaleFactor > 0f ? m_AdsCanvas.ScaleFactor : 1f;
            m_SizeDeltaDummy = new Vector2(m_RectTransform.SizeDelta.X, BannerSize.HeightPixels(m_ScreenHeight, m_DPI) / scale);
            m_RectTransform.SizeDelta = m_SizeDeltaDummy;
        }
        StateUpdatedListeners(this);
    }

    public void OnBannerHidden(string i_Placement)
    {
        m_IsBannerShown = false;
        if (BannerBgPanelImage != null) BannerBgPanelImage.Enabled = false;
        StateUpdatedListeners(this);
    }

    protected override void Update()
    {
        if (Screen.Width == m_OldWidth && Screen.Height == m_Oldheight) return;
        m_OldWidth = Screen.Width;
        m_Oldheight = Screen.Height;
        if (m_IsBannerShown) OnBannerShown("None");
    }

    /// <summary>The panel's height in the units of <paramref name="i_MainCanvas"/>; 0 when a part is missing or the panel is off.</summary>
    public float GetHeight(Canvas? i_MainCanvas = null)
    {
        if (i_MainCanvas == null || m_AdsCanvas == null || m_RectTransform == null || !IsActiveAndEnabled) return 0f;
        float adsHeight = m_AdsCanvas.Size.Y;
        return adsHeight > 0f ? i_MainCanvas.Size.Y / adsHeight * m_RectTransform.Size.Y : 0f;
    }

    public float MainHeight => GetHeight(m_MainCanvasCache ??= FindMainCanvas());

    private Canvas? FindMainCanvas()
    {
        var list = new List<Canvas>();
        Scene.FindObjectsOfType(list);
        foreach (var c in list) if (c != m_AdsCanvas && c.IsRootCanvas) return c;
        return null;
    }
}
