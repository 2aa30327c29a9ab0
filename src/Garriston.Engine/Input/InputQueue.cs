using System.Numerics;

namespace Garriston.Engine;

/// <summary>
/// Every input event between two frame ticks, in order, so that nothing the player did is lost
/// however short: a key pressed and released before the next tick still went down in that tick,
/// and a click inside one tick still gives the interface a press and a release where it
/// happened. A tick takes at most one press of each key and one press and release of the
/// pointer, in that order; a second press (a double tap faster than the frame) waits for the
/// next tick with everything after it, so presses are never merged and never reordered.
/// </summary>
public sealed class InputQueue
{
    public const int Capacity = 1024;

    readonly InputEvent[] _ring = new InputEvent[Capacity];
    readonly bool[] _keyWentDown = new bool[Input.KeyCount];
    int _head, _count;
    Vector2 _pointer;
    bool _pointerHeld, _hasPointer;
    long _dropped;

    /// <summary>Events handed to ticks so far.</summary>
    public long Applied { get; private set; }

    /// <summary>Events waiting for a tick.</summary>
    public int Count => _count;

    /// <summary>Events thrown away because the queue was full (nothing read them for a long time).</summary>
    public long Dropped => _dropped;

    /// <summary>Adds an event for the next tick; false when the queue is full.</summary>
    public bool Post(in InputEvent e)
    {
        if (_count == Capacity)
        {
            _dropped++;
            return false;
        }
        _ring[(_head + _count) % Capacity] = e;
        _count++;
        return true;
    }

    /// <summary>Forgets waiting events and the pointer (a new world).</summary>
    public void Clear()
    {
        _head = _count = 0;
        _pointerHeld = _hasPointer = false;
        _pointer = default;
    }

    /// <summary>
    /// Hands this tick's events to <see cref="Input"/> (and to the listener, in order) and sets
    /// the pointer's state for the tick. Focus changes reach the components as pause and resume.
    /// </summary>
    public void ApplyTick(IInputListener? listener = null)
    {
        Array.Clear(_keyWentDown);
        bool pressed = false, released = false;
        while (_count > 0)
        {
            var e = _ring[_head];
            int k = (int)e.Key;
            switch (e.Kind)
            {
                case InputEventKind.KeyDown:
                    if (k <= 0 || k >= _keyWentDown.Length)
                        break;
                    if (_keyWentDown[k])
                        goto next_tick;
                    _keyWentDown[k] = true;
                    Input.PressKey(e.Key);
                    break;
                case InputEventKind.KeyUp:
                    if (k > 0 && k < _keyWentDown.Length)
                        Input.ReleaseKey(e.Key);
                    break;
                case InputEventKind.PointerMove:
                    _pointer = e.Position;
                    _hasPointer = true;
                    break;
                case InputEventKind.PointerDown:
                    if (pressed || released)
                        goto next_tick;
                    pressed = true;
                    _pointerHeld = true;
                    _pointer = e.Position;
                    _hasPointer = true;
                    break;
                case InputEventKind.PointerUp:
                    if (released)
                        goto next_tick;
                    released = true;
                    _pointerHeld = false;
                    _pointer = e.Position;
                    _hasPointer = true;
                    break;
                case InputEventKind.FocusLost:
                case InputEventKind.FocusGained:
                    bool focused = e.Kind == InputEventKind.FocusGained;
                    if (Input.HasFocus != focused)
                    {
                        Input.SetFocus(focused);
                        Application.NotifyPause(!focused);
                    }
                    break;
            }
            listener?.OnInput(e);
            Applied++;
            _head = (_head + 1) % Capacity;
            _count--;
        }
    next_tick:
        if (_hasPointer)
            Input.SetPointer(_pointer, _pointerHeld, pressed, released);
    }
}
