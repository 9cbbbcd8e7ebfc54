/*
 * Checks which child a scrolling view moves, how far it can move it, and how drags and the mouse
 * wheel turn into a scroll position. Shop builds a laid-out scene for the scrolling tests. They
 * feed input through the rig, let it run frames, then read the view's scroll position and the
 * content's bounds on the canvas. The canvas has y pointing up, so scrolling down raises the
 * content: its top edge starts at 400, the viewport's top, and grows with ScrollPosition.Y.
 */
using System.Numerics;
using Throwdown.Engine.Input;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.UI;

namespace Throwdown.Engine.Tests.UI;

public class ScrollViewTests
{
    /// <summary>A 300×300 viewport at (100, 100) over a grid of twelve 100×100 cells, three to a row: 400 high.</summary>
    private static (UIRig rig, ScrollView view, RectTransform content) Shop()
    {
        var rig = new UIRig(1000, 500);
        var canvas = rig.Canvas();
        var viewport = rig.Image(canvas, "shop", 100, 100, 300, 300);
        viewport.AddComponent<RectClip>();
        var view = viewport.AddComponent<ScrollView>();
        var content = new GameObject(rig.Scene, "grid", viewport.Transform).AddComponent<RectTransform>();
        var grid = content.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(100, 100);
        for (int i = 0; i < 12; i++) new GameObject(rig.Scene, $"item{i}", content.Transform).AddComponent<Image>();
        // The callers read the scroll range and bounds straight away, so the grid must be laid out
        // before this returns.
        rig.Frames(2);
        return (rig, view, content);
    }

    [Fact]
    public void A_scrolling_view_moves_its_first_child_until_given_another_and_again_once_that_one_is_destroyed()
    {
        var rig = new UIRig(1000, 500);
        var canvas = rig.Canvas();
        var list = rig.Image(canvas, "list", 0, 0, 300, 300).AddComponent<ScrollSnapList>();
        var view = rig.Image(canvas, "view", 400, 0, 300, 300).AddComponent<ScrollView>();
        // One body covers both components through a getter and a setter, as each has its own
        // Content property.
        foreach (var (owner, content, set) in new (Component, Func<RectTransform?>, Action<RectTransform>)[]
                 {
                     (list, () => list.Content, c => list.Content = c),
                     (view, () => view.Content, c => view.Content = c),
                 })
        {
            Assert.Null(content()); // nothing to move yet
            var first = new GameObject(rig.Scene, "first", owner.Transform).AddComponent<RectTransform>();
            var other = new GameObject(rig.Scene, "other", owner.Transform).AddComponent<RectTransform>();
            Assert.Same(first, content());
            set(other);
            Assert.Same(other, content());
            // The assigned content is gone, so the getter has to fall back to the first child
            // instead of returning a destroyed object.
            rig.Scene.DestroyImmediate(other.GameObject);
            Assert.Same(first, content());
        }
    }

    [Fact]
    public void The_grid_sets_how_far_the_view_scrolls_and_it_starts_at_the_top()
    {
        var (_, view, content) = Shop();
        // Twelve cells in rows of three make four rows, 400 high; less the 300 viewport, that
        // leaves 100 to scroll. The three columns fill the width exactly, so x is 0.
        Assert.Equal(new Vector2(0, 100), view.ScrollRange);
        Assert.Equal(1f, view.VerticalNormalizedPosition);
        Assert.Equal(400f, content.CanvasBounds.YMax, 2); // the content's top at the viewport's top
    }

    [Fact]
    public void Dragging_up_scrolls_down_and_stops_at_the_end()
    {
        var (rig, view, content) = Shop();
        rig.Play(new InputScript().Press(250, 200).MoveTo(250, 260, 10).Wait(5).Release());
        rig.Frames(5);
        Assert.Equal(60f, view.ScrollPosition.Y, 2); // the content followed the finger the whole way, and did not coast after it held still
        Assert.Equal(460f, content.CanvasBounds.YMax, 2);

        // Starting from 60, a drag of 250 would reach 310, but the range ends at 100.
        rig.Play(new InputScript().Press(250, 200).MoveTo(250, 450, 10).Wait(5).Release());
        Assert.Equal(100f, view.ScrollPosition.Y, 2);
        Assert.Equal(0f, view.VerticalNormalizedPosition, 3);

        view.ScrollToTop();
        Assert.Equal(0f, view.ScrollPosition.Y);
    }

    [Fact]
    public void The_wheel_scrolls_only_the_view_under_the_mouse()
    {
        var (rig, view, _) = Shop();
        // x 800 is outside the viewport, which spans 100 to 400, so this wheel step must leave the
        // view alone.
        rig.Input.Post(InputEvent.PointerMove(0, new Vector2(800, 250)));
        rig.Input.Post(InputEvent.Scroll(new Vector2(0, -1)));
        rig.Frames(1);
        Assert.Equal(0f, view.ScrollPosition.Y);

        rig.Input.Post(InputEvent.PointerMove(0, new Vector2(250, 250)));
        rig.Input.Post(InputEvent.Scroll(new Vector2(0, -1)));
        rig.Frames(1);
        Assert.Equal(view.WheelStep, view.ScrollPosition.Y);
    }
}
