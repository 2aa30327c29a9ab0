using System.Numerics;

namespace Garriston.Engine;

/// <summary>
/// The window system's input as it stands after its latest poll: Raylib in the window, a script
/// in tests. Codes are Raylib's keyboard keys and gamepad buttons.
/// </summary>
internal interface IRawInput
{
    /// <summary>Takes the next key that went down since the latest poll, or 0 when none is left.</summary>
    int NextKeyPressed();

    bool IsKeyDown(int key);

    bool IsMouseDown { get; }

    /// <summary>True when the left button's presses and releases come one by one (NextPointerEdge).</summary>
    bool HasPointerEdges { get; }

    /// <summary>The left button's next press (1) or release (-1) since the last call, 0 when none is left.</summary>
    int NextPointerEdge();

    /// <summary>The mouse is over the window.</summary>
    bool IsCursorOnWindow { get; }

    /// <summary>The mouse in window pixels.</summary>
    Vector2 MousePosition { get; }

    bool IsGamepadAvailable { get; }

    bool IsGamepadButtonDown(int button);

    /// <summary>The left stick: x right, y down, each -1..1.</summary>
    Vector2 LeftStick { get; }
}
