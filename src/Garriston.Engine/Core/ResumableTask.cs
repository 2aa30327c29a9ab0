using System.Collections;

namespace Garriston.Engine;

/// <summary>A running task; it ends when its routine ends, when stopped, or with its owner.</summary>
public sealed class ResumableTask
{
    internal readonly Component Owner;
    internal readonly Stack<IEnumerator> Frames = new();
    internal double WakeAt;
    public bool IsRunning { get; internal set; } = true;

    internal ResumableTask(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Frames.Push(routine);
    }

    public void Stop() => IsRunning = false;
}
