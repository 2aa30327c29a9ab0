namespace Garriston.Engine;

/// <summary>
/// Writes preference snapshots on a thread of its own, so that a save costs the game thread only
/// a copy of the values. Only the newest snapshot is written: one taken while another is being
/// written replaces any that was still waiting. Each write is the store's crash-safe one.
/// </summary>
internal sealed class PrefsWriter
{
    readonly object _lock = new();
    readonly Func<Dictionary<string, PrefValue>, bool> _write;
    Dictionary<string, PrefValue> _pending = new(StringComparer.Ordinal);
    Dictionary<string, PrefValue> _writing = new(StringComparer.Ordinal);
    long _taken;
    long _written;
    Thread? _thread;

    /// <param name="write">Writes one snapshot; runs on the writer's thread.</param>
    public PrefsWriter(Func<Dictionary<string, PrefValue>, bool> write)
    {
        _write = write;
    }

    /// <summary>Snapshots taken so far, and how many of them are on disk (or were given up).</summary>
    public long Taken { get { lock (_lock) return _taken; } }
    public long Written { get { lock (_lock) return _written; } }

    /// <summary>Copies the values now; the copy reuses its buffers, so steady saving allocates nothing here.</summary>
    public void Submit(Dictionary<string, PrefValue> values)
    {
        lock (_lock)
        {
            _pending.Clear();
            foreach (KeyValuePair<string, PrefValue> pair in values)
                _pending.Add(pair.Key, pair.Value);
            _taken++;
            if (_thread == null)
            {
                _thread = new Thread(Run) { IsBackground = true, Name = "prefs writer" };
                _thread.Start();
            }
            Monitor.PulseAll(_lock);
        }
    }

    /// <summary>Waits until the newest snapshot is written; false if that took longer than the timeout.</summary>
    public bool WaitForWrites(TimeSpan timeout)
    {
        long deadline = Environment.TickCount64 + (long)timeout.TotalMilliseconds;
        lock (_lock)
        {
            while (_written < _taken)
            {
                long left = deadline - Environment.TickCount64;
                if (left <= 0)
                    return false;
                Monitor.Wait(_lock, TimeSpan.FromMilliseconds(left));
            }
        }
        return true;
    }

    void Run()
    {
        while (true)
        {
            long generation;
            lock (_lock)
            {
                while (_written == _taken)
                    Monitor.Wait(_lock);
                (_pending, _writing) = (_writing, _pending);
                generation = _taken;
            }
            try
            {
                _write(_writing);
            }
            catch (Exception e)
            {
                // The thread must outlive any fault, or every later save would wait for nothing.
                Log.Error($"prefs: the writer failed: {e.Message}");
            }
            lock (_lock)
            {
                _written = generation;
                Monitor.PulseAll(_lock);
            }
        }
    }
}
