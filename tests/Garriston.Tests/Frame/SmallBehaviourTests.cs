/*
 * Exercises TimeStoper, which toggles the time scale on Space, and AnimatorEvent, which calls a
 * list of callbacks. The relay is fired directly, by an event inside a clip, and by a state
 * behaviour on entering a state. Frames from the fixture last 1/60 s, and the frame counts here
 * are chosen against the clip times.
 */
namespace Garriston.Tests.Frame;

/// <summary>The time stopper and the animation event relays, each in a scene of its own.</summary>
public class SmallBehaviourTests : GameFixture
{
    /// <summary>
    /// The key is released after its frame, so the next call counts as a new press and not as the
    /// same one still held.
    /// </summary>
    void PressSpace()
    {
        Input.PressKey(Key.Space);
        Frames(1);
        Input.ReleaseKey(Key.Space);
    }

    /// <summary>
    /// Each press toggles, so an odd number leaves time frozen and an even number running.
    /// </summary>
    [Theory]
    // presses of Space -> time scale, stop
    [InlineData(0, 1f, false)]
    [InlineData(1, 0f, true)]
    [InlineData(2, 1f, false)]
    [InlineData(3, 0f, true)]
    public void EachSpaceFreezesOrResumesGameTime(int presses, float scale, bool stop)
    {
        var stopper = new SceneObject("time stop").AddComponent<TimeStoper>();
        Frames(1);
        for (int i = 0; i < presses; i++)
        {
            PressSpace();
            Frames(2);
        }
        Assert.Equal((scale, stop), (Time.TimeScale, stopper.stop));

        // Only a press acts: held or untouched, frames leave the scale alone; frozen, no fixed step runs.
        long steps = Time.FixedStepCount;
        Frames(10);
        Assert.Equal(scale, Time.TimeScale);
        // Works both ways: frozen, the step count must not move; running, ten frames must add at
        // least one step.
        Assert.Equal(scale == 0f, Time.FixedStepCount == steps);
    }

    [Fact]
    public void StartAnimEventCallsEveryCallbackInListOrder()
    {
        var relay = new SceneObject("relay").AddComponent<AnimatorEvent>();
        var heard = new List<string>();
        relay.animEvent.Add(() => heard.Add("a"));
        relay.animEvent.Add(() => heard.Add("b"));
        // The second "a" is a separate entry, so duplicates are called once per entry.
        relay.animEvent.Add(() => heard.Add("a"));
        relay.Load();
        Frames(3);
        // Neither Load nor passing frames may fire the callbacks.
        Assert.Empty(heard);
        relay.StartAnimEvent();
        Assert.Equal(new[] { "a", "b", "a" }, heard);
    }

    [Fact]
    public void AnAnimationEventAndEnteringTheStateThatCarriesTheInvokerBothFireTheRelay()
    {
        var obj = new SceneObject("animated");
        var relay = obj.AddComponent<AnimatorEvent>();
        int fired = 0;
        relay.animEvent.Add(() => fired++);
        var animator = obj.AddComponent<Animator>();
        // Two routes to the same relay: "aim" carries the invoker behaviour, "shot" carries a clip
        // event at 0.1 s that names the method to call. "idle" carries neither.
        animator.Controller = new AnimatorController("relay")
            .State("idle", new AnimationClip("idle", true).WithLength(0.5f))
            .State("aim", new AnimationClip("aim", true).WithLength(0.5f))
            .State("shot", new AnimationClip("shot").AddEvent(0.1f, nameof(AnimatorEvent.StartAnimEvent)).WithLength(0.5f))
            .Behaviour<AnimatorEventInvoke>("aim")
            .TransitionFromAny("idle", Condition.IntEquals("state", 0))
            .TransitionFromAny("aim", Condition.IntEquals("state", 4))
            .TransitionFromAny("shot", Condition.IntEquals("state", 5));
        Frames(10);
        Assert.Equal(0, fired);

        animator.SetInteger("state", 4);
        Frames(10);
        // Ten frames in the state give one call, so the behaviour fires on entry and not per
        // frame.
        Assert.Equal(1, fired);
        animator.SetInteger("state", 0);
        Frames(10);
        Assert.Equal(1, fired);
        animator.SetInteger("state", 5);
        // Twenty frames are about 0.33 s, past the event at 0.1 s and short of the clip's end at
        // 0.5 s.
        Frames(20);
        Assert.Equal(2, fired);
        Assert.Equal(0, World.ExceptionCount);
    }
}
