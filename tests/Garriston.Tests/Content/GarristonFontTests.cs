/*
 * Checks the game's pixel font glyph by glyph: which characters it covers, how letters line up,
 * and which shapes may be alike. The strings at the top sort characters by language and by where
 * their ink should start or end. InkRows turns a glyph into its first and last inked rows, and the
 * alignment tests compare those with the baseline or with a reference letter. The font is loaded
 * once for the class and only read. A new letter should be added to each string whose rule it
 * follows.
 */
using System.Text;
using Garriston.Engine;

namespace Garriston.Tests.Content;

public class GarristonFontTests
{
    const string _ENGLISH = " !\"#$%&'()*+,-./0123456789:;<=>?@ABCDEFGHIJKLMNOPQRSTUVWXYZ[\\]^_`abcdefghijklmnopqrstuvwxyz{|}~";
    const string _GERMAN = "ÄÖÜäöüß";
    const string _SPANISH = "ÁÉÍÓÚÑÜáéíóúñü¿¡";
    const string _RUSSIAN = "АБВГДЕЁЖЗИЙКЛМНОПРСТУФХЦЧШЩЪЫЬЭЮЯабвгдеёжзийклмнопрстуфхцчшщъыьэюя";
    const string _SIGNS = "€₽«»–—…№°·’“”";

    /// <summary>
    /// Letters with ink below the baseline; they must stay out of the next list, which demands that
    /// the ink ends exactly on it.
    /// </summary>
    const string _DESCENDERS = "gjpqyдруфцщДЦЩ";
    const string _ON_BASELINE = "ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789abcdefhiklmnorstuvwxz"
        + "АБВГЕЖЗИКЛМНОПРСТУФХЧШЪЫЬЭЮЯабвгежзиклмнопстхчшъыьэюя" + "ÄÖÜÁÉÍÓÚÑЁЙßäöüáéíóúñёй";
    /// <summary>
    /// Grouped by top row, not by case: b, d, f, h, k and l rise as high as H. Capitals with marks
    /// are absent because their ink starts higher.
    /// </summary>
    const string _CAP_HEIGHT = "ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789bdfhklАБВГДЕЖЗИКЛМНОПРСТУФХЦЧШЩЪЫЬЭЮЯбф";
    const string _X_HEIGHT = "acegmnopqrsuvwxyzавгдежзиклмнопрстухцчшщъыьэюя";

    /// <summary>
    /// Loaded when the class is first used, so a font that cannot be read fails all the tests here.
    /// </summary>
    static readonly PixelFont _font = PixelFont.Load(Path.Combine(AppContext.BaseDirectory, "Content", "Fonts", "garriston.font"));

    public static TheoryData<string, string> Alphabets => new()
    {
        { "English", _ENGLISH },
        { "German", _GERMAN },
        { "Spanish", _SPANISH },
        { "Russian", _RUSSIAN },
        { "signs", _SIGNS },
        { "arrows", "←↑→↓" },
    };

    [Theory]
    [MemberData(nameof(Alphabets))]
    public void Has_a_glyph_for_every_character(string language, string characters)
    {
        // Gathers the gaps before asserting, so one run names all the missing characters of a
        // language. Each is a single char, which makes the char value its code point.
        var missing = new StringBuilder();
        foreach (var c in characters)
        {
            if (!_font.TryGetGlyph(c, out _))
                missing.Append($" {c} (U+{(int)c:X4})");
        }
        Assert.True(missing.Length == 0, $"{language} lacks{missing}");
    }

    [Fact]
    public void Every_glyph_but_space_has_ink()
    {
        foreach (var codepoint in _font.Codepoints)
        {
            // InkRows gives -1 as the top of a glyph without ink.
            if (codepoint != ' ')
                Assert.True(InkRows(codepoint).Top >= 0, $"U+{codepoint:X4} is blank");
        }
    }

    [Fact]
    public void Digits_are_tabular()
    {
        var zero = _font.GetGlyphOrFallback('0');
        foreach (var digit in "123456789")
        {
            var glyph = _font.GetGlyphOrFallback(digit);
            // Width is the drawn size and Advance the step to the next character; both must match
            // for changing numbers to keep their columns.
            Assert.True(glyph.Width == zero.Width && glyph.Advance == zero.Advance, $"'{digit}' is not as wide as '0'");
        }
    }

    [Theory]
    [InlineData("stands on the baseline", _ON_BASELINE, 0)]
    [InlineData("reaches below the baseline", _DESCENDERS, 1)]
    public void Letters_sit_on_the_baseline_unless_they_descend(string what, string letters, int below)
    {
        foreach (var c in letters)
        {
            var bottom = InkRows(c).Bottom;
            // The value of below only picks the rule: 0 wants the last ink exactly on the baseline
            // row, anything else wants it lower.
            var ok = below == 0 ? bottom == _font.Baseline : bottom > _font.Baseline;
            Assert.True(ok, $"'{c}' should be a letter that {what}, its lowest ink is row {bottom}");
        }
    }

    [Theory]
    [InlineData('H', _CAP_HEIGHT)]
    [InlineData('x', _X_HEIGHT)]
    public void Letters_share_the_top_line_of_their_kind(char reference, string letters)
    {
        // The reference letter sets the row, so the font may be redrawn taller or shorter as long
        // as its letters move together.
        var top = InkRows(reference).Top;
        foreach (var c in letters)
            Assert.True(InkRows(c).Top == top, $"'{c}' starts on row {InkRows(c).Top}, '{reference}' on row {top}");
    }

    [Theory]
    [InlineData("ÄÖÜÁÉÍÓÚÑЁЙ", "AOUAEIOUNЕИ", 'H')]
    [InlineData("äöüáéóúñёй", "aouaeouneи", 'x')]
    public void Marks_sit_above_an_untouched_letter_with_a_blank_row_between(string marked, string plain, char reference)
    {
        // Splits the glyph at the top row of the plain letter. If that row is 4, rows from 4 down
        // must equal the plain letter, row 3 must be blank and the mark must start on row 2 or
        // higher. The strings marked and plain pair up by index, so they must stay equally long.
        var letterTop = InkRows(reference).Top;
        for (var i = 0; i < marked.Length; i++)
        {
            var glyph = _font.GetGlyphOrFallback(marked[i]);
            var bare = _font.GetGlyphOrFallback(plain[i]);
            // Equal widths come first, since the loop reads both glyphs at the same x.
            Assert.Equal(bare.Width, glyph.Width);
            for (var y = 0; y < glyph.Height; y++)
            {
                for (var x = 0; x < glyph.Width; x++)
                {
                    if (y >= letterTop)
                        Assert.True(glyph.Ink(x, y) == bare.Ink(x, y), $"'{marked[i]}' differs from '{plain[i]}' at {x},{y}");
                    else if (y == letterTop - 1)
                        Assert.False(glyph.Ink(x, y), $"the mark of '{marked[i]}' touches the letter");
                }
            }
            Assert.True(InkRows(marked[i]).Top < letterTop - 1, $"'{marked[i]}' has no mark");
        }
    }

    // Cyrillic letters may borrow a Latin shape only where the two really look alike.
    static readonly string[] _SHARED_SHAPES =
    [
        "AА", "BВ", "CС", "EЕ", "HН", "KК", "MМ", "OО", "PР", "TТ", "XХ",
        "aа", "cс", "eе", "oо", "pр", "xх", "yу",
    ];

    [Fact]
    public void No_two_glyphs_look_the_same_unless_they_are_known_twins()
    {
        // Maps a drawn shape to the characters that use it, joined in the order in which the font
        // lists them. That order matters: a pair is looked up as a whole string, so the Latin
        // letter has to come before the Cyrillic one.
        var byShape = new Dictionary<string, string>();
        foreach (var codepoint in _font.Codepoints)
        {
            var glyph = _font.GetGlyphOrFallback(codepoint);
            var shape = new StringBuilder();
            for (var y = 0; y < glyph.Height; y++)
            {
                for (var x = 0; x < glyph.Width; x++)
                    shape.Append(glyph.Ink(x, y) ? '#' : '.');
                // The row mark keeps the width in the key; without it, six blank pixels as 2 by 3
                // or 3 by 2 would look the same.
                shape.Append('|');
            }
            var key = shape.ToString();
            byShape[key] = byShape.GetValueOrDefault(key, "") + char.ConvertFromUtf32(codepoint);
        }

        foreach (var group in byShape.Values)
        {
            // One character alone is fine. Three alike always fail, as the table holds only pairs.
            if (group.Length > 1)
                Assert.True(Array.IndexOf(_SHARED_SHAPES, group) >= 0, $"'{group}' are drawn alike");
        }
    }

    /// <summary>
    /// The reverse of the test above: that one allows the listed pairs to be alike, this one
    /// demands it, so an entry cannot outlive a redrawn letter.
    /// </summary>
    [Fact]
    public void Shared_shapes_are_really_shared()
    {
        foreach (var pair in _SHARED_SHAPES)
        {
            var latin = _font.GetGlyphOrFallback(pair[0]);
            var cyrillic = _font.GetGlyphOrFallback(pair[1]);
            // A missing letter would come back as the fallback glyph, so that case is ruled out
            // before the shapes are compared.
            Assert.NotSame(_font.Fallback, cyrillic);
            Assert.Equal(latin.Width, cyrillic.Width);
            for (var y = 0; y < latin.Height; y++)
            {
                for (var x = 0; x < latin.Width; x++)
                    Assert.True(latin.Ink(x, y) == cyrillic.Ink(x, y), $"'{pair}' differ at {x},{y}");
            }
        }
    }

    /// <summary>
    /// Returns the first and last rows with ink, counted from 0 at the top, or -1 for both when the
    /// glyph is blank. A character without a glyph fails the test here, so the fallback is never
    /// measured in its place.
    /// </summary>
    static (int Top, int Bottom) InkRows(int codepoint)
    {
        Assert.True(_font.TryGetGlyph(codepoint, out var glyph), $"no glyph for U+{codepoint:X4}");
        int top = -1, bottom = -1;
        for (var y = 0; y < glyph.Height; y++)
        {
            for (var x = 0; x < glyph.Width; x++)
            {
                if (!glyph.Ink(x, y))
                    continue;
                // The top is set once, at the first ink found, while the bottom is overwritten
                // until the last inked row.
                if (top < 0)
                    top = y;
                bottom = y;
            }
        }
        return (top, bottom);
    }
}
