/*
 * Tests the atlas that PixelFont.BuildAtlas packs from a font, using a generated font of forty
 * glyphs. One test checks the rectangles for size, border distance and mutual distance, another
 * compares the image pixel by pixel with the glyphs' ink. The others check which codepoints have a
 * rectangle and that negative padding is refused.
 */
using System.Text;
using Garriston.Engine;

namespace Garriston.Engine.Tests.Content;

public class PixelFontAtlasTests
{
    // Forty glyphs of widths 1 to 9 with scattered ink, enough to need several shelves.
    static PixelFont BuildScatteredFont()
    {
        // A fixed seed keeps the font, and with it the packing, the same on each run.
        var random = new Random(1234);
        var text = new StringBuilder("name Scatter\nheight 7\nbaseline 5\nspacing 1\nspace 2\n");
        for (var i = 0; i < 40; i++)
        {
            // Yields U+0400 to U+0427, clear of the space and the fallback, which the font adds
            // itself.
            text.Append($"char U+{0x400 + i:X4}\n");
            // Widths cycle from 1 to 9: glyph 8 is 9 wide and glyph 9 is 1 wide again.
            var width = 1 + i % 9;
            for (var y = 0; y < 7; y++)
            {
                for (var x = 0; x < width; x++)
                    text.Append(random.Next(3) == 0 ? '#' : '.');
                text.Append('\n');
            }
        }
        return PixelFont.Parse(text.ToString(), "scatter.font");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void Rectangles_stay_inside_and_apart_by_the_padding(int padding)
    {
        var font = BuildScatteredFont();
        var atlas = font.BuildAtlas(padding);

        var rects = new List<PixelFontAtlasRect>();
        foreach (var codepoint in font.Codepoints)
        {
            Assert.True(atlas.TryGetRect(codepoint, out var rect), $"no rectangle for U+{codepoint:X4}");
            var glyph = font.GetGlyphOrFallback(codepoint);
            Assert.Equal(glyph.Width, rect.Width);
            // A rectangle spans the full line height and is not trimmed to the ink.
            Assert.Equal(font.LineHeight, rect.Height);
            Assert.True(rect.X >= padding && rect.Y >= padding, $"U+{codepoint:X4} at {rect} crosses the border");
            Assert.True(rect.X + rect.Width + padding <= atlas.Width && rect.Y + rect.Height + padding <= atlas.Height,
                $"U+{codepoint:X4} at {rect} leaves the {atlas.Width}x{atlas.Height} image");
            rects.Add(rect);
        }
        // Guards the fixture: on a single shelf the vertical distances would go untested.
        Assert.True(rects.Select(r => r.Y).Distinct().Count() > 1, "the fixture should fill more than one shelf");

        for (var i = 0; i < rects.Count; i++)
        {
            for (var j = i + 1; j < rects.Count; j++)
            {
                var a = rects[i];
                var b = rects[j];
                // A gap on one axis is enough. With padding 1, a glyph at x 1 of width 4 and
                // another at x 6 just pass, as 1 + 4 + 1 = 6.
                var apart = a.X + a.Width + padding <= b.X || b.X + b.Width + padding <= a.X
                    || a.Y + a.Height + padding <= b.Y || b.Y + b.Height + padding <= a.Y;
                Assert.True(apart, $"{a} and {b} are closer than {padding} px");
            }
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Image_holds_each_glyphs_ink_in_white_and_nothing_else(int padding)
    {
        var font = BuildScatteredFont();
        var atlas = font.BuildAtlas(padding);
        Assert.Equal(atlas.Width * atlas.Height * 4, atlas.Rgba.Length);

        // Marks pixels inside some glyph's rectangle, so that the last loop can demand alpha 0
        // everywhere else.
        var covered = new bool[atlas.Width * atlas.Height];
        foreach (var codepoint in font.Codepoints)
        {
            var glyph = font.GetGlyphOrFallback(codepoint);
            Assert.True(atlas.TryGetRect(codepoint, out var rect));
            for (var y = 0; y < rect.Height; y++)
            {
                for (var x = 0; x < rect.Width; x++)
                {
                    var pixel = (rect.Y + y) * atlas.Width + rect.X + x;
                    covered[pixel] = true;
                    // Ink lives in the alpha byte alone, and is either 0 or 255.
                    Assert.Equal(glyph.Ink(x, y) ? 255 : 0, atlas.Rgba[pixel * 4 + 3]);
                }
            }
        }
        for (var pixel = 0; pixel < covered.Length; pixel++)
        {
            // Colour is white even where alpha is 0, inside and outside the rectangles.
            Assert.Equal(255, atlas.Rgba[pixel * 4]);
            Assert.Equal(255, atlas.Rgba[pixel * 4 + 1]);
            Assert.Equal(255, atlas.Rgba[pixel * 4 + 2]);
            if (!covered[pixel])
                Assert.True(atlas.Rgba[pixel * 4 + 3] == 0, $"pixel {pixel % atlas.Width},{pixel / atlas.Width} is inked outside every glyph");
        }
    }

    [Fact]
    public void Every_glyph_of_the_font_including_space_and_fallback_has_a_rectangle()
    {
        var font = BuildScatteredFont();
        var atlas = font.BuildAtlas();

        // Both sides are sorted because only the set of codepoints matters here, not the order of
        // the keys.
        Assert.Equal(font.Codepoints.OrderBy(c => c), atlas.Rects.Keys.OrderBy(c => c));
        Assert.True(atlas.TryGetRect(' ', out var space));
        Assert.Equal(font.SpaceWidth, space.Width);
        Assert.True(atlas.TryGetRect(PixelFont.FALLBACK_CODEPOINT, out _));
        // A character the font lacks has no rectangle; the lookup does not fall back on its own.
        Assert.False(atlas.TryGetRect('Z', out _));
    }

    [Fact]
    public void Negative_padding_is_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => BuildScatteredFont().BuildAtlas(-1));
    }
}
