namespace Garriston.Engine;

/// <summary>
/// A clickable widget: a click is a press and a release on the same button. Its look follows its
/// state (raised, hovered or focused by the keyboard, pressed, disabled) as a tint on its target graphic and, for an image
/// target, an optional sprite per state (none keeps the image's own sprite). A button that is not
/// interactable shows the disabled look, ignores clicks and still hides what lies under it.
/// A Hotkey, if set, clicks it when that key goes down while it is active and interactable.
/// Dimmed shows the disabled look on a button that stays interactable: one whose press would do
/// nothing just now. Keyboard and gamepad focus can land on it unless Navigable is cleared.
/// </summary>
public sealed class Button : Component, IPointerReceiver
{
    readonly Listeners _click = new();
    Graphic? _target;
    bool _interactable = true;
    bool _hovered, _pressed, _dimmed, _focused;

    public event Action Click { add => _click.Add(value); remove => _click.Remove(value); }

    /// <summary>The graphic that shows the state; the first graphic on the object unless set.</summary>
    public Graphic? Target
    {
        get => IsLive(_target) ? _target : _target = GetComponent<Graphic>();
        set
        {
            if (_target != null)
                ClearLook(_target);
            _target = value;
            ApplyLook();
        }
    }

    /// <summary>The target as an image, for its sprite (null when the target is a label).</summary>
    public Image? Image => Target as Image;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            ApplyLook();
        }
    }

    public Key Hotkey { get; set; }

    /// <summary>Whether keyboard and gamepad focus can land on it.</summary>
    public bool Navigable { get; set; } = true;

    /// <summary>Focus lands here first when its screen opens.</summary>
    public bool DefaultFocus { get; set; }

    /// <summary>Shows the disabled look while staying interactable.</summary>
    public bool Dimmed
    {
        get => _dimmed;
        set
        {
            if (_dimmed == value)
                return;
            _dimmed = value;
            ApplyLook();
        }
    }

    public Color NormalColor { get; set; } = Color.White;
    public Color HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f);
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);
    public Sprite? HighlightedSprite { get; set; }
    public Sprite? PressedSprite { get; set; }
    public Sprite? DisabledSprite { get; set; }

    public ButtonState State =>
        !_interactable || _dimmed ? ButtonState.Disabled
        : _pressed && _hovered ? ButtonState.Pressed
        : _hovered || _focused ? ButtonState.Highlighted
        : ButtonState.Normal;

    internal void SetFocused(bool focused)
    {
        if (_focused == focused)
            return;
        _focused = focused;
        ApplyLook();
    }

    /// <summary>Clicks the button as the pointer would: nothing if it is inactive or not interactable.</summary>
    public void PerformClick()
    {
        if (_interactable && IsActiveAndEnabled)
            _click.Raise(this, "onClick");
    }

    void IPointerReceiver.OnPointer(PointerEventKind kind)
    {
        switch (kind)
        {
            case PointerEventKind.Enter: _hovered = true; break;
            case PointerEventKind.Exit: _hovered = false; break;
            case PointerEventKind.Down: _pressed = _interactable; break;
            case PointerEventKind.Up: _pressed = false; break;
            case PointerEventKind.Click: PerformClick(); break;
            default: return;
        }
        ApplyLook();
    }

    /// <summary>Shows the look of the current state; call after changing a look property.</summary>
    public void ApplyLook()
    {
        var target = Target;
        if (target == null)
            return;
        var state = State;
        target._tint = state switch
        {
            ButtonState.Highlighted => HighlightedColor,
            ButtonState.Pressed => PressedColor,
            ButtonState.Disabled => DisabledColor,
            _ => NormalColor,
        };
        if (target is Image image)
        {
            image.SwapSprite = state switch
            {
                ButtonState.Highlighted => HighlightedSprite,
                ButtonState.Pressed => PressedSprite,
                ButtonState.Disabled => DisabledSprite,
                _ => null,
            };
        }
    }

    static void ClearLook(Graphic g)
    {
        g._tint = Color.White;
        if (g is Image image)
            image.SwapSprite = null;
    }

    protected internal override void OnEnable()
    {
        Runtime.Current.Ui.AddButton(this);
        ApplyLook();
    }

    protected internal override void OnDisable()
    {
        // A press or hover that ended while hidden never reaches us; start fresh when shown again.
        _hovered = _pressed = false;
        Runtime.Current.Ui.RemoveButton(this);
        ApplyLook();
    }
}
