using System.Numerics;

namespace Garriston.Engine;

/// <summary>
/// The picture the game draws and where it lands in the window. The world (the view's virtual
/// pixels at the frame scale) and the interface are drawn into one frame, whatever the
/// window's shape, so the HUD and the menus always sit on the world as in the default window;
/// the window shows that frame as a whole, at the largest whole scale that fits, with bars
/// outside it. Pointer positions and the interface work in frame pixels. Without a window the
/// window stays at the default size.
/// </summary>
public static class Screen
{
    /// <summary>The frame's size: the view at the frame scale (also the window's default size).</summary>
    public static int DefaultWidth { get; private set; }
    public static int DefaultHeight { get; private set; }

    /// <summary>Frame pixels per virtual pixel of the world.</summary>
    public static int WorldScale { get; private set; }

    /// <summary>The frame's width in pixels (the interface's and the pointer's space).</summary>
    public static int Width => DefaultWidth;

    public static int Height => DefaultHeight;

    /// <summary>Where the world's picture lies in the frame: all of it, at the frame scale.</summary>
    public static Letterbox Viewport { get; private set; }

    public static int WindowWidth { get; private set; }
    public static int WindowHeight { get; private set; }

    /// <summary>Where the frame is shown in the window.</summary>
    public static Letterbox Frame { get; private set; }

    public static bool IsFullScreen { get; internal set; }

    /// <summary>The frame in a window of this size: whole scales from ×1 up, a smooth shrink below.</summary>
    public static Letterbox FitFrame(int windowWidth, int windowHeight) =>
        Letterbox.Fit(windowWidth, windowHeight, DefaultWidth, DefaultHeight);

    /// <summary>A window pixel (the mouse) as a frame pixel.</summary>
    public static Vector2 WindowToFrame(Vector2 window) => Frame.WindowToVirtual(window);

    /// <summary>The configuration's view sets the frame; the window starts at the frame's size.</summary>
    internal static void Configure(EngineConfig config)
    {
        WorldScale = config.FrameScale;
        DefaultWidth = config.ViewWidth * config.FrameScale;
        DefaultHeight = config.ViewHeight * config.FrameScale;
        Viewport = new Letterbox(WorldScale, 0, 0, DefaultWidth, DefaultHeight);
        WindowWidth = DefaultWidth;
        WindowHeight = DefaultHeight;
        Frame = FitFrame(DefaultWidth, DefaultHeight);
    }

    /// <summary>The host tells the window's new size; a minimised window (0 × 0) keeps the last one.</summary>
    internal static void SetSize(int width, int height)
    {
        if (width <= 0 || height <= 0 || (width == WindowWidth && height == WindowHeight))
            return;
        WindowWidth = width;
        WindowHeight = height;
        Frame = FitFrame(width, height);
    }
}
