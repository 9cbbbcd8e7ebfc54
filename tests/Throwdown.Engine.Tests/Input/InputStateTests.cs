/*
 * Checks the input state that game code polls once a frame: touches, the mouse button that mirrors
 * finger 0, keys and typed characters. Each test queues a script or single events on the rig's
 * input, steps a number of frames and reads the static InputState after them. The frame counts
 * matter, because down, up and ended states last for one frame only.
 */
using System.Numerics;
using Throwdown.Engine.Input;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Tests.UI;

namespace Throwdown.Engine.Tests.Input;

public class InputStateTests
{
    [Fact]
    public void A_finger_is_down_then_held_then_up_one_frame_each()
    {
        var rig = new UIRig();
        // Seen frame by frame: 1 Began, 2 Stationary, 4 Moved by 30 in one step, 5 Ended, 6 gone
        // from the list.
        rig.Input.Play(new InputScript().Press(10, 20).Wait(2).MoveTo(40, 20, 1).Release());

        rig.Frames(1);
        Assert.True(InputState.GetMouseButtonDown(0));
        Assert.True(InputState.GetMouseButton(0));
        var touch = InputState.GetTouch(0);
        Assert.Equal(TouchPhase.Began, touch.Phase);
        Assert.Equal(new Vector2(10, 20), touch.Position);

        rig.Frames(1);
        Assert.False(InputState.GetMouseButtonDown(0));
        Assert.True(InputState.GetMouseButton(0));
        Assert.Equal(TouchPhase.Stationary, InputState.GetTouch(0).Phase);

        rig.Frames(2);
        touch = InputState.GetTouch(0);
        Assert.Equal(TouchPhase.Moved, touch.Phase);
        Assert.Equal(new Vector2(30, 0), touch.DeltaPosition);
        Assert.Equal(new Vector3(40, 20, 0), InputState.MousePosition);

        rig.Frames(1);
        Assert.True(InputState.GetMouseButtonUp(0));
        Assert.False(InputState.GetMouseButton(0));
        Assert.Equal(TouchPhase.Ended, InputState.GetTouch(0).Phase);
        // The press position stays where the finger first landed, though it lifted at (40, 20).
        Assert.Equal(new Vector2(10, 20), InputState.GetTouch(0).PressPosition);

        rig.Frames(1);
        Assert.Equal(0, InputState.TouchCount);
        Assert.False(InputState.GetMouseButtonUp(0));
    }

    [Fact]
    public void Touches_are_listed_oldest_first_and_keep_their_ids()
    {
        var rig = new UIRig();
        // The ids 7, 3, 5 are in neither rising nor falling order, so only listing by age gives
        // the expected sequence. A lifted finger keeps its place for the frame in which it ends
        // and leaves the list on the next.
        rig.Input.Play(new InputScript().Press(1, 1, pointerId: 7).Wait(1).Press(2, 2, pointerId: 3).Wait(1).Press(3, 3, pointerId: 5).Release(pointerId: 7));
        rig.Frames(3);
        Assert.Equal(3, InputState.TouchCount);
        Assert.Equal(new[] { 7, 3, 5 }, Enumerable.Range(0, 3).Select(i => InputState.GetTouch(i).FingerId));
        rig.Frames(1);
        Assert.Equal(TouchPhase.Ended, InputState.GetTouch(0).Phase);
        rig.Frames(1);
        Assert.Equal(new[] { 3, 5 }, Enumerable.Range(0, InputState.TouchCount).Select(i => InputState.GetTouch(i).FingerId));
        Assert.False(InputState.GetMouseButton(0)); // finger 0 was never down
    }

    [Fact]
    public void Keys_report_down_held_and_up_and_a_quick_tap_spans_two_frames()
    {
        var rig = new UIRig();
        // Down and up are both queued before a single frame runs. The release has to wait for the
        // second frame, or code that polls once a frame would never see the key held.
        rig.Input.Post(InputEvent.KeyDown(Key.Space));
        rig.Input.Post(InputEvent.KeyUp(Key.Space));
        rig.Input.Post(InputEvent.KeyDown(Key.LeftShift));
        rig.Frames(1);
        Assert.True(InputState.GetKeyDown(Key.Space));
        Assert.True(InputState.GetKey(Key.Space));
        Assert.True(InputState.ShiftHeld);
        rig.Frames(1);
        Assert.True(InputState.GetKeyUp(Key.Space));
        Assert.False(InputState.GetKey(Key.Space));
        Assert.False(InputState.GetKeyDown(Key.Space));
        Assert.True(InputState.GetKey(Key.LeftShift));

        // A repeat moves text editing on but is no new press.
        rig.Input.Post(InputEvent.KeyRepeat(Key.LeftShift));
        rig.Frames(1);
        Assert.False(InputState.GetKeyDown(Key.LeftShift));
        Assert.Single(InputState.KeyStrokes);
        // Key.None and a value outside the enum must simply read as not pressed, without throwing.
        Assert.False(InputState.GetKey(Key.None));
        Assert.False(InputState.GetKeyDown((Key)9999));
    }

    [Fact]
    public void Typed_characters_arrive_in_order_and_control_characters_are_dropped()
    {
        var rig = new UIRig();
        // These are five UTF-16 units: the backspace is dropped and the emoji's surrogate pair has
        // to arrive as the one code point 0x1F600, leaving three strokes, all in the same frame.
        rig.Input.Play(new InputScript().Type("a\b张😀"));
        rig.Frames(1);
        Assert.Equal(new[] { (int)'a', (int)'张', 0x1F600 }, InputState.KeyStrokes.Select(k => k.Codepoint));
        Assert.All(InputState.KeyStrokes, k => Assert.True(k.IsCharacter));
    }
}
