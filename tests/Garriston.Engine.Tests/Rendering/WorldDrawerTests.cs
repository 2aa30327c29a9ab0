/*
 * Checks which renderers WorldDrawer passes on to a painter, in what order, and whether a steady
 * frame allocates. A test places a camera and renderers in the scene, hands the camera's view to
 * the drawer and then reads the names or sprites that the painter recorded. xUnit creates a new
 * instance of the class for each test, so the drawer and the recording painter start out fresh.
 */
using System.Numerics;
using Garriston.Engine;

namespace Garriston.Engine.Tests.Rendering;

public class WorldDrawerTests : EngineFixture
{
    readonly WorldDrawer _drawer = new();
    readonly RecordingPainter _painter = new();

    void Draw(Camera camera) => _drawer.Draw(_painter, camera.View);

    [Fact]
    public void DrawOrderIsLayerThenOrderThenCreation()
    {
        var camera = Scenes.Camera();
        // (name, layer, order), created in this order.
        (string, int, int)[] made =
        {
            ("a", 1, 0), ("b", 0, 5), ("c", 0, -2), ("d", 1, 0), ("e", -1, 9), ("f", 0, 5), ("g", 1, -1),
        };
        foreach (var (name, layer, order) in made)
        {
            var r = Scenes.Sprite(Scenes.Square(name), 0f, 0f);
            r.SortingLayer = layer;
            r.SortingOrder = order;
        }
        Draw(camera);
        // Layer decides first, so e (-1) leads in spite of its order 9. Layer 0 follows with c
        // (-2), then b and f, which tie at 5 and keep their creation order. Layer 1 ends with g
        // (-1), then a and d, which tie at 0.
        Assert.Equal(new[] { "e", "c", "b", "f", "g", "a", "d" }, _painter.Order);

        // The same again next frame: the order does not drift between sorts.
        _painter.Order.Clear();
        Draw(camera);
        Assert.Equal(new[] { "e", "c", "b", "f", "g", "a", "d" }, _painter.Order);
    }

    [Fact]
    public void LinesSparksAndSpritesShareOneOrder()
    {
        var camera = Scenes.Camera();
        var sprite = Scenes.Sprite(Scenes.Square("sprite"), 0f, 0f);
        sprite.SortingOrder = 2;
        var line = new SceneObject("line").AddComponent<LineRenderer>();
        line.SetPositions(new[] { new Vector3(-1f, 0f, 0f), new Vector3(1f, 0f, 0f) });
        line.SortingOrder = 3;
        var sparks = new SceneObject("sparks").AddComponent<ParticleEffect>();
        sparks.Count = 1;
        sparks.SortingOrder = 1;
        sparks.Play();

        Draw(camera);
        // The sparks were created last but have the lowest order, 1, so they come first. A
        // particle is recorded as "rect", and Count = 1 makes that a single entry.
        Assert.Equal(new[] { "rect", "sprite", "line" }, _painter.Order);
    }

    // A 16 × 16 sprite (1 × 1 unit, pivot in the middle) against a camera at the origin: the view
    // reaches x = ±5.625 and y = ±10, plus a margin of 2 pixels (0.125).
    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(6.2f, 0f, 0f, true)]
    [InlineData(6.3f, 0f, 0f, false)]
    [InlineData(-6.3f, 0f, 0f, false)]
    [InlineData(0f, 10.6f, 0f, true)]
    [InlineData(0f, 10.7f, 0f, false)]
    [InlineData(0f, -10.7f, 0f, false)]
    [InlineData(6.3f, 0f, 45f, true)]
    [InlineData(6.5f, 0f, 45f, false)]
    [InlineData(6.3f, 0f, 360f, false)]
    public void WhatLiesOutsideTheViewIsSkipped(float x, float y, float turn, bool drawn)
    {
        var camera = Scenes.Camera();
        var r = Scenes.Sprite(Scenes.Square(), x, y);
        // The turn changes how far the square reaches. Upright it reaches 0.5, so at x = 6.3 its
        // edge is at 5.8, beyond 5.75, and it is skipped. Turned by 45 degrees it reaches about
        // 0.707: at 6.3 the corner is at 5.59 and it is drawn, at 6.5 it is at 5.79 and it is
        // skipped.
        r.Transform.LocalEulerAngles = new Vector3(0f, 0f, turn);
        Draw(camera);
        Assert.Equal(drawn, _painter.Sprites.Count == 1);
    }

    [Fact]
    public void CullingFollowsTheCameraAndTheSpritesSize()
    {
        // With the camera at x = 20 the view, margin included, runs from 14.25 to 25.75.
        var camera = Scenes.Camera(20f, 0f);
        Scenes.Sprite(Scenes.Square("near origin"), 0f, 0f);
        Scenes.Sprite(Scenes.Square("near camera"), 25f, 0f);
        var wide = Scenes.Sprite(Scenes.Square("wide"), 13.5f, 0f);
        // At scale 1 the sprite would end at x = 14 and be skipped, so it is drawn only if its
        // scale counts, and by its size whatever the sign.
        wide.Transform.LocalScale = new Vector3(-4f, 1f, 1f); // 4 units wide, reaching x = 15.5
        Draw(camera);
        Assert.Equal(new[] { "near camera", "wide" }, _painter.Order);
    }

    [Fact]
    public void DisabledInactiveEmptyAndInvisibleRenderersAreSkipped()
    {
        var camera = Scenes.Camera();
        Scenes.Sprite(Scenes.Square("shown"), 0f, 0f);
        Scenes.Sprite(Scenes.Square("disabled"), 0f, 0f).Enabled = false;
        Scenes.Sprite(Scenes.Square("inactive"), 0f, 0f).SceneObject.SetActive(false);
        Scenes.Sprite(Scenes.Square("empty"), 0f, 0f).Sprite = null;
        Scenes.Sprite(Scenes.Square("clear"), 0f, 0f).Color = Color.White.WithAlpha(0f);
        var parent = new SceneObject("parent");
        var child = Scenes.Sprite(Scenes.Square("under inactive parent"), 0f, 0f);
        child.Transform.SetParent(parent.Transform);
        // The child stays active itself; what hides it is the parent, switched off after the child
        // was attached.
        parent.SetActive(false);

        Draw(camera);
        Assert.Equal(new[] { "shown" }, _painter.Order);
    }

    [Fact]
    public void ASteadyFrameAllocatesNothing()
    {
        var camera = Scenes.Camera();
        for (int i = 0; i < 40; i++)
        {
            var r = Scenes.Sprite(Scenes.Square(), i % 8 - 4f, i / 8 - 2f);
            // Orders run from 40 down to 1, against the order of creation, so the sort has real
            // work to do.
            r.SortingOrder = 40 - i;
        }
        var line = new SceneObject("line").AddComponent<LineRenderer>();
        line.SetPositions(new[] { Vector3.Zero, Vector3.One, new Vector3(2f, 0f, 0f) });
        line.UseWorldSpace = false;
        var sparks = new SceneObject("sparks").AddComponent<ParticleEffect>();
        sparks.Count = 30;
        sparks.Play();

        var painter = new CountingPainter();
        var view = camera.View;
        // Warm-up frames: buffers that grow and code that is compiled on first use should not fall
        // into the measured part.
        for (int i = 0; i < 3; i++)
        {
            _drawer.Draw(painter, view);
            Frames(1);
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            // Play and the engine frame stand inside the measured loop, so they must not allocate
            // either.
            sparks.Play();
            Frames(1);
            _drawer.Draw(painter, view);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Guards against passing because nothing was drawn: 40 sprites over 3 warm-up and 10
        // measured frames make 520 calls, and the line and the sparks must push the count above
        // that.
        Assert.True(painter.Calls > 40 * 13, $"only {painter.Calls} draw calls");
        Assert.Equal(0, allocated);
    }
}
