namespace Throwdown.Engine.Input;

/// <summary>
/// One step of typing, in the order it happened: either a key press (first press or auto-repeat) or a typed
/// character. Text fields replay these to edit.
/// </summary>
public readonly record struct KeyStroke(Key Key, int Codepoint)
{
    public bool IsCharacter => Key == Key.None;
}
