using Throwdown.Desktop.CommandLine;
using Throwdown.Engine.Storage;

namespace Throwdown.Desktop.Hosting;

/// <summary>
/// Opens the player's preference file for the run. The game in a window always uses it; a headless run and a
/// lab (which sets up levels and coins of its own to show) keep their store in memory unless --data-dir names a
/// folder, so scripted runs and labs never touch the player's progress.
/// </summary>
public static class SaveFile
{
    /// <summary>The run's store: the player's file, or memory for a headless run or a lab without a data folder.</summary>
    public static bool TryOpen(LaunchOptions options, out PreferenceStore? store, out string? error) =>
        TryOpen(options.DataDir, inMemoryUnlessNamed: options.Headless || options.LabName != null, out store, out error);

    public static bool TryOpen(string? dataDir, bool inMemoryUnlessNamed, out PreferenceStore? store, out string? error)
    {
        error = null;
        store = null;
        if (inMemoryUnlessNamed && dataDir == null)
        {
            store = PreferenceStore.InMemory();
            return true;
        }

        string folder = "";
        try
        {
            folder = DataFolder.Resolve(dataDir);
            Directory.CreateDirectory(folder);
            // The folder may come from the command line, so the store's messages are shown with its control characters escaped.
            store = PreferenceStore.OpenFile(DataFolder.PreferencesFile(folder),
                static m => Console.Error.WriteLine($"[warning] {ArgumentText.Show(m, 4000)}"));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"cannot use \"{ArgumentText.Show(folder.Length > 0 ? folder : dataDir ?? "")}\" as the data folder: {ArgumentText.Show(e.Message, 1000)}";
            return false;
        }
        catch (Exception e)
        {
            // The store reports every damaged or unreadable file itself; this is the last line, so that nothing in
            // a save file can ever stop the game from starting. The run keeps its progress in memory.
            Console.Error.WriteLine($"[warning] The save in {ArgumentText.Show(folder, 1000)} could not be opened ({e.GetType().Name}: {ArgumentText.Show(e.Message, 1000)}); this run plays without saving.");
            store = PreferenceStore.InMemory();
            return true;
        }
    }
}
