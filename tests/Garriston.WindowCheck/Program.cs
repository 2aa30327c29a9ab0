using Garriston.Engine;

namespace Garriston.WindowCheck;

/// <summary>
/// Opens a real window on the game's own content (sprites, a line, sparks, an interface panel
/// with a button and a slider, a line of text in each of the four languages), saves the picture
/// and checks it: the window's size, many distinct colours, not blank. CI runs it under Xvfb:
/// xvfb-run -a dotnet run --project tests/Garriston.WindowCheck -- --frames 60 --screenshot /tmp/shot.png
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var options = HostOptions.Parse(args, out var error);
        if (options == null || options.ScreenshotPath == null)
        {
            Console.Error.WriteLine(error ?? "window check: --screenshot PATH is required");
            return 2;
        }
        options.Frames ??= 60;
        int rc = EngineHost.Run(options, _ => ShowcaseScene.Register());
        if (rc != 0)
            return rc;
        return ScreenshotCheck.Run(options.ScreenshotPath, Screen.DefaultWidth, Screen.DefaultHeight);
    }
}
