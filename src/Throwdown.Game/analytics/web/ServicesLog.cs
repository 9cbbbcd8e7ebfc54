using Throwdown.Engine.Hosting;

namespace Throwdown.Game.Analytics;

/// <summary>
/// Warnings of the online services (a refused address, a refused remote document, an ad network that is not in
/// this build): each kind is said once per run on the error stream and kept for the QA tools and tests.
/// </summary>
public static class ServicesLog
{
    private static readonly object s_Lock = new();
    private static readonly HashSet<string> s_Said = new();
    private static readonly List<string> s_Warnings = new();

    static ServicesLog() => RunScoped.OnReset(static () =>
    {
        lock (s_Lock)
        {
            s_Said.Clear();
            s_Warnings.Clear();
        }
    });

    /// <summary>Writes to the error stream unless a test turns it off.</summary>
    public static bool WriteToConsole { get; set; } = true;

    public static IReadOnlyList<string> Warnings
    {
        get { lock (s_Lock) return s_Warnings.ToArray(); }
    }

    public static void Warning(string i_Kind, string i_Message)
    {
        lock (s_Lock)
        {
            if (!s_Said.Add(i_Kind)) return;
            s_Warnings.Add(i_Message);
        }
        if (WriteToConsole) Console.Error.WriteLine("throwdown: " + i_Message);
    }
}
