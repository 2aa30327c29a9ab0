/*
 * Runs component code under a catch, so an exception thrown by a callback is recorded instead of
 * stopping the engine loop that called it. Invoke maps a Callback value to the component's method,
 * InvokeContact does the same for contacts, and Guard wraps an arbitrary action. These paths, and
 * FailTask for resumable tasks, end the same way: the failure is counted in ExceptionCount,
 * logged, then passed to CallbackFailed.
 */
namespace Garriston.Engine;

internal enum Callback
{
    Create, Enable, Disable, Start, FixedStep, Tick, LateTick, Destroyed,
    TriggerBegin, CollisionBegin, Pause, Resume, Quit,
}

public sealed partial class Runtime
{
    /// <summary>Raised for every caught callback exception (component, callback name, exception).</summary>
    public event Action<Component, string, Exception>? CallbackFailed;

    internal void Invoke(Component c, Callback callback)
    {
        try
        {
            // TriggerBegin and CollisionBegin have no case because they need the other collider;
            // they go through InvokeContact, and passing them here does nothing.
            switch (callback)
            {
                case Callback.Create: c.OnCreate(); break;
                case Callback.Enable: c.OnEnable(); break;
                case Callback.Disable: c.OnDisable(); break;
                case Callback.Start: c.OnStart(); break;
                case Callback.FixedStep: c.OnFixedStep(); break;
                case Callback.Tick: c.OnTick(); break;
                case Callback.LateTick: c.OnLateTick(); break;
                case Callback.Destroyed: c.OnDestroyed(); break;
                // Pause and Resume share one method and differ only in its argument, which is why
                // CallbackName puts the argument into the reported name.
                case Callback.Pause: c.OnApplicationPause(true); break;
                case Callback.Resume: c.OnApplicationPause(false); break;
                case Callback.Quit: c.OnApplicationQuit(); break;
            }
        }
        catch (Exception e)
        {
            Fail(c, callback, e);
        }
    }

    /// <summary>Delivers a contact to one component; triggers and collisions alike.</summary>
    internal void InvokeContact(Component c, bool trigger, Collider other)
    {
        try
        {
            if (trigger)
                c.OnTriggerBegin(other);
            else
                c.OnCollisionBegin(other);
        }
        catch (Exception e)
        {
            Fail(c, trigger ? Callback.TriggerBegin : Callback.CollisionBegin, e);
        }
    }

    /// <summary>Runs engine-side work for a component (an animation event, a UI handler) under the same guard.</summary>
    internal void Guard(Component c, string what, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            ExceptionCount++;
            Log.Error($"{c} threw in {what}: {e}");
            CallbackFailed?.Invoke(c, what, e);
        }
    }

    /// <summary>
    /// Only reports: TaskRunner.Step has already caught the exception and marked the task as
    /// stopped.
    /// </summary>
    internal void FailTask(Component c, Exception e)
    {
        ExceptionCount++;
        Log.Error($"{c} threw in a resumable task: {e}");
        CallbackFailed?.Invoke(c, "task", e);
    }

    void Fail(Component c, Callback callback, Exception e)
    {
        // Counting comes before the event, so a handler that reads ExceptionCount sees this
        // failure included.
        ExceptionCount++;
        string name = CallbackName(callback);
        Log.Error($"{c} threw in {name}: {e}");
        CallbackFailed?.Invoke(c, name, e);
    }

    /// <summary>
    /// Quit is covered by the discard arm, so a new Callback member needs its own arm or its
    /// failures are reported as OnApplicationQuit.
    /// </summary>
    static string CallbackName(Callback callback) => callback switch
    {
        Callback.Create => "OnCreate",
        Callback.Enable => "OnEnable",
        Callback.Disable => "OnDisable",
        Callback.Start => "OnStart",
        Callback.FixedStep => "OnFixedStep",
        Callback.Tick => "OnTick",
        Callback.LateTick => "OnLateTick",
        Callback.Destroyed => "OnDestroyed",
        Callback.TriggerBegin => "OnTriggerBegin",
        Callback.CollisionBegin => "OnCollisionBegin",
        Callback.Pause => "OnApplicationPause(true)",
        Callback.Resume => "OnApplicationPause(false)",
        _ => "OnApplicationQuit",
    };
}
