namespace Throwdown.Engine.Input;

public enum InputEventKind
{
    /// <summary>A finger touched (or the left mouse button went down: pointer 0).</summary>
    PointerDown,
    /// <summary>A finger or the mouse moved; the mouse moves with no button held too.</summary>
    PointerMove,
    PointerUp,
    /// <summary>The system took the finger away (a call, the window lost focus): no click results.</summary>
    PointerCancel,
    KeyDown,
    KeyUp,
    /// <summary>A typed character, as a Unicode code point (after the keyboard layout and any IME).</summary>
    Character,
    /// <summary>The mouse wheel turned; <see cref="InputEvent.Position"/> holds the scroll amount.</summary>
    Scroll,
}
