/*
 * Pins down where TextLayout breaks lines, how it measures characters outside the basic plane, and
 * which characters UiFont picks from a text. A measurer with fixed widths lets the expected lines
 * be worked out by hand.
 */
using Throwdown.Desktop.Text;
using Throwdown.Engine.Rendering;

namespace Throwdown.Desktop.Tests;

public sealed class TextLayoutTests
{
    /// <summary>Every character 10 pixels wide at any size: line breaks are easy to predict.</summary>
    private sealed class MonoMeasurer : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
        {
            int n = 0;
            for (int i = 0; i < text.Length; i++)
            {
                // The index goes by reference so that a surrogate pair is stepped over whole and
                // counted once.
                TextLayout.CodepointAt(text, ref i);
                n++;
            }
            return n * 10f;
        }

        public float LineHeight(float fontSize) => fontSize;
    }

    /// <summary>
    /// A wrap of 0 means no width limit. At 85, "one two" takes 70 and fits, while adding "three"
    /// would take 130. At 30, "关卡1" would just fit, yet the digits stay together and move down.
    /// </summary>
    [Theory]
    [InlineData("hello world", 0f, new[] { "hello world" })]
    [InlineData("hello world", 75f, new[] { "hello", "world" })]
    [InlineData("one two three", 85f, new[] { "one two", "three" })]
    [InlineData("寻找对手", 25f, new[] { "寻找", "对手" })]
    [InlineData("关卡12", 30f, new[] { "关卡", "12" })]
    [InlineData("first\nsecond", 0f, new[] { "first", "second" })]
    [InlineData("abcdefghij", 40f, new[] { "abcd", "efgh", "ij" })]
    [InlineData("到你了  ", 30f, new[] { "到你了  " })]
    [InlineData("", 50f, new[] { "" })]
    public void Lines_break_at_spaces_between_Chinese_characters_and_at_line_breaks(string text, float wrap, string[] expected)
    {
        var lines = new List<TextLayout.Line>();
        TextLayout.BreakLines(text, 20f, wrap, new MonoMeasurer(), lines);
        Assert.Equal(expected, lines.Select(l => text.Substring(l.Start, l.Length)).ToArray());
        // The slack of 20 is two characters, as much as the two trailing spaces in one case take.
        foreach (var line in lines) Assert.True(wrap == 0f || line.Width <= wrap + 20f || line.Length == 1, $"'{text}' overflows: {line}");
    }

    [Fact]
    public void A_character_outside_the_basic_plane_counts_once()
    {
        var lines = new List<TextLayout.Line>();
        const string text = "a😀b";
        TextLayout.BreakLines(text, 20f, 0f, new MonoMeasurer(), lines);
        // The string holds four UTF-16 units but three characters, hence 30.
        Assert.Equal(30f, Assert.Single(lines).Width);
    }

    [Fact]
    public void The_font_loads_each_listed_character_once_without_line_breaks()
    {
        // The expected order is by code point, not by appearance: 到 (0x5230) opens the text but
        // comes fifth.
        Assert.Equal(new[] { (int)' ', (int)'A', 0x4E86, 0x4F60, 0x5230, 0x1F600 }, UiFont.ReadCodepoints("到你了 A\n了😀\r\n"));
    }
}
