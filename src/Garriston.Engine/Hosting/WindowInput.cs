using System.Numerics;

namespace Garriston.Engine;

/// <summary>
/// Turns the window's input into events for the next frame tick. The window host samples after
/// every poll of the window system, several times a frame while the frame waits, so a press and
/// release between two ticks is still seen. Keys come from the window's key queue, which keeps
/// every press however short; the left mouse button's edges come one by one where the system
/// tells them (X), and otherwise, like the gamepad's buttons, are found by comparing each sample
/// with the last. Keys that several sources share (Enter and the
/// keypad's Enter, a d-pad direction and the left stick) go down when one of them does and come
/// up when the last one lets go. Alt+Enter belongs to the window (full screen), not the game.
/// </summary>
internal sealed class WindowInput
{
    const float StickPress = 0.5f;
    const float StickRelease = 0.3f;
    const int RawKeyCount = 512;

    static readonly Key[] _stickKeys = { Key.GamepadLeft, Key.GamepadRight, Key.GamepadUp, Key.GamepadDown };

    readonly IRawInput _raw;
    readonly InputQueue _queue;
    readonly Key[] _fromRaw = new Key[RawKeyCount];
    readonly bool[] _held = new bool[Input.KeyCount];
    readonly bool[] _down = new bool[Input.KeyCount];
    readonly bool[] _queued = new bool[Input.KeyCount];
    readonly bool[] _stick = new bool[4];
    bool _mouseHeld;
    Vector2 _pointer = new(float.NaN, float.NaN);

    public WindowInput(IRawInput raw, InputQueue queue)
    {
        _raw = raw;
        _queue = queue;
        foreach (var (from, to) in RaylibKeys.Keyboard)
            if ((int)from > 0 && (int)from < RawKeyCount)
                _fromRaw[(int)from] = to;
    }

    /// <summary>Where the frame sits in the window; pointer positions are mapped back through it.</summary>
    public Letterbox Fit { get; set; } = Screen.FitFrame(Screen.DefaultWidth, Screen.DefaultHeight);

    /// <summary>Set when Alt+Enter went down since it was last cleared (the game never sees it).</summary>
    public bool FullScreenAsked { get; set; }

    /// <summary>Set when F11 went down since it was last cleared (the game sees it too).</summary>
    public bool FullScreenKeyPressed { get; set; }

    /// <summary>The window gained or lost focus.</summary>
    public void PostFocus(bool focused) => Post(InputEvent.Focus(focused));

    /// <summary>Reads the state after one poll and posts every edge since the previous sample.</summary>
    public void Sample()
    {
        Array.Clear(_queued);
        bool alt = _held[(int)Key.LeftAlt] || _held[(int)Key.RightAlt];
        for (int n = 0; n < RawKeyCount; n++)
        {
            int code = _raw.NextKeyPressed();
            if (code <= 0)
                break;
            var key = code < RawKeyCount ? _fromRaw[code] : Key.None;
            if (key == Key.None)
                continue;
            if (key == Key.Enter && alt)
            {
                FullScreenAsked = true;
                continue;
            }
            if (key == Key.F11)
                FullScreenKeyPressed = true;
            // Held and pressed again: it was let go and pressed within one poll.
            if (_held[(int)key])
                Post(InputEvent.KeyUp(key));
            Post(InputEvent.KeyDown(key));
            _held[(int)key] = true;
            _queued[(int)key] = true;
            if (key is Key.LeftAlt or Key.RightAlt)
                alt = true;
        }

        Array.Clear(_down);
        foreach (var (from, to) in RaylibKeys.Keyboard)
            if (_raw.IsKeyDown((int)from))
                _down[(int)to] = true;
        // Enter held since an Alt+Enter stays the window's.
        if (alt && !_held[(int)Key.Enter])
            _down[(int)Key.Enter] = false;

        if (_raw.IsGamepadAvailable)
        {
            foreach (var (from, to) in RaylibKeys.Gamepad)
                if (_raw.IsGamepadButtonDown((int)from))
                    _down[(int)to] = true;
            var stick = _raw.LeftStick;
            Stick(0, -stick.X);
            Stick(1, stick.X);
            Stick(2, -stick.Y);
            Stick(3, stick.Y);
        }
        else
        {
            // A pad pulled out mid-press lets its buttons and directions go.
            Array.Clear(_stick);
        }
        for (int i = 0; i < _stick.Length; i++)
            if (_stick[i])
                _down[(int)_stickKeys[i]] = true;

        for (int k = 1; k < Input.KeyCount; k++)
        {
            if (_down[k] == _held[k])
                continue;
            // A press the queue did not carry (a gamepad button, a stick, a key past the queue's end).
            if (_down[k] && !_queued[k])
                Post(InputEvent.KeyDown((Key)k));
            else if (!_down[k])
                Post(InputEvent.KeyUp((Key)k));
            _held[k] = _down[k];
        }

        var at = Fit.WindowToVirtual(_raw.MousePosition);
        if (_raw.HasPointerEdges)
        {
            for (int edge = _raw.NextPointerEdge(); edge != 0; edge = _raw.NextPointerEdge())
            {
                if (edge > 0 && !_mouseHeld && _raw.IsCursorOnWindow)
                    Pointer(true, at);
                else if (edge < 0 && _mouseHeld)
                    Pointer(false, at);
            }
        }
        else if (_raw.IsMouseDown != _mouseHeld)
        {
            Pointer(!_mouseHeld, at);
        }
    }

    void Pointer(bool down, Vector2 at)
    {
        _mouseHeld = down;
        _pointer = at;
        Post(down ? InputEvent.PointerDown(at) : InputEvent.PointerUp(at));
    }

    /// <summary>At the start of a tick: where the pointer is now, if it moved.</summary>
    public void SamplePointer()
    {
        var at = Fit.WindowToVirtual(_raw.MousePosition);
        if (at == _pointer)
            return;
        _pointer = at;
        Post(InputEvent.PointerMove(at));
    }

    void Post(InputEvent e) => _queue.Post(e);

    void Stick(int index, float amount)
    {
        bool was = _stick[index];
        _stick[index] = was ? amount > StickRelease : amount > StickPress;
    }
}
