using System.Text;
using System.Text.Json;

namespace Throwdown.Game.Core;

/// <summary>
/// Where each value of a JSON text sits, by the path the serializer names it with (<c>$.GamePlay.DotCount</c>,
/// <c>$.Levels.InitalLevels[2]</c>): its bytes, the line and column a person counts, and what kind of token it
/// starts with. Building the map also checks the text's syntax, with the options the game's files are read with.
/// </summary>
public sealed class JsonDocumentMap
{
    public readonly record struct Entry(int Start, int End, int NameStart, bool InArray, JsonTokenType Token);

    private readonly Dictionary<string, Entry> m_Entries = new(StringComparer.Ordinal);
    private readonly int[] m_LineStarts;
    private readonly byte[] m_Bytes;

    private JsonDocumentMap(byte[] bytes)
    {
        m_Bytes = bytes;
        var starts = new List<int> { 0 };
        for (int i = 0; i < bytes.Length; i++)
            if (bytes[i] == (byte)'\n') starts.Add(i + 1);
        m_LineStarts = starts.ToArray();
    }

    public static readonly JsonReaderOptions ReaderOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 64,
    };

    /// <summary>Maps <paramref name="bytes"/>; throws <see cref="JsonException"/> (with its line) when the text is not JSON.</summary>
    public static JsonDocumentMap Build(byte[] bytes)
    {
        var map = new JsonDocumentMap(bytes);
        var reader = new Utf8JsonReader(bytes, ReaderOptions);
        // One frame per open object or array: its path, whether it is an array, its next index, the pending name.
        var paths = new Stack<(string Path, bool IsArray, int Index, int Start, int NameStart, bool InArray)>();
        string? name = null;
        int nameStart = -1;
        while (reader.Read())
        {
            var token = reader.TokenType;
            if (token == JsonTokenType.PropertyName)
            {
                nameStart = (int)reader.TokenStartIndex;
                if (!TryGetText(ref reader, out name))
                {
                    // Named by its raw bytes, so the member can still be found and taken out.
                    name = Encoding.UTF8.GetString(reader.ValueSpan);
                    map.m_BadTexts.Add((AppendName(paths.Peek().Path, name), true));
                }
                continue;
            }
            if (token is JsonTokenType.EndObject or JsonTokenType.EndArray)
            {
                var done = paths.Pop();
                map.m_Entries[done.Path] = new Entry(done.Start, (int)reader.TokenStartIndex + 1, done.NameStart, done.InArray,
                    done.IsArray ? JsonTokenType.StartArray : JsonTokenType.StartObject);
                continue;
            }

            string path;
            bool inArray = false;
            int thisNameStart = -1;
            if (paths.Count == 0) path = "$";
            else
            {
                var parent = paths.Pop();
                if (parent.IsArray)
                {
                    path = $"{parent.Path}[{parent.Index}]";
                    parent.Index++;
                    inArray = true;
                }
                else
                {
                    path = AppendName(parent.Path, name ?? "");
                    thisNameStart = nameStart;
                }
                paths.Push(parent);
            }
            int start = (int)reader.TokenStartIndex;
            if (token is JsonTokenType.StartObject or JsonTokenType.StartArray)
            {
                paths.Push((path, token == JsonTokenType.StartArray, 0, start, thisNameStart, inArray));
                continue;
            }
            if (token == JsonTokenType.String && !TryGetText(ref reader, out _)) map.m_BadTexts.Add((path, false));
            int length = reader.ValueSpan.Length + (token == JsonTokenType.String ? 2 : 0);
            map.m_Entries[path] = new Entry(start, start + length, thisNameStart, inArray, token);
        }
        return map;
    }

    /// <summary>
    /// Texts and member names whose escapes make no character (a lone "\ud800"): the serializer cannot read
    /// them at all, so they are dealt with before it runs.
    /// </summary>
    public IReadOnlyList<(string Path, bool IsName)> BadTexts => m_BadTexts;

    private readonly List<(string Path, bool IsName)> m_BadTexts = new();

    private static bool TryGetText(ref Utf8JsonReader reader, out string? text)
    {
        try
        {
            text = reader.GetString();
            return true;
        }
        catch (InvalidOperationException)
        {
            text = null;
            return false;
        }
    }

    public bool TryGet(string path, out Entry entry) => m_Entries.TryGetValue(path, out entry);

    public bool Contains(string path) => m_Entries.ContainsKey(path);

    /// <summary>"line L, column C" of the value at <paramref name="path"/>, or of its nearest enclosing value the text has.</summary>
    public string Describe(string path)
    {
        for (string? p = path; p != null; p = Parent(p))
            if (m_Entries.TryGetValue(p, out var e)) return DescribeOffset(e.Start);
        return "an unknown position";
    }

    public string DescribeOffset(int offset)
    {
        int line = Array.BinarySearch(m_LineStarts, offset);
        if (line < 0) line = ~line - 1;
        int column = 1;
        for (int i = m_LineStarts[line]; i < offset && i < m_Bytes.Length; i++)
            if ((m_Bytes[i] & 0xC0) != 0x80) column++;
        return $"line {line + 1}, column {column}";
    }

    /// <summary>The path of the value that holds the one at <paramref name="path"/>; null for the top level.</summary>
    public static string? Parent(string path)
    {
        if (path == "$" || path.Length == 0) return null;
        int end = path.Length - 1;
        if (path[end] == ']')
        {
            // "[3]" or "['odd name']"
            int open = path[end - 1] == '\'' ? path.LastIndexOf("['", StringComparison.Ordinal) : path.LastIndexOf('[');
            return open > 0 ? path[..open] : "$";
        }
        int dot = path.LastIndexOf('.');
        return dot > 0 ? path[..dot] : "$";
    }

    /// <summary>A member's path below <paramref name="parent"/>, spelled as the serializer spells it.</summary>
    public static string AppendName(string parent, string name)
    {
        if (name.AsSpan().IndexOfAny(s_Special) < 0) return parent + "." + name;
        var sb = new StringBuilder(parent).Append("['");
        foreach (char c in name)
        {
            if (c == '\'') sb.Append("\\'");
            else sb.Append(c);
        }
        return sb.Append("']").ToString();
    }

    private static readonly char[] s_Special = { '.', ' ', '\'', '/', '"', '[', ']', '(', ')', '\t', '\n', '\r', '\f', '\b', '\\', '\u0085', '\u2028', '\u2029' };
}
