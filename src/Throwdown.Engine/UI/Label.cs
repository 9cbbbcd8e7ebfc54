using Throwdown.Engine.Rendering;

namespace Throwdown.Engine.UI;

/// <summary>
/// Text on the UI: one or more lines in the rectangle, aligned, optionally wrapped at its width, outlined,
/// or shrunk to fit (<see cref="AutoSize"/>). Chinese text wraps between any two characters.
/// </summary>
public sealed class Label : Graphic
{
    private string m_Text = "";
    private float m_FontSize = 32f;

    public Label() => RaycastTarget = false;

    public string Text
    {
        get => m_Text;
        set => m_Text = value ?? "";
    }

    /// <summary>Size in canvas units (the largest size when <see cref="AutoSize"/> is on).</summary>
    public float FontSize
    {
        get => m_FontSize;
        set => m_FontSize = float.IsFinite(value) && value > 0f ? value : m_FontSize;
    }

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Break lines at the rectangle's width; without it only line breaks in the text start new lines.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Shrinks the size (down to <see cref="MinFontSize"/>) until the text fits the rectangle.</summary>
    public bool AutoSize { get; set; }

    public float MinFontSize { get; set; } = 10f;

    /// <summary>Extra space between lines, as a fraction of the size.</summary>
    public float LineSpacing { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Outline thickness in canvas units; 0 for none.</summary>
    public float OutlineWidth { get; set; }

    // The fitted size is remembered with everything it was worked out from.
    private string? m_FitText;
    private float m_FitMax, m_FitMin, m_FitSpacing, m_FitResult;
    private System.Numerics.Vector2 m_FitBox;
    private bool m_FitWrap;
    private int m_FitVersion = -1;

    /// <summary>The size the text is drawn at: <see cref="FontSize"/>, or the fitted size with <see cref="AutoSize"/>.</summary>
    public float EffectiveFontSize
    {
        get
        {
            if (!AutoSize) return m_FontSize;
            var box = RectTransform.Rect.Size;
            if (!ReferenceEquals(m_FitText, m_Text) || m_FitMax != m_FontSize || m_FitMin != MinFontSize || m_FitBox != box ||
                m_FitWrap != Wrap || m_FitSpacing != LineSpacing || m_FitVersion != TextLayout.Version)
            {
                m_FitText = m_Text;
                m_FitMax = m_FontSize;
                m_FitMin = MathF.Min(MinFontSize, m_FontSize);
                m_FitBox = box;
                m_FitWrap = Wrap;
                m_FitSpacing = LineSpacing;
                m_FitVersion = TextLayout.Version;
                m_FitResult = TextLayout.BestFit(m_Text, m_FitMin, m_FontSize, box.X, box.Y, Wrap, LineSpacing);
            }
            return m_FitResult;
        }
    }

    /// <summary>Width of the text on one line at the drawn size, in canvas units.</summary>
    public float PreferredWidth => TextLayout.Measurer.MeasureWidth(m_Text, EffectiveFontSize);

    internal override void Emit(RenderFrame frame, in UIDrawState state, float screenHeight)
    {
        if (m_Text.Length == 0) return;
        var color = DrawColor(state.Alpha);
        if (color.A <= 0f) return;
        var rt = RectTransform;
        var rect = rt.Rect;
        var place = new ScreenPlacement(rt.LocalToCanvas, rect, state.ScaleFactor, screenHeight, aboutCentre: true);
        float pixelScale = place.PixelScale.Y;
        var a = Alignment;
        frame.AddUiText(new UiTextDraw
        {
            Text = m_Text,
            Start = 0,
            Length = m_Text.Length,
            Rect = place.Rect,
            FontSize = EffectiveFontSize * pixelScale,
            Color = color,
            Align = a.Horizontal() switch { 0f => UiTextAlign.Left, 1f => UiTextAlign.Right, _ => UiTextAlign.Center },
            VerticalAlign = a.Vertical() switch { 1f => UiTextVerticalAlign.Top, 0f => UiTextVerticalAlign.Bottom, _ => UiTextVerticalAlign.Middle },
            WrapWidth = Wrap ? place.Rect.Width : 0f,
            LineSpacing = LineSpacing,
            OutlineColor = OutlineColor with { A = OutlineColor.A * color.A },
            OutlineWidth = OutlineWidth * pixelScale,
            Rotation = place.RotationDegrees,
            Clip = state.Clipped ? ScreenPlacement.Clip(state.Clip, state.ScaleFactor, screenHeight) : default,
            Clipped = state.Clipped,
        });
    }
}
