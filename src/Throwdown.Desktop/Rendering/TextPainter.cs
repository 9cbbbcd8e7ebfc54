/*
 * Turns text into glyph quads through the UI font. DrawBox breaks the text into lines, places each
 * by the box's alignment and passes it to DrawRun, which stamps the outline copies first and the
 * fill last; both go through DrawGlyphs, which moves the pen along. The line buffer is shared by
 * successive DrawBox calls, so its contents only hold until the next one.
 */
using System.Numerics;
using Raylib_cs;
using Throwdown.Desktop.Text;
using Throwdown.Engine.Rendering;

namespace Throwdown.Desktop.Rendering;

/// <summary>Draws runs and boxes of text with the UI font, with an optional outline, as the UI and world labels need.</summary>
public sealed class TextPainter
{
    private static readonly Vector2[] s_Ring8 = Ring(8);
    private static readonly Vector2[] s_Ring16 = Ring(16);

    private readonly UiFont m_Font;
    private readonly List<TextLayout.Line> m_Lines = new(16);

    public TextPainter(UiFont font, ITextMeasurer measurer)
    {
        m_Font = font;
        Measurer = measurer;
    }

    public ITextMeasurer Measurer { get; }

    /// <summary>One line with its top-left corner at <paramref name="position"/>.</summary>
    public void DrawRun(ReadOnlySpan<char> text, Vector2 position, float fontSize, Raylib_cs.Color color, Raylib_cs.Color outline, float outlineWidth)
    {
        if (outlineWidth > 0f && outline.A > 0)
        {
            // Neighbouring copies on the 8-ring lie about 0.77 of the width apart, nearly 2 pixels
            // at 2.5; wider outlines take 16 steps so that gaps do not show between them.
            var ring = outlineWidth > 2.5f ? s_Ring16 : s_Ring8;
            for (int k = 0; k < ring.Length; k++) DrawGlyphs(text, position + ring[k] * outlineWidth, fontSize, outline);
        }
        DrawGlyphs(text, position, fontSize, color);
    }

    /// <summary>A box of text laid out as <paramref name="t"/> asks: wrapped, aligned, turned about the box's centre.</summary>
    public void DrawBox(in UiTextDraw t)
    {
        if (t.Length <= 0 || t.FontSize <= 0f || t.Color.A <= 0f) return;
        var chars = t.Chars;
        TextLayout.BreakLines(chars, t.FontSize, t.WrapWidth, Measurer, m_Lines);

        float lineHeight = Measurer.LineHeight(t.FontSize);
        // LineSpacing is a fraction of the font size added between lines, not after the last: with
        // line height 20, font size 20, spacing 0.5 and three lines, advance is 30 and total is 30
        // * 2 + 20 = 80.
        float advance = lineHeight + t.LineSpacing * t.FontSize;
        float total = advance * (m_Lines.Count - 1) + lineHeight;
        var rect = t.Rect;
        float y = t.VerticalAlign switch
        {
            UiTextVerticalAlign.Top => rect.Y,
            UiTextVerticalAlign.Bottom => rect.YMax - total,
            _ => rect.Y + (rect.Height - total) * 0.5f,
        };

        bool turned = MathF.Abs(t.Rotation) > 0.01f;
        if (turned)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.PushMatrix();
            var c = rect.Center;
            // The matrix calls act on vertices in reverse order: the centre moves to the origin,
            // the turn is applied, then it moves back, so the box's centre stays put.
            Rlgl.Translatef(c.X, c.Y, 0);
            Rlgl.Rotatef(t.Rotation, 0, 0, 1);
            Rlgl.Translatef(-c.X, -c.Y, 0);
        }

        var color = t.Color.ToRaylib();
        var outline = t.OutlineColor.ToRaylib();
        for (int i = 0; i < m_Lines.Count; i++)
        {
            var line = m_Lines[i];
            float x = t.Align switch
            {
                UiTextAlign.Left => rect.X,
                UiTextAlign.Right => rect.XMax - line.Width,
                _ => rect.X + (rect.Width - line.Width) * 0.5f,
            };
            // Whole pixels keep small text sharp when it is not turned.
            var at = turned ? new Vector2(x, y) : new Vector2(MathF.Round(x), MathF.Round(y));
            DrawRun(chars.Slice(line.Start, line.Length), at, t.FontSize, color, outline, t.OutlineWidth);
            y += advance;
        }

        if (turned)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.PopMatrix();
        }
    }

    private void DrawGlyphs(ReadOnlySpan<char> text, Vector2 position, float fontSize, Raylib_cs.Color color)
    {
        float x = position.X;
        for (int i = 0; i < text.Length; i++)
        {
            // CodepointAt moves i onto the low half of a surrogate pair, so the loop's own step
            // then reaches the next character.
            int cp = TextLayout.CodepointAt(text, ref i);
            x += m_Font.DrawGlyph(cp, new Vector2(x, position.Y), fontSize, color);
        }
    }

    private static Vector2[] Ring(int n)
    {
        var ring = new Vector2[n];
        for (int i = 0; i < n; i++) ring[i] = new Vector2(MathF.Cos(i * MathF.Tau / n), MathF.Sin(i * MathF.Tau / n));
        return ring;
    }
}
