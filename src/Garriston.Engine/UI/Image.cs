using System.Numerics;

namespace Garriston.Engine;

/// <summary>
/// A sprite stretched over its rect (9-sliced when the sprite has borders), or a plain box of its
/// colour without a sprite. FillAmount below 1 shows only the left part, as a filling bar.
/// </summary>
public sealed class Image : Graphic, ISpriteTarget
{
    float _fill = 1f;

    public Sprite? Sprite { get; set; }

    /// <summary>The sprite a button shows for its current state instead of Sprite, if any.</summary>
    public Sprite? SwapSprite { get; internal set; }

    /// <summary>Draws the sprite mirrored left to right (a sliced or filling sprite is drawn as it is).</summary>
    public bool MirrorX { get; set; }

    /// <summary>Canvas units per sprite texel for the borders of a sliced sprite.</summary>
    public float BorderScale { get; set; } = 1f;

    public float FillAmount
    {
        get => _fill;
        set => _fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    protected internal override void Draw(IPainter painter, Rect screenRect, float unitScale)
    {
        var color = DrawColor;
        if (color.A <= 0f || _fill <= 0f || screenRect.Width <= 0f || screenRect.Height <= 0f)
            return;
        var sprite = SwapSprite ?? Sprite;
        if (sprite == null)
        {
            var box = _fill < 1f ? screenRect with { Width = MathF.Round(screenRect.Width * _fill) } : screenRect;
            painter.FillRect(box, color);
        }
        else if (_fill < 1f)
            painter.DrawSpriteFill(sprite, screenRect, _fill, color);
        else if (MirrorX && !sprite.IsSliced)
        {
            // Mirroring turns about the sprite's pivot: place the pivot where the mirrored picture fills the rect.
            float sx = screenRect.Width / sprite.Width, sy = screenRect.Height / sprite.Height;
            var pivot = new Vector2(screenRect.X + (sprite.Width - sprite.PivotX) * sx, screenRect.Y + sprite.PivotY * sy);
            painter.DrawSprite(sprite, pivot, new Vector2(-sx, sy), 0f, color);
        }
        else
            painter.DrawSpriteRect(sprite, screenRect, color, BorderScale * unitScale);
    }
}
