/*
 * Pins down how a label breaks, aligns, scales and caches its text. Most tests build a label with
 * MakeLabel, draw it into a RecordingPainter and compare the recorded calls, written by Lines as
 * text@x,y in window pixels with y running down. The expected numbers rest on that painter's fixed
 * font, 6 pixels per letter and 8 per line at scale 1. The caching tests instead read the
 * painter's MeasureCalls, the label's WrapBuilds and the thread's allocation counter.
 */
using Garriston.Engine;

namespace Garriston.Engine.Tests.UI;

public class LabelTests : UiFixture
{
    /// <summary>A label in window pixels x 20..80, y 50..90 (60 wide: ten letters at scale 1).</summary>
    static Label MakeLabel(string text, TextAlign align = TextAlign.Left, TextVerticalAlign vertical = TextVerticalAlign.Top) =>
        Ui.Label(NewCanvas(), "label", text, UiRect.At(0, 0, 20, 10, 60, 40), 1, align, vertical);

    static string Lines(RecordingPainter painter)
    {
        var parts = new List<string>();
        // One entry per draw call, in drawing order; a label that draws nothing gives an empty
        // string.
        foreach (var c in painter.Calls)
            parts.Add($"{c.Text}@{c.Rect.X},{c.Rect.Y}");
        return string.Join(" | ", parts);
    }

    [Theory]
    [InlineData("one two three four", "one two@20,50 | three four@20,58")]
    [InlineData("abcdefghijkl", "abcdefghij@20,50 | kl@20,58")]                 // a word wider than the line breaks between letters
    [InlineData("ab abcdefghijkl", "ab@20,50 | abcdefghij@20,58 | kl@20,66")]
    [InlineData("  lead  spaces  ", "lead@20,50 | spaces@20,58")]               // spaces at a break go, those between words stay
    [InlineData("a  b", "a  b@20,50")]
    [InlineData("a\n\nb", "a@20,50 | b@20,66")]                                 // a blank line keeps its place
    [InlineData("tenletters", "tenletters@20,50")]                              // exactly the width fits
    [InlineData("", "")]
    public void TextWrapsByWordsToTheRectWidth(string text, string expected)
    {
        MakeLabel(text);
        Assert.Equal(expected, Lines(Draw()));
    }

    [Fact]
    public void WithoutWrappingALineRunsPastTheRect()
    {
        var label = MakeLabel("one two three four");
        // The text is 18 letters, 108 pixels, against a rect 60 wide, so it would break if Wrap
        // were still on.
        label.Wrap = false;
        Assert.Equal("one two three four@20,50", Lines(Draw()));
    }

    // Two lines, "one two" (42 px) and "three four" (60 px), 8 px each, in the rect x 20..80, y 50..90.
    [Theory]
    [InlineData(TextAlign.Left, TextVerticalAlign.Top, "one two@20,50 | three four@20,58")]
    [InlineData(TextAlign.Center, TextVerticalAlign.Top, "one two@29,50 | three four@20,58")]
    [InlineData(TextAlign.Right, TextVerticalAlign.Top, "one two@38,50 | three four@20,58")]
    [InlineData(TextAlign.Left, TextVerticalAlign.Middle, "one two@20,62 | three four@20,70")]
    [InlineData(TextAlign.Right, TextVerticalAlign.Bottom, "one two@38,74 | three four@20,82")]
    [InlineData(TextAlign.Center, TextVerticalAlign.Middle, "one two@29,62 | three four@20,70")]
    public void AlignmentPlacesEveryLine(TextAlign align, TextVerticalAlign vertical, string expected)
    {
        // The first line is 42 wide in a rect of 60, leaving 18: centred it starts at 20 + 9 = 29,
        // right-aligned at 20 + 18 = 38. The two lines take 16 of 40 pixels in height, leaving 24:
        // the middle starts at 50 + 12 = 62, the bottom at 50 + 24 = 74.
        MakeLabel("one two three four", align, vertical);
        Assert.Equal(expected, Lines(Draw()));
    }

    [Fact]
    public void LineSpacingIsAddedBetweenLinesAndScalesWithTheCanvas()
    {
        var label = MakeLabel("one two three four", TextAlign.Left, TextVerticalAlign.Bottom);
        label.LineSpacing = 3;
        // The block is 8 + 3 + 8 = 19 high and ends at the rect's bottom, 90, so it starts at 71
        // and the second line at 71 + 11 = 82. The gap goes between lines only; one after the last
        // line would push the block up to 68.
        Assert.Equal("one two@20,71 | three four@20,82", Lines(Draw()));

        // At window scale 2 the letters are 12 px, lines 16 px and the gap 6 px.
        Assert.Equal("one two@40,142 | three four@40,164", Lines(Draw(400, 200)));
    }

    // Window size, the label's TextScale, then the whole pixel scale the text is drawn at.
    [Theory]
    [InlineData(200, 100, 1, 1)]
    [InlineData(200, 100, 3, 3)]
    [InlineData(400, 200, 1, 2)]
    [InlineData(400, 200, 3, 6)]
    [InlineData(300, 150, 1, 2)]   // 1.5 rounds up
    [InlineData(500, 250, 1, 3)]   // 2.5 rounds up
    [InlineData(240, 120, 1, 1)]   // 1.2 rounds down
    [InlineData(20, 10, 1, 1)]     // never below 1
    public void PixelTextIsDrawnAtAWholeScale(int w, int h, int textScale, int expected)
    {
        // The expected scale is the canvas scale times TextScale, rounded to a whole number with
        // halves going up: a 500 × 250 window gives 2.5 and so 3, where rounding to even would
        // give 2.
        var label = Ui.Label(NewCanvas(), "label", "x", UiRect.Stretch(), textScale);
        Assert.Equal(expected, Assert.Single(Draw(w, h).Calls).Scale);
        // The rounding affects the drawing alone; the property keeps the value it was given.
        Assert.Equal(textScale, label.TextScale);
    }

    [Fact]
    public void UnchangedTextIsNotWrappedOrMeasuredAgain()
    {
        var label = MakeLabel("one two three four");
        // This draw does the first wrap, so a later painter that counts no measuring shows the
        // stored lines were used again.
        Draw();

        var again = Draw();
        label.Text = string.Concat("one two ", "three four"); // equal text in another string
        var sameText = Draw();
        label.SetNumber(42);
        Draw();
        // The same number again, after its lines have been built, must not throw them away.
        label.SetNumber(42);
        var sameNumber = Draw();

        Assert.Equal(0, again.MeasureCalls);
        Assert.Equal(0, sameText.MeasureCalls);
        Assert.Equal(0, sameNumber.MeasureCalls);
        Assert.Equal("42@20,50", Lines(sameNumber));
        // One build for the words and one for 42; the repeated draw and the equal values add none.
        Assert.Equal(2, label.WrapBuilds);
    }

    [Theory]
    [InlineData("text")]
    [InlineData("number")]
    [InlineData("window")]
    [InlineData("width")]
    public void AChangeThatMovesTheLinesWrapsAgain(string change)
    {
        var label = MakeLabel("one two three four");
        // Going through a number and back to the words before any draw must cost no build of its
        // own, since the count at the end allows one for each of the two draws.
        label.SetNumber(7);
        label.Text = "one two three four";
        Draw();
        switch (change)
        {
            case "text": label.Text = "one two three five"; break;
            case "number": label.SetNumber(8); break;
            case "window": UiSystem.SetScreenSize(400, 200); break;
            // At 100 wide the 108-pixel text still needs two lines, but they may break elsewhere,
            // so the old lines can't be kept.
            case "width": label.RectTransform!.SizeDelta = new System.Numerics.Vector2(100, 40); break;
        }
        var painter = change == "window" ? Draw(400, 200) : Draw();

        Assert.True(painter.MeasureCalls > 0);
        Assert.Equal(2, label.WrapBuilds);
    }

    [Fact]
    public void AFigureShownBeforeComesBackWithoutNewText()
    {
        var label = Ui.Label(NewCanvas(), "health", "", UiRect.Stretch());
        int[] figures = { 100, 75, 0, 1023, 42 };
        // Shows each figure once, so that its text already exists before allocations are counted.
        foreach (int f in figures)
            label.SetNumber(f);
        label.SetNumber(100);
        string hundred = label.Text;

        // The counter covers this thread alone, so tests running on other threads do not disturb
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int round = 0; round < 3; round++)
            foreach (int f in figures)
                label.SetNumber(f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("42", label.Text);
        label.SetNumber(100);
        // Same, not Equal: the very string object from before must come back.
        Assert.Same(hundred, label.Text);
        // Beyond the kept figures, and below zero, the text is still right.
        label.SetNumber(123456);
        Assert.Equal("123456", label.Text);
        label.SetNumber(-3);
        Assert.Equal("-3", label.Text);
    }
}

