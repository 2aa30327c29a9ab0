/*
 * Checks the bytes Wav.Encode produces: a fixed 44-byte header followed by the samples, two bytes
 * each. The header is read back at its offsets, so moving or resizing a field breaks the test.
 */
using System.Buffers.Binary;
using System.Text;

namespace Garriston.Engine.Tests.Content.Synth;

public class WavTests
{
    [Theory]
    [InlineData(44100, 3)]
    [InlineData(22050, 1000)]
    [InlineData(48000, 0)]
    public void WritesA16BitMonoRiffHeader(int sampleRate, int samples)
    {
        var bytes = Wav.Encode(new short[samples], sampleRate);
        var span = bytes.AsSpan();

        Assert.Equal(44 + 2 * samples, bytes.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        // The RIFF size leaves out the first eight bytes, its own tag and size field.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(span[4..]));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(bytes, 8, 8));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(span[16..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(span[20..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(span[22..]));
        Assert.Equal(sampleRate, BinaryPrimitives.ReadInt32LittleEndian(span[24..]));
        // Bytes per second are the rate times two, for one channel of 16 bits.
        Assert.Equal(sampleRate * 2, BinaryPrimitives.ReadInt32LittleEndian(span[28..]));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(span[32..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(span[34..]));
        Assert.Equal("data", Encoding.ASCII.GetString(bytes, 36, 4));
        Assert.Equal(2 * samples, BinaryPrimitives.ReadInt32LittleEndian(span[40..]));
    }

    [Fact]
    public void StoresSamplesLittleEndianInOrder()
    {
        // The two extremes and -1 check the sign handling, and 0x1234 shows the byte order because
        // its bytes differ: 34 comes before 12.
        short[] pcm = [0, 1, -1, short.MaxValue, short.MinValue, 0x1234];

        var bytes = Wav.Encode(pcm, 44100);

        Assert.Equal(
            new byte[] { 0x00, 0x00, 0x01, 0x00, 0xFF, 0xFF, 0xFF, 0x7F, 0x00, 0x80, 0x34, 0x12 },
            bytes[44..]);
    }
}
