using Garriston.Engine;

namespace Garriston.Engine.Tests.Content;

public class PixelFontMeasureTests
{
    // A advances 4 (3 + spacing), i advances 2 (1 + spacing), W 3 by hand, space 3, fallback 6.
    const string _FONT = """
        name M
        height 2
        baseline 1
        spacing 1
        space 3
        char A
        ###
        #.#
        char i
        #
        #
        char W advance 3
        #...#
        #.#.#
        char U+FFFD
        #####
        #####
        """;

    static readonly PixelFont _font = PixelFont.Parse(_FONT, "measure.font");

    [Theory]
    [InlineData("", 0)]
    [InlineData("A", 4)]
    [InlineData("Ai", 6)]
    [InlineData("A i", 9)]
    [InlineData("WW", 6)]
    [InlineData("  ", 6)]
    [InlineData("Z", 6)]
    [InlineData("AZA", 14)]
    [InlineData("\U0001F600", 6)]
    [InlineData("A\U0001F600i", 12)]
    public void Width_is_the_sum_of_advances(string text, int expected)
    {
        Assert.Equal(expected, _font.MeasureWidth(text));
    }

    // Test data cannot carry lone surrogates intact, so 'H' and 'L' stand for a lone high and low half.
    [Theory]
    [InlineData("H", 6)]
    [InlineData("LA", 10)]
    [InlineData("HH", 12)]
    [InlineData("AHi", 12)]
    [InlineData("LH", 12)]
    public void A_broken_surrogate_counts_as_one_fallback(string pattern, int expected)
    {
        var text = pattern.Replace('H', '\uD800').Replace('L', '\uDC00');

        Assert.Equal(expected, _font.MeasureWidth(text));
    }

    [Fact]
    public void Measures_a_slice_without_the_rest_of_the_string()
    {
        Assert.Equal(6, _font.MeasureWidth("xAiW".AsSpan(1, 2)));
    }
}
