namespace Garriston.Engine;

/// <summary>
/// One picture made from an art file: straight RGBA bytes, row by row from the top-left, with its
/// pivot and optional 9-slice borders. A frame of an animation is a sprite of its own, named
/// "&lt;animation&gt;_&lt;frame&gt;"; <see cref="Animation"/>, <see cref="FrameIndex"/> and
/// <see cref="FrameCount"/> tie the frames together again.
/// </summary>
public sealed class PixelSprite
{
    public PixelSprite(string name, int width, int height, byte[] rgba, float pivotX = 0, float pivotY = 0,
        SliceBorders? slice = null, string? animation = null, int frameIndex = 0, int frameCount = 1,
        float framesPerSecond = 0, string sourceFile = "", int sourceLine = 0)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"expected {width * height * 4} bytes for {width}x{height}, got {rgba.Length}", nameof(rgba));
        if (frameIndex < 0 || frameIndex >= frameCount)
            throw new ArgumentOutOfRangeException(nameof(frameIndex));
        Name = name;
        Width = width;
        Height = height;
        Rgba = rgba;
        PivotX = pivotX;
        PivotY = pivotY;
        Slice = slice;
        Animation = animation ?? name;
        FrameIndex = frameIndex;
        FrameCount = frameCount;
        FramesPerSecond = framesPerSecond;
        SourceFile = sourceFile;
        SourceLine = sourceLine;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Width × Height × 4 bytes: R, G, B, A, not premultiplied.</summary>
    public byte[] Rgba { get; }

    /// <summary>Pivot in pixels from the top-left corner; (Width, Height) is the bottom-right corner.</summary>
    public float PivotX { get; }
    public float PivotY { get; }

    public SliceBorders? Slice { get; }

    /// <summary>The animation this frame belongs to; a still sprite is its own one-frame animation.</summary>
    public string Animation { get; }
    public int FrameIndex { get; }
    public int FrameCount { get; }

    /// <summary>Playback rate the artist suggested with "fps"; 0 when none was given.</summary>
    public float FramesPerSecond { get; }

    public string SourceFile { get; }
    public int SourceLine { get; }

    /// <summary>The pixel at (x, y) as 0xRRGGBBAA.</summary>
    public uint GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(x < 0 || x >= Width ? nameof(x) : nameof(y));
        int i = (y * Width + x) * 4;
        return ArtColor.Pack(Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
    }
}
