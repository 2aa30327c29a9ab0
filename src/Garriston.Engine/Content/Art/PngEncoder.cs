/*
 * Turns a raw RGBA buffer into a complete PNG in memory. Encode checks the buffer's size, then
 * emits the signature and the header, pixel and end chunks in the order the format demands.
 * WriteChunk frames each chunk with its length and a checksum from PngCrc32.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Garriston.Engine;

/// <summary>
/// Writes 8-bit RGBA PNG files with no filtering: enough for atlas previews and screenshots, and
/// small enough to trust.
/// </summary>
public static class PngEncoder
{
    static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgba)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        // Computed as long because int would wrap: 32768x32768 needs 2^32 bytes, which would
        // become 0 and match an empty buffer.
        if ((long)width * height * 4 != rgba.Length)
            throw new ArgumentException($"expected {(long)width * height * 4} bytes for {width}x{height}, got {rgba.Length}", nameof(rgba));

        var output = new MemoryStream();
        output.Write(Signature);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8;  // bits per channel
        header[9] = 6;  // colour type: truecolour with alpha
        header[10] = 0; // deflate
        header[11] = 0; // adaptive filtering, each row here using filter 0
        header[12] = 0; // not interlaced
        WriteChunk(output, "IHDR"u8, header);

        var compressed = new MemoryStream();
        // Disposal writes the final compressed data and checksum, so it must come before the
        // buffer is read below.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        {
            int stride = width * 4;
            for (int y = 0; y < height; y++)
            {
                // Filter byte ahead of each row: a 2x3 image feeds 3 * (1 + 8) = 27 bytes.
                zlib.WriteByte(0);
                zlib.Write(rgba.Slice(y * stride, stride));
            }
        }
        WriteChunk(output, "IDAT"u8, compressed.GetBuffer().AsSpan(0, (int)compressed.Length));
        WriteChunk(output, "IEND"u8, []);
        return output.ToArray();
    }

    static void WriteChunk(Stream output, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        output.Write(number);
        output.Write(type);
        output.Write(data);
        // Covers type and data but not the length; chaining Update avoids joining them, with one
        // inversion at the end.
        uint crc = PngCrc32.Update(PngCrc32.Update(0xFFFFFFFFu, type), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(number, crc);
        output.Write(number);
    }
}
