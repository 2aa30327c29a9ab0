using Garriston.Engine;
using Garriston.Engine.Tests.Rendering;
using Garriston.WindowCheck;

namespace Garriston.Engine.Tests.Hosting;

public class WindowCheckSceneTests : EngineFixture
{
    [Fact]
    public void TheCheckSceneDrawsEveryPathWithoutAWindow()
    {
        WindowCheckScene.Build();
        Frames(2);
        var painter = new RecordingPainter();
        new WorldDrawer().Draw(painter, Camera.Main!.View);

        // Sorting order 0 in creation order (the far-away sprite culled), the line's five
        // segments, the sparks, then the gradient with sorting order 1 on top.
        string[] first = { "checker", "checker", "checker", "arrow", "arrow", "arrow", "gradient", "line", "line", "line", "line", "line" };
        Assert.Equal(first, painter.Order.Take(first.Length));
        Assert.Equal(48, painter.Order.Skip(first.Length).TakeWhile(o => o == "rect").Count());
        Assert.Equal("gradient", painter.Order[^1]);
        Assert.Contains(painter.Sprites, s => s.Scale.X < 0f);
        Assert.Contains(painter.Sprites, s => s.Rotation != 0f);

        var ui = new RecordingPainter();
        Canvas.DrawAll(ui, Screen.Width, Screen.Height);
        Assert.Equal(new[] { "panel", "text", "text", "rect", "text", "rect", "bar", "line" }, ui.Order);

        // Leaving the scene takes the overlay off the interface's list.
        foreach (var obj in World.Objects.ToArray())
            Component.Destroy(obj);
        Frames(1);
        ui.Order.Clear();
        Canvas.DrawAll(ui, Screen.Width, Screen.Height);
        Assert.Empty(ui.Order);
    }
}
