using System.Globalization;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Tweening;
using Throwdown.Engine.UI;
using Throwdown.Game.Core;
using Throwdown.Game.Core.Config;

namespace Throwdown.Game.UI;

/// <summary>
/// The overlay of a level and the one way gameplay shows things on it: the health cards, the turn banner, the
/// weapon panel, the first-level hint, the level label, the matchmaking panel, the fade image, the coin counter
/// and the invisible full-screen pad whose presses and releases go to the input manager.
/// It holds no game state: every value is pushed in by the duel or read from storage at the level start.
/// </summary>
public class HUDManager : Singleton<HUDManager>
{
    public const string k_LevelPrefix = "关卡";
    public const string k_DefaultPlayerName = "You";

    public ExtendedButton? m_InputButton;
    public Label? m_LevelText;
    public CollectableUpdater? m_CoinUpdater;
    public ProgressBar? m_ProgressBar;
    public Canvas? m_Canvas;
    public CanvasGroup? m_CanvasGroup;
    /// <summary>The coin counter's own layer above the menus, faded with the HUD.</summary>
    public CanvasGroup? m_CounterGroup;
    /// <summary>Where the weapon panel lives; the weapon selection fills it.</summary>
    public GameObject? m_WeaponSelection;
    public HealthManager? m_HealthManager;
    public PopText? m_PopUpText;
    public MatchMaking? m_MatchMaking;
    public ScreenFade? m_ScreenFade;
    public HowToPlay? m_Tutorial;

    private Tween m_FadeTween;
    private Tween m_CounterFadeTween;
    private bool m_Subscribed;
    private string m_PopText = "";
    private int m_PopTextPlays;
    private bool m_WeaponSelectionVisible;
    private float m_PlayerHealth = 1f;
    private float m_EnemyHealth = 1f;
    private Action<PointerEventData>? m_OnInputDown;
    private Action<PointerEventData>? m_OnInputUp;
    private GameManagerBase.LevelEvent? m_OnLevelStarted, m_OnLevelFinished;
    private GameManagerBase.GameEvent? m_OnReset;

    public HUDVariablesEditor m_HUDVars => GameConfig.Instance.HUD;
    public MenuVariablesEditor m_MenuVars => GameConfig.Instance.Menus;
    public InputVariablesEditor m_InputVars => GameConfig.Instance.Input;

    public HealthManager? HealthManager => m_HealthManager;
    public GameObject? WeaponManager => m_WeaponSelection;
    public RectTransform? DefaultCoinsTarget => m_CoinUpdater?.MoveTarget;

    /// <summary>The banner's current text and how often it has popped (what the turns last asked for).</summary>
    public string PopText => m_PopText;
    public int PopTextPlays => m_PopTextPlays;
    public bool IsWeaponSelectionVisible => m_WeaponSelectionVisible;
    public float PlayerHealth => m_PlayerHealth;
    public float EnemyHealth => m_EnemyHealth;

    public void SetRefs()
    {
        m_InputButton ??= Transform.FindDeepChild<ExtendedButton>("Input");
        m_LevelText ??= Transform.FindDeepChild<Label>("Level ID");
        m_ProgressBar ??= Transform.FindDeepChild<ProgressBar>("ProgressBar");
        m_Canvas ??= GetComponentInChildren<Canvas>(true);
        m_CanvasGroup ??= GetComponentInChildren<CanvasGroup>(true);
        m_WeaponSelection ??= Transform.FindDeepChild("Weapon Selection")?.GameObject;
        m_HealthManager ??= GetComponentInChildren<HealthManager>(true);
        m_PopUpText ??= GetComponentInChildren<PopText>(true);
        m_MatchMaking ??= GetComponentInChildren<MatchMaking>(true);
        m_ScreenFade ??= GetComponentInChildren<ScreenFade>(true);
        m_Tutorial ??= GetComponentInChildren<HowToPlay>(true);
        m_CoinUpdater ??= GetComponentInChildren<CollectableUpdater>(true);
    }

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        SetRefs();
        m_OnInputDown = InputDown;
        m_OnInputUp = InputUp;
    }

    protected override void OnEnable()
    {
        m_InputButton?.Setup(null, m_OnInputDown, m_OnInputUp);
        if (!m_Subscribed)
        {
            m_Subscribed = true;
            GameManagerBase.OnLevelStarted += m_OnLevelStarted = onLevelStarted;
            GameManagerBase.OnGameReset += m_OnReset = OnReset;
            GameManagerBase.OnLevelReset += m_OnReset;
            GameManagerBase.OnLevelCompleted += m_OnLevelFinished = OnLevelFinished;
            GameManagerBase.OnLevelFailed += m_OnLevelFinished;
            GameManagerBase.OnLevelFailedNoContinue += m_OnLevelFinished;
        }
        OnReset();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (!m_Subscribed) return;
        m_Subscribed = false;
        GameManagerBase.OnLevelStarted -= m_OnLevelStarted;
        GameManagerBase.OnGameReset -= m_OnReset;
        GameManagerBase.OnLevelReset -= m_OnReset;
        GameManagerBase.OnLevelCompleted -= m_OnLevelFinished;
        GameManagerBase.OnLevelFailed -= m_OnLevelFinished;
        GameManagerBase.OnLevelFailedNoContinue -= m_OnLevelFinished;
    }

    // The widgets below wake after the HUD's own enable, so the first reset is repeated once they have.
    protected override void Start() => OnReset();

    public void InputDown(PointerEventData i_Data) => InputManager.Instance.InputDown();

    public void InputUp(PointerEventData i_Data) => InputManager.Instance.InputUp();

    // ------------------------------------------------------------------ level events

    public void OnReset()
    {
        SetTutorialVisibility(false);
        WeaponSelectionVisibility(false);
        HealthVisibility(false);
        ResetHealthBar();
        m_MatchMaking?.CloseMatchMaking();
        PopTextVisibility(false);
        SetLevelTextVisibility(true);
        UpdateCurrentLevelText();
    }

    public void Init() => OnReset();

    public void onLevelStarted()
    {
        StartMatchMaking();
        SetUnlockedWeapons();
        SetPlayerHealthProp();
        UpdateCurrentLevelText();
    }

    public void OnLevelFinished()
    {
        WeaponSelectionVisibility(false);
        HealthVisibility(false);
        m_MatchMaking?.CloseMatchMaking();
        PopTextVisibility(false);
        // The level-end screens carry their own level title; the coin counter stays for the coins flying to it.
        SetLevelTextVisibility(false);
    }

    // ------------------------------------------------------------------ health

    public void SetPlayerHealth(float i_Value)
    {
        m_PlayerHealth = i_Value;
        m_HealthManager?.SetPlayerHealth(i_Value);
    }

    public void SetEnemyHealth(float i_Value)
    {
        m_EnemyHealth = i_Value;
        m_HealthManager?.SetEnemyHealth(i_Value);
    }

    public void HealthVisibility(bool i_Value) => m_HealthManager?.HealthBarVisibility(i_Value);

    public void ResetHealthBar()
    {
        m_PlayerHealth = m_EnemyHealth = 1f;
        m_HealthManager?.ResetHeathBars();
    }

    public void ChangeAIHealthProperties(Sprite? i_Sprite, string i_Name, Sprite? i_FlagIcon) =>
        m_HealthManager?.ChangeAIHealthBarProp(i_Sprite, i_Name, i_FlagIcon);

    /// <summary>The player's card: the selected skin's head icon, the stored name (or "You") and flag.</summary>
    public void SetPlayerHealthProp()
    {
        var storage = StorageManager.Instance;
        string name = storage.PlayerName.Length > 0 ? storage.PlayerName : k_DefaultPlayerName;
        var flags = GameConfig.Instance.GamePlay.MatchMakingParameters.Flags;
        int flag = storage.PlayerFlagSpiteIndex;
        var flagSprite = flag >= 0 && flag < flags.Length ? FlagArt.Get(flags[flag]) : null;
        m_HealthManager?.ChanePlayerHealthProp(PlayerPortrait.Get(), name, flagSprite);
    }

    // ------------------------------------------------------------------ banner, weapons, hint

    public void ChangePopText(string i_String)
    {
        m_PopText = i_String;
        m_PopUpText?.ChangeText(i_String);
    }

    /// <summary>The longest the turn banner waits for a hit's labels to go, in real seconds.</summary>
    public const float k_BannerWaitSeconds = 1.2f;
    private float m_BannerWaited;

    /// <summary>
    /// Pops the turn banner; while a hit's head-shot label or damage number is up it waits for them to go (up to
    /// <see cref="k_BannerWaitSeconds"/>), since the banner crosses the top of the stage where they float.
    /// </summary>
    public void PlayPopText()
    {
        m_PopTextPlays++;
        if (m_PopUpText == null) return;
        if (!HitLabelLayout.AnyShowing())
        {
            m_PopUpText.PlayAnimation();
            return;
        }
        m_PopUpText.ReadyAnimation();
        m_BannerWaited = 0f;
    }

    protected override void Update()
    {
        if (m_PopUpText == null || !m_PopUpText.IsReadied) return;
        m_BannerWaited += Engine.Timing.Time.UnscaledDeltaTime;
        if (HitLabelLayout.AnyShowing() && m_BannerWaited < k_BannerWaitSeconds) return;
        m_PopUpText.PlayReadied();
    }

    public void PopTextVisibility(bool i_Visibility) => m_PopUpText?.PopTextVisibility(i_Visibility);

    public void WeaponSelectionVisibility(bool i_Value)
    {
        m_WeaponSelectionVisible = i_Value;
        WeaponSelectionPanel?.WeaponManagerVisibility(i_Value);
    }

    /// <summary>Rebuilds the weapon panel for the level, when the game has a weapon shop to build it from.</summary>
    public void SetUnlockedWeapons()
    {
        if (ShopManager.Instance.IsShopItemExist(eItemType.Weapon)) WeaponSelectionPanel?.SetupLevelWeapon();
    }

    private WeaponSelectionManager? m_WeaponSelectionManager;

    /// <summary>The weapon selection that fills the panel's place, once it has been put there.</summary>
    public WeaponSelectionManager? WeaponSelectionPanel =>
        m_WeaponSelectionManager ??= m_WeaponSelection?.GetComponentInChildren<WeaponSelectionManager>(true);

    public void SetTutorialVisibility(bool i_Value) => m_Tutorial?.TutorialVisibility(i_Value);
    public void ChangeTutorialText(string i_Text) => m_Tutorial?.ChangeText(i_Text);
    public void ChangeTutorial(int i_StateName) => m_Tutorial?.ChangeTutorial(i_StateName);

    // ------------------------------------------------------------------ matchmaking, fade, labels

    public void StartMatchMaking()
    {
        if (m_MatchMaking == null) return;
        m_MatchMaking.RandomizeMatchMakingItems();
        m_MatchMaking.StartMatchMaking();
    }

    public void CloseMatchMaking() => m_MatchMaking?.CloseMatchMaking();

    public Image? GetFadeImage() => m_ScreenFade?.m_Image;

    /// <summary>Shows or hides the level label with the pill it sits on.</summary>
    public void SetLevelTextVisibility(bool i_IsVisible) => (m_LevelText?.Transform.Parent ?? m_LevelText?.Transform)?.GameObject.SetActive(i_IsVisible);

    public void UpdateCurrentLevelText()
    {
        if (m_LevelText != null) m_LevelText.Text = LevelLabel(StorageManager.Instance.CurrentLevel);
    }

    /// <summary>"关卡" and the level number, without a blank.</summary>
    public static string LevelLabel(int i_Level)
    {
        // Each level's label is made once, so showing it again on every screen allocates nothing.
        if (!s_LevelLabels.TryGetValue(i_Level, out var label))
            s_LevelLabels[i_Level] = label = k_LevelPrefix + i_Level.ToString(CultureInfo.InvariantCulture);
        return label;
    }

    private static readonly Dictionary<int, string> s_LevelLabels = new();

    public void OpenProgressBar() => m_ProgressBar?.Open();
    public void CloseProgressBar() => m_ProgressBar?.Close();
    public void SetProgressBarProgress(float i_Progress) => m_ProgressBar?.SetProgress(i_Progress);

    // ------------------------------------------------------------------ whole-HUD fade

    /// <summary>Fades the whole HUD in.</summary>
    public void Open(bool i_Animate = true) => FadeTo(1f, i_Animate ? m_MenuVars.ScreenFadeInDuration : 0f);

    /// <summary>Fades the whole HUD out.</summary>
    public void Close(bool i_Animate = true) => FadeTo(0f, i_Animate ? m_MenuVars.ScreenFadeOutDuration : 0f);

    private void FadeTo(float i_Alpha, float i_Duration)
    {
        m_FadeTween.Kill();
        m_CounterFadeTween.Kill();
        if (m_CounterGroup != null) m_CounterFadeTween = m_CounterGroup.TweenFade(i_Alpha, i_Duration).SetUpdate(true);
        if (m_CanvasGroup == null) return;
        m_FadeTween = m_CanvasGroup.TweenFade(i_Alpha, i_Duration).SetUpdate(true);
    }
}
