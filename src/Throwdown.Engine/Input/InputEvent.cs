using System.Numerics;

namespace Throwdown.Engine.Input;

/// <summary>
/// One thing that happened on the device, queued by the backend (or by a test script) and taken in at the
/// start of the next frame. Positions are screen pixels from the bottom-left corner, y up.
/// </summary>
public readonly record struct InputEvent(InputEventKind Kind, int Id, Vector2 Position, int Value = 0)
{
    public static InputEvent PointerDown(int pointerId, Vector2 position) => new(InputEventKind.PointerDown, pointerId, position);
    public static InputEvent PointerMove(int pointerId, Vector2 position) => new(InputEventKind.PointerMove, pointerId, position);
    public static InputEvent PointerUp(int pointerId, Vector2 position) => new(InputEventKind.PointerUp, pointerId, position);
    public static InputEvent PointerCancel(int pointerId) => new(InputEventKind.PointerCancel, pointerId, default);
    public static InputEvent KeyDown(Key key) => new(InputEventKind.KeyDown, (int)key, default);
    /// <summary>The key is still held and the system repeats it (text editing moves on; a poll sees no new press).</summary>
    public static InputEvent KeyRepeat(Key key) => new(InputEventKind.KeyDown, (int)key, default, 1);
    public static InputEvent KeyUp(Key key) => new(InputEventKind.KeyUp, (int)key, default);
    public static InputEvent Character(int codepoint) => new(InputEventKind.Character, 0, default, codepoint);
    public static InputEvent Scroll(Vector2 amount) => new(InputEventKind.Scroll, 0, amount);

    public Key Key => (Key)Id;}
