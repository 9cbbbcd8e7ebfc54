namespace Throwdown.Game.Core;

/// <summary>
/// Whether this run is a development build: the debug switches of the configuration and the QA tools act only
/// then. Hosts set it from the command line; a shipped run leaves it off.
/// </summary>
public static class BuildInfo
{
    public static bool IsDevelopmentBuild { get; set; }
}
