/*
 * Checks which renderers the world holds and which of them reach the painter. The first test
 * follows the list itself through creation and destruction; the second draws the world and reads
 * the order of sprite names from a RecordingPainter. Being listed is not enough to be drawn: the
 * renderer must be enabled and its object active.
 */
using Garriston.Engine;

namespace Garriston.Engine.Tests.Rendering;

/// <summary>The runtime keeps its renderers in a list of their own; the world is drawn from it.</summary>
public class RendererListTests : EngineFixture
{
    [Fact]
    public void TheListHoldsEveryRendererInCreationOrderAndLosesTheDestroyedAtTheFrameEnd()
    {
        var camera = Scenes.Camera();
        var a = Scenes.Sprite(Scenes.Square("a"), 0f, 0f);
        var b = Scenes.Sprite(Scenes.Square("b"), 1f, 0f);
        var c = Scenes.Sprite(Scenes.Square("c"), 2f, 0f);
        // Added last, to the first object, so the line comes at the end: order follows the
        // components, not their objects.
        var line = a.SceneObject.AddComponent<LineRenderer>();
        Assert.Equal(new Renderer[] { a, b, c, line }, World.Renderers);

        Component.Destroy(b.SceneObject);
        // Destroy only marks the object; the renderer stays listed until the frame ends.
        Assert.Contains(b, World.Renderers);
        Frames(1);
        Assert.Equal(new Renderer[] { a, c, line }, World.Renderers);
        // A camera is a component but not a renderer; the cast gives both sides a common type to
        // compare.
        Assert.DoesNotContain(camera, World.Renderers.Cast<Component>());
    }

    [Theory]
    [InlineData("active", "a b c")]
    [InlineData("object inactive", "a c")]
    [InlineData("renderer disabled", "a c")]
    [InlineData("destroyed this frame", "a c")]
    public void OnlyLiveEnabledRenderersOnActiveObjectsAreDrawn(string state, string drawn)
    {
        var camera = Scenes.Camera();
        Scenes.Sprite(Scenes.Square("a"), 0f, 0f);
        var b = Scenes.Sprite(Scenes.Square("b"), 1f, 0f);
        Scenes.Sprite(Scenes.Square("c"), 2f, 0f);
        // "active" matches no case and leaves all three sprites as they are.
        switch (state)
        {
            case "object inactive": b.SceneObject.SetActive(false); break;
            case "renderer disabled": b.Enabled = false; break;
            case "destroyed this frame": Component.Destroy(b.SceneObject); Frames(1); break;
        }
        var painter = new RecordingPainter();
        new WorldDrawer().Draw(painter, camera.View);
        Assert.Equal(drawn, string.Join(' ', painter.Order));
    }
}
