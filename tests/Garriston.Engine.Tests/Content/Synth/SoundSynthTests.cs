
/*
 * Renders short effects with SoundSynth and judges the PCM by measurement: length, pitch,
 * loudness, offset, clicks and repeatability. One wraps a single layer into an effect, and Tone
 * builds a plain steady layer that tests vary through with expressions. Signal turns the samples
 * into numbers, and the tolerances allow for crossings cut off at the window edges. Pitch is read
 * as sign changes, two per period, so tests either halve the rate or compare it with twice the
 * frequency.
 */
namespace Garriston.Engine.Tests.Content.Synth;

public class SoundSynthTests
{
    const int _RATE = 44100;

    static SoundDefinition One(SoundLayer layer) => new("test", [layer]);

    /// <summary>
    /// The hold gives up 0.02 s to the attack and release, so the layer lasts exactly the given
    /// seconds, which must be at least 0.02. A test that sets Hold afterwards changes the total:
    /// Hold = 1.0 gives 1.02 s.
    /// </summary>
    static SoundLayer Tone(Waveform wave, double frequency, double seconds = 0.5) => new()
    {
        Wave = wave,
        Frequency = frequency,
        Attack = 0.01,
        Hold = seconds - 0.02,
        Release = 0.01,
        Volume = 0.5,
    };

    /// <summary>
    /// Stages that are not set count as zero. Repeats add the interval once for each sounding after
    /// the first: 3 * 0.1 + 0.03 = 0.33 s for a count of 4.
    /// </summary>
    public static TheoryData<SoundLayer, double> Lengths => new()
    {
        { new SoundLayer { Attack = 0.01, Decay = 0.02, Hold = 0.03, Release = 0.04 }, 0.10 },
        { new SoundLayer { Release = 0.0123 }, 0.0123 },
        { new SoundLayer { Attack = 0.05, Delay = 0.2 }, 0.25 },
        { new SoundLayer { Decay = 0.03, RepeatCount = 4, RepeatInterval = 0.1 }, 0.33 },
        { new SoundLayer { Hold = 1.5, Release = 0.5 }, 2.0 },
    };

    [Theory]
    [MemberData(nameof(Lengths))]
    public void LengthIsTheEnvelopesTotal(SoundLayer layer, double seconds)
    {
        var pcm = SoundSynth.Render(One(layer));

        Assert.Equal((int)Math.Round(seconds * _RATE), pcm.Length);
    }

    [Fact]
    public void LengthFollowsTheLongestLayer()
    {
        var effect = new SoundDefinition("two", [
            new SoundLayer { Release = 0.1 },
            new SoundLayer { Delay = 0.15, Decay = 0.1 },
        ]);

        // The second layer ends last, at 0.15 + 0.1 = 0.25 s. That is 5512.5 samples at this rate,
        // and Math.Round takes the half to the even 5512, so the renderer has to round the same
        // way.
        Assert.Equal((int)Math.Round(0.25 * 22050), SoundSynth.Render(effect, 22050).Length);
    }

    [Theory]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Noise)]
    public void EveryWaveIsAudibleAndStartsAndEndsAtSilence(Waveform wave)
    {
        // Full volume with hard edges: no attack and no release, the worst case for clicks.
        var pcm = SoundSynth.Render(One(new SoundLayer { Wave = wave, Frequency = 330, Hold = 0.2, Volume = 1 }));

        Assert.InRange(Signal.Peak(pcm), 8000, 32767);
        Assert.Equal(0, pcm[0]);
        Assert.Equal(0, pcm[^1]);
        // The fades are a few milliseconds long: the neighbours of the ends are near silence too.
        Assert.InRange(Math.Abs((int)pcm[1]), 0, 1500);
        Assert.InRange(Math.Abs((int)pcm[^2]), 0, 1500);
    }

    /// <summary>
    /// A pulse rises once and falls once per period whatever its duty, so the crossing rate stays
    /// at twice the frequency for narrow pulses too. The same must hold at another sample rate.
    /// </summary>
    [Theory]
    [InlineData(110, 0.5, _RATE)]
    [InlineData(440, 0.5, _RATE)]
    [InlineData(440, 0.25, _RATE)]
    [InlineData(440, 0.125, _RATE)]
    [InlineData(1000, 0.5, _RATE)]
    [InlineData(3000, 0.5, _RATE)]
    [InlineData(440, 0.5, 22050)]
    public void SquareCrossesZeroTwicePerPeriod(double frequency, double duty, int sampleRate)
    {
        var pcm = SoundSynth.Render(One(Tone(Waveform.Square, frequency) with { Duty = duty }), sampleRate);

        // Only the middle 80% is measured, to stay clear of the fades. At 110 Hz that still holds
        // about 88 crossings, so one miscounted crossing stays inside the 3% tolerance.
        double rate = Signal.CrossingsPerSecond(pcm, pcm.Length / 10, pcm.Length * 9 / 10, sampleRate);

        Assert.InRange(rate, 2 * frequency * 0.97, 2 * frequency * 1.03);
    }

    [Theory]
    [InlineData(Waveform.Triangle, 220)]
    [InlineData(Waveform.Sine, 523.25)]
    [InlineData(Waveform.Saw, 880)]
    public void OtherTonesPlayTheirFrequency(Waveform wave, double frequency)
    {
        var pcm = SoundSynth.Render(One(Tone(wave, frequency)));

        double rate = Signal.CrossingsPerSecond(pcm, pcm.Length / 10, pcm.Length * 9 / 10, _RATE);

        Assert.InRange(rate, 2 * frequency * 0.97, 2 * frequency * 1.03);
    }

    /// <summary>
    /// The flag says whether the pitch should rise. Frequency glides, sweeps and arpeggios are all
    /// covered, and the arpeggio steps are long enough for the early and late windows to fall
    /// mainly on different notes.
    /// </summary>
    public static TheoryData<SoundLayer, bool> Sweeps => new()
    {
        { Tone(Waveform.Square, 300) with { FrequencyEnd = 900 }, true },
        { Tone(Waveform.Square, 900) with { FrequencyEnd = 300 }, false },
        { Tone(Waveform.Triangle, 300) with { Sweep = 1500 }, true },
        { Tone(Waveform.Sine, 1200) with { Sweep = -1500 }, false },
        { Tone(Waveform.Square, 400) with { Arpeggio = [0, 7, 12], ArpeggioTime = 0.15 }, true },
        { Tone(Waveform.Square, 800) with { Arpeggio = [0, -12], ArpeggioTime = 0.25 }, false },
    };

    [Theory]
    [MemberData(nameof(Sweeps))]
    public void PitchMovesTheWayItIsWritten(SoundLayer layer, bool rises)
    {
        var pcm = SoundSynth.Render(One(layer));
        int third = pcm.Length / 3;

        // Early and late windows leave the middle third out and skip a quarter of a third at each
        // end, away from the fades. The factor of 1.3 asks for a clear change, not one that a
        // stray crossing could cause.
        double early = Signal.CrossingsPerSecond(pcm, third / 4, third, _RATE);
        double late = Signal.CrossingsPerSecond(pcm, 2 * third, pcm.Length - third / 4, _RATE);

        if (rises)
            Assert.True(late > early * 1.3, $"expected a rise: {early:0} -> {late:0}");
        else
            Assert.True(late < early / 1.3, $"expected a fall: {early:0} -> {late:0}");
    }

    [Fact]
    public void GlideEndsAtItsTargetFrequency()
    {
        var pcm = SoundSynth.Render(One(Tone(Waveform.Square, 200) with { FrequencyEnd = 800, Hold = 1.0 }));

        // The window runs from 50 ms to 10 ms before the end, which leaves out the 441-sample
        // release. The glide is still on its way there, so the reading may sit somewhat below 800.
        double end = Signal.CrossingsPerSecond(pcm, pcm.Length - 2205, pcm.Length - 441, _RATE) / 2;

        Assert.InRange(end, 740, 820);
    }

    [Fact]
    public void RepeatsShiftTheirPitchAndVolume()
    {
        // One sounding lasts 0.2 s and the next starts at 0.3 s, an octave higher (600 Hz) and at
        // half the volume. The gap between 0.2 s and 0.3 s is what the silence check looks at.
        var layer = Tone(Waveform.Square, 300, 0.2) with { RepeatCount = 2, RepeatInterval = 0.3, RepeatPitch = 12, RepeatVolume = 0.5 };
        var pcm = SoundSynth.Render(One(layer));

        double first = Signal.CrossingsPerSecond(pcm, 1000, 8000, _RATE) / 2;
        int second = (int)(0.3 * _RATE);
        double next = Signal.CrossingsPerSecond(pcm, second + 1000, second + 8000, _RATE) / 2;

        Assert.InRange(first, 285, 315);
        Assert.InRange(next, 570, 630);
        double loudness = Signal.Rms(pcm, second + 1000, second + 8000) / Signal.Rms(pcm, 1000, 8000);
        Assert.InRange(loudness, 0.45, 0.55);
        // Between the two soundings there is silence.
        Assert.Equal(0, Signal.Peak(pcm, (int)(0.21 * _RATE), (int)(0.29 * _RATE)));
    }

    [Fact]
    public void RenderingIsDeterministicAndSeedsChangeTheNoise()
    {
        var noisy = new SoundLayer { Wave = Waveform.Noise, Frequency = 8000, NoiseMix = 0.3, LowPass = 3000, Hold = 0.2, Seed = 5 };

        var a = SoundSynth.Render(One(noisy));
        var b = SoundSynth.Render(One(noisy));
        // Only the seed differs from the layer above, so any difference in the samples comes from
        // the noise.
        var other = SoundSynth.Render(One(noisy with { Seed = 6 }));

        Assert.Equal(a, b);
        Assert.NotEqual(a, other);
    }

    [Theory]
    [InlineData(Waveform.Square, 0.125, 200.0)]
    [InlineData(Waveform.Square, 0.06, 40.0)]
    [InlineData(Waveform.Noise, 0.5, 60.0)]
    [InlineData(Waveform.Saw, 0.5, 55.0)]
    public void OutputIsCentredOnZero(Waveform wave, double duty, double frequency)
    {
        // Narrow pulses sit mostly low and slow noise drifts: both would leave an offset.
        var pcm = SoundSynth.Render(One(new SoundLayer { Wave = wave, Duty = duty, Frequency = frequency, Hold = 0.8, Volume = 0.5, Seed = 3 }));

        // A pulse with duty 0.125 is high for an eighth of the time, so uncorrected it would
        // average -0.75 of its level. The limit of 150 is under half a percent of full scale, and
        // the peak check makes sure the offset was not removed by silencing the sound.
        Assert.InRange(Signal.Mean(pcm), -150, 150);
        Assert.True(Signal.Peak(pcm) > 3000);
    }

    [Fact]
    public void LoudMixesBendInsteadOfWrapping()
    {
        var loud = Tone(Waveform.Sine, 200) with { Volume = 2 };
        var stacked = new SoundDefinition("loud", [loud, loud, loud]);
        // The same wave at low volume gives the reference signs. It has the same length as the
        // stacked mix because only the volume differs.
        var quiet = SoundSynth.Render(One(loud with { Volume = 0.1 }));

        var pcm = SoundSynth.Render(stacked);

        // Six times full scale: every sample must keep the sign of the clean wave (a wrapped
        // 16-bit value would flip), and the peak stays at full scale.
        for (int i = 0; i < pcm.Length; i++)
        {
            // Samples close to a zero crossing are skipped, as their sign there says little.
            if (Math.Abs((int)quiet[i]) > 200)
                Assert.Equal(Math.Sign(quiet[i]), Math.Sign(pcm[i]));
        }
        Assert.InRange(Signal.Peak(pcm), 32000, 32767);
    }

    [Fact]
    public void ALayerStartingMidSoundFadesIn()
    {
        // A square with no attack starts at its full high level; it must not jump there in one sample.
        var effect = new SoundDefinition("late", [
            Tone(Waveform.Sine, 100, 0.3) with { Volume = 0.2 },
            new SoundLayer { Wave = Waveform.Square, Frequency = 100, Delay = 0.1, Hold = 0.1, Volume = 0.5 },
        ]);
        var pcm = SoundSynth.Render(effect);
        int start = (int)Math.Round(0.1 * _RATE);

        // The first edge of a 100 Hz square is 5 ms in; the first 2 ms hold only the fade-in.
        Assert.InRange(Signal.MaxStep(pcm, start - 10, start + 88), 0, 1500);
        // The square stays high for its first 220 samples, so this window lies before its first
        // edge. The level must have arrived by then, or a fade that is far too slow would pass.
        Assert.True(Signal.Peak(pcm, start + 88, start + 200) > 12000);
    }

    [Fact]
    public void LowPassTakesTheHissOut()
    {
        var noise = new SoundLayer { Wave = Waveform.Noise, Frequency = 20000, Hold = 0.3, Volume = 0.5, Seed = 9 };

        var open = SoundSynth.Render(One(noise));
        var filtered = SoundSynth.Render(One(noise with { LowPass = 400 }));

        // The crossing rate stands for brightness here: fast content changes sign more often. Both
        // renders share a seed, so they start from the same noise.
        double openRate = Signal.CrossingsPerSecond(open, 500, open.Length - 500, _RATE);
        double filteredRate = Signal.CrossingsPerSecond(filtered, 500, filtered.Length - 500, _RATE);
        Assert.True(filteredRate < openRate / 4, $"{openRate:0} -> {filteredRate:0}");
        // A filter that silenced everything would have a rate of 0 and pass the check above, so
        // some level must remain.
        Assert.True(Signal.Peak(filtered) > 1000);
    }

    [Fact]
    public void HighPassTakesTheRumbleOut()
    {
        var low = Tone(Waveform.Sine, 80);

        // The tone lies far below the 2000 Hz cutoff, so at least nine tenths of its level must
        // go. Starting at sample 2000 leaves out the attack and the filter's settling.
        double open = Signal.Rms(SoundSynth.Render(One(low)), 2000, 20000);
        double filtered = Signal.Rms(SoundSynth.Render(One(low with { HighPass = 2000 })), 2000, 20000);

        Assert.True(filtered < open / 10, $"{open:0} -> {filtered:0}");
    }

    [Fact]
    public void EnvelopeShapesTheLevel()
    {
        // 0.1 s attack, 0.1 s decay to half, 0.2 s hold, 0.1 s release.
        var layer = new SoundLayer { Wave = Waveform.Square, Frequency = 1000, Attack = 0.1, Decay = 0.1, Sustain = 0.5, Hold = 0.2, Release = 0.1, Volume = 0.5 };
        var pcm = SoundSynth.Render(One(layer));
        // Each window is 441 samples, ten whole periods of the 1000 Hz square, so the RMS follows
        // the envelope and not the position within a period.
        double Window(double at) => Signal.Rms(pcm, (int)(at * _RATE), (int)(at * _RATE) + 441);

        // The stages end at 0.1, 0.2, 0.4 and 0.5 s, and each window sits inside one of them
        // except top, which straddles the peak. On straight ramps the decay window would be near
        // 0.78 of the top, and the held one is at the sustain level of 0.5.
        double rising = Window(0.03), top = Window(0.095), decaying = Window(0.14), held = Window(0.3), releasing = Window(0.45);

        Assert.True(rising < top * 0.5);
        Assert.InRange(decaying / top, 0.55, 0.9);
        Assert.InRange(held / top, 0.4, 0.6);
        Assert.True(releasing < held * 0.5);
    }

    /// <summary>
    /// Zero, a rate just under 8000 and one far above the usual range must be refused with an
    /// exception rather than rendered. The 22050 and 44100 used by the other tests have to stay
    /// valid.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(7999)]
    [InlineData(200000)]
    public void RejectsImpossibleSampleRates(int sampleRate)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => SoundSynth.Render(One(Tone(Waveform.Sine, 440)), sampleRate));
    }
}
