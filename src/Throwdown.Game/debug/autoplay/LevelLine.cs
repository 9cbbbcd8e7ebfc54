using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Throwdown.Game.Debug;

/// <summary>
/// What one finished level of an autoplay run reports: one JSON object on one line, its fields always in the same
/// order and its numbers always written the same way, so two runs of one seed print the same bytes.
/// </summary>
public sealed class LevelLine
{
    public int Level;
    public string Structure = "";
    /// <summary>"Player" or "AI".</summary>
    public string Winner = "";
    public int Turns;
    public readonly List<string> PlayerThrows = new();
    public readonly List<string> AiThrows = new();
    public float PlayerHealth;
    public float AiHealth;
    public double Seconds;
    /// <summary>Fields other subsystems add after the standard ones, in the order added.</summary>
    public readonly List<KeyValuePair<string, double>> Extras = new();
    /// <summary>Lists of names other subsystems add (the items a level won), written after the extras.</summary>
    public readonly List<KeyValuePair<string, List<string>>> Lists = new();
    /// <summary>Yes-or-no fields other subsystems add, written after the lists as true or false.</summary>
    public readonly List<KeyValuePair<string, bool>> Flags = new();

    public string ToJson()
    {
        var sb = new StringBuilder(256);
        sb.Append('{');
        Number(sb, "level", Level, first: true);
        Text(sb, "structure", Structure);
        Text(sb, "winner", Winner);
        Number(sb, "turns", Turns);
        Names(sb, "playerThrows", PlayerThrows);
        Names(sb, "aiThrows", AiThrows);
        Number(sb, "playerHealth", PlayerHealth);
        Number(sb, "aiHealth", AiHealth);
        Number(sb, "seconds", Seconds, decimals: 1);
        foreach (var (name, value) in Extras) Number(sb, name, value);
        foreach (var (name, values) in Lists) Names(sb, name, values);
        foreach (var (name, value) in Flags)
        {
            Key(sb, name, false);
            sb.Append(value ? "true" : "false");
        }
        sb.Append('}');
        return sb.ToString();
    }

    private static void Key(StringBuilder sb, string name, bool first)
    {
        if (!first) sb.Append(", ");
        sb.Append(JsonSerializer.Serialize(name)).Append(": ");
    }

    private static void Number(StringBuilder sb, string name, double value, bool first = false, int decimals = 2)
    {
        Key(sb, name, first);
        double rounded = Math.Round(value, decimals, MidpointRounding.AwayFromZero);
        if (!double.IsFinite(rounded)) rounded = 0;
        if (rounded == 0) rounded = 0; // no "-0"
        sb.Append(rounded.ToString("0.##", CultureInfo.InvariantCulture));
    }

    private static void Text(StringBuilder sb, string name, string value)
    {
        Key(sb, name, false);
        sb.Append(JsonSerializer.Serialize(value));
    }

    private static void Names(StringBuilder sb, string name, List<string> values)
    {
        Key(sb, name, false);
        sb.Append('[');
        for (int i = 0; i < values.Count; i++)
        {
            if (i > 0) sb.Append(", ");
            sb.Append(JsonSerializer.Serialize(values[i]));
        }
        sb.Append(']');
    }
}
