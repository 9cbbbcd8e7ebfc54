using System.Numerics;

namespace Throwdown.Engine.Rendering;

/// <summary>How much of an image a fill shows.</summary>
public enum UiFillMethod
{
    /// <summary>The whole image.</summary>
    None,
    Horizontal,
    Vertical,
    Radial90,
    Radial180,
    Radial360,
}

public enum UiTextAlign
{
    Left,
    Center,
    Right,
}

public enum UiTextVerticalAlign
{
    Top,
    Middle,
    Bottom,
}

public enum UiDrawKind
{
    Quad,
    Text,
}

/// <summary>
/// One UI image: a screen rectangle, optionally turned about its pivot, tinted, textured from a part of a
/// texture, nine-sliced, partly filled and clipped. Coordinates are screen pixels, origin top-left, y down.
/// </summary>
public struct UiQuadDraw
{
    public ScreenRect Rect;
    /// <summary>The turning point as a fraction of <see cref="Rect"/> ((0.5, 0.5) is the centre).</summary>
    public Vector2 Pivot;
    /// <summary>Degrees, clockwise on screen.</summary>
    public float Rotation;
    public Color Color;
    /// <summary>Null draws flat colour.</summary>
    public Texture? Texture;
    public UvRect Uv;
    /// <summary>Nine-slice borders in texture pixels (left, top, right, bottom); all zero stretches the image.</summary>
    public Vector4 Border;
    /// <summary>Screen pixels per texture pixel for the nine-slice borders.</summary>
    public float BorderScale;
    public UiFillMethod FillMethod;
    /// <summary>
    /// Where the fill starts. Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial90: the corner
    /// 0 bottom-left, 1 top-left, 2 top-right, 3 bottom-right. Radial180 and Radial360: the side or edge point
    /// 0 bottom, 1 left, 2 top, 3 right.
    /// </summary>
    public int FillOrigin;
    /// <summary>0–1.</summary>
    public float FillAmount;
    public bool FillClockwise;
    /// <summary>When <see cref="Clipped"/>, only the part inside this rectangle shows.</summary>
    public ScreenRect Clip;
    public bool Clipped;
    /// <summary>0 draws the picture as it is, 1 in greys of its own brightness; in between blends the two.</summary>
    public float Desaturate;
}

/// <summary>
/// One run of UI text laid out in a box. The string is a reference to the label's own text; a run may be a
/// part of it (<see cref="Start"/>, <see cref="Length"/>) so rich text splits without copying.
/// </summary>
public struct UiTextDraw
{
    public string Text;
    public int Start;
    public int Length;
    /// <summary>The layout box in screen pixels.</summary>
    public ScreenRect Rect;
    /// <summary>Line height in pixels.</summary>
    public float FontSize;
    public Color Color;
    public UiTextAlign Align;
    public UiTextVerticalAlign VerticalAlign;
    /// <summary>Lines break at spaces (or between CJK characters) before this width; zero keeps one line per line break.</summary>
    public float WrapWidth;
    /// <summary>Extra line spacing as a fraction of the font size (0 = the font's own).</summary>
    public float LineSpacing;
    public Color OutlineColor;
    /// <summary>Outline thickness in pixels; zero for none.</summary>
    public float OutlineWidth;
    /// <summary>Degrees clockwise on screen about the centre of <see cref="Rect"/>.</summary>
    public float Rotation;
    public ScreenRect Clip;
    public bool Clipped;

    public readonly ReadOnlySpan<char> Chars => Text.AsSpan(Start, Length);
}

/// <summary>An entry of the UI draw order: which list, and where in it.</summary>
public readonly record struct UiDrawCommand(UiDrawKind Kind, int Index);
