using System.Numerics;

namespace Garriston.Engine;

/// <summary>
/// What the player did this frame tick. The host fills it before the frame runs (from the window
/// through an <see cref="InputQueue"/>, from a replay, or from a test); the edges are cleared at
/// the end of the frame.
/// </summary>
public static class Input
{
    public const int KeyCount = 128;
    static readonly bool[] _down = new bool[KeyCount];
    static readonly bool[] _held = new bool[KeyCount];

    /// <summary>Pointer position in frame pixels (the shared frame, top-left origin).</summary>
    public static Vector2 PointerPosition { get; private set; }
    public static bool PointerPressed { get; private set; }
    public static bool PointerHeld { get; private set; }
    public static bool PointerReleased { get; private set; }
    public static bool HasPointer { get; private set; }

    /// <summary>Some key, gamepad button or the pointer went down this tick (the player is here).</summary>
    public static bool AnyDown { get; private set; }

    /// <summary>The window has the keyboard; false from a focus loss until focus comes back.</summary>
    public static bool HasFocus { get; private set; } = true;

    /// <summary>Gamepad buttons arrive as keys; this tells them apart.</summary>
    public static bool IsGamepad(Key key) => key >= Key.GamepadSouth && key <= Key.GamepadRight;

    /// <summary>True in the frame tick during which the key went down.</summary>
    public static bool GetKeyDown(Key key) => _down[(int)key];

    public static bool GetKey(Key key) => _held[(int)key];

    /// <summary>Host side: the key went down this tick.</summary>
    public static void PressKey(Key key)
    {
        _down[(int)key] = true;
        _held[(int)key] = true;
        AnyDown = true;
    }

    public static void ReleaseKey(Key key) => _held[(int)key] = false;

    /// <summary>Host side: the pointer's state for this tick.</summary>
    public static void SetPointer(Vector2 position, bool held, bool pressed, bool released)
    {
        HasPointer = true;
        PointerPosition = position;
        PointerHeld = held;
        PointerPressed = pressed;
        PointerReleased = released;
        AnyDown |= pressed;
    }

    /// <summary>Host side: the window gained or lost focus (the queue also tells the components).</summary>
    public static void SetFocus(bool focused) => HasFocus = focused;

    internal static void EndFrame()
    {
        Array.Clear(_down);
        PointerPressed = false;
        PointerReleased = false;
        AnyDown = false;
    }

    internal static void Reset()
    {
        Array.Clear(_down);
        Array.Clear(_held);
        PointerPosition = default;
        PointerHeld = PointerPressed = PointerReleased = HasPointer = AnyDown = false;
        HasFocus = true;
    }
}
