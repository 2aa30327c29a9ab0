/*
 * Checks GameIcon.Render from two sides: general properties of the real art at each listed size,
 * and exact pixels for a tiny hand-made sprite. Bounds finds the visible rectangle of a sprite,
 * and the size test applies it both to the icon and to its source art to work out the expected
 * scale. Further tests cover input that has nothing to draw and the icon made for the window.
 */
namespace Garriston.Tests.Frame;

/// <summary>The icon drawn from the game's own art, at every size the packages carry.</summary>
public class GameIconTests
{
    /// <summary>
    /// Static and lazy, so the art is loaded once, on first use, and shared by the tests here.
    /// </summary>
    static readonly Lazy<ArtLibrary> Art = new(() => ArtLibrary.LoadDirectory(GameContent.PathOf("Art")));

    public static TheoryData<int> Sizes()
    {
        var data = new TheoryData<int>();
        foreach (int size in GameIcon.Sizes)
            data.Add(size);
        return data;
    }

    /// <summary>
    /// Right and bottom are inclusive, so a width is right - left + 1. A pixel counts as visible
    /// when its low byte, the alpha, is not zero. With no visible pixel the result keeps left and
    /// top at int.MaxValue and right and bottom at -1.
    /// </summary>
    static (int Left, int Top, int Right, int Bottom, int Visible) Bounds(PixelSprite icon)
    {
        int left = int.MaxValue, top = int.MaxValue, right = -1, bottom = -1, visible = 0;
        for (int y = 0; y < icon.Height; y++)
        {
            for (int x = 0; x < icon.Width; x++)
            {
                if ((icon.GetPixel(x, y) & 0xFF) == 0)
                    continue;
                visible++;
                left = Math.Min(left, x);
                right = Math.Max(right, x);
                top = Math.Min(top, y);
                bottom = Math.Max(bottom, y);
            }
        }
        return (left, top, right, bottom, visible);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void EachSizeIsThatSquareFilledCentredAndCrisp(int size)
    {
        var icon = GameIcon.Render(Art.Value, size);
        Assert.Equal((size, size), (icon.Width, icon.Height));
        Assert.Equal(size * size * 4, icon.Rgba.Length);

        var (left, top, right, bottom, visible) = Bounds(icon);
        Assert.True(visible > size * size / 3, $"only {visible} of {size * size} pixels show");
        // The longer side nearly fills the square; the margins on either side differ by a pixel at most.
        Assert.True(Math.Max(right - left + 1, bottom - top + 1) > size * 3 / 4);
        // Left margin minus right margin: at size 16 with columns 1 to 13 visible that is 1 - 2 =
        // -1, which still counts as centred.
        Assert.InRange(left - (size - 1 - right), -1, 1);
        Assert.InRange(top - (size - 1 - bottom), -1, 1);

        // Whole-pixel scaling: every art pixel is a uniform block of scale × scale.
        Assert.True(Art.Value.TryGet(GameIcon.SpriteName, out var art));
        var a = Bounds(art);
        // The largest whole factor at which the longer visible side still fits, and 1 when the art
        // is larger than the icon. Sides of 14 in a 32-pixel icon give 32 / 14 = 2.
        int scale = Math.Max(1, size / Math.Max(a.Right - a.Left + 1, a.Bottom - a.Top + 1));
        for (int y = top; y <= bottom; y++)
        {
            // Integer division snaps each pixel to the top left corner of its block: with scale 3,
            // an offset of 5 becomes 5 / 3 * 3 = 3. Each pixel must equal that corner.
            for (int x = left; x <= right; x++)
                Assert.Equal(icon.GetPixel(left + (x - left) / scale * scale, top + (y - top) / scale * scale), icon.GetPixel(x, y));
        }
        Assert.True(Colours(icon) >= 4, "the icon lost its shading");
    }

    /// <summary>
    /// Counts distinct RGBA values, so a clear margin adds one to the number.
    /// </summary>
    static int Colours(PixelSprite icon)
    {
        var seen = new HashSet<uint>();
        for (int y = 0; y < icon.Height; y++)
        {
            for (int x = 0; x < icon.Width; x++)
                seen.Add(icon.GetPixel(x, y));
        }
        return seen.Count;
    }

    /// <summary>3 × 2 art with a clear border around a 2 × 1 picture: red, then blue.</summary>
    static PixelSprite Fixture()
    {
        // 4 wide by 3 high at 4 bytes a pixel; what Set does not touch stays at alpha 0, which
        // leaves a border one pixel wide.
        var rgba = new byte[4 * 3 * 4];
        void Set(int x, int y, byte r, byte b)
        {
            // Rows lie one after another from the top, so (1, 1) starts at byte (1 * 4 + 1) * 4 =
            // 20.
            int i = (y * 4 + x) * 4;
            (rgba[i], rgba[i + 2], rgba[i + 3]) = (r, b, 255);
        }
        Set(1, 1, 255, 0);
        Set(2, 1, 0, 255);
        return new PixelSprite("fixture", 4, 3, rgba);
    }

    /// <summary>
    /// The visible part is 2 by 1, so the factor is size / 2 rounded down, but at least 1. Size 7
    /// gives 3, a 6 by 3 picture; the spare column goes to the right and the four spare rows split
    /// evenly. At size 5 the odd spare row goes to the bottom. At size 1 the picture is wider than
    /// the icon and its right pixel is cut off.
    /// </summary>
    [Theory]
    // size, expected rows from the top: r = red, b = blue, . = clear
    [InlineData(2, "rb|..")]
    [InlineData(4, "....|rrbb|rrbb|....")]
    [InlineData(5, ".....|rrbb.|rrbb.|.....|.....")]
    [InlineData(7, ".......|.......|rrrbbb.|rrrbbb.|rrrbbb.|.......|.......")]
    [InlineData(1, "r")]
    public void TheVisiblePartIsCroppedScaledByAWholeFactorAndCentred(int size, string rows)
    {
        var icon = GameIcon.Render(Fixture(), size);
        var expected = rows.Split('|');
        Assert.Equal(size, expected.Length);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Colours are packed as red, green, blue, alpha from the highest byte down.
                uint want = expected[y][x] switch { 'r' => 0xFF0000FFu, 'b' => 0x0000FFFFu, _ => 0u };
                Assert.True(want == icon.GetPixel(x, y), $"pixel {x},{y} of {size}: 0x{icon.GetPixel(x, y):X8}");
            }
        }
    }

    [Fact]
    public void AnEmptyPictureOrAMissingSpriteIsAFaultNotABlankIcon()
    {
        // 64 bytes are 4 by 4 pixels of 4 bytes, all zero and so fully clear: there is no visible
        // rectangle to scale.
        var clear = new PixelSprite("clear", 4, 4, new byte[64]);
        Assert.Throws<InvalidDataException>(() => GameIcon.Render(clear, 16));

        string dir = Directory.CreateTempSubdirectory("garriston-icon-art").FullName;
        try
        {
            // A minimal art directory whose one sprite is called "other", so the lookup of the
            // icon's sprite finds nothing.
            File.WriteAllText(Path.Combine(dir, "p.pal"), "palette game\nk #000000 black\n");
            File.WriteAllText(Path.Combine(dir, "a.art"), "palette game\nsprite other\nk\n");
            Assert.Throws<InvalidDataException>(() => GameIcon.Render(ArtLibrary.LoadDirectory(dir), 16));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void TheWindowGetsTheIconAtItsOwnSize()
    {
        var icon = GameIcon.ForWindow();
        Assert.NotNull(icon);
        Assert.Equal((GameIcon.WindowSize, GameIcon.WindowSize), (icon.Width, icon.Height));
        Assert.Equal(GameIcon.Render(Art.Value, GameIcon.WindowSize).Rgba, icon.Rgba);
    }
}
