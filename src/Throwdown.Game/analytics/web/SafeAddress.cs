namespace Throwdown.Game.Analytics;

/// <summary>
/// The one rule for every address the game opens or fetches: it comes from the settings, it is an absolute
/// https address, and it carries nothing a shell or an opener could read as more than one address (blanks,
/// quotes, control characters, shell operators). Anything else is refused with the reason.
/// </summary>
public static class SafeAddress
{
    public const int k_MaxLength = 2048;
    private const string k_ShellCharacters = " \t\"'`$;|&<>(){}\\*!^";

    public static bool TryHttps(string? i_Address, out Uri? o_Uri, out string o_Problem)
    {
        o_Uri = null;
        if (string.IsNullOrEmpty(i_Address)) { o_Problem = "no address is set"; return false; }
        if (i_Address.Length > k_MaxLength) { o_Problem = $"the address is longer than {k_MaxLength} characters"; return false; }
        foreach (char c in i_Address)
        {
            if (char.IsControl(c) || c > '~') { o_Problem = "the address holds a control or non-ASCII character"; return false; }
            if (k_ShellCharacters.IndexOf(c) >= 0) { o_Problem = $"the address holds the character '{c}'"; return false; }
        }
        if (!Uri.TryCreate(i_Address, UriKind.Absolute, out var uri)) { o_Problem = "the address is not an absolute address"; return false; }
        if (uri.Scheme != Uri.UriSchemeHttps) { o_Problem = $"the address is {uri.Scheme}:, not https:"; return false; }
        if (string.IsNullOrEmpty(uri.Host)) { o_Problem = "the address names no host"; return false; }
        if (!string.IsNullOrEmpty(uri.UserInfo)) { o_Problem = "the address carries a user name or password"; return false; }
        o_Uri = uri;
        o_Problem = "";
        return true;
    }

    public static bool IsHttps(string? i_Address) => TryHttps(i_Address, out _, out _);
}
