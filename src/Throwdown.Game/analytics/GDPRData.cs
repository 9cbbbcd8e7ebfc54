namespace Throwdown.Game.Analytics;

/// <summary>The consent screen's switch, links and texts.</summary>
public class GDPRData
{
    /// <summary>Whether the consent screen is shown at all.</summary>
    public bool IsGDPRRequired;
    public string PrivacyPolicyURL = "";
    public string TermsOfServiceURL = "";
    public TextData Text = new();
}
