namespace Garriston.Tests.Demo;

/// <summary>
/// The whole game scene with its real enemies and the demo player in it, seeded, each frame one
/// headless frame tick (1/60 s), as --headless --autoplay runs it.
/// </summary>
public abstract class DemoFixture : GameFixture
{
    protected ManagerGame Hub = null!;
    protected ManagerMenu Menu => Hub.manager_menu;
    protected ManagerLevel Level => Hub.manager_level;
    protected ManagerData Data => Hub.manager_data;
    protected DemoPlayer Demo = null!;

    protected DemoFixture()
    {
        GameArt.Load();
        RunTally.Reset();
    }

    protected void StartGame(int seed, int coins = 0, int mode = DemoPlayer.MODE_AUTOPLAY)
    {
        Rng.Seed(seed);
        if (coins > 0)
            Store.SetInt("coin", coins);
        SceneManager.Register(new SceneDefinition(1, "game", () => GameScene.Build(services: false, demo: mode)));
        World.LoadSceneNow(1);
        Hub = ManagerGame.instance!;
        if (mode != DemoPlayer.MODE_NONE)
            Demo = FindDemo();
        Frames(1);
    }

    static DemoPlayer FindDemo()
    {
        foreach (var obj in Runtime.Current.Objects)
            if (obj.GetComponent<DemoPlayer>() is { } demo)
                return demo;
        throw new InvalidOperationException("no demo player in the scene");
    }

    protected int Screen => ShownScreen.Of(Menu);

    /// <summary>Frame ticks until `done` holds; the test fails when `limit` ticks pass first.</summary>
    protected int FramesUntil(Func<bool> done, int limit, string what)
    {
        for (int i = 0; i < limit; i++)
        {
            if (done())
                return i;
            Frames(1);
        }
        Assert.Fail($"{what} did not happen within {limit} frame ticks");
        return limit;
    }

    public override void Dispose()
    {
        RunTally.Reset();
        base.Dispose();
    }
}
