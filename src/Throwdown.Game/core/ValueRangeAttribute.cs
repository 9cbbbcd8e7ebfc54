using System.Collections;
using System.Globalization;

namespace Throwdown.Game.Core;

/// <summary>
/// The numbers a tunable member can take: the member itself, every entry of a list, every component of a pair.
/// A file's value outside the range is reported and the member keeps its default, so a count can never be
/// negative or large enough to eat the memory.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ValueRangeAttribute(double min, double max) : Attribute
{
    public double Min { get; } = min;
    public double Max { get; } = max;

    /// <summary>Why <paramref name="value"/> is outside the range, or null when every number in it fits.</summary>
    public string? FindViolation(object? value, int depth = 0)
    {
        switch (value)
        {
            case null or string or bool or Enum: return null;
            case IConvertible number when value.GetType().IsPrimitive:
                double d = number.ToDouble(CultureInfo.InvariantCulture);
                return d >= Min && d <= Max ? null : $"{Format(d)} is outside {Format(Min)} to {Format(Max)}";
            case IEnumerable entries when depth < 8:
                foreach (var entry in entries)
                    if (FindViolation(entry, depth + 1) is string inEntry) return inEntry;
                return null;
        }
        if (depth >= 8 || !value.GetType().IsValueType) return null;
        foreach (var field in value.GetType().GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance))
            if (FindViolation(field.GetValue(value), depth + 1) is string inField) return inField;
        return null;
    }

    private static string Format(double d) => d.ToString("G", CultureInfo.InvariantCulture);
}
