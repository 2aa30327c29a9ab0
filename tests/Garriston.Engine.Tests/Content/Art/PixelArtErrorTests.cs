
/*
 * Holds the art parser to its error reports: each case is a short art text with one fault, the
 * line to be blamed and a piece of the expected wording. A single theory runs them all through
 * PixelArtParser.Parse with the fixture's palettes. Lines count from 1 and include blank ones.
 * Some faults, such as a pivot outside the grid, can be known only once the rows have been read,
 * yet the error must still name the line where the directive stood.
 */
namespace Garriston.Engine.Tests.Content.Art;

public class PixelArtErrorTests
{
    // Every case starts with "palette test" on line 1 unless it is about palettes.
    public static TheoryData<string, string, int, string> Malformed => new()
    {
        { "unknown default palette", "palette nope\nsprite s\nr", 1, "unknown palette 'nope'" },
        { "unknown sprite palette", "sprite s\npalette nope\nr", 2, "unknown palette 'nope'" },
        { "no palette at all", "\nsprite s\nr", 2, "sprite 's' names no palette" },
        { "palette twice", "sprite s\npalette test\npalette ink\nr", 3, "names its palette twice" },
        { "unknown colour", "palette test\nsprite s\nrr\nrz", 4, "unknown colour character 'z' at column 2" },
        { "colour of another palette", "sprite s\npalette ink\nr\ng", 4, "unknown colour character 'g'" },
        { "ragged row", "palette test\nsprite s\nrrr\nrrr\nrr", 5, "ragged row: 2 pixels wide, the rows above are 3" },
        { "ragged row in a later frame", "palette test\nsprite s\nframe\nrr\nframe\nrr\nr", 7, "ragged row" },
        { "frame of another width", "palette test\nsprite s\nframe\nrr\nframe\nrrr", 5, "frame 1 of sprite 's' is 3x1, frame 0 is 2x1" },
        { "frame of another height", "palette test\nsprite s\nframe\nr\nframe\nr\nr", 5, "frame 1 of sprite 's' is 1x2, frame 0 is 1x1" },
        { "empty last frame", "palette test\nsprite s\nframe\nr\nframe\n", 5, "frame 1 of sprite 's' has no pixel rows" },
        { "sprite without rows", "palette test\nsprite s\npivot center\nsprite t\nr", 2, "sprite 's' has no pixel rows" },
        { "pivot right of the grid", "palette test\nsprite s\npivot 3 0\nrr", 3, "pivot 3 0 lies outside the 2x1 grid" },
        { "pivot below the grid", "palette test\nsprite s\nrr\npivot 1 1.5", 4, "lies outside" },
        { "pivot above the grid", "palette test\nsprite s\npivot 0 -1\nrr", 3, "lies outside" },
        { "unknown pivot keyword", "palette test\nsprite s\npivot middle\nr", 3, "unknown pivot 'middle'" },
        { "pivot not a number", "palette test\nsprite s\npivot 1 x\nr", 3, "expected 'pivot X Y'" },
        { "pivot with three words", "palette test\nsprite s\npivot 1 2 3\nr", 3, "expected 'pivot X Y' or 'pivot KEYWORD'" },
        { "duplicate sprite", "palette test\nsprite a\nr\n\nsprite a\nr", 5, "sprite name 'a' is already used at test.art:2" },
        { "still sprite named like a frame", "palette test\nsprite run\nframe\nr\nframe\nr\nsprite run_1\nr", 7, "'run_1' is already used" },
        { "animation named like a still sprite", "palette test\nsprite walk\nr\nsprite walk\nframe\nr\nframe\nr", 4, "'walk' is already used" },
        { "variants with one name", "palette test\nsprite a\nvariant x\nvariant x r=g\nr", 2, "'a_x' is already used" },
        { "bad colour literal in a variant", "palette test\nsprite s\nvariant v r=#12\nr", 3, "bad colour literal '#12'" },
        { "variant remaps an unknown character", "palette test\nsprite s\nvariant v z=r\nr", 3, "remaps 'z'" },
        { "variant maps to an unknown character", "palette test\nsprite s\nvariant v r=z\nr", 3, "maps to 'z'" },
        { "variant without equals", "palette test\nsprite s\nvariant v rg\nr", 3, "expected a remapping" },
        { "variant remaps one character twice", "palette test\nsprite s\nvariant v r=g r=b\nr", 3, "remaps 'r' twice" },
        { "variant outside a sprite", "palette test\nvariant v r=g", 2, "'variant' belongs in a sprite" },
        { "unknown variant set", "palette test\nsprite s\nuse metal\nr", 3, "unknown variant set 'metal'" },
        { "variant set defined twice", "palette test\nvariants m\nvariant a\nvariants m", 4, "variant set 'm' is already defined" },
        { "slice wider than the sprite", "palette test\nsprite s\nslice 2 0 1 0\nrr", 3, "do not fit a 2x1 sprite" },
        { "slice taller than the sprite", "palette test\nsprite s\nrr\nrr\nslice 0 1 0 2", 5, "do not fit a 2x2 sprite" },
        { "slice with three numbers", "palette test\nsprite s\nslice 1 2 3\nr", 3, "expected 'slice LEFT TOP RIGHT BOTTOM'" },
        { "negative slice", "palette test\nsprite s\nslice -1 0 0 0\nr", 3, "expected 'slice" },
        { "fps of zero", "palette test\nsprite s\nfps 0\nr", 3, "expected 'fps N'" },
        { "frame with an argument", "palette test\nsprite s\nframe 2\nr", 3, "'frame' takes no arguments" },
        { "row with spaces", "palette test\nsprite s\nrr\n.r r", 4, "cannot hold spaces" },
        { "misspelt directive", "palette test\nsprite s\npivto center\nr", 3, "unknown directive 'pivto'" },
        { "rows outside a sprite", "palette test\nrr", 2, "unknown directive 'rr'" },
        { "pivot outside a sprite", "palette test\npivot center", 2, "'pivot' belongs in a sprite block" },
        { "bad sprite name", "palette test\nsprite a/b\nr", 2, "expected 'sprite NAME'" },
        { "sprite without a name", "palette test\nsprite\nr", 2, "expected 'sprite NAME'" },
    };

    [Theory, MemberData(nameof(Malformed))]
    public void Parse_FailsWithTheFileAndLineOfTheFault(string fault, string text, int line, string fragment)
    {
        // Throws accepts this exact type only, so some other exception escaping from the parser
        // fails the case.
        ArtFormatException error = Assert.Throws<ArtFormatException>(() =>
            PixelArtParser.Parse(text, "test.art", ArtFixture.Palettes()));

        // File and line are checked together with a message of its own, so that a failure shows
        // the case's label and the error that really came.
        Assert.True(error.FileName == "test.art" && error.Line == line,
            $"{fault}: expected test.art:{line}, got {error.Message}");
        Assert.StartsWith($"test.art:{line}: ", error.Message);
        // The wording is looked for in Problem, since Message also carries the position that was
        // checked just above.
        Assert.Contains(fragment, error.Problem);
        // Callers that catch FormatException must go on catching art errors too, so the base type
        // is part of the contract.
        Assert.IsAssignableFrom<FormatException>(error);
    }
}
