using System.Numerics;

namespace Garriston.Engine;

/// <summary>One spark of a particle effect, in world units.</summary>
internal struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;

    public readonly bool Alive => Age < Lifetime;
}
