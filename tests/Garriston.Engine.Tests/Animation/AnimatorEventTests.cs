/*
 * Pins when an Animator fires the events of a clip, how often and in what order, and what happens
 * when a handler changes the playback. Each test puts a clip on a fixture object and moves time
 * on, either with Frames in steps of 1/60 s or with Advance in one step of a chosen size. It then
 * reads the names and times the EventProbe recorded. Handlers hooked to the probe's OnEventEnd act
 * from inside the event, which is how the stopping, switching and deactivating cases are made.
 */
using Garriston.Engine;

namespace Garriston.Engine.Tests.Animation;

public class AnimatorEventTests : AnimationFixture
{
    [Fact]
    public void AnEndEventOfAClipThatDoesNotLoopFiresOnceAndNotAgainWhileItHolds()
    {
        // Two frames at 4 per second last 0.5 s, so the end falls between the 25 frames played
        // first and the 35 reached next.
        var clip = AnimationClip.Sprites("hit", 4f, false, Frames4[0], Frames4[1]).AddEndEvent("EventEnd");
        var (animator, renderer, probe) = Animated(clip);

        Frames(25); // 25/60 s: not there yet
        Assert.Equal(0, probe.Count("EventEnd"));
        Frames(10);
        Assert.Equal(1, probe.Count("EventEnd"));
        Assert.Equal(0.5f, probe.Times[0], 5);

        Frames(120);
        Assert.Equal(1, probe.Count("EventEnd"));
        Assert.Same(Frames4[1], renderer.Sprite);
        // Holding at the end keeps this at 1, although over two seconds have been played.
        Assert.Equal(1f, animator.NormalizedTime);
    }

    // 2.5 s of a 0.25 s loop in steps of every size: ten ends, whether a step stops short of an
    // end, lands on it, or jumps over several loops at once.
    [Theory]
    [InlineData(0.0625f)]
    [InlineData(0.125f)]
    [InlineData(0.25f)]
    [InlineData(0.3125f)]
    [InlineData(1.25f)]
    [InlineData(2.5f)]
    public void ALoopingClipFiresItsEndEventOncePerLoop(float step)
    {
        // The length and the steps are exact in binary, so each case adds up to exactly 2.5 s, as
        // with 8 steps of 0.3125, and rounding cannot add or lose an end.
        var clip = new AnimationClip("shine", loop: true).WithLength(0.25f).AddEndEvent("EventEnd");
        var (animator, _, probe) = Animated(clip);
        for (float t = 0f; t < 2.5f; t += step)
            animator.Advance(step);
        Assert.Equal(10, probe.Count("EventEnd"));
        // The count goes on past 1 on a loop: 2.5 / 0.25 = 10.
        Assert.Equal(10f, animator.NormalizedTime, 4);
    }

    [Fact]
    public void ALongStepFiresEveryEventItPassesOnceInTimeOrder()
    {
        // The events are added out of time order on purpose. The end event is added before the
        // length is set, yet must fire at 1 s, so the end has to follow the final length.
        var clip = new AnimationClip("swing")
            .AddEvent(0.3f, "C")
            .AddEvent(0.1f, "A")
            .AddEvent(0.2f, "B")
            .AddEndEvent("EventEnd")
            .WithLength(1f);
        var (animator, _, probe) = Animated(clip);

        animator.Advance(0.35f);
        Assert.Equal(new[] { "A", "B", "C" }, probe.Calls);
        Assert.Equal(new[] { 0.1f, 0.2f, 0.3f }, probe.Times); // each sees the clip at its own time
        Assert.Equal(0.35f, animator.StateTime, 5);

        // Running far past the end fires the end event once and repeats none of the earlier ones.
        animator.Advance(5f);
        Assert.Equal(new[] { "A", "B", "C", "EventEnd" }, probe.Calls);
    }

    [Fact]
    public void EventsOnALoopFireAgainOnEveryPassAcrossTheWrap()
    {
        // An event at time 0 fires as playback starts and again at each wrap, here at 0, 0.5 and
        // 1.0, which accounts for the three C calls.
        var clip = new AnimationClip("walk", loop: true)
            .AddEvent(0f, "C")
            .AddEvent(0.1f, "A")
            .AddEvent(0.4f, "B")
            .WithLength(0.5f);
        var (animator, _, probe) = Animated(clip);

        animator.Advance(1.2f); // passes 0, 0.1, 0.4, 0.5, 0.6, 0.9, 1.0, 1.1
        Assert.Equal(new[] { "C", "A", "B", "C", "A", "B", "C", "A" }, probe.Calls);
        // Two full loops are taken off: 1.2 - 2 * 0.5 = 0.2.
        Assert.Equal(0.2f, animator.StateTime, 4);
    }

    [Fact]
    public void NoEventFiresWhileHeldAndPlaybackGoesOnFromWhereItStopped()
    {
        var clip = new AnimationClip("chest").AddEvent(0.2f, "A").AddEndEvent("EventEnd").WithLength(0.4f);
        var (animator, _, probe) = Animated(clip);
        // Zero speed holds the clip while frames go on running, so a second of them must neither
        // move the time nor fire anything.
        animator.Speed = 0f;
        Frames(60);
        Assert.Empty(probe.Calls);
        Assert.Equal(0f, animator.StateTime);

        animator.Speed = 1f;
        animator.Advance(0.1f);
        animator.Speed = 0f;
        Frames(60);
        Assert.Empty(probe.Calls);
        Assert.Equal(0.1f, animator.StateTime, 5);

        animator.Speed = 1f;
        // Playback resumes from 0.1, so this step reaches 0.25 and passes A at 0.2; the next one
        // reaches the end at 0.4.
        animator.Advance(0.15f);
        Assert.Equal(new[] { "A" }, probe.Calls);
        animator.Advance(0.15f);
        Assert.Equal(new[] { "A", "EventEnd" }, probe.Calls);
    }

    // The shine of a menu button: its end event holds the loop at its end, and it plays one
    // more round each time it is released.
    [Fact]
    public void AnEndEventThatStopsTheAnimatorHoldsTheLoopAtItsEnd()
    {
        var clip = AnimationClip.Sprites("shine", 8f, true, Frames4).AddEndEvent("EventEnd");
        var (animator, renderer, probe) = Animated(clip);
        // Four frames at 8 per second make a 0.5 s loop, and this stops it from within the event
        // at its end.
        probe.OnEventEnd = () => animator.Speed = 0f;

        animator.Advance(0.3f);
        animator.Advance(0.3f); // passes the end at 0.5
        Assert.Equal(1, probe.Count("EventEnd"));
        // The step had 0.1 s left after the end. It is dropped rather than carried into a new
        // loop, so the time stays at 0.5 and the last frame stays up.
        Assert.Equal(0.5f, animator.StateTime, 5);
        Assert.Same(Frames4[3], renderer.Sprite);
        animator.Advance(1f);
        Assert.Equal(0.5f, animator.StateTime, 5);

        animator.Speed = 1f;
        // Releasing the hold must not fire the same end again: the time goes on from the start of
        // a new round, where 0.25 s * 8 is frame 2.
        animator.Advance(0.25f);
        Assert.Same(Frames4[2], renderer.Sprite); // a second round, 0.25 s in
        Assert.Equal(1, probe.Count("EventEnd"));
        animator.Advance(0.5f);
        Assert.Equal(2, probe.Count("EventEnd"));
        Assert.Equal(0f, animator.Speed);
    }

    [Fact]
    public void AnEventCallsEveryComponentOfTheObjectWithThatMethodAndNoOther()
    {
        var clip = new AnimationClip("boot").AddEndEvent("EventEnd").WithLength(0.1f);
        var (animator, _, first) = Animated(clip);
        // This probe joins after the controller is set and must still be called. The child and the
        // unrelated object show that events go neither down the hierarchy nor across the scene.
        var second = animator.SceneObject.AddComponent<EventProbe>();
        var child = new SceneObject("child", animator.Transform).AddComponent<EventProbe>();
        var elsewhere = new SceneObject("elsewhere").AddComponent<EventProbe>();

        Frames(10);
        Assert.Equal(1, first.Count("EventEnd"));
        Assert.Equal(1, second.Count("EventEnd"));
        Assert.Empty(child.Calls);
        Assert.Empty(elsewhere.Calls);
    }

    [Theory]
    [InlineData("Missing")]
    [InlineData("WithArgument")]
    [InlineData("WithResult")]
    public void AnEventWithoutAReceiverWarnsOnceAndPlaybackGoesOn(string method)
    {
        var clip = new AnimationClip("loop", loop: true).AddEvent(0.05f, method).AddEndEvent("EventEnd").WithLength(0.1f);
        var (animator, _, probe) = Animated(clip);
        // Half a second is about five loops, so the bad event comes up several times but may be
        // logged only once. The check for at least 4 ends leaves room for rounding at the last
        // one.
        Frames(30);
        Assert.Equal(1, Warnings($"public method {method}()"));
        Assert.All(probe.Calls, c => Assert.Equal("EventEnd", c));
        Assert.True(probe.Count("EventEnd") >= 4);
        // A missing receiver is a warning and must not count as a failed callback.
        Assert.Equal(0, World.ExceptionCount);
    }

    [Fact]
    public void AnEventThatThrowsIsCountedAndTheAnimatorGoesOn()
    {
        // Boom and A share a time, and Boom is added first, so A fires only if the exception is
        // caught for each event rather than for the whole step.
        var clip = new AnimationClip("loop", loop: true)
            .AddEvent(0.1f, "Boom")
            .AddEvent(0.1f, "A")
            .AddEndEvent("EventEnd")
            .WithLength(0.25f);
        var (animator, _, probe) = Animated(clip);
        string? failedIn = null;
        World.CallbackFailed += (c, what, e) => failedIn = what;

        // The clip is not stopped by a failure: each of the four loops throws again and is counted
        // again.
        Frames(60); // one second: four loops
        Assert.Equal(4, probe.Count("Boom"));
        Assert.Equal(4, World.ExceptionCount);
        Assert.Equal(4, probe.Count("A")); // the next event at the same time still fires
        Assert.Equal(4, probe.Count("EventEnd"));
        Assert.Equal("animation event Boom", failedIn);
        Assert.Contains(LogLines, l => l.Contains("animation event Boom", StringComparison.Ordinal) && l.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void AnEventThatSwitchesStateEndsThePlaybackOfTheOldClip()
    {
        // EventEnd sits in mid-clip here because the probe's hook hangs on that name. The A after
        // it must never fire once the state has changed.
        var open = new AnimationClip("open").AddEvent(0.1f, "EventEnd").AddEvent(0.2f, "A").WithLength(0.5f);
        var idle = new AnimationClip("idle", loop: true).AddEvent(0.05f, "B").WithLength(1f);
        var controller = new AnimatorController().State("open", open).State("idle", idle).Behaviour<EnterCounter>("idle");
        var (animator, _, probe) = Animated(controller);
        probe.OnEventEnd = () => animator.Play("idle");

        // The step goes 0.3 s beyond the switch. That rest is not spent on the new state, or idle
        // would have passed its B at 0.05 and its time would not be 0.
        animator.Advance(0.4f);
        Assert.Equal(new[] { "EventEnd" }, probe.Calls);
        Assert.Equal("idle", animator.CurrentStateName);
        Assert.Equal(0f, animator.StateTime);
        Assert.Equal(1, animator.GetBehaviour<EnterCounter>()!.Count); // told within the same update
        animator.Advance(0.1f);
        Assert.Equal(new[] { "EventEnd", "B" }, probe.Calls);
    }

    [Fact]
    public void AnEventThatDeactivatesItsObjectStopsThePlayback()
    {
        var clip = new AnimationClip("fx").AddEvent(0.1f, "EventEnd").AddEvent(0.2f, "A").WithLength(0.5f);
        var (animator, _, probe) = Animated(clip);
        // The 30 frames would carry the clip to 0.5 s, past A at 0.2, so A's absence shows that
        // playback stopped at the first event.
        probe.OnEventEnd = () => animator.SceneObject.SetActive(false);
        Frames(30);
        Assert.Equal(new[] { "EventEnd" }, probe.Calls);
    }
}
