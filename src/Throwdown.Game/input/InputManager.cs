using System.Numerics;
using Throwdown.Engine.Input;
using Throwdown.Engine.Rendering;

namespace Throwdown.Game.Input;

/// <summary>
/// Turns the finger on the screen into the game's input events: a touch-down with its position, a touch-up,
/// drags in inches of screen (sampled every physics step), a two-finger pinch and the virtual joystick.
/// The HUD's full-screen input button calls <see cref="InputDown"/> and <see cref="InputUp"/>; the fighter and the
/// joystick view listen to the events. On a desktop the mouse is the finger and the mouse wheel (which is also
/// what a touchpad's pinch arrives as) is the pinch. Keyboard aiming moves a stand-in pointer
/// (<see cref="BeginPointerOverride"/>) so that everything downstream sees an ordinary drag.
/// </summary>
[ExecutionOrder(eExecutionOrder.InputManager)]
public class InputManager : Singleton<InputManager>
{
    public delegate void InputDownEvent(Vector2 i_Position);
    public delegate void InputUpEvent();
    public delegate void DragEvent(Vector2 i_Drag);
    public delegate void TouchZoomEvent(float i_Zoom);

    public static event InputDownEvent OnInputDown = delegate { };
    public static event InputUpEvent OnInputUp = delegate { };
    public static event DragEvent OnDrag = delegate { };
    public static event DragEvent OnDragDelta = delegate { };
    public static event TouchZoomEvent OnTouchZoom = delegate { };
    public static event TouchZoomEvent OnTouchZoomDelta = delegate { };

    /// <summary>Inches of pinch one notch of the mouse wheel stands for.</summary>
    public const float k_WheelNotchInches = 0.5f;
    private const float k_ZeroSqr = 1e-10f;

    protected ScreenData m_ScreenData = new();
    public bool LogScreenData;
    protected bool m_IsInputDown;
    protected Vector3 m_InputDownPosNormalized;
    protected Vector3 m_LastInputPosNormalized;
    protected Vector2 m_DeltaDrag;
    protected Vector2 m_Drag;
    // Pinch tracking keeps the fingers' pixel positions; distances become inches once, where they are handed out.
    protected List<Touch> m_InitTouchList = new(InputState.MaxTouches);
    protected List<Touch> m_LastTouchList = new(InputState.MaxTouches);
    protected List<Touch> m_CurrTouchList = new(InputState.MaxTouches);
    protected float m_TouchZoom;
    protected float m_TouchZoomDelta;
    protected Vector2 m_JoystickDirection;
    protected Vector2 m_JoystickPosition;
    protected Vector2 m_JoystickHandleLocalPosition;

    private bool m_HasPointerOverride;
    private Vector2 m_PointerOverride;

    public ScreenData ScreenData => m_ScreenData;
    public bool IsInputDown => m_IsInputDown;
    public Vector2 JoystickDirection => m_JoystickDirection;
    public Vector2 JoystickPosition => m_JoystickPosition;
    public Vector2 JoystickHandleLocalPosition => m_JoystickHandleLocalPosition;

    private static InputVariablesEditor Vars => GameConfig.Instance.Input;
    private float FinalDPI => m_ScreenData.FinalDPI;

    /// <summary>The pointer in screen pixels from the bottom-left: the mouse or first finger, or the keyboard's stand-in.</summary>
    public Vector3 MousePosition => m_HasPointerOverride ? new Vector3(m_PointerOverride, 0f) : InputState.MousePosition;

    public Vector3 m_MousePosNormalized => MousePosition / FinalDPI;

    // The drags are sampled from positions already in inches; dividing by the density again would hand out
    // a unit no one can tune against.
    /// <summary>Movement since touch-down, in inches, times the drag sensitivity.</summary>
    public Vector2 Drag => m_Drag * Vars.DragSensitivity;
    public Vector2 DeltaDrag => m_DeltaDrag * Vars.DragSensitivity;
    public float TouchZoom => m_TouchZoom / FinalDPI;
    public float TouchZoomDelta => m_TouchZoomDelta / FinalDPI;
    public Vector2 m_JoystickPositionNormalized => m_JoystickPosition / FinalDPI;

    public Vector2 m_JoystickPositionFromMousePosAndDirection =>
        Flat(MousePosition) - m_JoystickDirection * Vars.Joystick.Radius * FinalDPI;

    /// <summary>True while keyboard aiming stands in for the pointer.</summary>
    public bool HasPointerOverride => m_HasPointerOverride;

    // ------------------------------------------------------------------ lifecycle

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        m_ScreenData = new ScreenData();
        m_ScreenData.CalculateData(LogScreenData);
        ResetTouchZoom();
    }

    protected override void OnEnable()
    {
        GameManager.OnLevelStarted += onLevelStarted;
        GameManager.OnScreenChanged += onScreenChanged;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        GameManager.OnLevelStarted -= onLevelStarted;
        GameManager.OnScreenChanged -= onScreenChanged;
    }

    private void onLevelStarted()
    {
        m_JoystickDirection = Vector2.Zero;
        m_JoystickPosition = Vector2.Zero;
        m_JoystickHandleLocalPosition = Vector2.Zero;
    }

    private void onScreenChanged(int i_Width, int i_Height) => m_ScreenData.CalculateData(LogScreenData);

    // ------------------------------------------------------------------ touch down and up

    public void InputDown()
    {
        m_IsInputDown = true;
        m_InputDownPosNormalized = m_LastInputPosNormalized = m_MousePosNormalized;
        ResetValues();
        ResetJoystick();
        var p = MousePosition;
        OnInputDown(new Vector2(p.X, p.Y));
    }

    public void InputUp()
    {
        m_IsInputDown = false;
        ResetValues();
        OnInputUp();
    }

    public void ResetValues()
    {
        m_Drag = Vector2.Zero;
        m_DeltaDrag = Vector2.Zero;
        m_InitTouchList.Clear();
        m_LastTouchList.Clear();
    }

    /// <summary>
    /// From now on the pointer is at <paramref name="i_Position"/> (pixels, bottom-left origin) whatever the
    /// mouse does, until <see cref="EndPointerOverride"/>. Keyboard aiming drags this stand-in.
    /// </summary>
    public void BeginPointerOverride(Vector2 i_Position)
    {
        m_HasPointerOverride = true;
        m_PointerOverride = i_Position;
    }

    public void MovePointerOverride(Vector2 i_Position)
    {
        if (m_HasPointerOverride) m_PointerOverride = i_Position;
    }

    public void EndPointerOverride() => m_HasPointerOverride = false;

    // ------------------------------------------------------------------ per step and per frame

    protected override void FixedUpdate()
    {
        if (!m_IsInputDown) return;
        var now = m_MousePosNormalized;
        m_Drag = new Vector2(now.X - m_InputDownPosNormalized.X, now.Y - m_InputDownPosNormalized.Y);
        m_DeltaDrag = new Vector2(now.X - m_LastInputPosNormalized.X, now.Y - m_LastInputPosNormalized.Y);
        if (m_Drag.LengthSquared() >= k_ZeroSqr) OnDrag(m_Drag);
        if (m_DeltaDrag.LengthSquared() >= k_ZeroSqr) OnDragDelta(m_DeltaDrag);
        m_LastInputPosNormalized = now;
        if (Vars.IsUseJoystick) CalculateJoystick();
    }

    protected override void Update()
    {
        if (!Vars.CalculateMultiTouch) return;
        UpdatePinch();
        UpdateWheel();
    }

    private void UpdatePinch()
    {
        m_CurrTouchList.Clear();
        int count = InputState.TouchCount;
        for (int i = 0; i < count; i++)
        {
            var touch = InputState.GetTouch(i);
            if (touch.Phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary) m_CurrTouchList.Add(touch);
        }

        if (m_CurrTouchList.Count != m_InitTouchList.Count) ResetTouchZoom();
        if (m_CurrTouchList.Count < 2) return;

        if (m_InitTouchList[0].FingerId == m_CurrTouchList[0].FingerId && m_InitTouchList[1].FingerId == m_CurrTouchList[1].FingerId)
        {
            float current = FingerDistance(m_CurrTouchList);
            m_TouchZoom = current - FingerDistance(m_InitTouchList);
            m_TouchZoomDelta = current - FingerDistance(m_LastTouchList);
            Copy(m_CurrTouchList, m_LastTouchList);
            if (m_TouchZoomDelta != 0f)
            {
                OnTouchZoom(m_TouchZoom / FinalDPI);
                OnTouchZoomDelta(m_TouchZoomDelta / FinalDPI);
            }
        }
        else ResetTouchZoom();
    }

    /// <summary>
    /// The wheel pinches while no two fingers do: a notch away from the player spreads the fingers by
    /// <see cref="k_WheelNotchInches"/>. Touchpads deliver their pinch as the same wheel movement.
    /// </summary>
    private void UpdateWheel()
    {
        float notches = InputState.MouseScrollDelta.Y;
        if (notches == 0f || m_CurrTouchList.Count >= 2) return;
        m_TouchZoomDelta = notches * k_WheelNotchInches * FinalDPI;
        m_TouchZoom += m_TouchZoomDelta;
        OnTouchZoom(m_TouchZoom / FinalDPI);
        OnTouchZoomDelta(m_TouchZoomDelta / FinalDPI);
    }

    private void ResetTouchZoom()
    {
        m_TouchZoom = 0f;
        m_TouchZoomDelta = 0f;
        Copy(m_CurrTouchList, m_InitTouchList);
        Copy(m_CurrTouchList, m_LastTouchList);
    }

    private static float FingerDistance(List<Touch> touches) => Vector2.Distance(touches[0].Position, touches[1].Position);

    private static void Copy(List<Touch> from, List<Touch> to)
    {
        to.Clear();
        for (int i = 0; i < from.Count; i++) to.Add(from[i]);
    }

    // ------------------------------------------------------------------ joystick

    private void ResetJoystick()
    {
        if (!Vars.IsUseJoystick) return;
        var pointer = Flat(MousePosition);
        if (Vars.Joystick.IsResetDirection)
        {
            if (m_JoystickDirection.LengthSquared() < k_ZeroSqr) m_JoystickPosition = pointer;
            else
            {
                // The joystick restarts under the finger with a trace of the old direction.
                var trace = Vector2.Normalize(m_JoystickDirection) * 0.05f;
                m_JoystickDirection = trace;
                m_JoystickPosition = pointer - trace;
            }
        }
        else m_JoystickPosition = m_JoystickPositionFromMousePosAndDirection;
        CalculateJoystick();
    }

    private void CalculateJoystick()
    {
        var joystick = Vars.Joystick;
        float radius = joystick.Radius;
        if (!(radius > 0f)) return;
        var pointer = m_MousePosNormalized;
        var direction = (new Vector2(pointer.X, pointer.Y) - m_JoystickPosition / FinalDPI) / radius;
        if (direction.LengthSquared() > 1f)
        {
            direction = Vector2.Normalize(direction);
            if (!joystick.IsStatic) m_JoystickPosition = Flat(MousePosition) - direction * radius * FinalDPI;
        }
        m_JoystickDirection = direction;
        m_JoystickHandleLocalPosition = direction;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
