/*
 * Translates between raylib's keys and the engine's key codes in both directions. Build makes the
 * list of pairs, which input polling walks to copy the held state of each key. Index turns the
 * same list into an array addressed by raylib key number, which FromRaylib uses for presses taken
 * from the key queue. A key added to Build therefore reaches both paths, while gamepad buttons
 * have their own list and are only polled.
 */
using Brushbeat.Engine;
using Raylib_cs;

namespace Brushbeat.Desktop.Input;

/// <summary>The engine's key codes and the raylib keys behind them.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Must stay above the lookup array: static fields are initialised in textual order, and Index
    /// would otherwise be given null and throw.
    /// </summary>
    public static readonly (KeyCode Engine, KeyboardKey Raylib)[] Pairs = Build();

    /// <summary>The engine's key for each raylib key number, <see cref="KeyCode.None"/> where there is none.</summary>
    private static readonly KeyCode[] sByRaylib = Index(Pairs);

    /// <summary>The first gamepad's buttons as the engine's joystick buttons, in the usual A, B, X, Y, bumpers, Back, Start order.</summary>
    public static readonly (KeyCode Engine, GamepadButton Raylib)[] GamepadPairs =
    [
        (KeyCode.JoystickButton0, GamepadButton.RightFaceDown),
        (KeyCode.JoystickButton1, GamepadButton.RightFaceRight),
        (KeyCode.JoystickButton2, GamepadButton.RightFaceLeft),
        (KeyCode.JoystickButton3, GamepadButton.RightFaceUp),
        (KeyCode.JoystickButton4, GamepadButton.LeftTrigger1),
        (KeyCode.JoystickButton5, GamepadButton.RightTrigger1),
        (KeyCode.JoystickButton6, GamepadButton.MiddleLeft),
        (KeyCode.JoystickButton7, GamepadButton.MiddleRight),
    ];

    /// <summary>The engine's key for a raylib key number from the key queue; none for keys the engine does not track.</summary>
    public static KeyCode FromRaylib(int key) => key > 0 && key < sByRaylib.Length ? sByRaylib[key] : KeyCode.None;

    /// <summary>
    /// Inverts the pairs into a direct lookup, so a queued key costs one array read instead of a
    /// search.
    /// </summary>
    private static KeyCode[] Index((KeyCode Engine, KeyboardKey Raylib)[] pairs)
    {
        // One longer than the highest key number, so that key is itself a valid index: right Alt,
        // 346 in raylib, needs 347 entries. Numbers without a pair keep the enum's zero value.
        var byRaylib = new KeyCode[pairs.Max(p => (int)p.Raylib) + 1];
        foreach (var (engine, key) in pairs)
        {
            // If two pairs shared a raylib key, the later one would win here, while polling would
            // still set both engine keys.
            byRaylib[(int)key] = engine;
        }
        return byRaylib;
    }

    /// <summary>
    /// Keys with unrelated numbers in the two enums are listed singly; digits, letters and function
    /// keys follow as runs.
    /// </summary>
    private static (KeyCode, KeyboardKey)[] Build()
    {
        var pairs = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Backspace, KeyboardKey.Backspace),
            (KeyCode.Tab, KeyboardKey.Tab),
            (KeyCode.Return, KeyboardKey.Enter),
            (KeyCode.Escape, KeyboardKey.Escape),
            (KeyCode.Space, KeyboardKey.Space),
            (KeyCode.Quote, KeyboardKey.Apostrophe),
            (KeyCode.Comma, KeyboardKey.Comma),
            (KeyCode.Minus, KeyboardKey.Minus),
            (KeyCode.Period, KeyboardKey.Period),
            (KeyCode.Slash, KeyboardKey.Slash),
            (KeyCode.Semicolon, KeyboardKey.Semicolon),
            (KeyCode.Equals, KeyboardKey.Equal),
            (KeyCode.LeftBracket, KeyboardKey.LeftBracket),
            (KeyCode.Backslash, KeyboardKey.Backslash),
            (KeyCode.RightBracket, KeyboardKey.RightBracket),
            (KeyCode.BackQuote, KeyboardKey.Grave),
            (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.KeypadEnter, KeyboardKey.KpEnter),
            (KeyCode.UpArrow, KeyboardKey.Up),
            (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.LeftArrow, KeyboardKey.Left),
            (KeyCode.Insert, KeyboardKey.Insert),
            (KeyCode.Home, KeyboardKey.Home),
            (KeyCode.End, KeyboardKey.End),
            (KeyCode.PageUp, KeyboardKey.PageUp),
            (KeyCode.PageDown, KeyboardKey.PageDown),
            (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftShift, KeyboardKey.LeftShift),
            (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftControl, KeyboardKey.LeftControl),
            (KeyCode.RightAlt, KeyboardKey.RightAlt),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt),
        };
        // Relies on both enums numbering the digits consecutively from zero: i = 9 pairs Alpha9
        // with Nine.
        for (var i = 0; i < 10; i++)
        {
            pairs.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        }
        // Same rule for the letters: i = 25 pairs Z with Z.
        for (var i = 0; i < 26; i++)
        {
            pairs.Add((KeyCode.A + i, KeyboardKey.A + i));
        }
        // Covers F1 to F12, the last at i = 11; higher function keys are not tracked.
        for (var i = 0; i < 12; i++)
        {
            pairs.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        }
        // Copied to an array of exact length, since the list was only needed while the pairs were
        // gathered.
        return [.. pairs];
    }
}
