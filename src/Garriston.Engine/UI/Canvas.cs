using System.Numerics;

namespace Garriston.Engine;

/// <summary>
/// A screen canvas: a rectangle of ReferenceWidth × ReferenceHeight canvas units fitted into the
/// window. Scale = min(window width / reference width, window height / reference height), floored
/// to a whole number when IntegerScale is set and the fit is at least 1; the canvas is centred,
/// with bars at the sides or top and bottom, like the world view. Pixel text is drawn at the
/// nearest whole multiple of that scale, so it stays crisp. Every active canvas is drawn in
/// SortOrder (ties in creation order), its objects in hierarchy order, later siblings on top.
/// A canvas always covers its whole reference area, also when it sits under another object.
/// </summary>
public sealed class Canvas : Component
{
    int _sortOrder;
    bool _registered;

    /// <summary>The area the canvas is laid out in; the whole frame unless set.</summary>
    public float ReferenceWidth { get; set; } = Screen.DefaultWidth;
    public float ReferenceHeight { get; set; } = Screen.DefaultHeight;
    public bool IntegerScale { get; set; }

    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value)
                return;
            _sortOrder = value;
            if (_registered)
                Runtime.Current.Ui.Resort(this);
        }
    }

    /// <summary>The canvas's own rectangle in canvas units.</summary>
    public Rect CanvasRect => new(0f, 0f, ReferenceWidth, ReferenceHeight);

    /// <summary>Window pixels per canvas unit for the current window size.</summary>
    public float Scale
    {
        get
        {
            ScreenSize(out float w, out float h);
            float fit = MathF.Min(w / ReferenceWidth, h / ReferenceHeight);
            if (!float.IsFinite(fit) || fit <= 0f)
                return 0f;
            return IntegerScale && fit >= 1f ? MathF.Floor(fit) : fit;
        }
    }

    /// <summary>The window pixel of the canvas's top-left corner (whole pixels).</summary>
    public Vector2 Offset
    {
        get
        {
            ScreenSize(out float w, out float h);
            float s = Scale;
            return new Vector2(MathF.Floor((w - ReferenceWidth * s) * 0.5f), MathF.Floor((h - ReferenceHeight * s) * 0.5f));
        }
    }

    public Vector2 CanvasToScreen(Vector2 point)
    {
        float s = Scale;
        var o = Offset;
        return new Vector2(o.X + point.X * s, o.Y + (ReferenceHeight - point.Y) * s);
    }

    public Vector2 ScreenToCanvas(Vector2 pixel)
    {
        float s = Scale;
        if (s <= 0f)
            return Vector2.Zero;
        var o = Offset;
        return new Vector2((pixel.X - o.X) / s, ReferenceHeight - (pixel.Y - o.Y) / s);
    }

    /// <summary>A rectangle in canvas units (bottom-left, y up) as window pixels (top-left, y down).</summary>
    public Rect CanvasToScreen(Rect r)
    {
        float s = Scale;
        var o = Offset;
        return new Rect(o.X + r.X * s, o.Y + (ReferenceHeight - r.YMax) * s, r.Width * s, r.Height * s);
    }

    /// <summary>Draws every active canvas; the window host calls this once per frame after the frame has run.</summary>
    public static void DrawAll(IPainter painter, int windowWidth, int windowHeight) =>
        Runtime.Current.Ui.Draw(painter, windowWidth, windowHeight);

    void ScreenSize(out float w, out float h)
    {
        var ui = Runtime.Current.Ui;
        if (ui.ScreenWidth > 0 && ui.ScreenHeight > 0)
        {
            w = ui.ScreenWidth;
            h = ui.ScreenHeight;
        }
        else
        {
            // No window yet (headless): one canvas unit per pixel.
            w = ReferenceWidth;
            h = ReferenceHeight;
        }
    }

    /// <summary>The nearest canvas at or above an object.</summary>
    internal static Canvas? Of(SceneObject obj)
    {
        for (SceneObject? o = obj; o != null; o = o.Transform.Parent?.SceneObject)
        {
            var c = o.GetComponent<Canvas>();
            if (c != null)
                return c;
        }
        return null;
    }

    protected internal override void OnEnable()
    {
        _registered = true;
        Runtime.Current.Ui.AddCanvas(this);
    }

    protected internal override void OnDisable()
    {
        _registered = false;
        Runtime.Current.Ui.RemoveCanvas(this);
    }

    internal long CreationOrder => _order;
}
