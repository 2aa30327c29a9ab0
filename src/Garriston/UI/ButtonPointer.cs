namespace Garriston;

/// <summary>
/// The raised and pressed looks of a button as two objects: the pressed one while a press lasts
/// on the button, the raised one again when the pointer leaves it or lets go.
/// </summary>
public sealed class ButtonPointer : Component
{
    public SceneObject object_up = null!;
    public SceneObject object_down = null!;

    bool _down;

    internal bool Down => _down;

    /// <summary>Puts the looks on a widget and binds them to its pointer events.</summary>
    public static ButtonPointer Bind(Component widget, SceneObject up, SceneObject down)
    {
        var pointer = widget.SceneObject.AddComponent<ButtonPointer>();
        pointer.object_up = up;
        pointer.object_down = down;
        var events = Ui.Pointer(widget);
        events.Down += pointer.PointerDown;
        events.Up += pointer.PointerUp;
        events.Enter += pointer.PointerEnter;
        events.Exit += pointer.PointerExit;
        return pointer;
    }

    protected override void OnStart() => _down = false;

    public void PointerDown()
    {
        object_up.SetActive(false);
        object_down.SetActive(true);
        _down = true;
    }

    public void PointerUp()
    {
        object_up.SetActive(true);
        object_down.SetActive(false);
        _down = false;
    }

    public void PointerExit()
    {
        if (!_down)
            return;
        object_up.SetActive(true);
        object_down.SetActive(false);
    }

    public void PointerEnter()
    {
        if (!_down)
            return;
        object_up.SetActive(false);
        object_down.SetActive(true);
    }
}
