using System.Numerics;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.UI;

namespace Throwdown.Engine.Tests.UI;

public class RectTransformTests
{
    // Parent: the canvas of a 1000×500 screen with no scaler, so canvas units are pixels.
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, UIRect> Cases => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta → canvas bounds
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), new UIRect(450, 225, 100, 50) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(100, 50), new UIRect(10, 20, 100, 50) },
        { Vector2.One, Vector2.One, Vector2.One, new(-10, -20), new(100, 50), new UIRect(890, 430, 100, 50) },
        // Stretched across the whole parent with 10-unit insets: the size delta is negative.
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -20), new UIRect(10, 10, 980, 480) },
        // Stretched horizontally along the top, 80 high, pivot at the top.
        { new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, 80), new UIRect(0, 420, 1000, 80) },
        // Pivot at the right edge: the anchored position places the right edge.
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(1, 0.5f), new(100, 0), new(200, 100), new UIRect(400, 200, 200, 100) },
        // Anchors spanning the left half, offset right by the anchored position.
        { new(0, 0), new(0.5f, 1), new(0.5f, 0.5f), new(30, 0), Vector2.Zero, new UIRect(30, 0, 500, 500) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Anchors_pivot_and_size_place_the_rectangle(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 pos, Vector2 size, UIRect expected)
    {
        var rig = new UIRig(1000, 500);
        var canvas = rig.Canvas();
        var rt = new GameObject(rig.Scene, "box", canvas.Transform).AddComponent<RectTransform>();
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        rt.AnchoredPosition = pos;
        rt.SizeDelta = size;

        AssertRect(expected, rt.CanvasBounds);
    }

    [Fact]
    public void Nested_rectangles_follow_their_parents_and_their_scale()
    {
        var rig = new UIRig(1000, 500);
        var canvas = rig.Canvas();
        var panel = rig.Rect(canvas, "panel", 100, 100, 400, 200);
        var child = new GameObject(rig.Scene, "child", panel.Transform).AddComponent<RectTransform>();
        child.Stretch(left: 10, bottom: 20, right: 30, top: 40);
        AssertRect(new UIRect(110, 120, 360, 140), child.CanvasBounds);

        // Moving the parent moves the child; doubling the parent's scale about its pivot (lower-left) doubles the child's offsets.
        panel.AnchoredPosition = new Vector2(0, 0);
        panel.Transform.LocalScale = new Vector3(2, 2, 1);
        AssertRect(new UIRect(20, 40, 720, 280), child.CanvasBounds);
    }

    [Fact]
    public void Rotation_turns_the_rectangle_about_its_pivot()
    {
        var rig = new UIRig(1000, 500);
        var canvas = rig.Canvas();
        var rt = rig.Rect(canvas, "bar", 100, 100, 200, 20);
        rt.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2); // a quarter turn anticlockwise
        AssertRect(new UIRect(80, 100, 20, 200), rt.CanvasBounds);
        Assert.True(rt.ContainsCanvasPoint(new Vector2(90, 250)));
        Assert.False(rt.ContainsCanvasPoint(new Vector2(250, 110)));
    }

    [Fact]
    public void Cached_geometry_is_recomputed_when_an_ancestor_changes()
    {
        var rig = new UIRig(1000, 500);
        var canvas = rig.Canvas();
        var outer = rig.Rect(canvas, "outer", 0, 0, 500, 500);
        var inner = rig.Rect(outer, "inner", 0, 0, 100, 100);
        var before = inner.CanvasBounds;
        int stamp = inner.Stamp;
        Assert.Equal(stamp, inner.Stamp); // still: nothing recomputed

        outer.SizeDelta = new Vector2(300, 300);
        inner.AnchorMax = inner.AnchorMin = new Vector2(1, 1);
        Assert.NotEqual(stamp, inner.Stamp);
        AssertRect(new UIRect(300, 300, 100, 100), inner.CanvasBounds);
        Assert.NotEqual(before, inner.CanvasBounds);
    }

    [Fact]
    public void A_rectangle_read_before_its_parent_had_one_catches_up()
    {
        var rig = new UIRig(1000, 500);
        RectTransform? child = null;
        UIRect early = default;
        rig.Scene.Build(scene =>
        {
            // Inside a build nothing has woken yet: the canvas has no rectangle of its own when the child is read.
            var canvasGo = new GameObject(scene, "canvas");
            canvasGo.AddComponent<Canvas>();
            child = new GameObject(scene, "corner", canvasGo.Transform).AddComponent<RectTransform>();
            child.AnchorMin = child.AnchorMax = child.Pivot = Vector2.One;
            child.SizeDelta = new Vector2(100, 50);
            early = child.CanvasBounds;
            return canvasGo;
        });
        rig.Frames(1);
        Assert.Equal(new UIRect(-100, -50, 100, 50), early);
        AssertRect(new UIRect(900, 450, 100, 50), child!.CanvasBounds);
    }

    [Fact]
    public void Setting_a_canvas_position_moves_an_object_onto_another_in_a_different_branch()
    {
        var rig = new UIRig(1000, 500);
        var canvas = rig.Canvas(reference: new Vector2(500, 250));
        var counter = rig.Rect(canvas, "counter", 400, 200, 50, 20);
        var panel = rig.Rect(canvas, "panel", 100, 50, 200, 100);
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        panel.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.7f);
        var coin = rig.Rect(panel, "coin", 10, 10, 20, 20);
        coin.Pivot = new Vector2(0.5f, 0.5f);

        coin.CanvasPosition = counter.CanvasBounds.Center;
        Assert.True(Vector2.Distance(counter.CanvasBounds.Center, coin.CanvasPosition) < 0.01f);

        // A finger on the counter's middle, in screen pixels, is the middle of the coin's own rectangle.
        var screen = counter.CanvasBounds.Center * canvas.ScaleFactor;
        Assert.True(coin.ScreenToLocalPoint(screen, out var local));
        Assert.True(local.Length() < 0.01f, $"{local}");
    }

    internal static void AssertRect(UIRect expected, UIRect actual, float tolerance = 0.01f)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) < tolerance && MathF.Abs(expected.Y - actual.Y) < tolerance &&
                    MathF.Abs(expected.Width - actual.Width) < tolerance && MathF.Abs(expected.Height - actual.Height) < tolerance,
            $"expected {expected}, got {actual}");
    }
}
