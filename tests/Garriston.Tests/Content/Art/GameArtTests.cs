
/*
 * Checks the shipped art files against what the scenes rely on: sprite names, frame counts, sizes,
 * pivots, stretchable borders and opaque tiles. The tests read one shared library, loaded from the
 * output directory on first use, and look either at its sprites directly or at an atlas built from
 * them.
 */
namespace Garriston.Tests.Content.Art;

/// <summary>The art shipped in Content/Art: it loads, packs, and holds what the scenes draw.</summary>
public class GameArtTests
{
    static readonly string _dir = Path.Combine(AppContext.BaseDirectory, "Content", "Art");
    /// <summary>
    /// Static and lazy, so the files are read once although xUnit makes a new instance of the class
    /// for each test. A failed load is remembered too, and then fails each test that uses the
    /// library.
    /// </summary>
    static readonly Lazy<ArtLibrary> _library = new(() => ArtLibrary.LoadDirectory(_dir));

    static ArtLibrary Library => _library.Value;

    [Fact]
    public void EveryArtFileLoadsAndGivesSprites()
    {
        string[] files = Directory.GetFiles(_dir, "*.art");
        Assert.NotEmpty(files);
        foreach (string file in files)
        {
            string name = Path.GetFileName(file);
            Assert.Contains(Library.Sprites, s => s.SourceFile == name);
        }
        // The list must match exactly, so adding a second palette means changing this line.
        Assert.Equal(["game"], Library.Palettes.Names);
    }

    [Fact]
    public void TheWholeLibraryPacksIntoOneAtlas()
    {
        SpriteAtlas atlas = Library.BuildAtlas();
        Assert.InRange(atlas.Width, 1, 2048);
        foreach (PixelSprite sprite in Library.Sprites)
            Assert.True(atlas.TryGet(sprite.Name, out _), sprite.Name);
    }

    /// <summary>
    /// Each row gives a name, its frame count, and the width and height shared by its frames. A
    /// still image counts as an animation of one frame. Redrawing art at another size or with more
    /// frames means updating its row.
    /// </summary>
    [Theory]
    [InlineData("knight_idle", 2, 16, 24)]
    [InlineData("knight_run", 6, 16, 24)]
    [InlineData("sword_iron", 1, 8, 17)]
    [InlineData("sword_steel", 1, 8, 17)]
    [InlineData("sword_gold", 1, 8, 17)]
    [InlineData("wall", 1, 32, 32)]
    [InlineData("floor", 1, 32, 10)]
    [InlineData("window", 1, 16, 21)]
    [InlineData("torch", 3, 10, 18)]
    [InlineData("banner", 1, 14, 24)]
    [InlineData("emblem", 1, 16, 20)]
    [InlineData("button_raised", 1, 24, 24)]
    [InlineData("button_hovered", 1, 24, 24)]
    [InlineData("button_pressed", 1, 24, 24)]
    [InlineData("button_disabled", 1, 24, 24)]
    [InlineData("panel", 1, 24, 24)]
    [InlineData("slider_track", 1, 24, 6)]
    [InlineData("slider_knob", 1, 8, 10)]
    [InlineData("loading_frame", 1, 24, 10)]
    [InlineData("loading_fill", 1, 20, 6)]
    [InlineData("coin", 4, 10, 10)]
    public void TheScenesFindTheirSprites(string animation, int frames, int width, int height)
    {
        SpriteAtlas atlas = Library.BuildAtlas();
        Assert.True(atlas.TryGetFrames(animation, out AtlasEntry[] entries), animation);
        Assert.Equal(frames, entries.Length);
        Assert.All(entries, e => Assert.Equal((width, height), (e.Width, e.Height)));
    }

    [Fact]
    public void TheTitleIsABigLogo()
    {
        Assert.True(Library.TryGet("title", out PixelSprite title));
        Assert.InRange(title.Width, 140, 170);
        Assert.InRange(title.Height, 30, 48);
    }

    [Theory]
    [InlineData("knight_idle")]
    [InlineData("knight_run")]
    [InlineData("torch")]
    [InlineData("coin")]
    public void AnimationFramesDifferFromOneAnother(string animation)
    {
        // The count check keeps a single frame from passing without any comparison. Every pair is
        // compared, not just neighbours: the six frames of knight_run make 15 pairs.
        var frames = Library.Sprites.Where(s => s.Animation == animation).ToList();
        Assert.True(frames.Count > 1);
        for (int i = 0; i < frames.Count; i++)
        {
            for (int j = i + 1; j < frames.Count; j++)
                Assert.False(frames[i].Rgba.AsSpan().SequenceEqual(frames[j].Rgba), $"{frames[i].Name} equals {frames[j].Name}");
        }
    }

    [Fact]
    public void TheKnightStandsOnHisPivotInEveryFrame()
    {
        var frames = Library.Sprites.Where(s => s.Animation is "knight_idle" or "knight_run").ToList();
        // Two idle frames and six running ones.
        Assert.Equal(8, frames.Count);
        foreach (PixelSprite frame in frames)
        {
            // The pivot is the middle of the bottom edge, with y counted down from the top: a 16 ×
            // 24 frame has it at (8, 24).
            Assert.Equal((frame.Width / 2f, (float)frame.Height), (frame.PivotX, frame.PivotY));
            bool grounded = false;
            // At least one fully opaque pixel in the lowest row is enough to count as standing.
            for (int x = 0; x < frame.Width; x++)
                grounded |= ArtColor.A(frame.GetPixel(x, frame.Height - 1)) == 255;
            Assert.True(grounded, $"{frame.Name} floats above its feet");
        }
    }

    [Fact]
    public void NineSliceImagesStretchWithoutSeams()
    {
        var sliced = Library.Sprites.Where(s => s.Slice != null).ToList();
        // Makes sure the filter found something, since an empty list would pass the loop below
        // unchecked.
        Assert.Contains(sliced, s => s.Name == "button_raised");
        foreach (PixelSprite sprite in sliced)
        {
            SliceBorders b = sprite.Slice!.Value;
            // These are the first column and row of the far borders, so the middle ends just
            // before them. In an image 24 wide with side borders of 8, columns 9 to 15 are
            // compared with column 8.
            int right = sprite.Width - b.Right, bottom = sprite.Height - b.Bottom;
            // the stretched middle columns must repeat one column, the middle rows one row
            for (int y = 0; y < sprite.Height; y++)
            {
                for (int x = b.Left + 1; x < right; x++)
                    Assert.True(sprite.GetPixel(x, y) == sprite.GetPixel(b.Left, y), $"{sprite.Name}: column {x} differs at row {y}");
            }
            // The same check turned round: across the full width, each middle row must equal the
            // first one below the top border.
            for (int x = 0; x < sprite.Width; x++)
            {
                for (int y = b.Top + 1; y < bottom; y++)
                    Assert.True(sprite.GetPixel(x, y) == sprite.GetPixel(x, b.Top), $"{sprite.Name}: row {y} differs at column {x}");
            }
        }
    }

    /// <summary>
    /// Every pixel needs full alpha, edges included, because a single see-through one would let the
    /// background show where tiles meet.
    /// </summary>
    [Theory]
    [InlineData("wall")]
    [InlineData("floor")]
    public void TilesAreOpaqueSoTheyButtWithoutGaps(string name)
    {
        Assert.True(Library.TryGet(name, out PixelSprite tile));
        for (int y = 0; y < tile.Height; y++)
        {
            for (int x = 0; x < tile.Width; x++)
                Assert.True(ArtColor.A(tile.GetPixel(x, y)) == 255, $"{name} is see-through at {x},{y}");
        }
    }
}
