/*
 * Checks text measuring, line counting and glyph lookup in a bitmap font, first on a small
 * hand-made face and then on the built-in one. Widths are sums of glyph advances, so the expected
 * numbers follow directly from the table in Face. The last test swaps the static current font and
 * has to restore it, because other code measures with it.
 */
using Garriston.Engine;

namespace Garriston.Engine.Tests.Rendering;

public class FontFaceTests
{
    /// <summary>
    /// The last number of each glyph is its advance, which measuring adds up: 'a' 5, 'W' 7, '?' 3,
    /// 'Ж' 8 and the emoji 10. "Жa" at scale 2 is thus (8 + 5) × 2 = 26.
    /// </summary>
    static FontFace Face()
    {
        var face = new FontFace("test", page: 0, lineHeight: 9, baseline: 7);
        face.AddGlyph('a', new Glyph(0, 0, 4, 5, 0, 2, 5));
        face.AddGlyph('W', new Glyph(5, 0, 6, 7, 0, 0, 7));
        face.AddGlyph('?', new Glyph(12, 0, 4, 7, 0, 0, 3));
        face.AddGlyph('Ж', new Glyph(16, 0, 6, 7, 0, 0, 8));
        face.AddGlyph(0x1F600, new Glyph(24, 0, 8, 8, 0, 0, 10));
        return face;
    }

    [Theory]
    [InlineData("", 1, 0)]
    [InlineData("a", 1, 5)]
    [InlineData("aW", 1, 12)]
    [InlineData("aW", 3, 36)]
    [InlineData("Жa", 2, 26)]
    [InlineData("x", 1, 3)] // missing: drawn as '?'
    [InlineData("aa\nW", 1, 10)] // the widest line
    [InlineData("W\naaa", 2, 30)]
    [InlineData("\U0001F600a", 1, 15)] // a surrogate pair is one code point
    [InlineData("a", 0, 5)] // scales below one draw at one
    public void MeasuresTheWidestLineInPixels(string text, int scale, int width)
    {
        Assert.Equal(width, Face().Measure(text, scale));
    }

    [Fact]
    public void AMissingCharacterWithoutAQuestionMarkIsSkipped()
    {
        var face = new FontFace("plain", 0, 6, 5);
        face.AddGlyph('a', new Glyph(0, 0, 3, 5, 0, 0, 4));
        // The unknown '#' adds no width, leaving 4 + 4.
        Assert.Equal(8, face.Measure("a#a"));
        Assert.False(face.TryGetGlyph('#', out _));
    }

    /// <summary>
    /// The count is the number of line breaks plus one, so empty text is still one line.
    /// </summary>
    [Theory]
    [InlineData("", 1)]
    [InlineData("one", 1)]
    [InlineData("one\ntwo", 2)]
    [InlineData("\n\n", 3)]
    public void CountsLines(string text, int lines) => Assert.Equal(lines, FontFace.CountLines(text));

    [Fact]
    public void TheBuiltInFontDrawsItsShapesOnItsPage()
    {
        var font = Fonts.Builtin;
        Assert.Equal(6, font.LineHeight);
        Assert.True(font.TryGetGlyph('T', out var t));
        // "###", then ".#." four times.
        string[] rows = { "###", ".#.", ".#.", ".#.", ".#." };
        // The glyph's X and Y are its corner on the shared page, so the shape is read relative to
        // them; only alpha is compared.
        for (int y = 0; y < 5; y++)
            for (int x = 0; x < 3; x++)
                Assert.Equal(rows[y][x] == '#' ? 1f : 0f, TexturePages.GetPixel(font.Page, t.X + x, t.Y + y).A);

        // Both cases of a letter share one glyph.
        Assert.True(font.TryGetGlyph('t', out var small));
        Assert.Equal(t, small);
        // Eleven characters, each advancing 4 pixels, at scale 2 make 88.
        Assert.Equal(4 * 11 * 2, font.Measure("Garriston 1", 2));
        // Lookup succeeds for a missing character when the face has a '?', and hands back that
        // glyph.
        Assert.True(font.TryGetGlyph('ß', out var missing) && font.TryGetGlyph('?', out var question) && missing == question);
    }

    [Fact]
    public void TheCurrentFontIsTheBuiltInOneUntilAnotherIsSet()
    {
        try
        {
            Assert.Same(Fonts.Builtin, Fonts.Current);
            var face = Face();
            Fonts.Current = face;
            Assert.Same(face, Fonts.Current);
            Assert.Equal(12, MeasuringPainter.Instance.MeasureText("aW", 1));
            Assert.Equal(18, MeasuringPainter.Instance.LineHeight(2));
        }
        finally
        {
            // Runs even when an assertion fails, so the test face can't leak into other tests
            // through the static font.
            Fonts.UseBuiltin();
        }
        Assert.Same(Fonts.Builtin, Fonts.Current);
    }
}
