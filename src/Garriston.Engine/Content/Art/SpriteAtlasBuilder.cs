namespace Garriston.Engine;

/// <summary>
/// Packs sprites into one atlas by shelves: tallest first, left to right, a new shelf when a row is
/// full. Every sprite is ringed by a copy of its own edge pixels (extrusion) and then by transparent
/// padding, so a nearest-neighbour sample that lands a fraction outside a sprite's rectangle still
/// reads the sprite's own colour and never a neighbour's. The width is the smallest power of two
/// that keeps the atlas no taller than wide; the height is what the shelves use.
/// </summary>
public sealed class SpriteAtlasBuilder
{
    readonly List<PixelSprite> _sprites = [];
    readonly HashSet<string> _names = new(StringComparer.Ordinal);

    /// <summary>Transparent pixels between neighbouring cells and around the atlas edge.</summary>
    public int Padding { get; init; } = 1;

    /// <summary>Whether each sprite's edge pixels are copied one pixel outward.</summary>
    public bool Extrude { get; init; } = true;

    public int MaxSize { get; init; } = 4096;

    public int Count => _sprites.Count;

    public void Add(PixelSprite sprite)
    {
        if (!_names.Add(sprite.Name))
            throw new ArgumentException($"sprite '{sprite.Name}' is already in the atlas", nameof(sprite));
        _sprites.Add(sprite);
    }

    public void AddRange(IEnumerable<PixelSprite> sprites)
    {
        foreach (PixelSprite sprite in sprites)
            Add(sprite);
    }

    public SpriteAtlas Build()
    {
        ArgumentOutOfRangeException.ThrowIfNegative(Padding);
        CheckAnimations();
        int border = Extrude ? 1 : 0;
        var order = new List<PixelSprite>(_sprites);
        order.Sort(static (a, b) =>
        {
            int c = b.Height.CompareTo(a.Height);
            if (c == 0)
                c = b.Width.CompareTo(a.Width);
            return c != 0 ? c : string.CompareOrdinal(a.Name, b.Name);
        });

        var cells = new (int X, int Y)[order.Count];
        for (int width = 16; width <= MaxSize; width *= 2)
        {
            int height = Pack(order, width, border, cells);
            if (height >= 0 && (height <= width || width == MaxSize))
                return Compose(order, cells, width, Math.Max(height, 1), border);
        }
        throw new InvalidOperationException($"the sprites do not fit in a {MaxSize}x{MaxSize} atlas");
    }

    /// <summary>Places every cell for the given width; returns the height used, or -1 if a sprite is too wide.</summary>
    int Pack(List<PixelSprite> order, int width, int border, (int X, int Y)[] cells)
    {
        int x = Padding, y = Padding, shelf = 0;
        for (int i = 0; i < order.Count; i++)
        {
            int w = order[i].Width + 2 * border, h = order[i].Height + 2 * border;
            if (Padding + w + Padding > width)
                return -1;
            if (x + w + Padding > width)
            {
                x = Padding;
                y += shelf + Padding;
                shelf = 0;
            }
            cells[i] = (x, y);
            x += w + Padding;
            shelf = Math.Max(shelf, h);
        }
        int height = y + shelf + Padding;
        return height > MaxSize ? -1 : height;
    }

    SpriteAtlas Compose(List<PixelSprite> order, (int X, int Y)[] cells, int width, int height, int border)
    {
        var rgba = new byte[width * height * 4];
        var entries = new List<AtlasEntry>(order.Count);
        for (int i = 0; i < order.Count; i++)
        {
            PixelSprite sprite = order[i];
            int left = cells[i].X + border, top = cells[i].Y + border;
            for (int y = -border; y < sprite.Height + border; y++)
            {
                int sy = Math.Clamp(y, 0, sprite.Height - 1);
                for (int x = -border; x < sprite.Width + border; x++)
                {
                    int sx = Math.Clamp(x, 0, sprite.Width - 1);
                    int from = (sy * sprite.Width + sx) * 4;
                    int to = ((top + y) * width + left + x) * 4;
                    sprite.Rgba.AsSpan(from, 4).CopyTo(rgba.AsSpan(to, 4));
                }
            }
            entries.Add(new AtlasEntry(sprite, left, top));
        }
        return new SpriteAtlas(width, height, rgba, entries);
    }

    /// <summary>Every animation must arrive whole, so that its frame list has no holes.</summary>
    void CheckAnimations()
    {
        var frames = new Dictionary<string, List<PixelSprite>>(StringComparer.Ordinal);
        foreach (PixelSprite sprite in _sprites)
        {
            if (!frames.TryGetValue(sprite.Animation, out List<PixelSprite>? list))
                frames.Add(sprite.Animation, list = []);
            list.Add(sprite);
        }
        foreach (KeyValuePair<string, List<PixelSprite>> pair in frames)
        {
            int count = pair.Value[0].FrameCount;
            var seen = new bool[count];
            foreach (PixelSprite frame in pair.Value)
            {
                if (frame.FrameCount != count || seen[frame.FrameIndex])
                    throw new InvalidOperationException($"animation '{pair.Key}' has frames that disagree on their count or index");
                seen[frame.FrameIndex] = true;
            }
            if (pair.Value.Count != count)
                throw new InvalidOperationException($"animation '{pair.Key}' lacks frames: {pair.Value.Count} of {count}");
        }
    }
}
