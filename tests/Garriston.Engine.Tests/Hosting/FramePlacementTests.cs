using System.Numerics;
using Garriston.Engine;
using Garriston.Engine.Tests.UI;

namespace Garriston.Engine.Tests.Hosting;

/// <summary>The world and the interface share one 540 × 960 frame, fitted to any window as a whole.</summary>
public class FramePlacementTests : UiFixture
{
    // window → the frame's scale and place in it.
    [Theory]
    [InlineData(540, 960, 1f, 0, 0, 540, 960)]
    [InlineData(270, 480, 0.5f, 0, 0, 270, 480)] // the smallest window: every interface pixel still lands
    [InlineData(900, 500, 500f / 960f, 309, 0, 281, 500)] // landscape, smaller than the frame
    [InlineData(1000, 400, 400f / 960f, 387, 0, 225, 400)]
    [InlineData(1920, 1080, 1f, 690, 60, 540, 960)] // 16:9: ×1 between bars
    [InlineData(1280, 720, 0.75f, 437, 0, 405, 720)]
    [InlineData(1024, 768, 0.8f, 296, 0, 432, 768)] // 4:3
    [InlineData(2560, 1080, 1f, 1010, 60, 540, 960)] // ultra-wide
    [InlineData(3440, 1440, 1f, 1450, 240, 540, 960)]
    [InlineData(3840, 2160, 2f, 1380, 120, 1080, 1920)]
    [InlineData(1080, 1920, 2f, 0, 0, 1080, 1920)]
    [InlineData(600, 1600, 1f, 30, 320, 540, 960)] // tall
    [InlineData(1620, 2880, 3f, 0, 0, 1620, 2880)]
    public void TheFrameIsFittedWholeWithBarsOutside(int w, int h, float scale, int x, int y, int fw, int fh)
    {
        var fit = Screen.FitFrame(w, h);
        Assert.Equal(scale, fit.Scale, 4);
        Assert.Equal((x, y, fw, fh), (fit.X, fit.Y, fit.Width, fit.Height));
        Assert.True(fit.X >= 0 && fit.Y >= 0 && fit.X + fit.Width <= w && fit.Y + fit.Height <= h);
        // Whole scales wherever the window holds the frame at least once.
        if (w >= Screen.DefaultWidth && h >= Screen.DefaultHeight)
            Assert.Equal(MathF.Floor(fit.Scale), fit.Scale);
        // 9:16 kept (to the pixel).
        Assert.InRange(fit.Width * 16 - fit.Height * 9, -16, 16);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(270, 480)]
    [InlineData(900, 500)]
    [InlineData(1000, 400)]
    [InlineData(1920, 1080)]
    [InlineData(3840, 2160)]
    [InlineData(1024, 768)]
    [InlineData(600, 1600)]
    public void TheInterfaceCoversExactlyTheWorldAtEveryWindowSize(int w, int h)
    {
        try
        {
            Screen.SetSize(w, h);
            // The game's own canvas: 270 × 480 units at whole scales, laid out in the frame.
            var canvas = Ui.Canvas("canvas", 0, 270f, 480f);
            canvas.IntegerScale = true;
            UiSystem.SetScreenSize(Screen.Width, Screen.Height);
            Assert.Equal(2f, canvas.Scale);

            // The whole canvas (where the hit flash stretches) lands on the world's picture.
            var canvasInFrame = canvas.CanvasToScreen(canvas.CanvasRect);
            var world = Screen.Viewport;
            Assert.Equal(new Rect(world.X, world.Y, world.Width, world.Height), canvasInFrame);

            // A window pixel maps back through the same fit: the frame's corners are the canvas's.
            var fit = Screen.Frame;
            var topLeft = canvas.ScreenToCanvas(Screen.WindowToFrame(new Vector2(fit.X, fit.Y)));
            var bottomRight = canvas.ScreenToCanvas(Screen.WindowToFrame(
                new Vector2(fit.X + Screen.Width * fit.Scale, fit.Y + Screen.Height * fit.Scale)));
            Assert.Equal(0f, topLeft.X, 3);
            Assert.Equal(480f, topLeft.Y, 3);
            Assert.Equal(270f, bottomRight.X, 3);
            Assert.Equal(0f, bottomRight.Y, 3);

            // The world and the pointer agree: the frame's centre is the camera's centre.
            var camera = Garriston.Engine.Tests.Rendering.Scenes.Camera();
            camera.Transform.Position = new Vector3(2f, 30f, -10f);
            var centre = camera.WindowToWorld(new Vector2(fit.X + fit.Width * 0.5f, fit.Y + fit.Height * 0.5f));
            Assert.Equal(2f, centre.X, 1);
            Assert.Equal(30f, centre.Y, 1);
        }
        finally
        {
            Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        }
    }

    [Fact]
    public void ALabelIsLaidOutTheSameInEveryWindow()
    {
        var canvas = Ui.Canvas("canvas", 0, 270f, 480f);
        canvas.IntegerScale = true;
        var label = Ui.Label(canvas, "title", "Garriston, a tower to climb and climb", UiRect.Center(120f, 40f), 1, TextAlign.Center, TextVerticalAlign.Middle, Color.White);
        string? first = null;
        try
        {
            foreach (var (w, h) in new[] { (540, 960), (900, 500), (1000, 400), (1920, 1080), (3840, 2160) })
            {
                Screen.SetSize(w, h);
                UiSystem.SetScreenSize(Screen.Width, Screen.Height);
                var painter = new RecordingPainter();
                Canvas.DrawAll(painter, Screen.Width, Screen.Height);
                string drawn = string.Join("\n", painter.Calls);
                Assert.Contains("Garriston", drawn);
                first ??= drawn;
                Assert.Equal(first, drawn);
            }
        }
        finally
        {
            Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        }
        Assert.NotNull(label);
    }

    // display scale, monitor room → the window's size at start.
    [Theory]
    [InlineData(1f, 1856, 1016, 540, 960)]
    [InlineData(1f, 0, 0, 540, 960)] // monitor unknown
    [InlineData(2f, 3776, 2096, 1080, 1920)] // a 2× display opens at its scale
    [InlineData(1.5f, 2816, 1376, 540, 960)] // 1.5 rounds to 2, which does not fit: 1×
    [InlineData(1.5f, 3776, 2096, 1080, 1920)]
    [InlineData(1.25f, 3776, 2096, 540, 960)]
    [InlineData(3f, 3776, 2096, 1080, 1920)] // 3× does not fit: the largest whole scale that does
    [InlineData(1f, 1302, 704, 360, 640)] // a 768-pixel monitor: the world at ×2
    [InlineData(float.NaN, 1856, 1016, 540, 960)]
    public void TheWindowOpensAtTheDisplaysWholeScaleWithinTheMonitor(float dpi, int roomW, int roomH, int w, int h)
    {
        Assert.Equal((w, h), StartSize.Choose(null, dpi, roomW, roomH));
    }

    [Fact]
    public void AnAskedSizeIsTakenAsItIs()
    {
        Assert.Equal((1000, 400), StartSize.Choose((1000, 400), 2f, 1856, 1016));
    }
}
