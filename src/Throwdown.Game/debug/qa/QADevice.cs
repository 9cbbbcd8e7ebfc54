/*
 * Holds the graphics details that QAReport copies into its device section, and builds the
 * processor text on request. The graphics fields go back to "none" and 0 when the run scope
 * resets.
 */
using Throwdown.Engine.Hosting;

namespace Throwdown.Game.Debug;

/// <summary>
/// What the report says about the machine. The window tells the graphics device it opened; a run without one
/// reports none.
/// </summary>
public static class QADevice
{
    public static string GraphicsDeviceName = "none";
    public static string GraphicsApi = "none";
    public static long GraphicsMemoryMegabytes;

    static QADevice() => RunScoped.OnReset(static () =>
    {
        GraphicsDeviceName = "none";
        GraphicsApi = "none";
        GraphicsMemoryMegabytes = 0;
    });

    /// <summary>
    /// Takes the first "model name" line, so "model name : X" with 8 logical processors gives "X (8
    /// threads)". Where the file is absent, unreadable or has no such line, the process
    /// architecture is used instead.
    /// </summary>
    public static string CpuName()
    {
        string name = "";
        try
        {
            if (File.Exists("/proc/cpuinfo"))
                foreach (string line in File.ReadLines("/proc/cpuinfo"))
                    if (line.StartsWith("model name", StringComparison.Ordinal) && line.IndexOf(':') is var colon && colon > 0)
                    {
                        name = line[(colon + 1)..].Trim();
                        break;
                    }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        if (name.Length == 0) name = System.Runtime.InteropServices.RuntimeInformation.ProcessArchitecture.ToString();
        return $"{name} ({Environment.ProcessorCount} threads)";
    }
}
