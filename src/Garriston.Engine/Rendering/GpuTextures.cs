using Raylib_cs;

namespace Garriston.Engine;

/// <summary>
/// The window's one texture: every texture page packed side by side into a sheet, with a white
/// block for fills and lines. Raylib batches quads until the texture changes, so sprites, text
/// and fills drawn from one sheet go out as one batch. The sheet is made on first use and again
/// when pages are added; a changed page is uploaded into its place.
/// </summary>
internal sealed class GpuTextures : IDisposable
{
    // A 3 × 3 white block: its middle texel is sampled, so point sampling never reaches a neighbour.
    const int WhiteBlock = 3;
    // A texel of empty space between pages.
    const int Gap = 1;

    readonly List<(int X, int Y)> _places = new();
    readonly List<int> _versions = new();
    Texture2D _sheet;
    bool _failed;

    /// <summary>Where the white texel lies in the sheet.</summary>
    public Rectangle White { get; private set; }

    public Texture2D Sheet => _sheet;

    /// <summary>The sheet and the page's top-left corner in it.</summary>
    public bool TryGet(int page, out Texture2D texture, out int x, out int y)
    {
        texture = default;
        x = y = 0;
        if ((uint)page >= (uint)TexturePages.Count || !Ready())
            return false;
        if (_versions[page] != TexturePages.Version(page))
            Upload(page);
        (x, y) = _places[page];
        texture = _sheet;
        return true;
    }

    /// <summary>Makes the sheet if pages were added since; false when it cannot be made.</summary>
    public bool Ready()
    {
        if (_places.Count == TexturePages.Count && _sheet.Id != 0)
            return true;
        if (_failed && _places.Count == TexturePages.Count)
            return false;
        Build();
        return _sheet.Id != 0;
    }

    void Build()
    {
        if (_sheet.Id != 0)
            Raylib.UnloadTexture(_sheet);
        _sheet = default;
        var (width, height) = Pack(_places);
        _versions.Clear();
        // An empty sheet first, then each page into its place: no copy of the whole sheet in memory.
        var blank = Raylib.GenImageColor(width, height, new Raylib_cs.Color(0, 0, 0, 0));
        _sheet = Raylib.LoadTextureFromImage(blank);
        Raylib.UnloadImage(blank);
        _failed = _sheet.Id == 0;
        if (_failed)
        {
            Log.Error($"cannot make the {width}x{height} texture sheet of {_places.Count} pages");
            return;
        }
        var white = new byte[WhiteBlock * WhiteBlock * 4];
        Array.Fill(white, (byte)255);
        Raylib.UpdateTextureRec(_sheet, new Rectangle(0, 0, WhiteBlock, WhiteBlock), white);
        for (int page = 0; page < _places.Count; page++)
        {
            _versions.Add(0);
            Upload(page);
        }
        Raylib.SetTextureFilter(_sheet, TextureFilter.Point);
        Raylib.SetTextureWrap(_sheet, TextureWrap.Clamp);
        White = new Rectangle(WhiteBlock / 2, WhiteBlock / 2, 1, 1);
        // Rectangles and other shapes come from the sheet too, so they join the batch.
        Raylib.SetShapesTexture(_sheet, White);
    }

    /// <summary>
    /// Shelves, tallest pages first: each row as tall as its first page, as wide as the widest
    /// page (or 2048). The white block takes the first place. Returns the sheet's size.
    /// </summary>
    internal static (int Width, int Height) Pack(List<(int X, int Y)> places)
    {
        int count = TexturePages.Count;
        int width = 2048;
        for (int i = 0; i < count; i++)
            width = Math.Max(width, TexturePages.Width(i) + Gap);
        var order = new int[count];
        for (int i = 0; i < count; i++)
            order[i] = i;
        Array.Sort(order, (a, b) => TexturePages.Height(b).CompareTo(TexturePages.Height(a)));

        places.Clear();
        for (int i = 0; i < count; i++)
            places.Add((0, 0));
        int x = WhiteBlock + Gap, y = 0, row = WhiteBlock + Gap;
        foreach (int page in order)
        {
            int w = TexturePages.Width(page), h = TexturePages.Height(page);
            if (x + w > width)
            {
                y += row;
                x = 0;
                row = 0;
            }
            places[page] = (x, y);
            x += w + Gap;
            row = Math.Max(row, h + Gap);
        }
        return (width, y + row);
    }

    unsafe void Upload(int page)
    {
        var (x, y) = _places[page];
        fixed (byte* data = TexturePages.Pixels(page))
            Raylib.UpdateTextureRec(_sheet, new Rectangle(x, y, TexturePages.Width(page), TexturePages.Height(page)), data);
        _versions[page] = TexturePages.Version(page);
    }

    public void Dispose()
    {
        if (_sheet.Id != 0)
            Raylib.UnloadTexture(_sheet);
        _sheet = default;
        _places.Clear();
        _versions.Clear();
    }
}
