namespace Garriston.Engine;

/// <summary>Turns the window's focus, read every frame, into one pause or resume per change.</summary>
internal sealed class FocusTracker
{
    bool _focused = true;

    /// <summary>True when the focus changed since the last reading; paused tells which way.</summary>
    public bool Update(bool focused, out bool paused)
    {
        paused = !focused;
        if (focused == _focused)
            return false;
        _focused = focused;
        return true;
    }
}
