/*
 * Lets tests see and steer the engine's callbacks. Its instances write to one static list, so the
 * list shows the order across objects, and four of the callbacks then run an optional hook through
 * which a test can act in the middle of a frame.
 */
using Garriston.Engine;

namespace Garriston.Engine.Tests.Core;

/// <summary>A component that writes down every callback it gets, as "name:callback".</summary>
public class Recorder : Component
{
    public static readonly List<string> Calls = new();
    public Action<Recorder>? OnCreateDo, OnStartDo, OnTickDo, OnFixedDo;
    public int Ticks, FixedSteps;

    /// <summary>
    /// Read at the time of each call, so renaming the object changes its later entries.
    /// </summary>
    string Id => SceneObject.Name;

    protected internal override void OnCreate() { Calls.Add($"{Id}:create"); OnCreateDo?.Invoke(this); }
    protected internal override void OnEnable() => Calls.Add($"{Id}:enable");
    protected internal override void OnDisable() => Calls.Add($"{Id}:disable");
    protected internal override void OnStart() { Calls.Add($"{Id}:start"); OnStartDo?.Invoke(this); }
    /// <summary>
    /// The count and the entry come before the hook, so they stand even if the hook throws.
    /// </summary>
    protected internal override void OnFixedStep() { FixedSteps++; Calls.Add($"{Id}:fixed"); OnFixedDo?.Invoke(this); }
    protected internal override void OnTick() { Ticks++; Calls.Add($"{Id}:tick"); OnTickDo?.Invoke(this); }
    protected internal override void OnDestroyed() => Calls.Add($"{Id}:destroyed");
}
