using System.Numerics;

namespace Garriston.Engine;

/// <summary>
/// The mapping between world units (y up) and the virtual screen's pixels (top-left origin,
/// y down) for a view centred on a world point.
/// </summary>
public readonly record struct WorldView(Vector2 Center)
{
    public static float PixelsPerUnit => VirtualScreen.PixelsPerUnit;

    public Vector2 ToPixel(Vector2 world) => new(
        VirtualScreen.Width * 0.5f + (world.X - Center.X) * PixelsPerUnit,
        VirtualScreen.Height * 0.5f - (world.Y - Center.Y) * PixelsPerUnit);

    public Vector2 ToWorld(Vector2 pixel) => new(
        Center.X + (pixel.X - VirtualScreen.Width * 0.5f) / PixelsPerUnit,
        Center.Y - (pixel.Y - VirtualScreen.Height * 0.5f) / PixelsPerUnit);

    /// <summary>What the view shows, in world units (X, Y is the bottom-left corner).</summary>
    public Rect WorldRect => new(
        Center.X - VirtualScreen.WorldWidth * 0.5f, Center.Y - VirtualScreen.WorldHeight * 0.5f,
        VirtualScreen.WorldWidth, VirtualScreen.WorldHeight);
}
