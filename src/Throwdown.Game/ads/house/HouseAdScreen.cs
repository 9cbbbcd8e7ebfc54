using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Timing;
using Throwdown.Engine.UI;

namespace Throwdown.Game.Ads;

/// <summary>
/// The house network's full-screen ad, drawn by the game: an animated card for one of its skins or weapons,
/// the ad badge, a count-down, and a close button that appears when the ad allows it (after a few seconds for
/// an interstitial; for a rewarded video early as a skip that pays nothing, and as the way out once it has paid).
/// It runs on real time, so slow motion or a paused game do not stretch it.
/// </summary>
public class HouseAdScreen : Component
{
    public const int k_NoScreen = 501;
    public const string k_AdBadge = "广告";
    public const string k_InterstitialNote = "秒后可关闭";
    public const string k_RewardNote = "看完视频获得奖励";
    public const string k_RewardEarned = "奖励已获得";
    public const string k_CallToAction = "立即获取";

    public enum eKind { None, Interstitial, RewardVideo }

    // Parts, gathered from the template by name.
    public GameObject? Root;
    public RectTransform? Card;
    public RectTransform? Rays;
    public RectTransform? Figure;
    public Image? Head, Body, LegLeft, LegRight, WeaponShape, CardFace;
    public Label? Title, Tagline, Countdown, Note;
    public Image? Progress;
    public ExtendedButton? CloseButton;
    public RectTransform? CallToAction;

    private eKind m_Kind;
    private float m_Elapsed;
    private int m_ShownSeconds = -1;

    // The count-down's texts, each written once: an ad counts down a second at a time over the menus.
    private static readonly string[] s_Seconds = Enumerable.Range(0, 61).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();
    private static readonly string[] s_Notes = s_Seconds.Select(n => n + " " + k_InterstitialNote).ToArray();
    private float m_CloseAfter;
    private float m_Duration;
    private bool m_Rewarded;
    private Action? m_OnReward;
    private Action? m_OnHidden;
    private Action? m_Close;

    public eKind Showing => m_Kind;
    public bool IsShowing => m_Kind != eKind.None;
    /// <summary>The close button is there to press.</summary>
    public bool CanClose => IsShowing && m_Elapsed >= m_CloseAfter;
    /// <summary>A rewarded video has played to its end and paid.</summary>
    public bool IsRewardEarned => m_Rewarded;
    public HouseCreative? Creative { get; private set; }
    /// <summary>The placement the ad was asked for: the unit's business, never shown to the player.</summary>
    public string PlacementId { get; private set; } = "";
    public float SecondsLeft => m_Kind == eKind.RewardVideo && !m_Rewarded ? MathF.Max(0f, m_Duration - m_Elapsed) : MathF.Max(0f, m_CloseAfter - m_Elapsed);

    private static HouseAdsEditor Settings => BuildSettings.Current.AdsMediation.HouseAds;

    protected override void Awake()
    {
        m_Close = Close;
        if (Root != null) Root.SetActive(false);
    }

    public void ShowInterstitial(HouseCreative i_Creative, string i_Placement, Action i_OnDisplayed, Action i_OnHidden)
    {
        Begin(eKind.Interstitial, i_Creative, i_Placement, i_OnHidden);
        m_CloseAfter = Math.Max(0f, Settings.InterstitialCloseAfterSeconds);
        m_Duration = m_CloseAfter;
        m_OnReward = null;
        if (Note != null) Note.Text = k_InterstitialNote;
        if (Progress != null) Progress.Transform.Parent!.GameObject.SetActive(false);
        Refresh();
        i_OnDisplayed();
    }

    public void ShowRewardVideo(HouseCreative i_Creative, string i_Placement, Action i_OnDisplayed, Action i_OnReward, Action i_OnHidden)
    {
        Begin(eKind.RewardVideo, i_Creative, i_Placement, i_OnHidden);
        m_Duration = Math.Max(0.1f, Settings.RewardVideoSeconds);
        m_CloseAfter = Math.Clamp(Settings.RewardVideoSkipAfterSeconds, 0f, m_Duration);
        m_OnReward = i_OnReward;
        if (Note != null) Note.Text = k_RewardNote;
        if (Progress != null)
        {
            Progress.Transform.Parent!.GameObject.SetActive(true);
            Progress.FillAmount = 0f;
        }
        Refresh();
        i_OnDisplayed();
    }

    private void Begin(eKind i_Kind, HouseCreative i_Creative, string i_Placement, Action i_OnHidden)
    {
        m_Kind = i_Kind;
        m_Elapsed = 0f;
        m_ShownSeconds = -1;
        m_Rewarded = false;
        m_OnHidden = i_OnHidden;
        Creative = i_Creative;
        Paint(i_Creative);
        PlacementId = i_Placement;
        Root?.SetActive(true);
        CloseButton?.GameObject.SetActive(false);
    }

    /// <summary>The close button: hides the ad and tells the unit (with or without the reward it earned).</summary>
    public void Close()
    {
        if (!CanClose) return;
        m_Kind = eKind.None;
        Root?.SetActive(false);
        var hidden = m_OnHidden;
        m_OnHidden = null;
        m_OnReward = null;
        hidden?.Invoke();
    }

    protected override void Update()
    {
        if (m_Kind == eKind.None) return;
        m_Elapsed += Time.UnscaledDeltaTime;
        if (m_Kind == eKind.RewardVideo && !m_Rewarded && m_Elapsed >= m_Duration)
        {
            m_Rewarded = true;
            if (Note != null) Note.Text = k_RewardEarned;
            var reward = m_OnReward;
            m_OnReward = null;
            reward?.Invoke();
        }
        Refresh();
    }

    private void Refresh()
    {
        float t = m_Elapsed;
        if (Card != null)
        {
            Card.AnchoredPosition = new Vector2(0f, MathF.Sin(t * 2.2f) * 14f);
            Card.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Sin(t * 1.3f) * 0.035f);
        }
        if (Rays != null) Rays.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, t * 0.5f);
        if (Figure != null)
        {
            float s = 1f + 0.06f * MathF.Sin(t * 5f);
            Figure.Transform.LocalScale = new Vector3(s, s, 1f);
        }
        if (CallToAction != null)
        {
            float p = 1f + 0.05f * MathF.Max(0f, MathF.Sin(t * 6f));
            CallToAction.Transform.LocalScale = new Vector3(p, p, 1f);
        }
        if (Countdown != null)
        {
            int left = (int)MathF.Ceiling(SecondsLeft);
            if (left != m_ShownSeconds)
            {
                m_ShownSeconds = left;
                Countdown.Text = left <= 0 ? "" : left < s_Seconds.Length ? s_Seconds[left] : left.ToString(System.Globalization.CultureInfo.InvariantCulture);
                if (Note != null && m_Kind == eKind.Interstitial && left > 0)
                    Note.Text = left < s_Notes.Length ? s_Notes[left] : Countdown.Text + " " + k_InterstitialNote;
            }
            Countdown.Transform.Parent!.GameObject.SetActive(left > 0);
        }
        if (Progress != null && m_Kind == eKind.RewardVideo) Progress.FillAmount = Math.Clamp(m_Elapsed / m_Duration, 0f, 1f);
        if (Note != null && m_Kind == eKind.Interstitial) Note.GameObject.SetActive(!CanClose);
        bool canClose = CanClose;
        if (CloseButton != null && canClose != CloseButton.GameObject.ActiveSelf)
        {
            CloseButton.GameObject.SetActive(canClose);
            // A hidden button forgets its wiring; it is wired each time it appears.
            if (canClose) CloseButton.Setup(m_Close ??= Close);
        }
    }

    private void Paint(HouseCreative i_Creative)
    {
        bool skin = i_Creative.Kind == eItemType.Skin;
        if (Title != null) Title.Text = i_Creative.Title;
        if (Tagline != null) Tagline.Text = i_Creative.Tagline;
        if (CardFace != null) CardFace.Color = Color.Lerp(i_Creative.Main, Color.White, 0.72f);
        // The item's own picture: the weapon's baked icon, the skin's portrait. Where nothing can be baked a
        // skin is a figure painted in its colours and a weapon a star in its colour.
        var picture = HouseCreativePictures.For(i_Creative);
        bool figure = skin && picture == null;
        if (Head != null) { Head.GameObject.SetActive(figure); Head.Color = i_Creative.Third; }
        if (Body != null) { Body.GameObject.SetActive(figure); Body.Color = i_Creative.Main; }
        if (LegLeft != null) { LegLeft.GameObject.SetActive(figure); LegLeft.Color = i_Creative.Second; }
        if (LegRight != null) { LegRight.GameObject.SetActive(figure); LegRight.Color = i_Creative.Second; }
        if (WeaponShape != null)
        {
            WeaponShape.GameObject.SetActive(!figure);
            WeaponShape.Sprite = picture ?? UiArt.Star;
            WeaponShape.Color = picture != null ? Color.White : i_Creative.Main;
        }
    }
}
