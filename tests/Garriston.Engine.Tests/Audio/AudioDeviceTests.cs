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
        AudioDevice.Update();
        Frames(9);
        Assert.True(source.IsPlaying);
        Frames(1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void WithoutASoundCardTheGameSaysSoOnceAndRunsOnSilently()
    {
        Application.IsHeadless = false;
        bool opened = AudioDevice.Open();
        Assert.Equal(opened, AudioDevice.IsReady);
        Assert.Equal(opened, AudioDevice.Open()); // asking again neither retries nor logs
        Assert.Equal(opened ? 0 : 1, SilentLines());

        // Either way the clocks run as they do headless.
        var effect = NewSource(ClipOfFrames(10), name: "effect");
        var music = NewSource(AudioClip.FromPcm("track", Tone(Rate * 12)), loop: true, name: "music");
        effect.Play();
        music.Play();
        for (int i = 0; i < 10; i++)
        {
            World.RunFrame(1f / 60f);
            AudioDevice.Update();
        }
        Assert.False(effect.IsPlaying);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void ATonePlaysThroughTheDeviceWhenThereIsOne()
    {
        Application.IsHeadless = false;
        if (!AudioDevice.Open())
            return; // no sound card here: nothing to hear

        var clip = ClipOfFrames(6);
        var a = NewSource(clip, name: "a");
        var b = NewSource(clip, name: "b");
        var loop = NewSource(clip, loop: true, name: "loop");
        var music = NewSource(AudioClip.FromPcm("track", Tone(Rate * 12, 220)), name: "music");
        a.Play();
        b.Play();
        loop.Play();
        music.Play();
        Assert.IsType<SoundVoice>(a.LiveVoice);
        Assert.NotSame(a.LiveVoice, b.LiveVoice); // each source overlaps on its own alias
        Assert.IsType<StreamVoice>(loop.LiveVoice);
        Assert.IsType<StreamVoice>(music.LiveVoice); // long clips stream even without a loop
        Assert.True(a.LiveVoice!.IsSounding && loop.LiveVoice!.IsSounding);

        // Real time, so the device drains the stream's buffers and wants them refilled.
        for (int i = 0; i < 36; i++)
        {
            AudioMixer.EffectsVolume = 1f - i / 72f;
            World.RunFrame(1f / 60f);
            AudioDevice.Update();
            Thread.Sleep(16);
        }
        Assert.False(a.IsPlaying);
        Assert.False(a.LiveVoice!.IsSounding);
        Assert.True(loop.IsPlaying && loop.LiveVoice!.IsSounding);
        var stream = (StreamVoice)loop.LiveVoice!;
        Assert.True(stream.FramesFed > 2 * StreamVoice.ChunkFrames);

        // Warm now: further frames, with refills and a volume change, allocate nothing.
        long fedBefore = stream.FramesFed;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 24; i++)
        {
            AudioMixer.EffectsVolume = i / 24f;
            World.RunFrame(1f / 60f);
            AudioDevice.Update();
            Thread.Sleep(16);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(stream.FramesFed > fedBefore);

        loop.Pause();
        Assert.False(loop.LiveVoice!.IsSounding);
        loop.UnPause();
        Assert.True(loop.LiveVoice!.IsSounding);
        music.Stop();
        Assert.False(music.LiveVoice!.IsSounding);

        Component.Destroy(loop.SceneObject);
        Frames(1);
        Assert.Null(loop.LiveVoice);
        AudioDevice.Close();
        Assert.False(AudioDevice.IsReady);
        Assert.Null(a.LiveVoice);

        // The sources outlive the device and find it again when it comes back.
        Assert.True(AudioDevice.Open());
        a.Play();
        Assert.True(a.IsPlaying && a.LiveVoice!.IsSounding);
    }

    [Fact]
    public void SteadyPlayAllocatesNothing()
    {
        AudioMixer.MusicVolume = 0.7f;
        var effect = NewSource(ClipOfFrames(20), name: "effect");
        var music = NewSource(ClipOfFrames(60), loop: true, name: "music");
        music.IsMusic = true;
        effect.Play();
        music.Play();
        Frames(5);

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
            World.RunFrame(1f / 60f);
            AudioDevice.Update();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(music.IsPlaying);
        Assert.Equal(0, allocated);
    }
}
