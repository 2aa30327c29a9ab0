using System.Numerics;

namespace Garriston.Engine;

/// <summary>
/// Walks a canvas's objects in drawing order (parent first, then children in sibling order) to
/// draw them, and backwards to find the topmost raycast target under a window pixel. Inactive
/// objects are skipped with everything under them; a canvas found below another is left to draw
/// itself.
/// </summary>
internal static class CanvasTree
{
    public static void Draw(Canvas canvas, IPainter painter)
    {
        float scale = canvas.Scale;
        if (scale <= 0f)
            return;
        var root = canvas.SceneObject;
        var rect = canvas.CanvasRect;
        DrawGraphics(canvas, root, rect, Vector2.One, scale, painter);
        DrawChildren(canvas, root, rect, Vector2.One, scale, painter);
    }

    static void DrawChildren(Canvas canvas, SceneObject obj, in Rect rect, Vector2 scale, float canvasScale, IPainter painter)
    {
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (!child.ActiveInHierarchy || child.GetComponent<Canvas>() != null)
                continue;
            ChildLayout(child, rect, scale, out var childRect, out var childScale);
            DrawGraphics(canvas, child, childRect, childScale, canvasScale, painter);
            DrawChildren(canvas, child, childRect, childScale, canvasScale, painter);
        }
    }

    static void DrawGraphics(Canvas canvas, SceneObject obj, in Rect rect, Vector2 scale, float canvasScale, IPainter painter)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Graphic g && g.IsActiveAndEnabled)
                g.DrawGuarded(painter, Snap(canvas.CanvasToScreen(rect)), canvasScale * scale.Y);
        }
    }

    /// <summary>The topmost active raycast target of this canvas under a window pixel, or null.</summary>
    public static Graphic? Raycast(Canvas canvas, Vector2 pixel)
    {
        if (canvas.Scale <= 0f)
            return null;
        return Hit(canvas, canvas.SceneObject, canvas.CanvasRect, Vector2.One, pixel);
    }

    static Graphic? Hit(Canvas canvas, SceneObject obj, in Rect rect, Vector2 scale, Vector2 pixel)
    {
        var t = obj.Transform;
        for (int i = t.ChildCount - 1; i >= 0; i--)
        {
            var child = t.GetChild(i).SceneObject;
            if (!child.ActiveInHierarchy || child.GetComponent<Canvas>() != null)
                continue;
            ChildLayout(child, rect, scale, out var childRect, out var childScale);
            var hit = Hit(canvas, child, childRect, childScale, pixel);
            if (hit != null)
                return hit;
        }
        var comps = obj.Components;
        for (int i = comps.Count - 1; i >= 0; i--)
        {
            if (comps[i] is Graphic g && g.RaycastTarget && g.IsActiveAndEnabled && canvas.CanvasToScreen(rect).Contains(pixel))
                return g;
        }
        return null;
    }

    static void ChildLayout(SceneObject child, in Rect parentRect, Vector2 parentScale, out Rect rect, out Vector2 scale)
    {
        var rt = child.GetComponent<RectTransform>();
        if (rt == null)
        {
            rect = parentRect;
            scale = parentScale;
            return;
        }
        rt.Layout(parentRect, parentScale, out rect, out scale, out _);
    }

    /// <summary>Whole window pixels, so pixel art lands on the pixel grid.</summary>
    static Rect Snap(Rect r)
    {
        float x0 = MathF.Round(r.X), y0 = MathF.Round(r.Y);
        return new Rect(x0, y0, MathF.Round(r.XMax) - x0, MathF.Round(r.YMax) - y0);
    }
}
