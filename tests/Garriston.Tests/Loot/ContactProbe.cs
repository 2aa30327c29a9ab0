namespace Garriston.Tests.Loot;

/// <summary>Counts the collisions that begin on its object, whatever they are with.</summary>
public sealed class ContactProbe : Component
{
    public int Begins;

    protected override void OnCollisionBegin(Collider other) => Begins++;
}
