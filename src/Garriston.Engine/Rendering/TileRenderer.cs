using System.Numerics;

namespace Garriston.Engine;

/// <summary>
/// A row of tiles side by side, centred on its object: one renderer for a long band (a platform)
/// instead of one object per tile. Tiles cycle through the list for variety; only the tiles in
/// view are drawn. The row is never turned; a negative x scale mirrors it.
/// </summary>
public sealed class TileRenderer : Renderer, IColorTarget
{
    /// <summary>The tiles in order, repeated along the row; all of one size, drawn about their centres.</summary>
    public Sprite[] Tiles { get; set; } = Array.Empty<Sprite>();

    public int Count { get; set; }

    public Color Color { get; set; } = Color.White;

    internal override bool CanBeReused => true;

    sealed class Built
    {
        public Sprite[] Tiles = Array.Empty<Sprite>();
        public int Count;
        public Color Color;
        public int Layer, Order;
    }

    internal override object CaptureBuilt() => new Built { Tiles = Tiles, Count = Count, Color = Color, Layer = SortingLayer, Order = SortingOrder };

    internal override void RestoreBuilt(object built)
    {
        var b = (Built)built;
        Tiles = b.Tiles;
        Count = b.Count;
        Color = b.Color;
        SortingLayer = b.Layer;
        SortingOrder = b.Order;
    }

    bool Measure(out float tileWidth, out float height, out Vector3 centre, out Vector3 scale)
    {
        tileWidth = height = 0f;
        centre = Transform.Position;
        scale = Transform.LossyScale;
        if (Tiles.Length == 0 || Count <= 0 || Color.A <= 0f)
            return false;
        var first = Tiles[0];
        tileWidth = first.Width / first.PixelsPerUnit * MathF.Abs(scale.X);
        height = first.Height / first.PixelsPerUnit * MathF.Abs(scale.Y);
        return tileWidth > 0f && height > 0f;
    }

    internal override bool TryGetWorldBounds(out Rect bounds)
    {
        bounds = default;
        if (!Measure(out float w, out float h, out var c, out _))
            return false;
        float width = w * Count;
        bounds = new Rect(c.X - width * 0.5f, c.Y - h * 0.5f, width, h);
        return true;
    }

    internal override void Draw(IPainter painter, in WorldView view)
    {
        if (!Measure(out float w, out _, out var c, out var scale))
            return;
        var seen = view.WorldRect;
        float start = c.X - w * Count * 0.5f;
        int first = Math.Max(0, (int)MathF.Floor((seen.X - start) / w) - 1);
        int last = Math.Min(Count - 1, (int)MathF.Ceiling((seen.XMax - start) / w) + 1);
        int mirror = scale.X < 0f ? -1 : 1;
        for (int i = first; i <= last; i++)
        {
            // Mirrored, the row runs the other way too, so the same tile stands at the same place.
            int k = mirror > 0 ? i : Count - 1 - i;
            var sprite = Tiles[k % Tiles.Length];
            float zoom = WorldView.PixelsPerUnit / sprite.PixelsPerUnit;
            var pixelScale = new Vector2(scale.X * zoom, scale.Y * zoom);
            var pivot = view.ToPixel(new Vector2(start + w * (i + 0.5f), c.Y));
            float ox = (pixelScale.X < 0f ? sprite.Width - sprite.PivotX : sprite.PivotX) * MathF.Abs(pixelScale.X);
            float oy = (pixelScale.Y < 0f ? sprite.Height - sprite.PivotY : sprite.PivotY) * MathF.Abs(pixelScale.Y);
            pivot = new Vector2(Snap(pivot.X - ox) + ox, Snap(pivot.Y - oy) + oy);
            painter.DrawSprite(sprite, pivot, pixelScale, 0f, Color);
        }
    }
}
