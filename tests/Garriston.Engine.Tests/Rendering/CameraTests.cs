/*
 * Checks how a camera maps world units to the 180 × 320 virtual screen and to window pixels, and
 * which camera counts as the main one. The conversion tests build a camera through Scenes, convert
 * a point one way and then back, and compare both results. The main-camera tests change static
 * engine state, so they depend on starting with no camera registered.
 */
using System.Numerics;
using Garriston.Engine;

namespace Garriston.Engine.Tests.Rendering;

public class CameraTests : EngineFixture
{
    public override void Dispose()
    {
        // The screen size is static and the letterbox test changes it; without this, later tests
        // would inherit the 1280 × 1024 window.
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        base.Dispose();
    }

    [Fact]
    public void TheVirtualScreenIs180By320PixelsAt16PerUnit()
    {
        var camera = Scenes.Camera();
        Assert.Equal(180, camera.PixelWidth);
        Assert.Equal(320, camera.PixelHeight);
        Assert.Equal(11.25f, camera.WorldWidth);
        Assert.Equal(20f, camera.WorldHeight);
    }

    // Camera at (2, -3): world point → virtual pixel (top-left origin, y down).
    [Theory]
    [InlineData(2f, -3f, 90f, 160f)]
    [InlineData(7.625f, 7f, 180f, 0f)]
    [InlineData(-3.625f, -13f, 0f, 320f)]
    [InlineData(3f, -2f, 106f, 144f)]
    [InlineData(2.0625f, -3.0625f, 91f, 161f)]
    public void WorldAndScreenConvertBothWays(float wx, float wy, float sx, float sy)
    {
        // One unit is 16 pixels and y flips: (3, -2) is one unit right of and above the camera, so
        // it lands at (90 + 16, 160 - 16) = (106, 144).
        var camera = Scenes.Camera(2f, -3f);
        var screen = camera.WorldToScreen(new Vector3(wx, wy, 5f));
        Assert.Equal(sx, screen.X, 3);
        Assert.Equal(sy, screen.Y, 3);
        var world = camera.ScreenToWorld(new Vector2(sx, sy));
        Assert.Equal(wx, world.X, 4);
        Assert.Equal(wy, world.Y, 4);
        // The depth of 5 passed in is lost on the way to the screen, so the way back gives z = 0.
        Assert.Equal(0f, world.Z);
    }

    [Fact]
    public void TheViewFollowsTheCameraObject()
    {
        var camera = Scenes.Camera();
        camera.Transform.Position = new Vector3(1f, 10f, 0f);
        Assert.Equal(new Rect(1f - 5.625f, 0f, 11.25f, 20f), camera.WorldRect);
        Assert.Equal(new Vector2(90f, 160f), camera.WorldToScreen(new Vector3(1f, 10f, 0f)));
    }

    // Through the letterbox of a 1280 × 1024 window: the picture is ×3 at (370, 32).
    [Theory]
    [InlineData(370f, 32f, -5.625f, 10f)]
    [InlineData(640f, 512f, 0f, 0f)]
    [InlineData(910f, 992f, 5.625f, -10f)]
    [InlineData(418f, 80f, -4.625f, 9f)]
    public void WindowPixelsReachTheWorldThroughTheLetterbox(float px, float py, float wx, float wy)
    {
        // The scale is the largest whole factor that fits: 1024 / 320 = 3.2 gives 3. The bars are
        // then (1280 - 540) / 2 = 370 and (1024 - 960) / 2 = 32.
        Screen.SetSize(1280, 1024);
        var camera = Scenes.Camera();
        var world = camera.WindowToWorld(new Vector2(px, py));
        Assert.Equal(wx, world.X, 4);
        Assert.Equal(wy, world.Y, 4);
        var back = camera.WorldToWindow(world);
        Assert.Equal(px, back.X, 3);
        Assert.Equal(py, back.Y, 3);
    }

    [Fact]
    public void MainIsTheFirstEnabledCameraInCreationOrder()
    {
        Assert.Null(Camera.Main);
        var first = Scenes.Camera();
        var second = Scenes.Camera();
        Assert.Same(first, Camera.Main);

        // A disabled camera is passed over but keeps its place, so enabling it again puts it back
        // ahead of the second.
        first.Enabled = false;
        Assert.Same(second, Camera.Main);

        first.Enabled = true;
        Assert.Same(first, Camera.Main);

        first.SceneObject.SetActive(false);
        Assert.Same(second, Camera.Main);

        Component.Destroy(second.SceneObject);
        // Destruction needs a frame to finish; the first camera is still inactive, so none is
        // left.
        Frames(1);
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void AFreshWorldForgetsTheOldCameras()
    {
        Scenes.Camera();
        Assert.NotNull(Camera.Main);
        Runtime.Reset();
        Assert.Null(Camera.Main);
    }
}
