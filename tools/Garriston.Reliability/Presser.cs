using System.Numerics;
using Garriston.Engine;

namespace Garriston.Reliability;

/// <summary>
/// Presses what a player could press, at random: the buttons and sliders that are shown, the
/// keys, the back keys, and the window's focus. It sets the input before each frame tick, as a
/// host does, so every press goes the game's own way (pointer, raycast, button, handler).
/// </summary>
public sealed class Presser
{
    /// <summary>Which presses are allowed: everything, or only what a player who keeps on playing would do.</summary>
    public enum Kind { Everything, Play }

    // Buttons a long run that must keep its progress stays away from: deleting it, and quitting.
    static readonly (string Screen, string Button)[] _AVOIDED_IN_PLAY =
    {
        ("canvas_delete", "yes"), ("canvas_exit", "yes"), ("canvas_settings", "delete"),
        // Play goes on: the pause button is left to the presses of everything.
        ("canvas_game", "pause"),
    };

    static readonly Key[] _PLAY_KEYS = { Key.A, Key.W, Key.D, Key.S, Key.Left, Key.Up, Key.Right, Key.Down };
    static readonly Key[] _ALL_KEYS = (Key[])Enum.GetValues(typeof(Key));

    readonly Random _random;
    readonly List<Button> _buttons = new();
    readonly List<Slider> _sliders = new();
    readonly List<Button> _shown = new();

    Vector2 _at;
    int _holdLeft;
    bool _holding;
    Vector2 _dragBy;
    bool _unfocused;

    public Presser(int seed, Kind kind)
    {
        _random = new Random(seed);
        Mode = kind;
    }

    /// <summary>What it presses now; a fuzz run switches between the two.</summary>
    public Kind Mode { get; set; }

    public long Presses { get; private set; }
    public long Keys { get; private set; }
    public long FocusChanges { get; private set; }

    /// <summary>Sets the input for the next frame tick.</summary>
    public void Next()
    {
        if (_holding)
        {
            Hold();
            return;
        }
        int roll = _random.Next(1000);
        if (Mode == Kind.Everything)
        {
            if (roll < 60)
                StartPress();
            else if (roll < 100)
                PressKey(_ALL_KEYS[_random.Next(1, _ALL_KEYS.Length)]);
            else if (roll < 115)
                PressKey(_random.Next(3) switch { 0 => Key.Escape, 1 => Key.Home, _ => Key.Menu });
            else if (roll < 118)
                ToggleFocus();
            else
                Idle();
            return;
        }
        if (_unfocused)
            ToggleFocus();
        if (roll < 25)
            StartPress();
        else if (roll < 75)
            PressKey(_PLAY_KEYS[_random.Next(_PLAY_KEYS.Length)]);
        else
            Idle();
    }

    /// <summary>Gives the window its focus back and lets go of the pointer.</summary>
    public void LetGo()
    {
        if (_unfocused)
            ToggleFocus();
        if (_holding)
        {
            _holding = false;
            Input.SetPointer(_at, held: false, pressed: false, released: true);
        }
    }

    void Idle() => Input.SetPointer(_at, held: false, pressed: false, released: false);

    void PressKey(Key key)
    {
        Keys++;
        Input.PressKey(key);
        Input.ReleaseKey(key);
        Idle();
    }

    void ToggleFocus()
    {
        FocusChanges++;
        _unfocused = !_unfocused;
        Application.NotifyPause(_unfocused);
    }

    void StartPress()
    {
        if (!PickTarget(out _at, out bool slider))
        {
            // Nothing to press: a press anywhere still goes through the pointer's path.
            _at = new Vector2(_random.Next(Screen.Width), _random.Next(Screen.Height));
            slider = false;
        }
        Presses++;
        _holding = true;
        // Most presses are taps; some are held for the buttons that act while held; sliders drag.
        _holdLeft = _random.Next(10) < 7 ? _random.Next(0, 3) : _random.Next(3, 90);
        _dragBy = slider ? new Vector2((float)(_random.NextDouble() * 12.0 - 6.0), 0f) : Vector2.Zero;
        Input.SetPointer(_at, held: true, pressed: true, released: false);
    }

    void Hold()
    {
        if (_holdLeft-- > 0)
        {
            _at += _dragBy;
            Input.SetPointer(_at, held: true, pressed: false, released: false);
            return;
        }
        _holding = false;
        Input.SetPointer(_at, held: false, pressed: false, released: true);
    }

    bool PickTarget(out Vector2 at, out bool slider)
    {
        var runtime = Runtime.Current;
        _shown.Clear();
        _buttons.Clear();
        runtime.FindComponents(_buttons);
        foreach (var button in _buttons)
        {
            if (button.SceneObject.ActiveInHierarchy && button.Interactable && !Avoided(button))
                _shown.Add(button);
        }
        _sliders.Clear();
        runtime.FindComponents(_sliders);
        int sliders = 0;
        foreach (var s in _sliders)
        {
            if (s.SceneObject.ActiveInHierarchy)
                sliders++;
        }
        slider = false;
        at = default;
        int total = _shown.Count + sliders;
        if (total == 0)
            return false;
        int pick = _random.Next(total);
        Component target;
        if (pick < _shown.Count)
        {
            target = _shown[pick];
        }
        else
        {
            slider = true;
            pick -= _shown.Count;
            target = _sliders[0];
            foreach (var s in _sliders)
            {
                if (!s.SceneObject.ActiveInHierarchy)
                    continue;
                if (pick-- == 0)
                {
                    target = s;
                    break;
                }
            }
        }
        var rect = target.GetComponent<RectTransform>()?.ScreenRect ?? default;
        if (rect.Width <= 0 || rect.Height <= 0)
            return false;
        at = new Vector2(rect.X + (float)_random.NextDouble() * rect.Width, rect.Y + (float)_random.NextDouble() * rect.Height);
        return true;
    }

    bool Avoided(Button button)
    {
        if (Mode != Kind.Play)
            return false;
        string screen = ScreenOf(button.SceneObject);
        foreach (var (s, b) in _AVOIDED_IN_PLAY)
        {
            if (s == screen && b == button.SceneObject.Name)
                return true;
        }
        return false;
    }

    /// <summary>The name of the screen a widget stands on ("canvas_main", ...).</summary>
    public static string ScreenOf(SceneObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            if (t.SceneObject.Name.StartsWith("canvas_", StringComparison.Ordinal))
                return t.SceneObject.Name;
        }
        return "";
    }
}
