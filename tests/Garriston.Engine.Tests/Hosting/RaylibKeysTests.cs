/*
 * Pins how Raylib's keyboard keys and gamepad buttons translate into the engine's own `Key`
 * values. Two theories sample the lookups `RaylibKeys.FromKeyboard` and `RaylibKeys.FromGamepad`,
 * including inputs that must come back as `Key.None`. A final test walks the whole
 * `RaylibKeys.Keyboard` table, so it also covers entries that the samples leave out.
 */
using Garriston.Engine;
using Raylib_cs;

namespace Garriston.Engine.Tests.Hosting;

public class RaylibKeysTests : EngineFixture
{
    /// <summary>
    /// Several physical keys may share one game key: Enter and KpEnter both give `Key.Enter`, and
    /// Zero and Kp0 both give `Key.Digit0`. Insert, Grave and LeftSuper expect `Key.None`, the
    /// answer for a key the game does not use.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.Escape, Key.Escape)]
    [InlineData(KeyboardKey.Home, Key.Home)]
    [InlineData(KeyboardKey.KeyboardMenu, Key.Menu)]
    [InlineData(KeyboardKey.Menu, Key.Menu)]
    [InlineData(KeyboardKey.Space, Key.Space)]
    [InlineData(KeyboardKey.Enter, Key.Enter)]
    [InlineData(KeyboardKey.KpEnter, Key.Enter)]
    [InlineData(KeyboardKey.Backspace, Key.Backspace)]
    [InlineData(KeyboardKey.Tab, Key.Tab)]
    [InlineData(KeyboardKey.Left, Key.Left)]
    [InlineData(KeyboardKey.Right, Key.Right)]
    [InlineData(KeyboardKey.Up, Key.Up)]
    [InlineData(KeyboardKey.Down, Key.Down)]
    [InlineData(KeyboardKey.A, Key.A)]
    [InlineData(KeyboardKey.M, Key.M)]
    [InlineData(KeyboardKey.Z, Key.Z)]
    [InlineData(KeyboardKey.Zero, Key.Digit0)]
    [InlineData(KeyboardKey.Seven, Key.Digit7)]
    [InlineData(KeyboardKey.Nine, Key.Digit9)]
    [InlineData(KeyboardKey.Kp0, Key.Digit0)]
    [InlineData(KeyboardKey.Kp9, Key.Digit9)]
    [InlineData(KeyboardKey.F1, Key.F1)]
    [InlineData(KeyboardKey.F11, Key.F11)]
    [InlineData(KeyboardKey.F12, Key.F12)]
    [InlineData(KeyboardKey.LeftShift, Key.LeftShift)]
    [InlineData(KeyboardKey.RightShift, Key.RightShift)]
    [InlineData(KeyboardKey.LeftControl, Key.LeftControl)]
    [InlineData(KeyboardKey.RightAlt, Key.RightAlt)]
    [InlineData(KeyboardKey.Insert, Key.None)]
    [InlineData(KeyboardKey.Grave, Key.None)]
    [InlineData(KeyboardKey.LeftSuper, Key.None)]
    public void KeyboardKeys(KeyboardKey from, Key to) => Assert.Equal(to, RaylibKeys.FromKeyboard(from));

    /// <summary>
    /// The first pair of triggers acts as the shoulders, while `LeftTrigger2` and the `Middle`
    /// button expect `Key.None`.
    /// </summary>
    [Theory]
    [InlineData(GamepadButton.RightFaceDown, Key.GamepadSouth)]
    [InlineData(GamepadButton.RightFaceRight, Key.GamepadEast)]
    [InlineData(GamepadButton.RightFaceLeft, Key.GamepadWest)]
    [InlineData(GamepadButton.RightFaceUp, Key.GamepadNorth)]
    [InlineData(GamepadButton.LeftTrigger1, Key.GamepadLeftShoulder)]
    [InlineData(GamepadButton.RightTrigger1, Key.GamepadRightShoulder)]
    [InlineData(GamepadButton.MiddleRight, Key.GamepadStart)]
    [InlineData(GamepadButton.MiddleLeft, Key.GamepadSelect)]
    [InlineData(GamepadButton.LeftFaceUp, Key.GamepadUp)]
    [InlineData(GamepadButton.LeftFaceDown, Key.GamepadDown)]
    [InlineData(GamepadButton.LeftFaceLeft, Key.GamepadLeft)]
    [InlineData(GamepadButton.LeftFaceRight, Key.GamepadRight)]
    [InlineData(GamepadButton.LeftTrigger2, Key.None)]
    [InlineData(GamepadButton.Middle, Key.None)]
    public void GamepadButtons(GamepadButton from, Key to) => Assert.Equal(to, RaylibKeys.FromGamepad(from));

    [Fact]
    public void EachRaylibKeyMeansOneGameKey()
    {
        var seen = new Dictionary<KeyboardKey, Key>();
        foreach (var (from, to) in RaylibKeys.Keyboard)
        {
            // `Key.None` is the lookup's answer for an unmapped key, so a table entry must not
            // name it.
            Assert.NotEqual(Key.None, to);
            // A repeated pair passes, but the same Raylib key with a different target fails.
            // `TryAdd` runs before the message is built, so `seen[from]` exists by then.
            Assert.True(seen.TryAdd(from, to) || seen[from] == to, $"{from} maps to both {seen[from]} and {to}");
        }
    }
}
