using System.Numerics;
using Raylib_cs;

namespace Garriston.Engine;

/// <summary>Raylib's input state after its latest PollInputEvents; gamepad 0 only.</summary>
internal sealed class RaylibRawInput : IRawInput
{
    public int NextKeyPressed() => Raylib.GetKeyPressed();

    public bool IsKeyDown(int key) => Raylib.IsKeyDown((KeyboardKey)key);

    public bool IsMouseDown => Raylib.IsMouseButtonDown(MouseButton.Left);

    public Vector2 MousePosition => Raylib.GetMousePosition();

    public bool IsGamepadAvailable => Raylib.IsGamepadAvailable(0);

    public bool IsGamepadButtonDown(int button) => Raylib.IsGamepadButtonDown(0, (GamepadButton)button);

    public Vector2 LeftStick => new(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
}
