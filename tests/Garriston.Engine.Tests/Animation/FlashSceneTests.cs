/*
 * Plays a red flash from parameter to pixel colour, with FlashScene closing the circle. A test
 * sets "state", the next update enters the matching clip, and its curve writes the image's alpha.
 * When the hit clip ends, its event calls EventEnd on FlashScene, which sets "state" from 1 to 0,
 * and a later update moves to "hide". The clips and the controller are static and shared by the
 * tests; each Build makes its own Animator, which holds the changing values.
 */
using Garriston.Engine;

namespace Garriston.Engine.Tests.Animation;

public class FlashSceneTests : AnimationFixture
{
    /// <summary>
    /// Hiding has to write alpha 0 itself, since a FakeRenderer starts out opaque white.
    /// </summary>
    static readonly AnimationClip Hide = new AnimationClip("hide").AddCurve("", AnimatedProperty.ColorA, AnimationCurve.Constant(0f));
    /// <summary>
    /// The fade sets the clip's length of 0.3 s, and so the time of its end event.
    /// </summary>
    static readonly AnimationClip Hit = new AnimationClip("hit")
        .AddCurve("", AnimatedProperty.ColorA, AnimationCurve.Linear(0f, 0.8f, 0.3f, 0f))
        .AddEndEvent("EventEnd");
    static readonly AnimationClip Defeat = new AnimationClip("defeat").AddCurve("", AnimatedProperty.ColorA, AnimationCurve.Constant(0.6f));

    static readonly AnimatorController Controller = new AnimatorController("red flash")
        .State("hide", Hide)
        .State("hit", Hit)
        .State("defeat", Defeat)
        .TransitionFromAny("hide", Condition.IntEquals("state", 0))
        .TransitionFromAny("hit", Condition.IntEquals("state", 1))
        .TransitionFromAny("defeat", Condition.IntEquals("state", 2));

    (Animator, FakeRenderer, FlashScene) Build()
    {
        // FlashScene sits on the animator's own object, where the clip event finds it. Its
        // Animator field must be set before a hit ends, because EventEnd uses it without a null
        // check.
        var obj = new SceneObject("image_background_red");
        var image = obj.AddComponent<FakeRenderer>();
        var flash = obj.AddComponent<FlashScene>();
        var animator = obj.AddComponent<Animator>();
        animator.Controller = Controller;
        flash.Animator = animator;
        return (animator, image, flash);
    }

    [Fact]
    public void AHitFadesAndHidesItselfAtTheEndOfItsClip()
    {
        var (animator, image, flash) = Build();
        Frames(2);
        Assert.Equal(0f, image.Color.A);

        animator.SetInteger("state", 1);
        Frames(1);
        Assert.Equal("hit", animator.CurrentStateName);
        // One tick into the fade: 0.8 - 0.8 x (1/60) / 0.3 is about 0.76.
        Assert.True(image.Color.A > 0.7f);

        // 21 ticks in all make 0.35 s, which leaves room for the event at 0.3 s and for the
        // following update that acts on the new "state".
        Frames(20); // past the 0.3 s clip
        Assert.Equal(1, flash.Ends);
        Assert.Equal("hide", animator.CurrentStateName);
        Assert.Equal(0, animator.GetInteger("state"));
    }

    [Fact]
    public void AHitDuringTheDefeatLookShowsTheHitAndItsEndHides()
    {
        var (animator, image, flash) = Build();
        animator.SetInteger("state", 2);
        Frames(30);
        Assert.Equal("defeat", animator.CurrentStateName);
        Assert.Equal(0.6f, image.Color.A, 5);
        Assert.Equal(0, flash.Ends);

        // The hit overwrites the 2, so nothing remembers the defeat look and the hit's end leads
        // to "hide".
        animator.SetInteger("state", 1);
        Frames(30);
        Assert.Equal(1, flash.Ends);
        Assert.Equal("hide", animator.CurrentStateName);
        Assert.Equal(0f, image.Color.A);
    }

    [Fact]
    public void TheDefeatLookLastsUntilTheMenuHidesIt()
    {
        var (animator, image, flash) = Build();
        animator.SetInteger("state", 1);
        // 0.05 s is well before the hit's end. Leaving it now must drop its end event; the 60
        // ticks that follow would show one that came late.
        Frames(3);
        animator.SetInteger("state", 2); // the killing hit turns into the defeat look
        Frames(60);
        Assert.Equal(0, flash.Ends);
        Assert.Equal("defeat", animator.CurrentStateName);

        animator.SetInteger("state", 0);
        Frames(1);
        Assert.Equal(0f, image.Color.A);
    }
}
