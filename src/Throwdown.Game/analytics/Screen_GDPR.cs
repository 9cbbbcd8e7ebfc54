/*
 * Shows the consent screen, fills in its texts and records the player's acceptance. SetRefs finds
 * the labels and buttons by object name, OnEnable wires the buttons, and Open copies the wording
 * from the menu variables. The two link buttons only open a page and leave consent unchanged;
 * accepting stores consent, closes the screen and then raises a static event.
 */
using Throwdown.Engine.Scenes;
using Throwdown.Engine.UI;
using Throwdown.Game.Core;

namespace Throwdown.Game.Analytics;

/// <summary>
/// The consent screen: the terms have changed, here are the terms of service and the privacy policy (opened in
/// the player's browser, from the configured https addresses), and "Accept" records consent. Until then the
/// game sends nothing and fetches nothing.
/// </summary>
public class Screen_GDPR : MenuScreenBase
{
    public delegate void AcceptEvent();

    /// <summary>
    /// Starts with an empty handler so it can be raised without a null check. Being static, it
    /// keeps its subscribers referenced until they unsubscribe.
    /// </summary>
    public static event AcceptEvent OnAcceptButtonPressed = delegate { };

    public const float k_ShowDuration = 0.3f;

    public ExtendedButton? m_TermsOfServiceButton, m_PrivacyPolicyButton, m_AcceptButton;
    public Label? m_TitleText, m_TermsOfServiceLinkText, m_PrivacyPolicyLinkText, m_AgreeConditionText, m_AcceptButtonText;
    private Action? m_OnAccept, m_OnTerms, m_OnPrivacy;

    /// <summary>
    /// Looks up only references that are still null, so ones assigned beforehand are kept. The
    /// strings must match the object names in the hierarchy; "Accept" is the label and
    /// "AcceptButton" the button.
    /// </summary>
    public override void SetRefs()
    {
        base.SetRefs();
        m_TitleText ??= Transform.FindDeepChild<Label>("Title");
        m_TermsOfServiceLinkText ??= Transform.FindDeepChild<Label>("TermsOfService");
        m_PrivacyPolicyLinkText ??= Transform.FindDeepChild<Label>("PrivacyPolicy");
        m_AgreeConditionText ??= Transform.FindDeepChild<Label>("AgreeCondition");
        m_AcceptButtonText ??= Transform.FindDeepChild<Label>("Accept");
        m_TermsOfServiceButton ??= Transform.FindDeepChild<ExtendedButton>("TermsOfServiceButton");
        m_PrivacyPolicyButton ??= Transform.FindDeepChild<ExtendedButton>("PrivacyPolicyButton");
        m_AcceptButton ??= Transform.FindDeepChild<ExtendedButton>("AcceptButton");
    }

    protected override void OnEnable()
    {
        // References come first, because a button that is still null below is skipped silently and
        // would stay unwired.
        EnsureRefs();
        m_AcceptButton?.Setup(m_OnAccept ??= onAcceptButtonPressed);
        m_TermsOfServiceButton?.Setup(m_OnTerms ??= onTermsOfServiceButtonPressed);
        m_PrivacyPolicyButton?.Setup(m_OnPrivacy ??= onPrivacyPolicyButtonPressed);
    }

    public override void Open(bool i_Animate)
    {
        base.Open(i_Animate);
        // Copied on each opening, so changed wording shows the next time the screen opens; a
        // missing label is skipped.
        var text = m_MenuVars.GDPR.Text;
        if (m_TitleText != null) m_TitleText.Text = text.TitleText;
        if (m_PrivacyPolicyLinkText != null) m_PrivacyPolicyLinkText.Text = text.PrivacyPolicyLinkText;
        if (m_TermsOfServiceLinkText != null) m_TermsOfServiceLinkText.Text = text.TermsOfServiceLinkText;
        if (m_AgreeConditionText != null) m_AgreeConditionText.Text = text.AgreeConditionText;
        if (m_AcceptButtonText != null) m_AcceptButtonText.Text = text.AcceptButtonText;
    }

    public void onTermsOfServiceButtonPressed() => ExternalUrl.Open(m_MenuVars.GDPR.TermsOfServiceURL);

    public void onPrivacyPolicyButtonPressed() => ExternalUrl.Open(m_MenuVars.GDPR.PrivacyPolicyURL);

    public void onAcceptButtonPressed()
    {
        // Stored before the event is raised, so listeners that check consent already find it
        // given.
        StorageManager.Instance.IsGDPRConsentGiven = true;
        Close();
        OnAcceptButtonPressed();
    }
}
