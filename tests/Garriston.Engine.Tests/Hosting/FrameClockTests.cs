/*
 * Checks the timing rules of the frame loop with times passed in as plain seconds, so no test
 * sleeps or reads a real clock. FrameClock turns frame start times into deltas and frame end times
 * into sleeps, and both depend on earlier calls, so the order of calls within a test matters.
 * FocusTracker likewise compares each reading with the one before it.
 */
using Garriston.Engine;

namespace Garriston.Engine.Tests.Hosting;

public class FrameClockTests
{
    [Fact]
    public void TheFirstFramesLastOneSixtiethWhateverTheClockSays()
    {
        var clock = new FrameClock();
        // Raylib-like start: nothing, then a long first frame, then a spike.
        Assert.Equal(1f / 60f, clock.BeginFrame(0.0));
        Assert.Equal(1f / 60f, clock.BeginFrame(0.0));
        // The third call still belongs to the warm-up, so the 0.9 s jump is hidden, but its time
        // is remembered: the next delta is 0.92 - 0.9 = 0.02.
        Assert.Equal(1f / 60f, clock.BeginFrame(0.9));
        Assert.Equal(0.02f, clock.BeginFrame(0.92), 5);
        Assert.Equal(0.01f, clock.BeginFrame(0.93), 5);
    }

    [Theory]
    [InlineData(0.016, 0.016f)]
    [InlineData(0.2, 0.2f)]
    [InlineData(0.5, Time.MaximumDeltaTime)]
    [InlineData(30.0, Time.MaximumDeltaTime)]
    [InlineData(-1.0, 0f)]
    public void LaterFramesAreCutToTheLongestFrame(double gap, float delta)
    {
        var clock = new FrameClock();
        for (int i = 0; i < FrameClock.WarmUpFrames; i++)
            clock.BeginFrame(i * 0.016);
        // This is the time given to the last warm-up call, so the next delta is the row's gap
        // alone. A clock that runs backwards gives 0, not a negative delta.
        double last = (FrameClock.WarmUpFrames - 1) * 0.016;
        Assert.Equal(delta, clock.BeginFrame(last + gap), 5);
    }

    [Fact]
    public void FramesEndOnASteadyBeat()
    {
        var clock = new FrameClock();
        const double p = 1.0 / 60.0;
        // The first call has no beat to wait for; it only sets the start at 1.000, making the next
        // frame due at 1.000 + p.
        Assert.Equal(0.0, clock.SleepAfterFrame(1.000, 60, idle: false));
        // Frames of 5 ms work sleep the rest of the beat.
        Assert.Equal(p - 0.005, clock.SleepAfterFrame(1.005, 60, idle: false), 9);
        Assert.Equal(p - 0.005, clock.SleepAfterFrame(1.0 + p + 0.005, 60, idle: false), 9);
        // Woken 1 ms early, the frame ends 1 ms early: the beat holds and the sleep is longer.
        Assert.Equal(p - 0.004, clock.SleepAfterFrame(1.0 + 2 * p + 0.004, 60, idle: false), 9);
        // A frame that runs past its beat sleeps not at all; the beat restarts from its end.
        Assert.Equal(0.0, clock.SleepAfterFrame(1.0 + 4 * p + 0.002, 60, idle: false));
        // The late frame moved the beat to 1 + 4p + 0.002, so the next is due p after that, and
        // 0.005 of it is already used.
        Assert.Equal(p - 0.005, clock.SleepAfterFrame(1.0 + 4 * p + 0.007, 60, idle: false), 9);
    }

    [Fact]
    public void FallingFarBehindStartsTheBeatAgain()
    {
        var clock = new FrameClock();
        clock.SleepAfterFrame(1.0, 30, idle: false);
        // A frame of half a second: no sleeping to catch up, the beat restarts from now.
        Assert.Equal(0.0, clock.SleepAfterFrame(1.5, 30, idle: false));
        // The next frame is due at 1.5 + 1/30, about 1.5333, which leaves about 0.0233 s from
        // 1.51.
        Assert.Equal(1.5 + 1.0 / 30.0 - 1.51, clock.SleepAfterFrame(1.51, 30, idle: false), 9);
    }

    [Theory]
    [InlineData(60, true, FrameClock.IdleSeconds)]
    [InlineData(0, false, 0.0)]
    [InlineData(-1, false, 0.0)]
    public void AnIdleWindowWaitsAndNoTargetMeansNoWait(int target, bool idle, double sleep)
    {
        var clock = new FrameClock();
        // This sets a beat first, so the zero sleeps below come from the target and not from a
        // first call.
        clock.SleepAfterFrame(1.0, 60, idle: false);
        Assert.Equal(sleep, clock.SleepAfterFrame(1.001, target, idle));
    }

    [Theory]
    [InlineData(new[] { true, true, false, false, true, false }, new[] { "pause", "resume", "pause" })]
    [InlineData(new[] { true, true, true }, new string[0])]
    [InlineData(new[] { false, true }, new[] { "pause", "resume" })]
    public void FocusChangesPauseAndResumeOncePerChange(bool[] readings, string[] expected)
    {
        var focus = new FocusTracker();
        var heard = new List<string>();
        // Update returns true only on a change. Focus is assumed at the start, so a first reading
        // of true is silent and a first false pauses.
        foreach (bool focused in readings)
            if (focus.Update(focused, out bool paused))
                heard.Add(paused ? "pause" : "resume");
        Assert.Equal(expected, heard);
    }

    [Theory]
    [InlineData(new[] { 0.0, 0.016, 0.033, 0.05 }, new bool[] { false, false, false, false })]
    [InlineData(new[] { 5.0, 5.016, 9.5, 9.516 }, new bool[] { false, false, true, false })]
    [InlineData(new[] { 0.0, 1.9, 4.1 }, new bool[] { false, false, true })]
    [InlineData(new[] { 0.0, 0.5, 1.5, 3.0 }, new bool[] { false, false, false, false })]
    public void AFrameAfterALongWaitCountsAsTimeAway(double[] frames, bool[] expected)
    {
        var focus = new FocusTracker();
        var away = new List<bool>();
        // Only the gap to the previous frame counts, so a first frame at 5.0 is not time away. A
        // gap of 1.9 s passes as normal, while 4.1 - 1.9 = 2.2 s counts as away.
        foreach (double at in frames)
            away.Add(focus.WasAway(at));
        Assert.Equal(expected, away);
    }
}
