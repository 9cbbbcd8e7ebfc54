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
}
