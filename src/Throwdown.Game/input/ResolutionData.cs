/*
 * Describes a screen as plain data whose label is rebuilt on each read, with invariant formatting
 * so decimals keep a dot.
 */
using System.Globalization;

namespace Throwdown.Game.Input;

/// <summary>One known device screen.</summary>
public class ResolutionData
{
    public string Name = "";
    public int Width;
    public int Height;
    public float DPI;

    [System.Text.Json.Serialization.JsonIgnore]
    public string NameLabel => string.Create(CultureInfo.InvariantCulture, $"{Width}, {Height}, {DPI}");

    public override string ToString() => $"{Name} {NameLabel}";
}
