using Throwdown.Engine.Hosting;

namespace Throwdown.Game.Analytics;

/// <summary>
/// Store pages of this game and of promoted games. The game names them in the phone stores' own form
/// ("market://details?id=..."), which a desktop cannot open; here such a link becomes the store's https page
/// for that id, built from the prefix in the settings. Ids outside letters, digits, dots and underscores are refused.
/// </summary>
public static class StoreLinks
{
    public const string k_MarketPrefix = "market://details?id=";

    public static string MarketLink(string i_AppId) => k_MarketPrefix + i_AppId;

    public static bool IsValidAppId(string? i_AppId)
    {
        if (string.IsNullOrEmpty(i_AppId) || i_AppId.Length > 200) return false;
        foreach (char c in i_AppId)
            if (!(c is >= 'a' and <= 'z' or >= 'A' and <= 'Z' or >= '0' and <= '9' or '.' or '_')) return false;
        return true;
    }

    /// <summary>The https store page for a market link, or null (with the reason) when either part is not acceptable.</summary>
    public static string? ToStorePage(string i_MarketLink, string i_StorePagePrefix, out string o_Problem)
    {
        if (!i_MarketLink.StartsWith(k_MarketPrefix, StringComparison.Ordinal)) { o_Problem = "not a store link"; return null; }
        string id = i_MarketLink.Substring(k_MarketPrefix.Length);
        if (!IsValidAppId(id)) { o_Problem = "the app id holds characters other than letters, digits, dots and underscores"; return null; }
        string page = i_StorePagePrefix + id;
        if (!SafeAddress.TryHttps(page, out _, out o_Problem)) { o_Problem = "the store page prefix is not usable: " + o_Problem; return null; }
        return page;
    }

    /// <summary>Opens the store page of an app id through <see cref="ExternalUrl"/>; returns whether it was opened.</summary>
    public static bool OpenStorePage(string i_AppId)
    {
        var page = ToStorePage(MarketLink(i_AppId), BuildSettings.Current.Services.StorePagePrefix, out var problem);
        if (page == null)
        {
            ServicesLog.Warning("store-link", $"store page for \"{i_AppId}\" not opened: {problem}");
            return false;
        }
        return ExternalUrl.Open(page);
    }
}

/// <summary>Opens an https address in the player's browser, through the host's system opener (one argument, no shell).</summary>
public static class ExternalUrl
{
    public static bool Open(string? i_Address)
    {
        if (!SafeAddress.TryHttps(i_Address, out var uri, out var problem))
        {
            ServicesLog.Warning("open-url", $"address not opened: {problem}");
            return false;
        }
        ExternalLinks.Open(uri!.AbsoluteUri);
        return true;
    }
}
