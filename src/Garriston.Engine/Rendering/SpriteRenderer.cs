using System.Numerics;

namespace Garriston.Engine;

/// <summary>
/// Shows a sprite at its object's world position, pivot on the position. A negative scale on x
/// or y mirrors it, the z angle turns it (counterclockwise, as in the world). The pivot is
/// snapped so the picture's texels land on whole virtual pixels and pixel art stays crisp.
/// </summary>
public sealed class SpriteRenderer : Renderer, IColorTarget, ISpriteTarget
{
    public Sprite? Sprite { get; set; }

    /// <summary>Multiplies the picture's colours; alpha fades it.</summary>
    public Color Color { get; set; } = Color.White;

    internal override bool CanBeReused => true;

    sealed class Built
    {
        public Sprite? Sprite;
        public Color Color;
        public int Layer, Order;
    }

    internal override object CaptureBuilt() => new Built { Sprite = Sprite, Color = Color, Layer = SortingLayer, Order = SortingOrder };

    internal override void RestoreBuilt(object built)
    {
        var b = (Built)built;
        Sprite = b.Sprite;
        Color = b.Color;
        SortingLayer = b.Layer;
        SortingOrder = b.Order;
    }

    internal override bool TryGetWorldBounds(out Rect bounds)
    {
        bounds = default;
        var sprite = Sprite;
        if (sprite is null || Color.A <= 0f)
            return false;
        var t = Transform;
        var p = t.Position;
        var scale = t.LossyScale;
        float ux = MathF.Abs(scale.X) / sprite.PixelsPerUnit;
        float uy = MathF.Abs(scale.Y) / sprite.PixelsPerUnit;
        if (ux == 0f || uy == 0f)
            return false;
        float left = (scale.X < 0f ? sprite.Width - sprite.PivotX : sprite.PivotX) * ux;
        float right = sprite.Width * ux - left;
        float top = (scale.Y < 0f ? sprite.Height - sprite.PivotY : sprite.PivotY) * uy;
        float bottom = sprite.Height * uy - top;
        if (IsTurned(t.EulerAngles.Z))
        {
            float rx = MathF.Max(MathF.Abs(left), MathF.Abs(right));
            float ry = MathF.Max(MathF.Abs(top), MathF.Abs(bottom));
            float r = MathF.Sqrt(rx * rx + ry * ry);
            bounds = new Rect(p.X - r, p.Y - r, 2f * r, 2f * r);
        }
        else
        {
            bounds = new Rect(p.X - left, p.Y - bottom, left + right, top + bottom);
        }
        return true;
    }

    internal override void Draw(IPainter painter, in WorldView view)
    {
        var sprite = Sprite;
        if (sprite is null)
            return;
        var t = Transform;
        var p = t.Position;
        var scale = t.LossyScale;
        float zoom = WorldView.PixelsPerUnit / sprite.PixelsPerUnit;
        var pixelScale = new Vector2(scale.X * zoom, scale.Y * zoom);
        var pivot = view.ToPixel(new Vector2(p.X, p.Y));
        float z = t.EulerAngles.Z;
        if (IsTurned(z))
        {
            pivot = new Vector2(Snap(pivot.X), Snap(pivot.Y));
        }
        else
        {
            // Snap the picture's top-left corner; the pivot follows, keeping its own fraction.
            float ox = (pixelScale.X < 0f ? sprite.Width - sprite.PivotX : sprite.PivotX) * MathF.Abs(pixelScale.X);
            float oy = (pixelScale.Y < 0f ? sprite.Height - sprite.PivotY : sprite.PivotY) * MathF.Abs(pixelScale.Y);
            pivot = new Vector2(Snap(pivot.X - ox) + ox, Snap(pivot.Y - oy) + oy);
            z = 0f;
        }
        painter.DrawSprite(sprite, pivot, pixelScale, -z, Color);
    }

    static bool IsTurned(float degrees)
    {
        float d = degrees % 360f;
        if (d < 0f)
            d += 360f;
        return d > 0.01f && d < 359.99f;
    }
}
