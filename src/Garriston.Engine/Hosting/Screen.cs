namespace Garriston.Engine;

/// <summary>
/// The window as the game and the UI see it: its size in pixels and where the world's picture
/// sits in it. Without a window it stays at the default 540 × 960, so layouts match a window run.
/// </summary>
public static class Screen
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public static int Width { get; private set; } = DefaultWidth;
    public static int Height { get; private set; } = DefaultHeight;

    /// <summary>Where the 180 × 320 world picture is drawn, in window pixels.</summary>
    public static Letterbox Viewport { get; private set; } = Letterbox.Fit(DefaultWidth, DefaultHeight);

    public static bool IsFullScreen { get; internal set; }

    /// <summary>The host tells the new size; a minimised window (0 × 0) keeps the last one.</summary>
    internal static void SetSize(int width, int height)
    {
        if (width <= 0 || height <= 0 || (width == Width && height == Height))
            return;
        Width = width;
        Height = height;
        Viewport = Letterbox.Fit(width, height);
    }
}
