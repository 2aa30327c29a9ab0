using System.Numerics;

namespace Garriston.Engine;

/// <summary>The closest collider a ray met, or nothing (<see cref="Hit"/> false, Collider null).</summary>
public readonly struct RaycastHit
{
    public Collider? Collider { get; }
    public Vector2 Point { get; }
    public Vector2 Normal { get; }
    public float Distance { get; }
    public bool Hit => Collider is not null;

    public RaycastHit(Collider collider, Vector2 point, Vector2 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public static implicit operator bool(RaycastHit hit) => hit.Hit;
}
