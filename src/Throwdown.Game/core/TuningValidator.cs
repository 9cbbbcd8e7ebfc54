using System.Collections;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Throwdown.Game.Core;

/// <summary>
/// Checks every value a tuning file gave, by the same member list the serializer uses, so a group added or moved
/// to another folder is checked without being named here. Unusable values:
/// <list type="bullet">
/// <item>a float or double that is NaN or infinite;</item>
/// <item>an enum number that names no member (for a flags enum: a bit that names none);</item>
/// <item>a number outside the member's <see cref="ValueRangeAttribute"/>;</item>
/// <item>a null entry in a list, or in a table's <c>keyData</c> or <c>valueData</c>, and a null list there;</item>
/// <item>a table whose key and value lists differ in length.</item>
/// </list>
/// Each is reported with the file, line, column and path. A member falls back to its code default (a bad value
/// inside a vector or a colour takes the whole vector back); a bad list entry is replaced by a fresh entry when
/// the entries are groups (so later entries keep their places) and otherwise left out; a table entry with a bad
/// key, and the entries one list has beyond the other, are left out. Values the file does not give are not checked:
/// the code defaults stand as they are.
/// </summary>
public sealed class TuningValidator
{
    private const int k_MaxDepth = 64;

    private readonly string m_File;
    private readonly JsonDocumentMap m_Document;
    private readonly JsonDocumentMap m_Original;
    private readonly HashSet<string> m_FellBack;
    private readonly List<string> m_Problems;
    private readonly JsonSerializerOptions m_Options = GameJson.Options;

    /// <param name="document">the text as it was finally read (paths as in the file)</param>
    /// <param name="original">the file as it is on disk, for the lines and columns of the messages</param>
    /// <param name="fellBack">paths of list entries that could not be read and were stood in for</param>
    public TuningValidator(string file, JsonDocumentMap document, JsonDocumentMap original, HashSet<string> fellBack, List<string> problems)
    {
        m_File = file;
        m_Document = document;
        m_Original = original;
        m_FellBack = fellBack;
        m_Problems = problems;
    }

    public void Validate(object root) => CheckMembers(root, m_Options.GetTypeInfo(root.GetType()), "$", 0);

    // ------------------------------------------------------------------ members

    /// <summary>Checks the members of a group; a bad member of a struct is handed up (the struct falls back whole).</summary>
    private string? CheckMembers(object owner, JsonTypeInfo info, string path, int depth)
    {
        bool isStruct = info.Type.IsValueType;
        foreach (var property in info.Properties)
        {
            if (property.Get == null) continue;
            string at = JsonDocumentMap.AppendName(path, property.Name);
            if (!m_Document.Contains(at)) continue;
            object? value = property.Get(owner);
            var range = property.AttributeProvider?.GetCustomAttributes(typeof(ValueRangeAttribute), true).FirstOrDefault() as ValueRangeAttribute;
            string? problem = range?.FindViolation(value);
            if (problem == null)
            {
                problem = Check(ref value, property.PropertyType, at, depth + 1, out bool replaced);
                if (problem == null)
                {
                    if (replaced || property.PropertyType.IsValueType) property.Set?.Invoke(owner, value);
                    continue;
                }
            }
            if (isStruct) return problem == k_Reported ? problem : $"{property.Name}: {problem}";
            var fallback = DefaultOf(info, property);
            if (problem != k_Reported && Equals(fallback, value)) continue;
            if (problem != k_Reported) Report(at, problem, "that value keeps its default");
            property.Set?.Invoke(owner, fallback);
        }
        return null;
    }

    /// <summary>The member's value in a freshly made group, or the type's zero when a group cannot be made.</summary>
    private static object? DefaultOf(JsonTypeInfo owner, JsonPropertyInfo property)
    {
        object? fresh = owner.CreateObject?.Invoke() ?? (owner.Type.IsValueType ? Activator.CreateInstance(owner.Type) : null);
        if (fresh != null) return property.Get!(fresh);
        return property.PropertyType.IsValueType ? Activator.CreateInstance(property.PropertyType) : null;
    }

    // ------------------------------------------------------------------ values

    /// <summary>
    /// Why <paramref name="value"/> cannot be used, or null once it can (its insides fixed where they can be;
    /// <paramref name="replaced"/> says it is now another object, such as a shorter list).
    /// </summary>
    private string? Check(ref object? value, Type type, string path, int depth, out bool replaced)
    {
        replaced = false;
        if (value == null || depth > k_MaxDepth) return null;
        var t = Nullable.GetUnderlyingType(type) ?? value.GetType();
        switch (value)
        {
            case float f: return float.IsFinite(f) ? null : $"{f} is not a usable number";
            case double d: return double.IsFinite(d) ? null : $"{d} is not a usable number";
            case Enum e: return IsDefined(e) ? null : $"{Convert.ToInt64(e, System.Globalization.CultureInfo.InvariantCulture)} names no {t.Name}";
            case string or bool: return null;
        }
        if (t.IsPrimitive || t == typeof(decimal)) return null;
        if (SerializedDictionaryBase(t) != null) return CheckTable(value, path, depth);

        var info = m_Options.GetTypeInfo(t);
        switch (info.Kind)
        {
            case JsonTypeInfoKind.Object:
                return CheckMembers(value, info, path, depth);
            case JsonTypeInfoKind.Enumerable when value is IList list && info.ElementType != null:
                var kept = CheckList(list, info.ElementType, path, depth);
                if (kept == null) return null;
                value = kept;
                replaced = true;
                return null;
        }
        return null;
    }

    /// <summary>Fixes the list's entries in place; returns a shorter copy when entries had to be left out.</summary>
    private object? CheckList(IList list, Type elementType, string path, int depth)
    {
        List<int>? drop = null;
        for (int i = 0; i < list.Count; i++)
        {
            string at = $"{path}[{i}]";
            object? entry = list[i];
            string? problem;
            if (m_FellBack.Contains(at)) problem = k_Reported;
            else if (entry == null) problem = "an entry is null";
            else
            {
                problem = Check(ref entry, elementType, at, depth + 1, out bool replaced);
                if (problem == null)
                {
                    if (replaced || elementType.IsValueType) list[i] = entry;
                    continue;
                }
            }
            var fresh = FreshGroup(elementType);
            if (fresh != null)
            {
                if (problem != k_Reported) Report(at, problem, "the entry takes the defaults");
                list[i] = fresh;
                continue;
            }
            if (problem != k_Reported) Report(at, problem, "the entry is left out");
            (drop ??= new List<int>()).Add(i);
        }
        return drop == null ? null : Without(list, elementType, drop);
    }

    private static object Without(IList list, Type elementType, List<int> drop)
    {
        var kept = new List<object?>(list.Count - drop.Count);
        for (int i = 0, d = 0; i < list.Count; i++)
        {
            if (d < drop.Count && drop[d] == i) { d++; continue; }
            kept.Add(list[i]);
        }
        if (list is Array)
        {
            var array = Array.CreateInstance(elementType, kept.Count);
            for (int i = 0; i < kept.Count; i++) array.SetValue(kept[i], i);
            return array;
        }
        var copy = (IList)Activator.CreateInstance(list.GetType())!;
        foreach (var item in kept) copy.Add(item);
        return copy;
    }

    // ------------------------------------------------------------------ tables

    private string? CheckTable(object table, string path, int depth)
    {
        var type = table.GetType();
        var args = SerializedDictionaryBase(type)!.GetGenericArguments();
        var keysField = type.GetField(nameof(SerializedDictionary<int, int>.keyData))!;
        var valuesField = type.GetField(nameof(SerializedDictionary<int, int>.valueData))!;
        string keysAt = JsonDocumentMap.AppendName(path, "keyData");
        string valuesAt = JsonDocumentMap.AppendName(path, "valueData");
        foreach (var at in new[] { keysAt, valuesAt })
        {
            if (m_Document.TryGet(at, out var entry) && entry.Token == JsonTokenType.Null)
            {
                Report(at, "the list is null", "the whole table keeps its default");
                return k_Reported;
            }
        }

        var keys = (IList)keysField.GetValue(table)!;
        var values = (IList)valuesField.GetValue(table)!;
        if (keys.Count != values.Count)
            Report(keys.Count > values.Count ? keysAt : valuesAt,
                $"{keys.Count} keys but {values.Count} values", $"the last {Math.Abs(keys.Count - values.Count)} are left out");

        var keptKeys = (IList)Activator.CreateInstance(keys.GetType())!;
        var keptValues = (IList)Activator.CreateInstance(values.GetType())!;
        int count = Math.Min(keys.Count, values.Count);
        for (int i = 0; i < count; i++)
        {
            string keyAt = $"{keysAt}[{i}]";
            object? key = keys[i];
            string? problem = m_FellBack.Contains(keyAt) ? k_Reported
                : key == null ? "a key is null"
                : Check(ref key, args[0], keyAt, depth + 1, out _);
            if (problem != null)
            {
                if (problem != k_Reported) Report(keyAt, problem, "the entry is left out");
                continue;
            }

            string valueAt = $"{valuesAt}[{i}]";
            object? value = values[i];
            problem = m_FellBack.Contains(valueAt) ? k_Reported
                : value == null ? "a value is null"
                : Check(ref value, args[1], valueAt, depth + 1, out _);
            if (problem != null)
            {
                var fresh = FreshGroup(args[1]);
                if (fresh == null)
                {
                    if (problem != k_Reported) Report(valueAt, problem, "the entry is left out");
                    continue;
                }
                if (problem != k_Reported) Report(valueAt, problem, "the entry takes the defaults");
                value = fresh;
            }
            keptKeys.Add(key);
            keptValues.Add(value);
        }
        keysField.SetValue(table, keptKeys);
        valuesField.SetValue(table, keptValues);
        type.GetMethod(nameof(SerializedDictionary<int, int>.OnAfterDeserialize))!.Invoke(table, null);
        return null;
    }

    // ------------------------------------------------------------------ helpers

    /// <summary>Says "already reported, fall back quietly".</summary>
    private const string k_Reported = "\u0000reported";

    private static bool IsDefined(Enum value)
    {
        var type = value.GetType();
        if (Enum.IsDefined(type, value)) return true;
        if (!type.IsDefined(typeof(FlagsAttribute), false)) return false;
        ulong bits = Convert.ToUInt64(value, System.Globalization.CultureInfo.InvariantCulture);
        ulong known = 0;
        foreach (var member in Enum.GetValues(type)) known |= Convert.ToUInt64(member, System.Globalization.CultureInfo.InvariantCulture);
        return (bits & ~known) == 0;
    }

    /// <summary>A new entry of a group type (a class the serializer can make); null for numbers, names and texts.</summary>
    private object? FreshGroup(Type type)
    {
        if (type.IsValueType || type == typeof(string) || type.IsAbstract) return null;
        var info = m_Options.GetTypeInfo(type);
        if (info.Kind != JsonTypeInfoKind.Object || info.CreateObject == null) return null;
        return info.CreateObject();
    }

    private static Type? SerializedDictionaryBase(Type? type)
    {
        for (; type != null; type = type.BaseType)
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(SerializedDictionary<,>)) return type;
        return null;
    }

    private void Report(string path, string problem, string fallback) =>
        m_Problems.Add($"{m_File} is broken at {m_Original.Describe(path)} ({path}): {problem}; {fallback}");
}
