/*
 * Turns font text into a PixelFont in one pass over the lines, throwing at the first problem with
 * the file name and line. Parse holds the state and its local functions share it: header values
 * gather in a dictionary until the first 'char' line, when ReadHeader checks them and fixes height
 * and spacing. Each 'char' line opens a pending glyph, AddRow fills it, and Complete checks it and
 * turns it into ink once the next 'char' line or the end of the text closes it. AddRow and
 * Complete depend on height, so neither may run before the header is read.
 */
using System.Globalization;
using System.Text;

namespace Garriston.Engine;

/// <summary>
/// Reads the font text format:
/// <code>
/// ; comment lines start with a semicolon; blank lines are ignored
/// name     Plain
/// height   12
/// baseline 9
/// spacing  1
/// space    3
///
/// char A
/// .###.
/// #...#
/// </code>
/// The header gives the cell's row count, the row that capitals stand on (0 at the top), the blank
/// columns after each glyph and the advance of the space character. Each glyph is a 'char' line
/// (the character itself, or U+XXXX; "char i advance 3" overrides width + spacing) followed by
/// exactly `height` rows of '#' (ink) and '.' (blank), all equally wide.
/// All five header keys come first, once each. Anything off (unknown key, ragged or missing rows,
/// a character twice, a character without its bitmap) throws <see cref="PixelFontFormatException"/>.
/// </summary>
static class PixelFontParser
{
    /// <summary>
    /// Upper limit, in pixels, for height, row width, spacing, the space advance and an advance
    /// override.
    /// </summary>
    const int _MAX_CELL = 64;

    /// <summary>
    /// A glyph whose rows are still arriving. Line is that of its 'char' line, so a missing or
    /// short bitmap is reported there and not where the gap was noticed.
    /// </summary>
    sealed class PendingGlyph
    {
        public required int Codepoint;
        public required int Line;
        public required int Advance; // -1 means width + spacing
        public readonly List<string> Rows = [];
    }

    public static PixelFont Parse(string text, string fileName)
    {
        var header = new Dictionary<string, (string Value, int Line)>(StringComparer.Ordinal);
        var glyphs = new Dictionary<int, PixelGlyph>();
        // Filled as soon as a 'char' line is read, while glyphs waits for Complete. A repeated
        // character is therefore caught at its second 'char' line, and the Add in Complete cannot
        // meet a key twice.
        var glyphLines = new Dictionary<int, int>();
        PendingGlyph? pending = null;
        int height = 0, baseline = 0, spacing = 0, space = 0;
        var headerDone = false;

        // Trim does not count a byte order mark as white space, so it would stick to the first key
        // and make it unknown.
        if (text.StartsWith('\uFEFF'))
            text = text[1..];
        var lines = text.Split('\n');
        // A final newline ends the last line; it does not start another.
        var lineCount = lines.Length > 1 && lines[^1].Length == 0 ? lines.Length - 1 : lines.Length;
        // Declared outside the loop so that failures found after it can point at the last line
        // read. Even empty text splits into one line, so it ends up at least 1.
        var lineNumber = 0;
        for (var index = 0; index < lineCount; index++)
        {
            lineNumber = index + 1;
            // Also removes the '\r' left over from Windows line ends, which AddRow would otherwise
            // reject.
            var line = lines[index].Trim();
            if (line.Length == 0 || line[0] == ';')
            {
                // Blank lines and comments may stand before a bitmap or after it, but not inside:
                // with height 12, a blank line after row 5 fails here.
                if (pending != null && pending.Rows.Count > 0 && pending.Rows.Count < height)
                    throw Fail(lineNumber, $"bitmap of {Describe(pending.Codepoint)} stops after {pending.Rows.Count} of {height} rows");
                continue;
            }

            // The first character alone marks a bitmap row. A glyph for '#' itself is no conflict,
            // since its line starts with 'char'.
            if (line[0] == '#' || line[0] == '.')
            {
                if (!headerDone)
                    throw Fail(lineNumber, "bitmap row before the first 'char' line");
                // pending cannot be null here: headerDone is set only by a 'char' line, which then
                // either sets pending or throws.
                AddRow(pending!, line, lineNumber);
                continue;
            }

            var (key, rest) = SplitFirst(line);
            if (key == "char")
            {
                if (!headerDone)
                {
                    (height, baseline, spacing, space) = ReadHeader(header, lineNumber);
                    headerDone = true;
                }
                // Must come before pending is replaced, or the previous glyph would be lost
                // unchecked.
                Complete(pending);
                pending = ReadCharLine(rest, lineNumber);
                continue;
            }

            if (headerDone)
            {
                if (IsHeaderKey(key))
                    throw Fail(lineNumber, $"header key '{key}' after the first glyph; the header comes first");
                throw Fail(lineNumber, $"expected 'char', a bitmap row or a comment, found '{line}'");
            }
            if (!IsHeaderKey(key))
                throw Fail(lineNumber, $"unknown header key '{key}' (known: name, height, baseline, spacing, space)");
            if (header.TryGetValue(key, out var earlier))
                throw Fail(lineNumber, $"header key '{key}' is already set on line {earlier.Line}");
            if (rest.Length == 0)
                throw Fail(lineNumber, $"header key '{key}' has no value");
            header.Add(key, (rest, lineNumber));
        }

        if (!headerDone)
        {
            // Called only for its checks, so that a missing or bad header key is reported ahead of
            // the missing glyphs.
            ReadHeader(header, lineNumber);
            throw Fail(lineNumber, "the font has no glyphs");
        }
        // No further 'char' line follows the last glyph, so it is closed here.
        Complete(pending);
        var name = header["name"].Value;
        return new PixelFont(name, height, baseline, spacing, space, glyphs);

        void AddRow(PendingGlyph glyph, string row, int at)
        {
            if (glyph.Rows.Count == height)
                throw Fail(at, $"{Describe(glyph.Codepoint)} already has its {height} rows");
            foreach (var c in row)
            {
                if (c != '#' && c != '.')
                    throw Fail(at, $"bitmap row holds '{c}'; rows use only '#' for ink and '.' for blank");
            }
            if (row.Length > _MAX_CELL)
                throw Fail(at, $"bitmap row is {row.Length} wide, at most {_MAX_CELL} allowed");
            // The first row sets the glyph's width; different glyphs may differ in width.
            if (glyph.Rows.Count > 0 && row.Length != glyph.Rows[0].Length)
                throw Fail(at, $"bitmap row is {row.Length} wide, the rows above are {glyph.Rows[0].Length}");
            glyph.Rows.Add(row);
        }

        void Complete(PendingGlyph? glyph)
        {
            // Null only at the first 'char' line, when there is no earlier glyph to close.
            if (glyph == null)
                return;
            if (glyph.Rows.Count == 0)
                throw Fail(glyph.Line, $"{Describe(glyph.Codepoint)} has no bitmap");
            if (glyph.Rows.Count != height)
                throw Fail(glyph.Line, $"{Describe(glyph.Codepoint)} has {glyph.Rows.Count} rows, expected {height}");
            var width = glyph.Rows[0].Length;
            // Row by row from the top: in a glyph 5 wide, the pixel at x 2, y 1 is entry 1 * 5 + 2
            // = 7.
            var ink = new bool[width * height];
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < width; x++)
                    ink[y * width + x] = glyph.Rows[y][x] == '#';
            }
            // An explicit advance of 0 is kept; only the -1 marker falls back, so a width of 5
            // with spacing 1 advances 6.
            var advance = glyph.Advance >= 0 ? glyph.Advance : width + spacing;
            glyphs.Add(glyph.Codepoint, new PixelGlyph(glyph.Codepoint, width, height, advance, ink));
        }

        PendingGlyph ReadCharLine(string rest, int at)
        {
            var parts = rest.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0)
                throw Fail(at, "'char' needs a character or U+XXXX");
            var codepoint = ReadCodepoint(parts[0], at);
            var advance = -1;
            if (parts.Length > 1)
            {
                if (parts[1] != "advance" || parts.Length != 3)
                    throw Fail(at, $"after the character only 'advance N' may follow, found '{string.Join(' ', parts, 1, parts.Length - 1)}'");
                advance = ReadNumber("advance", parts[2], 0, _MAX_CELL, at);
            }
            // Only 'char U+0020' gets this far, because a literal space is lost when the line is
            // trimmed and split.
            if (codepoint == ' ')
                throw Fail(at, "space is not drawn; its advance is the header key 'space'");
            if (glyphLines.TryGetValue(codepoint, out var first))
                throw Fail(at, $"{Describe(codepoint)} is already defined on line {first}");
            glyphLines.Add(codepoint, at);
            return new PendingGlyph { Codepoint = codepoint, Line = at, Advance = advance };
        }

        int ReadCodepoint(string token, int at)
        {
            int codepoint;
            // A lone 'U' is too short for this branch and is read as the letter.
            if (token.Length > 2 && token.StartsWith("U+", StringComparison.Ordinal))
            {
                var hex = token[2..];
                // Without the length limit, eight digits such as FFFFFFFF would parse to a
                // negative int.
                if (hex.Length > 6 || !int.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out codepoint))
                    throw Fail(at, $"'{token}' is not a codepoint; write U+ and four to six hex digits");
                // Rejects surrogates (D800 to DFFF) and values above 10FFFF, for which the Rune
                // constructor below would throw its own exception without file or line.
                if (!Rune.IsValid(codepoint))
                    throw Fail(at, $"'{token}' is not a valid Unicode scalar value");
            }
            else
            {
                // Decodes one scalar value and requires it to use up the token. A surrogate pair
                // passes with used = 2; a letter followed by a separate combining mark leaves a
                // char over and fails.
                if (Rune.DecodeFromUtf16(token, out var rune, out var used) != System.Buffers.OperationStatus.Done || used != token.Length)
                    throw Fail(at, $"'{token}' is not one character; write awkward ones as U+XXXX");
                codepoint = rune.Value;
            }
            if (Rune.IsControl(new Rune(codepoint)))
                throw Fail(at, $"{token} is a control character and cannot have a glyph");
            return codepoint;
        }

        (int Height, int Baseline, int Spacing, int Space) ReadHeader(Dictionary<string, (string Value, int Line)> keys, int at)
        {
            // All keys are checked for presence first, so the lookups below cannot fail. A missing
            // key is reported at the caller's line, a bad value at the key's own line.
            foreach (var key in new[] { "name", "height", "baseline", "spacing", "space" })
            {
                if (!keys.ContainsKey(key))
                    throw Fail(at, $"header key '{key}' is missing before the first glyph");
            }
            var h = ReadNumber("height", keys["height"].Value, 1, _MAX_CELL, keys["height"].Line);
            // Needs h first: the baseline is a row inside the cell, so height 12 allows 0 to 11.
            var b = ReadNumber("baseline", keys["baseline"].Value, 0, h - 1, keys["baseline"].Line);
            var g = ReadNumber("spacing", keys["spacing"].Value, 0, _MAX_CELL, keys["spacing"].Line);
            var s = ReadNumber("space", keys["space"].Value, 1, _MAX_CELL, keys["space"].Line);
            return (h, b, g, s);
        }

        int ReadNumber(string what, string value, int min, int max, int at)
        {
            // NumberStyles.None takes digits only, no sign or spaces. No file can therefore
            // produce the -1 that marks an absent advance.
            if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < min || n > max)
                throw Fail(at, $"{what} must be a whole number from {min} to {max}, found '{value}'");
            return n;
        }

        PixelFontFormatException Fail(int at, string problem) => new(fileName, at, problem);
    }

    static bool IsHeaderKey(string key) =>
        key is "name" or "height" or "baseline" or "spacing" or "space";

    /// <summary>
    /// Cuts at the first space or tab only, so 'name Plain Bold' keeps the value "Plain Bold".
    /// Without a gap the value is empty, which the callers report.
    /// </summary>
    static (string Key, string Value) SplitFirst(string line)
    {
        var gap = line.IndexOfAny([' ', '\t']);
        return gap < 0 ? (line, "") : (line[..gap], line[(gap + 1)..].Trim());
    }

    /// <summary>
    /// Printable ASCII is shown as itself, the rest by number with the character added, so 0xE9
    /// gives "glyph U+00E9 'é'".
    /// </summary>
    static string Describe(int codepoint) =>
        codepoint < 0x7F && codepoint > 0x20
            ? $"glyph '{(char)codepoint}'"
            : $"glyph U+{codepoint:X4}" + (Rune.IsValid(codepoint) ? $" '{new Rune(codepoint)}'" : "");
}
