using Garriston.Engine;

namespace Garriston.Engine.Tests.Audio;

/// <summary>What a source's calls do to the samples the device is given.</summary>
public class SoundSourceMixTests : AudioFixture
{
    const int Settle = VoiceMixer.MusicFade + MixDelay + 2;

    static float Peak(float[] samples, int from = 0)
    {
        float peak = 0f;
        for (int i = from; i < samples.Length; i++)
            peak = MathF.Max(peak, MathF.Abs(samples[i]));
        return peak;
    }

    public enum When { Playing, Paused }

    [Theory]
    [InlineData(When.Playing, 1f, 0.25f)]
    [InlineData(When.Playing, 0.1f, 0.9f)]
    [InlineData(When.Paused, 1f, 0.3f)]
    [InlineData(When.Paused, 0.2f, 0f)]
    public void AVolumeReachesALiveVoiceInTheSameTick(When when, float before, float after)
    {
        PullByHand();
        var source = NewSource(Flat(200000), loop: true);
        source.Volume = before;
        source.Play();
        Pull(Settle);
        if (when == When.Paused)
        {
            source.Pause();
            Pull(Settle);
        }

        source.Volume = after; // no frame runs between this and what the device is given next
        if (when == When.Paused)
            source.UnPause();
        var mix = Pull(Settle + 100);
        Assert.Equal(Level(8000, after), mix[^1], 1e-5f);
        // Never above the larger of the two on the way, so no burst at the old level.
        Assert.True(Peak(mix) <= Level(8000, MathF.Max(before, after)) + 1e-5f);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void TheMusicStartsAtItsVolumeFromItsFirstSampleAndFadesIn(float volume)
    {
        PullByHand();
        var music = NewSource(Flat(200000), loop: true);
        music.IsMusic = true;
        music.Volume = volume;
        music.Play();

        var first = Pull(4410); // the first 100 ms
        Assert.True(Peak(first) <= Level(8000, volume) + 1e-6f);
        Assert.Equal(Level(8000, volume), first[^1], 1e-5f);
        // The start is a fade, not a step: no sample jumps by more than a fade's share.
        for (int n = 1; n < first.Length; n++)
            Assert.True(first[n] - first[n - 1] <= Level(8000, volume) / VoiceMixer.MusicFade * 1.01f + 1e-7f, $"a step at sample {n}");
    }

    [Fact]
    public void AReplayedSourceLetsItsEarlierPlayRingToItsEnd()
    {
        PullByHand();
        var coin = NewSource(Flat(4000));
        coin.Play();
        Pull(2000);
        Frames(1);
        coin.Play();

        // Both plays sound together until the first one's last sample, then the second alone.
        var both = Pull(1900);
        Assert.Equal(Level(8000) * 2, both[^1], 1e-5f);
        var second = Pull(1000);
        Assert.Equal(Level(8000), second[^1], 1e-5f);
        var after = Pull(2000 + MixDelay + 10);
        Assert.Equal(0f, after[^1]);
    }

    [Fact]
    public void ALoopingSourceRestartsWithOneVoice()
    {
        PullByHand();
        var loop = NewSource(Flat(200000), loop: true);
        loop.Play();
        Pull(Settle);
        Frames(1);
        loop.Play();
        var mix = Pull(Settle + 100);
        Assert.Equal(Level(8000), mix[^1], 1e-5f);
    }

    [Theory]
    [InlineData(When.Playing)]
    [InlineData(When.Paused)]
    public void StopAndDestroyFadeEveryPlayOfTheSourceOut(When when)
    {
        PullByHand();
        var source = NewSource(Flat(200000));
        source.Play();
        Pull(1000);
        Frames(1);
        source.Play();
        Pull(1000);
        if (when == When.Paused)
            source.Pause();
        Component.Destroy(source.SceneObject);
        Frames(1);
        var mix = Pull(Settle + 100);
        Assert.Equal(0f, mix[^1]);
    }

    [Theory]
    [InlineData(6, 32767)]   // six full-scale clips on top of each other
    [InlineData(3, 20000)]
    [InlineData(20, 12000)]
    public void TheLimiterKeepsASumOfLoudClipsBelowFullScale(int clips, int amplitude)
    {
        PullByHand();
        var pcm = new short[44100];
        for (int i = 0; i < pcm.Length; i++)
            pcm[i] = (short)(amplitude * Math.Sin(2 * Math.PI * 110 * i / 44100.0));
        for (int i = 0; i < clips; i++)
        {
            NewSource(AudioClip.FromPcm($"blast {i}", pcm)).Play(); // different clips: no merging
            Frames(1);
        }
        var mix = Pull(44100);
        float peak = Peak(mix);
        Assert.True(peak <= VoiceMixer.Ceiling, $"peak {peak}");
        Assert.True(peak > VoiceMixer.Ceiling * 0.95f, $"peak {peak}: the limiter should only hold the sum down, not silence it");
    }
}
