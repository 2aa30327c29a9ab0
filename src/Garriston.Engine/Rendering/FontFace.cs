using System.Text;

namespace Garriston.Engine;

/// <summary>
/// A bitmap font: glyphs cut from one texture page, by code point. Text is drawn at whole
/// multiples of its pixel size. A code point the font lacks is drawn as '?' when it has one,
/// otherwise it is skipped.
/// </summary>
public sealed class FontFace
{
    readonly Dictionary<int, Glyph> _glyphs = new();

    public string Name { get; }
    public int Page { get; }

    /// <summary>Distance from one line's top to the next's, in font pixels.</summary>
    public int LineHeight { get; }

    /// <summary>Distance from a line's top to its baseline, in font pixels.</summary>
    public int Baseline { get; }

    public FontFace(string name, int page, int lineHeight, int baseline)
    {
        if (lineHeight <= 0)
            throw new ArgumentOutOfRangeException(nameof(lineHeight), lineHeight, "a line needs a height");
        Name = name;
        Page = page;
        LineHeight = lineHeight;
        Baseline = baseline;
    }

    public int GlyphCount => _glyphs.Count;

    public void AddGlyph(int codepoint, Glyph glyph) => _glyphs[codepoint] = glyph;

    public bool HasGlyph(int codepoint) => _glyphs.ContainsKey(codepoint);

    /// <summary>The glyph for a code point, or the '?' glyph in its place; false when neither exists.</summary>
    public bool TryGetGlyph(int codepoint, out Glyph glyph) =>
        _glyphs.TryGetValue(codepoint, out glyph) || _glyphs.TryGetValue('?', out glyph);

    /// <summary>Width in pixels of the widest line of the text at a whole scale.</summary>
    public int Measure(ReadOnlySpan<char> text, int scale = 1)
    {
        scale = Math.Max(1, scale);
        int widest = 0, line = 0;
        while (!text.IsEmpty)
        {
            int cp = NextCodepoint(ref text);
            if (cp == '\n')
            {
                widest = Math.Max(widest, line);
                line = 0;
                continue;
            }
            if (TryGetGlyph(cp, out var g))
                line += g.Advance;
        }
        return Math.Max(widest, line) * scale;
    }

    /// <summary>How many lines the text takes ('\n' starts a new one).</summary>
    public static int CountLines(ReadOnlySpan<char> text)
    {
        int lines = 1;
        foreach (char c in text)
            if (c == '\n')
                lines++;
        return lines;
    }

    /// <summary>Reads one code point off the front of the text (surrogate pairs included).</summary>
    public static int NextCodepoint(ref ReadOnlySpan<char> text)
    {
        Rune.DecodeFromUtf16(text, out var rune, out int used);
        text = text[Math.Max(1, used)..];
        return rune.Value;
    }
}
