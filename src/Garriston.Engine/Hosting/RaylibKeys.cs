/*
 * Translates Raylib's keyboard and gamepad codes into the game's own Key values. Two tables of
 * pairs hold the mapping, built once when the class is first used, and the two lookup methods scan
 * them from the front. Several Raylib keys may lead to one game key, so the keyboard table gives
 * no single answer when read backwards.
 */
using Raylib_cs;

namespace Garriston.Engine;

/// <summary>Which Raylib keys and gamepad buttons stand for which of the game's keys.</summary>
internal static class RaylibKeys
{
    /// <summary>Keyboard keys; several may stand for one key (the keypad's digits, both menu keys).</summary>
    public static readonly (KeyboardKey From, Key To)[] Keyboard = BuildKeyboard();

    /// <summary>
    /// Each button appears once here, unlike the keyboard's keys. Face buttons are named by
    /// position, so the lower right-hand one is GamepadSouth whatever its label.
    /// </summary>
    public static readonly (GamepadButton From, Key To)[] Gamepad =
    {
        (GamepadButton.RightFaceDown, Key.GamepadSouth),
        (GamepadButton.RightFaceRight, Key.GamepadEast),
        (GamepadButton.RightFaceLeft, Key.GamepadWest),
        (GamepadButton.RightFaceUp, Key.GamepadNorth),
        (GamepadButton.LeftTrigger1, Key.GamepadLeftShoulder),
        (GamepadButton.RightTrigger1, Key.GamepadRightShoulder),
        (GamepadButton.MiddleRight, Key.GamepadStart),
        (GamepadButton.MiddleLeft, Key.GamepadSelect),
        (GamepadButton.LeftFaceUp, Key.GamepadUp),
        (GamepadButton.LeftFaceDown, Key.GamepadDown),
        (GamepadButton.LeftFaceLeft, Key.GamepadLeft),
        (GamepadButton.LeftFaceRight, Key.GamepadRight),
    };

    /// <summary>
    /// The first matching pair wins; a key without a pair gives Key.None, so callers must expect
    /// it.
    /// </summary>
    public static Key FromKeyboard(KeyboardKey key)
    {
        foreach (var (from, to) in Keyboard)
            if (from == key)
                return to;
        return Key.None;
    }

    public static Key FromGamepad(GamepadButton button)
    {
        foreach (var (from, to) in Gamepad)
            if (from == button)
                return to;
        return Key.None;
    }

    /// <summary>
    /// Lists the single keys by hand and adds the regular runs by counting.
    /// </summary>
    static (KeyboardKey, Key)[] BuildKeyboard()
    {
        var map = new List<(KeyboardKey, Key)>
        {
            (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Home, Key.Home),
            (KeyboardKey.KeyboardMenu, Key.Menu), (KeyboardKey.Menu, Key.Menu),
            (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
            (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Tab, Key.Tab),
            (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
            (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
            (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
            (KeyboardKey.LeftAlt, Key.LeftAlt), (KeyboardKey.RightAlt, Key.RightAlt),
        };
        // Adding i to both enums relies on each having its letters consecutive and in order: i =
        // 25 pairs Z with Z.
        for (int i = 0; i < 26; i++)
            map.Add((KeyboardKey.A + i, Key.A + i));
        // Both digit rows lead to the same game key: i = 7 maps Seven and Kp7 to Digit7.
        for (int i = 0; i < 10; i++)
        {
            map.Add((KeyboardKey.Zero + i, Key.Digit0 + i));
            map.Add((KeyboardKey.Kp0 + i, Key.Digit0 + i));
        }
        // Runs from F1 to F12, again by consecutive enum values.
        for (int i = 0; i < 12; i++)
            map.Add((KeyboardKey.F1 + i, Key.F1 + i));
        return map.ToArray();
    }
}
