using Garriston.Engine;

namespace Garriston.WindowCheck;

/// <summary>
/// Opens a real window, saves the picture and checks it: the window's size, many distinct
/// colours, not blank. Without "engine" it shows the game's own content (sprites, a line, sparks,
/// an interface panel with a button and a slider, a line of text in each of the four languages);
/// with it, the engine's drawing paths on pictures of their own (<see cref="WindowCheckScene"/>).
/// CI runs both under Xvfb:
/// xvfb-run -a dotnet run --project tests/Garriston.WindowCheck -- [engine] --frames 60 --screenshot /tmp/shot.png
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Application.Configure(GameConfig.Engine);
        bool engine = args.Length > 0 && args[0] == "engine";
        var options = HostOptions.Parse(engine ? args[1..] : args, out var error);
        if (options == null || options.ScreenshotPath == null)
        {
            Console.Error.WriteLine(error ?? "window check: --screenshot PATH is required");
            return 2;
        }
        options.Frames ??= 60;
        int rc = engine
            ? EngineHost.Run(options, WindowCheckScene.Register)
            : EngineHost.Run(options, _ => ShowcaseScene.Register());
        if (rc != 0)
            return rc;
        return ScreenshotCheck.Run(options.ScreenshotPath, Screen.DefaultWidth, Screen.DefaultHeight);
    }
}
