namespace Garriston.Engine;

/// <summary>How a rigid body moves: not at all, by its transform or velocity only, or by forces and contacts.</summary>
public enum BodyType
{
    Static,
    Kinematic,
    Dynamic,
}
