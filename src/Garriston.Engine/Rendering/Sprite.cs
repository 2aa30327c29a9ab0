namespace Garriston.Engine;

/// <summary>
/// A picture: a rectangle of a texture page with its pivot and, for UI images, 9-slice borders.
/// Sprites exist without a window too (headless runs and tests); the window host gives each
/// page its texture.
/// </summary>
public sealed class Sprite
{
    public string Name { get; }

    /// <summary>Which texture page (atlas) holds the picture.</summary>
    public int Page { get; }

    /// <summary>Where in the page, in texels (top-left origin).</summary>
    public int X { get; }
    public int Y { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Pivot in pixels from the picture's top-left corner.</summary>
    public float PivotX { get; }
    public float PivotY { get; }

    /// <summary>9-slice borders in pixels (all 0 for a plain picture).</summary>
    public int BorderLeft { get; }
    public int BorderTop { get; }
    public int BorderRight { get; }
    public int BorderBottom { get; }

    public float PixelsPerUnit { get; }

    public Sprite(string name, int page, int x, int y, int width, int height, float pivotX, float pivotY,
        int borderLeft = 0, int borderTop = 0, int borderRight = 0, int borderBottom = 0, float pixelsPerUnit = 16f)
    {
        Name = name;
        Page = page;
        X = x;
        Y = y;
        Width = width;
        Height = height;
        PivotX = pivotX;
        PivotY = pivotY;
        BorderLeft = borderLeft;
        BorderTop = borderTop;
        BorderRight = borderRight;
        BorderBottom = borderBottom;
        PixelsPerUnit = pixelsPerUnit;
    }

    public bool IsSliced => (BorderLeft | BorderTop | BorderRight | BorderBottom) != 0;

    public override string ToString() => Name;
}
