using System.Numerics;

namespace Garriston.Engine;

/// <summary>
/// What the player did this frame tick. The host fills it before the frame runs (from the window,
/// or from a script when headless); it is cleared at the end of the frame.
/// </summary>
public static class Input
{
    const int KeyCount = 128;
    static readonly bool[] _down = new bool[KeyCount];
    static readonly bool[] _held = new bool[KeyCount];

    /// <summary>Pointer position in window pixels (top-left origin).</summary>
    public static Vector2 PointerPosition { get; private set; }
    public static bool PointerPressed { get; private set; }
    public static bool PointerHeld { get; private set; }
    public static bool PointerReleased { get; private set; }
    public static bool HasPointer { get; private set; }

    /// <summary>True in the frame tick during which the key went down.</summary>
    public static bool GetKeyDown(Key key) => _down[(int)key];

    public static bool GetKey(Key key) => _held[(int)key];

    /// <summary>Host side: the key went down this tick.</summary>
    public static void PressKey(Key key)
    {
        _down[(int)key] = true;
        _held[(int)key] = true;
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
    }

    internal static void EndFrame()
    {
        Array.Clear(_down);
        PointerPressed = false;
        PointerReleased = false;
    }

    internal static void Reset()
    {
        Array.Clear(_down);
        Array.Clear(_held);
        PointerPosition = default;
        PointerHeld = PointerPressed = PointerReleased = HasPointer = false;
    }
}
