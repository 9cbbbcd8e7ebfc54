namespace Throwdown.Engine.Storage;

/// <summary>Where the player's data lives on this machine.</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "THROWDOWN_DATA_DIR";
    public const string PreferencesFileName = "prefs.json";

    /// <summary>
    /// The data folder: the command line's <c>--data-dir</c> when given, else <c>$THROWDOWN_DATA_DIR</c>, else
    /// <c>$XDG_DATA_HOME/throwdown</c>, else <c>~/.local/share/throwdown</c>. Relative paths are made absolute
    /// against the working directory so the game finds the same file wherever it changes directory later.
    /// </summary>
    public static string Resolve(string? commandLineOverride = null) =>
        Resolve(commandLineOverride, Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The same rule over a given environment (tests, and hosts that sandbox the environment).</summary>
    public static string Resolve(string? commandLineOverride, Func<string, string?> environment, string homeFolder)
    {
        if (!string.IsNullOrWhiteSpace(commandLineOverride)) return Path.GetFullPath(commandLineOverride);
        var fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return Path.GetFullPath(fromEnvironment);
        // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "throwdown");
        return Path.Combine(homeFolder, ".local", "share", "throwdown");
    }

    /// <summary>The preference file inside <paramref name="dataFolder"/>.</summary>
    public static string PreferencesFile(string dataFolder) => Path.Combine(dataFolder, PreferencesFileName);
}
