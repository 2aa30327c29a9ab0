/*
 * Checks a renderer that repeats a few sprites in a row: which tiles are drawn for a view, where
 * they land, and what mirroring does. The tests call Draw directly with a WorldView, so no camera
 * or world drawer is involved. The recorded X of a call is treated as the middle of its tile.
 */
using System.Numerics;
using Garriston.Engine;


namespace Garriston.Engine.Tests.Rendering;

public class TileRendererTests : EngineFixture
{
    static readonly Sprite[] Tiles =
    {
        new("a", 0, 0, 0, 32, 10, 16, 5), new("b", 0, 32, 0, 32, 10, 16, 5), new("c", 0, 64, 0, 32, 10, 16, 5),
    };

    /// <summary>
    /// Twenty tiles of 32 pixels, or 2 units, make a row 40 units wide centred on x; a negative
    /// scale mirrors it.
    /// </summary>
    static TileRenderer Row(float x, float scaleX)
    {
        var obj = new SceneObject("row");
        obj.Transform.Position = new Vector3(x, 0, 0);
        obj.Transform.LocalScale = new Vector3(scaleX, 1, 1);
        var row = obj.AddComponent<TileRenderer>();
        row.Tiles = Tiles;
        row.Count = 20;
        return row;
    }

    [Fact]
    public void OnlyTheTilesInViewAreDrawnSideBySide()
    {
        var row = Row(0f, 1f);
        // Named in full because this namespace has a RecordingPainter of its own, without the
        // Calls list used here.
        var painter = new Garriston.Engine.Tests.UI.RecordingPainter();
        row.Draw(painter, new WorldView(Vector2.Zero));
        var xs = painter.Calls.Select(c => c.Rect.X).ToList();
        // The view is 180 px wide; tiles are 32 px: about six, plus one spare on each side.
        Assert.InRange(xs.Count, 6, 10);
        for (int i = 1; i < xs.Count; i++)
            Assert.Equal(32f, xs[i] - xs[i - 1]);
        // The tile centred on x = 0 is the eleventh of twenty (index 10): "b" (10 % 3 = 1).
        int centre = xs.FindIndex(x => x == 90f + 16f);
        // Tile 10 starts at -20 + 10 × 2 = 0, so its middle is one unit, or 16 pixels, right of
        // the screen's middle. If none were found, the index of -1 would throw here.
        Assert.Equal("b", painter.Calls[centre].Sprite);
        Assert.True(row.TryGetWorldBounds(out var bounds));
        Assert.Equal(new Rect(-20f, -5f / 16f, 40f, 10f / 16f), bounds);
    }

    [Fact]
    public void AMirroredRowKeepsEachTileInItsPlaceButTurnsIt()
    {
        var plain = new Garriston.Engine.Tests.UI.RecordingPainter();
        var mirrored = new Garriston.Engine.Tests.UI.RecordingPainter();
        // The views at -15 and 15 are mirror images, so both show the end of the row where tile 0
        // lies.
        Row(0f, 1f).Draw(plain, new WorldView(new Vector2(-15f, 0)));
        Row(0f, -1f).Draw(mirrored, new WorldView(new Vector2(15f, 0)));
        // Mirrored about the centre line, the leftmost tiles in view become the rightmost.
        static bool InView(Garriston.Engine.Tests.UI.RecordingPainter.Call c) => c.Rect.X - 16f >= 0f && c.Rect.X + 16f <= 180f;
        // Tiles cut by the screen edge are left out. The plain row shows five whole ones, with
        // middles from 26 to 154: a b c a b. The mirrored calls must read the same backwards.
        var left = plain.Calls.Where(InView).Select(c => c.Sprite).ToList();
        var right = mirrored.Calls.Where(InView).Select(c => c.Sprite).Reverse().ToList();
        // Without this, two empty lists would count as equal.
        Assert.NotEmpty(left);
        Assert.Equal(left, right);
    }

    [Fact]
    public void NothingToDrawWithoutTiles()
    {
        var row = Row(0f, 1f);
        // Count is still 20, so the empty array must be caught before a tile is picked by
        // remainder, which would divide by zero.
        row.Tiles = Array.Empty<Sprite>();
        var painter = new Garriston.Engine.Tests.UI.RecordingPainter();
        row.Draw(painter, new WorldView(Vector2.Zero));
        Assert.Empty(painter.Calls);
        Assert.False(row.TryGetWorldBounds(out _));
    }
}
