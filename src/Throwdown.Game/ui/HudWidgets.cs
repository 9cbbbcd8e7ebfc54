using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Tweening;
using Throwdown.Engine.UI;

namespace Throwdown.Game.UI;

/// <summary>A bar whose filled image shows a value from 0 to 1 (or its complement when inverted).</summary>
public class ProgressBar : Component
{
    public bool InvertProgress;
    public Image? ProgressBarImage;

    public virtual void Open() => GameObject.SetActive(true);
    public virtual void Close() => GameObject.SetActive(false);

    public virtual void SetProgress(float i_Progress)
    {
        if (ProgressBarImage != null) ProgressBarImage.FillAmount = InvertProgress ? 1f - i_Progress : i_Progress;
    }

    public float Progress => ProgressBarImage == null ? 0f : InvertProgress ? 1f - ProgressBarImage.FillAmount : ProgressBarImage.FillAmount;
}

/// <summary>One fighter's health card: portrait, name, flag and bar.</summary>
public class HealthItem : Component
{
    public Image? m_CharacterIcon;
    public Image? m_FlagIcon;
    public ProgressBar? m_ProgressBar;
    public Label? m_CharacterName;

    protected override void Awake() => SetRefs();

    // The HUD may hide a widget before it has woken, so every entry point finds its parts first.
    public void SetRefs()
    {
        m_CharacterIcon ??= Transform.FindDeepChild<Image>("Character Icon");
        m_FlagIcon ??= Transform.FindDeepChild<Image>("Flag Icon");
        m_ProgressBar ??= Transform.FindDeepChild<ProgressBar>("Progress Bar");
        m_CharacterName ??= Transform.FindDeepChild<Label>("Character Name");
    }

    public ProgressBar? ProgressBar
    {
        get
        {
            SetRefs();
            return m_ProgressBar;
        }
    }

    public void SetHealthProgress(float i_Value) => ProgressBar?.SetProgress(i_Value);

    public void ChangeItemProperties(Sprite? i_Portrait, string i_Name, Sprite? i_Flag)
    {
        SetRefs();
        if (m_CharacterIcon != null)
        {
            // No portrait leaves the ring empty rather than showing a blank square.
            m_CharacterIcon.Sprite = i_Portrait;
            m_CharacterIcon.Color = Engine.Color.White.WithAlpha(i_Portrait == null ? 0f : 1f);
        }
        if (m_CharacterName != null) m_CharacterName.Text = i_Name;
        if (m_FlagIcon != null)
        {
            m_FlagIcon.Sprite = i_Flag;
            m_FlagIcon.Color = Engine.Color.White.WithAlpha(i_Flag == null ? 0f : 1f);
        }
    }
}

/// <summary>The two health cards.</summary>
public class HealthManager : Component
{
    public HealthItem? m_PlayerHealthItem;
    public HealthItem? m_AIHealthItem;

    protected override void Awake() => SetRefs();

    public void SetRefs()
    {
        m_PlayerHealthItem ??= Transform.FindDeepChild<HealthItem>("Player Health");
        m_AIHealthItem ??= Transform.FindDeepChild<HealthItem>("AI Health");
    }

    public void HealthBarVisibility(bool i_Value)
    {
        SetRefs();
        m_PlayerHealthItem?.GameObject.SetActive(i_Value);
        m_AIHealthItem?.GameObject.SetActive(i_Value);
    }

    public void ResetHeathBars()
    {
        SetPlayerHealth(1f);
        SetEnemyHealth(1f);
    }

    public void SetPlayerHealth(float i_Value)
    {
        SetRefs();
        m_PlayerHealthItem?.SetHealthProgress(i_Value);
    }

    public void SetEnemyHealth(float i_Value)
    {
        SetRefs();
        m_AIHealthItem?.SetHealthProgress(i_Value);
    }

    public void ChangeAIHealthBarProp(Sprite? i_Sprite, string i_Name, Sprite? i_Flag)
    {
        SetRefs();
        m_AIHealthItem?.ChangeItemProperties(i_Sprite, i_Name, i_Flag);
    }

    public void ChanePlayerHealthProp(Sprite? i_Sprite, string i_Name, Sprite? i_Flag)
    {
        SetRefs();
        m_PlayerHealthItem?.ChangeItemProperties(i_Sprite, i_Name, i_Flag);
    }
}

/// <summary>The turn banner: it pops in with a punch of its scale, then shrinks away.</summary>
public class PopText : Component
{
    public Label? m_Text;
    public Vector3 m_OriginalScale = Vector3.One;
    public Quaternion m_OriginalRotation = Quaternion.Identity;
    private Action? m_OnPunchFinished;
    private Action? m_OnReturned;

    private bool m_RefsGathered;

    protected override void Awake() => SetRefs();

    /// <summary>Finds the label and remembers the banner's resting scale and rotation, once.</summary>
    public void SetRefs()
    {
        if (m_RefsGathered) return;
        m_RefsGathered = true;
        m_Text ??= GetComponent<Label>();
        m_OriginalScale = Transform.LocalScale;
        m_OriginalRotation = Transform.LocalRotation;
        m_OnPunchFinished = OnPunchFinished;
        m_OnReturned = ResetPopText;
    }

    private static Core.Config.MenuVariablesEditor Menus => GameConfig.Instance.Menus;

    public void ChangeText(string i_Text)
    {
        SetRefs();
        if (m_Text != null) m_Text.Text = i_Text;
    }

    public void ChangeTextColor()
    {
        var colors = Menus.PopUpTextParameters.PopColors;
        if (m_Text != null && colors.Length > 0) m_Text.Color = colors[GameRandom.Range(0, colors.Length)];
    }

    public void RandomRotation()
    {
        var p = Menus.PopUpTextParameters;
        if (!p.ShouldRotate || p.Rotation.Length == 0) return;
        int degrees = p.Rotation[GameRandom.Range(0, p.Rotation.Length)];
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
    }

    public void PlayAnimation()
    {
        if (!Menus.PopUpTextParameters.UsePopText) return;
        PlayPunchAnimation();
    }

    public void PlayPunchAnimation()
    {
        SetRefs();
        ResetPopText();
        RandomRotation();
        Punch();
    }

    /// <summary>
    /// Readies the banner (its tilt drawn now, in its place in the game's random sequence) to pop at
    /// <see cref="PlayReadied"/>: the HUD holds it back while a hit's labels are up.
    /// </summary>
    public void ReadyAnimation()
    {
        if (!Menus.PopUpTextParameters.UsePopText) return;
        SetRefs();
        ResetPopText();
        RandomRotation();
        m_Readied = true;
    }

    public bool IsReadied => m_Readied;

    public void PlayReadied()
    {
        if (!m_Readied) return;
        Punch();
    }

    private bool m_Readied;

    private void Punch()
    {
        var p = Menus.PopUpTextParameters;
        m_Readied = false;
        GameObject.SetActive(true);
        Transform.TweenPunchScale(new Vector3(p.PunchLength, p.PunchLength, p.PunchLength), p.PunchDuration, p.PunchVibrator, p.PunchElasticity)
            .OnComplete(m_OnPunchFinished);
    }

    public void OnPunchFinished()
    {
        var p = Menus.PopUpTextParameters;
        Transform.TweenScale(Vector3.Zero, p.ReturnDuration).SetEase(p.ReturnEase).OnComplete(m_OnReturned);
    }

    public void ResetPopText()
    {
        SetRefs();
        m_Readied = false;
        GameObject.SetActive(false);
        Transform.LocalScale = m_OriginalScale;
        Transform.LocalRotation = m_OriginalRotation;
    }

    public void PopTextVisibility(bool i_Visibility)
    {
        if (i_Visibility) GameObject.SetActive(true);
        else ResetPopText();
    }
}

/// <summary>
/// The first level's hint: a text and a hand that plays a gesture. The gesture is picked by the hash of its
/// name, as an animator's states are; "Drag" pulls the hand back like a slingshot. Shown for the level, it is
/// seen only while the player picks or aims: it fades out over the opponent's turn, a throw in flight and the
/// level's end, where a hand asking to drag would tell the player to do what cannot be done. Where the hint has
/// a "Hand Home" to play the gesture in, it follows the duel on screen (<see cref="HintLayout"/>): the tap points
/// at the weapon panel's first button, the drag stands behind the player's fighter.
/// </summary>
public class HowToPlay : Component
{
    public static readonly int k_Drag = StateHash("Drag");
    public const string k_HandHomeName = "Hand Home";
    public Label? m_TutorialText;
    public RectTransform? m_Hand;
    public RectTransform? m_HandHome;
    public CanvasGroup? m_Group;
    private Tween m_Gesture;
    private Vector2 m_HandRest;
    private int m_State;
    private RectTransform? m_Rect;
    private Canvas? m_Canvas;

    private bool m_RefsGathered;

    protected override void Awake() => SetRefs();

    public void SetRefs()
    {
        if (m_RefsGathered) return;
        m_RefsGathered = true;
        m_TutorialText ??= GetComponentInChildren<Label>(true);
        m_Hand ??= Transform.FindDeepChild<RectTransform>("Hand");
        m_Group ??= GetComponent<CanvasGroup>();
        m_HandHome ??= Transform.FindDeepChild<RectTransform>(k_HandHomeName);
        m_Rect ??= GetComponent<RectTransform>();
        m_Canvas ??= GetComponentInParent<Canvas>();
        if (m_Hand != null) m_HandRest = m_Hand.AnchoredPosition;
    }

    public static int StateHash(string i_Name)
    {
        unchecked
        {
            int h = 17;
            foreach (char c in i_Name) h = h * 31 + c;
            return h;
        }
    }

    protected override void OnEnable()
    {
        Play(0);
        Follow();
    }

    protected override void Update() => Follow();

    /// <summary>Whether the player may act now: picking a weapon or holding one, in a level being played.</summary>
    public static bool PlayerMayAct()
    {
        if (!GameManager.IsInstanceNull && GameManager.Instance.GameState != eGameState.Playing) return false;
        if (GameplayController.IsInstanceNull) return true;
        var state = GameplayController.Instance.CurrentGameState;
        return state is eGameplayState.SelectingWeapon or eGameplayState.PlayerTurn;
    }

    private void Follow()
    {
        SetRefs();
        // A hit's head-shot label and damage number float where the hint stands: they come first.
        if (m_Group != null) m_Group.Alpha = PlayerMayAct() && !HitLabelLayout.AnyShowing() ? 1f : 0f;
    }

    // After the duel camera has framed the frame, so the hint stands where the fighter is drawn.
    protected override void LateUpdate() => Place();

    /// <summary>Puts the text and the gesture's home where the layout wants them for the gesture playing.</summary>
    public void Place()
    {
        SetRefs();
        if (m_HandHome == null || m_TutorialText == null || m_Rect == null || m_Canvas == null) return;
        if (m_Group != null && m_Group.Alpha <= 0f) return;
        var camera = Engine.Rendering.Camera.Main;
        var level = LevelManager.IsInstanceNull ? null : LevelManager.Instance.CurrentLevelStructure;
        var origin = m_Rect.CanvasBounds.Min;
        HintLayout.Spot spot;
        if (m_State == k_Drag)
        {
            var stand = level?.m_PlayerPos;
            if (level == null || stand == null || camera == null) return;
            var at = stand.Position;
            var foot = new Vector3(-level.m_Span.NearDepth, level.m_Span.MinY, at.Z);
            spot = HintLayout.BesidePlayer(m_Canvas, camera, at, foot, ResponsiveRect.IsLandscape, m_Rect.CanvasBounds);
        }
        else
        {
            if (!FirstWeaponButton(out var button)) return;
            spot = HintLayout.OnButton(button);
        }
        m_HandHome.AnchoredPosition = spot.Hand - origin;
        m_TutorialText.RectTransform.AnchoredPosition = spot.Text - origin;
    }

    private static bool FirstWeaponButton(out UIRect o_Button)
    {
        o_Button = default;
        var panel = HUDManager.IsInstanceNull ? null : HUDManager.Instance.WeaponSelectionPanel;
        if (panel == null) return false;
        var buttons = panel.m_Buttons;
        for (int i = 0; i < buttons.Length; i++)
        {
            if (!buttons[i].GameObject.ActiveInHierarchy || buttons[i].GetComponent<RectTransform>() is not { } rect) continue;
            o_Button = rect.CanvasBounds;
            return true;
        }
        return false;
    }

    public void TutorialVisibility(bool i_Value) => GameObject.SetActive(i_Value);

    public void ChangeText(string i_Text)
    {
        SetRefs();
        if (m_TutorialText != null) m_TutorialText.Text = i_Text;
    }

    public void ChangeTutorial(int i_StateName) => Play(i_StateName);

    private void Play(int i_State)
    {
        SetRefs();
        m_State = i_State;
        if (m_Hand == null) return;
        m_Gesture.Kill();
        m_Hand.AnchoredPosition = m_HandRest;
        var to = m_HandRest + (i_State == k_Drag ? HintLayout.s_DragGesture : HintLayout.s_TapGesture);
        m_Gesture = m_Hand.TweenAnchorPos(to, i_State == k_Drag ? 1.1f : 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
        Place();
    }
}

/// <summary>The full-screen fade image the level manager darkens between levels.</summary>
public class ScreenFade : Component
{
    public Image? m_Image;
    public float FadeInDUration = 0.3f;
    public float FadeDelay = 1f;
    public float FadeOutDuration = 0.5f;
    public Sequence m_LevelCompleteSequence;

    protected override void Awake() => m_Image ??= GetComponentInChildren<Image>(true);
}
