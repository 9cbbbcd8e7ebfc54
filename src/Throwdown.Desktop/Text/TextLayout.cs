using Throwdown.Engine.Rendering;

namespace Throwdown.Desktop.Text;

/// <summary>
/// Breaks a run of text into lines: at line breaks, and before a width at spaces or between CJK characters
/// (Chinese has no spaces; any two of its characters may part). Lines go into a reused buffer.
/// </summary>
public static class TextLayout
{
    public readonly record struct Line(int Start, int Length, float Width);

    /// <summary>Reads the codepoint at <paramref name="i"/>, stepping over the low half of a surrogate pair.</summary>
    public static int CodepointAt(ReadOnlySpan<char> text, ref int i)
    {
        char c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            return char.ConvertToUtf32(c, text[++i]);
        return c;
    }

    public static void BreakLines(ReadOnlySpan<char> text, float fontSize, float wrapWidth, ITextMeasurer measurer, List<Line> lines)
    {
        lines.Clear();
        int lineStart = 0;
        while (lineStart <= text.Length)
        {
            int newline = text[lineStart..].IndexOf('\n');
            int end = newline < 0 ? text.Length : lineStart + newline;
            BreakParagraph(text, lineStart, end, fontSize, wrapWidth, measurer, lines);
            if (newline < 0) break;
            lineStart = end + 1;
        }
    }

    private static void BreakParagraph(ReadOnlySpan<char> text, int start, int end, float fontSize, float wrapWidth,
        ITextMeasurer measurer, List<Line> lines)
    {
        if (wrapWidth <= 0f || end == start)
        {
            lines.Add(new Line(start, end - start, measurer.MeasureWidth(text[start..end], fontSize)));
            return;
        }

        int lineStart = start;
        // Where the line may end (cut) and the next one begin (next): after a space, the space is dropped.
        int cut = -1, next = -1;
        float width = 0f;
        for (int i = start; i < end; i++)
        {
            char c = text[i];
            int step = char.IsHighSurrogate(c) && i + 1 < end ? 2 : 1;
            if (i > lineStart && (ApproximateTextMeasurer.IsWide(c) || ApproximateTextMeasurer.IsWide(text[i - 1])) && text[i - 1] != ' ')
            {
                cut = i;
                next = i;
            }
            float advance = measurer.MeasureWidth(text.Slice(i, step), fontSize);
            if (c != ' ' && i > lineStart && width + advance > wrapWidth)
            {
                if (cut <= lineStart) { cut = i; next = i; }
                lines.Add(new Line(lineStart, cut - lineStart, measurer.MeasureWidth(text[lineStart..cut], fontSize)));
                lineStart = next;
                width = measurer.MeasureWidth(text[lineStart..i], fontSize);
                cut = next = -1;
            }
            width += advance;
            if (c == ' ')
            {
                cut = i;
                next = i + 1;
            }
            i += step - 1;
        }
        lines.Add(new Line(lineStart, end - lineStart, measurer.MeasureWidth(text[lineStart..end], fontSize)));
    }
}
