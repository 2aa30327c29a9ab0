namespace Garriston;

/// <summary>The build's scenes: 0 the boot scene, 1 the game scene.</summary>
public static class GameScenes
{
    public const int BOOT = 0;
    public const int GAME = 1;

    public static void Register(HostOptions options)
    {
        RunTally.Reset();
        RunTally.AddReportFields();
        SceneManager.Register(new SceneDefinition(BOOT, "boot", BootScene.Build, PrepareBoot));
        SceneManager.Register(new SceneDefinition(GAME, "game", () => GameScene.Build(options.Debug, demo: DemoPlayer.ModeFor(options)), PrepareGame));
    }

    /// <summary>What the boot screen itself shows: the pictures and the font.</summary>
    static IEnumerable<float> PrepareBoot()
    {
        GameArt.Load();
        yield return 0.5f;
        GameFont.Load();
        yield return 1f;
    }

    /// <summary>The game's sounds, synthesized in steps behind the loading bar.</summary>
    static IEnumerable<float> PrepareGame()
    {
        GameArt.Load();
        GameFont.Load();
        _ = GameCatalogue.Asset;
        foreach (float p in GameSounds.LoadSteps())
            yield return p;
        // Synthesis leaves megabytes of garbage the collector would keep committed all game:
        // give it back before play, while the title still shows.
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
