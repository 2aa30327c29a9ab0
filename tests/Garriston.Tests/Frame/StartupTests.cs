/*
 * Follows the game scene's start through the steps that ManagerGame.Trace reports, and checks
 * which hub ends up in ManagerGame.instance. Loading the scene wakes the data store at once; the
 * managers start in the first frame after it. The instance is static, so the tests also cover two
 * hubs in one scene and a hub built after a reload.
 */
using Garriston.Engine;

namespace Garriston.Tests.Frame;

public class StartupTests : GameFixture
{
    readonly List<string> _steps = new();
    readonly Action<string> _trace;

    public StartupTests()
    {
        _trace = _steps.Add;
        ManagerGame.Trace += _trace;
    }

    public override void Dispose()
    {
        // Trace is static and would otherwise keep calling into this finished test while later
        // ones run.
        ManagerGame.Trace -= _trace;
        base.Dispose();
    }

    [Fact]
    public void TheDataStoreWakesFirstAndTheManagersStartInTheirOrder()
    {
        RegisterScenes();
        World.LoadSceneNow(1);
        // No frame has run yet, so this step belongs to the loading itself.
        Assert.Equal(new[] { "ManagerData.OnCreate" }, _steps);

        Frames(1);
        // Every Init comes before the first Setup, so a Setup can rely on the other managers
        // having been initialised. StoreManager reports an Init but no Setup.
        Assert.Equal(new[]
        {
            "ManagerData.OnCreate",
            "ManagerAudio.Init", "ManagerCamera.Init", "ManagerMenu.Init", "ManagerLevel.Init", "StoreManager.Init",
            "ManagerAudio.Setup", "ManagerCamera.Setup", "ManagerMenu.Setup", "ManagerLevel.Setup",
        }, _steps);
        var hub = ManagerGame.instance!;
        Assert.True(hub.manager_data.SceneObject.ActiveInHierarchy);
        Assert.True(hub.manager_level.SceneObject.ActiveInHierarchy);
        Assert.Equal(60, Time.TargetFrameRate);
        Assert.Equal(0, World.ExceptionCount);
    }

    [Fact]
    public void OfTwoHubsTheFirstIsRegisteredAndTheSecondRemovesItself()
    {
        SceneManager.Register(new SceneDefinition(1, "two hubs", () =>
        {
            GameScene.Build(services: false);
            GameScene.Build(services: false);
        }));
        World.LoadSceneNow(1);
        var hubs = new List<ManagerGame>();
        World.FindComponents(hubs);
        // Right after loading both hubs still exist; the second one goes during the next frame.
        Assert.Equal(2, hubs.Count);
        Assert.Same(hubs[0], ManagerGame.instance);

        Frames(1);
        Assert.True(hubs[1] == null);
        Assert.True(hubs[0] != null);
        Assert.Same(hubs[0], ManagerGame.instance);
    }

    [Fact]
    public void AHubWhosePredecessorWentWithTheLastSceneRegistersItself()
    {
        RegisterScenes();
        World.LoadSceneNow(1);
        Frames(1);
        var first = ManagerGame.instance;

        // The load takes effect within the following frame, which also starts the new hub.
        SceneManager.Load(1);
        Frames(1);
        // The old hub compares as null once its scene is gone, so it must not keep the new one
        // from registering.
        Assert.True(first == null);
        Assert.NotNull(ManagerGame.instance);
        Assert.NotSame(first, ManagerGame.instance);
        Assert.True(ManagerGame.instance!.SceneObject.ActiveInHierarchy);
    }
}
