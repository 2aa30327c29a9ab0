/*
 * Checks what PixelArtParser makes of well-formed art text: pixels, pivots, slices, frames,
 * variants and comments. Each test passes a short text through the fixture's Parse and compares
 * the sprites with its colour constants, often flattened by Pixels. One sprite block can yield
 * several sprites, one for each pairing of variant and frame, so many tests also fix the names and
 * the order of the list.
 */
using static Garriston.Engine.Tests.Content.Art.ArtFixture;

namespace Garriston.Engine.Tests.Content.Art;

public class PixelArtParserTests
{
    [Fact]
    public void Parse_TurnsEachCharacterIntoItsPaletteColourRowByRow()
    {
        PixelSprite sprite = Assert.Single(Parse("""
            palette test
            sprite flag
            r.g
            bbr
            """));

        Assert.Equal(("flag", 3, 2), (sprite.Name, sprite.Width, sprite.Height));
        Assert.Equal([Red, 0u, Green, Blue, Blue, Red], Pixels(sprite));
        // Rgba holds the bytes red, green, blue, alpha for each pixel, so the first 12 bytes are
        // the top row: red, clear, green.
        Assert.Equal(new byte[] { 255, 0, 0, 255, 0, 0, 0, 0, 0, 255, 0, 255 }, sprite.Rgba[..12]);
        Assert.Equal(("test.art", 2), (sprite.SourceFile, sprite.SourceLine));
    }

    [Fact]
    public void Parse_UsesTheSpritesOwnPaletteOverTheFileDefault()
    {
        IReadOnlyList<PixelSprite> sprites = Parse("""
            palette test
            sprite a
            r
            sprite b
            palette ink
            r
            """);

        Assert.Equal(Red, sprites[0].GetPixel(0, 0));
        // The same character gives another colour here, because a palette line inside a sprite
        // block overrides the file's default for that sprite.
        Assert.Equal(Ink, sprites[1].GetPixel(0, 0));
    }

    [Theory]
    [InlineData("top-left", 0f, 0f)]
    [InlineData("top-center", 2.5f, 0f)]
    [InlineData("top-right", 5f, 0f)]
    [InlineData("center-left", 0f, 2f)]
    [InlineData("center", 2.5f, 2f)]
    [InlineData("center-right", 5f, 2f)]
    [InlineData("bottom-left", 0f, 4f)]
    [InlineData("bottom-center", 2.5f, 4f)]
    [InlineData("bottom-right", 5f, 4f)]
    [InlineData("3 1", 3f, 1f)]
    [InlineData("2.5 4", 2.5f, 4f)]
    [InlineData("0 0", 0f, 0f)]
    [InlineData("5 4", 5f, 4f)]
    public void Parse_PlacesThePivot(string pivot, float x, float y)
    {
        // Pivots are measured along pixel edges from the top left, so in this 5 by 4 grid the
        // centre is (2.5, 2) and the far corner (5, 4) is still allowed. The pivot line comes
        // before the rows, so a keyword can be resolved only once the grid's size is known.
        PixelSprite sprite = Assert.Single(Parse($"""
            palette test
            sprite s
            pivot {pivot}
            rrrrr
            rrrrr
            rrrrr
            rrrrr
            """));

        Assert.Equal((x, y), (sprite.PivotX, sprite.PivotY));
    }

    [Fact]
    public void Parse_DefaultsThePivotToTheTopLeftAndLeavesSlicesOut()
    {
        PixelSprite sprite = Assert.Single(Parse("palette test\nsprite s\nrr"));
        Assert.Equal((0f, 0f), (sprite.PivotX, sprite.PivotY));
        Assert.Null(sprite.Slice);
    }

    [Fact]
    public void Parse_NamesFramesAfterTheirAnimationAndKeepsThemInOrder()
    {
        IReadOnlyList<PixelSprite> sprites = Parse("""
            palette test
            sprite run
            pivot bottom-center
            fps 12
            frame
            r.
            .r
            frame
            g.
            .g
            frame

            b.
            .b
            """);

        Assert.Equal(["run_0", "run_1", "run_2"], sprites.Select(s => s.Name));
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(("run", i, 3, 12f), (sprites[i].Animation, sprites[i].FrameIndex, sprites[i].FrameCount, sprites[i].FramesPerSecond));
            // The pivot is stated once and holds for each frame: bottom-center of a 2 by 2 grid is
            // (1, 2).
            Assert.Equal((1f, 2f), (sprites[i].PivotX, sprites[i].PivotY));
        }
        Assert.Equal([Red, 0u, 0u, Red], Pixels(sprites[0]));
        Assert.Equal([Green, 0u, 0u, Green], Pixels(sprites[1]));
        // The blank line after the third 'frame' is skipped and does not count as a row.
        Assert.Equal([Blue, 0u, 0u, Blue], Pixels(sprites[2]));
    }

    [Fact]
    public void Parse_KeepsTheNameOfASingleFrameEvenWhenItSaysFrame()
    {
        PixelSprite sprite = Assert.Single(Parse("palette test\nsprite still\nframe\nrg"));
        // A number is added to the name only when there are two or more frames, so this one stays
        // "still" and not "still_0".
        Assert.Equal(("still", "still", 0, 1), (sprite.Name, sprite.Animation, sprite.FrameIndex, sprite.FrameCount));
    }

    [Fact]
    public void Parse_ReadsSliceBorders()
    {
        PixelSprite sprite = Assert.Single(Parse("""
            palette test
            sprite button
            slice 1 2 0 1
            rrr
            rgr
            rgr
            rrr
            """));

        // The numbers are left, top, right and bottom. Here 1 + 0 fits the width of 3 and 2 + 1
        // the height of 4.
        Assert.Equal(new SliceBorders(1, 2, 0, 1), sprite.Slice);
    }

    [Fact]
    public void Parse_EmitsOneRemappedSpritePerVariantInsteadOfTheTemplate()
    {
        IReadOnlyList<PixelSprite> sprites = Parse("""
            palette test
            sprite blade
            pivot 1 0
            variant plain
            variant swapped r=g g=r
            variant literal r=#123456 b=.
            variant hidden y=#FFCC0080
            rgb
            byy
            """);

        // Once a sprite has variants, the plain "blade" is not emitted. An unchanged version needs
        // a variant without remappings, like "plain".
        Assert.Equal(["blade_plain", "blade_swapped", "blade_literal", "blade_hidden"], sprites.Select(s => s.Name));
        Assert.Equal([Red, Green, Blue, Blue, Gold, Gold], Pixels(sprites[0]));
        // Remappings all apply at once to the characters as drawn. Applied one after the other,
        // r=g and then g=r would turn the red pixel back to red.
        Assert.Equal([Green, Red, Blue, Blue, Gold, Gold], Pixels(sprites[1]));
        // A target can be a palette character, a colour literal or '.', which clears the pixel:
        // both 'b' pixels become 0 here.
        Assert.Equal([0x123456FFu, Green, 0u, 0u, Gold, Gold], Pixels(sprites[2]));
        Assert.Equal([Red, Green, Blue, Blue, 0xFFCC0080u, 0xFFCC0080u], Pixels(sprites[3]));
        Assert.All(sprites, s => Assert.Equal((1f, 0f), (s.PivotX, s.PivotY)));
    }

    [Fact]
    public void Parse_SharesAVariantSetBetweenSpritesAndSwapsEveryFrame()
    {
        IReadOnlyList<PixelSprite> sprites = Parse("""
            palette test
            variants metal
            variant iron
            variant gold r=y

            sprite helm
            use metal
            rg

            sprite spin
            use metal
            variant blue r=b
            frame
            r
            frame
            g
            """);

        // The order is sprite, then variant, then frame. Variants from a shared set come before
        // the sprite's own, and the frame number goes last in the name.
        Assert.Equal(["helm_iron", "helm_gold", "spin_iron_0", "spin_iron_1", "spin_gold_0", "spin_gold_1", "spin_blue_0", "spin_blue_1"],
            sprites.Select(s => s.Name));
        Assert.Equal([Gold, Green], Pixels(sprites[1]));
        // Each variant is an animation of its own, named with the variant, and its frame index
        // starts again at 0.
        Assert.Equal(("spin_gold", 0, Gold), (sprites[4].Animation, sprites[4].FrameIndex, sprites[4].GetPixel(0, 0)));
        Assert.Equal(("spin_gold", 1, Green), (sprites[5].Animation, sprites[5].FrameIndex, sprites[5].GetPixel(0, 0)));
        Assert.Equal(Blue, sprites[6].GetPixel(0, 0));
    }

    [Fact]
    public void Parse_EndsDirectivesAndRowsAtATrailingComment()
    {
        // '#' starts both comments and colour literals. In the variant line "r=#123456" must
        // survive as a literal, while the '#' after the space ends the line.
        PixelSprite sprite = Assert.Single(Parse("""
            palette test   # the default
            sprite s       # a sprite
            pivot 1 0      # its pivot
            variant v r=#123456 # keeps its literal
            frame          # the only frame
            rg # first row
            gr
            """));

        Assert.Equal(("s_v", 2, 2, 1f), (sprite.Name, sprite.Width, sprite.Height, sprite.PivotX));
        Assert.Equal([0x123456FFu, Green, Green, 0x123456FFu], Pixels(sprite));
    }

    [Fact]
    public void Parse_IgnoresCommentsBlankLinesIndentationAndCarriageReturns()
    {
        // Indentation and trailing blanks must be trimmed from rows as well, or "  rg  " would not
        // count as 2 pixels wide.
        PixelSprite sprite = Assert.Single(Parse("# art\r\n\r\n  palette test\r\n\tsprite s\r\n   # a comment inside\r\n  rg  \r\n  gr\r\n"));
        Assert.Equal([Red, Green, Green, Red], Pixels(sprite));
    }
}
