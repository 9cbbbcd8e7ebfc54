using System.Numerics;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;

namespace Throwdown.Engine.UI;

/// <summary>
/// Something a canvas draws: a picture or a text. Graphics are also what pointers hit; the hit object and
/// its ancestors then get the pointer events. <see cref="Tint"/> is a second colour that buttons drive for
/// their pressed and disabled looks, so the authored <see cref="Color"/> is never overwritten by a look.
/// </summary>
public abstract class Graphic : Component
{
    private RectTransform? m_Rect;
    private Color m_Color = Color.White;
    private Color m_Tint = Color.White;

    public RectTransform RectTransform => m_Rect ??= GetComponent<RectTransform>() ?? AddComponent<RectTransform>();

    public Color Color
    {
        get => m_Color;
        set => m_Color = value;
    }

    /// <summary>Multiplies <see cref="Color"/> when drawn (the look of a button's state).</summary>
    public Color Tint
    {
        get => m_Tint;
        set => m_Tint = value;
    }

    /// <summary>Shortcut for the alpha of <see cref="Color"/> (faded by tweens).</summary>
    public float Alpha
    {
        get => m_Color.A;
        set => m_Color = m_Color with { A = value };
    }

    /// <summary>Whether pointers can hit this graphic (a decoration over a button should not steal its taps).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The colour drawn: colour × tint × the alpha of the groups above.</summary>
    public Color DrawColor(float groupAlpha)
    {
        var c = m_Color * m_Tint;
        return c with { A = c.A * groupAlpha };
    }

    /// <summary>The root canvas this graphic belongs to, if any.</summary>
    public Canvas? Canvas => RectTransform.RootCanvas;

    protected internal override void Awake() => _ = RectTransform;

    /// <summary>Whether a point in canvas units hits this graphic; the rectangle by default.</summary>
    public virtual bool HitTest(Vector2 canvasPoint) => RectTransform.ContainsCanvasPoint(canvasPoint);

    /// <summary>Adds this graphic's draws to the frame; <paramref name="screenHeight"/> flips y for the draw data.</summary>
    internal abstract void Emit(RenderFrame frame, in UIDrawState state, float screenHeight);
}
