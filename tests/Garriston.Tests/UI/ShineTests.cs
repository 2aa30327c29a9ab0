/*
 * Checks the timing of the glints on the title and the main buttons, and the way a button swaps
 * faces under the pointer. Until steps the game a frame at a time and returns how many frames a
 * state change took; the tests compare that with Frames(seconds) inside a narrow window. Animator
 * speed and streak alpha then show whether a glint is really running. Since waits are counted from
 * the last state change, an extra Step between two Until calls shifts the expected count.
 */
using System.Numerics;

namespace Garriston.Tests.UI;

/// <summary>The glints of the main screen and the pressed looks of its buttons, on the real scene.</summary>
public class ShineTests : MenuFixture
{
    const int _START = 0, _SHINE = 1, _IDLE = 2;

    /// <summary>
    /// Rounding instead of truncating keeps a quotient that lands just under a whole number from
    /// losing a frame: if the step were 0.02 s, 0.3 s would give 15 even when the division yields
    /// 14.9999.
    /// </summary>
    static int Frames(float seconds) => (int)MathF.Round(seconds / Time.FixedDeltaTime);

    static float Alpha(SceneObject shine, int streak) => shine.FindChild("streak_" + streak)!.GetComponent<Image>()!.Color.A;

    /// <summary>
    /// Counts up from streak_0 and stops at the first missing number, so a gap in the numbering
    /// would hide the streaks after it. With no streaks the result is 0.
    /// </summary>
    static float Brightest(SceneObject shine)
    {
        float most = 0f;
        for (int i = 0; shine.FindChild("streak_" + i) != null; i++)
            most = MathF.Max(most, Alpha(shine, i));
        return most;
    }

    /// <summary>Frames run until the condition holds (at most `limit`).</summary>
    int Until(Func<bool> condition, int limit = 2000)
    {
        // The condition is tested before the first step, so one that already holds gives 0.
        // Running out of frames returns the limit and does not throw; callers depend on their
        // range check to notice.
        int frames = 0;
        while (!condition() && frames < limit)
        {
            Step(1);
            frames++;
        }
        return frames;
    }

    [Fact]
    public void TheTitleShinesASecondAfterTheMainScreenThenEveryTenSecondsAfterEachGlint()
    {
        Start();
        var shine = Menu.image_title_shine!;
        var animator = shine.GetComponent<Animator>()!;
        Assert.Equal((_START, 0f), (shine.State, animator.Speed));

        Assert.InRange(Until(() => shine.State == _SHINE), Frames(1f) - 2, Frames(1f) + 1);
        Assert.Equal(1f, animator.Speed);
        // The glint runs left to right: early on the first streak is lit and the last still dark.
        Step(2);
        Assert.True(Alpha(shine.SceneObject, 0) > 0f);
        Assert.Equal(0f, Alpha(shine.SceneObject, 8));
        Step(Frames(0.3f));
        Assert.True(Brightest(shine.SceneObject) > 0.3f);

        // Two frames and 0.3 s of the glint have already run here, so a remainder near 0.6 s means
        // about 0.9 s in total. The lower bound leaves room for those two frames.
        Assert.InRange(Until(() => shine.State == _IDLE), Frames(0.6f) - 3, Frames(0.6f) + 1);
        Assert.Equal(0f, animator.Speed);
        Assert.Equal(0f, Brightest(shine.SceneObject));

        // Counting starts on the frame the glint ended, so the ten seconds run from its end and
        // not from its beginning.
        Assert.InRange(Until(() => shine.State == _SHINE), Frames(10f) - 1, Frames(10f) + 1);
        Assert.Equal(1f, animator.Speed);
        Step(Frames(0.3f));
        Assert.True(Brightest(shine.SceneObject) > 0.3f);
    }

    [Fact]
    public void TheTitleWaitsWhileTheMainScreenIsHiddenAndStartsAgainWhenTheExitDialogIsDeclined()
    {
        Start();
        var shine = Menu.image_title_shine!;
        Do("main/exit");
        // Fifteen seconds is far beyond the one-second wait, so a timer that ran on behind the
        // dialog would have left the start state.
        Step(Frames(15f));
        Assert.Equal(_START, shine.State);

        Do("exit/no");
        // 1.1 s is past the one-second wait but well short of the end of the glint, so the state
        // must be the shine itself.
        Step(Frames(1.1f));
        Assert.Equal(_SHINE, shine.State);
        // Hiding and showing the screen in mid-glint, with no frame between, must put the state
        // and animator speed back at once.
        Do("main/exit");
        Do("exit/no");
        Assert.Equal((_START, 0f), (shine.State, shine.GetComponent<Animator>()!.Speed));
    }

    const int _BUTTON_IDLE = 0, _BUTTON_SHINE = 1, _BUTTON_HIDE = 2;

    ButtonMainPointer MainPointer(string name) => ButtonOn("main", name).GetComponent<ButtonMainPointer>()!;

    static ButtonMainShine Glint(ButtonMainPointer pointer) => pointer.button_main_shine.GetComponent<ButtonMainShine>()!;

    static (bool Up, bool Down, bool Shine) Looks(ButtonMainPointer p) =>
        (p.object_up.ActiveSelf, p.object_down.ActiveSelf, p.button_main_shine.ActiveSelf);

    /// <summary>
    /// Runs one frame per call, since the pointer state is taken up by the next Step. A call with
    /// held but not pressed continues an earlier press, which is how the drags below are made.
    /// </summary>
    void PointerAt(Vector2 at, bool held, bool pressed = false, bool released = false)
    {
        Input.SetPointer(at, held, pressed, released);
        Step(1);
    }

    [Fact]
    public void AMainButtonShinesEveryTwoSecondsAfterItsLastGlint()
    {
        Start();
        var glint = Glint(MainPointer("settings"));
        var animator = glint.GetComponent<Animator>()!;
        Assert.InRange(Until(() => glint.State == _BUTTON_SHINE), Frames(2f) - 1, Frames(2f) + 1);
        Assert.Equal(1f, animator.Speed);
        Step(Frames(0.2f));
        Assert.True(Brightest(glint.SceneObject) > 0.3f);
        // 0.2 s has already passed, so the button's glint lasts about 0.5 s, and the next
        // two-second wait is measured from its end.
        Assert.InRange(Until(() => glint.State == _BUTTON_IDLE), Frames(0.3f) - 3, Frames(0.3f) + 1);
        Assert.Equal((0f, 0f), (animator.Speed, Brightest(glint.SceneObject)));
        Assert.InRange(Until(() => glint.State == _BUTTON_SHINE), Frames(2f) - 1, Frames(2f) + 1);
    }

    [Fact]
    public void APressedMainButtonFollowsThePointerAndPutsItsGlintAwayUntilReleased()
    {
        Start();
        var pointer = MainPointer("settings");
        var glint = Glint(pointer);
        var r = pointer.GetComponent<RectTransform>()!.ScreenRect;
        var on = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        // Same X as the centre but 40 units beyond the button's edge in Y, so the drag leaves the
        // button.
        var off = new Vector2(r.X + r.Width * 0.5f, r.Y - 40f);
        Assert.Equal((true, false, true), Looks(pointer));

        PointerAt(on, held: true, pressed: true);
        Assert.Equal((false, true, false), Looks(pointer));
        Assert.Equal(_BUTTON_HIDE, glint.State);
        Assert.True(pointer.Down);

        // Held long past the glint's wait: it stays put away.
        Step(Frames(3f));
        Assert.Equal(_BUTTON_HIDE, glint.State);

        // Leaving while held raises the face and brings the glint object back in its idle state,
        // yet Down stays true because the press has not ended.
        PointerAt(off, held: true);
        Assert.Equal((true, false, true), Looks(pointer));
        Assert.Equal((_BUTTON_IDLE, 1f), (glint.State, glint.GetComponent<Animator>()!.Speed));
        Assert.True(pointer.Down);

        PointerAt(on, held: true);
        // Coming back sinks the face again, but the glint object stays active this time, unlike
        // after the press itself.
        Assert.Equal((false, true, true), Looks(pointer));

        PointerAt(off, held: false, released: true);
        Assert.Equal((true, false, true), Looks(pointer));
        Assert.False(pointer.Down);
        // Releasing outside the button must not count as a click, so the main screen is still the
        // one showing.
        Assert.Equal("main", Screens());
    }

    [Fact]
    public void WithoutAPressMovingOverAMainButtonKeepsItRaised()
    {
        Start();
        var pointer = MainPointer("rate");
        pointer.PointerEnter();
        pointer.PointerExit();
        Assert.Equal((true, false, true), Looks(pointer));
        Assert.False(pointer.Down);
    }

    [Fact]
    public void TheGlintsWaitWhileTheMainScreenIsHidden()
    {
        Start();
        var glint = Glint(MainPointer("start"));
        // Half a second is short of both waits, one second for the title and two for the button,
        // so neither has glinted when the screen is hidden. Five more seconds must then change
        // nothing.
        Step(Frames(0.5f));
        Do("main/start");
        Assert.NotEqual("main", Screens());
        Step(Frames(5f));
        Assert.Equal(_BUTTON_IDLE, glint.State);
        Assert.Equal(_START, Menu.image_title_shine!.State);
    }
}
