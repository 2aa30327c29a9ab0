namespace Garriston.Engine;

/// <summary>The window's size at start.</summary>
internal static class StartSize
{
    /// <summary>
    /// A size asked for is taken as it is. Otherwise the frame's size times the display's scale
    /// rounded to a whole number (a 2× display gets twice the frame, drawn at whole scales); if
    /// that does not fit the room the monitor gives (0 when unknown), the largest whole multiple
    /// of the frame that does, and below the frame the largest multiple of the world's view.
    /// </summary>
    public static (int Width, int Height) Choose((int Width, int Height)? asked, float displayScale, int roomWidth, int roomHeight)
    {
        if (asked is { } size)
            return size;
        int scale = float.IsFinite(displayScale) ? Math.Max(1, (int)MathF.Round(displayScale)) : 1;
        int w = Screen.DefaultWidth * scale, h = Screen.DefaultHeight * scale;
        if (roomWidth <= 0 || roomHeight <= 0)
            return (w, h);
        while (scale > 1 && (w > roomWidth || h > roomHeight))
        {
            scale--;
            w = Screen.DefaultWidth * scale;
            h = Screen.DefaultHeight * scale;
        }
        if (w <= roomWidth && h <= roomHeight)
            return (w, h);
        int world = Math.Max(1, Math.Min(roomWidth / VirtualScreen.Width, roomHeight / VirtualScreen.Height));
        return (VirtualScreen.Width * world, VirtualScreen.Height * world);
    }
}
