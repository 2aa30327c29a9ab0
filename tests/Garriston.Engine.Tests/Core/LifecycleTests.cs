/*
 * Pins down when a component's callbacks run relative to its creation, to frames and to fixed
 * steps. Tests hang Recorder components on scene objects, move the world on with Frames, and then
 * compare the order of entries in the static Recorder.Calls or the counters kept on a recorder.
 * Where a test needs something to happen in the middle of a frame, it does it from a recorder's
 * hook, because calls made between frames would not show the ordering rules.
 */
using Garriston.Engine;

namespace Garriston.Engine.Tests.Core;

public class LifecycleTests : EngineFixture
{
    /// <summary>
    /// The list is static and outlives a test, while xUnit builds a new instance for each case, so
    /// clearing it here keeps earlier entries out of the exact comparisons.
    /// </summary>
    public LifecycleTests() => Recorder.Calls.Clear();

    [Fact]
    public void CreationRunsAtOnceAndStartWaitsForTheFirstStep()
    {
        var obj = new SceneObject("a");
        obj.AddComponent<Recorder>();
        Assert.Equal(new[] { "a:create", "a:enable" }, Recorder.Calls);

        Frames(2); // 2/60 s: the second frame holds the first fixed step
        // At 1/60 s a frame, the first brings 0.0167 s, less than a 0.02 s step, so it only starts
        // and ticks. The second brings the total to 0.0333 s, which holds one step, and that step
        // runs before the tick.
        Assert.Equal(new[] { "a:create", "a:enable", "a:start", "a:tick", "a:fixed", "a:tick" }, Recorder.Calls);
    }

    [Fact]
    public void AComponentCreatedDuringATickStartsBeforeItsFirstTickInTheNextFrame()
    {
        var spawner = new SceneObject("spawner").AddComponent<Recorder>();
        Recorder? child = null;
        // The null check makes the spawn happen once, though the hook runs again in the second
        // frame.
        spawner.OnTickDo = r =>
        {
            if (child == null)
                child = new SceneObject("child").AddComponent<Recorder>();
        };
        Frames(1);
        Assert.NotNull(child);
        Assert.Equal(0, child!.Ticks);
        Assert.DoesNotContain("child:start", Recorder.Calls);

        Frames(1);
        int start = Recorder.Calls.IndexOf("child:start");
        int tick = Recorder.Calls.IndexOf("child:tick");
        // IndexOf gives -1 for a missing entry, so the start must be checked for presence too: a
        // tick after a start that never happened would otherwise pass.
        Assert.True(start >= 0 && tick > start, string.Join(",", Recorder.Calls));
    }

    [Theory]
    // the sleeper comes before or after the one that wakes it in the tick order
    [InlineData(true)]
    [InlineData(false)]
    public void AComponentEnabledDuringAnothersTickStartsBeforeItsOwnFirstTick(bool sleeperFirst)
    {
        Recorder sleeper = null!, waker = null!;
        if (sleeperFirst)
            sleeper = new SceneObject("sleeper").AddComponent<Recorder>();
        waker = new SceneObject("waker").AddComponent<Recorder>();
        if (!sleeperFirst)
            sleeper = new SceneObject("sleeper").AddComponent<Recorder>();
        // Disabled before any frame has run, so its start is still owed when the waker enables it.
        sleeper.Enabled = false;
        Frames(3);
        Assert.DoesNotContain("sleeper:start", Recorder.Calls);
        waker.OnTickDo = r =>
        {
            if (!sleeper.Enabled)
                sleeper.Enabled = true;
        };

        // Two frames cover both orders: depending on its place, the sleeper may get its first tick
        // in the frame that wakes it or only in the next one.
        Frames(1);
        Frames(1);
        int start = Recorder.Calls.IndexOf("sleeper:start");
        int tick = Recorder.Calls.IndexOf("sleeper:tick");
        Assert.True(start >= 0, string.Join(",", Recorder.Calls));
        // A missing tick (-1) passes here and fails on the next check, so the two failures carry
        // different messages.
        Assert.True(tick < 0 || tick > start, "ticked before its start: " + string.Join(",", Recorder.Calls));
        Assert.True(tick > start, "never ticked after its start");
        Assert.Single(Recorder.Calls, c => c == "sleeper:start");
    }

    [Fact]
    public void DestroyIsCarriedOutAtTheEndOfTheFrameAndTakesTheChildren()
    {
        var parent = new SceneObject("p");
        var pr = parent.AddComponent<Recorder>();
        var child = new SceneObject("c", parent.Transform);
        var cr = child.AddComponent<Recorder>();
        // Taken inside the tick, because by the time Frames returns the destruction has been
        // carried out.
        bool liveRightAfterDestroy = false;
        pr.OnTickDo = r =>
        {
            Component.Destroy(parent);
            Component.Destroy(parent); // asking twice is harmless
            liveRightAfterDestroy = parent != null && cr != null;
        };
        Frames(1);

        Assert.True(liveRightAfterDestroy);
        // The variables still hold their references; the engine's own == reports a destroyed
        // object as null. Assert.Null would look at the bare reference and fail.
        Assert.True(parent == null);
        Assert.True(child == null);
        Assert.True(cr == null);
        Assert.False(pr);
        Assert.Equal(1, Recorder.Calls.Count(c => c == "p:destroyed"));
        Assert.Contains("c:destroyed", Recorder.Calls);

        // With the list emptied, three more frames show that nothing of the destroyed tree is
        // still being called.
        Recorder.Calls.Clear();
        Frames(3);
        Assert.Empty(Recorder.Calls);
        Assert.Empty(World.Objects);
    }

    [Fact]
    public void ActivatingAnInactiveObjectRunsItsCreationThen()
    {
        var obj = new SceneObject("m");
        // The object must be inactive before the component is added, or creation would run at once
        // inside AddComponent.
        obj.SetActive(false);
        obj.AddComponent<Recorder>();
        Frames(3);
        Assert.Empty(Recorder.Calls);

        obj.SetActive(true);
        Assert.Equal(new[] { "m:create", "m:enable" }, Recorder.Calls);
        // The second activation adds only an enable: creation happens once in a component's life,
        // enabling as often as it is switched on.
        obj.SetActive(false);
        obj.SetActive(true);
        Assert.Equal(new[] { "m:create", "m:enable", "m:disable", "m:enable" }, Recorder.Calls);
    }

    /// <summary>
    /// Sixty frames of 1/60 s make one second, which holds 1 / 0.02 = 50 fixed steps at full scale,
    /// 25 at half and none at zero. Ticks ignore the scale and stay at one a frame.
    /// </summary>
    [Theory]
    [InlineData(1f, 60, 50)]
    [InlineData(0f, 60, 0)]
    [InlineData(0.5f, 60, 25)]
    public void FixedStepsFollowScaledTime(float scale, int frames, int expectedSteps)
    {
        var r = new SceneObject("r").AddComponent<Recorder>();
        Time.TimeScale = scale;
        Frames(frames);
        Assert.Equal(expectedSteps, r.FixedSteps);
        Assert.Equal(frames, r.Ticks);
    }

    [Fact]
    public void ALongFrameIsCutToAThirdOfASecond()
    {
        var r = new SceneObject("r").AddComponent<Recorder>();
        Frames(1, seconds: 5f);
        // A third of a second holds 0.3333 / 0.02 = 16.67 steps, of which the 16 whole ones run;
        // uncut, 5 s would give 250.
        Assert.Equal(16, r.FixedSteps);
    }

    [Fact]
    public void DeltaTimeReadsTheFixedStepInsideAFixedStep()
    {
        var r = new SceneObject("r").AddComponent<Recorder>();
        float inFixed = -1, inTick = -1;
        r.OnFixedDo = _ => inFixed = Time.DeltaTime;
        r.OnTickDo = _ => inTick = Time.DeltaTime;
        // A 0.05 s frame is longer than a fixed step, so steps run within it and the two readings
        // cannot be equal by chance.
        Frames(3, seconds: 0.05f);
        Assert.Equal(0.02f, inFixed);
        Assert.Equal(0.05f, inTick, 5);
    }

    [Fact]
    public void AThrowingCallbackIsCountedAndTheFrameGoesOn()
    {
        var bad = new SceneObject("bad").AddComponent<Recorder>();
        var good = new SceneObject("good").AddComponent<Recorder>();
        // Recorder logs and counts before it calls the hook, so the throw comes after its own
        // bookkeeping. Three exceptions in three frames also show that the throwing component goes
        // on being ticked.
        bad.OnTickDo = _ => throw new InvalidOperationException("boom");
        Frames(3);
        Assert.Equal(3, World.ExceptionCount);
        Assert.Equal(3, good.Ticks);
        Assert.Contains(LogLines, l => l.Contains("Recorder on 'bad'") && l.Contains("OnTick") && l.Contains("boom"));
    }

    [Fact]
    public void TemplateBuildsTheWholeTreeBeforeAnyCreationCallback()
    {
        var template = new Template("unit", root =>
        {
            root.AddComponent<Recorder>();
            var hand = new SceneObject("hand", root.Transform);
            hand.AddComponent<Recorder>();
            var hidden = new SceneObject("bow", root.Transform);
            hidden.SetActive(false);
            hidden.AddComponent<Recorder>();
            // Checked inside the build, when the components are already added: a callback fired by
            // AddComponent would show up here.
            Assert.Empty(Recorder.Calls);
        });
        var parent = new SceneObject("level");
        var made = template.Create(new System.Numerics.Vector3(3, 4, 0), System.Numerics.Vector3.Zero, parent.Transform);
        // The parent comes before its child, and "bow" is absent because it was made inactive
        // before its recorder was added.
        Assert.Equal(new[] { "unit:create", "unit:enable", "hand:create", "hand:enable" }, Recorder.Calls);
        Assert.Equal(new System.Numerics.Vector3(3, 4, 0), made.Transform.Position);
        Assert.Same(parent.Transform, made.Transform.Parent);
    }
}
