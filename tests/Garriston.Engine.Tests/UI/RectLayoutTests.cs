/*
 * Checks the layout arithmetic from anchors to window pixels. Panels are placed on a 200 × 100
 * canvas with UiRect values, and their WorldRect is compared in canvas units, where y runs up from
 * the bottom left. ScreenRect and ScreenToCanvas cover the step to the window, where y runs down
 * from the top. The remaining tests cover scaling, plain objects in the hierarchy and moves
 * between parents.
 */
using System.Numerics;
using Garriston.Engine;

namespace Garriston.Engine.Tests.UI;

public class RectLayoutTests : UiFixture
{
    /// <summary>
    /// Sets the five layout values directly, in the order anchor minimum, anchor maximum, pivot,
    /// offset and size, for cases the named helpers do not express.
    /// </summary>
    static UiRect Raw(float aMinX, float aMinY, float aMaxX, float aMaxY, float pivX, float pivY, float x, float y, float w, float h) =>
        new(new Vector2(aMinX, aMinY), new Vector2(aMaxX, aMaxY), new Vector2(pivX, pivY), new Vector2(x, y), new Vector2(w, h));

    // Parent placement on the 200 × 100 canvas, child placement inside it, the child's rect in canvas units.
    public static TheoryData<string, UiRect, UiRect, Rect> Layouts => new()
    {
        { "stretch fills the parent", UiRect.Stretch(), UiRect.Stretch(), new Rect(0, 0, 200, 100) },
        { "stretch with insets", UiRect.Stretch(), UiRect.Stretch(10, 20, 30, 40), new Rect(10, 20, 160, 40) },
        { "raw insets as size and offset", UiRect.Stretch(), Raw(0, 0, 1, 1, 0.5f, 0.5f, -10, -10, -20, -20), new Rect(0, 0, 180, 80) },
        { "bottom-left corner", UiRect.Stretch(), UiRect.At(0, 0, 5, 5, 20, 10), new Rect(5, 5, 20, 10) },
        { "top-right corner", UiRect.Stretch(), UiRect.At(1, 1, -5, -5, 20, 10), new Rect(175, 85, 20, 10) },
        { "top-left corner", UiRect.Stretch(), UiRect.At(0, 1, 5, -5, 20, 10), new Rect(5, 85, 20, 10) },
        { "centre with offset", UiRect.Stretch(), UiRect.Center(40, 20, 10, -10), new Rect(90, 30, 40, 20) },
        { "pivot apart from the anchor", UiRect.Stretch(), Raw(0.5f, 0.5f, 0.5f, 0.5f, 0, 1, 0, 0, 40, 20), new Rect(100, 30, 40, 20) },
        { "row at the top", UiRect.Stretch(), UiRect.Row(1, -10, 20, 5, 5), new Rect(5, 70, 190, 20) },
        { "column at the left", UiRect.Stretch(), UiRect.Column(0, 10, 30, 5, 15), new Rect(10, 5, 30, 80) },
        { "anchors at a quarter span", UiRect.Stretch(), Raw(0.25f, 0, 0.75f, 0.5f, 0.5f, 0.5f, 0, 0, 0, 0), new Rect(50, 0, 100, 50) },
        { "nested stretch", UiRect.At(0, 0, 50, 20, 100, 60), UiRect.Stretch(10, 10, 10, 10), new Rect(60, 30, 80, 40) },
        { "nested corner", UiRect.At(0, 0, 50, 20, 100, 60), UiRect.At(1, 0, 0, 0, 10, 10), new Rect(140, 20, 10, 10) },
        { "nested centre", UiRect.At(1, 1, 0, 0, 100, 60), UiRect.Center(20, 10), new Rect(140, 65, 20, 10) },
    };

    /// <summary>
    /// A rect's size is the span of its anchors plus its own size, and the offset moves its pivot
    /// from the matching point of that span. In "raw insets" the width is 200 − 20 = 180 and the
    /// pivot lies at 100 − 10 = 90, so the left edge is 90 − 90 = 0. In "pivot apart from the
    /// anchor" the pivot is the top-left corner, set at (100, 50), so the bottom edge is 50 − 20 =
    /// 30.
    /// </summary>
    [Theory]
    [MemberData(nameof(Layouts))]
    public void AnchorsPivotAndSizePlaceTheRectInItsParent(string _, UiRect parentPlace, UiRect childPlace, Rect expected)
    {
        var canvas = NewCanvas();
        var parent = Ui.Panel(canvas, "parent", parentPlace);
        var child = Ui.Panel(parent, "child", childPlace);

        Assert.Equal(expected, child.WorldRect);
    }

    [Fact]
    public void AnObjectWithoutARectPassesItsParentsRectThrough()
    {
        var canvas = NewCanvas();
        var parent = Ui.Panel(canvas, "parent", UiRect.At(0, 0, 50, 20, 100, 60));
        // Has no RectTransform of its own, so the child's insets are taken from the rect two
        // levels up: 50 + 10 = 60 and 20 + 10 = 30.
        var plain = new SceneObject("plain", parent.Transform);
        var child = new SceneObject("child", plain.Transform).AddComponent<RectTransform>();
        child.Place(UiRect.Stretch(10, 10, 10, 10));

        Assert.Equal(new Rect(60, 30, 80, 40), child.WorldRect);
    }

    // Window size, integer scaling, then a canvas rect (10, 20, 30, 40) in window pixels.
    [Theory]
    [InlineData(0, 0, false, 10, 40, 30, 40)]     // no window yet: one unit per pixel, y flipped
    [InlineData(400, 200, false, 20, 80, 60, 80)] // scale 2
    [InlineData(400, 400, false, 20, 180, 60, 80)] // scale 2, bars above and below
    [InlineData(300, 100, false, 60, 40, 30, 40)] // scale 1, bars at the sides
    [InlineData(300, 150, false, 15, 60, 45, 60)] // scale 1.5
    [InlineData(300, 150, true, 60, 65, 30, 40)]  // floored to 1, centred
    [InlineData(100, 50, true, 5, 20, 15, 20)]    // below 1 the fit stays as it is
    public void TheCanvasFitsTheWindowLetterboxed(int w, int h, bool integer, float x, float y, float rw, float rh)
    {
        var canvas = NewCanvas();
        canvas.IntegerScale = integer;
        var rect = Ui.Panel(canvas, "r", UiRect.At(0, 0, 10, 20, 30, 40));
        // Set after the panel is placed, so ScreenRect has to follow the new size. The scale is
        // the smaller of the two ratios and the rest is split evenly: 400 × 400 gives 2 with 100
        // pixels above, and the rect's top at canvas y 60 lands at 100 + (100 − 60) × 2 = 180.
        UiSystem.SetScreenSize(w, h);

        Assert.Equal(new Rect(x, y, rw, rh), rect.ScreenRect);
        var corner = canvas.ScreenToCanvas(new Vector2(x, y));
        Assert.Equal(10f, corner.X, 3);
        // The window rect's top-left corner is the canvas rect's top edge, 20 + 40 = 60, and not
        // its y of 20.
        Assert.Equal(60f, corner.Y, 3);
    }

    [Fact]
    public void TransformScaleGrowsARectAboutItsPivotAndScalesWhatIsUnderIt()
    {
        var canvas = NewCanvas();
        var parent = Ui.Panel(canvas, "parent", UiRect.Center(40, 20));
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = Ui.Panel(parent, "child", UiRect.Stretch(5, 5, 5, 5));
        var corner = Ui.Panel(parent, "corner", UiRect.At(0, 0, 2, 1, 4, 4));

        // Unscaled it is (80, 40, 40, 20); doubled about its centre (100, 50), it reaches 40 and
        // 20 units each way.
        Assert.Equal(new Rect(60, 30, 80, 40), parent.WorldRect);
        // Insets double along with the sizes: 5 becomes 10, so the child starts at 60 + 10 = 70
        // and is 80 − 20 = 60 wide.
        Assert.Equal(new Rect(70, 40, 60, 20), child.WorldRect);
        Assert.Equal(new Rect(64, 32, 8, 8), corner.WorldRect);
    }

    [Fact]
    public void SettingThePositionMovesThePivotThereAndSurvivesAChangeOfParent()
    {
        var canvas = NewCanvas();
        var left = Ui.Panel(canvas, "left", UiRect.At(0, 0, 0, 0, 100, 100));
        var right = Ui.Panel(canvas, "right", UiRect.At(1, 0, 0, 0, 100, 50));
        var coin = Ui.Panel(left, "coin", UiRect.Center(10, 10));

        // Position is in canvas units, while AnchoredPosition is measured from the anchor, here
        // the centre of left at (50, 50): 30 − 50 = −20 and 40 − 50 = −10.
        coin.Position = new Vector2(30, 40);
        Assert.Equal(new Rect(25, 35, 10, 10), coin.WorldRect);
        Assert.Equal(new Vector2(-20, -10), coin.AnchoredPosition);

        coin.SetParentKeepPosition(right.Transform);
        Assert.Same(right.Transform, coin.Transform.Parent);
        Assert.Equal(new Vector2(30, 40), coin.Position);
        // The centre of right is (150, 25), so the offset has to change for the coin to stay where
        // it was.
        Assert.Equal(new Vector2(30 - 150, 40 - 25), coin.AnchoredPosition);
    }
}
