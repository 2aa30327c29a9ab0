/*
 * Builds small canvases and checks the draw calls that come out: their order, rectangles, fill,
 * mirroring, border scale and pixel rounding. Ui helpers create the widgets, and Draw() returns a
 * painter whose Calls list what was drawn. Without arguments Draw() uses a window the size of the
 * 200 × 100 canvas, so one unit is one pixel; tests of scaling pass a larger window.
 */
using Garriston.Engine;

namespace Garriston.Engine.Tests.UI;

public class DrawTests : UiFixture
{
    static readonly Sprite Bar = new("bar", 0, 0, 0, 16, 4, 0, 0);
    /// <summary>
    /// The borders of 4 on each side are what makes an image with this sprite a sliced one.
    /// </summary>
    static readonly Sprite Frame = new("frame", 0, 0, 0, 16, 16, 8, 8, borderLeft: 4, borderTop: 4, borderRight: 4, borderBottom: 4);

    /// <summary>
    /// Takes a call's sprite name, else its text, else its kind, so images, labels and plain boxes
    /// can be compared in one string.
    /// </summary>
    static string Names(RecordingPainter painter)
    {
        var names = new List<string>();
        foreach (var c in painter.Calls)
            names.Add(c.Sprite ?? c.Text ?? c.Kind);
        return string.Join(" ", names);
    }

    [Fact]
    public void CanvasesDrawInSortOrderAndObjectsInHierarchyOrder()
    {
        var top = NewCanvas("top", sortOrder: 3);
        Ui.Image(top, "top", S("top"), UiRect.Stretch());
        var main = NewCanvas("main");
        var panel = Ui.Image(main, "panel", S("panel"), UiRect.Stretch());
        Ui.Image(panel, "panel child", S("panel child"), UiRect.Stretch());
        Ui.Label(panel, "caption", "caption", UiRect.Stretch());
        Ui.Image(main, "sibling", S("sibling"), UiRect.Stretch());
        var back = NewCanvas("back", sortOrder: -1);
        Ui.Image(back, "back", S("back"), UiRect.Stretch());
        var later = NewCanvas("later");
        Ui.Image(later, "later", S("later"), UiRect.Stretch());

        // The canvas with order -1 comes first and the one with 3 last; main and later tie at 0
        // and keep their creation order. Inside main the walk goes depth first, so both children
        // of the panel come before its sibling.
        Assert.Equal("back panel panel child caption sibling later top", Names(Draw()));

        main.SortOrder = 5;
        Assert.Equal("back later top panel panel child caption sibling", Names(Draw()));
    }

    [Theory]
    [InlineData(1f, "spriteRect", 1f, 160f)]
    [InlineData(3f, "spriteRect", 1f, 160f)]      // clamped to 1
    [InlineData(0.25f, "spriteFill", 0.25f, 160f)] // the painter gets the whole bar and draws its left quarter
    [InlineData(0f, "", 0f, 0f)]
    [InlineData(-1f, "", 0f, 0f)]
    public void FillAmountShowsTheLeftPartOfTheSprite(float fill, string kind, float drawnFill, float width)
    {
        // Insets of 20 left and right and 40 above and below leave 160 × 20 of the 200 × 100
        // canvas.
        var image = Ui.Image(NewCanvas(), "bar", Bar, UiRect.Stretch(20, 40, 20, 40));
        image.FillAmount = fill;
        var calls = Draw().Calls;

        // An empty kind stands for no draw call at all: a fill of zero or less is not even sent to
        // the painter.
        if (kind == "")
        {
            Assert.Empty(calls);
            return;
        }
        var call = Assert.Single(calls);
        Assert.Equal(kind, call.Kind);
        Assert.Equal(drawnFill, call.Fill);
        Assert.Equal(new Rect(20, 40, width, 20), call.Rect);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(12f, 3f)]
    [InlineData(8f, 8f)]
    public void AMirroredImageFillsItsRectTurnedLeftToRight(float pivotX, float pivotY)
    {
        var man = new Sprite("man", 0, 0, 0, 16, 8, pivotX, pivotY);
        var image = Ui.Image(NewCanvas(), "man", man, UiRect.Stretch(20, 40, 20, 40));
        image.MirrorX = true;
        var call = Assert.Single(Draw().Calls);

        Assert.Equal("sprite", call.Kind);
        // For a "sprite" call, Rect carries the position of the pivot and the scale in place of a
        // size: 160 / 16 = 10, negative because it is mirrored, and 20 / 8 = 2.5. With the pivot
        // at (12, 3), X is 20 + 4 * 10 = 60 and Y is 40 + 3 * 2.5 = 47.5.
        Assert.Equal((-10f, 2.5f), (call.Rect.Width, call.Rect.Height));
        // Mirrored, the pivot lies as far from the right edge as it lay from the left one.
        Assert.Equal((20f, 40f), (call.Rect.X - (16f - pivotX) * 10f, call.Rect.Y - pivotY * 2.5f));
    }

    [Fact]
    public void ASlicedImageIsNotMirrored()
    {
        var image = Ui.Image(NewCanvas(), "frame", Frame, UiRect.Stretch());
        image.MirrorX = true;
        // The borders win over MirrorX: the image is drawn as a plain "spriteRect", as if the flag
        // were off.
        Assert.Equal("spriteRect", Assert.Single(Draw().Calls).Kind);
    }

    [Fact]
    public void WithoutASpriteAFilledBoxCoversTheLeftPart()
    {
        var image = Ui.Image(NewCanvas(), "box", null, UiRect.Stretch(20, 40, 20, 40), new Color(1, 0, 0, 0.5f));
        image.FillAmount = 0.25f;
        var call = Assert.Single(Draw().Calls);

        Assert.Equal("box", call.Kind);
        // Here the rectangle itself shrinks, 0.25 * 160 = 40, unlike a partly filled sprite, which
        // keeps its full rectangle and passes the fraction on.
        Assert.Equal(new Rect(20, 40, 40, 20), call.Rect);
        Assert.Equal(new Color(1, 0, 0, 0.5f), call.Color);
    }

    [Theory]
    [InlineData("disable the image")]
    [InlineData("deactivate the panel")]
    [InlineData("deactivate the canvas")]
    [InlineData("clear the colour")]
    public void WhatIsHiddenDrawsNothing(string change)
    {
        var canvas = NewCanvas();
        var panel = Ui.Panel(canvas, "panel");
        var image = Ui.Image(panel, "image", Bar, UiRect.Stretch());
        Ui.Label(image, "caption", "caption", UiRect.Stretch());
        Assert.Equal("bar caption", Names(Draw()));

        switch (change)
        {
            case "disable the image": image.Enabled = false; break;
            case "deactivate the panel": panel.SceneObject.SetActive(false); break;
            case "deactivate the canvas": canvas.SceneObject.SetActive(false); break;
            case "clear the colour": image.Color = Color.Clear; break;
        }
        var names = Names(Draw());

        // Disabling an image or making it transparent hides that image alone, so the label below
        // it still draws. Deactivating an object takes everything under it along.
        Assert.Equal(change is "disable the image" or "clear the colour" ? "caption" : "", names);
    }

    [Theory]
    [InlineData(200, 100, 1f, 1f)]
    [InlineData(200, 100, 3f, 3f)]
    [InlineData(400, 200, 3f, 6f)]
    [InlineData(300, 150, 2f, 3f)]
    public void SlicedBordersScaleWithTheImageAndTheWindow(int w, int h, float borderScale, float expected)
    {
        // The window's scale multiplies the image's own: 400 pixels for 200 units is 2, times 3
        // gives 6; 300 pixels is 1.5, times 2 gives 3.
        var image = Ui.Image(NewCanvas(), "frame", Frame, UiRect.Stretch());
        image.BorderScale = borderScale;
        var call = Assert.Single(Draw(w, h).Calls);

        Assert.Equal(expected, call.BorderScale);
        Assert.Equal(new Rect(0, 0, w, h), call.Rect);
    }

    [Fact]
    public void RectsAreDrawnOnWholePixels()
    {
        // The rectangle is given from the bottom left with y up. Its top edge is therefore at 20.6
        // + 9.8 = 30.4, which has to be turned round for window coordinates, where y runs down.
        Ui.Image(NewCanvas(), "bar", Bar, UiRect.At(0, 0, 10.3f, 20.6f, 30.4f, 9.8f));
        var call = Assert.Single(Draw(300, 150).Calls);

        // 1.5 pixels a unit: x 15.45..61.05, y (100 - 30.4) * 1.5 = 104.4 .. 119.1
        Assert.Equal(new Rect(15, 104, 46, 15), call.Rect);
    }

    static Sprite S(string name) => new(name, 0, 0, 0, 8, 8, 4, 4);
}
