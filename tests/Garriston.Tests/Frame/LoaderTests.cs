/*
 * Drives the boot scene's Loader frame by frame while a scripted preparation of scene 1 reports
 * its progress. The switch to scene 1 needs two things, in either order: the load being ready and
 * the title animation having ended, which the tests signal through AnimateComplete. A key or click
 * can stand in for the animation's end, but only once the load is ready. Boot has to run first in
 * each test, since it creates the loader and the bar.
 */
using Garriston.Engine;

namespace Garriston.Tests.Frame;

public class LoaderTests : GameFixture
{
    /// <summary>
    /// Both are assigned inside the boot scene's builder and stay null until Boot has loaded that
    /// scene.
    /// </summary>
    Loader _loader = null!;
    Image _bar = null!;

    void Boot(params float[] progress)
    {
        SceneManager.Register(new SceneDefinition(0, "boot", () =>
        {
            var canvas = Ui.Canvas("canvas");
            _bar = Ui.Image(canvas, "bar", null, UiRect.Stretch());
            _loader = new SceneObject("loader").AddComponent<Loader>();
            _loader.image = _bar;
        }));
        // The engine reports 0.9 of a preparation's own progress while it runs.
        SceneManager.Register(new SceneDefinition(1, "game", () => new SceneObject("game"),
            () => progress.Select(p => p / 0.9f)));
        World.LoadSceneNow(0);
    }

    [Fact]
    public void TheBarShowsTheLoadThenFillsAndWaitsForTheAnimation()
    {
        Boot(0.5f, 0.9f);
        var seen = new List<float>();
        for (int i = 0; i < 6; i++)
        {
            Frames(1);
            seen.Add(_bar.FillAmount);
        }
        Assert.Equal(0.5f, seen[1], 4);
        Assert.Equal(1f, seen[^1]);
        // A progress of 0.9 already counts as loaded: the bar jumps from 0.5 to full and never
        // shows 0.9 itself.
        Assert.DoesNotContain(seen, f => f > 0.5f && f < 1f);
        Assert.Equal(0, SceneManager.Active.BuildIndex);

        _loader.AnimateComplete();
        Frames(1);
        Assert.Equal(1, SceneManager.Active.BuildIndex);
    }

    [Fact]
    public void AnAnimationDoneEarlySwitchesOnTheFirstTickTheLoadIsReady()
    {
        Boot(0.3f, 0.6f);
        _loader.AnimateComplete();
        int frames = 0;
        // The cap of 20 frames ends the loop if the switch never comes, so the test fails instead
        // of hanging.
        while (SceneManager.Active.BuildIndex == 0 && frames < 20)
        {
            Frames(1);
            frames++;
        }
        Assert.Equal(1, SceneManager.Active.BuildIndex);
        Assert.True(frames <= 5, $"switched after {frames} frames");
    }

    [Fact]
    public void WithoutTheAnimationsEndTheBootSceneStays()
    {
        Boot(0.9f);
        // Two seconds of game time, at the fixture's 60 frames a second.
        Frames(120);
        Assert.Equal(0, SceneManager.Active.BuildIndex);
        Assert.Equal(1f, _bar.FillAmount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AKeyOrClickSkipsTheRestOfTheTitleOnceTheLoadIsReady(bool click)
    {
        Boot(0.3f, 0.6f, 0.9f);
        // Pressed while the game still loads: nothing to skip to yet.
        Press(click);
        Frames(1);
        Assert.Equal(0, SceneManager.Active.BuildIndex);
        Frames(10);
        // The load is ready by now and the scene has still not changed, so the early press was not
        // remembered; a new one is needed.
        Assert.Equal(1f, _bar.FillAmount);
        Assert.Equal(0, SceneManager.Active.BuildIndex);

        Press(click);
        int frames = 0;
        while (SceneManager.Active.BuildIndex == 0 && frames < 20)
        {
            Frames(1);
            frames++;
        }
        Assert.Equal(1, SceneManager.Active.BuildIndex);
        Assert.True(frames <= 2, $"switched {frames} frames after the press");
    }

    static void Press(bool click)
    {
        if (click)
            Input.SetPointer(new System.Numerics.Vector2(10, 10), held: true, pressed: true, released: false);
        else
            Input.PressKey(Key.Space);
    }
}
