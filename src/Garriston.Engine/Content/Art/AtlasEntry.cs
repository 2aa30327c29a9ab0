/*
 * Copies a sprite's size, pivot, slice and animation data beside its atlas position, leaving the
 * pixels behind. The entry is immutable, with every value set in the constructor.
 */
namespace Garriston.Engine;

/// <summary>Where one sprite lies in its atlas, in atlas pixels, with what the drawing needs of it.</summary>
public sealed class AtlasEntry
{
    public AtlasEntry(PixelSprite sprite, int x, int y)
    {
        Name = sprite.Name;
        X = x;
        Y = y;
        Width = sprite.Width;
        Height = sprite.Height;
        // Pivot and slice are taken over as they are, without adding X and Y, so they stay
        // relative to the sprite and not to the atlas.
        PivotX = sprite.PivotX;
        PivotY = sprite.PivotY;
        Slice = sprite.Slice;
        Animation = sprite.Animation;
        FrameIndex = sprite.FrameIndex;
        FrameCount = sprite.FrameCount;
        FramesPerSecond = sprite.FramesPerSecond;
    }

    public string Name { get; }
    public int X { get; }
    public int Y { get; }
    public int Width { get; }
    public int Height { get; }
    public float PivotX { get; }
    public float PivotY { get; }
    public SliceBorders? Slice { get; }
    public string Animation { get; }
    public int FrameIndex { get; }
    public int FrameCount { get; }
    public float FramesPerSecond { get; }
}
