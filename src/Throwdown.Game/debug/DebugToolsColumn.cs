/*
 * Lets a tester switch debug options and keeps the button captions in step with the stored
 * settings. Start wires the presses, and those only change the shared debug config or the level
 * debugger, never a caption. Update then polls the config each frame and rewrites a caption when
 * its value differs from the last one shown, so a switch changed elsewhere shows up here too.
 */
using Throwdown.Engine.UI;
using Throwdown.Engine.Scenes;
using Throwdown.Game.Core;
using Throwdown.Game.UI;

namespace Throwdown.Game.Debug;

/// <summary>
/// The tools beside the game-loop buttons: open the level debugger, switch god mode and the low-frame-rate
/// emulation, save the QA report. Each label says the switch's state.
/// </summary>
public class DebugToolsColumn : Component
{
    public LevelDebugger? m_LevelDebugger;
    public ExtendedButton? m_LevelDebuggerButton;
    public ExtendedButton? m_GodModeButton;
    public ExtendedButton? m_LowFPSButton;
    public ExtendedButton? m_SaveReportButton;
    public Label? m_StatusLabel;

    private bool m_LastGod, m_LastLow;
    private string m_LastStatus = "";

    protected override void Start()
    {
        // A missing level debugger reads as hidden, and the press then does nothing.
        m_LevelDebuggerButton?.Setup(() => m_LevelDebugger?.LevelDebuggerVisibility(!(m_LevelDebugger?.m_Visibility ?? false)));
        m_GodModeButton?.Setup(ToggleGodMode);
        m_LowFPSButton?.Setup(ToggleLowFPS);
        if (m_SaveReportButton != null && !QAReport.IsInstanceNull) QAReport.Instance.BindSaveButton(m_SaveReportButton);
        // The panel opens from its button: left open it would stand over the settings gear and the stage.
        m_LevelDebugger?.LevelDebuggerVisibility(false);
        // Forced because the remembered values start at false: a switch that is off would count as
        // unchanged and its caption would never be written.
        Refresh(force: true);
    }

    public void ToggleGodMode()
    {
        var debug = GameConfig.Instance.Debug;
        debug.SetGodMode(!debug.GodMode);
    }

    public void ToggleLowFPS()
    {
        var debug = GameConfig.Instance.Debug;
        debug.SetEmulateLowFPS(!debug.EmulateLowFPS);
    }

    protected override void Update() => Refresh(force: false);

    private void Refresh(bool force)
    {
        var debug = GameConfig.Instance.Debug;
        if (force || debug.GodMode != m_LastGod)
        {
            m_LastGod = debug.GodMode;
            SetText(m_GodModeButton, m_LastGod ? "God mode: ON" : "God mode: off");
        }
        if (force || debug.EmulateLowFPS != m_LastLow)
        {
            m_LastLow = debug.EmulateLowFPS;
            SetText(m_LowFPSButton, m_LastLow ? $"Low FPS: {debug.LowFPSValues.x}-{debug.LowFPSValues.y}" : "Low FPS: off");
        }
        string status = QAReport.IsInstanceNull ? "" : QAReport.Instance.LastStatus;
        // Compares references, not text: an equal status in a new string object only costs one
        // repeated write.
        if (m_StatusLabel != null && !ReferenceEquals(status, m_LastStatus))
        {
            m_LastStatus = status;
            m_StatusLabel.Text = status;
        }
    }

    private static void SetText(ExtendedButton? i_Button, string i_Text)
    {
        // Only the button's first text is the caption; a button without texts is skipped.
        if (i_Button != null && i_Button.m_Texts.Count > 0) i_Button.m_Texts[0].Text = i_Text;
    }
}
