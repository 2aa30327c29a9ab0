namespace Garriston.Engine;

/// <summary>
/// Every glyph of a font in one RGBA8 image: ink is opaque white, the rest transparent white, so a
/// tint colours the text. Glyphs are laid out in codepoint order on shelves one cell high.
/// </summary>
public sealed class PixelFontAtlas
{
    readonly Dictionary<int, PixelFontAtlasRect> _rects;

    PixelFontAtlas(int width, int height, byte[] rgba, Dictionary<int, PixelFontAtlasRect> rects)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
        _rects = rects;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Width * Height * 4 bytes, rows top to bottom.</summary>
    public byte[] Rgba { get; }

    public IReadOnlyDictionary<int, PixelFontAtlasRect> Rects => _rects;

    public bool TryGetRect(int codepoint, out PixelFontAtlasRect rect) => _rects.TryGetValue(codepoint, out rect);

    internal static PixelFontAtlas Build(PixelFont font, int padding)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(padding);
        var codepoints = font.Codepoints;
        var cell = font.LineHeight;

        // A power-of-two width near the square root of the area keeps the image compact.
        long area = 0;
        var widest = 0;
        foreach (var codepoint in codepoints)
        {
            var w = Glyph(font, codepoint).Width;
            area += (long)(w + padding) * (cell + padding);
            widest = Math.Max(widest, w);
        }
        var width = 16;
        while ((long)width * width < area)
            width *= 2;
        width = Math.Max(width, widest + 2 * padding);

        var rects = new Dictionary<int, PixelFontAtlasRect>(codepoints.Count);
        int x = padding, y = padding;
        foreach (var codepoint in codepoints)
        {
            var w = Glyph(font, codepoint).Width;
            if (x + w + padding > width)
            {
                x = padding;
                y += cell + padding;
            }
            rects.Add(codepoint, new PixelFontAtlasRect(x, y, w, cell));
            x += w + padding;
        }
        var height = y + cell + padding;

        var rgba = new byte[width * height * 4];
        for (var i = 0; i < rgba.Length; i += 4)
        {
            rgba[i] = 255;
            rgba[i + 1] = 255;
            rgba[i + 2] = 255;
        }
        foreach (var (codepoint, rect) in rects)
        {
            var glyph = Glyph(font, codepoint);
            for (var gy = 0; gy < glyph.Height; gy++)
            {
                for (var gx = 0; gx < glyph.Width; gx++)
                {
                    if (glyph.Ink(gx, gy))
                        rgba[((rect.Y + gy) * width + rect.X + gx) * 4 + 3] = 255;
                }
            }
        }
        return new PixelFontAtlas(width, height, rgba, rects);
    }

    static PixelGlyph Glyph(PixelFont font, int codepoint)
    {
        if (!font.TryGetGlyph(codepoint, out var glyph))
            throw new InvalidOperationException($"font lists U+{codepoint:X4} but has no glyph for it");
        return glyph;
    }
}
