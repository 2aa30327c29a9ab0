/*
 * Checks the limiter that keeps the mix under a ceiling. It works in place and puts each sample
 * out Delay samples late, which gives it time to lower the gain before a peak arrives. The tests
 * compare its output with a copy of the input shifted by that delay, and read Gain to see how it
 * falls, recovers or stays at 1. State carries over between Process calls, so each test makes its
 * own limiter.
 */
using Garriston.Engine;

namespace Garriston.Engine.Tests.Audio;

public class PeakLimiterTests
{
    const float Ceiling = 0.89f;
    /// <summary>
    /// Output sample i belongs to input sample i - Delay.
    /// </summary>
    const int Delay = PeakLimiter.LookAhead - 1;

    public enum Signal { Spike, LoudSine, Square, Step, QuietThenLoud }

    /// <summary>
    /// Each signal goes over the ceiling in its own way: one sample of 4 amid a quiet sine, a
    /// steady loud sine, a jump between 2 and -2 every 100 samples, a single rise to 1.8 a third of
    /// the way in, and a sine that grows from 0.3 to 2.5 halfway.
    /// </summary>
    static float[] Make(Signal signal, int length)
    {
        var x = new float[length];
        for (int i = 0; i < length; i++)
        {
            float t = i / 44100f;
            x[i] = signal switch
            {
                Signal.Spike => i == length / 2 ? 4f : 0.2f * MathF.Sin(2 * MathF.PI * 330 * t),
                Signal.LoudSine => 3f * MathF.Sin(2 * MathF.PI * 220 * t),
                Signal.Square => (i / 100) % 2 == 0 ? 2f : -2f,
                Signal.Step => i < length / 3 ? 0.1f : 1.8f,
                _ => (i < length / 2 ? 0.3f : 2.5f) * MathF.Sin(2 * MathF.PI * 440 * t),
            };
        }
        return x;
    }

    [Theory]
    [InlineData(Signal.Spike)]
    [InlineData(Signal.LoudSine)]
    [InlineData(Signal.Square)]
    [InlineData(Signal.Step)]
    [InlineData(Signal.QuietThenLoud)]
    public void NothingPassesTheCeilingAndTheGainMovesSmoothly(Signal signal)
    {
        var limiter = new PeakLimiter(Ceiling, 0.08f, 44100);
        var x = Make(signal, 44100);
        var y = (float[])x.Clone();
        float previousGain = 1f;
        float steepest = 0f;
        for (int i = 0; i < y.Length; i++)
        {
            // One sample per call, so that Gain can be read after every sample.
            limiter.Process(y.AsSpan(i, 1));
            steepest = MathF.Max(steepest, MathF.Abs(limiter.Gain - previousGain));
            previousGain = limiter.Gain;
        }

        for (int i = 0; i < y.Length; i++)
            Assert.True(MathF.Abs(y[i]) <= Ceiling, $"sample {i}: {y[i]}");
        // The gain ramps over the look-ahead instead of jumping: no hard edge in the wave.
        Assert.True(steepest <= 1f / PeakLimiter.LookAhead + 1e-4f, $"the gain jumped by {steepest} in one sample");
        // Held down, not clamped: where the input moves, the output moves too.
        int flat = 0;
        // Starts at Delay + 1 so that the earlier input index is not negative. A sample counts as
        // flat when its input changed but the output repeats the one before at the ceiling, as
        // hard clipping would do; fewer than 441 of the 44100 may.
        for (int i = Delay + 1; i < y.Length; i++)
            if (x[i - Delay] != x[i - Delay - 1] && MathF.Abs(y[i]) >= Ceiling * 0.999f && y[i] == y[i - 1])
                flat++;
        Assert.True(flat < y.Length / 100, $"{flat} samples sit flat on the ceiling");
    }

    [Fact]
    public void BelowTheCeilingTheSignalOnlyComesLate()
    {
        var limiter = new PeakLimiter(Ceiling, 0.08f, 44100);
        var x = new float[5000];
        for (int i = 0; i < x.Length; i++)
            x[i] = 0.85f * MathF.Sin(i * 0.05f);
        var y = (float[])x.Clone();
        // Two uneven blocks show that the delayed samples carry over from one call to the next.
        limiter.Process(y.AsSpan(0, 1234));
        limiter.Process(y.AsSpan(1234));
        for (int i = 0; i < Delay; i++)
            Assert.Equal(0f, y[i]);
        // The peak of 0.85 stays under 0.89, so the gain remains exactly 1 and the samples can be
        // compared without a tolerance.
        for (int i = Delay; i < y.Length; i++)
            Assert.Equal(x[i - Delay], y[i]);
        Assert.Equal(1f, limiter.Gain);
    }

    [Fact]
    public void AfterALoudBurstTheGainComesBackUp()
    {
        var limiter = new PeakLimiter(Ceiling, 0.08f, 44100);
        var burst = new float[2000];
        Array.Fill(burst, 3f);
        limiter.Process(burst);
        // Holding 3 under 0.89 takes a gain of about 0.3.
        Assert.True(limiter.Gain < 0.5f);
        var quiet = new float[44100];
        Array.Fill(quiet, 0.1f);
        limiter.Process(quiet);
        Assert.True(limiter.Gain > 0.99f, $"gain {limiter.Gain} a second after the burst");
    }

    [Fact]
    public void NotANumberIsSilence()
    {
        var limiter = new PeakLimiter(Ceiling, 0.08f, 44100);
        var y = new float[200];
        y[10] = float.NaN;
        limiter.Process(y);
        // The samples after the bad one matter as well: a NaN that got into the gain would spoil
        // everything that follows.
        Assert.All(y, s => Assert.Equal(0f, s));
    }
}
