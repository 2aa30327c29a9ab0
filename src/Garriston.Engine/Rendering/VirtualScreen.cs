namespace Garriston.Engine;

/// <summary>The world's picture: 180 × 320 virtual pixels, 16 of them to a world unit.</summary>
public static class VirtualScreen
{
    public const int Width = 180;
    public const int Height = 320;
    public const float PixelsPerUnit = 16f;

    public const float WorldWidth = Width / PixelsPerUnit;
    public const float WorldHeight = Height / PixelsPerUnit;
}
