using System.Numerics;
using Throwdown.Engine.Input;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Timing;

namespace Throwdown.Engine.UI;

/// <summary>
/// Sends fingers to the UI the way a phone does: a press goes to the topmost graphic under it that takes
/// pointers (canvases by sort order, then reverse draw order; groups that don't block raycasts, hidden and
/// clipped-away graphics are skipped); a release on the same object is a click; moving past
/// <see cref="DragThreshold"/> turns the press into a drag, which goes to the nearest drag handler above
/// the pressed object (a scroll list around its buttons) and cancels the click. Each finger is separate.
/// </summary>
public sealed class EventRouter
{
    private const int MaxPointers = InputState.MaxTouches;

    private readonly Scene m_Scene;
    private readonly PointerEventData[] m_Pointers = new PointerEventData[MaxPointers];
    private readonly int[] m_PointerIds = new int[MaxPointers];
    private readonly bool[] m_InUse = new bool[MaxPointers];
    private readonly List<Canvas> m_Canvases = new(8);
    private IKeyboardFocusHandler? m_Focused;

    public EventRouter(Scene scene)
    {
        m_Scene = scene;
        Current = this;
        for (int i = 0; i < MaxPointers; i++) m_Pointers[i] = new PointerEventData();
    }

    /// <summary>The router of the input system that ran last (controls that take the keyboard by code use it).</summary>
    public static EventRouter? Current { get; private set; }

    internal static void ResetForRun() => Current = null;

    /// <summary>How far in pixels a finger moves before a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The control that takes typing, if one has been tapped.</summary>
    public IKeyboardFocusHandler? Focused => m_Focused is Component { IsActiveAndEnabled: false } ? null : m_Focused;

    /// <summary>Puts the keyboard on <paramref name="target"/> (null takes it away).</summary>
    public void SetFocus(IKeyboardFocusHandler? target)
    {
        if (ReferenceEquals(m_Focused, target)) return;
        var old = m_Focused;
        m_Focused = target;
        if (target is TextField field) field.Router = this;
        old?.OnBlur();
        target?.OnFocus();
    }

    /// <summary>The press state of a finger that is down, or null.</summary>
    public PointerEventData? GetPointer(int pointerId)
    {
        int i = Find(pointerId);
        return i >= 0 ? m_Pointers[i] : null;
    }

    internal void BeginFrame()
    {
        Current = this;
        if (m_Focused is Component { IsActiveAndEnabled: false } gone)
        {
            m_Focused = null;
            ((IKeyboardFocusHandler)gone).OnBlur();
        }
    }

    internal void EndInput()
    {
        var focused = Focused;
        if (focused != null && InputState.KeyStrokes.Count > 0) focused.OnKeyStrokes(InputState.KeyStrokes);
    }

    /// <summary>The topmost graphic that takes pointers at a screen position, or null.</summary>
    public Graphic? Raycast(Vector2 screenPosition) => Raycast(screenPosition, out _);

    public Graphic? Raycast(Vector2 screenPosition, out Canvas? canvas)
    {
        Canvas.GetCanvasesInDrawOrder(m_Scene, m_Canvases);
        for (int c = m_Canvases.Count - 1; c >= 0; c--)
        {
            var cv = m_Canvases[c];
            cv.UpdateLayout();
            var point = cv.ScreenToCanvas(screenPosition);
            var walker = cv.Walker;
            for (int i = walker.Count - 1; i >= 0; i--)
            {
                var g = walker.GraphicAt(i);
                if (!g.RaycastTarget || !g.IsActiveAndEnabled) continue;
                var state = walker.StateAt(i);
                if (!state.BlocksRaycasts) continue;
                if (state.Clipped && !state.Clip.Contains(point)) continue;
                if (!g.HitTest(point)) continue;
                canvas = cv;
                return g;
            }
        }
        canvas = null;
        return null;
    }

    internal void PointerDown(int id, Vector2 position)
    {
        int slot = Find(id);
        if (slot >= 0) return;
        slot = Free();
        if (slot < 0) return;
        m_InUse[slot] = true;
        m_PointerIds[slot] = id;
        var e = m_Pointers[slot];
        e.BeginPress(id, position, Time.UnscaledTime);

        var hit = Raycast(position, out var canvas);
        var hitObject = hit?.GameObject;
        e.PressCanvas = canvas;
        e.PointerCurrentRaycast = hitObject;
        e.PointerPressRaycast = hitObject;

        var focusObject = EventDispatch.FindHandler<IKeyboardFocusHandler>(hitObject);
        var focus = focusObject == null ? null : EventDispatch.FirstOf<IKeyboardFocusHandler>(focusObject);
        SetFocus(focus is { AcceptsFocus: true } ? focus : null);

        var pressed = EventDispatch.Execute<IPointerDownHandler>(hitObject, e, static (h, d) => h.OnPointerDown(d));
        // An object that only listens for clicks still counts as pressed, so it can get its click.
        e.PointerPress = pressed ?? EventDispatch.FindHandler<IPointerClickHandler>(hitObject);
        e.PointerDrag = EventDispatch.FindHandler<IDragHandler>(hitObject);
    }

    internal void PointerMove(int id, Vector2 position)
    {
        int slot = Find(id);
        if (slot < 0) return;
        var e = m_Pointers[slot];
        e.Delta = position - e.Position;
        e.Position = position;
        if (e.Delta == Vector2.Zero) return;

        if (!e.Dragging && Vector2.Distance(position, e.PressPosition) >= DragThreshold)
        {
            // A drag is never a tap. Its first step covers the whole way from the press, so what was
            // grabbed stays under the finger.
            e.EligibleForClick = false;
            e.Dragging = true;
            e.Delta = position - e.PressPosition;
            if (e.PointerDrag != null)
            {
                if (e.PointerPress != null && e.PointerPress != e.PointerDrag)
                {
                    // The finger has moved on from the button it landed on to the list around it.
                    EventDispatch.ExecuteOn<IPointerUpHandler>(e.PointerPress, e, static (h, d) => h.OnPointerUp(d));
                    e.PointerPress = null;
                }
                EventDispatch.ExecuteOn<IBeginDragHandler>(e.PointerDrag, e, static (h, d) => h.OnBeginDrag(d));
            }
            // With nothing to drag, the pressed object keeps the finger until it lifts (an aiming pad).
        }
        if (e.Dragging && e.PointerDrag != null)
            EventDispatch.ExecuteOn<IDragHandler>(e.PointerDrag, e, static (h, d) => h.OnDrag(d));
    }

    internal void PointerUp(int id, Vector2 position, bool canceled)
    {
        int slot = Find(id);
        if (slot < 0) return;
        var e = m_Pointers[slot];
        if (!canceled)
        {
            e.Delta = position - e.Position;
            e.Position = position;
        }
        else e.Delta = Vector2.Zero;
        e.IsPressed = false;

        var over = canceled ? null : Raycast(e.Position)?.GameObject;
        e.PointerCurrentRaycast = over;

        if (e.PointerPress != null)
        {
            var press = e.PointerPress;
            EventDispatch.ExecuteOn<IPointerUpHandler>(press, e, static (h, d) => h.OnPointerUp(d));
            var clickTarget = EventDispatch.FindHandler<IPointerClickHandler>(over);
            if (!canceled && e.EligibleForClick && clickTarget == press)
                EventDispatch.ExecuteOn<IPointerClickHandler>(press, e, static (h, d) => h.OnPointerClick(d));
        }
        if (e.Dragging && e.PointerDrag != null)
            EventDispatch.ExecuteOn<IEndDragHandler>(e.PointerDrag, e, static (h, d) => h.OnEndDrag(d));

        e.Dragging = false;
        e.PointerPress = null;
        e.PointerDrag = null;
        m_InUse[slot] = false;
    }

    private int Find(int id)
    {
        for (int i = 0; i < MaxPointers; i++) if (m_InUse[i] && m_PointerIds[i] == id) return i;
        return -1;
    }

    private int Free()
    {
        for (int i = 0; i < MaxPointers; i++) if (!m_InUse[i]) return i;
        return -1;
    }
}
