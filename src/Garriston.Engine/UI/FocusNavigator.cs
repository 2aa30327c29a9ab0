using System.Numerics;

namespace Garriston.Engine;

/// <summary>
/// Keyboard and gamepad focus over the buttons and sliders the pointer could reach. A widget
/// takes part while it is active, navigable and not hidden under something else at its centre
/// (a veil, a dialog, another canvas); focus lands only on interactable ones. The mark shows
/// from the first navigation or submit key and hides when the pointer moves or presses, or when
/// a screen has nothing to focus; the key that shows it only shows it. While shown, focus follows the screens at once: when the
/// focused widget goes away it lands on the one that had focus when this screen was left, else
/// on a DefaultFocus widget, else on the topmost-leftmost one. Arrows and the d-pad move to the
/// nearest widget in that direction, what lies straight that way first (left and right change
/// a focused slider instead); Enter, Space and the gamepad's south button click the focused
/// button. Keys used here, or by a button's hotkey, are marked taken for the tick so the game's
/// own key handling can skip them.
/// </summary>
internal sealed class FocusNavigator
{
    const int TRAIL = 8;
    /// <summary>How much a sideways gap weighs against the distance along the move.</summary>
    const float PERPENDICULAR_WEIGHT = 3f;
    const float OFF_BEAM = 1e6f;

    static readonly int _keyCount = KeyCountOf();

    readonly UiSystem _ui;
    readonly List<Component> _targets = new();
    readonly bool[] _taken = new bool[_keyCount];
    readonly Component?[] _trail = new Component?[TRAIL];
    Component? _current;
    bool _shown;
    bool _pointerSeen;
    Vector2 _pointer;

    public FocusNavigator(UiSystem ui) => _ui = ui;

    /// <summary>The focused widget, after letting go of one that went away (and landing anew if the mark is up).</summary>
    public Component? Current
    {
        get
        {
            Refresh();
            return _current;
        }
    }
    public bool Shown => _shown;
    public bool Suspended { get; set; }
    public Sprite? Mark { get; set; }
    public float MarkPadding { get; set; } = 2f;

    public bool Taken(Key key) => (uint)key < (uint)_keyCount && _taken[(int)key];

    public void Take(Key key)
    {
        if ((uint)key < (uint)_keyCount)
            _taken[(int)key] = true;
    }

    public void Add(Component widget)
    {
        if (!_targets.Contains(widget))
            _targets.Add(widget);
    }

    public void Remove(Component widget) => _targets.Remove(widget);

    public void Focus(Component? widget)
    {
        if (widget != null && !IsTarget(widget))
            return;
        Set(widget, widget != null);
    }

    /// <summary>Forgets the taken keys of the last tick; runs before the hotkeys are pressed.</summary>
    public void BeginTick() => Array.Clear(_taken);

    /// <summary>
    /// Lets go of a widget that went away and, while the mark is shown, lands on the new screen at
    /// once: after every click, and whenever the focus is asked for or drawn, so it never lags
    /// behind a screen that changed in the frame.
    /// </summary>
    void Refresh()
    {
        if (_current != null && !Keeps(_current))
        {
            Remember(_current);
            Set(null, _shown);
        }
        if (_shown && _current == null && !Suspended)
        {
            // A screen with nothing to focus (a run's own buttons) hides the mark, so a key
            // pressed in play does not press the next screen's button unseen.
            var next = Pick();
            Set(next, next != null);
        }
    }

    public void Tick()
    {
        WatchPointer();
        Refresh();
        if (Suspended)
            return;

        int dx = 0, dy = 0;
        if (Pressed(Key.Left, Key.GamepadLeft)) dx = -1;
        else if (Pressed(Key.Right, Key.GamepadRight)) dx = 1;
        else if (Pressed(Key.Up, Key.GamepadUp)) dy = -1;
        else if (Pressed(Key.Down, Key.GamepadDown)) dy = 1;
        bool submit = !(dx != 0 || dy != 0) && (Pressed(Key.Enter) || Pressed(Key.Space) || Pressed(Key.GamepadSouth));
        bool any = dx != 0 || dy != 0 || submit;

        if (!_shown)
        {
            if (!any)
                return;
            var first = _current ?? Pick();
            if (first == null)
                return;
            Set(first, true);
            TakeAll();
            return;
        }
        if (_current == null)
            return;
        if (submit)
        {
            if (_current is Button button && button.Interactable)
            {
                TakeAll();
                button.PerformClick();
                Refresh();
            }
            return;
        }
        if (dx != 0 && _current is Slider slider && slider.Interactable)
        {
            TakeAll();
            slider.Nudge(dx);
            return;
        }
        if (dx != 0 || dy != 0)
        {
            var next = Nearest(_current, dx, dy);
            if (next != null)
            {
                TakeAll();
                Set(next, true);
            }
        }
    }

    /// <summary>Draws the mark over the focused widget, once its own canvas has been drawn.</summary>
    public void DrawMark(Canvas canvas, IPainter painter)
    {
        Refresh();
        if (!_shown || Mark == null || _current == null || !Canvas.IsLive(_current) || !_current.IsActiveAndEnabled)
            return;
        var rect = _current.GetComponent<RectTransform>();
        if (rect == null || !ReferenceEquals(Canvas.Of(_current.SceneObject), canvas))
            return;
        float scale = canvas.Scale;
        if (scale <= 0f)
            return;
        // The brackets breathe by one canvas unit, slow enough to read as a glow and not a flicker.
        float pad = (MarkPadding + (((int)(Time.UnscaledTimeSinceStart * 2.5f) & 1) == 0 ? 0f : 1f)) * scale;
        var r = rect.ScreenRect;
        float x0 = MathF.Round(r.X - pad), y0 = MathF.Round(r.Y - pad);
        var box = new Rect(x0, y0, MathF.Round(r.XMax + pad) - x0, MathF.Round(r.YMax + pad) - y0);
        painter.DrawSpriteRect(Mark, box, Color.White, scale);
    }

    /// <summary>Moves the focus and shows or hides the mark; a focused button shows its highlighted look while the mark is up.</summary>
    void Set(Component? widget, bool shown)
    {
        var old = _current;
        _current = widget;
        _shown = shown;
        if (old is Button before && !ReferenceEquals(old, widget))
            before.SetFocused(false);
        if (widget is Button now)
            now.SetFocused(shown);
    }

    void WatchPointer()
    {
        if (!Input.HasPointer)
            return;
        var at = Input.PointerPosition;
        if (_pointerSeen && (Input.PointerPressed || at != _pointer))
            Set(_current, false);
        _pointerSeen = true;
        _pointer = at;
    }

    bool Pressed(Key a, Key b = Key.None) => Down(a) || (b != Key.None && Down(b));

    bool Down(Key key) => Input.GetKeyDown(key) && !Taken(key);

    void TakeAll()
    {
        TakeIfDown(Key.Left); TakeIfDown(Key.Right); TakeIfDown(Key.Up); TakeIfDown(Key.Down);
        TakeIfDown(Key.GamepadLeft); TakeIfDown(Key.GamepadRight); TakeIfDown(Key.GamepadUp); TakeIfDown(Key.GamepadDown);
        TakeIfDown(Key.Enter); TakeIfDown(Key.Space); TakeIfDown(Key.GamepadSouth);
    }

    void TakeIfDown(Key key)
    {
        if (Input.GetKeyDown(key))
            Take(key);
    }

    static bool IsTarget(Component widget) => widget is Button or Slider;

    static bool Navigable(Component widget) => widget switch
    {
        Button b => b.Navigable,
        Slider s => s.Navigable,
        _ => false,
    };

    static bool Interactable(Component widget) => widget switch
    {
        Button b => b.Interactable,
        Slider s => s.Interactable,
        _ => false,
    };

    static bool DefaultFocus(Component widget) => widget switch
    {
        Button b => b.DefaultFocus,
        Slider s => s.DefaultFocus,
        _ => false,
    };

    /// <summary>Focus stays on a widget that can still be seen and reached, interactable or not.</summary>
    bool Keeps(Component widget) =>
        Component.IsLive(widget) && widget.IsActiveAndEnabled && Navigable(widget) && Reachable(widget);

    /// <summary>Focus moves only onto widgets that can be pressed.</summary>
    bool Lands(Component widget) => Keeps(widget) && Interactable(widget);

    bool Reachable(Component widget)
    {
        var rect = widget.GetComponent<RectTransform>();
        if (rect == null)
            return false;
        var r = rect.ScreenRect;
        if (r.Width <= 0f || r.Height <= 0f)
            return false;
        var hit = _ui.RaycastAt(new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f));
        return hit != null && ReferenceEquals(UiSystem.ReceiverAtOrAbove(hit.SceneObject), widget.SceneObject);
    }

    Component? Pick()
    {
        for (int i = 0; i < TRAIL; i++)
        {
            var w = _trail[i];
            if (w != null && Lands(w))
            {
                _trail[i] = null;
                return w;
            }
        }
        Component? best = null;
        Rect bestRect = default;
        bool bestDefault = false;
        for (int i = 0; i < _targets.Count; i++)
        {
            var w = _targets[i];
            if (!Lands(w))
                continue;
            var r = w.GetComponent<RectTransform>()!.ScreenRect;
            bool isDefault = DefaultFocus(w);
            bool better = best == null
                || (isDefault && !bestDefault)
                || (isDefault == bestDefault && (r.Y < bestRect.Y - 0.5f || (MathF.Abs(r.Y - bestRect.Y) <= 0.5f && r.X < bestRect.X)));
            if (better)
            {
                best = w;
                bestRect = r;
                bestDefault = isDefault;
            }
        }
        return best;
    }

    /// <summary>The widget a move of (dx, dy) (window pixels, y down) leads to, or null at the edge.</summary>
    Component? Nearest(Component from, int dx, int dy)
    {
        var a = from.GetComponent<RectTransform>()!.ScreenRect;
        var ca = Centre(a);
        Component? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < _targets.Count; i++)
        {
            var w = _targets[i];
            if (ReferenceEquals(w, from) || !Lands(w))
                continue;
            var b = w.GetComponent<RectTransform>()!.ScreenRect;
            var cb = Centre(b);
            float along = dx != 0 ? (cb.X - ca.X) * dx : (cb.Y - ca.Y) * dy;
            if (along <= 1f)
                continue;
            float gap = dx != 0 ? Gap(a.Y, a.YMax, b.Y, b.YMax) : Gap(a.X, a.XMax, b.X, b.XMax);
            // Only what lies more that way than off to the side.
            if (gap >= along)
                continue;
            float offset = dx != 0 ? MathF.Abs(cb.Y - ca.Y) : MathF.Abs(cb.X - ca.X);
            // What lies straight that way comes before anything off to the side.
            float score = (gap > 0f ? OFF_BEAM : 0f) + along + PERPENDICULAR_WEIGHT * gap + 0.01f * offset;
            if (score < bestScore)
            {
                bestScore = score;
                best = w;
            }
        }
        return best;
    }

    static Vector2 Centre(in Rect r) => new(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);

    /// <summary>The distance between two spans, 0 where they overlap.</summary>
    static float Gap(float a0, float a1, float b0, float b1) => MathF.Max(0f, MathF.Max(a0, b0) - MathF.Min(a1, b1));

    void Remember(Component widget)
    {
        for (int i = 0; i < TRAIL; i++)
        {
            if (ReferenceEquals(_trail[i], widget))
                _trail[i] = null;
        }
        // Newest first: shift the rest down, dropping the oldest.
        for (int i = TRAIL - 1; i > 0; i--)
            _trail[i] = _trail[i - 1];
        _trail[0] = widget;
    }

    static int KeyCountOf()
    {
        int max = 0;
        foreach (var k in Enum.GetValues<Key>())
            max = Math.Max(max, (int)k);
        return max + 1;
    }
}
