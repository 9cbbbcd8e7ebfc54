namespace Throwdown.Desktop.CommandLine;

/// <summary>How this executable was compiled: a Debug build is always a development build.</summary>
public static class BuildFlavour
{
#if DEBUG
    public static bool IsDebug => true;
#else
    public static bool IsDebug => false;
#endif

    /// <summary>Whether the run gets the development tools: a Debug build, or any build started with --dev.</summary>
    public static bool IsDevelopmentRun(LaunchOptions options) => IsDebug || options.Dev;
}
