/*
 * Tests how PixelFont reads a valid font text: header values, glyph bitmaps and advances, line
 * endings, the fallback glyph and loading from disk. Nearly all tests parse _TINY or a variation
 * of it. Draw turns a glyph back into text through Ink, so expected bitmaps can be written as rows
 * joined by '|'.
 */
using Garriston.Engine;

namespace Garriston.Engine.Tests.Content;

public class PixelFontParseTests
{
    const string _TINY = """
        ; a five-row test font
        name     Tiny Test
        height   5
        baseline 3
        spacing  1
        space    2

        char A
        .#.
        #.#
        ###
        #.#
        ...

        ; the advance is set by hand here
        char i advance 3
        #
        .
        #
        #
        .
        char U+00C4
        #.#
        .#.
        ###
        #.#
        ...
        """;

    [Fact]
    public void Reads_header_and_glyphs()
    {
        var font = PixelFont.Parse(_TINY, "tiny.font");

        Assert.Equal("Tiny Test", font.Name);
        Assert.Equal(5, font.LineHeight);
        Assert.Equal(3, font.Baseline);
        Assert.Equal(1, font.Spacing);
        Assert.Equal(2, font.SpaceWidth);
        // The space and the fallback are listed although no char line draws them: the space comes
        // from the header and the fallback is generated. The expected order is ascending by
        // codepoint.
        Assert.Equal(new int[] { ' ', 'A', 'i', 'Ä', PixelFont.FALLBACK_CODEPOINT }, font.Codepoints);
    }

    /// <summary>
    /// Without an option the advance is width plus spacing, so A gets 3 + 1 = 4. The i would get 2
    /// but sets 3 by hand, and the space advances by its header value 2 with no spacing added.
    /// </summary>
    [Theory]
    [InlineData('A', 3, 4, ".#.|#.#|###|#.#|...")]
    [InlineData('i', 1, 3, "#|.|#|#|.")]
    [InlineData('Ä', 3, 4, "#.#|.#.|###|#.#|...")]
    [InlineData(' ', 2, 2, "..|..|..|..|..")]
    public void Glyph_has_width_advance_and_ink_of_its_rows(int codepoint, int width, int advance, string rows)
    {
        var font = PixelFont.Parse(_TINY, "tiny.font");

        Assert.True(font.TryGetGlyph(codepoint, out var glyph));
        Assert.Equal(codepoint, glyph.Codepoint);
        Assert.Equal(width, glyph.Width);
        Assert.Equal(5, glyph.Height);
        Assert.Equal(advance, glyph.Advance);
        Assert.Equal(rows, Draw(glyph));
    }

    [Fact]
    public void Windows_line_endings_and_a_byte_order_mark_read_the_same()
    {
        var unix = PixelFont.Parse(_TINY, "tiny.font");
        // The mark sits directly before the ';' of the first line, so unless it is skipped that
        // line no longer reads as a comment.
        var windows = PixelFont.Parse("\uFEFF" + _TINY.Replace("\n", "\r\n"), "tiny.font");

        Assert.Equal(unix.Codepoints, windows.Codepoints);
        foreach (var codepoint in unix.Codepoints)
        {
            Assert.True(windows.TryGetGlyph(codepoint, out var glyph));
            Assert.Equal(Draw(unix.GetGlyphOrFallback(codepoint)), Draw(glyph));
        }
    }

    [Fact]
    public void Unknown_characters_get_a_generated_box_when_the_file_draws_none()
    {
        var font = PixelFont.Parse(_TINY, "tiny.font");

        Assert.False(font.TryGetGlyph('Z', out _));
        var box = font.GetGlyphOrFallback('Z');
        // The same instance is returned, not a glyph built for each unknown character.
        Assert.Same(font.Fallback, box);
        Assert.Equal(PixelFont.FALLBACK_CODEPOINT, box.Codepoint);
        // Below 3 columns there would be no middle, and the check at x = 1 would hit the right
        // edge.
        Assert.True(box.Width >= 3);
        // A hollow box: the corners are inked, the middle is not.
        Assert.True(box.Ink(0, font.Baseline));
        Assert.True(box.Ink(box.Width - 1, font.Baseline));
        Assert.False(box.Ink(1, font.Baseline - 1));
    }

    [Fact]
    public void The_file_can_draw_its_own_fallback()
    {
        // The raw string has no line break at its end, so the leading one keeps the char line off
        // the last row of Ä.
        var text = _TINY + "\nchar U+FFFD\n#####\n#...#\n#.#.#\n#...#\n#####\n";
        var font = PixelFont.Parse(text, "tiny.font");

        Assert.Equal("#####|#...#|#.#.#|#...#|#####", Draw(font.GetGlyphOrFallback('Z')));
    }

    /// <summary>
    /// A is 3 wide and 5 high, so 3 and 5 are the first positions past the valid ranges 0 to 2 and
    /// 0 to 4.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(3, 0)]
    [InlineData(0, -1)]
    [InlineData(0, 5)]
    public void Ink_outside_the_glyph_throws(int x, int y)
    {
        var font = PixelFont.Parse(_TINY, "tiny.font");
        Assert.True(font.TryGetGlyph('A', out var glyph));

        Assert.Throws<ArgumentOutOfRangeException>(() => glyph.Ink(x, y));
    }

    [Fact]
    public void Load_reads_a_file_and_names_its_path_in_errors()
    {
        var directory = Directory.CreateTempSubdirectory("garriston-font-");
        try
        {
            var good = Path.Combine(directory.FullName, "good.font");
            File.WriteAllText(good, _TINY);
            Assert.True(PixelFont.Load(good).TryGetGlyph('Ä', out _));

            var bad = Path.Combine(directory.FullName, "bad.font");
            File.WriteAllText(bad, _TINY.Replace("char i advance 3", "char i width 3"));
            var error = Assert.Throws<PixelFontFormatException>(() => PixelFont.Load(bad));
            Assert.Equal(bad, error.FileName);
            Assert.StartsWith($"{bad}, line 16: ", error.Message);
        }
        finally
        {
            // Runs even when an assertion fails, so no temporary directory stays behind.
            directory.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Internal because PixelFontFormatErrorTests compares its glyph with it too.
    /// </summary>
    internal static string Draw(PixelGlyph glyph)
    {
        var rows = new string[glyph.Height];
        for (var y = 0; y < glyph.Height; y++)
        {
            var row = new char[glyph.Width];
            for (var x = 0; x < glyph.Width; x++)
                row[x] = glyph.Ink(x, y) ? '#' : '.';
            rows[y] = new string(row);
        }
        return string.Join('|', rows);
    }
}
