/*
 * Translates raylib key codes to the engine's keys through one table, built once when the type
 * initialises. RaylibInputSource looks up fresh presses with ToGame and walks Pairs to ask raylib
 * about repeats and releases, so a key added in Build takes part in all three.
 */
using Raylib_cs;
using Throwdown.Engine.Input;

namespace Throwdown.Desktop.Input;

/// <summary>raylib's key codes and the game's keys, both ways.</summary>
public static class RaylibKeyMap
{
    /// <summary>Every raylib key the game knows, with its game key.</summary>
    public static readonly (KeyboardKey Raylib, Key Game)[] Pairs = Build();

    /// <summary>
    /// Must stay below Pairs: static fields initialise in textual order, and above it this would
    /// read a null array. ToDictionary throws on a repeated raylib key, so each may be listed only
    /// once, though two could share a game key.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, Key> s_ToGame = Pairs.ToDictionary(p => p.Raylib, p => p.Game);

    /// <summary>
    /// A key without a pair gives Key.None, which the input source skips.
    /// </summary>
    public static Key ToGame(KeyboardKey key) => s_ToGame.GetValueOrDefault(key, Key.None);

    private static (KeyboardKey, Key)[] Build()
    {
        var pairs = new List<(KeyboardKey, Key)>();
        // The three loops rely on both enums numbering these runs consecutively and in the same
        // order: i = 3 pairs raylib's D with the game key three after A.
        for (int i = 0; i < 26; i++) pairs.Add((KeyboardKey.A + i, Key.A + i));
        for (int i = 0; i < 10; i++) pairs.Add((KeyboardKey.Zero + i, Key.Digit0 + i));
        for (int i = 0; i < 12; i++) pairs.Add((KeyboardKey.F1 + i, Key.F1 + i));
        pairs.AddRange(new (KeyboardKey, Key)[]
        {
            (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.KeypadEnter),
            (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Delete, Key.Delete),
            (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Insert, Key.Insert),
            (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
            (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End), (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown),
            (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
            (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
            (KeyboardKey.LeftAlt, Key.LeftAlt), (KeyboardKey.RightAlt, Key.RightAlt),
            (KeyboardKey.LeftSuper, Key.LeftSuper), (KeyboardKey.RightSuper, Key.RightSuper),
            (KeyboardKey.Minus, Key.Minus), (KeyboardKey.Equal, Key.Equals),
            (KeyboardKey.LeftBracket, Key.LeftBracket), (KeyboardKey.RightBracket, Key.RightBracket),
            (KeyboardKey.Backslash, Key.Backslash), (KeyboardKey.Semicolon, Key.Semicolon), (KeyboardKey.Apostrophe, Key.Apostrophe),
            (KeyboardKey.Comma, Key.Comma), (KeyboardKey.Period, Key.Period), (KeyboardKey.Slash, Key.Slash), (KeyboardKey.Grave, Key.Grave),
            (KeyboardKey.Pause, Key.Pause), (KeyboardKey.PrintScreen, Key.PrintScreen),
        });
        return pairs.ToArray();
    }
}
