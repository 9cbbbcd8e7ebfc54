/*
 * Supplies the default wording that Screen_GDPR copies into its labels on opening.
 */
namespace Throwdown.Game.Analytics;

/// <summary>Texts of the consent screen.</summary>
public class TextData
{
    public string TitleText = "We've updated our Terms";
    public string TermsOfServiceLinkText = "Terms of Service";
    public string PrivacyPolicyLinkText = "Privacy Policy";
    /// <summary>
    /// Quotes the button's caption, so change it together with AcceptButtonText.
    /// </summary>
    public string AgreeConditionText = "By tapping \"Accept\" you agree to them";
    public string AcceptButtonText = "Accept";
}
