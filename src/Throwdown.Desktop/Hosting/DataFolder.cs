namespace Throwdown.Desktop.Hosting;

/// <summary>
/// --data-dir: the folder that holds the save file. Handed to the preference store through the same
/// environment variable a player could set, so there is one way the store learns it.
/// </summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "THROWDOWN_DATA_DIR";

    public static bool TryApply(string? dataDir, out string? error)
    {
        error = null;
        if (dataDir == null) return true;
        string full;
        try
        {
            full = Path.GetFullPath(dataDir);
            Directory.CreateDirectory(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"cannot use \"{dataDir}\" as the data folder: {e.Message}";
            return false;
        }
        Environment.SetEnvironmentVariable(EnvironmentVariable, full);
        return true;
    }
}
