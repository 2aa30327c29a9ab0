/*
 * Tests custom graphics through Probe, whose Draw hands its arguments to a delegate that each test
 * supplies. Add puts a Probe on a new panel, a frame is run, and then Canvas.DrawAll is called
 * directly with a chosen painter and window size.
 */
using Garriston.Engine;

namespace Garriston.Engine.Tests.UI;

/// <summary>A widget that paints itself draws with the canvases, in its place; one that throws does not stop the others.</summary>
public class OwnGraphicTests : UiFixture
{
    sealed class Probe : Graphic
    {
        public Action<IPainter, Rect, float>? OnDraw;

        /// <summary>
        /// With no delegate set, the probe draws nothing.
        /// </summary>
        protected internal override void Draw(IPainter painter, Rect screenRect, float unitScale) => OnDraw?.Invoke(painter, screenRect, unitScale);
    }

    static Probe Add(Component parent, string name, UiRect place, Action<IPainter, Rect, float> onDraw)
    {
        var probe = Ui.Panel(parent, name, place).SceneObject.AddComponent<Probe>();
        probe.OnDraw = onDraw;
        return probe;
    }

    [Fact]
    public void AGraphicGetsThePainterAndItsPlaceInWindowPixels()
    {
        var canvas = NewCanvas();
        (IPainter, Rect, float)? seen = null;
        Add(canvas, "probe", UiRect.Stretch(), (p, r, s) => seen = (p, r, s));
        Frames(1);
        var painter = new RecordingPainter();
        Canvas.DrawAll(painter, 400, 200);
        // The canvas is 200 × 100, so a 400 × 200 window doubles it: the rect arrives already
        // scaled, with 2 as the unit scale.
        Assert.Equal((painter, new Rect(0, 0, 400, 200), 2f), seen);
    }

    [Fact]
    public void AThrowingGraphicIsLoggedOnceAndTheOthersStillDraw()
    {
        var canvas = NewCanvas();
        int later = 0;
        Add(canvas, "broken", UiRect.Stretch(), (_, _, _) => throw new InvalidOperationException("broken panel"));
        Add(canvas, "fine", UiRect.Stretch(), (_, _, _) => later++);
        Frames(1);
        Canvas.DrawAll(MeasuringPainter.Instance, 200, 100);
        Canvas.DrawAll(MeasuringPainter.Instance, 200, 100);
        // The sound graphic comes after the broken one and runs in both passes, while the failure
        // is logged once over the two.
        Assert.Equal(2, later);
        Assert.Single(LogLines, l => l.Contains("broken panel"));
    }
}
