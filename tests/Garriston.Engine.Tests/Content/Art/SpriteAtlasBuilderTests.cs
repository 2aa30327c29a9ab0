
/*
 * Exercises SpriteAtlasBuilder by packing sprites and reading the finished pixels back through the
 * entries the atlas reports. MixedSprites makes repeatable random input, Build configures a
 * builder, adds the sprites and builds, and At reads one packed pixel. The placement tests verify
 * the copied pixels, the extruded ring, the padding and the atlas shape without assuming where any
 * sprite lands. The remaining tests cover lookup by name and by animation, and the input that Add
 * or Build must refuse.
 */
namespace Garriston.Engine.Tests.Content.Art;

public class SpriteAtlasBuilderTests
{
    /// <summary>Sprites of mixed sizes with opaque, distinct pixels, so that any misplaced copy shows.</summary>
    static List<PixelSprite> MixedSprites(int count, int seed)
    {
        // The fixed seed gives the same sprites on each run, so a failing case can be repeated.
        var random = new Random(seed);
        var sprites = new List<PixelSprite>();
        for (int i = 0; i < count; i++)
        {
            int w = random.Next(1, 40), h = random.Next(1, 30);
            var rgba = new byte[w * h * 4];
            random.NextBytes(rgba);
            // Overwrites each alpha byte with 1 to 255. As no sprite pixel has alpha 0, a fully
            // transparent atlas pixel cannot belong to a sprite, which the padding checks depend
            // on.
            for (int p = 3; p < rgba.Length; p += 4)
                rgba[p] = (byte)random.Next(1, 256);
            // Every third sprite gets zero-width slice borders and the others get null, so the
            // entry must keep "borders of 0" apart from "no slice".
            sprites.Add(new PixelSprite($"s{i}", w, h, rgba, pivotX: w / 2f, pivotY: h, slice: i % 3 == 0 ? new SliceBorders(0, 0, 0, 0) : null));
        }
        return sprites;
    }

    /// <summary>
    /// Rows are stored top to bottom without gaps, 4 bytes per pixel, and the result is packed by
    /// ArtColor so that it compares directly with PixelSprite.GetPixel.
    /// </summary>
    static uint At(SpriteAtlas atlas, int x, int y)
    {
        int i = (y * atlas.Width + x) * 4;
        return ArtColor.Pack(atlas.Rgba[i], atlas.Rgba[i + 1], atlas.Rgba[i + 2], atlas.Rgba[i + 3]);
    }

    static SpriteAtlas Build(IEnumerable<PixelSprite> sprites, bool extrude = true, int padding = 1)
    {
        var builder = new SpriteAtlasBuilder { Extrude = extrude, Padding = padding };
        builder.AddRange(sprites);
        return builder.Build();
    }

    [Theory]
    [InlineData(1, 1, true, 1)]
    [InlineData(60, 7, true, 1)]
    [InlineData(60, 8, false, 1)]
    [InlineData(60, 9, true, 0)]
    [InlineData(60, 10, false, 0)]
    [InlineData(200, 11, true, 2)]
    public void Build_ReproducesEverySpriteAtItsRectangleWithoutOverlap(int count, int seed, bool extrude, int padding)
    {
        List<PixelSprite> sprites = MixedSprites(count, seed);
        SpriteAtlas atlas = Build(sprites, extrude, padding);
        int border = extrude ? 1 : 0;
        // Holds the index of the claiming sprite plus 1 for each atlas pixel, so 0 can mean
        // unclaimed.
        var owner = new int[atlas.Width * atlas.Height];

        for (int s = 0; s < sprites.Count; s++)
        {
            PixelSprite sprite = sprites[s];
            Assert.True(atlas.TryGet(sprite.Name, out AtlasEntry entry));
            Assert.Equal((sprite.Width, sprite.Height, sprite.PivotX, sprite.PivotY, sprite.Slice),
                (entry.Width, entry.Height, entry.PivotX, entry.PivotY, entry.Slice));
            // the cell is the rectangle with its extruded ring and padding on every side
            int reach = border + padding;
            Assert.InRange(entry.X - reach, 0, atlas.Width);
            Assert.InRange(entry.Y - reach, 0, atlas.Height);
            // The right and bottom edges are exclusive, so a sum equal to the atlas size still
            // fits.
            Assert.InRange(entry.X + entry.Width + reach, 0, atlas.Width);
            Assert.InRange(entry.Y + entry.Height + reach, 0, atlas.Height);
            // Starts at -1 and runs one past the end when extruding, so the ring is claimed and
            // compared along with the sprite.
            for (int y = -border; y < sprite.Height + border; y++)
            {
                for (int x = -border; x < sprite.Width + border; x++)
                {
                    int ax = entry.X + x, ay = entry.Y + y;
                    Assert.True(owner[ay * atlas.Width + ax] == 0, $"{sprite.Name} overlaps s{owner[ay * atlas.Width + ax] - 1} at {ax},{ay}");
                    owner[ay * atlas.Width + ax] = s + 1;
                    // Clamping maps a ring position to the nearest edge pixel: in a sprite 5 wide,
                    // x = -1 reads column 0 and x = 5 reads column 4. Corners repeat the corner
                    // pixel.
                    uint expected = sprite.GetPixel(Math.Clamp(x, 0, sprite.Width - 1), Math.Clamp(y, 0, sprite.Height - 1));
                    Assert.Equal(expected, At(atlas, ax, ay));
                }
            }
        }
        // whatever no cell claims is padding and stays transparent
        for (int i = 0; i < owner.Length; i++)
        {
            if (owner[i] == 0)
                Assert.Equal(0, atlas.Rgba[i * 4 + 3]);
        }
    }

    [Fact]
    public void Build_SeparatesNeighboursByTransparentPadding()
    {
        List<PixelSprite> sprites = MixedSprites(40, 3);
        SpriteAtlas atlas = Build(sprites);
        // With the default extrusion and padding of 1 in Build, distance 1 from the sprite is the
        // copied edge and distance 2 is padding. The far side is X + Width + 1 because X + Width
        // is already the extruded column.
        foreach (AtlasEntry entry in atlas.Entries)
        {
            // the ring two pixels out lies beyond the extrusion: padding, never a neighbour
            for (int x = entry.X - 2; x < entry.X + entry.Width + 2; x++)
            {
                Assert.Equal(0u, At(atlas, x, entry.Y - 2));
                Assert.Equal(0u, At(atlas, x, entry.Y + entry.Height + 1));
            }
            for (int y = entry.Y - 2; y < entry.Y + entry.Height + 2; y++)
            {
                Assert.Equal(0u, At(atlas, entry.X - 2, y));
                Assert.Equal(0u, At(atlas, entry.X + entry.Width + 1, y));
            }
        }
    }

    [Fact]
    public void Build_IsRepeatableWhateverTheOrderOfAdding()
    {
        List<PixelSprite> sprites = MixedSprites(30, 5);
        SpriteAtlas forward = Build(sprites);
        var reversed = new List<PixelSprite>(sprites);
        // Equal bytes for both orders mean that placement depends on the sprites themselves and
        // not on when they were added.
        reversed.Reverse();
        SpriteAtlas backward = Build(reversed);

        Assert.Equal((forward.Width, forward.Height), (backward.Width, backward.Height));
        Assert.Equal(forward.Rgba, backward.Rgba);
    }

    [Fact]
    public void Build_KeepsTheAtlasNoTallerThanWideAndAPowerOfTwoWide()
    {
        SpriteAtlas atlas = Build(MixedSprites(120, 9));
        // A power of two has a single bit set: 256 & 255 is 0, while 192 & 191 is 128.
        Assert.True((atlas.Width & (atlas.Width - 1)) == 0, $"width {atlas.Width}");
        Assert.InRange(atlas.Height, 1, atlas.Width);
        Assert.Equal(atlas.Width * atlas.Height * 4, atlas.Rgba.Length);
    }

    [Fact]
    public void TryGetFrames_ListsAnAnimationInFrameOrder()
    {
        PaletteSet palettes = ArtFixture.Palettes();
        // Coin has three one-pixel frames, which the parser turns into coin_0 to coin_2. Dot has
        // no frame line and keeps its plain name.
        IReadOnlyList<PixelSprite> sprites = PixelArtParser.Parse("""
            palette test
            sprite coin
            frame
            r
            frame
            g
            frame
            b
            sprite dot
            y
            """, "coin.art", palettes);
        // Adding the frames last to first shows that the order of the result comes from the frame
        // index.
        var reversed = new List<PixelSprite>(sprites);
        reversed.Reverse();
        SpriteAtlas atlas = Build(reversed);

        Assert.True(atlas.TryGetFrames("coin", out AtlasEntry[] frames));
        Assert.Equal(["coin_0", "coin_1", "coin_2"], frames.Select(f => f.Name));
        // The third frame is drawn with 'b', so finding blue there ties the entry to its own
        // pixels as well as its name.
        Assert.Equal(ArtFixture.Blue, At(atlas, frames[2].X, frames[2].Y));
        Assert.True(atlas.TryGetFrames("dot", out AtlasEntry[] still));
        Assert.Equal("dot", Assert.Single(still).Name);
        // The two lookups use separate names: a frame name is no animation, and the name of a
        // multi-frame animation is no entry.
        Assert.False(atlas.TryGetFrames("coin_0", out _));
        Assert.False(atlas.TryGet("coin", out _));
    }

    [Fact]
    public void Build_RefusesDuplicatesBrokenAnimationsAndOversizedSprites()
    {
        var one = new PixelSprite("a", 1, 1, new byte[4]);
        var builder = new SpriteAtlasBuilder();
        builder.Add(one);
        // A repeated name is refused at once by Add, even though the second sprite differs in
        // size.
        Assert.Throws<ArgumentException>(() => builder.Add(new PixelSprite("a", 2, 2, new byte[16])));

        var partial = new SpriteAtlasBuilder();
        // Frame 1 of 2 is missing. Add accepts that, since further frames could still follow, and
        // Build is the step that refuses.
        partial.Add(new PixelSprite("run_0", 1, 1, new byte[4], animation: "run", frameIndex: 0, frameCount: 2));
        Assert.Throws<InvalidOperationException>(() => partial.Build());

        var huge = new SpriteAtlasBuilder { MaxSize = 64 };
        // 63 pixels would fit into 64 alone. One extra pixel on each side already makes 65, so the
        // surround has to be counted.
        huge.Add(new PixelSprite("wide", 63, 1, new byte[63 * 4]));
        Assert.Throws<InvalidOperationException>(() => huge.Build());
    }
}
