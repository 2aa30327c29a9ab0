using System.Numerics;

namespace Garriston.Engine;

/// <summary>The engine's one random generator. Unseeded it starts from the clock.</summary>
public static class Rng
{
    static IRandomSource _source = new XorShiftRandom((ulong)Environment.TickCount64 ^ (ulong)Guid.NewGuid().GetHashCode());

    public static IRandomSource Source
    {
        get => _source;
        set => _source = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static void Seed(int seed) => _source = new XorShiftRandom((ulong)(uint)seed);

    /// <summary>An integer in [minInclusive, maxExclusive); an empty range gives minInclusive.</summary>
    public static int Range(int minInclusive, int maxExclusive) => _source.Range(minInclusive, maxExclusive);

    /// <summary>A float in [a, b], both ends possible.</summary>
    public static float Range(float a, float b) => _source.Range(a, b);

    /// <summary>A float in [0, 1], both ends possible.</summary>
    public static float Value => _source.Value();

    /// <summary>A point inside or on the sphere of radius 1.</summary>
    public static Vector3 InsideUnitSphere
    {
        get
        {
            // Rejection sampling: uniform in the ball and cheap (about two tries on average).
            for (int tries = 0; tries < 64; tries++)
            {
                var p = new Vector3(_source.Range(-1f, 1f), _source.Range(-1f, 1f), _source.Range(-1f, 1f));
                if (p.LengthSquared() <= 1f)
                    return p;
            }
            return Vector3.Zero;
        }
    }
}
