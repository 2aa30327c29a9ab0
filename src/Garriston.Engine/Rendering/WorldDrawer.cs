namespace Garriston.Engine;

/// <summary>
/// Draws the world for one view: every enabled renderer on an active object whose area meets the
/// view, in draw order, from the runtime's list of renderers. The lists are kept between frames, so a steady frame allocates nothing.
/// </summary>
public sealed class WorldDrawer
{
    /// <summary>Extra room around the view, in world units, for pixel snapping and line caps.</summary>
    static float Margin => 2f / VirtualScreen.PixelsPerUnit;

    readonly List<Renderer> _visible = new(256);

    /// <summary>What the last frame drew, in draw order.</summary>
    internal IReadOnlyList<Renderer> Visible => _visible;

    /// <summary>Finds and orders what the view shows.</summary>
    internal void Collect(in WorldView view)
    {
        _visible.Clear();
        var renderers = Runtime.Current.Renderers;
        var area = view.WorldRect;
        area = new Rect(area.X - Margin, area.Y - Margin, area.Width + 2f * Margin, area.Height + 2f * Margin);
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r._destroyed && r.Enabled && r.SceneObject.ActiveInHierarchy && r.TryGetWorldBounds(out var bounds) && bounds.Overlaps(area))
                _visible.Add(r);
        }
        _visible.Sort(DrawOrder.Comparison);
    }

    public void Draw(IPainter painter, in WorldView view)
    {
        Collect(view);
        for (int i = 0; i < _visible.Count; i++)
            _visible[i].Draw(painter, view);
    }
}
