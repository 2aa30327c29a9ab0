/*
 * Builds a complete WAV file in memory from 16-bit samples: a fixed 44-byte header, then the
 * sample data. Header fields sit at fixed offsets and numbers are written little-endian, whatever
 * the machine's own byte order.
 */
using System.Buffers.Binary;

namespace Garriston.Engine;

/// <summary>16-bit mono RIFF WAV, the form Raylib loads from memory.</summary>
public static class Wav
{
    const int _HEADER_BYTES = 44;

    public static byte[] Encode(short[] pcm, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(pcm);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        int dataBytes = pcm.Length * 2;
        var bytes = new byte[_HEADER_BYTES + dataBytes];
        var span = bytes.AsSpan();

        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own first 8 bytes, hence 44 - 8 = 36 plus the data: 100
        // samples give 236.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        // Bytes per second, at 2 bytes per mono sample: 44100 Hz gives 88200.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);

        for (int i = 0; i < pcm.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(span[(_HEADER_BYTES + i * 2)..], pcm[i]);
        return bytes;
    }
}
