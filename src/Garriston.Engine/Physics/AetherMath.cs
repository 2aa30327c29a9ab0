/*
 * Copies vectors to and from Aether component by component, and supplies the angle maths that
 * ColliderSync places boxes with.
 */
using System.Numerics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Garriston.Engine;

/// <summary>Aether has its own vector type with no conversions to System.Numerics.</summary>
internal static class AetherMath
{
    public const float Deg = MathF.PI / 180f;

    public static AVector2 ToAether(this Vector2 v) => new(v.X, v.Y);
    public static Vector2 ToNumerics(this AVector2 v) => new(v.X, v.Y);

    /// <summary>
    /// Takes radians, not degrees: (1, 0) turned by π/2 gives about (0, 1); a negated body angle
    /// undoes that body's turn.
    /// </summary>
    public static Vector2 Rotate(Vector2 v, float radians)
    {
        float c = MathF.Cos(radians), s = MathF.Sin(radians);
        return new Vector2(c * v.X - s * v.Y, s * v.X + c * v.Y);
    }
}
