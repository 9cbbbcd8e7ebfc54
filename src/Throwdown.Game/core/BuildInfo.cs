using Throwdown.Engine.Hosting;

namespace Throwdown.Game.Core;

/// <summary>
/// Whether this run is a development build: the debug switches of the configuration and the QA tools act only
/// then. Hosts set it from the command line for each run; a run starts with it off, as a shipped run leaves it.
/// </summary>
public static class BuildInfo
{
    static BuildInfo() => RunScoped.OnReset(static () => IsDevelopmentBuild = false);

    public static bool IsDevelopmentBuild { get; set; }
}
