using System.Diagnostics;
using Garriston.Engine;

namespace Garriston.Reliability;

/// <summary>
/// The game headless in this process, as the host runs it: scene 0, then frame ticks of exactly
/// 1/60 s with the input set before each. The runs read the game's state between ticks.
/// </summary>
public sealed class GameWorld
{
    public const float TICK = 1f / 60f;

    readonly List<SoundSource> _sounds = new();
    bool _switchedLastTick;

    public Runtime Runtime { get; }

    public long Ticks { get; private set; }

    /// <summary>The slowest tick so far in milliseconds, and how many took longer than the limit.</summary>
    public double WorstMs { get; private set; }
    public long OverLimit { get; private set; }
    public double LimitMs { get; set; } = 50;
    public List<string> SlowTicks { get; } = new();

    /// <summary>Ticks of loading (the boot scene, a switch of scenes), and the slowest of them.</summary>
    public long SceneLoads { get; private set; }
    public double WorstLoadMs { get; private set; }

    GameWorld(Runtime runtime) => Runtime = runtime;

    /// <summary>
    /// The game's own demo player, when this build of the game has one: options that hold
    /// --autoplay, or null. A run then lets the demo play instead of pressing at random.
    /// </summary>
    public static HostOptions? Autoplay() => HostOptions.Parse(new[] { "--headless", "--autoplay" }, out _);

    /// <param name="dataDirectory">Where the store lives, or null for one in memory.</param>
    /// <param name="options">The game's options (the demo player's), or plain headless ones.</param>
    public static GameWorld Start(int seed, string? dataDirectory, HostOptions? options = null)
    {
        // The game's own configuration (names, view, pixels per unit), as its Program gives it.
        Application.Configure(GameConfig.Engine);
        Log.ToStandardError = false;
        Application.IsHeadless = true;
        if (dataDirectory != null)
        {
            Application.DataDirectory = dataDirectory;
            Log.OpenFile(dataDirectory);
            Prefs.Open(dataDirectory);
        }
        else
        {
            Prefs.UseStore(new PreferencesStore());
        }
        Rng.Seed(seed);
        var runtime = Runtime.Current;
        UiSystem.SetScreenSize(Screen.Width, Screen.Height);
        GameScenes.Register(options ?? new HostOptions { Headless = true });
        runtime.LoadSceneNow(GameScenes.BOOT);
        return new GameWorld(runtime);
    }

    /// <summary>Runs one frame tick and returns its milliseconds.</summary>
    public double Tick()
    {
        var scene = Runtime.ActiveScene;
        long started = Stopwatch.GetTimestamp();
        Runtime.RunFrame(TICK);
        double ms = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        Ticks++;
        // A tick of the boot scene prepares the game (art, font, sounds synthesized), one that
        // switched scenes built a whole scene, and the one after it starts every component of
        // it: loading, timed apart from play.
        bool switched = Runtime.ActiveScene != scene;
        bool starting = _switchedLastTick;
        _switchedLastTick = switched;
        if (switched || starting || scene.BuildIndex == GameScenes.BOOT)
        {
            SceneLoads++;
            WorstLoadMs = Math.Max(WorstLoadMs, ms);
            return ms;
        }
        if (ms > WorstMs)
            WorstMs = ms;
        if (ms > LimitMs)
        {
            OverLimit++;
            if (SlowTicks.Count < 20)
                SlowTicks.Add($"tick {Ticks} took {ms:0.0} ms");
        }
        // Quitting ends a real run; here the run goes on, so the request is taken back.
        if (Runtime.QuitRequested)
        {
            Quits++;
            Runtime.QuitRequested = false;
        }
        return ms;
    }

    /// <summary>Times the game asked to quit (the exit dialog's yes); the run went on.</summary>
    public long Quits { get; private set; }

    public ManagerMenu? Menu => EngineObject.IsLive(ManagerGame.instance) ? ManagerGame.instance!.manager_menu : null;

    /// <summary>The main screen is up with no dialog over it.</summary>
    public bool MainShown
    {
        get
        {
            var menu = Menu;
            return menu != null && menu.canvas_main != null && menu.canvas_main.ActiveInHierarchy
                && !menu.canvas_exit.ActiveSelf && !menu.canvas_settings.ActiveSelf
                && !menu.canvas_language.ActiveSelf && !menu.canvas_delete.ActiveSelf;
        }
    }

    public int Components => Runtime.ComponentCount;

    public int Bodies => Runtime.Physics.AetherWorld.BodyList.Count;

    public int SoundsPlaying
    {
        get
        {
            _sounds.Clear();
            Runtime.FindComponents(_sounds);
            int playing = 0;
            foreach (var s in _sounds)
            {
                if (s.IsPlaying)
                    playing++;
            }
            return playing;
        }
    }

    /// <summary>Playing sounds by the name of their object, for finding what does not stop.</summary>
    public string PlayingByName()
    {
        _sounds.Clear();
        Runtime.FindComponents(_sounds);
        var names = new Dictionary<string, int>();
        foreach (var s in _sounds)
        {
            string key = $"{s.SceneObject.Name}{(s.IsPlaying ? " playing" : "")}{(s.Loop ? " loop" : "")}";
            names[key] = names.GetValueOrDefault(key) + 1;
        }
        return string.Join(", ", names.OrderByDescending(p => p.Value).Take(8).Select(p => $"{p.Key} {p.Value}"));
    }

    /// <summary>The game's own quit, as the host does it at the end of a run.</summary>
    public void Quit()
    {
        Runtime.BroadcastQuit();
        Prefs.Save();
        Prefs.WaitForWrites();
        Log.Info($"quit after {Ticks} frames, {Time.FixedStepCount} fixed steps, {Runtime.ExceptionCount} exceptions");
        Log.CloseFile();
    }
}
