using System.Numerics;

namespace Garriston.Engine;

/// <summary>
/// Screen canvases and their widgets: hit testing and pointer events. Each frame, in the input
/// phase, the pointer is hit-tested topmost first (the canvas drawn last, then the object drawn
/// last); the hit goes to the nearest object at or above the hit graphic that has a pointer
/// widget (Button, Slider, PointerEvents). In this order: Exit to the object the pointer left
/// and Enter to the one it is now over (also while held); Down to it on a press; Drag to the
/// pressed object while held; on release Up to the pressed object wherever the pointer is, then
/// Click if the pointer is still over that same object. Handlers run under the engine's guard.
/// Before the pointer, in this order: the buttons' hotkeys, then keyboard and gamepad focus
/// (FocusNavigator; its mark is drawn right after the canvas of the focused widget).
/// The window host calls SetScreenSize before each frame and Canvas.DrawAll after it.
/// </summary>
public sealed class UiSystem
{
    readonly List<Canvas> _canvases = new();
    readonly List<Button> _buttons = new();
    readonly List<Button> _hotkeyScratch = new();
    SceneObject? _hovered, _pressed;

    internal UiSystem(Runtime runtime) => Focus = new FocusNavigator(this);

    internal FocusNavigator Focus { get; }

    internal int ScreenWidth { get; private set; }
    internal int ScreenHeight { get; private set; }

    /// <summary>The window size in pixels; until it is set each canvas maps one unit to one pixel.</summary>
    public static void SetScreenSize(int width, int height)
    {
        var ui = Runtime.Current.Ui;
        ui.ScreenWidth = Math.Max(0, width);
        ui.ScreenHeight = Math.Max(0, height);
    }

    /// <summary>The topmost active raycast target under a window pixel, or null.</summary>
    public static Graphic? Raycast(Vector2 pixel) => Runtime.Current.Ui.RaycastAll(pixel);

    internal Graphic? RaycastAt(Vector2 pixel) => RaycastAll(pixel);

    Graphic? RaycastAll(Vector2 pixel)
    {
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            var hit = CanvasTree.Raycast(_canvases[i], pixel);
            if (hit != null)
                return hit;
        }
        return null;
    }

    internal void Draw(IPainter painter, int width, int height)
    {
        SetScreenSize(width, height);
        for (int i = 0; i < _canvases.Count; i++)
        {
            CanvasTree.Draw(_canvases[i], painter);
            Focus.DrawMark(_canvases[i], painter);
        }
    }

    /// <summary>Delivers this tick's pointer events to the widgets, topmost first.</summary>
    internal void ProcessInput()
    {
        Focus.BeginTick();
        PressHotkeys();
        Focus.Tick();
        if (!Input.HasPointer)
            return;

        var pixel = Input.PointerPosition;
        var hit = RaycastAll(pixel);
        var over = hit == null ? null : ReceiverAtOrAbove(hit.SceneObject);

        if (!ReferenceEquals(over, _hovered))
        {
            var left = _hovered;
            _hovered = over;
            Send(left, PointerEventKind.Exit);
            Send(over, PointerEventKind.Enter);
        }
        if (Input.PointerPressed)
        {
            _pressed = over;
            Send(over, PointerEventKind.Down);
        }
        else if (Input.PointerHeld)
            Send(_pressed, PointerEventKind.Drag);
        if (Input.PointerReleased)
        {
            var pressed = _pressed;
            _pressed = null;
            Send(pressed, PointerEventKind.Up);
            if (pressed != null && ReferenceEquals(pressed, over))
                Send(pressed, PointerEventKind.Click);
        }
    }

    internal static SceneObject? ReceiverAtOrAbove(SceneObject obj)
    {
        for (SceneObject? o = obj; o != null; o = o.Transform.Parent?.SceneObject)
        {
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is IPointerReceiver && comps[i].IsActiveAndEnabled)
                    return o;
            if (o.GetComponent<Canvas>() != null)
                break;
        }
        return null;
    }

    static void Send(SceneObject? target, PointerEventKind kind)
    {
        if (target == null || !target.ActiveInHierarchy)
            return;
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is IPointerReceiver r && comps[i].IsActiveAndEnabled)
                r.OnPointer(kind);
    }

    void PressHotkeys()
    {
        // A click may show or hide buttons; press from a copy of the list.
        _hotkeyScratch.Clear();
        for (int i = 0; i < _buttons.Count; i++)
        {
            var b = _buttons[i];
            if (b.Hotkey != Key.None && Input.GetKeyDown(b.Hotkey) && b.Interactable && b.IsActiveAndEnabled)
            {
                _hotkeyScratch.Add(b);
                Focus.Take(b.Hotkey);
            }
        }
        for (int i = 0; i < _hotkeyScratch.Count; i++)
            _hotkeyScratch[i].PerformClick();
        _hotkeyScratch.Clear();
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (_canvases.Contains(canvas))
            return;
        int at = _canvases.Count;
        while (at > 0 && Before(canvas, _canvases[at - 1]))
            at--;
        _canvases.Insert(at, canvas);
    }

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    internal void Resort(Canvas canvas)
    {
        RemoveCanvas(canvas);
        AddCanvas(canvas);
    }

    static bool Before(Canvas a, Canvas b) =>
        a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.CreationOrder < b.CreationOrder);

    internal void AddButton(Button b)
    {
        if (!_buttons.Contains(b))
            _buttons.Add(b);
        Focus.Add(b);
    }

    internal void RemoveButton(Button b)
    {
        _buttons.Remove(b);
        Focus.Remove(b);
    }
}
