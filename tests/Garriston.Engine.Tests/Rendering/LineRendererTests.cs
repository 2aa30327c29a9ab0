/*
 * Checks that line renderers turn their points into screen segments, in world or local space, and
 * that lines out of view are skipped. Each test creates a line and a camera, then draws the whole
 * world into a RecordingPainter and compares the recorded line calls. The drawer finds the lines
 * in the world by itself, so creating one is enough to have it drawn.
 */
using System.Numerics;
using Garriston.Engine;

namespace Garriston.Engine.Tests.Rendering;

public class LineRendererTests : EngineFixture
{
    /// <summary>
    /// Every call makes a separate scene object, left at the default transform, width and color
    /// unless the test changes them.
    /// </summary>
    static LineRenderer Line(params Vector3[] points)
    {
        var line = new SceneObject("line").AddComponent<LineRenderer>();
        line.SetPositions(points);
        return line;
    }

    /// <summary>
    /// Uses a new painter each time, so the result holds the segments of this one pass.
    /// </summary>
    static List<RecordingPainter.LineCall> Draw(Camera camera)
    {
        var painter = new RecordingPainter();
        new WorldDrawer().Draw(painter, camera.View);
        return painter.Lines;
    }

    [Fact]
    public void DrawsOneSegmentBetweenEachPairOfPointsInVirtualPixels()
    {
        var camera = Scenes.Camera(1f, 0f);
        // Three points give two segments. With the camera at x = 1, (2, 1) is one unit right and
        // up: (90 + 16, 160 - 16) = (106, 144). The z of 3 has no effect, and a width of 0.25
        // units becomes 4 pixels.
        var line = Line(new Vector3(1f, 0f, 0f), new Vector3(2f, 1f, 0f), new Vector3(2f, -1f, 3f));
        line.Width = 0.25f;
        line.Color = Color.FromHex("#ff0000");

        var segments = Draw(camera);
        Assert.Equal(new[]
        {
            new RecordingPainter.LineCall(new Vector2(90f, 160f), new Vector2(106f, 144f), 4f, Color.FromHex("#ff0000")),
            new RecordingPainter.LineCall(new Vector2(106f, 144f), new Vector2(106f, 176f), 4f, Color.FromHex("#ff0000")),
        }, segments);
    }

    [Fact]
    public void LocalPointsFollowTheTransform()
    {
        var camera = Scenes.Camera();
        var line = Line(new Vector3(0f, 0f, 0f), new Vector3(1f, 0f, 0f));
        line.UseWorldSpace = false;
        line.Transform.Position = new Vector3(-1f, 2f, 0f);
        line.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        // Scale comes first, then turn, then move: (1, 0) becomes (2, 0), then (0, 2), then (-1,
        // 4), which is (90 - 16, 160 - 64) = (74, 96) on screen.
        line.Transform.LocalScale = new Vector3(2f, 2f, 1f);

        var s = Assert.Single(Draw(camera));
        Assert.Equal(74f, s.From.X, 3);
        Assert.Equal(128f, s.From.Y, 3);
        Assert.Equal(74f, s.To.X, 3);
        Assert.Equal(96f, s.To.Y, 3);
        Assert.Equal(1f, s.Width); // the default width is one pixel
    }

    [Fact]
    public void WorldSpacePointsIgnoreTheTransform()
    {
        var camera = Scenes.Camera();
        var line = Line(new Vector3(0f, 0f, 0f), new Vector3(1f, 0f, 0f));
        line.Transform.Position = new Vector3(3f, 3f, 0f);
        var s = Assert.Single(Draw(camera));
        Assert.Equal(new Vector2(90f, 160f), s.From);
    }

    [Fact]
    public void PositionsCanBeSetOneByOneAndTheCountChanged()
    {
        var line = Line(new Vector3(1f, 1f, 0f), new Vector3(2f, 2f, 0f));
        // Growing keeps the existing points and fills the new ones with zero.
        line.PositionCount = 4;
        Assert.Equal(Vector3.Zero, line.GetPosition(3));
        line.SetPosition(3, new Vector3(5f, 0f, 0f));
        Assert.Equal(new Vector3(5f, 0f, 0f), line.GetPosition(3));
        Assert.Equal(new Vector3(2f, 2f, 0f), line.GetPosition(1));

        // After shrinking, index 1 is out of range although a point was stored there before.
        line.PositionCount = 1;
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(1, Vector3.One));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.GetPosition(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.PositionCount = -1);

        // A point is no line: nothing to draw.
        Assert.Empty(Draw(Scenes.Camera()));
    }

    /// <summary>
    /// The view reaches 5.625 units sideways and 10 up and down. A start at 5.7 is still drawn and
    /// one at 5.9 is not, so the test allows a small margin. The last line has both ends outside
    /// yet crosses the middle, so end points alone can't decide.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 0f, true)]
    [InlineData(5.7f, 0f, 9f, 0f, true)]
    [InlineData(5.9f, 0f, 9f, 0f, false)]
    [InlineData(-9f, 11f, 9f, 11f, false)]
    [InlineData(-9f, 12f, 9f, -12f, true)]
    public void LinesOutsideTheViewAreSkipped(float x0, float y0, float x1, float y1, bool drawn)
    {
        var camera = Scenes.Camera();
        Line(new Vector3(x0, y0, 0f), new Vector3(x1, y1, 0f));
        Assert.Equal(drawn, Draw(camera).Count == 1);
    }
}
