using System.Text.Json;
using Throwdown.Engine.Diagnostics;

namespace Throwdown.Game.Core;

/// <summary>
/// Reads a shipped JSON asset over the code defaults of its type. The file is a boundary: a missing file means
/// the defaults; a file that is not JSON is reported with its path, line and column and the defaults are used;
/// in a readable file each bad value is reported and keeps its default (see <see cref="TuningFileReader"/>).
/// </summary>
public static class JsonAssetFile
{
    /// <summary>
    /// The asset read from <paramref name="path"/> over a fresh default one. <paramref name="problem"/> is null when
    /// the file was read cleanly (or simply absent) and otherwise says, one line per value, what is wrong with it.
    /// </summary>
    public static T Load<T>(string path, out string? problem) where T : class, new()
    {
        problem = null;
        if (!File.Exists(path) && !Directory.Exists(path))
        {
            Log.Info($"{path} not found: using the built-in defaults");
            return new T();
        }
        var problems = new List<string>();
        var asset = TuningFileReader.Read<T>(path, problems);
        if (problems.Count > 0)
        {
            problem = string.Join(Environment.NewLine, problems);
            Log.Error(problem);
        }
        return asset;
    }

    /// <summary>Writes the asset in the form <see cref="Load{T}"/> reads, through a temporary file so a crash never leaves half a file.</summary>
    public static void Save<T>(string path, T asset) where T : class
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
        string temporary = path + ".tmp";
        File.WriteAllText(temporary, JsonSerializer.Serialize(asset, GameJson.Options) + Environment.NewLine);
        File.Move(temporary, path, overwrite: true);
    }

    internal static string FirstSentence(string message)
    {
        // The serializer appends its own "Path: ... | LineNumber: ..." trailer, which the text above already says better.
        int trailer = message.IndexOf(" Path:", StringComparison.Ordinal);
        return (trailer > 0 ? message[..trailer] : message).TrimEnd('.', ' ');
    }
}
