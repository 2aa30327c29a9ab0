using System.Numerics;

namespace Garriston.Engine;

/// <summary>
/// Where a UI rectangle sits in its parent, in the parent's canvas units (y up): the anchors as
/// fractions of the parent rect, the pivot as a fraction of the own rect, the pivot's offset
/// from the anchor point, and the size added to the anchors' span. The factories cover the
/// usual placements so screens read as a list of widgets.
/// </summary>
public readonly record struct UiRect(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size)
{
    /// <summary>Fills the parent, less the given insets.</summary>
    public static UiRect Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f) =>
        new(Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f),
            new Vector2(-(left + right), -(bottom + top)));

    /// <summary>
    /// A fixed size anchored to one point of the parent (0,0 bottom-left to 1,1 top-right); the
    /// same point of the rect is the pivot, so At(1, 1, -10, -10, w, h) keeps a 10-unit margin
    /// from the top-right corner.
    /// </summary>
    public static UiRect At(float anchorX, float anchorY, float x, float y, float width, float height)
    {
        var a = new Vector2(anchorX, anchorY);
        return new UiRect(a, a, a, new Vector2(x, y), new Vector2(width, height));
    }

    /// <summary>A fixed size around the parent's centre, offset by x, y.</summary>
    public static UiRect Center(float width, float height, float x = 0f, float y = 0f) => At(0.5f, 0.5f, x, y, width, height);

    /// <summary>A band as wide as the parent (less the insets) at a height anchor, with a fixed height.</summary>
    public static UiRect Row(float anchorY, float y, float height, float left = 0f, float right = 0f) =>
        new(new Vector2(0f, anchorY), new Vector2(1f, anchorY), new Vector2(0.5f, anchorY),
            new Vector2((left - right) * 0.5f, y), new Vector2(-(left + right), height));

    /// <summary>A band as tall as the parent (less the insets) at a width anchor, with a fixed width.</summary>
    public static UiRect Column(float anchorX, float x, float width, float bottom = 0f, float top = 0f) =>
        new(new Vector2(anchorX, 0f), new Vector2(anchorX, 1f), new Vector2(anchorX, 0.5f),
            new Vector2(x, (bottom - top) * 0.5f), new Vector2(width, -(bottom + top)));
}
