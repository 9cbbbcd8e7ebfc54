namespace Throwdown.Engine.Rendering;

/// <summary>
/// Metrics without a font: Latin characters half a size wide, wide (CJK, full-width) characters a whole size.
/// Good enough for headless layout, where nothing is looked at.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static readonly ApproximateTextMeasurer Instance = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        float units = 0f;
        foreach (char c in text) units += IsWide(c) ? 1f : c == ' ' ? 0.3f : 0.55f;
        return units * fontSize;
    }

    public float LineHeight(float fontSize) => fontSize * 1.2f;

    /// <summary>Headless stand-in for a font's coverage: printable characters of the basic plane, no private-use glyphs.</summary>
    public bool CanDraw(int codepoint) => IsPrintable(codepoint);

    public static bool IsPrintable(int codepoint) =>
        codepoint >= 0x20 && codepoint < 0x10000 && !(codepoint >= 0x7F && codepoint < 0xA0) &&
        !(codepoint >= 0xD800 && codepoint < 0xE000) && !(codepoint >= 0xE000 && codepoint < 0xF900) &&
        codepoint != 0xFFFD && codepoint < 0xFFF0;

    public static bool IsWide(char c) =>
        (c >= '\u1100' && c <= '\u115F') || (c >= '\u2E80' && c <= '\uA4CF') || (c >= '\uAC00' && c <= '\uD7A3') ||
        (c >= '\uF900' && c <= '\uFAFF') || (c >= '\uFE30' && c <= '\uFE4F') || (c >= '\uFF00' && c <= '\uFF60') ||
        (c >= '\uFFE0' && c <= '\uFFE6');
}
