using Throwdown.Engine.Hosting;

namespace Throwdown.Game.Core;

/// <summary>
/// Remembers every singleton slot so a host that boots the game again in the same process (the end-to-end
/// tests restart it to check the save) starts with no managers or assets registered. Every slot is run-scoped:
/// each run clears it when it starts and when it ends.
/// </summary>
public static class SingletonRegistry
{
    private static readonly List<Action> s_Clearers = new();

    internal static void Track(Action clear)
    {
        lock (s_Clearers) s_Clearers.Add(clear);
        RunScoped.OnReset(clear);
    }

    /// <summary>Forgets every registered manager instance and cached configuration asset.</summary>
    public static void ClearAll()
    {
        lock (s_Clearers)
            foreach (var clear in s_Clearers) clear();
    }
}
