namespace Garriston;

/// <summary>
/// The game's icon: the knight's plumed helmet from the equipment art, scaled up by whole pixels
/// so it stays crisp, centred on a clear square. The window shows it, and the packages carry it
/// at the sizes desktops ask for.
/// </summary>
public static class GameIcon
{
    public const string SpriteName = "item_helmet_2";

    /// <summary>The square sizes made for desktops and installers, smallest first.</summary>
    public static readonly int[] Sizes = [16, 32, 48, 64, 128, 256];

    /// <summary>The window's own: large enough for a task bar, small enough for any desktop.</summary>
    public const int WindowSize = 64;

    /// <summary>The icon at one size, from the game's art.</summary>
    public static PixelSprite Render(ArtLibrary art, int size)
    {
        if (!art.TryGet(SpriteName, out var sprite))
            throw new InvalidDataException($"the art has no sprite '{SpriteName}' for the icon");
        return Render(sprite, size);
    }

    /// <summary>
    /// Crops the picture to its visible pixels, scales it by the largest whole factor that fits
    /// `size` (at least 1, cropping around the centre when even that is too large) and centres it.
    /// </summary>
    public static PixelSprite Render(PixelSprite picture, int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        if (!VisibleBounds(picture, out int left, out int top, out int width, out int height))
            throw new InvalidDataException($"the icon's picture '{picture.Name}' has no visible pixel");

        int scale = Math.Max(1, size / Math.Max(width, height));
        int offsetX = (size - width * scale) / 2, offsetY = (size - height * scale) / 2;
        var rgba = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            int sy = y - offsetY;
            if (sy < 0 || sy >= height * scale)
                continue;
            for (int x = 0; x < size; x++)
            {
                int sx = x - offsetX;
                if (sx < 0 || sx >= width * scale)
                    continue;
                int from = ((top + sy / scale) * picture.Width + left + sx / scale) * 4;
                Array.Copy(picture.Rgba, from, rgba, (y * size + x) * 4, 4);
            }
        }
        return new PixelSprite($"icon_{size}", size, size, rgba, size / 2f, size / 2f);
    }

    /// <summary>For the window as it opens; without the art the desktop's own icon stays, with a log line.</summary>
    public static PixelSprite? ForWindow()
    {
        try
        {
            return Render(ArtLibrary.LoadDirectory(GameContent.PathOf("Art")), WindowSize);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArtFormatException)
        {
            Log.Warning($"no window icon: {e.Message}");
            return null;
        }
    }

    static bool VisibleBounds(PixelSprite picture, out int left, out int top, out int width, out int height)
    {
        int minX = picture.Width, minY = picture.Height, maxX = -1, maxY = -1;
        for (int y = 0; y < picture.Height; y++)
        {
            for (int x = 0; x < picture.Width; x++)
            {
                if (picture.Rgba[(y * picture.Width + x) * 4 + 3] == 0)
                    continue;
                minX = Math.Min(minX, x);
                maxX = Math.Max(maxX, x);
                minY = Math.Min(minY, y);
                maxY = Math.Max(maxY, y);
            }
        }
        left = minX;
        top = minY;
        width = maxX - minX + 1;
        height = maxY - minY + 1;
        return maxX >= 0;
    }
}
