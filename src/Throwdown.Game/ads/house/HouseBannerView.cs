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
    public Label? Title, Tagline, BadgeText;
    public RectTransform? Badge;
    private bool m_HasPicture;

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
        }
        m_HasPicture = picture != null;
        Resize();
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

    /// <summary>Gives the strip the banner's height on this screen, in the canvas's units, and lays its parts out for it.</summary>
    public void Resize()
    {
        if (Strip == null) return;
        var canvas = Strip.RootCanvas;
        float scale = canvas != null && canvas.ScaleFactor > 0f ? canvas.ScaleFactor : 1f;
        float height = BannerSize.HeightPixels(Screen.Height, Screen.Dpi) / scale;
        Strip.SizeDelta = new Vector2(Strip.SizeDelta.X, height);
        LayOut(height);
    }

    /// <summary>The title's line height as a share of the strip's height; the tagline's is <see cref="k_TaglineShare"/>.</summary>
    public const float k_TitleShare = 0.5f;
    public const float k_TaglineShare = 0.32f;


    /// <summary>
    /// The picture's disc, the two lines and the ad badge grow with the strip: the strip's height is the banner rule's
    /// (a few millimetres of the screen), while the canvas scales with the window, so texts of a fixed size came out
    /// tiny on a tablet's strip.
    /// </summary>
    private void LayOut(float h)
    {
        float pad = h * 0.12f;
        float disc = h * 0.8f;
        if (Swatch != null)
        {
            Swatch.RectTransform.SizeDelta = new Vector2(disc, disc);
            Swatch.RectTransform.AnchoredPosition = new Vector2(pad, 0f);
        }
        if (SwatchPicture != null)
        {
            float picture = disc * (m_HasPicture ? 0.94f : 0.6f);
            SwatchPicture.RectTransform.SizeDelta = new Vector2(picture, picture);
        }
        float badgeWidth = h * 1.5f;
        if (Badge != null)
        {
            Badge.SizeDelta = new Vector2(badgeWidth, h * 0.6f);
            Badge.AnchoredPosition = new Vector2(-pad, 0f);
        }
        if (BadgeText != null) SetSize(BadgeText, h * 0.36f);
        float left = pad + disc + pad;
        float right = pad + badgeWidth + pad;
        // Each line's box is its font's line height (the CJK font's is nearly one and a half sizes), centred on the
        // line's place; the boxes may overlap a little where there is no ink, and a long name still shrinks to fit.
        float line = LineHeightShare();
        if (Title != null)
        {
            float box = h * k_TitleShare * line;
            Title.RectTransform.Stretch(left, h * 0.68f - box * 0.5f, right, h * 0.32f - box * 0.5f);
            SetSize(Title, h * k_TitleShare);
        }
        if (Tagline != null)
        {
            float box = h * k_TaglineShare * line;
            Tagline.RectTransform.Stretch(left, h * 0.24f - box * 0.5f, right, h * 0.76f - box * 0.5f);
            SetSize(Tagline, h * k_TaglineShare);
        }
    }

    /// <summary>The font's line height over its size.</summary>
    private static float LineHeightShare()
    {
        float size = 100f;
        float line = TextLayout.Measurer.LineHeight(size);
        return line > 0f ? line / size : 1.2f;
    }

    private static void SetSize(Label i_Label, float i_Size)
    {
        i_Label.FontSize = i_Size;
        i_Label.MinFontSize = i_Size * 0.6f;
    }
}
