/*
 * Feeds malformed font texts to PixelFont.Parse and checks that each error names the file, the
 * line and the problem. Cases supplies the texts, most of them built from a valid header and a
 * valid glyph so that a single mistake remains. A final test parses those shared pieces on their
 * own, which shows that the errors stem from what each case adds.
 */
using Garriston.Engine;

namespace Garriston.Engine.Tests.Content;

public class PixelFontFormatErrorTests
{
    // Lines 1 to 5; glyphs below start on line 6.
    const string _HEADER = "name T\nheight 3\nbaseline 2\nspacing 1\nspace 2\n";
    const string _GOOD_A = "char A\n.#.\n#.#\n#.#\n";

    /// <summary>
    /// Each row holds a label, the text, the expected line and a fragment of the problem. The line
    /// is where the mistake belongs, which may be earlier than where it shows: a glyph short of
    /// rows is reported at its own char line (6), even though the next char line on 9 reveals it. A
    /// missing header key is reported at the first char line, where the header ends. In the last
    /// case a carriage return counted as part of the row would make it 5 wide instead of 4.
    /// </summary>
    public static TheoryData<string, string, int, string> Cases => new()
    {
        { "unknown header key", "name T\nheight 3\ncolour red\n", 3, "unknown header key 'colour'" },
        { "header key twice", "name T\nheight 3\nheight 4\n", 3, "'height' is already set on line 2" },
        { "header key without value", "name T\nheight\n", 2, "'height' has no value" },
        { "header key missing", "name T\nheight 3\nbaseline 2\nspacing 1\n\nchar A\n#\n#\n#\n", 6, "'space' is missing" },
        { "height not a number", "name T\nheight three\nbaseline 2\nspacing 1\nspace 2\nchar A\n#\n", 2, "height must be a whole number" },
        { "baseline below the cell", "name T\nheight 3\nbaseline 3\nspacing 1\nspace 2\nchar A\n#\n#\n#\n", 3, "baseline must be a whole number from 0 to 2" },
        { "no glyphs at all", _HEADER + "; nothing here\n", 6, "no glyphs" },
        { "row before any glyph", "name T\n.#.\n", 2, "before the first 'char' line" },
        { "row of unequal length", _HEADER + "char A\n.#.\n#.#.\n#.#\n", 8, "row is 4 wide, the rows above are 3" },
        { "row with a stray mark", _HEADER + "char A\n.#.\n#x#\n#.#\n", 8, "holds 'x'" },
        { "too few rows before the next glyph", _HEADER + "char A\n.#.\n#.#\nchar B\n##.\n#.#\n##.\n", 6, "'A' has 2 rows, expected 3" },
        { "too few rows at the end", _HEADER + _GOOD_A + "\nchar B\n##.\n", 11, "'B' has 1 rows, expected 3" },
        { "too many rows", _HEADER + _GOOD_A + "###\n", 10, "'A' already has its 3 rows" },
        { "blank line inside a bitmap", _HEADER + "char A\n.#.\n\n#.#\n#.#\n", 8, "stops after 1 of 3 rows" },
        { "glyph without bitmap before the next", _HEADER + "char A\n; forgot it\nchar B\n##.\n#.#\n##.\n", 6, "'A' has no bitmap" },
        { "glyph without bitmap at the end", _HEADER + _GOOD_A + "char B\n", 10, "'B' has no bitmap" },
        { "character twice", _HEADER + _GOOD_A + "char A\n###\n#.#\n#.#\n", 10, "'A' is already defined on line 6" },
        { "character twice, once as U+", _HEADER + _GOOD_A + "char U+0041\n###\n#.#\n#.#\n", 10, "'A' is already defined on line 6" },
        { "two characters on a char line", _HEADER + "char AB\n#\n#\n#\n", 6, "'AB' is not one character" },
        { "char line without character", _HEADER + "char\n#\n#\n#\n", 6, "needs a character" },
        { "bad hex", _HEADER + "char U+00G1\n#\n#\n#\n", 6, "'U+00G1' is not a codepoint" },
        { "beyond Unicode", _HEADER + "char U+110000\n#\n#\n#\n", 6, "not a valid Unicode scalar" },
        { "surrogate codepoint", _HEADER + "char U+D800\n#\n#\n#\n", 6, "not a valid Unicode scalar" },
        { "control character", _HEADER + "char U+0007\n#\n#\n#\n", 6, "control character" },
        { "space drawn", _HEADER + "char U+0020\n..\n..\n..\n", 6, "header key 'space'" },
        { "unknown glyph option", _HEADER + "char A width 3\n.#.\n#.#\n#.#\n", 6, "only 'advance N'" },
        { "advance not a number", _HEADER + "char A advance wide\n.#.\n#.#\n#.#\n", 6, "advance must be a whole number" },
        { "header key after a glyph", _HEADER + _GOOD_A + "spacing 2\n", 10, "'spacing' after the first glyph" },
        { "stray text among glyphs", _HEADER + _GOOD_A + "chr B\n", 10, "found 'chr B'" },
        { "windows line endings keep the count", (_HEADER + "char A\n.#.\n#.#.\n#.#\n").Replace("\n", "\r\n"), 8, "row is 4 wide" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Malformed_file_names_file_line_and_fault(string fault, string text, int line, string problem)
    {
        // Throws demands this exact exception type, so an index or number parsing error escaping
        // from the parser fails the case.
        var error = Assert.Throws<PixelFontFormatException>(() => PixelFont.Parse(text, "broken.font"));

        // Written as a condition in order to put the case label and the full message into the
        // failure text.
        Assert.True(error.LineNumber == line, $"{fault}: reported line {error.LineNumber}, expected {line} ({error.Message})");
        Assert.Equal("broken.font", error.FileName);
        // Message carries the file and line prefix, while Problem is checked separately for the
        // description.
        Assert.StartsWith($"broken.font, line {line}: ", error.Message);
        Assert.Contains(problem, error.Problem);
        // Code that catches FormatException must go on catching font errors as well.
        Assert.IsAssignableFrom<FormatException>(error);
    }

    [Fact]
    public void The_good_pieces_used_above_parse()
    {
        // If the header or glyph A were faulty themselves, the cases above could fail on the wrong
        // line or for the wrong reason.
        var font = PixelFont.Parse(_HEADER + _GOOD_A, "good.font");

        Assert.True(font.TryGetGlyph('A', out var glyph));
        Assert.Equal(".#.|#.#|#.#", PixelFontParseTests.Draw(glyph));
    }
}
