/*
 * Checks what AudioClip.FromPcm makes of raw samples and a rate: the length in seconds, the frame
 * count, the default rate, and the exceptions thrown for a rate of zero or below and for null
 * samples.
 */
using Garriston.Engine;

namespace Garriston.Engine.Tests.Audio;

public class AudioClipTests
{
    [Theory]
    [InlineData(44100, 44100, 1.0)]
    [InlineData(22050, 44100, 0.5)]
    [InlineData(735, 44100, 1.0 / 60)]
    [InlineData(0, 44100, 0.0)]
    [InlineData(8000, 8000, 1.0)]
    [InlineData(3_969_000, 44100, 90.0)]
    [InlineData(12000, 48000, 0.25)]
    public void LengthIsTheSampleCountOverTheRate(int samples, int rate, double seconds)
    {
        // One array element counts as one frame, so 735 samples at 44100 last 1/60 s; an empty
        // array is valid and gives length 0.
        var clip = AudioClip.FromPcm("c", new short[samples], rate);
        Assert.Equal(seconds, clip.Length, 1e-6);
        Assert.Equal(samples, clip.FrameCount);
        Assert.Equal(rate, clip.SampleRate);
    }

    [Fact]
    public void TheRateDefaultsTo44100AndTheSamplesAreKeptAsGiven()
    {
        var pcm = new short[] { 1, -2, 3, short.MinValue, short.MaxValue };
        var clip = AudioClip.FromPcm("blip", pcm);
        Assert.Equal(44100, clip.SampleRate);
        // Same compares references: the clip holds the caller's array, so a later write to it
        // would change the clip.
        Assert.Same(pcm, clip.Samples);
        Assert.Equal("blip", clip.Name);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-44100)]
    public void ARateThatIsNotPositiveIsRefused(int rate)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.FromPcm("c", new short[10], rate));
    }

    [Fact]
    public void MissingSamplesAreRefused()
    {
        Assert.Throws<ArgumentNullException>(() => AudioClip.FromPcm("c", null!));
    }
}
