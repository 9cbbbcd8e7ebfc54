namespace Throwdown.Engine.Hosting;

/// <summary>
/// Opens web addresses and folders outside the game. The desktop host installs the system's opener; headless
/// runs keep the default, which only remembers the last request.
/// </summary>
public static class ExternalLinks
{
    /// <summary>The host's opener; it receives an absolute address (https:, file:, market:).</summary>
    public static Action<string>? Opener { get; set; }

    /// <summary>The most recent address asked for, opened or not.</summary>
    public static string? LastRequested { get; private set; }

    internal static void ResetForRun() => LastRequested = null;

    public static void Open(string i_Url)
    {
        LastRequested = i_Url;
        Opener?.Invoke(i_Url);
    }
}
