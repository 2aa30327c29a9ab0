/*
 * Checks scene loading and the search for components. Register sets up a first scene, whose
 * LoadWatcher can start a background load, and a second scene with a Marker and counted
 * preparation steps. Switching scenes happens within a frame, so the tests ask for it, run Frames,
 * and then look at the active scene and at which objects are left.
 */
using System.Collections;
using Garriston.Engine;

namespace Garriston.Engine.Tests.Core;

public class SceneTests : EngineFixture
{
    sealed class Marker : Component { }

    sealed class LoadWatcher : Component
    {
        public AsyncLoad? Load;
        public readonly List<float> Seen = new();
        public bool Allow;

        protected internal override void OnStart() => StartTask(Watch());

        /// <summary>
        /// The loop has no end of its own; it stops when the scene switch destroys the watcher.
        /// Activation is forbidden straight after the load is asked for, before a frame can
        /// complete it.
        /// </summary>
        IEnumerator Watch()
        {
            Load = SceneManager.LoadAsync(1);
            Load.AllowActivation = false;
            while (true)
            {
                // Noted once per resumption, so the steps on the way can be checked as well as the
                // final value.
                Seen.Add(Load.Progress);
                if (Allow)
                    Load.AllowActivation = true;
                yield return null;
            }
        }
    }

    /// <summary>
    /// Counts steps really run, which shows whether preparation was skipped or repeated.
    /// </summary>
    int _prepared;

    void Register(int preparationSteps, bool watchLoad = true)
    {
        SceneManager.Register(new SceneDefinition(0, "first", () =>
        {
            var boot = new SceneObject("boot");
            if (watchLoad)
                boot.AddComponent<LoadWatcher>();
        }));
        SceneManager.Register(new SceneDefinition(1, "second", () => new SceneObject("game").AddComponent<Marker>(), Steps));

        // An iterator, so nothing is counted until the load pulls a value. Two steps yield 0.5 and
        // then 1.
        IEnumerable<float> Steps()
        {
            for (int i = 1; i <= preparationSteps; i++)
            {
                _prepared++;
                yield return i / (float)preparationSteps;
            }
        }
    }

    [Fact]
    public void AHeldBackLoadStopsAtNineTenthsUntilActivationIsAllowed()
    {
        Register(preparationSteps: 2);
        World.LoadSceneNow(0);
        var watcher = World.FindComponent<LoadWatcher>()!;
        Frames(10);

        Assert.Equal(0, SceneManager.Active.BuildIndex);
        Assert.Equal(2, _prepared);
        // Preparation fills the first nine tenths: the yielded 1 reads as 0.9, and the earlier 0.5
        // as the 0.45 looked for below.
        Assert.Equal(0.9f, watcher.Load!.Progress);
        Assert.False(watcher.Load.IsDone);
        Assert.Contains(0.45f, watcher.Seen);
        Assert.All(watcher.Seen, p => Assert.True(p <= 0.9f));

        watcher.Allow = true;
        // One frame is enough for the watcher to give permission and for the switch to follow.
        Frames(1);
        Assert.Equal(1, SceneManager.Active.BuildIndex);
        Assert.True(watcher.Load.IsDone);
        // The watcher lived in the first scene, so it reads as null once that scene is gone, while
        // its load object can still be read above.
        Assert.True(watcher == null);
        Assert.NotNull(World.FindComponent<Marker>());
        Assert.Equal(2, _prepared);
    }

    [Fact]
    public void LoadingASceneDestroysAllButWhatIsKept()
    {
        Register(preparationSteps: 1, watchLoad: false);
        World.LoadSceneNow(0);
        var kept = new SceneObject("kept");
        var keptChild = new SceneObject("child", kept.Transform);
        kept.KeepAcrossLoads();
        var dropped = new SceneObject("dropped");

        SceneManager.Load(1);
        // Load only asks for the switch; the old scene's objects live on until the frame runs.
        Assert.True(dropped != null);
        Frames(1);

        Assert.True(dropped == null);
        Assert.True(kept != null && keptChild != null);
        // The child was never marked itself; it is kept through its parent.
        Assert.True(keptChild.KeepsAcrossLoads);
        Assert.Equal("second", SceneManager.Active.Name);
        // A plain load runs the preparation steps too.
        Assert.Equal(1, _prepared);
    }

    [Fact]
    public void FindComponentSkipsInactiveAndDestroyedObjects()
    {
        var off = new SceneObject("off");
        off.AddComponent<Marker>();
        off.SetActive(false);
        Assert.Null(World.FindComponent<Marker>());

        var on = new SceneObject("on").AddComponent<Marker>();
        Assert.Same(on, World.FindComponent<Marker>());
        // Destroying the object takes its component out of the search once the frame has ended.
        Component.Destroy(on.SceneObject);
        Frames(1);
        Assert.Null(World.FindComponent<Marker>());
    }
}
