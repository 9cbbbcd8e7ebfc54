/*
 * Lines up a group's participating children in a row or column with one algorithm, whose axis the
 * sealed subclasses choose. Arrange measures them first, because aligning the block needs its
 * total size, then places them in child order.
 */
using System.Numerics;

namespace Throwdown.Engine.UI;

/// <summary>Children one after another along an axis, <see cref="Spacing"/> apart.</summary>
public abstract class LinearLayout : LayoutGroup
{
    public float Spacing { get; set; }

    protected abstract bool Horizontal { get; }

    public override void Arrange()
    {
        var rect = RectTransform.Rect;
        var t = Transform;
        float along = 0f, across = 0f;
        int count = 0;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = LayoutChild(t.GetChild(i));
            if (child == null) continue;
            var size = SizeOf(child);
            along += Horizontal ? size.X : size.Y;
            across = MathF.Max(across, Horizontal ? size.Y : size.X);
            count++;
        }
        if (count == 0) return;
        // Gaps lie only between children: three 100 long with Spacing 10 take 320.
        along += Spacing * (count - 1);

        float innerW = rect.Width - Padding.Horizontal, innerH = rect.Height - Padding.Vertical;
        // Vertical alignment is 1 at the top, but Place measures downwards, so it is inverted
        // here.
        float ax = ChildAlignment.Horizontal(), ayDown = 1f - ChildAlignment.Vertical();
        var block = Horizontal ? new Vector2(along, across) : new Vector2(across, along);
        float x0 = Padding.Left + (innerW - block.X) * ax;
        float y0 = Padding.Top + (innerH - block.Y) * ayDown;

        float cursor = 0f;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = LayoutChild(t.GetChild(i));
            if (child == null) continue;
            var size = SizeOf(child);
            // Across the axis a child aligns within the block, which is as thick as its thickest
            // child: middle-aligned heights 40 and 100 put the smaller one 30 down.
            if (Horizontal) Place(child, size, x0 + cursor, y0 + (block.Y - size.Y) * ayDown);
            else Place(child, size, x0 + (block.X - size.X) * ax, y0 + cursor);
            cursor += (Horizontal ? size.X : size.Y) + Spacing;
        }
    }
}

public sealed class HorizontalLayout : LinearLayout
{
    protected override bool Horizontal => true;
}

public sealed class VerticalLayout : LinearLayout
{
    protected override bool Horizontal => false;
}
