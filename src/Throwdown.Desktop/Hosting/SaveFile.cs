using Throwdown.Engine.Storage;

namespace Throwdown.Desktop.Hosting;

/// <summary>
/// Opens the player's preference file for the run. The window always uses it; a headless run keeps its
/// store in memory unless --data-dir names a folder, so scripted runs never touch the player's saves.
/// </summary>
public static class SaveFile
{
    /// <summary>The run's store: the player's file, or memory for a headless run without a data folder.</summary>
    public static bool TryOpen(string? dataDir, bool headless, out PreferenceStore? store, out string? error)
    {
        error = null;
        store = null;
        if (headless && dataDir == null)
        {
            store = PreferenceStore.InMemory();
            return true;
        }

        string folder = "";
        try
        {
            folder = DataFolder.Resolve(dataDir);
            Directory.CreateDirectory(folder);
            store = PreferenceStore.OpenFile(DataFolder.PreferencesFile(folder));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"cannot use \"{(folder.Length > 0 ? folder : dataDir)}\" as the data folder: {e.Message}";
            return false;
        }
    }
}
