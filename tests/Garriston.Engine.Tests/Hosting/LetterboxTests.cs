/*
 * Checks the arithmetic that places a 180 by 320 virtual picture inside a window of arbitrary
 * size. `Letterbox.Fit` turns a window size into a scale and a centred box, and the later tests
 * use such a box to convert points both ways or compare the frame `Screen` derives from its size.
 * The box tests work on plain values, while the last one changes static `Screen` state and has to
 * put it back.
 */
using System.Numerics;
using Garriston.Engine;

namespace Garriston.Engine.Tests.Hosting;

public class LetterboxTests
{
    // window size → scale, picture's top-left corner and size in the window.
    [Theory]
    [InlineData(540, 960, 3f, 0, 0, 540, 960)]
    [InlineData(1280, 1024, 3f, 370, 32, 540, 960)]
    [InlineData(1000, 700, 2f, 320, 30, 360, 640)]
    [InlineData(1920, 1080, 3f, 690, 60, 540, 960)]
    [InlineData(1080, 1920, 6f, 0, 0, 1080, 1920)]
    [InlineData(719, 1279, 3f, 89, 159, 540, 960)]
    [InlineData(720, 1280, 4f, 0, 0, 720, 1280)]
    [InlineData(180, 320, 1f, 0, 0, 180, 320)]
    [InlineData(181, 321, 1f, 0, 0, 180, 320)]
    [InlineData(400, 320, 1f, 110, 0, 180, 320)]
    // Smaller than the virtual screen: a fractional shrink keeps everything in view.
    [InlineData(90, 160, 0.5f, 0, 0, 90, 160)]
    [InlineData(90, 400, 0.5f, 0, 120, 90, 160)]
    [InlineData(179, 640, 179f / 180f, 0, 161, 179, 318)]
    public void FitsTheLargestWholeScaleCentred(int w, int h, float scale, int x, int y, int width, int height)
    {
        var box = Letterbox.Fit(w, h);
        Assert.Equal(scale, box.Scale, 5);
        Assert.Equal((x, y, width, height), (box.X, box.Y, box.Width, box.Height));
        // For 719 by 1279, scale 3 leaves 179 by 319 spare pixels; halving to 89 and 159 rounds
        // down, so the picture stays inside the window.
        Assert.True(box.X + box.Width <= w && box.Y + box.Height <= h);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 500)]
    [InlineData(-5, 500)]
    public void AnEmptyWindowGetsScaleOne(int w, int h)
    {
        Assert.Equal(new Letterbox(1f, 0, 0, 180, 320), Letterbox.Fit(w, h));
    }

    /// <summary>
    /// The picture spans x 370 up to but excluding 910: (909 - 370) / 3 is 179.6667 and inside,
    /// while 910 gives 180 and is outside. Points in the bars are not clamped, so x 100 becomes
    /// -90.
    /// </summary>
    [Theory]
    [InlineData(370f, 32f, 0f, 0f, true)]
    [InlineData(640f, 512f, 90f, 160f, true)]
    [InlineData(909f, 991f, 179.6667f, 319.6667f, true)]
    [InlineData(910f, 992f, 180f, 320f, false)]
    [InlineData(100f, 500f, -90f, 156f, false)]
    public void WindowPixelsMapToVirtualPixels(float wx, float wy, float vx, float vy, bool inside)
    {
        var box = Letterbox.Fit(1280, 1024);
        var v = box.WindowToVirtual(new Vector2(wx, wy));
        Assert.Equal(vx, v.X, 3);
        Assert.Equal(vy, v.Y, 3);
        Assert.Equal(inside, box.Contains(new Vector2(wx, wy)));
        var back = box.VirtualToWindow(v);
        Assert.Equal(wx, back.X, 3);
        Assert.Equal(wy, back.Y, 3);
    }

    [Fact]
    public void TheScreenKeepsItsLastSizeWhileMinimised()
    {
        try
        {
            Screen.SetSize(1000, 700);
            Screen.SetSize(0, 0);
            Assert.Equal((1000, 700), (Screen.WindowWidth, Screen.WindowHeight));
            Assert.Equal(Screen.FitFrame(1000, 700), Screen.Frame);
        }
        finally
        {
            Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        }
    }
}
