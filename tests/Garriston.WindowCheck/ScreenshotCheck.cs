/*
 * Judges a screenshot by its exact size and its number of distinct colours, returning 0 when it
 * passes, or 1 through Fail, which writes the reason to standard error.
 */
using Raylib_cs;

namespace Garriston.WindowCheck;

/// <summary>Reads a saved screenshot back and says whether it looks like a real picture.</summary>
public static class ScreenshotCheck
{
    const int MinColours = 24;

    public static unsafe int Run(string path, int width, int height)
    {
        if (!File.Exists(path))
            return Fail($"no screenshot at {path}");
        var image = Raylib.LoadImage(path);
        try
        {
            if (image.Width != width || image.Height != height)
                return Fail($"screenshot is {image.Width}x{image.Height}, the window is {width}x{height}");
            // The span below reads each pixel as one uint, which holds only once the image has
            // four bytes per pixel.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new ReadOnlySpan<uint>(image.Data, image.Width * image.Height);
            var colours = new HashSet<uint>();
            foreach (uint p in pixels)
                colours.Add(p);
            if (colours.Count < MinColours)
                return Fail($"screenshot has only {colours.Count} distinct colours");
            Console.WriteLine($"window check: {path} is {width}x{height} with {colours.Count} distinct colours");
            return 0;
        }
        finally
        {
            // The pixels are native memory that the garbage collector does not free, so this runs
            // on the failing returns too.
            Raylib.UnloadImage(image);
        }
    }

    static int Fail(string why)
    {
        Console.Error.WriteLine($"window check failed: {why}");
        return 1;
    }
}
