namespace Garriston.Engine;

/// <summary>A 2D collider; contacts name the other collider.</summary>
public abstract class Collider : Component
{
}
