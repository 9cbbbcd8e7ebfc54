using Throwdown.Engine.Rendering;

namespace Throwdown.Desktop.Text;

/// <summary>Font metrics of the loaded UI font, so layout and wrapping agree with what is drawn.</summary>
public sealed class RaylibTextMeasurer : ITextMeasurer
{
    private readonly UiFont m_Font;

    public RaylibTextMeasurer(UiFont font) => m_Font = font;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        float width = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = TextLayout.CodepointAt(text, ref i);
            width += m_Font.Advance(cp, fontSize);
        }
        return width;
    }

    public float LineHeight(float fontSize) => fontSize;

    /// <summary>True when the font has a glyph for the character (the text field refuses the others).</summary>
    public bool CanDraw(int codepoint) => m_Font.CanDraw(codepoint);
}
