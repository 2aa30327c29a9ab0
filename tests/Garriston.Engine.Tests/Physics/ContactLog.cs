/*
 * Records trigger and collision contacts in the order they arrive, and then hands the other
 * collider to an optional callback through which a test can react in the middle of a step.
 */
using Garriston.Engine;

namespace Garriston.Engine.Tests.Physics;

/// <summary>Writes down every contact its object hears, with the fixed step it came in.</summary>
public sealed class ContactLog : Component
{
    public readonly record struct Entry(bool Trigger, Collider Other, long Step);

    public readonly List<Entry> Entries = new();
    public Action<Collider>? OnContact;

    public int Triggers => Entries.Count(e => e.Trigger);
    public int Collisions => Entries.Count(e => !e.Trigger);

    protected internal override void OnTriggerBegin(Collider other)
    {
        // The entry is stored before the callback runs, so it remains even if the callback throws
        // or destroys the object.
        Entries.Add(new Entry(true, other, Time.FixedStepCount));
        OnContact?.Invoke(other);
    }

    protected internal override void OnCollisionBegin(Collider other)
    {
        Entries.Add(new Entry(false, other, Time.FixedStepCount));
        OnContact?.Invoke(other);
    }
}
