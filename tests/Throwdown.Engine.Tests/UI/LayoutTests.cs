/*
 * Checks where the row, column and grid layouts put the children of a box. Each test builds a box
 * on a 1000×500 canvas, adds a layout component and children, and calls UpdateLayout before
 * reading CanvasBounds. Children are placed in the order they were created, and changes to a child
 * or to the layout are followed by another UpdateLayout.
 */
using System.Numerics;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.UI;

namespace Throwdown.Engine.Tests.UI;

/// <summary>
/// Bounds are measured with y up from the lower-left corner, so the default box spans x 100 to 500
/// and y 100 to 300, and a top edge is y plus height.
/// </summary>
public class LayoutTests
{
    private static (UIRig rig, Canvas canvas, RectTransform box) Box(float w = 400, float h = 200)
    {
        var rig = new UIRig(1000, 500);
        var canvas = rig.Canvas();
        return (rig, canvas, rig.Rect(canvas, "box", 100, 100, w, h));
    }

    private static RectTransform Child(UIRig rig, RectTransform parent, float w, float h)
    {
        var rt = new GameObject(rig.Scene, "child", parent.Transform).AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(w, h);
        return rt;
    }

    [Theory]
    // alignment, expected x of the three children's left edges, expected bottom edge of the 20-high child
    [InlineData(TextAnchor.UpperLeft, 110f, 160f, 230f, 260f)]
    [InlineData(TextAnchor.MiddleCenter, 235f, 285f, 355f, 185f)]
    [InlineData(TextAnchor.LowerRight, 360f, 410f, 480f, 110f)]
    public void A_row_places_children_one_after_another_with_spacing_padding_and_alignment(TextAnchor alignment, float x0, float x1, float x2, float smallBottom)
    {
        var (rig, canvas, box) = Box();
        var row = box.AddComponent<HorizontalLayout>();
        row.Spacing = 10;
        // The expected values imply 20 at the top and 10 on the other three sides.
        row.Padding = new Padding(10, 10, 20, 10);
        row.ChildAlignment = alignment;
        var a = Child(rig, box, 40, 60);
        var b = Child(rig, box, 60, 20);
        var c = Child(rig, box, 0, 0);
        c.GameObject.SetActive(false); // inactive children take no room
        // Like the inactive child, this one has no width, so counting it by mistake would show up
        // as one extra gap of 10 before the last child.
        var d = Child(rig, box, 0, 0);
        d.SizeDelta = new Vector2(0, 40);
        d.AddComponent<LayoutIgnore>();
        var e = Child(rig, box, 10, 60);
        canvas.UpdateLayout();

        // The counted widths 40, 60 and 10 plus two gaps of 10 make 130. Padding leaves x 110 to
        // 490, so the row starts at 110 on the left, 110 + (380 - 130) / 2 = 235 in the middle, or
        // 490 - 130 = 360 on the right.
        Assert.Equal(x0, a.CanvasBounds.X, 2);
        Assert.Equal(x1, b.CanvasBounds.X, 2);
        Assert.Equal(x2, e.CanvasBounds.X, 2);
        Assert.Equal(smallBottom, b.CanvasBounds.Y, 2);
    }

    [Fact]
    public void A_column_stacks_children_from_the_top()
    {
        var (rig, canvas, box) = Box(200, 400);
        var column = box.AddComponent<VerticalLayout>();
        column.Spacing = 5;
        column.Padding = Padding.All(10);
        column.ChildAlignment = TextAnchor.UpperCenter;
        var a = Child(rig, box, 100, 50);
        var b = Child(rig, box, 180, 30);
        canvas.UpdateLayout();
        // The box's top is 500, so the first child's bottom is 500 - 10 - 50 = 440, and the
        // second's is 440 - 5 - 30 = 405.
        RectTransformTests.AssertRect(new UIRect(150, 440, 100, 50), a.CanvasBounds);
        RectTransformTests.AssertRect(new UIRect(110, 405, 180, 30), b.CanvasBounds);

        b.SizeDelta = new Vector2(180, 60); // resizing a child moves nothing above it and is picked up at once
        canvas.UpdateLayout();
        RectTransformTests.AssertRect(new UIRect(110, 375, 180, 60), b.CanvasBounds);
    }

    [Fact]
    public void A_grid_fills_rows_of_equal_cells_from_the_top_left()
    {
        var (rig, canvas, box) = Box(350, 300);
        var grid = box.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(100, 80);
        grid.Spacing = new Vector2(10, 20);
        grid.Padding = new Padding(5, 5, 5, 5);
        // The 1×1 size is a decoy: the grid must replace it with CellSize.
        var cells = Enumerable.Range(0, 5).Select(_ => Child(rig, box, 1, 1)).ToArray();
        canvas.UpdateLayout();

        Assert.Equal(3, grid.Columns); // 5 + 3×100 + 2×10 = 325 fits in 350; a fourth would not
        RectTransformTests.AssertRect(new UIRect(105, 315, 100, 80), cells[0].CanvasBounds);
        RectTransformTests.AssertRect(new UIRect(325, 315, 100, 80), cells[2].CanvasBounds);
        // Index 4 in three columns is row 1, column 1: x is 105 + 110 and y is 315 - 100.
        RectTransformTests.AssertRect(new UIRect(215, 215, 100, 80), cells[4].CanvasBounds);
        Assert.Equal(5 + 80 + 20 + 80 + 5, grid.ContentHeight);

        grid.FixedColumns = 2;
        canvas.UpdateLayout();
        // With two columns, index 4 moves to row 2, column 0, so y is 315 - 2 × 100 = 115.
        RectTransformTests.AssertRect(new UIRect(105, 115, 100, 80), cells[4].CanvasBounds);
    }
}
