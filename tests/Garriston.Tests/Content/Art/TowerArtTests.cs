/*
 * Checks the measurements built into the tower's sprites: stair flights, storey walls, floor
 * slabs, chests and enemies. Tests fetch sprites by name, or by animation for sets of frames, from
 * one shared library that is loaded on first use. Most then walk the pixels, because a sprite of
 * the right size can still have a hole, an empty bottom row or a seam. Expected numbers are worked
 * out from the step count or storey number, so changing a step's size means changing these
 * formulas together with the art.
 */
namespace Garriston.Tests.Content.Art;

/// <summary>The tower's art carries geometry the game relies on: treads, storey heights, pivots.</summary>
public class TowerArtTests
{
    static readonly Lazy<ArtLibrary> _library = new(() =>
        ArtLibrary.LoadDirectory(Path.Combine(AppContext.BaseDirectory, "Content", "Art")));

    static ArtLibrary Library => _library.Value;

    static PixelSprite Get(string name)
    {
        Assert.True(Library.TryGet(name, out PixelSprite sprite), name);
        return sprite;
    }

    /// <summary>
    /// The colour stored under 'k' in the game palette, in the same packed form that GetPixel is
    /// compared with. A missing palette or key fails the test that reads it.
    /// </summary>
    static uint Outline
    {
        get
        {
            Assert.True(Library.Palettes.TryGet("game", out Palette palette));
            Assert.True(palette.TryGetColor('k', out uint k));
            return k;
        }
    }

    static bool Opaque(PixelSprite s, int x, int y) => ArtColor.A(s.GetPixel(x, y)) == 255;

    /// <summary>A mortar row is a course joint running across (nearly) the whole wall.</summary>
    static bool IsMortar(PixelSprite s, int y, uint k)
    {
        int dark = 0;
        for (int x = 0; x < s.Width; x++)
            dark += s.GetPixel(x, y) == k ? 1 : 0;
        // Whole-number form of "more than three quarters": a wall 416 wide needs at least 313
        // pixels of colour k, since 312 * 4 only equals 416 * 3.
        return dark * 4 > s.Width * 3;
    }

    [Theory]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(12)]
    public void EachTreadLiesWhereTheKnightSteps(int n)
    {
        PixelSprite stairs = Get($"stairs_{n}");
        // a pivot must lie on the grid, so the 8-step flight is padded out to x = 52 with clear columns
        Assert.Equal((Math.Max(6 * n, 52), 6 * n), (stairs.Width, stairs.Height));
        // The pivot's x is the same for each flight, while its y is half the height: 24 for 8
        // steps, 36 for 12.
        Assert.Equal((52f, 3f * n), (stairs.PivotX, stairs.PivotY));
        // Has columns to visit just for n = 8, where x runs from 48 to 51; from n = 9 on the
        // flight is at least 54 wide.
        for (int x = 6 * n; x < stairs.Width; x++)
        {
            for (int y = 0; y < stairs.Height; y++)
                Assert.False(Opaque(stairs, x, y), $"stairs_{n}: stone beyond the last step at {x},{y}");
        }
        for (int i = 0; i < n; i++)
        {
            // Steps are 6 wide and 6 high and climb to the right. With n = 8, step 0 has its top
            // at row 48 - 6 = 42 and step 7 at row 0.
            int tread = stairs.Height - 6 * (i + 1);
            for (int x = 6 * i; x < 6 * i + 6; x++)
            {
                int top = 0;
                // Finds the first opaque row from above. An empty column ends at stairs.Height,
                // which is never a tread row, so it fails the next check.
                while (top < stairs.Height && !Opaque(stairs, x, top))
                    top++;
                Assert.True(top == tread, $"stairs_{n}: step {i} at x {x} has its top at row {top}, not {tread}");
                for (int y = top; y < stairs.Height; y++)
                    Assert.True(Opaque(stairs, x, y), $"stairs_{n}: hollow under step {i} at {x},{y}");
            }
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void StoreyWallsStackIntoOneWall(int s)
    {
        PixelSprite wall = Get($"background_{s}");
        // Storey s goes with a flight of s + 8 steps of 6 pixels, so d runs from 48 to 72. The
        // wall is ten rows taller, which makes background_0 58 high.
        int d = 6 * (s + 8);
        Assert.Equal((416, d + 10), (wall.Width, wall.Height));
        Assert.Equal((208f, (d + 10) / 2f), (wall.PivotX, wall.PivotY));
        for (int y = 0; y < wall.Height; y++)
        {
            for (int x = 0; x < wall.Width; x++)
                Assert.True(Opaque(wall, x, y), $"background_{s} is see-through at {x},{y}");
        }

        // The ten rows under a floor band hold the top of one storey's wall and the bottom of the
        // next one's: their courses must agree, in this wall and against every other storey's.
        uint k = Outline;
        PixelSprite first = Get("background_0");
        var joints = 0;
        for (int j = 0; j < 10; j++)
        {
            // As the wall is d + 10 high, rows d to d + 9 are its last ten, compared here with its
            // first ten.
            bool bottom = IsMortar(wall, d + j, k);
            Assert.True(bottom == IsMortar(wall, j, k), $"background_{s}: row {j} and row {d + j} disagree on the mortar");
            // Comparing each wall's bottom rows with those of background_0 makes all five agree
            // with one another without testing each pair. For s = 0 the wall is compared with
            // itself.
            Assert.True(bottom == IsMortar(first, first.Height - 10 + j, k), $"background_{s}: course {j} under the floor is out of step with background_0");
            joints += bottom ? 1 : 0;
        }
        // At least one joint is demanded because ten rows without mortar would also agree with
        // each other.
        Assert.InRange(joints, 1, 2);
    }

    [Theory]
    [InlineData("floor_b")]
    [InlineData("floor_c")]
    public void FloorSlabsTileWithTheFloor(string name)
    {
        PixelSprite floor = Get("floor"), slab = Get(name);
        Assert.Equal((floor.Width, floor.Height), (slab.Width, slab.Height));
        Assert.Equal((floor.PivotX, floor.PivotY), (slab.PivotX, slab.PivotY));
        for (int y = 0; y < slab.Height; y++)
        {
            // The outermost columns must match those of the plain floor, so that slabs of
            // different kinds can lie side by side in any order without a seam.
            Assert.Equal(floor.GetPixel(0, y), slab.GetPixel(0, y));
            Assert.Equal(floor.GetPixel(floor.Width - 1, y), slab.GetPixel(slab.Width - 1, y));
            for (int x = 0; x < slab.Width; x++)
                Assert.True(Opaque(slab, x, y), $"{name} is see-through at {x},{y}");
        }
        // A plain copy would pass the checks above, so the pixels must differ somewhere.
        Assert.False(floor.Rgba.AsSpan().SequenceEqual(slab.Rgba), $"{name} is a copy of floor");
    }

    [Theory]
    [InlineData("chest_closed")]
    [InlineData("chest_open")]
    public void TheChestRestsOnTheFloorFromItsOrigin(string name)
    {
        PixelSprite chest = Get(name);
        Assert.Equal(chest.Width / 2f, chest.PivotX);
        // The origin lies 9.5 pixels above the bottom edge of the sprite, whatever the height of
        // the chest.
        Assert.Equal(9.5f, chest.Height - chest.PivotY);
        bool grounded = false;
        // The pivot only places the bottom edge. One opaque pixel in the last row shows that the
        // drawing reaches down to it.
        for (int x = 0; x < chest.Width; x++)
            grounded |= Opaque(chest, x, chest.Height - 1);
        Assert.True(grounded, $"{name} has an empty bottom row");
    }

    [Theory]
    [InlineData("skeleton_idle", 2)]
    [InlineData("skeleton_run", 6)]
    [InlineData("skeleton_attack", 4)]
    [InlineData("swordman_idle", 2)]
    [InlineData("swordman_run", 6)]
    [InlineData("swordman_attack", 4)]
    [InlineData("bowman_idle", 2)]
    [InlineData("bowman_run", 6)]
    [InlineData("bowman_stand", 2)]
    [InlineData("bowman_bow_aim", 2)]
    [InlineData("bowman_bow_shot", 3)]
    [InlineData("coin_loot", 4)]
    [InlineData("effect_coin", 4)]
    public void AnimationsHaveTheirFramesAllDifferent(string animation, int count)
    {
        var frames = Library.Sprites.Where(s => s.Animation == animation).OrderBy(s => s.FrameIndex).ToList();
        Assert.Equal(count, frames.Count);
        Assert.All(frames, f => Assert.True(f.FramesPerSecond > 0, $"{f.Name} suggests no rate"));
        for (int i = 0; i < frames.Count; i++)
        {
            // Compares each pair, not just neighbours, so a run that reuses an earlier frame fails
            // too: 6 frames make 15 pairs.
            for (int j = i + 1; j < frames.Count; j++)
                Assert.False(frames[i].Rgba.AsSpan().SequenceEqual(frames[j].Rgba), $"{frames[i].Name} equals {frames[j].Name}");
        }
    }

    [Theory]
    [InlineData("skeleton_idle")]
    [InlineData("skeleton_run")]
    [InlineData("skeleton_attack")]
    [InlineData("swordman_idle")]
    [InlineData("swordman_run")]
    [InlineData("swordman_attack")]
    [InlineData("bowman_idle")]
    [InlineData("bowman_run")]
    [InlineData("bowman_stand")]
    public void EnemiesStandOnTheirOrigin(string animation)
    {
        PixelSprite first = Library.Sprites.First(s => s.Animation == animation);
        foreach (PixelSprite frame in Library.Sprites.Where(s => s.Animation == animation))
        {
            Assert.Equal((first.Width, first.Height, first.PivotX), (frame.Width, frame.Height, frame.PivotX));
            // A pivot equal to the height lies on the bottom edge, just under the last row, so the
            // origin is where the feet touch the ground.
            Assert.Equal(frame.Height, frame.PivotY);
            // a sole on the bottom row within a few pixels of the pivot: no frame floats or slides
            bool grounded = false;
            // With a pivot at x = 20 this looks at columns 14 to 26 of the last row.
            for (int x = (int)frame.PivotX - 6; x <= frame.PivotX + 6; x++)
                grounded |= Opaque(frame, x, frame.Height - 1);
            Assert.True(grounded, $"{frame.Name} has no foot on the ground");
        }
    }

    [Theory]
    [InlineData("bowman_bow_aim")]
    [InlineData("bowman_bow_shot")]
    public void TheBowTurnsAboutItsGrip(string animation)
    {
        // That these frames exist is settled by AnimationsHaveTheirFramesAllDifferent, which lists
        // both animations with their counts.
        foreach (PixelSprite frame in Library.Sprites.Where(s => s.Animation == animation))
            Assert.True(Opaque(frame, (int)frame.PivotX, (int)frame.PivotY), $"{frame.Name}: no grip under the pivot");
    }
}
