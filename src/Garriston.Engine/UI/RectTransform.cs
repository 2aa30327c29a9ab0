using System.Numerics;

namespace Garriston.Engine;

/// <summary>
/// The rectangle of a UI object, laid out in its parent's rectangle. Canvas units have their
/// origin at the canvas's bottom-left corner with y up; a <see cref="Rect"/> in canvas units
/// names its bottom-left corner. Layout: the anchors pick a span of the parent rect
/// (AnchorMin..AnchorMax as fractions), SizeDelta is added to that span's size, and the pivot
/// (a fraction of the own rect) sits at AnchoredPosition from the point of the span at the
/// pivot's fractions. The object's Transform scale (absolute x, y) scales the rect about its
/// pivot and everything under it; its position and rotation play no part. Without a
/// RectTransform between them, an object passes its parent's rect through to its children.
/// A new RectTransform fills its parent.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = Vector2.Zero;
    public Vector2 AnchorMax { get; set; } = Vector2.One;
    public Vector2 Pivot { get; set; } = new(0.5f);
    public Vector2 SizeDelta { get; set; }

    /// <summary>The pivot's offset from its anchor point, in the parent's canvas units, y up.</summary>
    public Vector2 AnchoredPosition { get; set; }

    public void Place(UiRect place)
    {
        AnchorMin = place.AnchorMin;
        AnchorMax = place.AnchorMax;
        Pivot = place.Pivot;
        AnchoredPosition = place.Position;
        SizeDelta = place.Size;
    }

    /// <summary>The rectangle in canvas units (bottom-left corner, y up).</summary>
    public Rect WorldRect
    {
        get
        {
            Compute(out var rect, out _, out _);
            return rect;
        }
    }

    /// <summary>The rectangle in window pixels (top-left corner, y down); empty outside a canvas.</summary>
    public Rect ScreenRect
    {
        get
        {
            var canvas = Canvas.Of(SceneObject);
            return canvas == null ? default : canvas.CanvasToScreen(WorldRect);
        }
    }

    /// <summary>The pivot in canvas units; setting it moves AnchoredPosition so the pivot lands there.</summary>
    public Vector2 Position
    {
        get
        {
            Compute(out _, out _, out var pivot);
            return pivot;
        }
        set
        {
            Compute(out _, out var scale, out var pivot);
            var parentScale = scale / OwnScale();
            AnchoredPosition += new Vector2(Div(value.X - pivot.X, parentScale.X), Div(value.Y - pivot.Y, parentScale.Y));
        }
    }

    /// <summary>Moves the object under another parent, keeping its pivot where it was on the canvas.</summary>
    public void SetParentKeepPosition(Transform parent)
    {
        var at = Position;
        Transform.SetParent(parent, worldPositionStays: false);
        Position = at;
    }

    internal Vector2 OwnScale()
    {
        var s = Transform.LocalScale;
        return new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
    }

    /// <summary>Lays this rect out in a parent rect whose content is scaled by parentScale.</summary>
    internal void Layout(in Rect parent, Vector2 parentScale, out Rect rect, out Vector2 scale, out Vector2 pivot)
    {
        var pMin = new Vector2(parent.X, parent.Y);
        var pSize = parent.Size;
        var aMin = pMin + AnchorMin * pSize;
        var aMax = pMin + AnchorMax * pSize;
        var own = OwnScale();
        var size = (aMax - aMin + SizeDelta * parentScale) * own;
        pivot = aMin + (aMax - aMin) * Pivot + AnchoredPosition * parentScale;
        var min = pivot - size * Pivot;
        rect = new Rect(min.X, min.Y, size.X, size.Y);
        scale = parentScale * own;
    }

    void Compute(out Rect rect, out Vector2 scale, out Vector2 pivot)
    {
        var canvas = SceneObject.GetComponent<Canvas>();
        if (canvas != null)
        {
            rect = canvas.CanvasRect;
            scale = Vector2.One;
            pivot = rect.Center;
            return;
        }
        ParentLayout(Transform.Parent?.SceneObject, out var parentRect, out var parentScale);
        Layout(parentRect, parentScale, out rect, out scale, out pivot);
    }

    static void ParentLayout(SceneObject? obj, out Rect rect, out Vector2 scale)
    {
        for (; obj != null; obj = obj.Transform.Parent?.SceneObject)
        {
            var rt = obj.GetComponent<RectTransform>();
            if (rt != null)
            {
                rt.Compute(out rect, out scale, out _);
                return;
            }
            var canvas = obj.GetComponent<Canvas>();
            if (canvas != null)
            {
                rect = canvas.CanvasRect;
                scale = Vector2.One;
                return;
            }
        }
        rect = default;
        scale = Vector2.One;
    }

    static float Div(float a, float b) => b == 0f ? a : a / b;
}
