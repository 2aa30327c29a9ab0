/*
 * Checks that PcmReader fills buffers of whatever size from a clip, either looping without a seam
 * or playing once and then giving silence. Ramp supplies samples whose values reveal their
 * position, and ReadJoined glues successive reads together so that the result can be compared with
 * the clip by index. Reset and the empty clip are checked on single buffers.
 */
using Garriston.Engine;

namespace Garriston.Engine.Tests.Audio;

public class PcmReaderTests
{
    /// <summary>Distinct values, negative ones included, none of them zero.</summary>
    static short[] Ramp(int length)
    {
        var pcm = new short[length];
        // 3001 is not a multiple of 7, so no value is zero and a real sample cannot pass for
        // silence. At the longest length used, 600, the values run from -3001 to 1192, well inside
        // a short.
        for (int i = 0; i < length; i++)
            pcm[i] = (short)(i * 7 - 3001);
        return pcm;
    }

    static List<short> ReadJoined(PcmReader reader, int bufferSize, int total)
    {
        var joined = new List<short>();
        var buffer = new short[bufferSize];
        // Whole buffers are appended, so the result can exceed the total: 2401 samples in buffers
        // of 256 give 2560. Callers must use the list's own count.
        while (joined.Count < total)
        {
            Array.Fill(buffer, (short)12345); // stale data must not survive a read
            reader.Read(buffer);
            joined.AddRange(buffer);
        }
        return joined;
    }

    [Theory]
    [InlineData(600, 200)]   // buffers meet the loop point exactly
    [InlineData(600, 256)]   // the loop point falls inside a buffer
    [InlineData(600, 599)]
    [InlineData(600, 601)]
    [InlineData(600, 1500)]  // one buffer holds the clip more than twice
    [InlineData(7, 3)]
    [InlineData(1, 4)]
    public void ALoopRepeatsThePcmExactlyAcrossTheJoin(int clipLength, int bufferSize)
    {
        var ramp = Ramp(clipLength);
        var reader = new PcmReader(ramp, loop: true);
        // Four rounds and one sample more guarantee that the join is crossed at least four times.
        var joined = ReadJoined(reader, bufferSize, clipLength * 4 + 1);

        for (int i = 0; i < joined.Count; i++)
            Assert.True(joined[i] == ramp[i % clipLength], $"sample {i}: {joined[i]} instead of {ramp[i % clipLength]}");
        Assert.False(reader.Finished);
    }

    [Theory]
    [InlineData(600, 200)]
    [InlineData(600, 256)]
    [InlineData(600, 1500)]
    public void WithoutLoopTheClipPlaysOnceThenSilence(int clipLength, int bufferSize)
    {
        var ramp = Ramp(clipLength);
        var reader = new PcmReader(ramp, loop: false);
        var joined = ReadJoined(reader, bufferSize, clipLength * 3);

        Assert.Equal(ramp, joined.GetRange(0, clipLength));
        // Everything past the clip must be written as zero, including the tail of the buffer in
        // which the clip ends; otherwise the 12345 filler would show.
        Assert.All(joined.GetRange(clipLength, joined.Count - clipLength), s => Assert.Equal(0, s));
        Assert.True(reader.Finished);
    }

    [Fact]
    public void ResetStartsAgainFromTheFirstSample()
    {
        var ramp = Ramp(100);
        var reader = new PcmReader(ramp, loop: true);
        var buffer = new short[37];
        reader.Read(buffer);
        reader.Read(buffer);
        // Two reads of 37 leave the reader in mid-clip, so the reset has something to undo.
        Assert.Equal(74, reader.Position);

        reader.Reset();
        reader.Read(buffer);
        Assert.Equal(ramp.AsSpan(0, 37).ToArray(), buffer);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnEmptyClipReadsAsSilence(bool loop)
    {
        var reader = new PcmReader(Array.Empty<short>(), loop);
        var buffer = new short[64];
        // With a non-zero filler, a read that returned without touching the buffer would fail.
        // Looping is tried too, as an empty clip has no sample to wrap to.
        Array.Fill(buffer, (short)9);
        reader.Read(buffer);
        Assert.All(buffer, s => Assert.Equal(0, s));
    }
}
