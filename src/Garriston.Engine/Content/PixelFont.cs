using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace Garriston.Engine;

/// <summary>
/// A bitmap font read from a text file (see <see cref="PixelFontParser"/> for the format). Every glyph
/// is a full-height cell, so drawing one is a blit at the pen position with no vertical offset.
/// </summary>
public sealed class PixelFont
{
    /// <summary>The codepoint under which the glyph for unknown characters is kept.</summary>
    public const int FALLBACK_CODEPOINT = 0xFFFD;

    readonly Dictionary<int, PixelGlyph> _glyphs;
    readonly System.Collections.ObjectModel.ReadOnlyCollection<int> _codepoints;

    internal PixelFont(string name, int lineHeight, int baseline, int spacing, int spaceWidth, Dictionary<int, PixelGlyph> glyphs)
    {
        Name = name;
        LineHeight = lineHeight;
        Baseline = baseline;
        Spacing = spacing;
        SpaceWidth = spaceWidth;
        _glyphs = glyphs;
        if (!_glyphs.ContainsKey(' '))
            _glyphs.Add(' ', new PixelGlyph(' ', spaceWidth, lineHeight, spaceWidth, new bool[spaceWidth * lineHeight]));
        if (!_glyphs.TryGetValue(FALLBACK_CODEPOINT, out var fallback))
        {
            fallback = BuildBoxGlyph(lineHeight, baseline, spacing);
            _glyphs.Add(FALLBACK_CODEPOINT, fallback);
        }
        Fallback = fallback;
        var codepoints = new int[_glyphs.Count];
        _glyphs.Keys.CopyTo(codepoints, 0);
        Array.Sort(codepoints);
        _codepoints = Array.AsReadOnly(codepoints);
    }

    public string Name { get; }

    /// <summary>Height of every glyph cell in pixels.</summary>
    public int LineHeight { get; }

    /// <summary>The row (0 at the top) that capitals and digits stand on: their lowest inked row.</summary>
    public int Baseline { get; }

    /// <summary>Blank columns after a glyph unless it sets its own advance.</summary>
    public int Spacing { get; }

    /// <summary>Advance of the space character.</summary>
    public int SpaceWidth { get; }

    /// <summary>Drawn for characters the font lacks: the file's U+FFFD glyph, else a hollow box.</summary>
    public PixelGlyph Fallback { get; }

    /// <summary>Every codepoint with a glyph, ascending; includes space and <see cref="FALLBACK_CODEPOINT"/>.</summary>
    public IReadOnlyList<int> Codepoints => _codepoints;

    public bool TryGetGlyph(int codepoint, [MaybeNullWhen(false)] out PixelGlyph glyph) =>
        _glyphs.TryGetValue(codepoint, out glyph);

    public PixelGlyph GetGlyphOrFallback(int codepoint) =>
        _glyphs.TryGetValue(codepoint, out var glyph) ? glyph : Fallback;

    /// <summary>
    /// Sum of the advances of one line of text, so it includes the spacing after the last glyph.
    /// Characters the font lacks, and broken surrogates, count as the fallback glyph.
    /// </summary>
    public int MeasureWidth(ReadOnlySpan<char> text)
    {
        var width = 0;
        while (!text.IsEmpty)
        {
            var codepoint = FALLBACK_CODEPOINT;
            if (Rune.DecodeFromUtf16(text, out var rune, out var consumed) == System.Buffers.OperationStatus.Done)
                codepoint = rune.Value;
            width += GetGlyphOrFallback(codepoint).Advance;
            text = text[Math.Max(consumed, 1)..];
        }
        return width;
    }

    /// <summary>All glyphs packed into one white-on-transparent RGBA image, ready for a texture.</summary>
    public PixelFontAtlas BuildAtlas(int padding = 1) => PixelFontAtlas.Build(this, padding);

    public static PixelFont Parse(string text, string fileName) => PixelFontParser.Parse(text, fileName);

    public static PixelFont Load(string path) => PixelFontParser.Parse(File.ReadAllText(path, Encoding.UTF8), path);

    // A hollow box from the cap line to the baseline, in case the file does not draw its own.
    static PixelGlyph BuildBoxGlyph(int lineHeight, int baseline, int spacing)
    {
        var bottom = baseline;
        var top = Math.Max(0, baseline - Math.Max(2, lineHeight * 2 / 3));
        var width = Math.Max(3, (bottom - top) * 2 / 3 + 1);
        var ink = new bool[width * lineHeight];
        for (var y = top; y <= bottom; y++)
        {
            for (var x = 0; x < width; x++)
                ink[y * width + x] = y == top || y == bottom || x == 0 || x == width - 1;
        }
        return new PixelGlyph(FALLBACK_CODEPOINT, width, lineHeight, width + spacing, ink);
    }
}
