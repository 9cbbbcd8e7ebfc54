using Throwdown.Engine.Scenes;
using Throwdown.Engine.Storage;
using Throwdown.Engine.UI;

namespace Throwdown.Game.Analytics;

/// <summary>
/// Asks for a one-to-five-star rating at the configured levels, once per level, never again after "Yes" or
/// "No"; five stars and "Yes" open the game's store page. The levels it was shown at and the player's "never
/// again" are stored, so they hold across launches.
/// </summary>
public class RateUsPopUp : Component
{
    public const string k_BlackListKey = "RateUsLevelsBlackList";
    public const string k_AllowedKey = "IsAllowedToShow";

    public ExtendedButton? ButtonLater, ButtonNo, ButtonYes;
    public GameObject? CanvasRoot;
    public readonly List<RateUsPopupSchema> Schemas = new();
    public RateUsPopupSchema SelectedSchema = new();
    public bool StarsOnByDefault;
    public Image? PanelBg, TitleBg;
    public Label? TitleText;
    public Image[] Stars = Array.Empty<Image>();
    public ExtendedButton[] StarsButtons = Array.Empty<ExtendedButton>();
    public Image? YesButtonBg;
    public Label? YesButtonTextColor;
    public string Message = "This field is missing a reference.";
    protected bool m_IsShownRateUs;

    private Action? m_Later, m_No, m_Yes;
    private readonly List<Action> m_StarClicks = new();

    private static PreferenceStore Store => Preferences.Current;
    private static RateUsEditor Settings => BuildSettings.Current.RateUs;
    public static bool IsRateUsEnabled => RemoteConfigAccess.Current.IsRateUsEnabled.Value;

    public bool IsShown => CanvasRoot != null && CanvasRoot.ActiveSelf;

    protected override void Awake() => CanvasRoot?.SetActive(false);

    protected override void OnEnable() => Wire();

    /// <summary>Wires the answers and the stars; the popup's buttons forget their wiring each time it is hidden.</summary>
    private void Wire()
    {
        ButtonLater?.Setup(m_Later ??= ButtonLaterOnClick);
        ButtonNo?.Setup(m_No ??= ButtonNoOnClick);
        ButtonYes?.Setup(m_Yes ??= ButtonYesOnClick);
        if (!StarsOnByDefault) ButtonYes?.SetInteractable(false);
        else ButtonYes?.SetInteractable(true);
        for (int i = 0; i < StarsButtons.Length; i++)
        {
            if (m_StarClicks.Count <= i)
            {
                var button = StarsButtons[i];
                m_StarClicks.Add(() => StarButtonOnClick(button));
            }
            StarsButtons[i].Setup(m_StarClicks[i]);
        }
        ApplyLook();
    }

    /// <summary>Shows the popup if this level, in this mode, is one it should appear at; returns whether it did.</summary>
    public bool TryShowRateUsOnSpecificLevel(int i_Level, ePopupMode i_Mode)
    {
        m_IsShownRateUs = false;
        // Asked at every level load: the level's mark is written only for a level that may ask at all.
        if (!IsRateUsEnabled || i_Mode != Settings.RateUsPopupMode || !Settings.RateUsLevels.Contains(i_Level)) return false;
        // The level's mark is looked for in place: a level asked at before ends here without making a text.
        Span<char> mark = stackalloc char[16];
        mark[0] = '_';
        i_Level.TryFormat(mark[1..], out int digits, default, System.Globalization.CultureInfo.InvariantCulture);
        mark[digits + 1] = '_';
        mark = mark[..(digits + 2)];
        string shown = Store.GetString(k_BlackListKey, "");
        if (shown.AsSpan().IndexOf(mark, StringComparison.Ordinal) >= 0 || Store.GetInt(k_AllowedKey, 1) != 1) return false;
        bool prepared = m_PreparedLevel == i_Level && ReferenceEquals(m_PreparedFrom, shown);
        Store.SetString(k_BlackListKey, prepared ? m_PreparedList! : string.Concat(shown.AsSpan(), mark));
        ShowRateUs();
        m_IsShownRateUs = true;
        return m_IsShownRateUs;
    }

    private int m_PreparedLevel = int.MinValue;
    private string? m_PreparedFrom, m_PreparedList;

    /// <summary>
    /// As a level loads: when the popup may ask at its end, the list of levels asked at, this one added, is made
    /// now, so the frame the level is won stores it without making a text.
    /// </summary>
    public void PrepareLevel(int i_Level)
    {
        if (!Settings.RateUsLevels.Contains(i_Level)) return;
        string mark = "_" + i_Level.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_";
        string shown = Store.GetString(k_BlackListKey, "");
        if (shown.Contains(mark, StringComparison.Ordinal)) return;
        m_PreparedLevel = i_Level;
        m_PreparedFrom = shown;
        m_PreparedList = shown + mark;
    }

    public void ShowRateUs()
    {
        CanvasRoot?.SetActive(true);
        Wire();
        ResetStars();
    }

    public void CloseRateUs() => CanvasRoot?.SetActive(false);

    /// <summary>Every star is lit.</summary>
    public bool IsFiveStars => NumberOfStars == Stars.Length;

    public int NumberOfStars
    {
        get
        {
            int n = 0;
            foreach (var star in Stars) if (IsLit(star)) n++;
            return n;
        }
    }

    private bool IsLit(Image i_Star) => i_Star.Color == SelectedSchema.StarOnColor;

    public void StarButtonOnClick(ExtendedButton i_Button)
    {
        ButtonYes?.SetInteractable(true);
        int n = i_Button.Transform.GetSiblingIndex();
        for (int i = 0; i < Stars.Length; i++) Paint(Stars[i], i <= n);
    }

    public void ButtonLaterOnClick()
    {
        Analytics?.LogRateUsEvent("Later");
        CloseRateUs();
    }

    public void ButtonNoOnClick()
    {
        Store.SetInt(k_AllowedKey, 0);
        Analytics?.LogRateUsEvent("No");
        CloseRateUs();
    }

    public void ButtonYesOnClick()
    {
        Store.SetInt(k_AllowedKey, 0);
        Analytics?.LogRateUsEvent("Yes", NumberOfStars);
        if (IsFiveStars) OpenStorePage();
        CloseRateUs();
    }

    private static void OpenStorePage()
    {
        string id = BuildSettings.Current.General.GooglePlayId;
        if (string.IsNullOrEmpty(id)) return;
        if (StoreLinks.OpenStorePage(id)) Analytics?.LogEvent("OpenStoreURL", id, "None");
    }

    private static AnalyticsManager? Analytics => AnalyticsManager.IsInstanceNull ? null : AnalyticsManager.Instance;

    private void ResetStars()
    {
        for (int i = 0; i < Stars.Length; i++) Paint(Stars[i], StarsOnByDefault);
        ButtonYes?.SetInteractable(StarsOnByDefault);
    }

    private void Paint(Image i_Star, bool i_On)
    {
        i_Star.Color = i_On ? SelectedSchema.StarOnColor : SelectedSchema.StarOffColor;
        if (SelectedSchema.StarOn != null) i_Star.Sprite = i_On ? SelectedSchema.StarOn : SelectedSchema.StarOff ?? SelectedSchema.StarOn;
    }

    /// <summary>Applies the selected look to the panel.</summary>
    public void ApplyLook()
    {
        var look = SelectedSchema;
        if (PanelBg != null) PanelBg.Color = look.PanelColor;
        if (TitleBg != null) TitleBg.Color = look.TitleBgColor;
        if (TitleText != null) TitleText.Color = look.TitleTextColor;
        if (YesButtonTextColor != null) YesButtonTextColor.Color = look.YesButtonTextColor;
        foreach (var star in Stars) Paint(star, StarsOnByDefault);
    }
}
