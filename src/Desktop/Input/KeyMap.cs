/*
 * Translates the window library's key codes into the engine's Key values through one stateless
 * switch, in which keypad digits and keypad Enter become the same keys as their main-keyboard
 * twins.
 */
using Engine.Input;
using Raylib_cs;

namespace Desktop.Input;

/// <summary>The keyboard keys the game reads, in the game's own names.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Letters, digits and function keys map by their distance from the first of their range, so
    /// Key must keep each run consecutive and in the same order: Kp7 lies 7 past Kp0 and becomes
    /// Digit0 + 7. An unlisted key gives Key.None rather than throwing.
    /// </summary>
    public static Key ToGameKey(KeyboardKey key) => key switch
    {
        KeyboardKey.Up => Key.Up,
        KeyboardKey.Down => Key.Down,
        KeyboardKey.Left => Key.Left,
        KeyboardKey.Right => Key.Right,
        KeyboardKey.Space => Key.Space,
        KeyboardKey.Enter or KeyboardKey.KpEnter => Key.Enter,
        KeyboardKey.Escape => Key.Escape,
        KeyboardKey.Backspace => Key.Backspace,
        KeyboardKey.Tab => Key.Tab,
        >= KeyboardKey.A and <= KeyboardKey.Z => Key.A + (key - KeyboardKey.A),
        >= KeyboardKey.Zero and <= KeyboardKey.Nine => Key.Digit0 + (key - KeyboardKey.Zero),
        >= KeyboardKey.Kp0 and <= KeyboardKey.Kp9 => Key.Digit0 + (key - KeyboardKey.Kp0),
        >= KeyboardKey.F1 and <= KeyboardKey.F12 => Key.F1 + (key - KeyboardKey.F1),
        _ => Key.None,
    };
}
