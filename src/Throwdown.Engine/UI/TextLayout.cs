using Throwdown.Engine.Rendering;

namespace Throwdown.Engine.UI;

/// <summary>
/// Line breaking and fitting for labels, measured with the backend's font (or the headless approximation),
/// breaking the way the backend draws: at spaces, or between two CJK characters, before the wrap width.
/// </summary>
public static class TextLayout
{
    private static ITextMeasurer s_Measurer = ApproximateTextMeasurer.Instance;

    /// <summary>The font metrics layout uses; the UI renderer sets the backend's.</summary>
    public static ITextMeasurer Measurer
    {
        get => s_Measurer;
        set
        {
            if (ReferenceEquals(s_Measurer, value)) return;
            s_Measurer = value ?? ApproximateTextMeasurer.Instance;
            Version++;
        }
    }

    /// <summary>Moves on when the measurer changes, so cached layouts know to redo themselves.</summary>
    public static int Version { get; private set; }

    /// <summary>Lines the text takes at <paramref name="size"/>; <paramref name="wrapWidth"/> 0 breaks only at line breaks.</summary>
    public static int CountLines(ReadOnlySpan<char> text, float size, float wrapWidth, out float widest)
    {
        widest = 0f;
        int lines = 0;
        while (true)
        {
            int nl = text.IndexOf('\n');
            var paragraph = nl < 0 ? text : text[..nl];
            lines += CountWrapped(paragraph, size, wrapWidth, ref widest);
            if (nl < 0) break;
            text = text[(nl + 1)..];
        }
        return lines;
    }

    /// <summary>The largest size from <paramref name="max"/> down to <paramref name="min"/> at which the text fits the box.</summary>
    public static float BestFit(ReadOnlySpan<char> text, float min, float max, float width, float height, bool wrap, float lineSpacing)
    {
        if (Fits(text, max, width, height, wrap, lineSpacing)) return max;
        // Whole sizes are enough for text, and a search keeps a long label's fit to a few measurements.
        int lo = (int)MathF.Ceiling(min), hi = (int)MathF.Floor(max);
        if (hi <= lo) return min;
        if (!Fits(text, lo, width, height, wrap, lineSpacing)) return min;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) / 2;
            if (Fits(text, mid, width, height, wrap, lineSpacing)) lo = mid; else hi = mid;
        }
        return lo;
    }

    public static bool Fits(ReadOnlySpan<char> text, float size, float width, float height, bool wrap, float lineSpacing)
    {
        int lines = CountLines(text, size, wrap ? width : 0f, out float widest);
        float lineHeight = s_Measurer.LineHeight(size) + lineSpacing * size;
        return widest <= width + 0.01f && lines * lineHeight <= height + 0.01f;
    }

    private static int CountWrapped(ReadOnlySpan<char> line, float size, float wrapWidth, ref float widest)
    {
        var m = s_Measurer;
        if (wrapWidth <= 0f || line.IsEmpty)
        {
            widest = MathF.Max(widest, m.MeasureWidth(line, size));
            return 1;
        }
        int count = 0;
        while (!line.IsEmpty)
        {
            int fit = FitCount(line, size, wrapWidth);
            int cut = fit;
            if (fit < line.Length)
            {
                int brk = LastBreak(line, fit);
                if (brk > 0) cut = brk;
                if (cut == 0) cut = 1; // a single glyph wider than the box still takes a line of its own
            }
            widest = MathF.Max(widest, m.MeasureWidth(line[..cut].TrimEnd(' '), size));
            count++;
            line = line[cut..].TrimStart(' ');
        }
        return count;
    }

    /// <summary>How many characters from the start fit in the width.</summary>
    private static int FitCount(ReadOnlySpan<char> line, float size, float width)
    {
        int lo = 0, hi = line.Length;
        if (s_Measurer.MeasureWidth(line, size) <= width) return line.Length;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) / 2;
            if (s_Measurer.MeasureWidth(line[..mid], size) <= width) lo = mid; else hi = mid;
        }
        return lo;
    }

    /// <summary>The latest break opportunity at or before <paramref name="limit"/>: after a space, or between wide characters.</summary>
    private static int LastBreak(ReadOnlySpan<char> line, int limit)
    {
        for (int i = limit; i > 0; i--)
        {
            if (line[i - 1] == ' ' || (i < line.Length && line[i] == ' ')) return i;
            if (ApproximateTextMeasurer.IsWide(line[i - 1]) || (i < line.Length && ApproximateTextMeasurer.IsWide(line[i]))) return i;
        }
        return 0;
    }
}
