namespace Garriston;

/// <summary>
/// A volume slider's handle: raised, pressed while held, and its own looks at the very ends
/// (silent at the minimum, full at the maximum).
/// </summary>
public sealed class SliderPointer : Component
{
    public Slider slider = null!;
    public SceneObject object_up = null!;
    public SceneObject object_down = null!;
    public SceneObject object_min = null!;
    public SceneObject object_max = null!;
    bool _down;

    internal bool Down => _down;

    /// <summary>Gives a slider's knob its four looks and binds them to the slider's pointer events.</summary>
    public static SliderPointer Bind(Slider slider)
    {
        var knob = slider.KnobRect!.GetComponent<Image>()!;
        var sprite = knob.Sprite;
        knob.Color = Color.Clear;
        var pointer = slider.SceneObject.AddComponent<SliderPointer>();
        pointer.slider = slider;
        pointer.object_up = Look(knob, "up", sprite, Color.White);
        pointer.object_down = Look(knob, "down", sprite, Color.FromHex("#A3ADC3"));
        pointer.object_min = Look(knob, "min", sprite, Color.FromHex("#7D88A3"));
        pointer.object_max = Look(knob, "max", sprite, Color.FromHex("#FFD45C"));
        var events = Ui.Pointer(slider);
        events.Down += pointer.PointerDown;
        events.Up += pointer.PointerUp;
        events.Enter += pointer.PointerEnter;
        events.Exit += pointer.PointerExit;
        // Keys move the value without a press: the resting handle follows it to the ends and back.
        slider.ValueChanged += pointer.ValueChanged;
        return pointer;
    }

    static SceneObject Look(Image knob, string name, Sprite? sprite, Color tint)
    {
        var look = Ui.Image(knob, name, sprite, UiRect.Stretch(), tint);
        look.RaycastTarget = false;
        return look.SceneObject;
    }

    protected override void OnStart() => PointerUp();

    public void PointerUp()
    {
        _down = false;
        float v = slider.Value;
        Show(up: v != 0f && v != 1f, down: false, min: v == 0f, max: v == 1f);
    }

    void ValueChanged()
    {
        if (!_down)
            PointerUp();
    }

    public void PointerDown()
    {
        Show(up: false, down: true, min: false, max: false);
        _down = true;
    }

    public void PointerEnter()
    {
        if (_down)
            Show(up: false, down: true, min: false, max: false);
    }

    public void PointerExit()
    {
        if (_down)
            Show(up: true, down: false, min: false, max: false);
    }

    void Show(bool up, bool down, bool min, bool max)
    {
        object_up.SetActive(up);
        object_down.SetActive(down);
        object_min.SetActive(min);
        object_max.SetActive(max);
    }
}
