
/*
 * Checks the palette text format: PaletteSet.Parse and Load turn named blocks of character and
 * colour lines into palettes, and ArtColor.TryParse reads the colour literals. Good input is
 * checked through the lookups. Bad input must raise an ArtFormatException that carries the file
 * name and the line, counted from 1 with blank and comment lines included.
 */
namespace Garriston.Engine.Tests.Content.Art;

public class PaletteSetTests
{
    [Fact]
    public void Parse_ReadsEveryPaletteWithOpaqueAndTranslucentColours()
    {
        // Words after a colour literal, such as "outline", are ignored.
        PaletteSet set = PaletteSet.Parse("""
            # shared colours
            palette game
            k #16121D  outline
            g #c98a1e80 half gold

            palette night
            k #000000
            """, "colors.pal");

        Assert.Equal(["game", "night"], set.Names);
        Assert.True(set.TryGet("game", out Palette game));
        Assert.True(game.TryGetColor('k', out uint outline));
        // Six digits get an alpha of FF, while eight digits bring their own, as the 80 in the gold
        // below.
        Assert.Equal(0x16121DFFu, outline);
        Assert.True(game.TryGetColor('g', out uint gold));
        Assert.Equal(0xC98A1E80u, gold);
        // '.' is found in a palette that never defines it and is fully clear. That is why a
        // palette line may not redefine it.
        Assert.True(game.TryGetColor('.', out uint clear));
        Assert.Equal(0u, clear);
        Assert.False(game.TryGetColor('z', out _));
        Assert.True(set.TryGet("night", out Palette night));
        Assert.True(night.TryGetColor('k', out uint black));
        Assert.Equal(0x000000FFu, black);
        // The palette remembers the line of its own header, here the sixth of the text.
        Assert.Equal(("colors.pal", 6), (night.SourceFile, night.SourceLine));
    }

    public static TheoryData<string, int, string> Malformed => new()
    {
        { "palette p\nk #12345", 2, "bad colour literal '#12345'" },
        { "palette p\nk 123456", 2, "bad colour literal '123456'" },
        { "palette p\nk #12345G", 2, "bad colour literal '#12345G'" },
        { "palette p\nk", 2, "bad colour literal ''" },
        { "k #123456\npalette p", 1, "before any 'palette NAME'" },
        { "palette p\nk #123456\n\nk #654321", 4, "'k' is defined twice" },
        { "palette p\n. #123456", 2, "'.' cannot be a palette character" },
        { "palette p\n= #123456", 2, "'=' cannot be a palette character" },
        { "palette p\nab #123456", 2, "'ab' is not a single palette character" },
        { "palette\nk #123456", 1, "expected 'palette NAME'" },
        { "palette two words", 1, "expected 'palette NAME'" },
        { "palette p\nk #123456\npalette p", 3, "palette 'p' is already defined" },
    };

    [Theory, MemberData(nameof(Malformed))]
    public void Parse_RejectsMalformedInputAtItsLine(string text, int line, string fragment)
    {
        // The message must start with the position and also contain the fragment, so a case cannot
        // pass on some other fault in the same line.
        ArtFormatException error = Assert.Throws<ArtFormatException>(() => PaletteSet.Parse(text, "bad.pal"));
        Assert.Equal("bad.pal", error.FileName);
        Assert.Equal(line, error.Line);
        Assert.StartsWith($"bad.pal:{line}: ", error.Message);
        Assert.Contains(fragment, error.Message);
    }

    [Fact]
    public void Load_RejectsAPaletteNameThatAnEarlierFileDefined()
    {
        PaletteSet set = PaletteSet.Parse("palette game\nk #000000", "a.pal");
        ArtFormatException error = Assert.Throws<ArtFormatException>(() => set.Load("# more\npalette game\n", "b.pal"));
        Assert.Equal(("b.pal", 2), (error.FileName, error.Line));
    }

    [Theory]
    [InlineData("#000000", 0x000000FFu)]
    [InlineData("#FFFFFF", 0xFFFFFFFFu)]
    [InlineData("#a1B2c3", 0xA1B2C3FFu)]
    [InlineData("#01020304", 0x01020304u)]
    public void ArtColor_ParsesLiterals(string literal, uint expected)
    {
        Assert.True(ArtColor.TryParse(literal, out uint rgba));
        Assert.Equal(expected, rgba);
    }

    [Theory]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("123456")]
    [InlineData("#1234567")]
    [InlineData("#+12345")]
    [InlineData("#12 456")]
    [InlineData("#1234567890")]
    public void ArtColor_RejectsAnythingElse(string literal)
    {
        // "#+12345" and "#12 456" have the right length of seven characters, so checking the
        // length alone is not enough: each character after '#' must be a hex digit.
        Assert.False(ArtColor.TryParse(literal, out _));
    }
}
