namespace Garriston.Engine;

/// <summary>
/// A horizontal slider with a value from 0 to 1. A press on it sets the value from the pointer's
/// place along the track, and the value follows the pointer while held, clamped at the ends.
/// The fill rect stretches from the left edge to the value, the knob rect is anchored at it.
/// ValueChanged is raised once for every actual change, through Value or the pointer, never for
/// the same value; SetValueWithoutNotify changes it silently. With keyboard or gamepad focus,
/// left and right move it by KeyStep, on the grid of KeyStep so both ends are met exactly.
/// </summary>
public sealed class Slider : Component, IPointerReceiver
{
    readonly Listeners _changed = new();
    float _value;
    bool _dragging;
    RectTransform? _fill, _knob, _track;

    public event Action ValueChanged { add => _changed.Add(value); remove => _changed.Remove(value); }

    public bool Interactable { get; set; } = true;

    /// <summary>Whether keyboard and gamepad focus can land on it.</summary>
    public bool Navigable { get; set; } = true;

    /// <summary>Focus lands here first when its screen opens.</summary>
    public bool DefaultFocus { get; set; }

    /// <summary>How far one press of left or right moves the value.</summary>
    public float KeyStep { get; set; } = 0.1f;

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public RectTransform? FillRect
    {
        get => _fill;
        set
        {
            _fill = value;
            UpdateVisuals();
        }
    }

    public RectTransform? KnobRect
    {
        get => _knob;
        set
        {
            _knob = value;
            UpdateVisuals();
        }
    }

    /// <summary>The span the pointer is read along; the slider's own rect unless set (e.g. inset by half a knob).</summary>
    public RectTransform? Track
    {
        get => IsLive(_track) ? _track : GetComponent<RectTransform>();
        set => _track = value;
    }

    void Set(float value, bool notify)
    {
        value = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        if (value == _value)
            return;
        _value = value;
        UpdateVisuals();
        if (notify)
            _changed.Raise(this, "onValueChanged");
    }

    void UpdateVisuals()
    {
        if (IsLive(_fill))
        {
            _fill.AnchorMin = _fill.AnchorMin with { X = 0f };
            _fill.AnchorMax = _fill.AnchorMax with { X = _value };
        }
        if (IsLive(_knob))
        {
            _knob.AnchorMin = _knob.AnchorMin with { X = _value };
            _knob.AnchorMax = _knob.AnchorMax with { X = _value };
        }
    }

    void IPointerReceiver.OnPointer(PointerEventKind kind)
    {
        switch (kind)
        {
            case PointerEventKind.Down:
                _dragging = Interactable;
                Follow();
                break;
            case PointerEventKind.Drag:
                Follow();
                break;
            case PointerEventKind.Up:
                _dragging = false;
                break;
        }
    }

    void Follow()
    {
        var track = Track;
        if (!_dragging || track == null)
            return;
        var r = track.ScreenRect;
        if (r.Width <= 0f)
            return;
        Value = (Input.PointerPosition.X - r.X) / r.Width;
    }

    /// <summary>One key step left (direction −1) or right (+1), snapped to the step grid.</summary>
    public void Nudge(int direction)
    {
        int steps = Math.Max(1, (int)MathF.Round(1f / Math.Clamp(KeyStep, 0.001f, 1f)));
        // From a value between two grid points the first step goes to the next point that way.
        float x = _value * steps;
        int at = direction > 0 ? (int)MathF.Floor(x + 1e-4f) + 1 : direction < 0 ? (int)MathF.Ceiling(x - 1e-4f) - 1 : (int)MathF.Round(x);
        Value = Math.Clamp(at, 0, steps) / (float)steps;
    }

    protected internal override void OnEnable() => Runtime.Current.Ui.Focus.Add(this);

    protected internal override void OnDisable()
    {
        _dragging = false;
        Runtime.Current.Ui.Focus.Remove(this);
    }
}
