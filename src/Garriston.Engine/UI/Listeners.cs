namespace Garriston.Engine;

/// <summary>
/// The handlers of one widget event. Each runs on its own under the engine's guard, so one that
/// throws is logged and counted and the rest still run. Handlers may unsubscribe, or subscribe
/// others, while the event is being raised; new ones are first called the next time.
/// </summary>
internal sealed class Listeners
{
    readonly List<Action?> _list = new();
    int _raising;
    bool _holes;

    public void Add(Action? handler)
    {
        if (handler != null)
            _list.Add(handler);
    }

    public void Remove(Action? handler)
    {
        if (handler == null)
            return;
        for (int i = _list.Count - 1; i >= 0; i--)
        {
            if (_list[i] == handler)
            {
                if (_raising > 0)
                {
                    _list[i] = null;
                    _holes = true;
                }
                else
                    _list.RemoveAt(i);
                return;
            }
        }
    }

    public void Raise(Component owner, string what)
    {
        _raising++;
        try
        {
            for (int i = 0, n = _list.Count; i < n; i++)
            {
                var h = _list[i];
                if (h != null)
                    Runtime.Current.Guard(owner, what, h);
            }
        }
        finally
        {
            if (--_raising == 0 && _holes)
            {
                _holes = false;
                _list.RemoveAll(static h => h == null);
            }
        }
    }
}
