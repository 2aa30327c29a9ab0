namespace Garriston.Engine;

/// <summary>What happened: a key (gamepad buttons are keys too), the pointer, or the window's focus.</summary>
public enum InputEventKind
{
    KeyDown,
    KeyUp,
    PointerMove,
    PointerDown,
    PointerUp,
    FocusLost,
    FocusGained,
}
