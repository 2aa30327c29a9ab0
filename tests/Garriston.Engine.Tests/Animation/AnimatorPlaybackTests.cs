/*
 * Checks what an Animator writes to its targets as time passes: sprite frames, curve values,
 * colours, active and enabled flags, and its own clock. A test builds a clip or controller,
 * attaches it through Animated or by hand on a small object tree, moves time, then reads the
 * renderer or transform. Advance(seconds) makes one step of an exact size on one animator, while
 * Frames(n) runs n ticks of 1/60 s for the animators in the world. The last test measures memory
 * instead of output.
 */
using System.Numerics;
using Garriston.Engine;

namespace Garriston.Engine.Tests.Animation;

public class AnimatorPlaybackTests : AnimationFixture
{
    // Four frames at 10 per second: 0.4 s.
    [Theory]
    [InlineData(false, 0f, 0)]
    [InlineData(false, 0.05f, 0)]
    [InlineData(false, 0.1f, 1)]
    [InlineData(false, 0.35f, 3)]
    [InlineData(false, 3f, 3)]     // held on the last frame
    [InlineData(true, 0.45f, 0)]
    [InlineData(true, 0.6f, 2)]
    [InlineData(true, 1.25f, 0)]
    [InlineData(true, 0.8f, 0)]    // a loop that lands on its end starts the next round
    [InlineData(false, 0.4f, 3)]
    public void TheSpriteFrameFollowsTimeAndFrameRate(bool loop, float time, int expected)
    {
        // The frame is the whole part of time x 10, after a loop has wrapped the time at 0.4 s:
        // 0.6 becomes 0.2 and shows frame 2, 1.25 becomes 0.05 and shows frame 0. Without a loop
        // the index stops at 3, so 0.4 holds the last frame where a loop would start over.
        var (animator, renderer, _) = Animated(AnimationClip.Sprites("run", 10f, loop, Frames4));
        animator.Advance(time);
        Assert.Equal(expected, FrameIndex(renderer));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FramesSummedFromShortTicksChangeOnTime(bool loop)
    {
        // Twelve distinct sprites last 1.2 s, or 72 ticks, so the 180 ticks below cover two and a
        // half rounds and pass the wrap twice.
        var frames = Enumerable.Range(0, 12).Select(i => Frame($"f{i}")).ToArray();
        var (_, renderer, _) = Animated(AnimationClip.Sprites("run", 10f, loop, frames));
        var seen = new List<int>();
        for (int i = 0; i < 180; i++)
        {
            // One tick at a time, so that rounding errors add up as they would in a running game.
            Frames(1);
            seen.Add(Array.IndexOf(frames, renderer.Sprite));
        }
        // Tick n ends at n / 60 s, so frame k shows during ticks 6k .. 6k + 5, even where the
        // summed float time falls a hair short of a frame's start.
        var expected = Enumerable.Range(1, 180).Select(n => loop ? n / 6 % 12 : Math.Min(n / 6, 11)).ToList();
        // The sprite is read after its tick, which is why n starts at 1. Tick 6 ends at 0.1 s and
        // must show frame 1; tick 72 gives 12, which wraps to 0 in a loop and is capped at 11
        // otherwise.
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void SpriteKeysSwapAtTheirTimesAndANullKeyHides()
    {
        var clip = new AnimationClip("blink").AddSpriteKeys("", (0f, Frames4[0]), (0.3f, null), (0.5f, Frames4[2]));
        var (animator, renderer, _) = Animated(clip);
        animator.Advance(0.2f);
        Assert.Same(Frames4[0], renderer.Sprite);
        // 0.2 + 0.1 s lands on the null key at 0.3 s: a key counts from its own time on.
        animator.Advance(0.1f);
        Assert.Null(renderer.Sprite);
        // At 0.6 s the last key, at 0.5 s, is over and its sprite stays.
        animator.Advance(0.3f);
        Assert.Same(Frames4[2], renderer.Sprite);
    }

    /// <summary>
    /// Taken from the enum, so a new property gets its own test case without a change here.
    /// </summary>
    public static TheoryData<AnimatedProperty> AllProperties => new(Enum.GetValues<AnimatedProperty>());

    /// <summary>
    /// Properties not listed fall through to alpha, so a new enum member needs its own arm or its
    /// case would read the wrong value.
    /// </summary>
    static float Read(Transform t, FakeRenderer r, AnimatedProperty p) => p switch
    {
        AnimatedProperty.PositionX => t.LocalPosition.X,
        AnimatedProperty.PositionY => t.LocalPosition.Y,
        AnimatedProperty.RotationZ => t.LocalEulerAngles.Z,
        AnimatedProperty.ScaleX => t.LocalScale.X,
        AnimatedProperty.ScaleY => t.LocalScale.Y,
        AnimatedProperty.ColorR => r.Color.R,
        AnimatedProperty.ColorG => r.Color.G,
        AnimatedProperty.ColorB => r.Color.B,
        _ => r.Color.A,
    };

    [Theory]
    [MemberData(nameof(AllProperties))]
    public void ACurveDrivesItsOnePropertyOnAChildFoundByPath(AnimatedProperty property)
    {
        var root = new SceneObject("knight");
        var body = new SceneObject("body", root.Transform);
        var arm = new SceneObject("arm", body.Transform);
        new SceneObject("arm", root.Transform); // same name, wrong place
        var armRenderer = arm.AddComponent<FakeRenderer>();
        // The root carries a renderer as a control: a curve that bound to the root instead of the
        // path would change it.
        var rootRenderer = root.AddComponent<FakeRenderer>();
        // None of these start values is 0.5, the value the curve will write, so a write to the
        // wrong property or object shows up.
        foreach (var r in new[] { armRenderer, rootRenderer })
        {
            r.Transform.LocalPosition = new Vector3(3f, 4f, 5f);
            r.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f);
            r.Transform.LocalScale = new Vector3(2f, 3f, 1f);
            r.Color = new Color(0.1f, 0.2f, 0.3f, 0.9f);
        }
        // Indexed by (int)p below, which works only while the enum's values run from 0 without
        // gaps.
        var before = Enum.GetValues<AnimatedProperty>().Select(p => Read(arm.Transform, armRenderer, p)).ToArray();

        // Rises from 0 to 1 in one second, so half a second gives 0.5 whichever property it
        // drives.
        var clip = new AnimationClip("swing").AddCurve("body/arm", property, AnimationCurve.Linear(0f, 0f, 1f, 1f));
        var animator = root.AddComponent<Animator>();
        animator.Controller = AnimatorController.ForClip(clip);
        animator.Advance(0.5f);

        foreach (var p in Enum.GetValues<AnimatedProperty>())
        {
            float expected = p == property ? 0.5f : before[(int)p];
            Assert.Equal(expected, Read(arm.Transform, armRenderer, p), 4);
            Assert.Equal(before[(int)p], Read(root.Transform, rootRenderer, p), 4);
        }
        Assert.Equal(Vector3.Zero, body.Transform.LocalPosition);
    }

    [Fact]
    public void AGradientTintsTheTargetAndAMissingPathOnlyWarns()
    {
        var root = new SceneObject("flash");
        var image = new SceneObject("image", root.Transform).AddComponent<FakeRenderer>();
        // The second and third tracks cannot bind: one path leads nowhere, and the root holds only
        // an Animator. The first must still play.
        var clip = new AnimationClip("hit")
            .AddColor("image", ColorGradient.Fade(new Color(1f, 0f, 0f, 1f), new Color(1f, 0f, 0f, 0f), 1f))
            .AddCurve("nowhere/else", AnimatedProperty.PositionX, AnimationCurve.Constant(5f))
            .AddColor("", ColorGradient.Fade(Color.White, Color.Black, 1f)); // root has no colour target
        var animator = root.AddComponent<Animator>();
        animator.Controller = AnimatorController.ForClip(clip);

        animator.Advance(0.25f);
        Assert.Equal(new Color(1f, 0f, 0f, 0.75f), image.Color);
        animator.Advance(0.25f);
        Assert.Equal(0.5f, image.Color.A, 5);
        // Two updates have run and the count is still 1, so a failed binding is not reported again
        // on each update.
        Assert.Equal(1, Warnings("finds no transform at 'nowhere/else'"));
        Assert.Equal(1, Warnings("finds no colour target at ''"));
    }

    [Fact]
    public void FlagTracksSwitchObjectsAndComponents()
    {
        var root = new SceneObject("chest");
        var glow = new SceneObject("glow", root.Transform);
        var lid = new SceneObject("lid", root.Transform).AddComponent<FakeRenderer>();
        // A flag holds from its key until the next one: glow is off until 0.5 s, lid is on until
        // 0.25 s, then off until 0.75 s.
        var clip = new AnimationClip("open")
            .AddActive("glow", (0f, false), (0.5f, true))
            .AddEnabled<FakeRenderer>("lid", (0f, true), (0.25f, false), (0.75f, true));
        var animator = root.AddComponent<Animator>();
        animator.Controller = AnimatorController.ForClip(clip);

        // Steps of 0.25 s: 0.25, 0.5, 0.75, 1.0.
        var expected = new[] { (false, false), (true, false), (true, true), (true, true) };
        foreach (var (glowOn, lidOn) in expected)
        {
            animator.Advance(0.25f);
            Assert.Equal(glowOn, glow.ActiveSelf);
            Assert.Equal(lidOn, lid.Enabled);
        }
        // Starting over puts the clock before both switches, so glow must go off again although
        // the first pass left it on.
        animator.Play("open");
        animator.Advance(0.1f);
        Assert.False(glow.ActiveSelf);
        Assert.True(lid.Enabled);
    }

    [Fact]
    public void SpeedZeroHoldsFrameAndCurvesAndSpeedOneGoesOn()
    {
        // The curve climbs 10 units a second and its length matches the four frames, so y / 10 is
        // the clip time: 2.5 at 0.25 s, in frame 2.
        var clip = AnimationClip.Sprites("walk", 10f, true, Frames4)
            .AddCurve("", AnimatedProperty.PositionY, AnimationCurve.Linear(0f, 0f, 0.4f, 4f));
        var (animator, renderer, _) = Animated(clip);
        Frames(15); // 0.25 s
        int frame = FrameIndex(renderer);
        float y = animator.Transform.LocalPosition.Y;
        Assert.Equal(2, frame);
        Assert.Equal(2.5f, y, 3);

        animator.Speed = 0f;
        // A full second, long enough to pass every frame had the clock kept running.
        Frames(60);
        Assert.Equal(frame, FrameIndex(renderer));
        Assert.Equal(y, animator.Transform.LocalPosition.Y);

        // The held second must not be caught up: 15 + 3 ticks give 0.3 s and frame 3, whereas 1.3
        // s would wrap to 0.1 s and frame 1.
        animator.Speed = 1f;
        Frames(3); // 0.3 s in all
        Assert.Equal(3, FrameIndex(renderer));
        Assert.Equal(3f, animator.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void TimeScaleZeroFreezesAScaledAnimatorButNotAnUnscaledOne()
    {
        var clip = AnimationClip.Sprites("shine", 10f, true, Frames4);
        var (game, gameRenderer, _) = Animated(clip, "game");
        var (menu, menuRenderer, _) = Animated(clip, "menu");
        menu.UpdateMode = AnimatorUpdateMode.Unscaled;
        Frames(1);

        // Static, so it acts on both animators; only their update modes tell them apart.
        Time.TimeScale = 0f;
        // The game clock stays at 1/60 s. The menu clock reaches 13/60 s, about 0.217, which is
        // frame 2.
        Frames(12);
        Assert.Equal(1f / 60f, game.StateTime, 5);
        Assert.Equal(0, FrameIndex(gameRenderer));
        Assert.Equal(13f / 60f, menu.StateTime, 4);
        Assert.Equal(2, FrameIndex(menuRenderer));

        Time.TimeScale = 1f;
        // 1 + 6 ticks make about 0.117 s, so the game animator goes on from where it froze and
        // shows frame 1.
        Frames(6);
        Assert.Equal(1, FrameIndex(gameRenderer));
    }

    [Theory]
    [InlineData(1f, 1f, 0.1f)]
    [InlineData(2f, 1f, 0.2f)]
    [InlineData(1f, 0.5f, 0.05f)]
    [InlineData(3f, 0.5f, 0.15f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, -1f, 0f)]   // a negative animator speed counts as 0
    public void StateSpeedAndAnimatorSpeedMultiply(float stateSpeed, float speed, float expectedTime)
    {
        // The clip has no keys, so WithLength gives it room to run. Its one second is longer than
        // any expected time, which keeps wrapping out of the result: 0.1 x 3 x 0.5 = 0.15.
        var controller = new AnimatorController().State("a", new AnimationClip("a", true).WithLength(1f), speed: stateSpeed);
        var (animator, _, _) = Animated(controller);
        animator.Speed = speed;
        animator.Advance(0.1f);
        Assert.Equal(expectedTime, animator.StateTime, 5);
    }

    /// <summary>
    /// A negative state speed is refused as the state is added, unlike the animator's own speed,
    /// which counts as 0.
    /// </summary>
    [Fact]
    public void AStateCannotPlayBackwards() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimatorController().State("b", null, speed: -1f));

    [Fact]
    public void AClipLastsToItsLatestKeyUnlessItsLengthIsSet()
    {
        // The curve ends at 0.7 s, the sprites at 0.4 s and the event sits at 0.2 s; the latest
        // one decides.
        var clip = new AnimationClip("x")
            .AddCurve("", AnimatedProperty.PositionX, AnimationCurve.Linear(0f, 0f, 0.7f, 1f))
            .AddSprites("", 10f, Frames4)
            .AddEvent(0.2f, "A");
        Assert.Equal(0.7f, clip.Length, 5);
        Assert.Equal(2f, new AnimationClip("y").AddEvent(2f, "A").Length);
        Assert.Equal(0.3f, new AnimationClip("z").AddSprites("", 10f, Frames4).WithLength(0.3f).Length);
        // Four frames at 8 per second: the last frame gets its full share, so the length is 4 / 8
        // and not 3 / 8.
        Assert.Equal(0.5f, AnimationClip.Sprites("s", 8f, false, Frames4).Length);
    }

    [Fact]
    public void SteadyPlaybackAllocatesNothing()
    {
        var clip = AnimationClip.Sprites("run", 12f, true, Frames4)
            .AddCurve("", AnimatedProperty.RotationZ, AnimationCurve.Arc(0.33f, 20f))
            .AddCurve("", AnimatedProperty.ColorA, AnimationCurve.Linear(0f, 1f, 0.33f, 0f))
            .AddColor("", ColorGradient.Fade(Color.White, Color.Black, 0.2f))
            .AddEvent(0.1f, "A")
            .AddEndEvent("EventEnd");
        var controller = new AnimatorController()
            .State("idle", clip)
            .State("run", clip)
            .Behaviour<EnterCounter>("run")
            .Transition("idle", "run", Condition.Bool("is_run", true))
            .Transition("run", "idle", Condition.Bool("is_run", false));
        var (animator, _, probe) = Animated(controller);
        // Room made in advance, so that the probe's growing lists are not counted as the
        // animator's memory.
        probe.Calls.Capacity = 4096;
        probe.Times.Capacity = 4096;
        // Warm-up: is_run flips on every update, so transitions in both directions and the enter
        // calls have run before counting starts.
        for (int i = 0; i < 20; i++)
        {
            animator.SetBool("is_run", i % 2 == 0);
            animator.Advance(1f / 60f);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        // is_run flips every 30 updates. Each stay of 0.5 s passes the clip's end at about 0.33 s
        // once, which gives some 20 end events and 10 more entries into "run".
        for (int i = 0; i < 600; i++)
        {
            animator.SetBool("is_run", i / 30 % 2 == 0);
            animator.Advance(1f / 60f);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // These two show that events and behaviours really ran; without them, zero bytes could
        // come from an animator that did nothing.
        Assert.True(probe.Count("EventEnd") > 10);
        Assert.True(animator.GetBehaviour<EnterCounter>()!.Count > 5);
    }
}
