namespace Garriston.Engine;

internal enum PointerEventKind
{
    Enter,
    Exit,
    Down,
    Up,
    Click,

    /// <summary>Every frame tick the pointer stays held after a press, to the object that got it.</summary>
    Drag,
}
