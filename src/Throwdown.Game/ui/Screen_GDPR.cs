/*
 * Shows the configured consent texts and records the player's agreement. SetRefs finds the widgets
 * by child name, Awake makes the callback, and OnEnable fills in the texts and wires the button
 * whose tap runs OnAccept.
 */
using Throwdown.Engine.UI;
using Throwdown.Game.Core;

namespace Throwdown.Game.UI;

/// <summary>The consent screen: the terms' texts from the configuration and an accept button that records consent.</summary>
public class Screen_GDPR : MenuScreenBase
{
    public ExtendedButton? m_AcceptButton;
    public Label? m_Title;
    public Label? m_Body;
    private Action? m_OnAccept;

    public override void SetRefs()
    {
        base.SetRefs();
        m_AcceptButton ??= Engine.Scenes.HierarchyExtensions.FindDeepChild<ExtendedButton>(Transform, "Accept Button");
        m_Title ??= Engine.Scenes.HierarchyExtensions.FindDeepChild<Label>(Transform, "Title");
        m_Body ??= Engine.Scenes.HierarchyExtensions.FindDeepChild<Label>(Transform, "Body");
    }

    protected override void Awake()
    {
        base.Awake();
        m_OnAccept = OnAccept;
    }

    protected override void OnEnable()
    {
        var text = m_MenuVars.GDPR.Text;
        if (m_Title != null) m_Title.Text = text.TitleText;
        if (m_Body != null) m_Body.Text = text.AgreeConditionText;
        m_AcceptButton?.Setup(m_OnAccept);
    }

    public void OnAccept()
    {
        // Consent is stored before closing starts, so whatever runs on closing already reads it as
        // given.
        StorageManager.Instance.IsGDPRConsentGiven = true;
        Close();
    }
}
