using System.Numerics;
using Garriston.Engine;

namespace Garriston.Engine.Tests.UI;

public class HitTestTests : UiFixture
{
    /// <summary>
    /// Window pixels of a 200 × 100 scene: "under" fills the low canvas; "high" (sort order 5,
    /// made first) covers x 0..30; "tie" (sort order 0, made after the low canvas) covers
    /// x 150..200; in the low canvas "first" covers x 20..80, its child "kid" x 40..60 and the
    /// later sibling "second" x 70..100.
    /// </summary>
    void BuildScene()
    {
        var high = NewCanvas("high canvas", sortOrder: 5);
        Ui.Image(high, "high", null, UiRect.Column(0, 0, 30));
        var low = NewCanvas("low canvas");
        Ui.Image(low, "under", null, UiRect.Stretch());
        var first = Ui.Image(low, "first", null, UiRect.Column(0, 20, 60));  // x 20..80
        Ui.Image(first, "kid", null, UiRect.Column(0, 20, 20));             // x 40..60
        Ui.Image(low, "second", null, UiRect.Column(0, 70, 30));            // x 70..100
        var tie = NewCanvas("tie canvas");
        Ui.Image(tie, "tie", null, UiRect.Column(1, 0, 50));
    }

    [Theory]
    [InlineData(10, "high")]     // sort order beats creation order
    [InlineData(25, "high")]     // ... over "first" too
    [InlineData(35, "first")]
    [InlineData(50, "kid")]      // a child is above its parent
    [InlineData(65, "first")]
    [InlineData(75, "second")]   // a later sibling is above an earlier one
    [InlineData(120, "under")]
    [InlineData(160, "tie")]     // the same sort order: the later canvas is on top
    public void TheTopmostGraphicIsHit(float x, string expected)
    {
        BuildScene();
        Assert.Equal(expected, UiSystem.Raycast(new Vector2(x, 50))?.Name);
    }

    [Theory]
    [InlineData("nothing", "top")]
    [InlineData("deactivate panel", "below")]
    [InlineData("raycast off", "below")]
    [InlineData("disable image", "below")]
    [InlineData("deactivate canvas", "below")]
    public void WhatCannotTakeThePointerLetsItThrough(string change, string expected)
    {
        var low = NewCanvas("low");
        Ui.Image(low, "below", null, UiRect.Stretch());
        var canvas = NewCanvas("high", 1);
        var panel = Ui.Panel(canvas, "panel");
        var top = Ui.Image(panel, "top", null, UiRect.Stretch());
        switch (change)
        {
            case "deactivate panel": panel.SceneObject.SetActive(false); break;
            case "raycast off": top.RaycastTarget = false; break;
            case "disable image": top.Enabled = false; break;
            case "deactivate canvas": canvas.SceneObject.SetActive(false); break;
        }

        Assert.Equal(expected, UiSystem.Raycast(new Vector2(100, 50))?.Name);
    }

    [Fact]
    public void OutsideEveryRectNothingIsHitAndALabelDoesNotBlockUnlessAsked()
    {
        var canvas = NewCanvas();
        Ui.Image(canvas, "box", null, UiRect.At(0, 0, 0, 0, 50, 50));
        var label = Ui.Label(canvas, "label", "hello", UiRect.Stretch());

        Assert.Null(UiSystem.Raycast(new Vector2(150, 20)));
        Assert.Equal("box", UiSystem.Raycast(new Vector2(10, 90))?.Name);
        label.RaycastTarget = true;
        Assert.Equal("label", UiSystem.Raycast(new Vector2(10, 90))?.Name);
    }

    [Fact]
    public void AClickOnAPictureInsideAButtonIsTheButtonsAndAClickThroughAnOverlayReachesTheButtonBelow()
    {
        var canvas = NewCanvas();
        var button = Ui.Button(canvas, "button", null, UiRect.Center(100, 50));
        int clicks = 0;
        button.Click += () => clicks++;
        Ui.Image(button, "icon", null, UiRect.Center(20, 20));
        var overlay = Ui.Image(canvas, "overlay", null, UiRect.Stretch());

        Pointer("click", 100, 50); // the overlay takes it
        Assert.Equal(0, clicks);

        overlay.RaycastTarget = false;
        Pointer("click", 100, 50); // on the icon
        Pointer("click", 60, 50);  // on the button's own face
        Assert.Equal(2, clicks);
    }
}
