/*
 * Turns a table of character drawings into a texture page and a font face that reads its glyphs
 * from it. Create paints each drawing into a cell of a 16-column grid, registers the pixels with
 * TexturePages, then hands the glyph rectangles to a FontFace bound to that page. Each call adds
 * another page, so Fonts.Builtin keeps the face it gets and reuses it.
 */
namespace Garriston.Engine;

/// <summary>
/// A 3 × 5 pixel font drawn here in code: capitals (small letters show as capitals), digits and
/// common punctuation, white on a transparent page of its own.
/// </summary>
internal static class BuiltinFont
{
    const int GlyphWidth = 3;
    const int GlyphHeight = 5;
    /// <summary>
    /// A cell is one texel wider and taller than the glyph; the spare column and row stay
    /// transparent and separate neighbours.
    /// </summary>
    const int CellWidth = 4;
    const int CellHeight = 6;
    const int Columns = 16;

    // Each glyph: its character, then five rows of three texels from the top, '#' drawn.
    static readonly (char Char, string Rows)[] _shapes =
    {
        (' ', "... ... ... ... ..."),
        ('A', ".#. #.# ### #.# #.#"),
        ('B', "##. #.# ##. #.# ##."),
        ('C', ".## #.. #.. #.. .##"),
        ('D', "##. #.# #.# #.# ##."),
        ('E', "### #.. ##. #.. ###"),
        ('F', "### #.. ##. #.. #.."),
        ('G', ".## #.. #.# #.# .##"),
        ('H', "#.# #.# ### #.# #.#"),
        ('I', "### .#. .#. .#. ###"),
        ('J', "..# ..# ..# #.# .#."),
        ('K', "#.# #.# ##. #.# #.#"),
        ('L', "#.. #.. #.. #.. ###"),
        ('M', "#.# ### ### #.# #.#"),
        ('N', "##. #.# #.# #.# #.#"),
        ('O', ".#. #.# #.# #.# .#."),
        ('P', "##. #.# ##. #.. #.."),
        ('Q', ".#. #.# #.# ##. .##"),
        ('R', "##. #.# ##. #.# #.#"),
        ('S', ".## #.. .#. ..# ##."),
        ('T', "### .#. .#. .#. .#."),
        ('U', "#.# #.# #.# #.# ###"),
        ('V', "#.# #.# #.# #.# .#."),
        ('W', "#.# #.# ### ### #.#"),
        ('X', "#.# #.# .#. #.# #.#"),
        ('Y', "#.# #.# .#. .#. .#."),
        ('Z', "### ..# .#. #.. ###"),
        ('0', "### #.# #.# #.# ###"),
        ('1', ".#. ##. .#. .#. ###"),
        ('2', "##. ..# .#. #.. ###"),
        ('3', "##. ..# .#. ..# ##."),
        ('4', "#.# #.# ### ..# ..#"),
        ('5', "### #.. ##. ..# ##."),
        ('6', ".## #.. ### #.# ###"),
        ('7', "### ..# .#. .#. .#."),
        ('8', "### #.# ### #.# ###"),
        ('9', "### #.# ### ..# ##."),
        ('.', "... ... ... ... .#."),
        (',', "... ... ... .#. #.."),
        (':', "... .#. ... .#. ..."),
        (';', "... .#. ... .#. #.."),
        ('!', ".#. .#. .#. ... .#."),
        ('?', "##. ..# .#. ... .#."),
        ('-', "... ... ### ... ..."),
        ('+', "... .#. ### .#. ..."),
        ('/', "..# ..# .#. #.. #.."),
        ('(', "..# .#. .#. .#. ..#"),
        (')', "#.. .#. .#. .#. #.."),
        ('\'', ".#. .#. ... ... ..."),
        ('"', "#.# #.# ... ... ..."),
        ('%', "#.# ..# .#. #.. #.#"),
        ('=', "... ### ... ### ..."),
        ('_', "... ... ... ... ###"),
        ('<', "..# .#. #.. .#. ..#"),
        ('>', "#.. .#. ..# .#. #.."),
        ('*', "... #.# .#. #.# ..."),
        ('#', "#.# ### #.# ### #.#"),
    };

    public static FontFace Create()
    {
        // Rounds up so a partly filled last row still gets space: 57 shapes give (57 + 15) / 16 =
        // 4 rows, a page of 64 × 24 texels.
        int lines = (_shapes.Length + Columns - 1) / Columns;
        int width = Columns * CellWidth, height = lines * CellHeight;
        var rgba = new byte[width * height * 4];
        var glyphs = new List<(char, Glyph)>(_shapes.Length);
        for (int n = 0; n < _shapes.Length; n++)
        {
            var (c, rows) = _shapes[n];
            // Cells fill left to right, then down: shape 16, the 'P', starts at x 0, y 6.
            int x0 = n % Columns * CellWidth, y0 = n / Columns * CellHeight;
            for (int row = 0; row < GlyphHeight; row++)
            {
                for (int col = 0; col < GlyphWidth; col++)
                {
                    // A row takes four characters with its separator, so row 2, column 0 is
                    // character 8.
                    if (rows[row * (GlyphWidth + 1) + col] != '#')
                        continue;
                    // Four bytes per texel, rows from the top: the tip of 'A' (cell x 4, column 1,
                    // row 0) is at byte 20.
                    int i = ((y0 + row) * width + x0 + col) * 4;
                    rgba[i] = rgba[i + 1] = rgba[i + 2] = rgba[i + 3] = 255;
                }
            }
            glyphs.Add((c, new Glyph(x0, y0, GlyphWidth, GlyphHeight, 0, 0, CellWidth)));
        }
        // The page must be registered before the face is made, because the face stores its index.
        int page = TexturePages.AddPage(width, height, rgba);
        var face = new FontFace("built-in 3x5", page, CellHeight, GlyphHeight);
        foreach (var (c, g) in glyphs)
        {
            face.AddGlyph(c, g);
            // Small letters point at the capital's rectangle, so they need no texels of their own.
            if (c is >= 'A' and <= 'Z')
                face.AddGlyph(char.ToLowerInvariant(c), g);
        }
        return face;
    }
}
