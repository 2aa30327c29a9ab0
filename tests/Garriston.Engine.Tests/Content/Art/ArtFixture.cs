
/*
 * Gives the art tests a small palette set, a parse shortcut that reports its source as test.art,
 * and colours as 0xRRGGBBAA values to compare with what GetPixel returns.
 */
namespace Garriston.Engine.Tests.Content.Art;

/// <summary>Two tiny palettes whose colours are easy to tell apart in assertions.</summary>
internal static class ArtFixture
{
    public const uint Red = 0xFF0000FFu;
    public const uint Green = 0x00FF00FFu;
    public const uint Blue = 0x0000FFFFu;
    public const uint Gold = 0xFFCC00FFu;
    public const uint Ink = 0x101010FFu;

    /// <summary>
    /// Both palettes define 'r', so the colour it yields shows which palette was used.
    /// </summary>
    public static PaletteSet Palettes() => PaletteSet.Parse("""
        palette test
        r #FF0000
        g #00FF00
        b #0000FF
        y #FFCC00

        palette ink
        r #101010
        """, "test.pal");

    public static IReadOnlyList<PixelSprite> Parse(string text) => PixelArtParser.Parse(text, "test.art", Palettes());

    public static uint[] Pixels(PixelSprite sprite)
    {
        // Row by row from the top left: in a sprite 3 wide, pixel (1, 1) lands at index 4.
        var pixels = new uint[sprite.Width * sprite.Height];
        for (int y = 0; y < sprite.Height; y++)
        {
            for (int x = 0; x < sprite.Width; x++)
                pixels[y * sprite.Width + x] = sprite.GetPixel(x, y);
        }
        return pixels;
    }
}
