using System.Numerics;

namespace Garriston.Engine;

/// <summary>
/// Lengths in the art's pixels, as world units (the configured pixels per unit): a part is placed
/// where the art shows it, Px.At(5, -1), instead of as a fraction such as 0.3125.
/// </summary>
public static class Px
{
    /// <summary>A length of this many pixels in world units.</summary>
    public static float Of(float pixels) => pixels / VirtualScreen.PixelsPerUnit;

    /// <summary>A point this many pixels across and up, in world units.</summary>
    public static Vector3 At(float x, float y) => new(Of(x), Of(y), 0f);

    public static Vector3 At(Vector2 pixels) => At(pixels.X, pixels.Y);

    /// <summary>A size or offset in pixels, in world units.</summary>
    public static Vector2 Size(float width, float height) => new(Of(width), Of(height));
}
