using System.Text;
using System.Text.Json;
using System.Text.Unicode;
using Throwdown.Engine.Storage;

namespace Throwdown.Game.Core;

/// <summary>
/// Reads a tuning file over the code defaults of its type, keeping every value it can. A file that is not JSON at
/// all gives the defaults; otherwise each value that cannot be read (a text where a number belongs, a null where
/// a group belongs) or cannot be used (see <see cref="TuningValidator"/>) is reported with the file, its line,
/// column and path, and only that value keeps its default.
/// </summary>
public static class TuningFileReader
{
    /// <summary>More broken values than this and the file is not worth reading value by value.</summary>
    public const int MaxProblems = 200;

    public static T Read<T>(string path, List<string> problems) where T : class, new()
    {
        var status = BoundedFileReader.Read(path, out var bytes, out var reason);
        switch (status)
        {
            case FileReadStatus.Missing:
                return new T();
            case FileReadStatus.Unreadable:
                problems.Add($"{path} could not be read ({reason}); using the built-in defaults");
                return new T();
            case FileReadStatus.Refused:
                problems.Add($"{path} is not a configuration file: {reason}; using the built-in defaults");
                return new T();
        }
        return Parse<T>(path, bytes, problems);
    }

    /// <summary>Reads <paramref name="bytes"/> as the file <paramref name="path"/> (for messages).</summary>
    public static T Parse<T>(string path, byte[] bytes, List<string> problems) where T : class, new()
    {
        if (bytes.AsSpan().StartsWith(s_ByteOrderMark)) bytes = bytes[s_ByteOrderMark.Length..];
        if (!Utf8.IsValid(bytes))
        {
            // Read what can be read: a stray byte inside a text becomes U+FFFD there.
            bytes = Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(bytes));
            problems.Add($"{path} holds bytes that are not UTF-8 text; they read as \uFFFD");
        }

        JsonDocumentMap original;
        try
        {
            original = JsonDocumentMap.Build(bytes);
        }
        catch (JsonException e)
        {
            problems.Add($"{path} is broken at {Where(e)}: {JsonAssetFile.FirstSentence(e.Message)}; using the built-in defaults");
            return new T();
        }

        var fellBack = new HashSet<string>(StringComparer.Ordinal);
        var tries = new Dictionary<string, int>(StringComparer.Ordinal);
        var text = bytes;
        var map = original;
        while (map.BadTexts.Count > 0 && problems.Count < MaxProblems)
        {
            var (at, isName) = map.BadTexts[0];
            if (!map.TryGet(at, out var entry)) break;
            if (isName || !entry.InArray)
            {
                problems.Add($"{path} is broken at {original.Describe(at)} ({at}): {(isName ? "the name" : "the text")} holds an escape that makes no character; that value keeps its default");
                text = Splice(text, entry.NameStart, AfterComma(text, entry.End), ReadOnlySpan<byte>.Empty);
            }
            else
            {
                problems.Add($"{path} is broken at {original.Describe(at)} ({at}): the text holds an escape that makes no character; the entry falls back");
                fellBack.Add(at);
                tries[at] = 1;
                text = Splice(text, entry.Start, entry.End, "null"u8);
            }
            map = JsonDocumentMap.Build(text);
        }
        while (true)
        {
            string failedPath;
            string message;
            try
            {
                var value = JsonSerializer.Deserialize<T>(text, GameJson.Options);
                if (value == null)
                {
                    problems.Add($"{path} is broken at {original.Describe("$")} ($): the file holds null, not a group of values; using the built-in defaults");
                    return new T();
                }
                new TuningValidator(path, map, original, fellBack, problems).Validate(value);
                return value;
            }
            catch (JsonException e)
            {
                failedPath = (e.Path ?? "$") + ((e as JsonEntryException)?.RelativePath ?? "");
                message = JsonAssetFile.FirstSentence(e.Message);
            }
            catch (Exception e) when (e is NotSupportedException or InvalidOperationException or ArgumentException or FormatException or OverflowException)
            {
                problems.Add($"{path}: {JsonAssetFile.FirstSentence(e.Message)}; using the built-in defaults");
                return new T();
            }

            if (failedPath == "$" || problems.Count >= MaxProblems || !map.TryGet(failedPath, out var entry))
            {
                problems.Add($"{path} is broken at {original.Describe(failedPath)} ({failedPath}): {message}; using the built-in defaults");
                return new T();
            }
            if (!entry.InArray || !tries.ContainsKey(failedPath))
                problems.Add($"{path} is broken at {original.Describe(failedPath)} ({failedPath}): {message}; that value keeps its default");
            var left = Leave(text, entry, failedPath, fellBack, tries);
            if (left == null)
            {
                problems.Add($"{path}: no stand-in fits the entry at {failedPath}; using the built-in defaults");
                return new T();
            }
            text = left;
            map = JsonDocumentMap.Build(text);
        }
    }

    /// <summary>
    /// The text without the failed value: a member is taken out (its default stands); an entry of a list is
    /// replaced by a stand-in (null, then the empty values of other kinds until one reads), so the entries after
    /// it keep their places, and is marked as fallen back. Null when no stand-in reads.
    /// </summary>
    private static byte[]? Leave(byte[] text, JsonDocumentMap.Entry entry, string path, HashSet<string> fellBack, Dictionary<string, int> tries)
    {
        if (entry.InArray)
        {
            fellBack.Add(path);
            tries.TryGetValue(path, out int tried);
            if (tried >= s_StandIns.Length) return null;
            tries[path] = tried + 1;
            return Splice(text, entry.Start, entry.End, s_StandIns[tried]);
        }
        int end = AfterComma(text, entry.End);
        return Splice(text, entry.NameStart, end, ReadOnlySpan<byte>.Empty);
    }

    private static readonly byte[][] s_StandIns = { "null"u8.ToArray(), "0"u8.ToArray(), "{}"u8.ToArray(), "\"\""u8.ToArray(), "[]"u8.ToArray(), "false"u8.ToArray() };

    // Past the comma that follows a member, when there is one, skipping spaces and comments on the way.
    private static int AfterComma(byte[] text, int i)
    {
        int j = i;
        while (j < text.Length)
        {
            byte b = text[j];
            if (b is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n') { j++; continue; }
            if (b == (byte)'/' && j + 1 < text.Length && text[j + 1] == (byte)'/')
            {
                while (j < text.Length && text[j] != (byte)'\n') j++;
                continue;
            }
            if (b == (byte)'/' && j + 1 < text.Length && text[j + 1] == (byte)'*')
            {
                int close = text.AsSpan(j + 2).IndexOf("*/"u8);
                j = close < 0 ? text.Length : j + 2 + close + 2;
                continue;
            }
            return b == (byte)',' ? j + 1 : i;
        }
        return i;
    }

    private static byte[] Splice(byte[] text, int start, int end, ReadOnlySpan<byte> replacement)
    {
        var result = new byte[text.Length - (end - start) + replacement.Length];
        text.AsSpan(0, start).CopyTo(result);
        replacement.CopyTo(result.AsSpan(start));
        text.AsSpan(end).CopyTo(result.AsSpan(start + replacement.Length));
        return result;
    }

    private static string Where(JsonException e) =>
        e.LineNumber is long line ? $"line {line + 1}, column {(e.BytePositionInLine ?? 0) + 1}" : "an unknown position";

    private static readonly byte[] s_ByteOrderMark = { 0xEF, 0xBB, 0xBF };
}
