using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Timing;
using Throwdown.Engine.UI;

namespace Throwdown.Game.Ads;

/// <summary>
/// The house banner on screen: a strip at the bottom centre, its height by the banner rule, showing the last
/// loaded creative with a sliding shine; hidden keeps it, destroyed forgets it.
/// </summary>
public class HouseBannerView : Component
{
    public GameObject? Root;
    public RectTransform? Strip;
    public Image? Ground, Swatch, SwatchPicture, Shine;
    public Label? Title, Tagline;

    private float m_Elapsed;

    /// <summary>How many times the banner was created (once per show after a destroy).</summary>
    public int CreatedCount { get; private set; }
    public bool IsVisible => Root != null && Root.ActiveSelf;
    public HouseCreative? Creative { get; private set; }

    protected override void Awake() => Root?.SetActive(false);

    public void Create(Color i_Background)
    {
        CreatedCount++;
        if (Ground != null) Ground.Color = i_Background;
        Creative = null;
        if (Title != null) Title.Text = "";
        if (Tagline != null) Tagline.Text = "";
        // Until its creative has loaded the strip shows no picture: an empty disc with a star looked broken.
        Swatch?.GameObject.SetActive(false);
    }

    public void SetCreative(HouseCreative i_Creative)
    {
        Creative = i_Creative;
        if (Title != null) Title.Text = i_Creative.Title;
        if (Tagline != null) Tagline.Text = i_Creative.Tagline + " · " + HouseAdScreen.k_CallToAction;
        // The item's own picture on a light disc of its colour; the star stands in where nothing can be baked.
        Swatch?.GameObject.SetActive(true);
        var picture = HouseCreativePictures.For(i_Creative, k_PictureSize);
        if (Swatch != null) Swatch.Color = picture != null ? Color.Lerp(i_Creative.Main, Color.White, 0.6f) : i_Creative.Main;
        if (SwatchPicture != null)
        {
            SwatchPicture.Sprite = picture ?? UiArt.Star;
            SwatchPicture.Color = Color.White;
            SwatchPicture.RectTransform.SizeDelta = picture != null ? new Vector2(62, 62) : new Vector2(40, 40);
        }
    }

    /// <summary>Pixels of the picture on the banner's disc.</summary>
    public const int k_PictureSize = 128;

    public void Show()
    {
        Root?.SetActive(true);
        Resize();
    }

    public void Hide() => Root?.SetActive(false);

    public void DestroyBanner()
    {
        Root?.SetActive(false);
        Creative = null;
    }

    protected override void Update()
    {
        if (!IsVisible) return;
        m_Elapsed += Time.UnscaledDeltaTime;
        if (Screen.SizeChangedThisFrame) Resize();
        if (Shine != null && Strip != null)
        {
            float w = Strip.Size.X;
            float x = (m_Elapsed * 0.45f % 1.6f - 0.3f) * w;
            Shine.RectTransform.AnchoredPosition = new Vector2(x, 0f);
        }
    }

    /// <summary>Gives the strip the banner's height on this screen, in the canvas's units.</summary>
    public void Resize()
    {
        if (Strip == null) return;
        var canvas = Strip.RootCanvas;
        float scale = canvas != null && canvas.ScaleFactor > 0f ? canvas.ScaleFactor : 1f;
        Strip.SizeDelta = new Vector2(Strip.SizeDelta.X, BannerSize.HeightPixels(Screen.Height, Screen.Dpi) / scale);
    }
}
