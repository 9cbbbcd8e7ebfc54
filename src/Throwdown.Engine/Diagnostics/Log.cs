namespace Throwdown.Engine.Diagnostics;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The engine's log output. Hosts decide where lines go; the game may switch the output off for a run.
/// </summary>
public static class Log
{
    /// <summary>When false nothing is written (the shipped game silences the engine this way).</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>Receives every line that is written; the default writes warnings and errors to stderr.</summary>
    public static Action<LogLevel, string> Sink { get; set; } = DefaultSink;

    /// <summary>
    /// Hears every message, also while the output is switched off: development tools keep the log this way
    /// without printing it.
    /// </summary>
    public static Action<LogLevel, string>? Listener { get; set; }

    /// <summary>Messages reported once per key (a corrupt save is mentioned once, not every frame).</summary>
    private static readonly HashSet<string> s_Once = new();

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Lets every once-only message be said again (a new run reports its own problems).</summary>
    internal static void ForgetOnceMessages()
    {
        Listener = null;
        lock (s_Once) s_Once.Clear();
    }

    public static void WarningOnce(string key, string message)
    {
        lock (s_Once)
            if (!s_Once.Add(key)) return;
        Warning(message);
    }

    private static void Write(LogLevel level, string message)
    {
        Listener?.Invoke(level, message);
        if (!Enabled) return;
        Sink(level, message);
    }

    private static void DefaultSink(LogLevel level, string message)
    {
        if (level == LogLevel.Info) return;
        Console.Error.WriteLine($"[{level.ToString().ToLowerInvariant()}] {message}");
    }
}
