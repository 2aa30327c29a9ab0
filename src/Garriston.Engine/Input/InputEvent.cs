using System.Numerics;

namespace Garriston.Engine;

/// <summary>
/// One thing the player did. Pointer positions are in frame pixels (the frame the world and
/// the interface share, top-left origin), so an event means the same at any window size.
/// </summary>
public readonly record struct InputEvent(InputEventKind Kind, Key Key, Vector2 Position)
{
    public static InputEvent KeyDown(Key key) => new(InputEventKind.KeyDown, key, default);
    public static InputEvent KeyUp(Key key) => new(InputEventKind.KeyUp, key, default);
    public static InputEvent PointerDown(Vector2 at) => new(InputEventKind.PointerDown, Key.None, at);
    public static InputEvent PointerUp(Vector2 at) => new(InputEventKind.PointerUp, Key.None, at);
    public static InputEvent PointerMove(Vector2 at) => new(InputEventKind.PointerMove, Key.None, at);
    public static InputEvent Focus(bool focused) => new(focused ? InputEventKind.FocusGained : InputEventKind.FocusLost, Key.None, default);
}
