using System.Text.Json;
using Throwdown.Engine.Diagnostics;

namespace Throwdown.Game.Core;

/// <summary>
/// Reads a shipped JSON asset over the code defaults of its type. The file is a boundary: a missing file means
/// the defaults, a broken one is reported with its path and the line and column where reading stopped, and the
/// defaults are used so the game still starts.
/// </summary>
public static class JsonAssetFile
{
    /// <summary>
    /// The asset read from <paramref name="path"/>, or a fresh default one. <paramref name="problem"/> is null when
    /// the file was read (or simply absent) and otherwise says what is wrong with it.
    /// </summary>
    public static T Load<T>(string path, out string? problem) where T : class, new()
    {
        problem = null;
        string text;
        try
        {
            if (!File.Exists(path))
            {
                Log.Info($"{path} not found: using the built-in defaults");
                return new T();
            }
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"{path} could not be read ({e.Message}); using the built-in defaults";
            Log.Error(problem);
            return new T();
        }

        try
        {
            return JsonSerializer.Deserialize<T>(text, GameJson.Options) ?? new T();
        }
        catch (JsonException e)
        {
            problem = Describe(path, e);
            Log.Error(problem);
            return new T();
        }
        catch (NotSupportedException e)
        {
            problem = $"{path}: {e.Message}; using the built-in defaults";
            Log.Error(problem);
            return new T();
        }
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

    private static string Describe(string path, JsonException e)
    {
        // The reader counts lines and bytes from 0; people count from 1.
        string where = e.LineNumber is long line
            ? $"line {line + 1}, column {(e.BytePositionInLine ?? 0) + 1}"
            : "an unknown position";
        string member = string.IsNullOrEmpty(e.Path) || e.Path == "$" ? "" : $" (at {e.Path})";
        return $"{path} is broken at {where}{member}: {FirstSentence(e.Message)}; using the built-in defaults";
    }

    private static string FirstSentence(string message)
    {
        // The serializer appends its own "Path: ... | LineNumber: ..." trailer, which the text above already says better.
        int trailer = message.IndexOf(" Path:", StringComparison.Ordinal);
        return (trailer > 0 ? message[..trailer] : message).TrimEnd('.', ' ');
    }
}
