namespace Garriston.Engine;

/// <summary>
/// Something drawn in the world after the frame. Draw order: sorting layer, then sorting order,
/// then creation order; whatever lies outside the camera's view is skipped.
/// </summary>
public abstract class Renderer : Component
{
    public int SortingLayer { get; set; }
    public int SortingOrder { get; set; }

    internal long CreationOrder => _order;

    /// <summary>The world area the drawing may cover (y up); false when there is nothing to draw.</summary>
    internal abstract bool TryGetWorldBounds(out Rect bounds);

    internal abstract void Draw(IPainter painter, in WorldView view);

    /// <summary>Rounds to the nearest whole pixel, halves upwards, the same way for every position.</summary>
    internal static float Snap(float pixel) => MathF.Floor(pixel + 0.5f);
}
