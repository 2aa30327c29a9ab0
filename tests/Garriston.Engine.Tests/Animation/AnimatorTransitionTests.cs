/*
 * Checks how a controller's graph moves an Animator from state to state, and what the builder
 * refuses. Setters only store a parameter; the next update tests the transitions, those from any
 * state first and then the state's own in order of declaration, and takes at most one. Time moves
 * after that, so a state entered in an update of 0.1 s already stands at 0.1 s when it ends. The
 * clips have a length but no tracks, as only state names, clocks and counts are read.
 */
using Garriston.Engine;

namespace Garriston.Engine.Tests.Animation;

public class AnimatorTransitionTests : AnimationFixture
{
    static AnimationClip Clip(string name, float length = 0.5f, bool loop = true) =>
        new AnimationClip(name, loop).WithLength(length);

    /// <summary>
    /// Builds a new controller on each call, because using one freezes it. "idle" is declared first
    /// and so is the default state.
    /// </summary>
    static AnimatorController Body() => new AnimatorController("body")
        .State("idle", Clip("idle"))
        .State("run", Clip("run"))
        .Transition("idle", "run", Condition.Bool("is_run", true))
        .Transition("run", "idle", Condition.Bool("is_run", false));

    [Fact]
    public void ABoolParameterSwitchesBetweenStatesBothWays()
    {
        var (animator, _, _) = Animated(Body());
        Assert.Equal("idle", animator.CurrentStateName);

        animator.SetBool("is_run", true);
        Assert.True(animator.GetBool("is_run"));
        Assert.Equal("idle", animator.CurrentStateName); // taken at the next update
        Frames(1);
        Assert.Equal("run", animator.CurrentStateName);

        Frames(5);
        Assert.True(animator.IsInState("run"));
        animator.SetBool("is_run", false);
        Frames(1);
        Assert.True(animator.IsInState("idle"));
    }

    // The red flash: transitions from any state on the integer "state".
    static AnimatorController Flash() => new AnimatorController("flash")
        .State("hide", Clip("hide"))
        .State("hit", Clip("hit", loop: false))
        .State("defeat", Clip("defeat"))
        .TransitionFromAny("hide", Condition.IntEquals("state", 0))
        .TransitionFromAny("hit", Condition.IntEquals("state", 1))
        .TransitionFromAny("defeat", Condition.IntEquals("state", 2));

    [Theory]
    [InlineData(new[] { 1 }, new[] { "hit" })]
    [InlineData(new[] { 1, 2, 1, 0 }, new[] { "hit", "defeat", "hit", "hide" })]
    [InlineData(new[] { 2, 2, 0, 7 }, new[] { "defeat", "defeat", "hide", "hide" })]
    public void AnIntegerParameterPicksTheStateFromAnyState(int[] values, string[] states)
    {
        // One animator takes the values in turn, so each row is a walk through the graph. In 2, 2,
        // 0, 7 the second 2 finds its state already current, and 7 matches no condition, so "hide"
        // stays.
        var (animator, _, _) = Animated(Flash());
        for (int i = 0; i < values.Length; i++)
        {
            animator.SetInteger("state", values[i]);
            Assert.Equal(values[i], animator.GetInteger("state"));
            animator.Advance(0.1f);
            Assert.Equal(states[i], animator.CurrentStateName);
        }
    }

    [Theory]
    [InlineData(6, "big")]     // also not 0, but the earlier transition wins
    [InlineData(5, "other")]
    [InlineData(-6, "small")]
    [InlineData(-5, "other")]
    [InlineData(0, "start")]
    public void IntegerComparisonsAreTriedInOrderAndTheFirstMatchWins(int n, string expected)
    {
        // 6 passes both "greater than 5" and "not 0", and the order decides for "big". 5 fails the
        // strict comparison and falls through to "other"; 0 passes none and stays. "n" is never
        // declared: its use in a condition is enough for SetInteger to accept it.
        var controller = new AnimatorController()
            .State("start", Clip("start"))
            .State("big", Clip("big"))
            .State("small", Clip("small"))
            .State("other", Clip("other"))
            .Transition("start", "big", Condition.IntGreater("n", 5))
            .Transition("start", "small", Condition.IntLess("n", -5))
            .Transition("start", "other", Condition.IntNotEquals("n", 0));
        var (animator, _, _) = Animated(controller);
        animator.SetInteger("n", n);
        animator.Advance(0.1f);
        Assert.Equal(expected, animator.CurrentStateName);
    }

    [Fact]
    public void TransitionsFromAnyStateComeBeforeTheStatesOwn()
    {
        // The state's own transition is declared first and has the same condition, so only the
        // kind of transition can put "any" ahead.
        var controller = new AnimatorController()
            .State("a", Clip("a"))
            .State("own", Clip("own"))
            .State("any", Clip("any"))
            .Transition("a", "own", Condition.Bool("go", true))
            .TransitionFromAny("any", Condition.Bool("go", true));
        var (animator, _, _) = Animated(controller);
        animator.SetBool("go", true);
        animator.Advance(0.1f);
        Assert.Equal("any", animator.CurrentStateName);
    }

    [Fact]
    public void OneTransitionPerUpdate()
    {
        // One flag opens both steps. If an update went on testing after a switch, the first
        // Advance would end in "c".
        var controller = new AnimatorController()
            .State("a", Clip("a"))
            .State("b", Clip("b"))
            .State("c", Clip("c"))
            .Transition("a", "b", Condition.Bool("go", true))
            .Transition("b", "c", Condition.Bool("go", true));
        var (animator, _, _) = Animated(controller);
        animator.SetBool("go", true);
        animator.Advance(0.1f);
        Assert.Equal("b", animator.CurrentStateName);
        animator.Advance(0.1f);
        Assert.Equal("c", animator.CurrentStateName);
    }

    [Theory]
    [InlineData(false, 0.5f)]  // held in the state, its clip goes on
    [InlineData(true, 0.1f)]   // restarted on every update
    public void AnyStateTransitionRestartsItsOwnTargetOnlyWhenAllowed(bool allowSelf, float expectedTime)
    {
        // The condition stays true through all five updates, so only allowSelf decides whether
        // "hit" starts over. Its 2 s clip cannot wrap within the 0.5 s played.
        var controller = new AnimatorController()
            .State("idle", Clip("idle"))
            .State("hit", Clip("hit", length: 2f))
            .Behaviour<EnterCounter>("hit")
            .TransitionFromAny("hit", allowSelf, Condition.IntEquals("state", 1));
        var (animator, _, _) = Animated(controller);
        animator.SetInteger("state", 1);
        for (int i = 0; i < 5; i++)
            animator.Advance(0.1f);
        Assert.Equal("hit", animator.CurrentStateName);
        // A restart comes before time moves, so the restarted state shows the last step, 0.1, and
        // the held one the sum of all five.
        Assert.Equal(expectedTime, animator.StateTime, 4);
        // The first update enters from "idle" in both cases; the other four enter again only when
        // allowed.
        Assert.Equal(allowSelf ? 5 : 1, animator.GetBehaviour<EnterCounter>()!.Count);
    }

    [Fact]
    public void ExitTimeWaitsForTheClipToFinish()
    {
        var controller = new AnimatorController()
            .State("open", Clip("open", length: 0.5f, loop: false))
            .State("idle", Clip("idle"))
            .Transition("open", "idle", Condition.ExitTime());
        var (animator, _, _) = Animated(controller);

        animator.Advance(0.25f);
        Assert.Equal("open", animator.CurrentStateName);
        Assert.Equal(0.5f, animator.NormalizedTime, 5);
        // This update tests the exit while the clip is still at half its length and only then
        // moves time to the end. The transition is therefore seen as due one update later.
        animator.Advance(0.25f);
        Assert.Equal("open", animator.CurrentStateName); // finished in this update
        Assert.Equal(1f, animator.NormalizedTime, 5);
        animator.Advance(0.25f);
        Assert.Equal("idle", animator.CurrentStateName);
    }

    [Fact]
    public void ExitTimeOnALoopCountsLoopsAndCombinesWithParameters()
    {
        var controller = new AnimatorController()
            .State("spin", Clip("spin", length: 0.25f))
            .State("done", Clip("done"))
            .Transition("spin", "done", Condition.ExitTime(2f), Condition.Bool("may", true));
        var (animator, _, _) = Animated(controller);

        // Six steps of 0.125 s make 0.75 s, three rounds of a 0.25 s clip: normalized time keeps
        // counting over loops and does not return to 0.
        for (int i = 0; i < 6; i++)
            animator.Advance(0.125f);
        Assert.Equal(3f, animator.NormalizedTime, 5); // three loops: time alone is not enough
        Assert.Equal("spin", animator.CurrentStateName);

        // Exit time is a lower bound, not a moment to catch: 2 was passed long ago, and the
        // transition is taken as soon as the other condition holds too.
        animator.SetBool("may", true);
        animator.Advance(0.125f);
        Assert.Equal("done", animator.CurrentStateName);
    }

    [Fact]
    public void ATriggerIsUsedUpByTheTransitionThatTakesIt()
    {
        // With allowSelf on, a trigger that stayed set would restart "attack" on each of the four
        // updates and the counter would read 4.
        var controller = new AnimatorController()
            .State("idle", Clip("idle"))
            .State("attack", Clip("attack", length: 2f))
            .Behaviour<EnterCounter>("attack")
            .TransitionFromAny("attack", allowSelf: true, Condition.Trigger("swing"));
        var (animator, _, _) = Animated(controller);

        animator.SetTrigger("swing");
        for (int i = 0; i < 4; i++)
            animator.Advance(0.1f);
        Assert.Equal("attack", animator.CurrentStateName);
        Assert.Equal(1, animator.GetBehaviour<EnterCounter>()!.Count);

        animator.SetTrigger("swing");
        // Taken back before an update could see it. The state may enter itself, so an unchanged
        // count proves that the trigger was gone.
        animator.ResetTrigger("swing");
        animator.Advance(0.1f);
        Assert.Equal(1, animator.GetBehaviour<EnterCounter>()!.Count);
    }

    [Fact]
    public void PlayJumpsToAStateAndStartsItsClipOver()
    {
        var (animator, _, _) = Animated(Body());
        animator.Advance(0.3f);
        Assert.Equal(0.3f, animator.StateTime, 5);

        // Takes effect at once, unlike a parameter: name and clock have changed before any update
        // runs.
        animator.Play("run");
        Assert.Equal("run", animator.CurrentStateName);
        Assert.Equal(0f, animator.StateTime);
        animator.Advance(0.1f);
        // is_run is still false, so the run state's own transition takes it back.
        Assert.Equal("idle", animator.CurrentStateName);

        // An unknown state name throws, whereas an unknown parameter only warns.
        Assert.Throws<ArgumentException>(() => animator.Play("fly"));
    }

    [Fact]
    public void TheDefaultStateIsTheFirstUnlessAnotherIsMarked()
    {
        // "b" is added second, so the mark has to win over the order.
        var controller = new AnimatorController()
            .State("a", Clip("a"))
            .State("b", Clip("b"), isDefault: true);
        var (marked, _, _) = Animated(controller);
        Assert.Equal("b", marked.CurrentStateName);

        var (first, _, _) = Animated(Body(), "second");
        Assert.Equal("idle", first.CurrentStateName);
    }

    [Fact]
    public void DeclaredParametersStartWithTheirValues()
    {
        // The values are there to read before any update, and they differ from false and 0, so
        // they can only come from the declarations.
        var controller = new AnimatorController()
            .Bool("is_run", true)
            .Int("state", 3)
            .State("a", Clip("a"));
        var (animator, _, _) = Animated(controller);
        Assert.True(animator.GetBool("is_run"));
        Assert.Equal(3, animator.GetInteger("state"));
    }

    [Fact]
    public void AnUnknownOrMistypedParameterWarnsOnceAndChangesNothing()
    {
        var (animator, _, _) = Animated(Body());
        // Three calls with the same wrong name must give a single warning.
        for (int i = 0; i < 3; i++)
            animator.SetBool("is_jump", true);
        // "is_run" is a Bool through the conditions in Body. Were the 1 taken as true, the update
        // below would move to "run".
        animator.SetInteger("is_run", 1);
        animator.Advance(0.1f);

        Assert.Equal("idle", animator.CurrentStateName);
        Assert.False(animator.GetBool("is_run"));
        Assert.Equal(1, Warnings("'is_jump'"));
        Assert.Equal(1, Warnings("'is_run' is a Bool"));
    }

    [Theory]
    [InlineData(false, "idle", false)]
    [InlineData(true, "run", true)]
    public void DeactivationReturnsToTheDefaultUnlessTheStateIsKept(bool keep, string stateAfter, bool isRunAfter)
    {
        var (animator, _, _) = Animated(Body());
        animator.KeepStateOnDisable = keep;
        animator.SetBool("is_run", true);
        // Brings the animator into "run", a state other than the default, so that a reset can be
        // told from no change.
        Frames(2);
        Assert.Equal("run", animator.CurrentStateName);

        // No tick runs between off and on, so the reset belongs to the switching itself.
        // Parameters go back along with the state; an is_run left true would send the animator to
        // "run" again at its next update.
        animator.SceneObject.SetActive(false);
        animator.SceneObject.SetActive(true);
        Assert.Equal(stateAfter, animator.CurrentStateName);
        Assert.Equal(isRunAfter, animator.GetBool("is_run"));
    }

    [Fact]
    public void AControllerIsCheckedWhileBuiltAndFrozenOnceUsed()
    {
        // Each call throws while building, with no animator involved. In turn: a transition
        // without a condition to a state that was not added, a state name used twice, a transition
        // from any state without a condition, and a Bool condition on a parameter declared as Int.
        // A null clip is accepted.
        Assert.Throws<ArgumentException>(() => new AnimatorController().State("a", null).Transition("a", "b"));
        Assert.Throws<ArgumentException>(() => new AnimatorController().State("a", null).State("a", null));
        Assert.Throws<ArgumentException>(() => new AnimatorController().State("a", null).TransitionFromAny("a"));
        Assert.Throws<ArgumentException>(() => new AnimatorController().Int("n").State("a", null)
            .Transition("a", "a", Condition.Bool("n", true)));

        var controller = Body();
        // Giving the controller to an animator freezes it. The freeze reaches its clips as well,
        // which is why adding an event to the first state's clip throws below.
        Animated(controller);
        Assert.True(controller.IsFrozen);
        Assert.Throws<InvalidOperationException>(() => controller.State("jump", null));
        Assert.Throws<InvalidOperationException>(() => controller.States[0].Clip!.AddEvent(0f, "EventEnd"));

        // A controller without states builds without complaint and is refused only when assigned,
        // as there is no state to start in.
        var (empty, _, _) = Animated(Body(), "other");
        Assert.Throws<InvalidOperationException>(() => empty.Controller = new AnimatorController("nothing"));
    }

    [Fact]
    public void AnimatorsSharingAControllerKeepTheirOwnParametersAndStates()
    {
        // The controller holds only the shared graph; parameter values and the current state live
        // in each Animator. The tick below updates both, yet only the one whose flag was set
        // moves.
        var controller = Body();
        var (a, _, _) = Animated(controller, "a");
        var (b, _, _) = Animated(controller, "b");
        a.SetBool("is_run", true);
        Frames(1);
        Assert.Equal("run", a.CurrentStateName);
        Assert.Equal("idle", b.CurrentStateName);
        Assert.False(b.GetBool("is_run"));
    }
}
