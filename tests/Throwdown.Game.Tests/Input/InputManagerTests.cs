/*
 * Feeds pointer and wheel events to the booted game's input system, runs frames so the input
 * manager handles them, then checks the manager's properties and the events it raised. The
 * handlers write what they hear as strings into one shared list, so a test compares kind, value
 * and order together. Boot subscribes them only after the game is built, which keeps start-up out
 * of the list, and Dispose takes them off again. Distances are in inches: pixels divided by the
 * screen's DPI, 320 unless a test reports another.
 */
using System.Numerics;
using Throwdown.Engine.Input;
using Throwdown.Engine.Rendering;
using Throwdown.Game.Content;
using Throwdown.Game.Tests.Core;

namespace Throwdown.Game.Tests.Input;

/// <summary>The finger as the game hears it: the booted game's input manager fed through the engine's input system.</summary>
public sealed class InputManagerTests : IDisposable
{
    private readonly GameFixture m_Game = new();
    private readonly List<string> m_Heard = new();

    public void Dispose()
    {
        // These events belong to the type, not to an instance, so a handler left on would keep
        // hearing the games of later tests. Removing one that was never added does nothing, so
        // this also holds when Boot did not finish.
        InputManager.OnInputDown -= HeardDown;
        InputManager.OnInputUp -= HeardUp;
        InputManager.OnDrag -= HeardDrag;
        InputManager.OnTouchZoom -= HeardZoom;
        InputManager.OnTouchZoomDelta -= HeardZoomDelta;
        // Input state is static too: a finger still down at the end of a test would otherwise
        // carry over into the next.
        InputState.Reset();
        m_Game.Dispose();
    }

    private void HeardDown(Vector2 p) => m_Heard.Add($"down {p.X:0},{p.Y:0}");
    private void HeardUp() => m_Heard.Add("up");
    /// <summary>
    /// Three decimals at most, with trailing zeros dropped, so 0.99999 reads "1" and float noise
    /// does not break the string comparisons.
    /// </summary>
    private void HeardDrag(Vector2 d) => m_Heard.Add($"drag {d.X:0.###},{d.Y:0.###}");
    private void HeardZoom(float z) => m_Heard.Add($"zoom {z:0.###}");
    private void HeardZoomDelta(float z) => m_Heard.Add($"zoomDelta {z:0.###}");

    private InputSystem Input => m_Game.Loop.GetSystem<InputSystem>()!;
    private static InputManager Manager => InputManager.Instance;

    /// <summary>
    /// A dpi of 0 stands for a device that reports none. Size and dpi are set before the game is
    /// built, and two frames pass before the handlers go on.
    /// </summary>
    private void Boot(float dpi = 0f)
    {
        InputState.Reset();
        Screen.SetSize(1280, 720, dpi);
        GameBoot.Build(m_Game.Scene, m_Game.Loop, showSplash: false);
        m_Game.Host.RunFrames(2);
        InputManager.OnInputDown += HeardDown;
        InputManager.OnInputUp += HeardUp;
        InputManager.OnDrag += HeardDrag;
        InputManager.OnTouchZoom += HeardZoom;
        InputManager.OnTouchZoomDelta += HeardZoomDelta;
    }

    /// <summary>Puts finger 0 down at <paramref name="p"/>; the HUD's full-screen button reports it to the input manager.</summary>
    private void FingerDown(Vector2 p)
    {
        Input.Post(InputEvent.PointerDown(0, p));
        m_Game.Host.RunFrame();
    }

    /// <summary>
    /// One move followed by several frames: callers look at the last drag heard, not at how many
    /// there were.
    /// </summary>
    private void FingerTo(Vector2 p, int frames = 3)
    {
        Input.Post(InputEvent.PointerMove(0, p));
        m_Game.Host.RunFrames(frames);
    }

    [Theory]
    [InlineData(0f, 320f)]
    [InlineData(160f, 160f)]
    [InlineData(480f, 480f)]
    public void Drags_are_measured_in_inches_of_screen_and_a_silent_device_counts_as_320_dpi(float reported, float used)
    {
        // At 160 dpi the 1280 pixels are 8 inches wide; at 0 the fallback of 320 makes them 4.
        Boot(reported);
        Assert.Equal(used, Manager.ScreenData.FinalDPI);
        Assert.Equal(1280f / used, Manager.ScreenData.ScreenSizeInch.X, 4);

        FingerDown(new Vector2(400, 300));
        // Moving by the dpi in pixels is one inch whatever the device, and half of it the other
        // way is -0.5, so all three cases expect the same drag.
        FingerTo(new Vector2(400 + used, 300 - used * 0.5f));

        Assert.Equal(new Vector2(1f, -0.5f), Manager.Drag, new Vector2ApproxComparer(1e-4f));
        Assert.Equal("drag 1,-0.5", m_Heard.Last());
    }

    [Fact]
    public void A_touch_that_does_not_move_is_heard_going_down_and_up_and_never_as_a_drag()
    {
        Boot();
        FingerDown(new Vector2(640, 360));
        m_Game.Host.RunFrames(10);
        Input.Post(InputEvent.PointerUp(0, new Vector2(640, 360)));
        m_Game.Host.RunFrame();

        // Comparing the whole list also proves that the ten still frames raised no drag.
        Assert.Equal(new[] { "down 640,360", "up" }, m_Heard);
        Assert.False(Manager.IsInputDown);
        Assert.Equal(Vector2.Zero, Manager.Drag);
    }

    [Fact]
    public void The_drag_sensitivity_scales_what_is_handed_out_but_not_the_events()
    {
        m_Game.Config.Input.DragSensitivity = new Vector2(2f, 0.5f);
        Boot();
        FingerDown(new Vector2(100, 100));
        // 320 pixels both ways at 320 dpi is a drag of (1, 1): the property gives (2, 0.5) after
        // scaling, the event still says 1,1.
        FingerTo(new Vector2(420, 420));

        Assert.Equal(2f, Manager.Drag.X, 4);
        Assert.Equal(0.5f, Manager.Drag.Y, 4);
        Assert.Equal("drag 1,1", m_Heard.Last());
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 2f)]
    public void A_finger_pulled_past_the_joystick_radius_gives_full_deflection_and_drags_the_centre_only_when_not_static(bool isStatic, float centreMovedInches)
    {
        m_Game.Config.Input.IsUseJoystick = true;
        m_Game.Config.Input.Joystick.Radius = 1f;
        m_Game.Config.Input.Joystick.IsStatic = isStatic;
        Boot();
        FingerDown(new Vector2(320, 320));
        Assert.Equal(new Vector2(320, 320), Manager.JoystickPosition);

        // The finger ends 3 inches from the centre with a radius of 1. A static centre stays at
        // 320; otherwise it follows until the finger is one radius away, 2 inches on, at 960.
        FingerTo(new Vector2(320 + 3 * 320, 320));

        Assert.Equal(1f, Manager.JoystickDirection.Length(), 4);
        Assert.Equal(1f, Manager.JoystickDirection.X, 4);
        Assert.Equal(Manager.JoystickDirection, Manager.JoystickHandleLocalPosition);
        Assert.Equal(320 + centreMovedInches * 320, Manager.JoystickPosition.X, 2);
    }

    [Fact]
    public void A_joystick_inside_its_radius_points_at_the_finger_and_a_new_level_clears_it()
    {
        m_Game.Config.Input.IsUseJoystick = true;
        m_Game.Config.Input.Joystick.Radius = 1f;
        Boot();
        FingerDown(new Vector2(640, 360));
        // 160 pixels are half an inch, half of the one-inch radius, hence a deflection of 0.5.
        FingerTo(new Vector2(640, 360 + 160));
        Assert.Equal(new Vector2(0f, 0.5f), Manager.JoystickDirection, new Vector2ApproxComparer(1e-4f));

        // Called with the finger still down and no frame run before the checks, so the zeros come
        // from this call alone.
        GameManager.Instance.LevelStarted();
        Assert.Equal(Vector2.Zero, Manager.JoystickDirection);
        Assert.Equal(Vector2.Zero, Manager.JoystickPosition);
    }

    [Fact]
    public void A_pinch_reports_the_spread_in_inches_and_restarts_from_the_two_fingers_left_when_a_third_lifts()
    {
        m_Game.Config.Input.CalculateMultiTouch = true;
        Boot();
        // The fingers start 320 pixels apart, 1 inch, and the move to 940 makes it 2, so the zoom
        // is 1.
        Input.Post(InputEvent.PointerDown(1, new Vector2(300, 300)));
        Input.Post(InputEvent.PointerDown(2, new Vector2(620, 300)));
        m_Game.Host.RunFrame();
        Input.Post(InputEvent.PointerMove(2, new Vector2(940, 300)));
        m_Game.Host.RunFrame();
        // The fingers also press the HUD's full-screen button (touch-downs); the pinch is what is checked here.
        Assert.Equal(new[] { "zoom 1", "zoomDelta 1" }, m_Heard.Where(h => h.StartsWith("zoom", StringComparison.Ordinal)));

        // A third finger restarts the pinch; lifting it restarts it again from the two that stay.
        Input.Post(InputEvent.PointerDown(3, new Vector2(100, 600)));
        m_Game.Host.RunFrame();
        Input.Post(InputEvent.PointerMove(2, new Vector2(1100, 300)));
        m_Game.Host.RunFrame();
        Input.Post(InputEvent.PointerUp(3, new Vector2(100, 600)));
        m_Game.Host.RunFrames(2);
        // The restart has been taken in by now; clearing leaves only what is measured from it. The
        // two fingers are 800 pixels apart, 2.5 inches, and the next move makes it 640, 2 inches:
        // -0.5. Measured from the first spread of 1 inch it would be +1.
        m_Heard.Clear();
        Input.Post(InputEvent.PointerMove(1, new Vector2(460, 300)));
        m_Game.Host.RunFrame();

        Assert.Equal(new[] { "zoom -0.5", "zoomDelta -0.5" }, m_Heard.Where(h => h.StartsWith("zoom", StringComparison.Ordinal)));
        Assert.Equal(-0.5f, Manager.TouchZoom, 4);
    }

    [Fact]
    public void The_mouse_wheel_pinches_and_only_when_two_finger_tracking_is_on()
    {
        Boot();
        Input.Post(InputEvent.Scroll(new Vector2(0, 2)));
        m_Game.Host.RunFrame();
        Assert.Empty(m_Heard);

        // Switched on after Boot, so the manager must follow the setting while running.
        m_Game.Config.Input.CalculateMultiTouch = true;
        Input.Post(InputEvent.Scroll(new Vector2(0, 2)));
        m_Game.Host.RunFrame();
        Input.Post(InputEvent.Scroll(new Vector2(0, -1)));
        m_Game.Host.RunFrame();

        float notch = InputManager.k_WheelNotchInches;
        // The zoom adds up while the delta is each scroll's own: 2 notches, then 2 - 1 = 1 with a
        // delta of -1. The scroll made while tracking was off is not counted.
        Assert.Equal(new[] { $"zoom {2 * notch:0.###}", $"zoomDelta {2 * notch:0.###}", $"zoom {notch:0.###}", $"zoomDelta {-notch:0.###}" }, m_Heard);
    }

    [Fact]
    public void A_new_window_size_recalculates_the_screen_in_inches()
    {
        Boot(160f);
        Screen.SetSize(720, 1280, 160f);
        m_Game.Host.RunFrames(2);
        Assert.Equal(new Vector2(720, 1280) / 160f, Manager.ScreenData.ScreenSizeInch);
        Assert.Equal(new Vector2(720, 1280) / 160f * 2.54f, Manager.ScreenData.m_ScreenSizeCm);
    }

    [Fact]
    public void A_stand_in_pointer_drags_like_the_mouse_while_the_mouse_is_ignored()
    {
        Boot();
        Input.Post(InputEvent.PointerMove(0, new Vector2(5, 5)));
        Manager.BeginPointerOverride(new Vector2(640, 360));
        // Called directly because no posted event presses the HUD's button here.
        Manager.InputDown();
        Manager.MovePointerOverride(new Vector2(640 - 320, 360));
        m_Game.Host.RunFrames(3);

        // The real mouse was left at 5,5, so this position can only come from the override.
        Assert.Equal(new Vector3(320, 360, 0), Manager.MousePosition);
        Assert.Equal(-1f, Manager.Drag.X, 4);
        Manager.EndPointerOverride();
        Assert.Equal(InputState.MousePosition, Manager.MousePosition);
    }
}

internal sealed class Vector2ApproxComparer : IEqualityComparer<Vector2>
{
    private readonly float m_Tolerance;
    public Vector2ApproxComparer(float tolerance) => m_Tolerance = tolerance;
    public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= m_Tolerance;
    /// <summary>
    /// Vectors that are merely close count as equal, so they must share a hash; a constant is the
    /// simple way to guarantee it.
    /// </summary>
    public int GetHashCode(Vector2 v) => 0;
}
