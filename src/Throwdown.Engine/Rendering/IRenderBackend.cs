namespace Throwdown.Engine.Rendering;

/// <summary>
/// What draws. The engine hands it plain draw data and never calls a graphics library itself; the desktop
/// backend translates the data into raylib calls, the headless one keeps or drops it.
/// </summary>
public interface IRenderBackend
{
    /// <summary>Size of the window's drawing area in pixels.</summary>
    int ScreenWidth { get; }
    int ScreenHeight { get; }
    /// <summary>Dots per inch of the display (96 when unknown).</summary>
    float Dpi { get; }

    /// <summary>Font metrics, so UI layout and wrapping agree with what is drawn.</summary>
    ITextMeasurer TextMeasurer { get; }

    /// <summary>The UI font as coverage masks, for painting text into pictures; null when the backend has none.</summary>
    ITextRasterizer? TextRasterizer => null;

    /// <summary>Draws one frame. The frame's buffers are reused afterwards: read them now, keep nothing.</summary>
    void Submit(RenderFrame frame);

    /// <summary>
    /// Draws a frame into <paramref name="target"/>'s pixels (icons baked from 3D templates at start-up) and
    /// calls <see cref="Texture.Apply"/>. The frame's size is the target's.
    /// </summary>
    void RenderToTexture(RenderFrame frame, Texture target);
}

/// <summary>Font metrics of the backend's UI font.</summary>
public interface ITextMeasurer
{
    /// <summary>Advance width in pixels of one line of <paramref name="text"/> at a line height of <paramref name="fontSize"/>.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize);

    /// <summary>Distance between baselines in pixels at a font size (before any extra spacing).</summary>
    float LineHeight(float fontSize);

    /// <summary>Whether the font has a glyph for this code point (text fields refuse what would show as boxes).</summary>
    bool CanDraw(int codepoint) => ApproximateTextMeasurer.IsPrintable(codepoint);
}
