/*
 * Checks when a source counts as playing, paused or stopped, and where its position stands, with
 * no device involved. The base fixture makes the engine headless, so a source's clock moves only
 * when Frames runs the world. Clips are cut to a whole number of 1/60 s frames, which lets the
 * tests check the last playing frame and the one that ends it. A clip of n frames played between
 * frames ends with the nth frame; one started during a frame does not count that frame.
 */
using Garriston.Engine;

namespace Garriston.Engine.Tests.Audio;

public class SoundSourceClockTests : AudioFixture
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(30)]
    [InlineData(45)]
    public void AClipPlaysForItsLengthThenStops(int lengthInFrames)
    {
        var source = NewSource(ClipOfFrames(lengthInFrames));
        source.Play();
        Assert.True(source.IsPlaying);

        // For a one-frame clip this runs no frames at all, and the next frame ends it.
        Frames(lengthInFrames - 1);
        Assert.True(source.IsPlaying, $"stopped before {lengthInFrames} frames");

        Frames(1);
        Assert.False(source.IsPlaying);
        // Reaching the end rewinds, so the position reads 0 and not the clip's length.
        Assert.Equal(0f, source.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void PlayFromAnotherComponentsTickCountsFromTheNextFrameWhicheverTicksFirst(bool callerFirst)
    {
        var clip = ClipOfFrames(10);
        PlayCaller caller;
        SoundSource source;
        // The order of creation is what differs between the two cases; the source must not gain or
        // lose a frame by ticking before or after its caller.
        if (callerFirst)
        {
            caller = new SceneObject("caller").AddComponent<PlayCaller>();
            source = NewSource(clip);
        }
        else
        {
            source = NewSource(clip);
            caller = new SceneObject("caller").AddComponent<PlayCaller>();
        }
        caller.Target = source;

        Frames(1); // played during this frame
        Assert.True(source.IsPlaying);
        // The source ticks in this frame too, yet its position must still be 0. The ten counted
        // frames come after it, so the sound ends on frame 11.
        Assert.Equal(0f, source.Position);
        Frames(9);
        Assert.True(source.IsPlaying);
        Frames(1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void ALoopKeepsPlayingAndItsPositionWraps()
    {
        var source = NewSource(ClipOfFrames(30), loop: true);
        source.Play();
        Frames(200);
        Assert.True(source.IsPlaying);
        // 200 frames are 3.333 s; six rounds of 0.5 s take 3 s, leaving 0.333 s.
        Assert.Equal(200 / 60.0 % 0.5, source.Position, 1e-4);

        // Frames that do not divide the clip: the overshoot carries into the next round.
        source.Play();
        // Seven frames of 0.2 s make 1.4 s, which is two rounds and 0.4 s. Resetting to 0 at each
        // wrap would lose the 0.1 s by which the third frame overshoots.
        Frames(7, 0.2f);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.4f, source.Position, 1e-4);
    }

    [Fact]
    public void PauseHoldsThePositionAndUnPauseGoesOnFromThere()
    {
        var source = NewSource(ClipOfFrames(60));
        source.Play();
        Frames(20);
        source.Pause();
        float held = source.Position;
        Assert.Equal(20 / 60f, held, 1e-4);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);

        Frames(100);
        Assert.Equal(held, source.Position);
        Assert.True(source.IsPaused);

        source.UnPause();
        Assert.True(source.IsPlaying);
        // The 20 frames before the pause and these 39 make 59 of 60; the 100 paused frames do not
        // count.
        Frames(39);
        Assert.True(source.IsPlaying);
        Frames(1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void StopRewindsAndUnPauseDoesNotRestartAStoppedSource()
    {
        var source = NewSource(ClipOfFrames(60));
        source.Play();
        Frames(20);
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Position);

        // UnPause resumes only a paused source, and Stop leaves it stopped, not paused.
        source.UnPause();
        Frames(1);
        Assert.False(source.IsPlaying);

        source.Play();
        // The full 60 frames are needed again, so Stop kept none of the 20 already played.
        Frames(59);
        Assert.True(source.IsPlaying);
        Frames(1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void PlayWhilePlayingOrPausedRestartsFromTheBeginning()
    {
        var source = NewSource(ClipOfFrames(60));
        source.Play();
        Frames(40);
        source.Play();
        Assert.Equal(0f, source.Position);
        Frames(59);
        Assert.True(source.IsPlaying);

        // The source is 59 frames in when it is paused, so if Play resumed instead of restarting,
        // the sound would end one frame later.
        source.Pause();
        source.Play();
        Assert.True(source.IsPlaying);
        Frames(59);
        Assert.True(source.IsPlaying);
        Frames(1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void TheClockRunsOnUnscaledTime()
    {
        var source = NewSource(ClipOfFrames(30));
        // Scaled time stands still at 0, so the clip can end after its 30 frames only if the clock
        // ignores the scale.
        Time.TimeScale = 0f;
        source.Play();
        Frames(30);
        Assert.False(source.IsPlaying);
    }

    public enum Ending { DisableComponent, DeactivateObject, DestroyObject, DestroyComponent, DeactivateParent }

    [Theory]
    [InlineData(Ending.DisableComponent)]
    [InlineData(Ending.DeactivateObject)]
    [InlineData(Ending.DestroyObject)]
    [InlineData(Ending.DestroyComponent)]
    [InlineData(Ending.DeactivateParent)]
    public void DisablingOrDestroyingTheSourceStopsIt(Ending ending)
    {
        var parent = new SceneObject("room");
        // The speaker is a child of the room, so that DeactivateParent reaches the source through
        // the hierarchy alone.
        var obj = new SceneObject("speaker", parent.Transform);
        var source = obj.AddComponent<SoundSource>();
        source.Clip = ClipOfFrames(60);
        // A looping clip never ends by itself, so only the chosen ending can explain the silence.
        source.Loop = true;
        source.Play();
        Frames(10);

        switch (ending)
        {
            case Ending.DisableComponent: source.Enabled = false; break;
            case Ending.DeactivateObject: obj.SetActive(false); break;
            case Ending.DestroyObject: Component.Destroy(obj); break;
            case Ending.DestroyComponent: Component.Destroy(source); break;
            case Ending.DeactivateParent: parent.SetActive(false); break;
        }
        // One frame runs before the checks. The properties are then read even on a destroyed
        // source, which must still report stopped and position 0.
        Frames(1);
        Assert.False(source.IsPlaying);
        Assert.False(source.IsPaused);
        Assert.Equal(0f, source.Position);

        // Coming back does not resume what was stopped.
        if (ending == Ending.DisableComponent)
            source.Enabled = true;
        else if (ending == Ending.DeactivateObject)
            obj.SetActive(true);
        else if (ending == Ending.DeactivateParent)
            parent.SetActive(true);
        // A frame after coming back gives the source the chance to resume wrongly. The two destroy
        // cases have nothing to bring back and just stay stopped.
        Frames(1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void ADisabledSourceDoesNotStart()
    {
        var source = NewSource(ClipOfFrames(60));
        source.Enabled = false;
        // Play on a disabled source is ignored without an exception.
        source.Play();
        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void PlayOnStartPlaysWhenTheSourceStarts(bool playOnStart, bool playingAfterFirstFrame)
    {
        var source = new SceneObject("speaker").AddComponent<SoundSource>();
        source.Clip = ClipOfFrames(30);
        source.PlayOnStart = playOnStart;
        // Setting PlayOnStart plays nothing yet; the start happens in the first frame the source
        // takes part in.
        Assert.False(source.IsPlaying);

        Frames(1);
        Assert.Equal(playingAfterFirstFrame, source.IsPlaying);
        // The frame that starts the sound is not counted: 30 frames have run and the 30-frame clip
        // still plays, then ends on the 31st.
        Frames(29);
        Assert.Equal(playingAfterFirstFrame, source.IsPlaying);
        Frames(1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void WithoutAClipPlayDoesNothing()
    {
        var source = NewSource(null);
        // Both ways of starting are tried without a clip, the explicit call and the automatic
        // start in the first frame.
        source.PlayOnStart = true;
        source.Play();
        Frames(2);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void ChangingTheClipStopsWhatWasPlaying()
    {
        var source = NewSource(ClipOfFrames(60));
        source.Play();
        Frames(5);
        // The new clip is as long as the old one but a different object, and the change alone
        // stops the sound without starting the new one.
        source.Clip = ClipOfFrames(60, "other");
        Assert.False(source.IsPlaying);

        source.Clip = source.Clip; // the same clip again changes nothing
        source.Play();
        source.Clip = source.Clip;
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void LoopIsTakenWhenPlayStarts()
    {
        var source = NewSource(ClipOfFrames(10), loop: false);
        source.Play();
        // Play has already taken Loop as false, so setting it now does not prolong this play.
        source.Loop = true;
        Frames(10);
        Assert.False(source.IsPlaying);

        source.Play();
        source.Loop = false;
        // Fifty frames are five rounds of the ten-frame clip: clearing Loop after Play does not
        // end the loop.
        Frames(50);
        Assert.True(source.IsPlaying);
    }
}
