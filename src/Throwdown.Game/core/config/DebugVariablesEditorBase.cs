using System.Text.Json.Serialization;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Timing;

namespace Throwdown.Game.Core.Config;

/// <summary>
/// Development switches. Every one is gated by the build: a shipped build ignores whatever the asset says, so a
/// forgotten switch can never reach players.
/// </summary>
public abstract class DebugVariablesEditorBase
{
    /// <summary>The frame rate the game runs at when low frame rates are not being emulated.</summary>
    public const int k_DefaultFrameRate = 60;

    [JsonInclude] private bool m_DebugMode;
    [JsonInclude] private bool m_GodMode;
    [JsonInclude] private bool m_EmulateLowFPS;
    [JsonInclude] private bool m_ShowFPSCounter;
    [JsonInclude] private bool m_ShowGameLoopButtons;
    [JsonInclude] private bool m_ShowMediationTester;

    /// <summary>The lowest and highest frame rate emulated, each from 1 to 1000.</summary>
    [ValueRange(1, 1_000)] public Vector2Int LowFPSValues;

    /// <summary>What the QA report calls the game and where its save button uploads.</summary>
    public Throwdown.Game.Debug.QAReportSettings QAReport = new();

    [JsonIgnore] public Template? IPhoneXDiagramTemplate;
    [JsonIgnore] public Template? FPSCounterTemplate;
    [JsonIgnore] public Template? GameLoopButtonsTemplate;
    [JsonIgnore] public Template? MediationTesterTemplate;

    [JsonIgnore] public bool DebugMode => BuildInfo.IsDevelopmentBuild && m_DebugMode;
    [JsonIgnore] public bool GodMode => DebugMode && m_GodMode;
    [JsonIgnore] public bool EmulateLowFPS => DebugMode && m_EmulateLowFPS;
    [JsonIgnore] public bool ShowFPSCounter => DebugMode && m_ShowFPSCounter;

    [JsonIgnore]
    public bool ShowGameLoopButtons
    {
        get => DebugMode && m_ShowGameLoopButtons;
        set => m_ShowGameLoopButtons = value;
    }

    [JsonIgnore]
    public bool ShowMediationTester
    {
        get => DebugMode && m_ShowMediationTester;
        set => m_ShowMediationTester = value;
    }

    /// <summary>Sets the stored switches (the level debugger and tests flip them; the build gate still applies).</summary>
    public void SetSwitches(bool debugMode, bool godMode = false, bool emulateLowFPS = false, bool showFPSCounter = false)
    {
        m_DebugMode = debugMode;
        m_GodMode = godMode;
        m_EmulateLowFPS = emulateLowFPS;
        m_ShowFPSCounter = showFPSCounter;
    }

    public void SetGodMode(bool i_On) => m_GodMode = i_On;

    public void SetShowFPSCounter(bool i_On) => m_ShowFPSCounter = i_On;

    /// <summary>Switches the low-frame-rate emulation; switching it off restores the normal frame rate.</summary>
    public void SetEmulateLowFPS(bool i_On)
    {
        m_EmulateLowFPS = i_On;
        OnEmulateLowFPSChange();
    }

    /// <summary>Leaving low-frame-rate emulation gives the game its normal frame rate back.</summary>
    public void OnEmulateLowFPSChange()
    {
        if (!EmulateLowFPS) Time.TargetFrameRate = k_DefaultFrameRate;
    }

    /// <summary>Builds the debug overlays the switches ask for, once the game loop is awake.</summary>
    public void InitOnGameManagerAwakeEvent()
    {
        var scene = Scene.Active;
        if (scene == null) return;
        if (ShowFPSCounter && FPSCounterTemplate != null) scene.Instantiate(FPSCounterTemplate);
        if (ShowGameLoopButtons && GameLoopButtonsTemplate != null) scene.Instantiate(GameLoopButtonsTemplate);
        if (ShowMediationTester && MediationTesterTemplate != null) scene.Instantiate(MediationTesterTemplate);
    }
}
