namespace Throwdown.Engine.Storage;

/// <summary>
/// The preference store the running game uses. The desktop host opens the player's file at start-up; until a
/// host does, the store lives in memory, so headless runs and tests never touch the player's saves.
/// </summary>
public static class Preferences
{
    private static PreferenceStore s_Current = PreferenceStore.InMemory();

    public static PreferenceStore Current
    {
        get => s_Current;
        set => s_Current = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Goes back to a fresh in-memory store (a new boot in the same process).</summary>
    public static void UseInMemory() => s_Current = PreferenceStore.InMemory();
}
