namespace Garriston.Engine;

/// <summary>The world's picture in virtual pixels, and how many of them make a world unit (the game's configuration).</summary>
public static class VirtualScreen
{
    public static int Width => Application.Config.ViewWidth;
    public static int Height => Application.Config.ViewHeight;
    public static float PixelsPerUnit => Application.Config.PixelsPerUnit;

    public static float WorldWidth => Width / PixelsPerUnit;
    public static float WorldHeight => Height / PixelsPerUnit;
}
