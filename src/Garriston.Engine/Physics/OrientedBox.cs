using System.Numerics;

namespace Garriston.Engine;

/// <summary>Oriented boxes in world space, and whether two of them overlap (separating axes).</summary>
internal readonly struct OrientedBox
{
    public readonly Vector2 Center;
    public readonly Vector2 AxisX;
    public readonly Vector2 AxisY;
    public readonly Vector2 Half;

    public OrientedBox(Vector2 center, Vector2 half, float radians)
    {
        Center = center;
        Half = half;
        AxisX = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        AxisY = new Vector2(-AxisX.Y, AxisX.X);
    }

    public Vector2 Extents => new(
        Half.X * MathF.Abs(AxisX.X) + Half.Y * MathF.Abs(AxisY.X),
        Half.X * MathF.Abs(AxisX.Y) + Half.Y * MathF.Abs(AxisY.Y));

    float Radius(Vector2 axis) => Half.X * MathF.Abs(Vector2.Dot(AxisX, axis)) + Half.Y * MathF.Abs(Vector2.Dot(AxisY, axis));

    /// <summary>True when the boxes share area; boxes that only touch along an edge do not overlap.</summary>
    public static bool Overlap(in OrientedBox a, in OrientedBox b)
    {
        var d = b.Center - a.Center;
        return Overlaps(a, b, d, a.AxisX) && Overlaps(a, b, d, a.AxisY)
            && Overlaps(a, b, d, b.AxisX) && Overlaps(a, b, d, b.AxisY);
    }

    static bool Overlaps(in OrientedBox a, in OrientedBox b, Vector2 d, Vector2 axis) =>
        MathF.Abs(Vector2.Dot(d, axis)) < a.Radius(axis) + b.Radius(axis) - 1e-5f;
}
