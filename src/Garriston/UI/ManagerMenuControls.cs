namespace Garriston;

/// <summary>
/// The controls page, reached from the settings: the keys of the sword, the somersault, the
/// magic, the bow and the pause, two each. Choosing a key's place waits for the next key; that
/// key is bound there (swapping with the place that had it), Escape, Backspace or the gamepad's
/// east button stop waiting, and Reset brings the default keys back. Every change is stored at
/// once. The page belongs to the settings: `_state` stays SETTINGS while it is up.
/// </summary>
public sealed partial class ManagerMenu
{
    /// <summary>Where the key places' captions blink while a key is awaited, in seconds per blink.</summary>
    const float _TIME_BLINK = 0.35f;
    const string _TEXT_WAIT = "?";

    public SceneObject? canvas_controls;

    /// <summary>The page's key places, by action and place: [action × 2 + place].</summary>
    public Button?[] button_controls_key = new Button?[KeyBindings.ACTIONS * KeyBindings.SLOTS];
    public Label?[] text_controls_key = new Label?[KeyBindings.ACTIONS * KeyBindings.SLOTS];
    public SceneObject? object_controls_hint;
    public SceneObject? object_controls_wait;

    /// <summary>The key hints on the four action buttons and beside the pause button, by action, and their caps.</summary>
    public Label?[] text_key_hint = new Label?[KeyBindings.ACTIONS];
    public Image?[] image_key_hint = new Image?[KeyBindings.ACTIONS];

    readonly KeyBindings _key_bindings = new();
    int _capture = -1;

    internal KeyBindings Bindings => _key_bindings;

    /// <summary>The place awaiting a key, or −1.</summary>
    internal int Capture => _capture;

    public void OnClickSettingsControls()
    {
        if (canvas_controls == null)
            return;
        canvas_settings.SetActive(false);
        canvas_controls.SetActive(true);
        ShowControls();
    }

    public void OnClickControlsBack()
    {
        StopCapture();
        canvas_controls?.SetActive(false);
        canvas_settings.SetActive(true);
    }

    public void OnClickControlsReset()
    {
        StopCapture();
        _key_bindings.Reset();
        _key_bindings.Save();
        ShowControls();
        ShowKeyHints();
    }

    /// <summary>A key place was chosen: the next key pressed goes there.</summary>
    public void OnClickControlsKey(int place)
    {
        if (place < 0 || place >= button_controls_key.Length)
            return;
        _capture = place;
        UiFocus.Suspended = true;
        ShowControls();
    }

    /// <summary>Waits for the key of the chosen place; true when this tick's keys were used for it.</summary>
    bool TickControls()
    {
        if (_capture < 0)
            return false;
        if (canvas_controls == null || !canvas_controls.ActiveInHierarchy)
        {
            StopCapture();
            ShowControls();
            return false;
        }
        if (UiFocus.KeyDown(Key.Escape) || UiFocus.KeyDown(Key.Backspace) || UiFocus.KeyDown(Key.GamepadEast))
        {
            StopCapture();
            ShowControls();
            return true;
        }
        for (var key = Key.None + 1; key < Key.GamepadSouth; key++)
        {
            if (!UiFocus.KeyDown(key) || !KeyBindings.CanBind(key))
                continue;
            UiFocus.Take(key);
            _key_bindings.Bind(_capture / KeyBindings.SLOTS, _capture % KeyBindings.SLOTS, key);
            _key_bindings.Save();
            StopCapture();
            ShowControls();
            ShowKeyHints();
            return true;
        }
        BlinkCapture();
        return false;
    }

    /// <summary>A menu that goes (a scene load) must not leave the focus held for a key it no longer waits for.</summary>
    protected override void OnDisable()
    {
        if (_capture >= 0)
            StopCapture();
    }

    void StopCapture()
    {
        _capture = -1;
        UiFocus.Suspended = false;
    }

    /// <summary>Writes every key place's key, and the line under them.</summary>
    void ShowControls()
    {
        for (int i = 0; i < text_controls_key.Length; i++)
        {
            var label = text_controls_key[i];
            if (label == null)
                continue;
            label.Text = i == _capture ? _TEXT_WAIT : KeyBindings.Name(_key_bindings.Get(i / KeyBindings.SLOTS, i % KeyBindings.SLOTS));
            label.Color = i == _capture ? MenuKit.Gold : MenuKit.Pale;
        }
        object_controls_hint?.SetActive(_capture < 0);
        object_controls_wait?.SetActive(_capture >= 0);
    }

    void BlinkCapture()
    {
        var label = text_controls_key[_capture];
        if (label == null)
            return;
        bool on = ((int)(Time.UnscaledTimeSinceStart / _TIME_BLINK) & 1) == 0;
        label.Color = on ? MenuKit.Gold : MenuKit.Muted;
    }

    /// <summary>The run's buttons show the first key of their action, on a cap as wide as its name.</summary>
    void ShowKeyHints()
    {
        for (int action = 0; action < text_key_hint.Length; action++)
        {
            var label = text_key_hint[action];
            if (label == null)
                continue;
            string name = KeyBindings.Name(_key_bindings.Main(action));
            label.Text = name;
            var cap = image_key_hint[action];
            if (cap?.RectTransform != null)
            {
                var rect = cap.RectTransform;
                rect.SizeDelta = rect.SizeDelta with { X = MenuKit.KeyCapWidth(name) };
            }
        }
    }
}
