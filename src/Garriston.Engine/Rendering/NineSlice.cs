namespace Garriston.Engine;

/// <summary>
/// Cuts a sliced sprite into nine parts: corners keep their size (times the border scale), edges
/// stretch one way, the middle both ways. Borders that do not fit shrink in proportion.
/// </summary>
internal static class NineSlice
{
    /// <summary>Fills nine (source texels, destination pixels) pairs, row by row from the top left.</summary>
    public static void Compute(Sprite sprite, Rect destination, float borderScale, Span<(Rect Source, Rect Destination)> parts)
    {
        if (parts.Length < 9)
            throw new ArgumentException("nine parts are needed", nameof(parts));
        Span<float> sx = stackalloc float[4];
        Span<float> sy = stackalloc float[4];
        Span<float> dx = stackalloc float[4];
        Span<float> dy = stackalloc float[4];
        Cuts(sprite.X, sprite.Width, sprite.BorderLeft, sprite.BorderRight, sx);
        Cuts(sprite.Y, sprite.Height, sprite.BorderTop, sprite.BorderBottom, sy);
        Fit(destination.X, destination.Width, sprite.BorderLeft * borderScale, sprite.BorderRight * borderScale, dx);
        Fit(destination.Y, destination.Height, sprite.BorderTop * borderScale, sprite.BorderBottom * borderScale, dy);
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                parts[row * 3 + col] = (
                    new Rect(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]),
                    new Rect(dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row]));
            }
        }
    }

    static void Cuts(float start, float size, float low, float high, Span<float> cuts)
    {
        cuts[0] = start;
        cuts[1] = start + low;
        cuts[2] = start + size - high;
        cuts[3] = start + size;
    }

    static void Fit(float start, float size, float low, float high, Span<float> cuts)
    {
        float both = low + high;
        if (both > size && both > 0f)
        {
            float f = size / both;
            low *= f;
            high *= f;
        }
        Cuts(start, size, low, high, cuts);
    }
}
