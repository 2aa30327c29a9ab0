using Garriston.Engine;

namespace Garriston.Engine.Tests;

/// <summary>A fresh, empty world per test, with a quiet log whose lines the test can read.</summary>
public abstract class EngineFixture : IDisposable
{
    protected readonly Runtime World;
    protected readonly List<string> LogLines = new();
    readonly Action<LogLevel, string> _listener;

    protected EngineFixture()
    {
        Log.ToStandardError = false;
        World = Runtime.Reset();
        Layers.Clear();
        _listener = (_, line) => LogLines.Add(line);
        Log.Written += _listener;
    }

    /// <summary>Runs frame ticks of exactly 1/60 s, as the headless host does.</summary>
    protected void Frames(int count, float seconds = 1f / 60f)
    {
        for (int i = 0; i < count; i++)
            World.RunFrame(seconds);
    }

    public virtual void Dispose()
    {
        Log.Written -= _listener;
        Runtime.Reset();
        Rng.Seed(1);
        GC.SuppressFinalize(this);
    }
}
