using System.Globalization;
using System.Text.Json;
using System.Text.Unicode;

namespace Throwdown.Engine.Storage;

/// <summary>
/// The preference file: <c>{"format":1,"ints":{..},"floats":{..},"strings":{..}}</c>. Floats are written in
/// their shortest round-trip form, and NaN and the infinities as the strings "NaN", "Infinity" and "-Infinity",
/// so every float reads back bit for bit. Anything else in the file makes the whole file unreadable: a save
/// the game does not understand is set aside rather than half-trusted.
/// </summary>
public static class PreferenceFileFormat
{
    public const int Version = 1;

    public static byte[] Serialize(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("format", Version);
            WriteSection(w, "ints", values, PreferenceKind.Int);
            WriteSection(w, "floats", values, PreferenceKind.Float);
            WriteSection(w, "strings", values, PreferenceKind.String);
            w.WriteEndObject();
        }
        return stream.ToArray();
    }

    private static void WriteSection(Utf8JsonWriter w, string name, IReadOnlyDictionary<string, PreferenceValue> values, PreferenceKind kind)
    {
        w.WriteStartObject(name);
        foreach (var key in SortedKeys(values, kind))
        {
            var v = values[key];
            switch (kind)
            {
                case PreferenceKind.Int: w.WriteNumber(key, v.Int); break;
                case PreferenceKind.String: w.WriteString(key, v.String); break;
                default:
                    if (float.IsFinite(v.Float)) w.WriteNumber(key, v.Float);
                    else w.WriteString(key, v.Float.ToString(CultureInfo.InvariantCulture));
                    break;
            }
        }
        w.WriteEndObject();
    }

    // Sorted so the file reads well and the same values always make the same bytes.
    private static List<string> SortedKeys(IReadOnlyDictionary<string, PreferenceValue> values, PreferenceKind kind)
    {
        var keys = new List<string>();
        foreach (var (key, v) in values)
            if (v.Kind == kind) keys.Add(key);
        keys.Sort(StringComparer.Ordinal);
        return keys;
    }

    /// <summary>
    /// Reads a preference file; false with a reason when it is not one this game wrote. A byte-order mark in
    /// front is accepted (editors add one); anything after the object, a section given twice, text that is not
    /// UTF-8 or an escape that makes no character all make the file unreadable.
    /// </summary>
    public static bool TryParse(ReadOnlySpan<byte> bytes, out Dictionary<string, PreferenceValue> values, out string error)
    {
        values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        if (bytes.StartsWith(s_ByteOrderMark)) bytes = bytes[s_ByteOrderMark.Length..];
        if (!Utf8.IsValid(bytes))
        {
            error = $"it is not UTF-8 text (a bad byte at offset {FirstInvalidByte(bytes)})";
            return false;
        }
        try
        {
            var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Disallow });
            using var doc = JsonDocument.ParseValue(ref reader);
            if (reader.Read())
            {
                error = $"there is more after the end of the file's object (byte {reader.TokenStartIndex + 1})";
                return false;
            }
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { error = "the top level is not an object"; return false; }
            if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.Number
                || !format.TryGetInt32(out int version) || version != Version)
            {
                error = $"no \"format\": {Version} entry";
                return false;
            }
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var section in root.EnumerateObject())
            {
                if (!seen.Add(section.Name)) { error = $"\"{section.Name}\" appears twice"; return false; }
                switch (section.Name)
                {
                    case "format": continue;
                    case "ints":
                    case "floats":
                    case "strings":
                        if (!ReadSection(section, values, out error)) return false;
                        break;
                    default:
                        error = $"unknown entry \"{section.Name}\"";
                        return false;
                }
            }
            error = string.Empty;
            return true;
        }
        catch (JsonException e)
        {
            error = $"not valid JSON (line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}): {e.Message}";
            return false;
        }
        catch (InvalidOperationException e)
        {
            // A name or text with an escape that makes no character, such as a lone "\ud800".
            error = $"a name or text cannot be read ({e.Message})";
            values.Clear();
            return false;
        }
    }

    private static readonly byte[] s_ByteOrderMark = { 0xEF, 0xBB, 0xBF };

    private static int FirstInvalidByte(ReadOnlySpan<byte> bytes)
    {
        Utf8.ToUtf16(bytes, new char[bytes.Length], out int read, out _, replaceInvalidSequences: false);
        return read;
    }

    private static bool ReadSection(JsonProperty section, Dictionary<string, PreferenceValue> values, out string error)
    {
        if (section.Value.ValueKind != JsonValueKind.Object) { error = $"\"{section.Name}\" is not an object"; return false; }
        foreach (var entry in section.Value.EnumerateObject())
        {
            if (values.ContainsKey(entry.Name)) { error = $"key \"{entry.Name}\" appears twice"; return false; }
            var e = entry.Value;
            PreferenceValue value;
            switch (section.Name)
            {
                case "ints":
                    if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out int i)) { error = $"int \"{entry.Name}\" is not a 32-bit integer"; return false; }
                    value = PreferenceValue.Of(i);
                    break;
                case "floats":
                    if (!TryReadFloat(e, out float f)) { error = $"float \"{entry.Name}\" is not a number"; return false; }
                    value = PreferenceValue.Of(f);
                    break;
                default:
                    if (e.ValueKind != JsonValueKind.String) { error = $"string \"{entry.Name}\" is not a string"; return false; }
                    value = PreferenceValue.Of(e.GetString()!);
                    break;
            }
            values.Add(entry.Name, value);
        }
        error = string.Empty;
        return true;
    }

    private static bool TryReadFloat(JsonElement e, out float f)
    {
        if (e.ValueKind == JsonValueKind.Number) return e.TryGetSingle(out f) && float.IsFinite(f);
        f = 0f;
        if (e.ValueKind != JsonValueKind.String) return false;
        switch (e.GetString())
        {
            case "NaN": f = float.NaN; return true;
            case "Infinity": f = float.PositiveInfinity; return true;
            case "-Infinity": f = float.NegativeInfinity; return true;
            default: return false;
        }
    }
}
