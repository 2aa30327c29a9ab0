/*
 * Checks that packing all texture pages into one sheet keeps them inside it and apart from each
 * other. Each case adds its pages to the static store, packs everything stored so far, and then
 * tests bounds and all pairs of boxes.
 */
using Garriston.Engine;

namespace Garriston.Engine.Tests.Rendering;

public class TextureSheetTests
{
    [Theory]
    // pages of these sizes join whatever pages exist already: none may overlap another or the white block
    [InlineData(new[] { 1024, 297, 512, 64, 8, 8 })]
    [InlineData(new[] { 2100, 40, 300, 300, 2047, 1, 5, 700 })]
    [InlineData(new[] { 16, 16, 16, 16, 16, 16, 16, 16 })]
    public void EveryPageGetsItsOwnPlaceInsideTheSheet(int[] sizes)
    {
        // The sizes are read in pairs, width then height.
        for (int i = 0; i < sizes.Length; i += 2)
            TexturePages.AddPage(sizes[i], sizes[i + 1], new byte[sizes[i] * sizes[i + 1] * 4]);
        var places = new List<(int X, int Y)>();
        var (width, height) = GpuTextures.Pack(places);

        Assert.Equal(TexturePages.Count, places.Count);
        // The white block occupies 3 × 3 at the corner; listing it as a box puts it through the
        // same checks as the pages.
        var boxes = new List<(int X, int Y, int W, int H)> { (0, 0, 3, 3) };
        for (int page = 0; page < places.Count; page++)
            boxes.Add((places[page].X, places[page].Y, TexturePages.Width(page), TexturePages.Height(page)));
        foreach (var b in boxes)
        {
            Assert.True(b.X >= 0 && b.Y >= 0 && b.X + b.W <= width && b.Y + b.H <= height, $"{b} lies outside the {width}x{height} sheet");
        }
        for (int i = 0; i < boxes.Count; i++)
            for (int j = i + 1; j < boxes.Count; j++)
            {
                var (a, b) = (boxes[i], boxes[j]);
                // Two boxes are apart when one ends where the other starts, or earlier, on either
                // axis; touching edges are allowed.
                bool apart = a.X + a.W <= b.X || b.X + b.W <= a.X || a.Y + a.H <= b.Y || b.Y + b.H <= a.Y;
                Assert.True(apart, $"{a} and {b} overlap");
            }
    }
}
