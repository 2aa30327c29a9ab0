using System.Numerics;
using Raylib_cs;

namespace Garriston.Engine;

/// <summary>
/// Raylib's input state after its latest PollInputEvents; gamepad 0 only. On X the left button's
/// edges come from the server one by one (<see cref="X11PointerButtons"/>) once the window is open.
/// </summary>
internal sealed class RaylibRawInput : IRawInput, IDisposable
{
    X11PointerButtons? _buttons;

    /// <summary>After the window opened: listen for button edges where the system allows.</summary>
    public void Attach() => _buttons ??= X11PointerButtons.Open();

    public bool HasPointerEdges => _buttons != null;

    public int NextPointerEdge() => _buttons?.NextEdge() ?? 0;

    public bool IsCursorOnWindow => Raylib.IsCursorOnScreen();

    public void Dispose()
    {
        _buttons?.Dispose();
        _buttons = null;
    }

    public int NextKeyPressed() => Raylib.GetKeyPressed();

    public bool IsKeyDown(int key) => Raylib.IsKeyDown((KeyboardKey)key);

    public bool IsMouseDown => Raylib.IsMouseButtonDown(MouseButton.Left);

    public Vector2 MousePosition => Raylib.GetMousePosition();

    public bool IsGamepadAvailable => Raylib.IsGamepadAvailable(0);

    public bool IsGamepadButtonDown(int button) => Raylib.IsGamepadButtonDown(0, (GamepadButton)button);

    public Vector2 LeftStick => new(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
}
