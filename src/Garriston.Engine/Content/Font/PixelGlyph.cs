namespace Garriston.Engine;

/// <summary>
/// One character of a <see cref="PixelFont"/>: a bitmap as tall as the font's line, and how far the
/// pen moves after drawing it.
/// </summary>
public sealed class PixelGlyph
{
    readonly bool[] _ink;

    internal PixelGlyph(int codepoint, int width, int height, int advance, bool[] ink)
    {
        if (ink.Length != width * height)
            throw new ArgumentException($"ink holds {ink.Length} pixels, a {width}x{height} glyph needs {width * height}", nameof(ink));
        Codepoint = codepoint;
        Width = width;
        Height = height;
        Advance = advance;
        _ink = ink;
    }

    public int Codepoint { get; }

    public int Width { get; }

    /// <summary>Always the font's line height: every bitmap spans the whole cell.</summary>
    public int Height { get; }

    /// <summary>Pixels from this glyph's left edge to the next one's.</summary>
    public int Advance { get; }

    /// <summary>Whether pixel (x, y) is inked; y counts down from the top row of the cell.</summary>
    public bool Ink(int x, int y)
    {
        if ((uint)x >= (uint)Width)
            throw new ArgumentOutOfRangeException(nameof(x), x, $"glyph is {Width} wide");
        if ((uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(y), y, $"glyph is {Height} tall");
        return _ink[y * Width + x];
    }
}
