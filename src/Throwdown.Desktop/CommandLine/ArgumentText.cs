using System.Globalization;
using System.Text;

namespace Throwdown.Desktop.CommandLine;

/// <summary>
/// An argument as it may safely be shown back in a message: control and formatting characters are written as
/// escapes (so an argument cannot colour, move or clear the terminal), and a very long one is cut.
/// </summary>
public static class ArgumentText
{
    /// <summary>The most characters of an argument a message shows.</summary>
    public const int MaxShown = 120;

    public static string Show(string argument, int maxShown = MaxShown)
    {
        var sb = new StringBuilder(Math.Min(argument.Length, maxShown) + 16);
        int shown = 0;
        for (int i = 0; i < argument.Length && shown < maxShown; i++, shown++)
        {
            char c = argument[i];
            if (char.IsHighSurrogate(c) && i + 1 < argument.Length && char.IsLowSurrogate(argument[i + 1]))
            {
                sb.Append(c).Append(argument[++i]);
                continue;
            }
            switch (c)
            {
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                case '\\': sb.Append("\\\\"); break;
                default:
                    if (NeedsEscape(c)) sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else sb.Append(c);
                    break;
            }
        }
        int left = argument.Length - CharsShown(argument, shown);
        if (left > 0) sb.Append($"… ({left} more characters)");
        return sb.ToString();
    }

    // Control characters (escape, bell, C1 codes), invisible formatting (right-to-left overrides) and halves of pairs.
    private static bool NeedsEscape(char c) =>
        char.IsControl(c) || char.IsSurrogate(c)
        || CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;

    private static int CharsShown(string argument, int shownCharacters)
    {
        int i = 0;
        for (int n = 0; n < shownCharacters && i < argument.Length; n++)
            i += char.IsHighSurrogate(argument[i]) && i + 1 < argument.Length && char.IsLowSurrogate(argument[i + 1]) ? 2 : 1;
        return i;
    }
}
