namespace Garriston.Engine;

/// <summary>
/// Which simulation a rigid body belongs to. World bodies live in world units (16 sprite pixels
/// = 1 unit) and collide; UI bodies move in the units of their transform under a canvas (canvas
/// pixels) with <see cref="Physics2D.UiGravity"/>, and have no colliders.
/// </summary>
public enum PhysicsSpace
{
    World,
    Ui,
}
