namespace Garriston.Engine;

/// <summary>
/// The interface's turn to draw: after the world's picture is in the window, the window host
/// raises Draw with a painter working in window pixels (top-left origin) and the window's size.
/// Nothing is raised when headless. Handlers run in the order they were added; one that throws
/// is logged the first time and the others still draw.
/// </summary>
public static class UiDrawing
{
    static readonly List<UiDrawHandler> _handlers = new();
    static readonly HashSet<UiDrawHandler> _reported = new();

    public static event UiDrawHandler? Draw
    {
        add
        {
            if (value != null)
                _handlers.Add(value);
        }
        remove
        {
            if (value != null)
                _handlers.Remove(value);
        }
    }

    internal static void Raise(IPainter painter, int windowWidth, int windowHeight)
    {
        for (int i = 0; i < _handlers.Count; i++)
        {
            var handler = _handlers[i];
            try
            {
                handler(painter, windowWidth, windowHeight);
            }
            catch (Exception e)
            {
                if (_reported.Add(handler))
                    Log.Error($"the interface threw while drawing: {e}");
            }
        }
    }
}
