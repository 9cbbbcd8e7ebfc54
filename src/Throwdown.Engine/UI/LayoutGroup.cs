using System.Numerics;
using Throwdown.Engine.Scenes;

namespace Throwdown.Engine.UI;

/// <summary>Inner margins of a layout, in canvas units.</summary>
public readonly record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public static Padding All(float v) => new(v, v, v, v);
    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;
}

/// <summary>
/// Places the active children of its object inside its rectangle. Children keep their own sizes; the
/// group sets their anchors to its top-left corner and their positions. Arranging happens while the
/// canvas is walked, and writes nothing when nothing moved.
/// </summary>
public abstract class LayoutGroup : Component
{
    private RectTransform? m_Rect;

    public RectTransform RectTransform => m_Rect ??= GetComponent<RectTransform>() ?? AddComponent<RectTransform>();

    public Padding Padding { get; set; }

    /// <summary>Where the block of children sits when it is smaller than the rectangle.</summary>
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Positions the children now (also done on every canvas walk).</summary>
    public abstract void Arrange();

    /// <summary>Places a child with its top-left corner at (x, −y) from the group's top-left corner.</summary>
    protected static void Place(RectTransform child, Vector2 size, float x, float yDown)
    {
        var anchor = new Vector2(0f, 1f);
        child.AnchorMin = anchor;
        child.AnchorMax = anchor;
        child.SizeDelta = size;
        child.AnchoredPosition = new Vector2(x + size.X * child.Pivot.X, -yDown - size.Y * (1f - child.Pivot.Y));
    }

    /// <summary>Fixed-size children: with anchors together, the size delta is the size.</summary>
    protected static Vector2 SizeOf(RectTransform child) =>
        child.AnchorMin == child.AnchorMax ? child.SizeDelta : child.Size;

    protected static RectTransform? LayoutChild(Transform t)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return null;
        var rect = UIObject.RectOf(go);
        if (rect == null) return null;
        return go.GetComponent<LayoutIgnore>() is { Enabled: true } ? null : rect;
    }
}

/// <summary>Keeps its object out of the parent's layout group (a badge placed by hand).</summary>
public sealed class LayoutIgnore : Component { }
