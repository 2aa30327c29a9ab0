namespace Garriston.Engine;

/// <summary>
/// Keyboard and gamepad focus over the screens' buttons and sliders (see the navigator's rules:
/// arrows and the d-pad move, Enter, Space and the gamepad's south button click, left and right
/// change a slider). The game gives the mark its sprite, marks the widgets that take the focus
/// first or never, and asks whether a key was already used by the interface this tick.
/// </summary>
public static class UiFocus
{
    static FocusNavigator Navigator => Runtime.Current.Ui.Focus;

    /// <summary>The focused button or slider, or null.</summary>
    public static Component? Current => Navigator.Current;

    /// <summary>Whether the mark is shown: after a navigation key, until the pointer moves.</summary>
    public static bool Shown => Navigator.Shown;

    /// <summary>While set, the focus neither moves nor clicks (e.g. while a key is being chosen); the mark stays.</summary>
    public static bool Suspended
    {
        get => Navigator.Suspended;
        set => Navigator.Suspended = value;
    }

    /// <summary>The 9-sliced sprite drawn around the focused widget, one texel per canvas unit.</summary>
    public static Sprite? Mark
    {
        get => Navigator.Mark;
        set => Navigator.Mark = value;
    }

    /// <summary>How far the mark stands out of the widget's rect, in canvas units.</summary>
    public static float MarkPadding
    {
        get => Navigator.MarkPadding;
        set => Navigator.MarkPadding = value;
    }

    /// <summary>Focuses a button or slider and shows the mark; null clears the focus.</summary>
    public static void Focus(Component? widget) => Navigator.Focus(widget);

    /// <summary>True when the interface used this key in the current tick (focus, a hotkey, or <see cref="Take"/>).</summary>
    public static bool KeyTaken(Key key) => Navigator.Taken(key);

    /// <summary>Marks a key as used for the rest of the tick, so no later reader acts on it as well.</summary>
    public static void Take(Key key) => Navigator.Take(key);

    /// <summary>The key went down this tick and nothing in the interface has used it yet.</summary>
    public static bool KeyDown(Key key) => Input.GetKeyDown(key) && !Navigator.Taken(key);
}
