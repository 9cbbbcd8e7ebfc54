/*
 * Reads and writes two-list dictionaries as a JSON object holding a key list and a value list. The
 * factory recognises a dictionary type by walking up its base types, then builds a converter
 * closed over the concrete type and its key and value types. Reading fills the two lists first and
 * only then rebuilds the map from them; writing refreshes the lists from the map before they go
 * out. An entry that fails to parse is rethrown with its list name and index, so nested failures
 * build up one path.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Throwdown.Game.Core;

/// <summary>
/// Stores every <see cref="SerializedDictionary{K,V}"/> (and each named dictionary derived from one) in its
/// two-list form, so a file states exactly what loading will replay, duplicates included.
/// </summary>
public sealed class SerializedDictionaryJsonConverterFactory : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) => FindBase(typeToConvert) != null;

    public override JsonConverter? CreateConverter(Type typeToConvert, JsonSerializerOptions options)
    {
        var args = FindBase(typeToConvert)!.GetGenericArguments();
        // The concrete type is passed along with K and V so that reading a derived dictionary
        // creates that derived type, not the base.
        var converterType = typeof(SerializedDictionaryJsonConverter<,,>).MakeGenericType(typeToConvert, args[0], args[1]);
        return (JsonConverter?)Activator.CreateInstance(converterType);
    }

    private static Type? FindBase(Type? type)
    {
        for (; type != null; type = type.BaseType)
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(SerializedDictionary<,>)) return type;
        return null;
    }
}

public sealed class SerializedDictionaryJsonConverter<TDictionary, K, V> : JsonConverter<TDictionary>
    where TDictionary : SerializedDictionary<K, V>, new()
    where K : notnull
{
    private const string k_Keys = "keyData";
    private const string k_Values = "valueData";

    public override TDictionary? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null) return null;
        if (reader.TokenType != JsonTokenType.StartObject)
            throw new JsonException($"expected an object with \"{k_Keys}\" and \"{k_Values}\" lists");

        var result = new TDictionary();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            if (reader.TokenType != JsonTokenType.PropertyName) throw new JsonException("expected a property name");
            string? name = reader.GetString();
            // Moves from the name to its value. Both ReadList and Skip finish on the value's last
            // token, so the loop's next Read lands on a name or the closing brace.
            reader.Read();
            if (string.Equals(name, k_Keys, StringComparison.OrdinalIgnoreCase))
                result.keyData = ReadList<K>(ref reader, options, name!);
            else if (string.Equals(name, k_Values, StringComparison.OrdinalIgnoreCase))
                result.valueData = ReadList<V>(ref reader, options, name!);
            else
                reader.Skip();
        }
        // Must wait until the whole object is read, because the two lists may come in either order
        // and are paired by index.
        result.OnAfterDeserialize();
        return result;
    }

    // Entry by entry, so a failure names its own place in the file rather than a place inside a list read on its own.
    private static List<T> ReadList<T>(ref Utf8JsonReader reader, JsonSerializerOptions options, string name)
    {
        // A missing list reads as empty; the file's reader reports it.
        if (reader.TokenType == JsonTokenType.Null) return new List<T>();
        string at = JsonDocumentMap.AppendName("", name);
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonEntryException(at, $"\"{name}\" is not a list");
        var list = new List<T>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            try
            {
                // A null entry is still added, which keeps later keys and values at matching
                // indexes.
                list.Add(JsonSerializer.Deserialize<T>(ref reader, options)!);
            }
            catch (JsonException e)
            {
                // Drops the leading "$" so the rest can follow the index: "$.x" becomes ".x". The
                // failed entry was not added, so after two good entries list.Count gives [2].
                string inner = e.Path is null or "$" ? "" : e.Path[1..];
                string deeper = (e as JsonEntryException)?.RelativePath ?? "";
                throw new JsonEntryException($"{at}[{list.Count}]{inner}{deeper}", JsonAssetFile.FirstSentence(e.Message), e);
            }
        }
        return list;
    }

    public override void Write(Utf8JsonWriter writer, TDictionary value, JsonSerializerOptions options)
    {
        // Replaces the contents of both lists, so changes made to them but not to the map are lost
        // here.
        value.OnBeforeSerialize();
        writer.WriteStartObject();
        writer.WritePropertyName(k_Keys);
        JsonSerializer.Serialize(writer, value.keyData, options);
        writer.WritePropertyName(k_Values);
        JsonSerializer.Serialize(writer, value.valueData, options);
        writer.WriteEndObject();
    }
}
