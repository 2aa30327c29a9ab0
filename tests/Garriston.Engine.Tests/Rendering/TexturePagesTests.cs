/*
 * Checks the static store of RGBA texture pages: reading texels back, replacing a page's content
 * and refusing bad sizes or indexes. Pages added by other tests stay in the store, so each test
 * works with the index AddPage returns and never assumes a number.
 */
using Garriston.Engine;

namespace Garriston.Engine.Tests.Rendering;

public class TexturePagesTests
{
    [Fact]
    public void APageKeepsItsTexelsRowsFromTheTop()
    {
        byte[] rgba =
        {
            255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255,
            10, 20, 30, 40, 50, 60, 70, 80, 90, 100, 110, 120,
        };
        int page = TexturePages.AddPage(3, 2, rgba);
        Assert.Equal(3, TexturePages.Width(page));
        Assert.Equal(2, TexturePages.Height(page));
        Assert.Equal(Color.FromBytes(0, 0, 255), TexturePages.GetPixel(page, 2, 0));
        // Texel (1, 1) starts at byte (1 × 3 + 1) × 4 = 16, where 50, 60, 70, 80 stand.
        Assert.Equal(Color.FromBytes(50, 60, 70, 80), TexturePages.GetPixel(page, 1, 1));

        int version = TexturePages.Version(page);
        // Changing a copy leaves the first array alone, so the new value can reach the page only
        // through UpdatePage.
        var next = (byte[])rgba.Clone();
        next[0] = 7;
        TexturePages.UpdatePage(page, next);
        Assert.Equal(7, TexturePages.GetPixel(page, 0, 0).R8);
        // The version must change with the content, so that a holder of an older copy can tell it
        // is stale.
        Assert.NotEqual(version, TexturePages.Version(page));
    }

    /// <summary>
    /// 15 and 17 lie on either side of the 16 bytes needed. For 0 × 2 the length of zero does
    /// match, so the size itself must be refused.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 15)]
    [InlineData(2, 2, 17)]
    [InlineData(0, 2, 0)]
    [InlineData(-1, 1, 4)]
    public void APageNeedsFourBytesForEachTexel(int width, int height, int bytes)
    {
        Assert.Throws<ArgumentException>(() => TexturePages.AddPage(width, height, new byte[bytes]));
    }

    [Fact]
    public void BadPagesAndTexelsAreRefused()
    {
        int page = TexturePages.AddPage(2, 2, new byte[16]);
        Assert.Throws<ArgumentException>(() => TexturePages.UpdatePage(page, new byte[12]));
        Assert.Throws<ArgumentOutOfRangeException>(() => TexturePages.GetPixel(page, 2, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => TexturePages.GetPixel(page, 0, -1));
        // Count is the first index past the last page.
        Assert.Throws<ArgumentOutOfRangeException>(() => TexturePages.Width(TexturePages.Count));
        Assert.Throws<ArgumentNullException>(() => TexturePages.AddPage(1, 1, null!));
    }
}
