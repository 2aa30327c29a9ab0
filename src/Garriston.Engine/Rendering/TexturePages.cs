namespace Garriston.Engine;

/// <summary>
/// The pictures sprites and fonts cut their rectangles from: RGBA pages (4 bytes a texel, rows
/// from the top). A page exists without a window too; the window host turns each page into a
/// texture the first time it is drawn, and again after an update. A page keeps the array it is
/// given, so change it only through UpdatePage.
/// </summary>
public static class TexturePages
{
    sealed class Page
    {
        public required int Width;
        public required int Height;
        public required byte[] Pixels;
        public int Version;
    }

    static readonly List<Page> _pages = new();

    public static int Count => _pages.Count;

    /// <summary>Adds a page and returns its number, the Page of the sprites cut from it.</summary>
    public static int AddPage(int width, int height, byte[] rgba)
    {
        Check(width, height, rgba);
        _pages.Add(new Page { Width = width, Height = height, Pixels = rgba });
        return _pages.Count - 1;
    }

    /// <summary>Replaces a page's texels (same size); the window uploads them again.</summary>
    public static void UpdatePage(int page, byte[] rgba)
    {
        var p = Get(page);
        Check(p.Width, p.Height, rgba);
        p.Pixels = rgba;
        p.Version++;
    }

    public static int Width(int page) => Get(page).Width;
    public static int Height(int page) => Get(page).Height;

    public static Color GetPixel(int page, int x, int y)
    {
        var p = Get(page);
        if ((uint)x >= (uint)p.Width || (uint)y >= (uint)p.Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) lies outside the {p.Width}x{p.Height} page {page}");
        int i = (y * p.Width + x) * 4;
        return Color.FromBytes(p.Pixels[i], p.Pixels[i + 1], p.Pixels[i + 2], p.Pixels[i + 3]);
    }

    internal static byte[] Pixels(int page) => Get(page).Pixels;
    internal static int Version(int page) => Get(page).Version;

    static Page Get(int page)
    {
        if ((uint)page >= (uint)_pages.Count)
            throw new ArgumentOutOfRangeException(nameof(page), page, $"there are {_pages.Count} texture pages");
        return _pages[page];
    }

    static void Check(int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (width <= 0 || height <= 0)
            throw new ArgumentException($"a page needs a positive size, not {width}x{height}");
        if (rgba.Length != (long)width * height * 4)
            throw new ArgumentException($"a {width}x{height} page needs {(long)width * height * 4} bytes of RGBA, not {rgba.Length}");
    }
}
