/*
 * Exercises the engine's voice mixer by pulling its output block by block and comparing samples
 * with the PCM that went in. A test calls PullByHand first, starts voices on the static
 * AudioDevice.Mixer that the tests share, then moves time forward with Pull, so Pause, Stop and
 * FadeAll show their effect only in the samples pulled afterwards. Output lags the clip by
 * MixDelay samples, which is why expected values are looked up at n - MixDelay. Exact comparisons
 * start only at a settled index, past the delay and a fade, where the gain has reached its final
 * value.
 */
using Garriston.Engine;

namespace Garriston.Engine.Tests.Audio;

public class VoiceMixerTests : AudioFixture
{
    /// <summary>Distinct values, negative ones included, none of them zero, all well under the ceiling.</summary>
    static short[] Ramp(int length)
    {
        // Each sample is 7 above the last and wraps at 4000, so values run from -2001 to 1998. As
        // 7 and 4000 share no factor, a value returns only after 4000 samples. Sample 571 is 1996
        // and sample 572 wraps to -1997, so a play that is off by one sample shows up as a
        // mismatch.
        var pcm = new short[length];
        for (int i = 0; i < length; i++)
            pcm[i] = (short)((i * 7 % 4000) - 2001);
        return pcm;
    }

    static List<float> PullJoined(int blockSize, int total)
    {
        // Only whole blocks are pulled, so the result can be longer than total: 1800 samples in
        // blocks of 256 take 8 blocks and give 2048. The block size must be above zero or the loop
        // never ends.
        var joined = new List<float>();
        while (joined.Count < total)
            joined.AddRange(Pull(blockSize));
        return joined;
    }

    [Theory]
    [InlineData(600, 200)]   // blocks meet the loop point exactly
    [InlineData(600, 256)]   // the loop point falls inside a block
    [InlineData(600, 599)]
    [InlineData(600, 1500)]  // one block holds the clip more than twice
    [InlineData(7, 3)]
    [InlineData(1, 4)]
    public void ALoopRepeatsThePcmExactlyAcrossTheJoin(int clipLength, int blockSize)
    {
        PullByHand();
        var pcm = Ramp(clipLength);
        var voice = AudioDevice.Mixer.Start(AudioClip.FromPcm("loop", pcm), 1f, isMusic: false, loop: true, frame: 1);
        int settled = MixDelay + VoiceMixer.MusicFade + 2;
        // Leaves at least four full passes of the clip after the settled point, so the join is
        // crossed several times even when one block spans more than a pass.
        var joined = PullJoined(blockSize, settled + clipLength * 4 + 1);

        for (int n = settled; n < joined.Count; n++)
        {
            // The remainder folds the output index back into the clip. With 7 samples, the output
            // 16 samples past the delay must be clip sample 2. The comparison has no tolerance,
            // because a full-volume voice must pass its samples through unchanged.
            float expected = Level(pcm[(n - MixDelay) % clipLength]);
            Assert.True(joined[n] == expected, $"sample {n}: {joined[n]} instead of {expected}");
        }
        Assert.True(AudioDevice.Mixer.IsLive(voice));
    }

    [Theory]
    [InlineData(600, 200)]
    [InlineData(600, 256)]
    [InlineData(600, 1500)]
    public void WithoutLoopTheClipPlaysOnceThenTheVoiceIsFree(int clipLength, int blockSize)
    {
        PullByHand();
        var pcm = Ramp(clipLength);
        var voice = AudioDevice.Mixer.Start(AudioClip.FromPcm("once", pcm), 1f, isMusic: false, loop: false, frame: 1);
        int settled = MixDelay + VoiceMixer.EffectFade + 2;
        var joined = PullJoined(blockSize, clipLength * 3);

        for (int n = settled; n < clipLength + MixDelay; n++)
            Assert.Equal(Level(pcm[n - MixDelay]), joined[n]);
        // The clip's last sample comes out at clipLength + MixDelay - 1, and from there on the
        // output must be exactly zero. The voice then counts as free without a call to Stop.
        for (int n = clipLength + MixDelay; n < joined.Count; n++)
            Assert.Equal(0f, joined[n]);
        Assert.False(AudioDevice.Mixer.IsLive(voice));
    }

    [Fact]
    public void WithoutADeviceNoVoiceStarts()
    {
        // PullByHand is left out on purpose here. Start then answers -1, a handle that IsLive must
        // accept and report as not live, and pulling still yields silence.
        var voice = AudioDevice.Mixer.Start(Flat(100), 1f, false, false, 1);
        Assert.Equal(-1, voice);
        Assert.False(AudioDevice.Mixer.IsLive(voice));
        Assert.All(Pull(200), s => Assert.Equal(0f, s));
    }

    public enum Second { SameClipSameFrame, SameClipNextFrame, OtherClipSameFrame }

    [Theory]
    [InlineData(Second.SameClipSameFrame, 1f)]   // two coins landing together: one clink, not a doubled one
    [InlineData(Second.SameClipNextFrame, 2f)]
    [InlineData(Second.OtherClipSameFrame, 2f)]
    public void TheSameClipStartedTwiceInOneFrameSoundsOnce(Second second, float expectedLevels)
    {
        PullByHand();
        var clip = Flat(4000);
        var a = NewSource(clip, name: "coin a");
        // The other clip has the same length and default level, so it differs as a clip and not in
        // how it sounds. Merging needs both the same clip and the same frame.
        var b = NewSource(second == Second.OtherClipSameFrame ? Flat(4000, name: "other") : clip, name: "coin b");
        a.Play();
        if (second == Second.SameClipNextFrame)
            Frames(1);
        b.Play();
        Assert.True(a.IsPlaying && b.IsPlaying); // the clocks run for both either way

        var mix = Pull(1000);
        // Sample 900 lies well after the start, where both plays are at full level. Two separate
        // plays add up to twice Level(8000), a merged pair stays at one.
        Assert.Equal(Level(8000) * expectedLevels, mix[900], 1e-5f);
    }

    [Fact]
    public void PauseFadesOutAndHoldsThePlaceResumeFadesBackInFromThere()
    {
        PullByHand();
        var pcm = Ramp(20000);
        var voice = AudioDevice.Mixer.Start(AudioClip.FromPcm("music", pcm), 1f, isMusic: true, loop: true, frame: 1);
        Pull(3000);
        AudioDevice.Mixer.Pause(voice);
        var fading = Pull(VoiceMixer.MusicFade + MixDelay + 10);
        // Checks an upper bound only: each sample may be no louder than the unfaded clip would be
        // at that place. The clip had played 3000 samples when the pause came, hence the offset.
        for (int n = MixDelay + 1; n < VoiceMixer.MusicFade + MixDelay; n++)
            Assert.True(MathF.Abs(fading[n]) <= MathF.Abs(Level(pcm[3000 + n - MixDelay])) + 1e-6f, $"sample {n} is not fading");
        Assert.All(Pull(2000), s => Assert.Equal(0f, s));

        AudioDevice.Mixer.Resume(voice);
        var resumed = Pull(VoiceMixer.MusicFade + MixDelay + 200);
        // It goes on from where the fade out ended, a fade's length past the pause.
        int settled = VoiceMixer.MusicFade + MixDelay + 2;
        int heldAt = -1;
        // The exact sample at which the fade let go is not fixed, so five neighbouring places are
        // tried. Neighbouring Ramp values differ, so one settled sample is enough to pick the
        // place, and the loop below then holds the rest of the play to it.
        for (int h = 3000 + VoiceMixer.MusicFade - 3; h <= 3000 + VoiceMixer.MusicFade + 1; h++)
            if (Level(pcm[h + settled - MixDelay]) == resumed[settled])
                heldAt = h;
        Assert.True(heldAt >= 0, "the resumed play does not go on from the paused place");
        for (int n = settled; n < resumed.Length; n++)
            Assert.Equal(Level(pcm[heldAt + n - MixDelay]), resumed[n]);
    }

    [Fact]
    public void StopFadesOutInsteadOfCutting()
    {
        PullByHand();
        var voice = AudioDevice.Mixer.Start(Flat(20000), 1f, false, false, 1);
        Pull(1000);
        AudioDevice.Mixer.Stop(voice);
        var tail = Pull(VoiceMixer.EffectFade + MixDelay + 50);
        float previous = tail[0];
        for (int n = 1; n < tail.Length; n++)
        {
            // An even fade from Level(8000) over EffectFade samples drops by this much per sample,
            // with a little room for rounding. A hard cut would drop the whole level in one step
            // and fail.
            Assert.True(previous - tail[n] <= Level(8000) / VoiceMixer.EffectFade + 1e-6f, $"a step at sample {n}");
            previous = tail[n];
        }
        Assert.Equal(0f, tail[^1]);
        Assert.False(AudioDevice.Mixer.IsLive(voice));
    }

    [Fact]
    public void TheMusicGroupVolumeReachesItsVoicesWithinAFade()
    {
        PullByHand();
        AudioDevice.Mixer.Start(Flat(50000), 1f, isMusic: true, loop: true, frame: 1);
        AudioDevice.Mixer.Start(Flat(50000, 4000, "effect"), 1f, isMusic: false, loop: true, frame: 1);
        Pull(2000);
        AudioMixer.MusicVolume = 0.25f;
        var mix = Pull(VoiceMixer.MusicFade + MixDelay + 100);
        // The last sample is the sum of the music at a quarter volume and the effect at full
        // level, which shows that the music group's volume leaves effects alone.
        Assert.Equal(Level(8000, 0.25f) + Level(4000), mix[^1], 1e-5f);
    }

    [Fact]
    public void WhenEveryVoiceIsTakenTheOldestEffectMakesWayButTheMusicStays()
    {
        PullByHand();
        // Frame 0 makes the music the oldest voice of all, so choosing by age alone would evict
        // it. Together with the VoiceCount - 1 effects it fills every voice.
        int music = AudioDevice.Mixer.Start(Flat(50000, 100, "music"), 1f, isMusic: true, loop: true, frame: 0);
        var first = new int[VoiceMixer.VoiceCount - 1];
        for (int i = 0; i < first.Length; i++)
            first[i] = AudioDevice.Mixer.Start(Flat(50000, 100, $"effect {i}"), 1f, false, false, i + 1);
        int extra = AudioDevice.Mixer.Start(Flat(50000, 100, "extra"), 1f, false, false, 99);

        Assert.True(AudioDevice.Mixer.IsLive(music));
        Assert.True(AudioDevice.Mixer.IsLive(extra));
        Assert.False(AudioDevice.Mixer.IsLive(first[0]));
        for (int i = 1; i < first.Length; i++)
            Assert.True(AudioDevice.Mixer.IsLive(first[i]));
    }

    [Fact]
    public void FadingAllOutEndsEveryVoiceAtZeroWithinAMusicFade()
    {
        PullByHand();
        int music = AudioDevice.Mixer.Start(Flat(50000, 8000, "music"), 1f, isMusic: true, loop: true, frame: 1);
        int effect = AudioDevice.Mixer.Start(Flat(50000, 4000, "effect"), 1f, false, false, 1);
        int paused = AudioDevice.Mixer.Start(Flat(50000, 2000, "paused"), 1f, false, false, 1);
        Pull(2000);
        // The pull after this lets the pause fade run out, so the voice is silent and merely held
        // when FadeAll is called.
        AudioDevice.Mixer.Pause(paused);
        Pull(2000);

        Assert.True(AudioDevice.Mixer.FadeAll());
        Assert.False(AudioDevice.Mixer.IsLive(paused)); // a held play has nothing left to fade
        var tail = Pull(VoiceMixer.MusicFade + MixDelay + 20);
        // Music and effect fade at the same time, each over its own length, so the steepest
        // allowed drop is the sum of both slopes.
        for (int n = 1; n < tail.Length; n++)
            Assert.True(tail[n - 1] - tail[n] <= Level(8000) / VoiceMixer.MusicFade + Level(4000) / VoiceMixer.EffectFade + 1e-6f, $"a step at sample {n}");
        Assert.Equal(0f, tail[^1]);
        Assert.False(AudioDevice.Mixer.IsSounding);
        Assert.False(AudioDevice.Mixer.IsLive(music) || AudioDevice.Mixer.IsLive(effect));
        // The result tells whether anything was left to fade: true above while two voices sounded,
        // false now that all have ended.
        Assert.False(AudioDevice.Mixer.FadeAll());
    }
}
