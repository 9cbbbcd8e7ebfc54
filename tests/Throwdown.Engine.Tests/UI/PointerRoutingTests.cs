/*
 * Checks how pointer input travels from a script or posted event to the UI object that should
 * react. Each test lays out buttons or recording components on a UIRig, plays input through
 * frames, and compares click counts or the recorded handler calls. Together they fix which object
 * is hit, when a drag takes the press away from a button, and what blocks a click. Counters and
 * call lists keep growing within a test, so later checks include earlier taps.
 */
using System.Numerics;
using Throwdown.Engine.Input;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.UI;

namespace Throwdown.Engine.Tests.UI;

/// <summary>
/// RecordingButton, DragRecorder and PressPad note handler calls in the order they arrive, which
/// lets tests check the sequence as well as the outcome.
/// </summary>
public class PointerRoutingTests
{
    /// <summary>A button that also writes down every pointer call it hears.</summary>
    private sealed class RecordingButton : Button
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Each override records first and then calls the base, so the button still tints and
        /// clicks as usual.
        /// </summary>
        public override void OnPointerDown(PointerEventData e) { Calls.Add("down"); base.OnPointerDown(e); }
        public override void OnPointerUp(PointerEventData e) { Calls.Add("up"); base.OnPointerUp(e); }
        public override void OnPointerClick(PointerEventData e) { Calls.Add("click"); base.OnPointerClick(e); }
    }

    private sealed class DragRecorder : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> Calls = new();
        public Vector2 Moved;
        public void OnBeginDrag(PointerEventData e) => Calls.Add("begin");
        /// <summary>
        /// Adding up Delta lets a test compare the total drag with the finger's travel, however
        /// many calls it was split into.
        /// </summary>
        public void OnDrag(PointerEventData e) { Calls.Add("drag"); Moved += e.Delta; }
        public void OnEndDrag(PointerEventData e) => Calls.Add("end");
    }

    /// <summary>
    /// The button spans x 100 to 300 and y 100 to 200, so (200, 150) is its middle. The count comes
    /// back as a function because a plain int would be copied while still 0.
    /// </summary>
    private static (UIRig rig, RecordingButton button, Func<int> clicks) OneButton()
    {
        var rig = new UIRig(1000, 500);
        var canvas = rig.Canvas();
        var image = rig.Image(canvas, "button", 100, 100, 200, 100);
        var button = image.AddComponent<RecordingButton>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        return (rig, button, () => clicks);
    }

    /// <summary>
    /// Each row holds a factory, so every case builds its own script. The "dragged out and back in"
    /// path only reaches x 260, still on the button: it is the 60 units of travel, past the drag
    /// threshold, that rule out the click, whereas a move of 6 across and 2 up still clicks.
    /// </summary>
    public static TheoryData<string, Func<InputScript>, int> Gestures => new()
    {
        { "tap inside", () => new InputScript().Tap(200, 150), 1 },
        { "held for a while, released inside", () => new InputScript().Press(200, 150).Wait(30).Release(), 1 },
        { "moved a little, under the threshold", () => new InputScript().Press(200, 150).MoveTo(206, 152, 3).Release(), 1 },
        { "pressed inside, released outside", () => new InputScript().Press(200, 150).MoveTo(500, 400, 5).Release(), 0 },
        { "dragged out and back in", () => new InputScript().Press(200, 150).MoveTo(260, 150, 3).MoveTo(200, 150, 3).Release(), 0 },
        { "pressed outside, released inside", () => new InputScript().Press(500, 400).MoveTo(200, 150, 5).Release(), 0 },
        { "canceled by the system", () => new InputScript().Press(200, 150).Cancel(), 0 },
        { "tap just off the edge", () => new InputScript().Tap(301, 150), 0 },
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void A_click_is_a_press_and_release_on_the_button_without_a_drag(string gesture, Func<InputScript> script, int expectedClicks)
    {
        var (rig, _, clicks) = OneButton();
        rig.Play(script());
        // The message carries the gesture's name and the actual count, which a bare comparison of
        // two numbers would not show.
        Assert.True(expectedClicks == clicks(), $"{gesture}: {clicks()} clicks");
    }

    [Fact]
    public void A_press_and_release_within_one_frame_still_clicks_once()
    {
        var (rig, button, clicks) = OneButton();
        // Both events are queued before any frame runs. The press must show in the first frame and
        // the release in the second, so code polling InputState sees each of them and the click
        // comes a frame later.
        rig.Input.Post(InputEvent.PointerDown(0, new Vector2(200, 150)));
        rig.Input.Post(InputEvent.PointerUp(0, new Vector2(200, 150)));
        rig.Frames(1);
        Assert.True(InputState.GetMouseButtonDown(0));
        Assert.Equal(0, clicks());
        rig.Frames(1);
        Assert.True(InputState.GetMouseButtonUp(0));
        Assert.Equal(1, clicks());
        Assert.Equal(new[] { "down", "up", "click" }, button.Calls);
    }

    [Fact]
    public void A_disabled_button_hears_the_press_but_never_clicks()
    {
        var (rig, button, clicks) = OneButton();
        // The handler calls still arrive, OnPointerClick included; what Interactable holds back is
        // the OnClick event.
        button.Interactable = false;
        rig.Play(new InputScript().Tap(200, 150));
        Assert.Equal(0, clicks());
        Assert.Equal(new[] { "down", "up", "click" }, button.Calls);
        Assert.Equal(SelectionState.Disabled, button.CurrentState);
        rig.Frames(10); // the tint fades over a tenth of a second
        Assert.Equal(button.Colors.DisabledColor, button.TargetGraphic!.Tint);
    }

    [Fact]
    public void A_group_that_is_not_interactable_stops_clicks_below_it()
    {
        var (rig, button, clicks) = OneButton();
        // The group sits on the button's parent, the canvas object, and the button's own
        // Interactable is left alone, so the Disabled state must come from above.
        var group = button.Transform.Parent!.GameObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        rig.Play(new InputScript().Tap(200, 150));
        Assert.Equal(0, clicks());
        rig.Frames(1);
        Assert.Equal(SelectionState.Disabled, button.CurrentState);

        // Lifting the block on the group is enough to make the button click again.
        group.Interactable = true;
        rig.Play(new InputScript().Tap(200, 150));
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void A_group_that_does_not_block_raycasts_lets_the_press_through_to_what_is_below()
    {
        var rig = new UIRig(1000, 500);
        var canvas = rig.Canvas();
        var below = rig.Button(canvas, "below", 0, 0, 400, 400);
        // Same rectangle as the first button but created later, so it is drawn on top and takes
        // the first tap.
        var cover = rig.Button(canvas, "cover", 0, 0, 400, 400);
        int belowClicks = 0, coverClicks = 0;
        below.OnClick.AddListener(() => belowClicks++);
        cover.OnClick.AddListener(() => coverClicks++);

        rig.Play(new InputScript().Tap(100, 100));
        Assert.Equal((0, 1), (belowClicks, coverClicks));

        cover.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        rig.Play(new InputScript().Tap(100, 100));
        // Counts are cumulative: the second tap added one to the lower button and none to the
        // cover.
        Assert.Equal((1, 1), (belowClicks, coverClicks));
    }

    [Fact]
    public void The_topmost_target_wins_by_sort_order_then_by_draw_order()
    {
        var rig = new UIRig(1000, 500);
        // Made first on purpose, so that creation order alone would put it underneath and only
        // sortOrder can make it win.
        var high = rig.Canvas("high", sortOrder: 5);
        var low = rig.Canvas("low", sortOrder: 0); // made later, but drawn below
        var lowButton = rig.Button(low, "low", 0, 0, 500, 500);
        var highButton = rig.Button(high, "high", 0, 0, 100, 100);
        var first = rig.Button(low, "first", 200, 200, 100, 100);
        var second = rig.Button(low, "second", 200, 200, 100, 100);
        var hits = new List<string>();
        foreach (var b in new[] { lowButton, highButton, first, second })
        {
            var name = b.Name;
            b.OnClick.AddListener(() => hits.Add(name));
        }

        // (50, 50) lies on the two canvases' buttons and the higher sort order wins. (250, 250)
        // lies on three buttons of the low canvas and the last made wins. (400, 400) lies only on
        // the large low button.
        rig.Play(new InputScript().Tap(50, 50).Wait(1).Tap(250, 250).Wait(1).Tap(400, 400));
        Assert.Equal(new[] { "high", "second", "low" }, hits);

        // A decoration that is not a raycast target does not take the tap from the button under it.
        second.GetComponent<Image>()!.RaycastTarget = false;
        rig.Play(new InputScript().Tap(250, 250));
        Assert.Equal("first", hits[^1]);
    }

    [Fact]
    public void Inactive_and_clipped_away_objects_are_not_hit()
    {
        var rig = new UIRig(1000, 500);
        var canvas = rig.Canvas();
        var viewport = rig.Image(canvas, "viewport", 0, 0, 200, 200);
        // Otherwise the viewport's own image could be the answer where the test expects null.
        viewport.RaycastTarget = false;
        viewport.AddComponent<RectClip>();
        var inside = rig.Button(viewport, "inside", 150, 0, 200, 100); // half of it sticks out of the viewport
        var hidden = rig.Button(canvas, "hidden", 600, 0, 100, 100);
        hidden.GameObject.SetActive(false);

        // The button spans x 150 to 350 but the clip ends at 200, so 180 hits and 250 does not,
        // though it is within the button's rectangle. Raycast returns the Image that was hit, not
        // the Button beside it.
        Assert.Same(inside.GetComponent<Image>(), rig.Router.Raycast(new Vector2(180, 50)));
        Assert.Null(rig.Router.Raycast(new Vector2(250, 50)));
        Assert.Null(rig.Router.Raycast(new Vector2(650, 50)));
    }

    [Fact]
    public void A_drag_from_a_button_goes_to_the_list_around_it_and_cancels_the_click()
    {
        var rig = new UIRig(1000, 500);
        var canvas = rig.Canvas();
        var list = rig.Image(canvas, "list", 0, 0, 1000, 300);
        // The recorder is on the list while the press lands on the card inside it, so the drag has
        // to be passed up to the parent.
        var drag = list.AddComponent<DragRecorder>();
        var button = rig.Image(list, "card", 100, 100, 200, 100).AddComponent<RecordingButton>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        rig.Play(new InputScript().Press(200, 150).MoveTo(300, 150, 5).Release());

        Assert.Equal(0, clicks);
        Assert.Equal(new[] { "down", "up" }, button.Calls); // let go of as soon as the drag began
        Assert.Equal("begin", drag.Calls[0]);
        Assert.Equal("end", drag.Calls[^1]);
        // The number of drag calls is left open; only the begin and end around them are fixed.
        Assert.All(drag.Calls.Skip(1).SkipLast(1), c => Assert.Equal("drag", c));
        // The sum equals the finger's full travel from 200 to 300, so the movement that set off
        // the drag is not lost.
        Assert.Equal(100f, drag.Moved.X, 3);
    }

    [Fact]
    public void A_script_can_tap_a_button_where_it_is_drawn_whatever_the_screen_scale()
    {
        var rig = new UIRig(1920, 1080);
        var canvas = rig.Canvas(reference: new Vector2(1080, 1920), match: 0.5f);
        var start = rig.Button(canvas, "start", 0, 0, 300, 120);
        var rt = start.GetComponent<RectTransform>()!;
        // Anchor and pivot share the middle of the bottom edge, so the button's centre stays at
        // half the screen width, 960, at any scale factor.
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0f);
        rt.AnchoredPosition = new Vector2(0, 200);
        int clicks = 0;
        start.OnClick.AddListener(() => clicks++);
        rig.Play(new InputScript().Tap(rt.ScreenCenter));
        Assert.Equal(1, clicks);
        Assert.Equal(960f, rt.ScreenCenter.X, 2);
    }

    /// <summary>A full-screen pad that only wants to know when a finger goes down and comes up (aiming).</summary>
    private sealed class PressPad : Throwdown.Engine.Scenes.Component, IPointerDownHandler, IPointerUpHandler
    {
        /// <summary>
        /// Entries carry the frame number, so a release sent too early would be noticed even though
        /// the calls came in the right order.
        /// </summary>
        public readonly List<string> Calls = new();
        public void OnPointerDown(PointerEventData e) => Calls.Add($"down@{Throwdown.Engine.Timing.Time.FrameCount}");
        public void OnPointerUp(PointerEventData e) => Calls.Add($"up@{Throwdown.Engine.Timing.Time.FrameCount}");
    }

    [Fact]
    public void A_pad_with_nothing_to_drag_keeps_the_finger_through_a_long_drag_until_it_lifts()
    {
        var rig = new UIRig(1000, 500);
        var canvas = rig.Canvas();
        var pad = rig.Image(canvas, "input", 0, 0, 1000, 500).AddComponent<PressPad>();
        rig.Play(new InputScript().Press(500, 250).MoveTo(200, 100, 20).Wait(10).Release());
        Assert.Equal(2, pad.Calls.Count);
        // The literal frame numbers rely on the press being the first frame played, so running
        // frames before the script would shift both.
        Assert.Equal("down@1", pad.Calls[0]);
        Assert.Equal("up@32", pad.Calls[1]); // press on frame 1, twenty frames of dragging, ten of holding, then up
    }

    [Fact]
    public void Two_fingers_press_and_release_two_buttons_independently()
    {
        var rig = new UIRig(1000, 500);
        var canvas = rig.Canvas();
        // The buttons cover x 0 to 200 and 600 to 800, so the first finger's end point at x 500 is
        // on neither.
        var left = rig.Button(canvas, "left", 0, 0, 200, 200);
        var right = rig.Button(canvas, "right", 600, 0, 200, 200);
        var clicks = new List<string>();
        left.OnClick.AddListener(() => clicks.Add("left"));
        right.OnClick.AddListener(() => clicks.Add("right"));

        // The second finger lifts while the first is still down, so its click must not depend on,
        // or end, the other press.
        var script = new InputScript()
            .Press(100, 100, pointerId: 1)
            .Press(700, 100, pointerId: 2).Wait(2)
            .Release(pointerId: 2)
            .MoveTo(500, 100, 3, pointerId: 1) // the first finger slides off its button
            .Release(pointerId: 1);
        rig.Play(script);

        Assert.Equal(new[] { "right" }, clicks);
    }

    [Fact]
    public void Pressing_shows_the_pressed_tint_and_releasing_returns_to_normal()
    {
        var (rig, button, _) = OneButton();
        // Queued on the input and stepped by hand, because the test has to stop midway. Frame 15
        // falls inside the 20-frame hold, and frame 40 comes well after the release, leaving the
        // tint time to finish fading at both checks.
        rig.Input.Play(new InputScript().Press(200, 150).Wait(20).Release().Wait(20));
        rig.Frames(15);
        Assert.True(button.IsPressed);
        Assert.Equal(button.Colors.PressedColor, button.TargetGraphic!.Tint);
        rig.Frames(25);
        Assert.False(button.IsPressed);
        Assert.Equal(button.Colors.NormalColor, button.TargetGraphic!.Tint);
    }
}
