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

    /// <summary>Configures the engine for the game, then runs it with this command line.</summary>
    public static int Run(EngineConfig config, string[] args, Action<HostOptions> registerScenes)
    {
        Application.Configure(config);
        return Run(args, registerScenes);
    }

    /// <summary>Runs the configured game with this command line.</summary>
    public static int Run(string[] args, Action<HostOptions> registerScenes)
    {
        var options = HostOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine($"{Application.Config.ErrorPrefix}: {error}");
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
            Console.WriteLine($"{Application.Config.Name} {Application.Version}");
            return 0;
        }
        if (options.DumpContentDirectory != null)
            return DumpContent(options.DumpContentDirectory);
        Replay? replay = null;
        if (options.ReplayPath != null)
        {
            replay = Replay.Load(options.ReplayPath, out error);
            if (replay == null)
            {
                Console.Error.WriteLine($"{Application.Config.ErrorPrefix}: {error}");
                return 2;
            }
            // The recorded run's own options (--debug and the like) hold again.
            if (replay.Options.Count > 0)
            {
                var merged = new List<string>(args);
                merged.AddRange(replay.Options);
                options = HostOptions.Parse(merged, out error);
                if (options == null)
                {
                    Console.Error.WriteLine($"{Application.Config.ErrorPrefix}: the replay's options: {error}");
                    return 2;
                }
            }
        }
        return Run(options, registerScenes, replay);
    }

    public static int Run(HostOptions options, Action<HostOptions> registerScenes) => Run(options, registerScenes, null);

    static int Run(HostOptions options, Action<HostOptions> registerScenes, Replay? replay)
    {
        string? error = null;
        if (replay == null && options.ReplayPath != null)
        {
            replay = Replay.Load(options.ReplayPath, out error);
            if (replay == null)
            {
                Console.Error.WriteLine($"{Application.Config.ErrorPrefix}: {error}");
                return 2;
            }
        }
        Options = options;
        string? dataDir = replay != null ? ReplayDataDirectory(options.DataDirectory, out error) : options.DataDirectory ?? Prefs.DefaultDataDirectory();
        if (dataDir == null)
        {
            Console.Error.WriteLine($"{Application.Config.ErrorPrefix}: {error}");
            return 2;
        }
        Application.DataDirectory = dataDir;
        Application.IsHeadless = options.Headless;
        Application.IsDebug = options.Debug;
        Application.IsReplaying = replay != null;
        Log.OpenFile(dataDir);
        Log.Info($"{Application.Config.Name} {Application.Version}");
        if (replay != null && !WriteStartFiles(replay, dataDir))
        {
            Log.CloseFile();
            return 3;
        }
        using var signals = SignalQuit.Listen();

        int? seed = replay?.Seed ?? options.Seed;
        if (seed == null && options.RecordPath != null)
            seed = Environment.TickCount & int.MaxValue;

        // The ticks' input. A replay brings its own; the window's then goes nowhere.
        var queue = new InputQueue();
        RunReport.InputEvents = () => queue.Applied;
        var live = replay != null ? new InputQueue() : queue;
        using IFrameDriver driver = options.Headless ? new HeadlessDriver() : WindowDriver.Create(options, live);
        if (!driver.Open(out var reason))
        {
            Console.Error.WriteLine($"{Application.Config.ErrorPrefix}: {reason}");
            Log.CloseFile();
            return ExitCodes.NO_DISPLAY;
        }
        // Played back, the game behaves as it did when recorded (ad cards wait for a close in a
        // window and close by themselves without one).
        if (replay != null)
            Application.IsHeadless = replay.Headless;

        ReplayRecorder? recorder = null;
        if (options.RecordPath != null)
        {
            recorder = ReplayRecorder.Start(options.RecordPath, seed!.Value, Application.IsHeadless, GameOptions(options.Arguments), dataDir, out error);
            if (recorder == null)
            {
                Console.Error.WriteLine($"{Application.Config.ErrorPrefix}: {error}");
                Log.CloseFile();
                return 3;
            }
        }
        using var recordingScope = recorder;
        var player = replay != null ? new ReplayPlayer(replay) : null;

        Prefs.Open(dataDir);
        if (seed is int s)
            Rng.Seed(s);

        var runtime = Runtime.Current;
        // Headless or not, the interface is laid out in the frame, so pointer positions (and
        // replays) mean the same everywhere.
        UiSystem.SetScreenSize(Screen.Width, Screen.Height);
        registerScenes(options);
        runtime.LoadSceneNow(0);

        long? limit = options.Frames;
        if (replay != null)
            limit = Math.Min(limit ?? long.MaxValue, replay.Length);
        FrameStats.Prepare(limit, options.ReportPath != null);

        long frames = 0;
        long steadyFrom = options.Frames is int total ? total / 2 : 600;
        long allocatedAtSteady = 0;
        bool changedBefore = false;
        while (true)
        {
            if (frames == steadyFrom)
                allocatedAtSteady = GC.GetAllocatedBytesForCurrentThread();
            if (limit is long max && frames >= max)
                break;
            float dt = driver.BeginFrame();
            if (player != null)
            {
                live.Clear();
                dt = player.Feed(frames, queue);
            }
            recorder?.BeginTick(frames, dt);
            queue.ApplyTick(recorder);
            if (frames == 0)
                FrameStats.FirstFrame();
            long changes = runtime.StructureChanges;
            long steps = Time.FixedStepCount;
            // A tick of play is one that begins in a scene after the boot scene: the tick that
            // ends by building the game scene is still loading.
            bool playing = SceneManager.Active.BuildIndex > 0;
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            long started = System.Diagnostics.Stopwatch.GetTimestamp();
            runtime.RunFrame(dt);
            var took = System.Diagnostics.Stopwatch.GetElapsedTime(started);
            allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
            RunReport.CountFrameWork(took.TotalMilliseconds);
            // What a tick makes gets its bodies at the next fixed step, which may fall in a later
            // tick (a tick can have no fixed step): until it has come, the ticks are not quiet.
            bool changed = runtime.StructureChanges != changes;
            FrameStats.CountTick(took.TotalMicroseconds, allocated, changed || changedBefore, playing);
            changedBefore = changed || (changedBefore && Time.FixedStepCount == steps);
            frames++;
            driver.EndFrame();
            if (runtime.QuitRequested || driver.CloseRequested || signals.Requested)
                break;
        }

        recorder?.Finish(frames);
        if (signals.Requested)
            Log.Info($"{signals.Signal}: quitting");
        var failures = new List<string>();
        if (options.ScreenshotPath != null && !driver.SaveScreenshot(options.ScreenshotPath))
            failures.Add($"the screenshot was not saved to {options.ScreenshotPath}");

        // The end of the run is the application's quit: components save, then the store flushes.
        runtime.BroadcastQuit();
        Prefs.Save();
        Prefs.WaitForWrites();
        if (options.ReportPath != null)
        {
            long steadyFrames = frames - steadyFrom;
            RunReport.SteadyAllocatedBytesPerFrame = steadyFrames > 0
                ? (GC.GetAllocatedBytesForCurrentThread() - allocatedAtSteady) / (double)steadyFrames
                : 0;
            if (!RunReport.Write(options.ReportPath, frames))
                failures.Add($"the report was not written to {options.ReportPath}");
        }
        Log.Info($"quit after {frames} frames, {Time.FixedStepCount} fixed steps, {runtime.ExceptionCount} exceptions");
        Log.CloseFile();
        return ExitCodes.AfterQuit(failures);
    }

    /// <summary>Writes the game's content as files and quits: no window, no log, no stored data touched.</summary>
    static int DumpContent(string directory)
    {
        if (Application.ContentDump == null)
        {
            Console.Error.WriteLine($"{Application.Config.ErrorPrefix}: this game has no content to write");
            return 2;
        }
        try
        {
            Console.WriteLine(Application.ContentDump(directory));
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"{Application.Config.ErrorPrefix}: cannot write the content to {directory}: {e.Message}");
            return 1;
        }
    }

    // What a recording keeps of the command line: everything but where files go, how long it
    // runs, the seed (kept on its own) and whether there is a window.
    static readonly string[] _sessionOptionsWithValue = { "--record", "--replay", "--report", "--screenshot", "--data-dir", "--frames", "--seed", "--window-size", "--dump-content" };
    static readonly string[] _sessionFlags = { "--headless", "--help", "-h" };

    internal static List<string> GameOptions(IReadOnlyList<string> args)
    {
        var kept = new List<string>();
        for (int i = 0; i < args.Count; i++)
        {
            if (Array.IndexOf(_sessionOptionsWithValue, args[i]) >= 0)
                i++;
            else if (Array.IndexOf(_sessionFlags, args[i]) < 0)
                kept.Add(args[i]);
        }
        return kept;
    }

    /// <summary>
    /// A replay starts from the stored data it recorded, so it needs a data directory without any
    /// of its own: the one given if it holds no stored files yet, else a fresh temporary one.
    /// Never a player's own data, which the replay would overwrite.
    /// </summary>
    static string? ReplayDataDirectory(string? given, out string? error)
    {
        error = null;
        try
        {
            if (given == null)
                return Directory.CreateTempSubdirectory(Application.Config.Name + "-replay-").FullName;
            if (Directory.Exists(given) && Directory.GetFiles(given, "*.json").Length > 0)
            {
                error = $"a replay needs an empty data directory; {given} already holds stored data";
                return null;
            }
            return given;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"no data directory for the replay: {e.Message}";
            return null;
        }
    }

    static bool WriteStartFiles(Replay replay, string dataDir)
    {
        try
        {
            Directory.CreateDirectory(dataDir);
            foreach (var (name, bytes) in replay.Files)
            {
                // The names were checked as plain file names when the replay was read.
                File.WriteAllBytes(Path.Combine(dataDir, name), bytes);
            }
            Log.Info($"replay: {replay.Length} ticks from the recorded start, data in {dataDir}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"{Application.Config.ErrorPrefix}: cannot set up the replay's data in {dataDir}: {e.Message}");
            return false;
        }
    }
}
