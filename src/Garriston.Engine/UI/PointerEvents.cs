namespace Garriston.Engine;

/// <summary>
/// Binds the pointer events of its object to handlers: Down when a press lands on it, Up when
/// that press ends (wherever the pointer is then), Enter and Exit as the pointer moves onto or
/// off it (also while held), Click when a press ends over the object it began on. The object
/// needs a raycast target (an image, or a child's) to be hit.
/// </summary>
public sealed class PointerEvents : Component, IPointerReceiver
{
    readonly Listeners _down = new(), _up = new(), _enter = new(), _exit = new(), _click = new();

    public event Action Down { add => _down.Add(value); remove => _down.Remove(value); }
    public event Action Up { add => _up.Add(value); remove => _up.Remove(value); }
    public event Action Enter { add => _enter.Add(value); remove => _enter.Remove(value); }
    public event Action Exit { add => _exit.Add(value); remove => _exit.Remove(value); }
    public event Action Click { add => _click.Add(value); remove => _click.Remove(value); }

    void IPointerReceiver.OnPointer(PointerEventKind kind)
    {
        switch (kind)
        {
            case PointerEventKind.Down: _down.Raise(this, "pointer down"); break;
            case PointerEventKind.Up: _up.Raise(this, "pointer up"); break;
            case PointerEventKind.Enter: _enter.Raise(this, "pointer enter"); break;
            case PointerEventKind.Exit: _exit.Raise(this, "pointer exit"); break;
            case PointerEventKind.Click: _click.Raise(this, "pointer click"); break;
        }
    }
}
