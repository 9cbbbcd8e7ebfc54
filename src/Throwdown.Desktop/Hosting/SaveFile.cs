using Throwdown.Engine.Storage;

namespace Throwdown.Desktop.Hosting;

/// <summary>
/// Opens the player's preference file for the run. The window always uses it; a headless run keeps its
/// store in memory unless --data-dir names a folder, so scripted runs never touch the player's saves.
/// </summary>
public static class SaveFile
{
    public static bool TryOpen(string? dataDir, bool headless, out string? error)
    {
        error = null;
        if (headless && dataDir == null)
        {
            Preferences.UseInMemory();
            return true;
        }

        string folder = "";
        try
        {
            folder = DataFolder.Resolve(dataDir);
            Directory.CreateDirectory(folder);
            Preferences.Current = PreferenceStore.OpenFile(DataFolder.PreferencesFile(folder));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"cannot use \"{(folder.Length > 0 ? folder : dataDir)}\" as the data folder: {e.Message}";
            return false;
        }
        catch (Exception e)
        {
            // The store reports every damaged or unreadable file itself; this is the last line, so that nothing in
            // a save file can ever stop the game from starting. The run keeps its progress in memory.
            Console.Error.WriteLine($"[warning] The save in {folder} could not be opened ({e.GetType().Name}: {e.Message}); this run plays without saving.");
            Preferences.UseInMemory();
            return true;
        }
    }
}
