/*
 * Checks the audio device on machines with and without a sound card. Headless, Open returns false
 * and logs nothing; otherwise a failed open logs the silent message once, and sources still keep
 * time by frames. When a device does open it pulls from AudioDevice.Mixer by itself, so that test
 * waits in real time, while the allocation test marks the mixer as pulled and calls Render itself.
 * The base fixture closes the device and restores the volumes afterwards.
 */
using Garriston.Engine;

namespace Garriston.Engine.Tests.Audio;

public class AudioDeviceTests : AudioFixture
{
    int SilentLines() => LogLines.Count(l => l == AudioDevice.SilentMessage);

    [Fact]
    public void HeadlessNeverOpensTheDeviceAndSaysNothing()
    {
        Assert.False(AudioDevice.Open());
        Assert.False(AudioDevice.IsReady);
        Assert.Equal(0, SilentLines());

        var source = NewSource(ClipOfFrames(10));
        source.Play();
        // No device consumes samples here, so the ten-frame clip can only end by the frame clock:
        // still playing after nine frames, done after the tenth.
        Frames(9);
        Assert.True(source.IsPlaying);
        Frames(1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void WithoutASoundCardTheGameSaysSoOnceAndRunsOnSilently()
    {
        Application.IsHeadless = false;
        // The result depends on the machine, so the checks below are written against it instead of
        // expecting one outcome.
        bool opened = AudioDevice.Open();
        Assert.Equal(opened, AudioDevice.IsReady);
        Assert.Equal(opened, AudioDevice.Open()); // asking again neither retries nor logs
        Assert.Equal(opened ? 0 : 1, SilentLines());

        // Either way the clocks run as they do headless.
        var effect = NewSource(ClipOfFrames(10), name: "effect");
        var music = NewSource(AudioClip.FromPcm("track", Tone(Rate * 12)), loop: true, name: "music");
        effect.Play();
        music.Play();
        Frames(10);
        Assert.False(effect.IsPlaying);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void ATonePlaysThroughTheDeviceWhenThereIsOne()
    {
        Application.IsHeadless = false;
        if (!AudioDevice.Open())
            return; // no sound card here: nothing to hear
        Assert.Contains(LogLines, l => l.StartsWith("audio: device open, ", StringComparison.Ordinal) && l.Contains(" Hz, "));

        // The device pulls the mix on its own: a short play ends by itself in real time.
        var source = NewSource(ClipOfFrames(6));
        var loop = NewSource(ClipOfFrames(6, "loop"), loop: true, name: "loop");
        source.Play();
        loop.Play();
        // The probe goes straight to the mixer with no source behind it, and no frames run during
        // the wait, so only the device's own pulls can end it. Three frames are 2205 samples, or
        // 50 ms of sound.
        var voice = AudioDevice.Mixer.Start(ClipOfFrames(3, "probe"), 1f, false, false, -1);
        Assert.True(AudioDevice.Mixer.IsLive(voice));
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // The three-second limit turns a device that never pulls into a failed assertion instead
        // of a hang.
        while (AudioDevice.Mixer.IsLive(voice) && watch.Elapsed < TimeSpan.FromSeconds(3))
            Thread.Sleep(10);
        Assert.False(AudioDevice.Mixer.IsLive(voice), "the device never played the probe to its end");

        // Closing silences everything; the sources outlive the device and find it again.
        AudioDevice.Close();
        Assert.False(AudioDevice.IsReady);
        Assert.False(AudioDevice.Mixer.IsPulled);
        Assert.True(AudioDevice.Open());
        source.Play();
        Assert.True(source.IsPlaying);
        Assert.True(AudioDevice.Mixer.IsPulled);
    }

    [Theory]
    [InlineData("    > Backend:       miniaudio | PulseAudio", "> Backend:", '|', "PulseAudio")]
    [InlineData("    > Sample rate:   48000 -> 44100", "> Sample rate:", '>', "44100")]
    [InlineData("    > Channels:      2 -> 2", "> Channels:", '>', "2")]
    [InlineData("    > Channels:      2", "> Channels:", '>', "2")]
    [InlineData("    > Channels:", "> Channels:", '>', null)]
    [InlineData("AUDIO: Device initialized successfully", "> Channels:", '>', null)]
    public void TheStartLineTakesWhatTheDeviceRunsAtFromRaylibsLines(string line, string label, char marker, string? expected)
    {
        // The label itself contains '>', so a marker counts only after the label: "> Channels:
        // 2" gives "2". Without a marker the rest of the line is the value; an empty rest or a
        // missing label gives null.
        Assert.Equal(expected, AudioDevice.ValueAfter(line, label, marker));
    }

    [Fact]
    public void SteadyPlayAllocatesNothing()
    {
        AudioMixer.MusicVolume = 0.7f;
        var effect = NewSource(ClipOfFrames(20), name: "effect");
        var music = NewSource(ClipOfFrames(60), loop: true, name: "music");
        music.IsMusic = true;
        PullByHand();
        var buffer = new float[735];
        effect.Play();
        music.Play();
        // Warm up first, so that one-time allocations on the first plays and renders stay out of
        // the measurement.
        Frames(5);
        AudioDevice.Mixer.Render(buffer);

        // This counter covers the current thread only, which is enough because the test renders on
        // its own thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++)
        {
            if (i % 25 == 0)
                effect.Play();
            if (i % 40 == 0)
                music.Pause();
            if (i % 40 == 7)
                music.UnPause();
            AudioMixer.EffectsVolume = (i % 10) / 10f;
            effect.Volume = (i % 7) / 7f;
            World.RunFrame(1f / 60f);
            AudioDevice.Mixer.Render(buffer);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // The last pause falls at i = 280 and the last resume at i = 287, so the music must be
        // playing when the loop ends at 299.
        Assert.True(music.IsPlaying);
        Assert.Equal(0, allocated);
    }
}
