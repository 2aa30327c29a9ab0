namespace Garriston.Engine;

/// <summary>What one state's clip drives on one animated object, resolved once.</summary>
internal sealed class StateBinding
{
    public StateBinding(object?[] targets, SceneObject?[] owners, EventBinding[] events)
    {
        Targets = targets;
        Owners = owners;
        Events = events;
    }

    /// <summary>Per track of the clip, what it writes to; null when the path found nothing.</summary>
    public object?[] Targets { get; }

    /// <summary>Per track, the object holding the target, so a destroyed child is skipped.</summary>
    public SceneObject?[] Owners { get; }

    /// <summary>Per event of the clip (in time order), its receivers.</summary>
    public EventBinding[] Events { get; }
}
