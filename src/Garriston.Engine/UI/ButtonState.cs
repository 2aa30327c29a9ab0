namespace Garriston.Engine;

public enum ButtonState
{
    /// <summary>Raised: neither hovered nor pressed.</summary>
    Normal,
    Highlighted,

    /// <summary>Pressed and the pointer still over it.</summary>
    Pressed,
    Disabled,
}
