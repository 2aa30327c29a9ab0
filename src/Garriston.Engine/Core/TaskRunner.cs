/*
 * Drives routines that span frames, each kept as a stack of enumerators so that one routine can
 * wait for a nested one. Start runs a task up to its first wait at once, and Resume continues
 * those that are due. Stopping a task only clears IsRunning; it stays in the list, and in Count,
 * until the end of Resume.
 */
using System.Collections;

namespace Garriston.Engine;

/// <summary>Steps resumable tasks once per frame tick, after the components' ticks.</summary>
internal sealed class TaskRunner
{
    readonly Runtime _runtime;
    readonly List<ResumableTask> _tasks = new();

    public TaskRunner(Runtime runtime) => _runtime = runtime;

    public int Count => _tasks.Count;

    public ResumableTask Start(Component owner, IEnumerator routine)
    {
        var task = new ResumableTask(owner, routine);
        if (!owner.SceneObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            task.IsRunning = false;
            return task;
        }
        // Added before its first step, so a StopAll made from inside that step finds it.
        _tasks.Add(task);
        Step(task);
        return task;
    }

    public void StopAll(Component owner)
    {
        for (int i = 0; i < _tasks.Count; i++)
            if (_tasks[i].Owner == (object)owner)
                _tasks[i].IsRunning = false;
    }

    public void Resume()
    {
        // The count is taken up front: tasks started during the loop have already had their first
        // step and wait for the next Resume.
        for (int i = 0, n = _tasks.Count; i < n; i++)
        {
            var task = _tasks[i];
            if (!task.IsRunning)
                continue;
            if (task.Owner.IsDestroyed || !task.Owner.SceneObject.ActiveInHierarchy)
            {
                // An inactive owner ends the task for good; reactivating the object does not
                // continue it.
                task.IsRunning = false;
                continue;
            }
            if (task.WakeAt > Time._time)
                continue;
            Step(task);
        }
        _tasks.RemoveAll(static t => !t.IsRunning);
    }

    void Step(ResumableTask task)
    {
        try
        {
            while (task.Frames.Count > 0)
            {
                var routine = task.Frames.Peek();
                if (!routine.MoveNext())
                {
                    // A finished nested routine hands back to the outer one within the same step,
                    // without losing a frame.
                    task.Frames.Pop();
                    continue;
                }
                switch (routine.Current)
                {
                    case IEnumerator nested:
                        task.Frames.Push(nested);
                        continue;
                    case WaitSeconds wait:
                        // Uses scaled time: a wait of 0.5 yielded at 2.0 is due at the first
                        // Resume where the time has reached 2.5.
                        task.WakeAt = Time._time + wait.Seconds;
                        return;
                    // Any other yielded value, null included, waits just until the next Resume.
                    default:
                        task.WakeAt = 0;
                        return;
                }
            }
            task.IsRunning = false;
        }
        catch (Exception e)
        {
            task.IsRunning = false;
            _runtime.FailTask(task.Owner, e);
        }
    }
}
