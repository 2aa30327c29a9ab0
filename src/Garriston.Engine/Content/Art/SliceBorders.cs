namespace Garriston.Engine;

/// <summary>
/// The 9-slice borders of a UI image in pixels: the corners keep their size, the edges stretch along
/// one axis and the middle along both.
/// </summary>
public readonly record struct SliceBorders(int Left, int Top, int Right, int Bottom)
{
    public bool FitsIn(int width, int height) =>
        Left >= 0 && Top >= 0 && Right >= 0 && Bottom >= 0 && Left + Right <= width && Top + Bottom <= height;
}
