namespace Garriston;

/// <summary>A slain enemy's body in one piece.</summary>
public sealed class UnitRagdollEnemy : FlungBody
{
}
