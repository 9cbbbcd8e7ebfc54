using System.Numerics;

namespace Throwdown.Engine.Input;

/// <summary>
/// One thing that happened on the device, queued by the backend (or by a test script) and taken in at the
/// start of the next frame. Positions are screen pixels from the bottom-left corner, y up.
/// </summary>
public readonly record struct InputEvent(InputEventKind Kind, int Id, Vector2 Position, int Value = 0, float Dpi = 0f)
{
    public static InputEvent PointerDown(int pointerId, Vector2 position) => new(InputEventKind.PointerDown, pointerId, position);
    public static InputEvent PointerMove(int pointerId, Vector2 position) => new(InputEventKind.PointerMove, pointerId, position);
    public static InputEvent PointerUp(int pointerId, Vector2 position) => new(InputEventKind.PointerUp, pointerId, position);
    public static InputEvent PointerCancel(int pointerId) => new(InputEventKind.PointerCancel, pointerId, default);
    public static InputEvent KeyDown(Key key) => new(InputEventKind.KeyDown, (int)key, default);
    public static InputEvent KeyUp(Key key) => new(InputEventKind.KeyUp, (int)key, default);
    public static InputEvent Character(int codepoint) => new(InputEventKind.Character, 0, default, codepoint);
    public static InputEvent Scroll(Vector2 amount) => new(InputEventKind.Scroll, 0, amount);

    /// <summary>The drawable size in pixels; <paramref name="dpi"/> 0 when the device reports no density.</summary>
    public static InputEvent ScreenSize(int width, int height, float dpi = 0f) =>
        new(InputEventKind.ScreenSize, 0, new Vector2(width, height), 0, dpi);

    public Key Key => (Key)Id;
    public int Width => (int)Position.X;
    public int Height => (int)Position.Y;
}
