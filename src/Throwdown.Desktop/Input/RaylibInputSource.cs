using System.Numerics;
using Raylib_cs;
using Throwdown.Engine.Input;

namespace Throwdown.Desktop.Input;

/// <summary>
/// Reads the window's mouse and keyboard once a frame and queues them for the engine's input system: the
/// left button is finger 0 (the game is played by touch), keys with their auto-repeats, typed characters and
/// the wheel. Escape is also the phone's back button. Positions are turned to the engine's bottom-left origin. A touch screen under X11 or Wayland
/// reaches the window as this same pointer.
/// </summary>
public sealed class RaylibInputSource
{
    private const int Finger = 0;

    private readonly InputSystem m_Input;
    private bool m_Down;
    private Vector2 m_Last = new(float.NaN);

    public RaylibInputSource(InputSystem input) => m_Input = input;

    /// <summary>Call after raylib polled its events (EndDrawing) and before the next frame runs.</summary>
    public void Poll()
    {
        int height = Raylib.GetScreenHeight();
        var mouse = Raylib.GetMousePosition();
        var position = new Vector2(mouse.X, height - mouse.Y);

        if (!Raylib.IsWindowFocused() && m_Down)
        {
            m_Input.Post(InputEvent.PointerCancel(Finger));
            m_Down = false;
        }

        if (position != m_Last)
        {
            m_Input.Post(InputEvent.PointerMove(Finger, position));
            m_Last = position;
        }
        if (Raylib.IsMouseButtonPressed(MouseButton.Left) && !m_Down)
        {
            m_Input.Post(InputEvent.PointerDown(Finger, position));
            m_Down = true;
        }
        if (m_Down && !Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            m_Input.Post(InputEvent.PointerUp(Finger, position));
            m_Down = false;
        }

        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero) m_Input.Post(InputEvent.Scroll(wheel));

        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            var game = RaylibKeyMap.ToGame(key);
            if (game == Key.None) continue;
            m_Input.Post(InputEvent.KeyDown(game));
            if (game == Key.Escape) m_Input.Post(InputEvent.KeyDown(Key.Back));
        }
        foreach (var (raylib, game) in RaylibKeyMap.Pairs)
        {
            if (Raylib.IsKeyPressedRepeat(raylib)) m_Input.Post(InputEvent.KeyRepeat(game));
            if (!Raylib.IsKeyReleased(raylib)) continue;
            m_Input.Post(InputEvent.KeyUp(game));
            if (game == Key.Escape) m_Input.Post(InputEvent.KeyUp(Key.Back));
        }
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            m_Input.Post(InputEvent.Character(c));
    }
}
