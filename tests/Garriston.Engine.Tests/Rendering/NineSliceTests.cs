/*
 * Checks how a bordered sprite is cut into nine source and destination rectangles for a stretched
 * panel. Cut runs the computation into a nine-element array, and the tests compare the pairs. The
 * parts run left to right, then top to bottom, so indexes 0 and 2 are the top corners.
 */
using Garriston.Engine;

namespace Garriston.Engine.Tests.Rendering;

public class NineSliceTests
{
    // A 12 × 10 picture at (20, 30) on its page, borders left 3, top 2, right 4, bottom 1.
    static readonly Sprite Panel = new("panel", 0, 20, 30, 12, 10, 6, 5, 3, 2, 4, 1);

    static (Rect Source, Rect Destination)[] Cut(Rect destination, float borderScale)
    {
        var parts = new (Rect, Rect)[9];
        NineSlice.Compute(Panel, destination, borderScale, parts);
        return parts;
    }

    [Fact]
    public void CornersKeepTheirSizeTimesTheScaleAndTheMiddleStretches()
    {
        // Borders are scaled by 2 and the middle takes the rest: 80 - 6 - 8 = 66 wide and 40 - 4 -
        // 2 = 34 high. The source middle is 12 - 3 - 4 = 5 by 10 - 2 - 1 = 7.
        var parts = Cut(new Rect(100f, 200f, 80f, 40f), 2f);
        Rect[] sources =
        {
            new(20, 30, 3, 2), new(23, 30, 5, 2), new(28, 30, 4, 2),
            new(20, 32, 3, 7), new(23, 32, 5, 7), new(28, 32, 4, 7),
            new(20, 39, 3, 1), new(23, 39, 5, 1), new(28, 39, 4, 1),
        };
        Rect[] destinations =
        {
            new(100, 200, 6, 4), new(106, 200, 66, 4), new(172, 200, 8, 4),
            new(100, 204, 6, 34), new(106, 204, 66, 34), new(172, 204, 8, 34),
            new(100, 238, 6, 2), new(106, 238, 66, 2), new(172, 238, 8, 2),
        };
        Assert.Equal(sources, parts.Select(p => p.Source).ToArray());
        Assert.Equal(destinations, parts.Select(p => p.Destination).ToArray());
    }

    [Fact]
    public void BordersThatDoNotFitShrinkInProportion()
    {
        // Left and right want 6 + 8 = 14 pixels of 7: both halve, the middle vanishes.
        var parts = Cut(new Rect(0f, 0f, 7f, 40f), 2f);
        // Each axis shrinks by itself: the widths go from 6 and 8 to 3 and 4, while the top border
        // keeps 2 × 2 = 4 because the height fits.
        Assert.Equal(new Rect(0f, 0f, 3f, 4f), parts[0].Destination);
        Assert.Equal(0f, parts[1].Destination.Width);
        Assert.Equal(new Rect(3f, 0f, 4f, 4f), parts[2].Destination);
    }
}
