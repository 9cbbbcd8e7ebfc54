using System.Numerics;

namespace Throwdown.Engine.Input;

/// <summary>
/// What the player's fingers, mouse and keyboard are doing in this frame. The input system fills it at the
/// start of each frame; everything after reads it. Positions are screen pixels from the bottom-left, y up.
/// </summary>
public static class InputState
{
    public const int MaxTouches = 16;

    private static readonly PointerSlot[] s_Slots = new PointerSlot[MaxTouches];
    private static readonly bool[] s_Held = new bool[(int)Key.Count];
    private static readonly bool[] s_Down = new bool[(int)Key.Count];
    private static readonly bool[] s_Up = new bool[(int)Key.Count];
    private static readonly List<KeyStroke> s_Strokes = new(32);
    private static long s_PressCounter;

    /// <summary>Where the mouse (or finger 0) was last seen.</summary>
    public static Vector3 MousePosition { get; private set; }

    /// <summary>Wheel movement this frame (y positive away from the player).</summary>
    public static Vector2 MouseScrollDelta { get; private set; }

    /// <summary>Fingers down this frame, plus those lifted this frame (phase Ended or Canceled).</summary>
    public static int TouchCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < s_Slots.Length; i++) if (s_Slots[i].InUse) n++;
            return n;
        }
    }

    /// <summary>The index-th finger, oldest press first.</summary>
    public static Touch GetTouch(int index)
    {
        // Few fingers at most: a selection by press order beats keeping a sorted list up to date.
        long after = long.MinValue;
        for (int k = 0; ; k++)
        {
            int best = -1;
            for (int i = 0; i < s_Slots.Length; i++)
            {
                ref var s = ref s_Slots[i];
                if (!s.InUse || s.Order <= after) continue;
                if (best < 0 || s.Order < s_Slots[best].Order) best = i;
            }
            if (best < 0) throw new ArgumentOutOfRangeException(nameof(index), index, "No finger with that index this frame.");
            if (k == index) return s_Slots[best].ToTouch();
            after = s_Slots[best].Order;
        }
    }

    /// <summary>The finger with this id, if it is down or was lifted this frame.</summary>
    public static bool TryGetTouchById(int fingerId, out Touch touch)
    {
        int i = Find(fingerId);
        touch = i >= 0 ? s_Slots[i].ToTouch() : default;
        return i >= 0;
    }

    /// <summary>Mouse button 0 is the left button, the same as finger 0.</summary>
    public static bool GetMouseButton(int button) => button == 0 && Find(0) is var i && i >= 0 && s_Slots[i].Held;
    public static bool GetMouseButtonDown(int button) => button == 0 && Find(0) is var i && i >= 0 && s_Slots[i].Phase == TouchPhase.Began;
    public static bool GetMouseButtonUp(int button) =>
        button == 0 && Find(0) is var i && i >= 0 && s_Slots[i].Phase is TouchPhase.Ended or TouchPhase.Canceled;

    public static bool GetKey(Key key) => Index(key) is var i && i > 0 && s_Held[i];
    public static bool GetKeyDown(Key key) => Index(key) is var i && i > 0 && s_Down[i];
    public static bool GetKeyUp(Key key) => Index(key) is var i && i > 0 && s_Up[i];

    public static bool AnyKeyDown
    {
        get
        {
            for (int i = 1; i < s_Down.Length; i++) if (s_Down[i]) return true;
            return false;
        }
    }

    public static bool ShiftHeld => GetKey(Key.LeftShift) || GetKey(Key.RightShift);
    public static bool ControlHeld => GetKey(Key.LeftControl) || GetKey(Key.RightControl) || GetKey(Key.LeftSuper) || GetKey(Key.RightSuper);

    /// <summary>Key presses (with auto-repeats) and typed characters of this frame, in the order they came.</summary>
    public static IReadOnlyList<KeyStroke> KeyStrokes => s_Strokes;

    /// <summary>Forgets every finger and key (tests, and a backend that lost focus).</summary>
    public static void Reset()
    {
        Array.Clear(s_Slots);
        Array.Clear(s_Held);
        Array.Clear(s_Down);
        Array.Clear(s_Up);
        s_Strokes.Clear();
        MousePosition = default;
        MouseScrollDelta = default;
        s_PressCounter = 0;
    }

    // ------------------------------------------------------------------ fed by the input system

    internal static void BeginFrame()
    {
        for (int i = 0; i < s_Slots.Length; i++)
        {
            ref var s = ref s_Slots[i];
            if (!s.InUse) continue;
            if (!s.Held) { s = default; continue; }
            s.Phase = TouchPhase.Stationary;
            s.FrameStart = s.Position;
        }
        Array.Clear(s_Down);
        Array.Clear(s_Up);
        s_Strokes.Clear();
        MouseScrollDelta = default;
    }

    /// <summary>False when the finger already went down or up this frame: the event must wait for the next one.</summary>
    internal static bool CanTake(in InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.PointerDown:
            {
                int i = Find(e.Id);
                return i < 0 || s_Slots[i].Held;
            }
            case InputEventKind.PointerUp:
            case InputEventKind.PointerCancel:
            {
                int i = Find(e.Id);
                return i < 0 || s_Slots[i].Phase != TouchPhase.Began;
            }
            case InputEventKind.PointerMove:
            {
                int i = Find(e.Id);
                return i < 0 || s_Slots[i].Held;
            }
            case InputEventKind.KeyDown:
                return Index(e.Key) is var d && (d <= 0 || !s_Up[d]);
            case InputEventKind.KeyUp:
                return Index(e.Key) is var u && (u <= 0 || !s_Down[u]);
            default:
                return true;
        }
    }

    /// <summary>Applies one event; true when it changed what the UI should hear about.</summary>
    internal static bool Take(in InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.PointerDown: return PointerDown(e.Id, e.Position);
            case InputEventKind.PointerMove: return PointerMove(e.Id, e.Position);
            case InputEventKind.PointerUp: return PointerEnd(e.Id, e.Position, TouchPhase.Ended);
            case InputEventKind.PointerCancel: return PointerEnd(e.Id, e.Position, TouchPhase.Canceled);
            case InputEventKind.KeyDown:
            {
                int k = Index(e.Key);
                if (k <= 0) return false;
                bool repeat = e.Value != 0 || s_Held[k];
                if (!repeat) { s_Held[k] = true; s_Down[k] = true; }
                s_Strokes.Add(new KeyStroke(e.Key, 0));
                return true;
            }
            case InputEventKind.KeyUp:
            {
                int k = Index(e.Key);
                if (k <= 0 || !s_Held[k]) return false;
                s_Held[k] = false;
                s_Up[k] = true;
                return true;
            }
            case InputEventKind.Character:
                if (e.Value < 0x20 || e.Value > 0x10FFFF || e.Value is 0x7F) return false;
                s_Strokes.Add(new KeyStroke(Key.None, e.Value));
                return true;
            case InputEventKind.Scroll:
                MouseScrollDelta += e.Position;
                return true;
            default:
                return false;
        }
    }

    private static bool PointerDown(int id, Vector2 position)
    {
        if (id == 0) MousePosition = new Vector3(position, 0f);
        int i = Find(id);
        if (i >= 0) return false; // a second press of a finger that is down: the backend lost an up; keep the first
        i = FreeSlot();
        if (i < 0) return false;
        s_Slots[i] = new PointerSlot
        {
            InUse = true, Held = true, Id = id, Position = position, FrameStart = position, PressPosition = position,
            Phase = TouchPhase.Began, Order = ++s_PressCounter,
        };
        return true;
    }

    private static bool PointerMove(int id, Vector2 position)
    {
        if (id == 0) MousePosition = new Vector3(position, 0f);
        int i = Find(id);
        if (i < 0) return false;
        ref var s = ref s_Slots[i];
        if (s.Position == position) return false;
        s.Position = position;
        if (s.Phase == TouchPhase.Stationary) s.Phase = TouchPhase.Moved;
        return true;
    }

    private static bool PointerEnd(int id, Vector2 position, TouchPhase phase)
    {
        int i = Find(id);
        if (i < 0 || !s_Slots[i].Held) return false;
        ref var s = ref s_Slots[i];
        if (phase == TouchPhase.Ended)
        {
            s.Position = position;
            if (id == 0) MousePosition = new Vector3(position, 0f);
        }
        s.Held = false;
        s.Phase = phase;
        return true;
    }

    private static int Find(int id)
    {
        for (int i = 0; i < s_Slots.Length; i++)
            if (s_Slots[i].InUse && s_Slots[i].Id == id) return i;
        return -1;
    }

    private static int FreeSlot()
    {
        for (int i = 0; i < s_Slots.Length; i++) if (!s_Slots[i].InUse) return i;
        return -1;
    }

    private static int Index(Key key) => key > Key.None && key < Key.Count ? (int)key : -1;

    private struct PointerSlot
    {
        public bool InUse;
        public bool Held;
        public int Id;
        public long Order;
        public Vector2 Position;
        public Vector2 FrameStart;
        public Vector2 PressPosition;
        public TouchPhase Phase;

        public readonly Touch ToTouch() => new(Id, Position, Position - FrameStart, PressPosition, Phase);
    }
}
