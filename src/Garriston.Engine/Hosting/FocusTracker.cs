namespace Garriston.Engine;

/// <summary>Turns the window's focus, read every frame, into one pause or resume per change.</summary>
internal sealed class FocusTracker
{
    /// <summary>
    /// A wait this long between two frames counts as time away from the game; long enough that a
    /// slow frame (a load, a busy machine) is not taken for one.
    /// </summary>
    public const double AWAY_SECONDS = 2.0;

    bool _focused = true;
    double _lastFrameAt = double.NaN;

    /// <summary>True when the focus changed since the last reading; paused tells which way.</summary>
    public bool Update(bool focused, out bool paused)
    {
        paused = !focused;
        if (focused == _focused)
            return false;
        _focused = focused;
        return true;
    }

    /// <summary>
    /// True when the frame beginning now (seconds on any steady clock) came after a wait of
    /// AWAY_SECONDS or more. Some systems stop a minimised window's frames altogether and give
    /// them back with its focus, so neither the minimising nor the focus is ever seen to change:
    /// the wait is what shows the player was away.
    /// </summary>
    public bool WasAway(double now)
    {
        bool away = !double.IsNaN(_lastFrameAt) && now - _lastFrameAt >= AWAY_SECONDS;
        _lastFrameAt = now;
        return away;
    }
}
