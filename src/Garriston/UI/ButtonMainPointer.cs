namespace Garriston;

/// <summary>
/// The pressed look of a main-menu button: while a press lasts on it the pressed face shows and
/// its glint is put away; dragging off brings back the raised face and the glint (the press still
/// counts), moving back on shows the pressed face again.
/// </summary>
public sealed class ButtonMainPointer : Component
{
    public SceneObject button_main_shine = null!;
    public SceneObject object_up = null!;
    public SceneObject object_down = null!;

    ButtonMainShine? _button_main_shine;
    bool _down;

    internal bool Down => _down;

    /// <summary>Puts the looks and the glint on a button and binds them to its pointer events.</summary>
    public static ButtonMainPointer Bind(Component button, SceneObject shine, SceneObject up, SceneObject down)
    {
        var pointer = button.SceneObject.AddComponent<ButtonMainPointer>();
        pointer.button_main_shine = shine;
        pointer.object_up = up;
        pointer.object_down = down;
        var events = Ui.Pointer(button);
        events.Down += pointer.PointerDown;
        events.Up += pointer.PointerUp;
        events.Enter += pointer.PointerEnter;
        events.Exit += pointer.PointerExit;
        return pointer;
    }

    protected override void OnStart()
    {
        _button_main_shine = button_main_shine.GetComponent<ButtonMainShine>();
        _down = false;
    }

    public void PointerDown()
    {
        button_main_shine.SetActive(false);
        object_up.SetActive(false);
        object_down.SetActive(true);
        _button_main_shine?.Hide();
        _down = true;
    }

    public void PointerUp()
    {
        Raise();
        _down = false;
    }

    public void PointerExit()
    {
        if (_down)
            Raise();
    }

    public void PointerEnter()
    {
        if (!_down)
            return;
        object_up.SetActive(false);
        object_down.SetActive(true);
    }

    void Raise()
    {
        button_main_shine.SetActive(true);
        object_up.SetActive(true);
        object_down.SetActive(false);
        _button_main_shine?.Show();
    }
}
