namespace Garriston.Engine;

/// <summary>
/// Runs a game: reads the command line, opens the log and the player's store, registers the
/// game's scenes, loads scene 0 and drives the frame loop until the player quits, the window
/// closes or --frames runs out. Quitting tells every component, then saves the store.
/// </summary>
public static class EngineHost
{
    /// <summary>The options of the running game (what was on the command line).</summary>
    public static HostOptions Options { get; private set; } = new();

    public static int Run(string[] args, Action<HostOptions> registerScenes)
    {
        var options = HostOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine($"garriston: {error}");
            Console.Error.WriteLine(HostOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(HostOptions.Usage);
            return 0;
        }
        if (options.Version)
        {
            Console.WriteLine($"garriston {Application.Version}");
            return 0;
        }
        return Run(options, registerScenes);
    }

    public static int Run(HostOptions options, Action<HostOptions> registerScenes)
    {
        Options = options;
        string dataDir = options.DataDirectory ?? Prefs.DefaultDataDirectory();
        Application.DataDirectory = dataDir;
        Application.IsHeadless = options.Headless;
        Application.IsDebug = options.Debug;
        Log.OpenFile(dataDir);
        Log.Info($"garriston {Application.Version}");

        using IFrameDriver driver = options.Headless ? new HeadlessDriver() : WindowDriver.Create(options);
        if (!driver.Open(out var reason))
        {
            Console.Error.WriteLine($"garriston: {reason}");
            Log.CloseFile();
            return 3;
        }

        Prefs.Open(dataDir);
        if (options.Seed is int seed)
            Rng.Seed(seed);

        var runtime = Runtime.Current;
        registerScenes(options);
        runtime.LoadSceneNow(0);

        long frames = 0;
        long steadyFrom = options.Frames is int total ? total / 2 : 600;
        long allocatedAtSteady = 0;
        while (true)
        {
            if (frames == steadyFrom)
                allocatedAtSteady = GC.GetAllocatedBytesForCurrentThread();
            if (options.Frames is int max && frames >= max)
                break;
            float dt = driver.BeginFrame();
            long started = System.Diagnostics.Stopwatch.GetTimestamp();
            runtime.RunFrame(dt);
            RunReport.CountFrameWork(System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            frames++;
            driver.EndFrame();
            if (runtime.QuitRequested || driver.CloseRequested)
                break;
        }

        if (options.ScreenshotPath != null)
            driver.SaveScreenshot(options.ScreenshotPath);

        // The end of the run is the application's quit: components save, then the store flushes.
        runtime.BroadcastQuit();
        Prefs.Save();
        if (options.ReportPath != null)
        {
            long steadyFrames = frames - steadyFrom;
            RunReport.SteadyAllocatedBytesPerFrame = steadyFrames > 0
                ? (GC.GetAllocatedBytesForCurrentThread() - allocatedAtSteady) / (double)steadyFrames
                : 0;
            RunReport.Write(options.ReportPath, frames);
        }
        Log.Info($"quit after {frames} frames, {Time.FixedStepCount} fixed steps, {runtime.ExceptionCount} exceptions");
        Log.CloseFile();
        return 0;
    }
}
