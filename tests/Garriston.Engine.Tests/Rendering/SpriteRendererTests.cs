using System.Numerics;
using Garriston.Engine;

namespace Garriston.Engine.Tests.Rendering;

public class SpriteRendererTests : EngineFixture
{
    public static IEnumerable<object[]> Placements()
    {
        // pivot x, pivot y, sprite pixels per unit, world x, world y, scale x, scale y, turn,
        // then the expected pivot on the virtual screen, pixel scale and clockwise turn.
        yield return new object[] { 8f, 8f, 16f, 0f, 0f, 1f, 1f, 0f, 90f, 160f, 1f, 1f, 0f };
        yield return new object[] { 8f, 8f, 16f, 1f, 2f, 1f, 1f, 0f, 106f, 128f, 1f, 1f, 0f };
        // 0.48 px to the right rounds back, 0.52 px rounds on.
        yield return new object[] { 8f, 8f, 16f, 0.03f, 0f, 1f, 1f, 0f, 90f, 160f, 1f, 1f, 0f };
        yield return new object[] { 8f, 8f, 16f, 0.0325f, -0.0325f, 1f, 1f, 0f, 91f, 161f, 1f, 1f, 0f };
        // A half-texel pivot keeps its half so the texels stay on whole pixels.
        yield return new object[] { 7.5f, 8f, 16f, 0f, 0f, 1f, 1f, 0f, 90.5f, 160f, 1f, 1f, 0f };
        // Mirrored: the scale stays negative for the painter, the placement snaps the mirrored corner.
        yield return new object[] { 4f, 8f, 16f, 0f, 0f, -1f, 1f, 0f, 90f, 160f, -1f, 1f, 0f };
        yield return new object[] { 4.5f, 8f, 16f, 0f, 0f, -1f, 1f, 0f, 90.5f, 160f, -1f, 1f, 0f };
        yield return new object[] { 4.25f, 8f, 16f, 0f, 0f, 1f, 1f, 0f, 90.25f, 160f, 1f, 1f, 0f };
        yield return new object[] { 4.25f, 8f, 16f, 0f, 0f, -1f, 1f, 0f, 89.75f, 160f, -1f, 1f, 0f };
        yield return new object[] { 8f, 8f, 16f, 0f, 0f, 1f, -1f, 0f, 90f, 160f, 1f, -1f, 0f };
        yield return new object[] { 8f, 3.25f, 16f, 0f, 0f, 1f, -1f, 0f, 90f, 159.75f, 1f, -1f, 0f };
        // A sprite cut at 8 pixels per unit shows twice as large.
        yield return new object[] { 8f, 8f, 8f, 0f, 0f, 1f, 1f, 0f, 90f, 160f, 2f, 2f, 0f };
        yield return new object[] { 8f, 8f, 16f, 0f, 0f, 3f, 0.5f, 0f, 90f, 160f, 3f, 0.5f, 0f };
        // Turned 30° counterclockwise in the world is 30° counterclockwise on screen; the pivot snaps.
        yield return new object[] { 7.5f, 8f, 16f, 0.03f, 0.03f, 1f, 1f, 30f, 90f, 160f, 1f, 1f, -30f };
        yield return new object[] { 8f, 8f, 16f, 0f, 0f, -1f, 1f, 90f, 90f, 160f, -1f, 1f, -90f };
    }

    [Theory]
    [MemberData(nameof(Placements))]
    public void PlacesThePivotOnThePixelGrid(float pivotX, float pivotY, float ppu, float x, float y,
        float scaleX, float scaleY, float turn, float px, float py, float sx, float sy, float clockwise)
    {
        var camera = Scenes.Camera();
        var sprite = Scenes.Square("s", pivotX, pivotY, ppu);
        var r = Scenes.Sprite(sprite, x, y);
        r.Transform.LocalScale = new Vector3(scaleX, scaleY, 1f);
        r.Transform.LocalEulerAngles = new Vector3(0f, 0f, turn);
        r.Color = new Color(1f, 0.5f, 0.25f, 0.75f);
        var painter = new RecordingPainter();
        new WorldDrawer().Draw(painter, camera.View);

        var call = Assert.Single(painter.Sprites);
        Assert.Same(sprite, call.Sprite);
        Assert.Equal(px, call.Position.X, 3);
        Assert.Equal(py, call.Position.Y, 3);
        Assert.Equal(sx, call.Scale.X, 4);
        Assert.Equal(sy, call.Scale.Y, 4);
        Assert.Equal(clockwise, call.Rotation, 3);
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 0.75f), call.Tint);
    }

    [Fact]
    public void AChildTakesItsParentsPlaceScaleAndMirror()
    {
        var camera = Scenes.Camera(1f, 1f);
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(2f, 1f, 0f);
        parent.Transform.LocalScale = new Vector3(-2f, 2f, 1f);
        var r = Scenes.Sprite(Scenes.Square(), 0f, 0f);
        r.Transform.SetParent(parent.Transform, worldPositionStays: false);
        r.Transform.LocalPosition = new Vector3(0.5f, 0f, 0f); // one unit to the left in the world, mirrored ×2

        var painter = new RecordingPainter();
        new WorldDrawer().Draw(painter, camera.View);

        var call = Assert.Single(painter.Sprites);
        Assert.Equal(new Vector2(90f, 160f), call.Position);
        Assert.Equal(new Vector2(-2f, 2f), call.Scale);
    }

    [Fact]
    public void ColourAndSpriteAreWhatAnimationsKey()
    {
        var r = Scenes.Sprite(Scenes.Square(), 0f, 0f);
        IColorTarget tint = r;
        ISpriteTarget picture = r;
        var other = Scenes.Square("other");
        tint.Color = Color.Black;
        picture.Sprite = other;
        Assert.Equal(Color.Black, r.Color);
        Assert.Same(other, r.Sprite);
    }
}
