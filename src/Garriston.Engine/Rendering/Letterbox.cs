using System.Numerics;

namespace Garriston.Engine;

/// <summary>
/// Where a picture lands in a window: scaled by the largest whole factor that fits, centred, with
/// bars around. A window smaller than the picture gets a fractional shrink instead, so the whole
/// picture stays visible.
/// </summary>
public readonly record struct Letterbox(float Scale, int X, int Y, int Width, int Height)
{
    /// <summary>The world's picture in a window of this size.</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight) => Fit(windowWidth, windowHeight, VirtualScreen.Width, VirtualScreen.Height);

    public static Letterbox Fit(int windowWidth, int windowHeight, int virtualWidth, int virtualHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0 || virtualWidth <= 0 || virtualHeight <= 0)
            return new Letterbox(1f, 0, 0, virtualWidth, virtualHeight);
        int whole = Math.Min(windowWidth / virtualWidth, windowHeight / virtualHeight);
        float scale = whole >= 1 ? whole : MathF.Min((float)windowWidth / virtualWidth, (float)windowHeight / virtualHeight);
        int w = Math.Min(windowWidth, (int)MathF.Round(virtualWidth * scale));
        int h = Math.Min(windowHeight, (int)MathF.Round(virtualHeight * scale));
        return new Letterbox(scale, (windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
    }

    /// <summary>A window pixel as a virtual pixel (outside the picture it lies outside 0..size).</summary>
    public Vector2 WindowToVirtual(Vector2 window) => new((window.X - X) / Scale, (window.Y - Y) / Scale);

    public Vector2 VirtualToWindow(Vector2 pixel) => new(X + pixel.X * Scale, Y + pixel.Y * Scale);

    public bool Contains(Vector2 window) => window.X >= X && window.X < X + Width && window.Y >= Y && window.Y < Y + Height;
}
