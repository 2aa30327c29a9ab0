/*
 * Exercises the static UiDrawing.Draw event by subscribing handlers, raising the event by hand and
 * checking what the handlers received. The event outlives a single test, so each test takes its
 * handlers off again in a finally block, even when an assertion or a raise fails.
 */
using Garriston.Engine;

namespace Garriston.Engine.Tests.Rendering;

public class UiDrawingTests : EngineFixture
{
    [Fact]
    public void HandlersGetThePainterAndTheWindowSize()
    {
        var painter = new RecordingPainter();
        (IPainter, int, int)? seen = null;
        UiDrawHandler handler = (p, w, h) => seen = (p, w, h);
        UiDrawing.Draw += handler;
        try
        {
            UiDrawing.Raise(painter, 700, 900);
        }
        finally
        {
            UiDrawing.Draw -= handler;
        }
        Assert.Equal((painter, 700, 900), seen);
    }

    [Fact]
    public void AThrowingHandlerIsLoggedOnceAndTheOthersStillDraw()
    {
        int later = 0;
        UiDrawHandler broken = (_, _, _) => throw new InvalidOperationException("broken panel");
        UiDrawHandler fine = (_, _, _) => later++;
        UiDrawing.Draw += broken;
        UiDrawing.Draw += fine;
        try
        {
            // Raising twice separates two promises: the handler behind the broken one has to run
            // both times, while the same exception, thrown twice, may leave just one log line.
            UiDrawing.Raise(MeasuringPainter.Instance, 1, 1);
            UiDrawing.Raise(MeasuringPainter.Instance, 1, 1);
        }
        finally
        {
            UiDrawing.Draw -= broken;
            UiDrawing.Draw -= fine;
        }
        Assert.Equal(2, later);
        Assert.Single(LogLines, l => l.Contains("broken panel"));
    }
}
