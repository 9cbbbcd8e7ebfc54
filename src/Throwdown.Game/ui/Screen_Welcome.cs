using Throwdown.Engine.Scenes;
using Throwdown.Engine.Tweening;
using Throwdown.Game.Core;

namespace Throwdown.Game.UI;

/// <summary>
/// The screen between levels: the start button, the player's name and flag, the shop buttons and the
/// settings button (or a vibration switch). Tapping start starts the level; the screen closes itself then.
/// A game reset leaves it as it is.
/// </summary>
public class Screen_Welcome : MenuScreenBase
{
    public GameObject? m_SettingsButton;
    public GameObject? m_VibrationButton;
    public ExtendedButton? m_TapToStart;
    public PlayerInfo? m_PlayerInfo;
    private Action? m_OnTapToStart;
    private Action? m_LoadPlayerInfo;
    private GameManagerBase.LevelEvent? m_OnLevelStarted;

    public override void SetRefs()
    {
        base.SetRefs();
        m_SettingsButton ??= Transform.FindDeepChild("SettingsButton")?.GameObject;
        m_VibrationButton ??= Transform.FindDeepChild("VibrationButton")?.GameObject;
        m_TapToStart ??= Transform.FindDeepChild<ExtendedButton>("Tap To Start Button");
        m_PlayerInfo ??= GetComponentInChildren<PlayerInfo>(true);
    }

    protected override void Awake()
    {
        base.Awake();
        m_OnTapToStart = OnTapToStart;
        m_LoadPlayerInfo = LoadPlayerInfo;
        // Heard for the screen's whole life (subscribing on every opening would allocate); acted on only while open.
        GameManagerBase.OnLevelStarted += m_OnLevelStarted = OnLevelStartedEvent;
    }

    protected override void OnDestroy()
    {
        if (m_OnLevelStarted != null) GameManagerBase.OnLevelStarted -= m_OnLevelStarted;
    }

    protected override void OnEnable()
    {
        m_TapToStart?.Setup(m_OnTapToStart);
        SetSettingsButton();
        Tweens.DelayedCall(0.3f, m_LoadPlayerInfo!);
    }

    private void LoadPlayerInfo() => m_PlayerInfo?.GetFlagAndName();

    private void OnLevelStartedEvent()
    {
        if (IsActiveAndEnabled) OnLevelStarted();
    }

    public void OnTapToStart() => GameManager.Instance.StartGame();

    public void OnLevelStarted()
    {
        Close();
        m_PlayerInfo?.StoreInfo();
    }

    public void SetSettingsButton()
    {
        bool useSettings = m_MenuVars.UseScreenSettings;
        m_SettingsButton?.SetActive(useSettings);
        m_VibrationButton?.SetActive(!useSettings);
    }

    public override void Reset()
    {
        EnsureRefs();
        SetSettingsButton();
        m_PlayerInfo?.onReset();
    }
}
