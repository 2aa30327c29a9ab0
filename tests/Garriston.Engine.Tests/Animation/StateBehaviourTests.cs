/*
 * Checks when an Animator tells the behaviours attached to its states that a state was entered. A
 * controller names a behaviour by type for the state it belongs to, and each animator holds its
 * own instance, which GetBehaviour returns. Entries come from parameters, from the start in the
 * default state or from Play, and are read from EnterCounter after some ticks. The last test puts
 * a throwing behaviour in front to see that the others and the clip carry on.
 */
using Garriston.Engine;

namespace Garriston.Engine.Tests.Animation;

public class StateBehaviourTests : AnimationFixture
{
    /// <summary>
    /// Both transitions start from any state without allowSelf, so a value that stays set does not
    /// enter its state again on each update.
    /// </summary>
    static AnimatorController Controller() => new AnimatorController("bow")
        .State("idle", new AnimationClip("idle", true).WithLength(0.5f))
        .State("aim", new AnimationClip("aim", true).WithLength(0.5f))
        .Behaviour<EnterCounter>("aim")
        .TransitionFromAny("idle", Condition.IntEquals("state", 0))
        .TransitionFromAny("aim", Condition.IntEquals("state", 4));

    [Fact]
    public void EnteringLeavingAndEnteringAgainTellsTheBehaviourTwice()
    {
        var (animator, _, _) = Animated(Controller());
        var counter = animator.GetBehaviour<EnterCounter>()!;

        animator.SetInteger("state", 4);
        // Ten ticks, so that a call on every update instead of every entry would show in the
        // count.
        Frames(10);
        Assert.Equal(1, counter.Count);
        animator.SetInteger("state", 0);
        // Leaving "aim" must not add to the count.
        Frames(10);
        Assert.Equal(1, counter.Count);
        animator.SetInteger("state", 4);
        Frames(10);
        Assert.Equal(2, counter.Count);
        Assert.Same(animator, counter.Seen);
    }

    [Fact]
    public void TheDefaultStateIsEnteredOnceAtStartAndPlayReentersIt()
    {
        var controller = new AnimatorController()
            .State("boot", new AnimationClip("boot").WithLength(1f))
            .Behaviour<EnterCounter>("boot");
        var (animator, _, _) = Animated(controller);
        var counter = animator.GetBehaviour<EnterCounter>()!;
        Assert.Equal(0, counter.Count); // told at the first update, once every component is there

        Frames(30);
        Assert.Equal(1, counter.Count);

        // The state is already current; Play still makes it a new entry.
        animator.Play("boot");
        Frames(1);
        Assert.Equal(2, counter.Count);
    }

    [Fact]
    public void EveryAnimatorHasItsOwnBehaviours()
    {
        var controller = Controller();
        var (a, _, _) = Animated(controller, "a");
        var (b, _, _) = Animated(controller, "b");
        a.SetInteger("state", 4);
        // Both animators are updated, but b's "state" is still 0, which keeps it in "idle".
        Frames(2);

        Assert.NotSame(a.GetBehaviour<EnterCounter>(), b.GetBehaviour<EnterCounter>());
        Assert.Equal(1, a.GetBehaviour<EnterCounter>()!.Count);
        Assert.Equal(0, b.GetBehaviour<EnterCounter>()!.Count);
        Assert.Same(a, a.GetBehaviour<EnterCounter>()!.Seen);
    }

    [Fact]
    public void ABehaviourThatThrowsIsCountedAndTheStatePlaysOn()
    {
        // The throwing behaviour is added first, so the counter's 1 shows that its exception does
        // not keep the next behaviour from being called.
        var controller = new AnimatorController()
            .State("fx", new AnimationClip("fx").AddEndEvent("EventEnd").WithLength(0.25f))
            .Behaviour<ThrowingBehaviour>("fx")
            .Behaviour<EnterCounter>("fx");
        var (animator, _, probe) = Animated(controller);

        // Half a second, twice the clip's length: the end event still has to come, and only once
        // as the clip does not loop. The exception ends up in the world's count and the log
        // instead of breaking out of Frames.
        Frames(30);
        Assert.Equal(1, World.ExceptionCount);
        Assert.Contains(LogLines, l => l.Contains("OnStateEnter of ThrowingBehaviour", StringComparison.Ordinal));
        Assert.Equal(1, animator.GetBehaviour<EnterCounter>()!.Count);
        Assert.Equal(1, probe.Count("EventEnd"));
    }
}
