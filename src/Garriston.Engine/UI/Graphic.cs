namespace Garriston.Engine;

/// <summary>
/// Something a canvas draws: images, labels, or a widget of the game's own that paints itself.
/// A disabled graphic neither draws nor takes the pointer; one that throws while drawing is
/// logged the first time and the rest of the interface still draws. The colour is the graphic's own; a button's state tint multiplies it, so animating
/// the colour and pressing the button do not fight.
/// </summary>
public abstract class Graphic : Component, IColorTarget
{
    RectTransform? _rect;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic; a hit one hides everything under it.</summary>
    public bool RaycastTarget { get; set; } = true;

    internal Color _tint = Color.White;

    public RectTransform? RectTransform => IsLive(_rect) ? _rect : _rect = GetComponent<RectTransform>();

    /// <summary>The colour it is drawn with: its own times the button tint.</summary>
    public Color DrawColor => Color * _tint;

    /// <summary>Draws into a whole-pixel window rectangle; unitScale is window pixels per canvas unit here.</summary>
    protected internal abstract void Draw(IPainter painter, Rect screenRect, float unitScale);

    bool _drawFailed;

    internal void DrawGuarded(IPainter painter, Rect screenRect, float unitScale)
    {
        try
        {
            Draw(painter, screenRect, unitScale);
        }
        catch (Exception e)
        {
            if (!_drawFailed)
            {
                _drawFailed = true;
                Log.Error($"{SceneObject.Name}: the interface threw while drawing: {e}");
            }
        }
    }
}
