using Raylib_cs;

namespace Garriston.Engine;

/// <summary>
/// Reads the window's keyboard, gamepad 0 and mouse into <see cref="Input"/> once per frame.
/// Keys that several sources share (Enter and the keypad's Enter, a d-pad direction and the left
/// stick) go down when one of them does and come up when the last one lets go.
/// </summary>
internal sealed class WindowInput
{
    const float StickPress = 0.5f;
    const float StickRelease = 0.3f;

    static readonly int KeyCount = Enum.GetValues<Key>().Length;
    static readonly Key[] StickKeys = { Key.GamepadLeft, Key.GamepadRight, Key.GamepadUp, Key.GamepadDown };

    readonly bool[] _pressed = new bool[KeyCount];
    readonly bool[] _down = new bool[KeyCount];
    readonly bool[] _released = new bool[KeyCount];
    readonly bool[] _stick = new bool[4];

    /// <summary>Reads this frame's input; with swallowEnter an Enter press went to the window (Alt+Enter).</summary>
    public void Read(bool swallowEnter)
    {
        Array.Clear(_pressed);
        Array.Clear(_down);
        Array.Clear(_released);

        foreach (var (from, to) in RaylibKeys.Keyboard)
        {
            if (swallowEnter && to == Key.Enter)
                continue;
            Merge(to, Raylib.IsKeyPressed(from), Raylib.IsKeyDown(from), Raylib.IsKeyReleased(from));
        }

        if (Raylib.IsGamepadAvailable(0))
        {
            foreach (var (from, to) in RaylibKeys.Gamepad)
                Merge(to, Raylib.IsGamepadButtonPressed(0, from), Raylib.IsGamepadButtonDown(0, from), Raylib.IsGamepadButtonReleased(0, from));
            float x = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX);
            float y = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY);
            Stick(0, -x);
            Stick(1, x);
            Stick(2, -y);
            Stick(3, y);
        }
        else
        {
            // A pad pulled out mid-press: let its directions go.
            for (int i = 0; i < _stick.Length; i++)
            {
                if (_stick[i])
                {
                    _stick[i] = false;
                    _released[(int)StickKeys[i]] = true;
                }
            }
        }

        Apply(_pressed, _down, _released);

        var mouse = Raylib.GetMousePosition();
        Input.SetPointer(mouse, Raylib.IsMouseButtonDown(MouseButton.Left),
            Raylib.IsMouseButtonPressed(MouseButton.Left), Raylib.IsMouseButtonReleased(MouseButton.Left));
    }

    void Merge(Key key, bool pressed, bool down, bool released)
    {
        int k = (int)key;
        _pressed[k] |= pressed;
        _down[k] |= down;
        _released[k] |= released;
    }

    void Stick(int index, float amount)
    {
        bool was = _stick[index];
        bool now = was ? amount > StickRelease : amount > StickPress;
        _stick[index] = now;
        Merge(StickKeys[index], now && !was, now, was && !now);
    }

    /// <summary>Hands merged states to Input: a press first, then a release once no source holds the key.</summary>
    internal static void Apply(bool[] pressed, bool[] down, bool[] released)
    {
        for (int k = 1; k < pressed.Length; k++)
        {
            if (pressed[k])
                Input.PressKey((Key)k);
            if (released[k] && !down[k])
                Input.ReleaseKey((Key)k);
        }
    }
}
